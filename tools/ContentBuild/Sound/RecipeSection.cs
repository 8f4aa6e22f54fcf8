using System.Globalization;

namespace Stillpond.ContentBuild.Sound;

/// <summary>One [section] of a sound recipe: its keys with the lines they came from, read with typed getters.</summary>
public sealed class RecipeSection(string name, int line)
{
    private readonly Dictionary<string, (string value, int line)> entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> used = new(StringComparer.OrdinalIgnoreCase);

    public string Name { get; } = name;

    public int Line { get; } = line;

    internal void Add(string key, string value, int at)
    {
        if (!entries.TryAdd(key, (value, at))) throw Fail(at, $"'{key}' is given twice in [{Name}]");
    }

    internal void Append(string key, string more)
    {
        var (value, at) = entries[key];
        entries[key] = (value + " " + more, at);
    }

    public bool Has(string key) => entries.ContainsKey(key);

    public string Text(string key, string fallback)
    {
        used.Add(key);
        return entries.TryGetValue(key, out var e) ? e.value : fallback;
    }

    public double Number(string key, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        var n = Numbers(key, 1, [fallback], min, max);
        return n[0];
    }

    /// <summary>Reads a list of numbers; the fallback gives both the default and how many numbers may be given (up
    /// to that many, missing ones taken from the fallback).</summary>
    public double[] Numbers(string key, int atLeast, double[] fallback, double min = double.MinValue,
        double max = double.MaxValue)
    {
        used.Add(key);
        if (!entries.TryGetValue(key, out var e)) return fallback;
        var parts = Words(e.value);
        if (parts.Length < atLeast || parts.Length > fallback.Length)
            throw Fail(e.line, $"'{key}' takes {Expect(atLeast, fallback.Length)} number(s), got {parts.Length}");
        var result = (double[])fallback.Clone();
        for (var i = 0; i < parts.Length; i++)
        {
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                throw Fail(e.line, $"'{key}': '{parts[i]}' is not a number");
            if (v < min || v > max) throw Fail(e.line, $"'{key}': {parts[i]} is outside {min}..{max}");
            result[i] = v;
        }
        return result;
    }

    public int LineOf(string key) => entries.TryGetValue(key, out var e) ? e.line : Line;

    /// <summary>Fails on a key that nothing read, which is almost always a typo.</summary>
    public void CheckAllUsed()
    {
        foreach (var (key, e) in entries)
            if (!used.Contains(key)) throw Fail(e.line, $"unknown key '{key}' in [{Name}]");
    }

    internal static string[] Words(string text) =>
        text.Split([' ', '\t', ','], StringSplitOptions.RemoveEmptyEntries);

    internal static FormatException Fail(int line, string message) => new($"line {line}: {message}");

    private static string Expect(int a, int b) => a == b ? $"{a}" : $"{a} to {b}";
}
