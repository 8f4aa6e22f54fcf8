/*
 * Holds the text ids in the code and the language table to each other. One test reads the
 * constants of TextId by reflection and looks each up in the table; the other scans the source
 * under src for quoted ids that bypass TextId. Both compare against LanguageIds, read once from
 * TLanguage.json.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Data;

/// <summary>The texts the code asks for by id are named once, in <see cref="TextId"/>, and are all in the language
/// table.</summary>
public partial class TextIdTests
{
    private static readonly HashSet<string> LanguageIds = ReadLanguageIds();

    [Fact]
    public void EveryNamedTextIsInTheLanguageTable()
    {
        // IsLiteral keeps only const fields, whose values can be read without running any code.
        // The month ids come from methods, so they are added by calling those for 1 to 12.
        var named = typeof(TextId).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (f.Name, Id: (string)f.GetRawConstantValue()!))
            .Concat(Enumerable.Range(1, 12).SelectMany(m => new[] { (Name: $"Month({m})", Id: TextId.Month(m)), (Name: $"MonthShort({m})", Id: TextId.MonthShort(m)) }))
            .ToList();
        Assert.NotEmpty(named);
        Assert.Empty(named.Where(n => !LanguageIds.Contains(n.Id)).Select(n => $"{n.Name} = {n.Id}"));
        // One name for one text.
        Assert.Empty(named.GroupBy(n => n.Id).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(n => n.Name))));
    }

    [Fact]
    public void NoTextIdIsSpelledOutInTheSourceOutsideItsTableOfNames()
    {
        // Hits are collected and asserted once, so a failure lists all of them with file and line.
        var bare = new List<string>();
        foreach (var file in SourceFiles())
        {
            if (Path.GetFileName(file) == nameof(TextId) + ".cs") continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in QuotedNumberRegex().Matches(lines[i]))
                    if (LanguageIds.Contains(m.Groups["id"].Value))
                        bare.Add($"{Path.GetRelativePath(RepoPaths.Root, file)}:{i + 1}: \"{m.Groups["id"].Value}\"");
        }
        Assert.Empty(bare);
    }

    private static IEnumerable<string> SourceFiles()
    {
        var sep = Path.DirectorySeparatorChar;
        // The separators on both sides make only whole folder names match: "obj" is left out,
        // "objects" is not.
        return Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}obj{sep}") && !f.Contains($"{sep}bin{sep}"));
    }

    private static HashSet<string> ReadLanguageIds()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "tables", "TLanguage.json")));
        return table.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>
    /// The digits must fill the whole literal: "10020" matches, "id10020" does not. A match counts
    /// only when the table has that id.
    /// </summary>
    [GeneratedRegex("\"(?<id>\\d+)\"")]
    private static partial Regex QuotedNumberRegex();
}
