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
    /// read as that type (a stored null for a collection counts as unreadable, so the field keeps its default).</summary>
    public static bool TryRead(string key, Type type, out object? value)
    {
        value = null;
        if (!Prefs.HasKey(key)) return false;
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
