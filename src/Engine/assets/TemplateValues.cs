/*
 * Converts attribute text to a boxed value, with the target type choosing the rule. TryParse sorts
 * out references, assets and lists, calling itself for each list element, and hands the rest to
 * TryScalar, which passes types it does not know to TryCustom. Failure is a false result with a
 * message, to which the caller adds file and line. A true result can still carry null, for empty
 * references and for assets that are empty, missing or not looked up.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.Assets;

/// <summary>Reads the text of a template attribute as a value of a declared type.</summary>
internal static class TemplateValues
{
    /// <summary>
    /// Matched with exact case, so "Ref:Panel" is refused.
    /// </summary>
    public const string ReferencePrefix = "ref:";

    /// <summary>A reference to a node or component of the template, filled in once the whole tree exists.</summary>
    public sealed record Reference(string Path);

    /// <summary>Converts text; assets are looked up only when <paramref name="resolve"/> is set, and a missing one is a
    /// warning rather than an error because it depends on what is loaded, not on the template.</summary>
    public static bool TryParse(Type t, string text, bool resolve, out object? value, out string? error,
        out string? warning)
    {
        value = null;
        error = warning = null;
        if (ComponentRegistry.IsReference(t))
        {
            if (text.Length == 0) return true;
            if (!text.StartsWith(ReferencePrefix, StringComparison.Ordinal))
                return Fail($"'{text}' is not a reference; write {ReferencePrefix}Path/To/Node", out error);
            // Slashes and blanks around the path are dropped: "ref: /Panel/Ok/" gives "Panel/Ok".
            // This record stands in for the target until the builder resolves it.
            value = new Reference(text[ReferencePrefix.Length..].Trim().Trim('/'));
            return true;
        }
        if (ComponentRegistry.IsAsset(t))
        {
            // With resolve off the name is accepted unchecked, which lets Validate run without
            // loaded assets.
            if (text.Length == 0 || !resolve) return true;
            value = t == typeof(Sprite) ? Sprites.Resolve(text) : TemplateParser.ResolveAsset(t, text);
            if (value == null) warning = $"{t.Name} '{text}' is not loaded";
            return true;
        }
        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var element = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            // Splitting an empty string gives one empty part, which would fail as a number, so
            // empty text is made an empty list here. Each comma separates elements, so an
            // element's own text never holds one.
            var parts = text.Length == 0 ? [] : text.Split(',', StringSplitOptions.TrimEntries);
            var items = Array.CreateInstance(element, parts.Length);
            for (var i = 0; i < parts.Length; i++)
            {
                if (!TryParse(element, parts[i], resolve, out var item, out error, out warning)) return false;
                items.SetValue(item, i);
            }
            if (t.IsArray) value = items;
            else
            {
                // The concrete list type is known only at run time, so it is created by reflection
                // and filled through IList, which also checks each item's type.
                var list = (IList)Activator.CreateInstance(t)!;
                foreach (var item in items) list.Add(item);
                value = list;
            }
            return true;
        }
        return TryScalar(t, text, out value, out error);
    }

    private static bool TryScalar(Type t, string text, out object? value, out string? error)
    {
        value = null;
        error = null;
        // Numbers read the same on every machine: "1.5" is one and a half even where the local
        // decimal sign is a comma.
        var inv = CultureInfo.InvariantCulture;
        switch (t)
        {
            case var _ when t == typeof(string):
                value = text;
                return true;
            case var _ when t == typeof(int):
                if (int.TryParse(text, NumberStyles.Integer, inv, out var i)) value = i;
                break;
            case var _ when t == typeof(long):
                if (long.TryParse(text, NumberStyles.Integer, inv, out var l)) value = l;
                break;
            case var _ when t == typeof(float):
                // float.TryParse accepts "NaN" and "Infinity" as valid text, so the finite check
                // is what keeps them out of properties.
                if (float.TryParse(text, NumberStyles.Float, inv, out var f) && float.IsFinite(f)) value = f;
                break;
            case var _ when t == typeof(double):
                if (double.TryParse(text, NumberStyles.Float, inv, out var d) && double.IsFinite(d)) value = d;
                break;
            case var _ when t == typeof(bool):
                if (bool.TryParse(text, out var b)) value = b;
                break;
            case var _ when t.IsEnum:
                // Enum.TryParse also takes plain numbers, even ones that match no member, so text
                // with digits is refused. It combines flags separated by commas, so "Left|Top" is
                // passed as "Left,Top"; case is ignored.
                if (!text.Any(char.IsDigit) && Enum.TryParse(t, text.Replace('|', ','), true, out var e)) value = e;
                break;
            case var _ when t == typeof(Vector2):
                if (TryFloats(text, 2, 2, out var v2)) value = new Vector2(v2[0], v2[1]);
                break;
            case var _ when t == typeof(Vector3):
                if (TryFloats(text, 2, 3, out var v3)) value = new Vector3(v3[0], v3[1], v3.Length > 2 ? v3[2] : 0);
                break;
            case var _ when t == typeof(Vector4):
                if (TryFloats(text, 4, 4, out var v4)) value = new Vector4(v4[0], v4[1], v4[2], v4[3]);
                break;
            case var _ when t == typeof(Color):
                if (text.StartsWith('#') && Color.TryParseHex(text, out var c)) value = c;
                break;
            default:
                return TryCustom(t, text, out value, out error);
        }
        // A failed parse above leaves value null, so the cases share this one error message.
        if (value != null) return true;
        return Fail($"'{text}' is not {Describe(t)}", out error);
    }

    private static bool TryCustom(Type t, string text, out object? value, out string? error)
    {
        value = null;
        error = null;
        try
        {
            // Relies on the registry having a static parse method with one text parameter for each
            // type that gets this far. What that method throws comes back wrapped, hence the inner
            // message below.
            value = ComponentRegistry.ParseMethod(t)!.Invoke(null, [text]);
            return true;
        }
        catch (TargetInvocationException e)
        {
            return Fail($"'{text}' is not a {t.Name}: {e.InnerException?.Message}", out error);
        }
    }

    /// <summary>
    /// The array's length is the count of numbers found, which callers use to tell "x,y" from
    /// "x,y,z". Use it only after a true result: on failure it may be partly filled. An empty part
    /// fails, so "1,,2" is refused.
    /// </summary>
    public static bool TryFloats(string text, int min, int max, out float[] values)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        values = new float[parts.Length];
        if (parts.Length < min || parts.Length > max) return false;
        for (var i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) ||
                !float.IsFinite(values[i]))
                return false;
        return true;
    }

    /// <summary>
    /// Each phrase completes the sentence "'text' is not ..." in TryScalar, so it needs its own
    /// article; enums list their names to show what is allowed.
    /// </summary>
    private static string Describe(Type t) => t switch
    {
        _ when t == typeof(int) || t == typeof(long) => "a whole number",
        _ when t == typeof(float) || t == typeof(double) => "a number",
        _ when t == typeof(bool) => "true or false",
        _ when t.IsEnum => "one of " + string.Join(", ", Enum.GetNames(t)),
        _ when t == typeof(Vector2) => "a pair \"x,y\"",
        _ when t == typeof(Vector3) => "\"x,y\" or \"x,y,z\"",
        _ when t == typeof(Vector4) => "four numbers \"a,b,c,d\"",
        _ when t == typeof(Color) => "a colour \"#RRGGBB\" or \"#RRGGBBAA\"",
        _ => "a " + t.Name,
    };

    /// <summary>
    /// Always answers false, so a caller can set the message and return in one statement.
    /// </summary>
    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
