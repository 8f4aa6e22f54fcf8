using System.Globalization;
using System.Text.Json;
using Stillpond.Engine.Storage;

namespace ZFramework.Core;

/// <summary>How one saved value is written to and read from the preference store: int, float and bool natively,
/// strings unchanged, and everything else as compact JSON text.</summary>
internal static class SavedValueCodec
{
    private static readonly HashSet<Type> Supported =
    [
        typeof(int), typeof(float), typeof(bool), typeof(string), typeof(long), typeof(double),
        typeof(Dictionary<int, long>), typeof(Dictionary<int, int>), typeof(Dictionary<int, bool>),
        typeof(Dictionary<string, int>), typeof(List<int>),
    ];

    public static bool IsSupported(Type type) => Supported.Contains(type);

    public static void Write(string key, object? value)
    {
        switch (value)
        {
            case null:
                Prefs.SetString(key, "null");
                break;
            case int i:
                Prefs.SetInt(key, i);
                break;
            case float f:
                Prefs.SetFloat(key, f);
                break;
            case bool b:
                Prefs.SetInt(key, b ? 1 : 0);
                break;
            case string s:
                Prefs.SetString(key, s);
                break;
            case long l:
                Prefs.SetString(key, l.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                Prefs.SetString(key, FormatDouble(d));
                break;
            default:
                Prefs.SetString(key, JsonSerializer.Serialize(value, value.GetType()));
                break;
        }
    }

    /// <summary>The stored value of a key as the field's type; false when the key is absent or its value cannot be
    /// read as that type. A stored value that cannot be read is an error: it is logged and kept aside under
    /// "key.damaged-N" before anything can write the key again; of a list or dictionary cut short, the entries
    /// before the cut are read (a stored null for a collection counts as unreadable, so the field keeps its
    /// default).</summary>
    public static bool TryRead(string key, Type type, out object? value)
    {
        value = null;
        if (!Prefs.HasKey(key)) return false;
        if (TryDecode(key, type, out value)) return true;
        // A collection written as null is the writer's own choice, not damage.
        if (IsCollection(type) && Prefs.GetString(key, "") == "null") return false;
        var aside = Prefs.SetAside(key);
        var text = Prefs.GetString(key, "");
        if (IsCollection(type) && TrySalvage(text, type, out value))
        {
            Logger.LogError($"saved value {key} is damaged; kept it as {aside} and read the entries before the damage");
            return true;
        }
        Logger.LogError($"saved value {key} cannot be read as {type.Name}; kept it as {aside}, the field keeps its default");
        value = null;
        return false;
    }

    private static bool TryDecode(string key, Type type, out object? value)
    {
        value = null;
        try
        {
            if (type == typeof(int) || type == typeof(bool))
            {
                if (!TryGetInt(key, out var i)) return false;
                value = type == typeof(bool) ? i == 1 : i;
            }
            else if (type == typeof(float))
            {
                var f = Prefs.GetFloat(key, 0f);
                if (f == 0f && Prefs.GetFloat(key, 1f) == 1f) return false;
                value = f;
            }
            else if (!TryGetString(key, out var text)) return false;
            else value = type == typeof(string) ? text : JsonSerializer.Deserialize(text, type);
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or FormatException
                                       or OverflowException)
        {
            return false;
        }
    }

    private static bool IsCollection(Type type) => type.IsGenericType &&
        (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>Reads the whole entries of a JSON object or array that was cut short: each entry the writer finished
    /// is followed by a comma, so the text up to the last comma, closed, holds exactly those.</summary>
    private static bool TrySalvage(string text, Type type, out object? value)
    {
        value = null;
        var close = text.StartsWith('{') ? "}" : text.StartsWith('[') ? "]" : null;
        if (close == null) return false;
        for (var cut = text.LastIndexOf(','); cut > 0; cut = text.LastIndexOf(',', cut - 1))
        {
            try
            {
                value = JsonSerializer.Deserialize(text[..cut] + close, type);
                if (value != null) return true;
            }
            catch (JsonException)
            {
            }
        }
        return false;
    }

    // A key that holds a value of another kind answers the default it is given; asking with two defaults tells such
    // a value (unreadable for this field) from a stored one.
    private static bool TryGetInt(string key, out int value)
    {
        value = Prefs.GetInt(key, 0);
        return value != 0 || Prefs.GetInt(key, 1) == 0;
    }

    private static bool TryGetString(string key, out string value)
    {
        value = Prefs.GetString(key, "");
        return value.Length > 0 || Prefs.GetString(key, "-") == "";
    }

    /// <summary>Shortest round-trip text, always with a point or an exponent so that it reads back as a fraction.</summary>
    public static string FormatDouble(double d)
    {
        var text = d.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') || text.Contains('e') || !double.IsFinite(d) ? text : text + ".0";
    }
}
