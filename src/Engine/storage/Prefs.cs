// stand-in until the owner's version lands
namespace Stillpond.Engine.Storage;

/// <summary>The preference store: string keys to int, float and string values, committed once per frame.</summary>
public static class Prefs
{
    private const string FileName = "prefs.stand-in.txt";
    private static Dictionary<string, object>? values;
    private static bool dirty;

    private static Dictionary<string, object> Values => values ??= Load();

    public static int GetInt(string key, int defaultValue = 0) => Values.GetValueOrDefault(key) is int v ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.GetValueOrDefault(key) is float v ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.GetValueOrDefault(key) is string v ? v : defaultValue;

    public static void SetInt(string key, int value) => Write(key, value);

    public static void SetFloat(string key, float value) => Write(key, value);

    public static void SetString(string key, string value) => Write(key, value ?? "");

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) => dirty |= Values.Remove(key);

    public static void DeleteAll()
    {
        Values.Clear();
        dirty = true;
    }

    public static void Save() => CommitFrame();

    internal static void CommitFrame()
    {
        if (!dirty || string.IsNullOrEmpty(Application.PersistentDataPath)) return;
        dirty = false;
        var lines = Values.Select(p => p.Value switch
        {
            int i => "i\t" + Escape(p.Key) + "\t" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            float f => "f\t" + Escape(p.Key) + "\t" + f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            _ => "s\t" + Escape(p.Key) + "\t" + Escape((string)p.Value),
        });
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllLines(Path.Combine(Application.PersistentDataPath, FileName), lines);
    }

    private static void Write(string key, object value)
    {
        Values[key] = value;
        dirty = true;
    }

    private static Dictionary<string, object> Load()
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        if (string.IsNullOrEmpty(Application.PersistentDataPath) || !File.Exists(path)) return result;
        foreach (var line in File.ReadAllLines(path))
        {
            var parts = line.Split('\t');
            if (parts.Length != 3) continue;
            var key = Unescape(parts[1]);
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            result[key] = parts[0] switch
            {
                "i" => int.Parse(parts[2], inv),
                "f" => float.Parse(parts[2], inv),
                _ => Unescape(parts[2]),
            };
        }
        return result;
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n");

    private static string Unescape(string s) => s.Replace("\\n", "\n").Replace("\\t", "\t").Replace("\\\\", "\\");
}
