/*
 * Expands the repository's own level sources and checks the outcome as a whole: file names,
 * repeatability, variety and growth in size. The result is held in a shared lazy field, so the
 * tests that read it pay for one expansion between them. The broken-source test works on a
 * temporary copy instead, with one of the three source files replaced. Editing the real sources
 * can therefore fail these tests without any code change.
 */
using System.Text.Json;
using Stillpond.ContentBuild.Levels;

namespace Stillpond.ContentBuild.Tests;

/// <summary>The level step over the real level sources, and its answers to broken ones.</summary>
public class LevelStepTests
{
    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file, so the tests
    /// work from any build output folder inside the checkout.
    /// </summary>
    private static string RealContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Stillpond.slnx"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Tests must treat this list as read-only because they share it.
    /// </summary>
    private static readonly Lazy<List<ExpandedLevel>> Real = new(() => LevelStep.Expand(RealContent));

    [Fact]
    public void TheSourcesExpandToTheSameFilesEveryTime()
    {
        // A fresh expansion, compared with the shared one entry by entry and byte by byte.
        var again = LevelStep.Expand(RealContent);
        Assert.Equal(Real.Value.Select(l => l.Entry), again.Select(l => l.Entry));
        Assert.All(Real.Value.Zip(again), p => Assert.Equal(p.First.Json, p.Second.Json));
        // The second argument of Range is a count, so the main levels run from 31 to 600 and the
        // hard ones from 1 to 60, in that order.
        Assert.Equal(Enumerable.Range(31, 570).Select(n => $"Levels/Level_{n:D5}.json")
            .Concat(Enumerable.Range(1, 60).Select(n => $"Levels/Hard_{n:D5}.json")), Real.Value.Select(l => l.Entry));
    }

    [Fact]
    public void BoardsAreVariedNeverRepeatedAndGrowAlongTheLevels()
    {
        var levels = Real.Value;
        Assert.True(levels.Select(l => l.Family).Distinct().Count() >= 40);
        Assert.Equal(new[] { 10, 11, 20, 30 }, levels.Select(l => l.Mode).Distinct().Order());
        // Neighbours are compared within each track, so the last main level and the first hard
        // level may share a family.
        foreach (var track in levels.GroupBy(l => l.HardTrack))
        {
            var list = track.ToList();
            for (var i = 1; i < list.Count; i++) Assert.NotEqual(list[i - 1].Family, list[i].Family);
        }
        var boards = levels.Select(l => BoardOf(l.Json)).ToList();
        Assert.Equal(boards.Count, boards.Distinct().Count());
        var main = levels.Where(l => !l.HardTrack).ToList();
        Assert.All(levels, l => Assert.InRange(l.Tiles, 18, 230));
        // Compares averages at both ends of the main track, so single levels may still be smaller
        // than the ones before them.
        Assert.True(main.Take(50).Average(l => l.Tiles) < 80 && main.TakeLast(200).Average(l => l.Tiles) > 140,
            "the boards should grow from some fifty tiles to well over a hundred");
        Assert.Contains(levels, l => l.Tiles >= 195);
    }

    [Theory]
    [InlineData("silhouettes.txt", "= a\no.o\n= b\nooo\n", "silhouettes.txt:4: tiles at columns 1 and 2 overlap")]
    [InlineData("silhouettes.txt", "= a\no.x\n", "silhouettes.txt:2: 'x'")]
    [InlineData("silhouettes.txt", "= a\no.o.o.o.o.o.o.o.o\n", "silhouettes.txt:2: wider")]
    [InlineData("silhouettes.txt", "= a\no\no\no\no\no\no\no\no\n", "silhouettes.txt:9: taller")]
    [InlineData("silhouettes.txt", "= a\n= b\no\n", "silhouettes.txt:1: silhouette a has no tiles")]
    [InlineData("styles.json", """{"s":["same","sideways"]}""", "styles.json:1: style s has an unknown step 'sideways'")]
    [InlineData("plan.json", "{}", "plan.json:1:")]
    public void ABrokenSourceIsNamedWithItsLine(string file, string text, string message)
    {
        var root = Path.Combine(Path.GetTempPath(), "levelstep-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sources = Path.Combine(root, "levels", LevelStep.SourceFolder);
            Directory.CreateDirectory(sources);
            // Starts from three valid sources and then overwrites one, so the expected message can
            // be traced to that file.
            foreach (var name in new[] { "silhouettes.txt", "styles.json", "plan.json" })
                File.Copy(Path.Combine(RealContent, "levels", LevelStep.SourceFolder, name), Path.Combine(sources, name));
            File.WriteAllText(Path.Combine(sources, file), text);
            var e = Assert.Throws<ContentBuildException>(() => LevelStep.Expand(root));
            Assert.Contains(e.Messages, m => m.Contains(message, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Reduces a level to its layer names and tile positions, such as "1:0,0;0,2", and ignores its
    /// other data. Two levels with the same layout but different settings thus count as a repeat.
    /// The order of tiles matters to the text.
    /// </summary>
    private static string BoardOf(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        return string.Join("|", doc.RootElement.GetProperty("Layers").EnumerateObject()
            .Select(l => l.Name + ":" + string.Join(";", l.Value.EnumerateArray().Select(t => $"{t.GetProperty("Row")},{t.GetProperty("Col")}"))));
    }
}
