using System.IO.Compression;
using System.Text.Json;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Levels;

/// <summary>Checks every layout the game ships, hand-made and expanded, against the rules the game relies on, and
/// the level table's links to them.</summary>
public class LevelLayoutTests
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    /// <summary>Every layout in the packaged levels bundle, by file name.</summary>
    private static readonly Lazy<Dictionary<string, string>> Packaged = new(() =>
    {
        using var zip = ZipFile.OpenRead(Path.Combine(RepoPaths.BuiltContent, "Android", "GameRes", "levels"));
        return zip.Entries.Where(e => e.FullName.EndsWith(".json", StringComparison.Ordinal))
            .ToDictionary(e => Path.GetFileName(e.FullName), e => new StreamReader(e.Open()).ReadToEnd());
    });

    public static TheoryData<string> LayoutFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Packaged.Value.Keys.Order(StringComparer.Ordinal)) data.Add(file);
        return data;
    }

    private static TileLevel Read(string file) =>
        JsonSerializer.Deserialize<TileLevel>(Packaged.Value[file], Json) ?? throw new InvalidDataException(file + " holds no layout");

    [Theory]
    [MemberData(nameof(LayoutFiles))]
    public void EveryLayoutIsSound(string file)
    {
        var layout = Read(file);
        Assert.Empty(Problems(layout));
        var name = Path.GetFileNameWithoutExtension(file);
        Assert.Equal(int.Parse(name[(name.IndexOf('_') + 1)..]), layout.Level);
        Assert.Contains(layout.Type, new[] { 10, 11, 20, 30 });
        if (layout.Type is 11 or 30) Assert.NotEmpty(layout.Seeds ?? []);
    }

    /// <summary>Each broken layout is caught for its own reason.</summary>
    [Theory]
    [InlineData("""{"Ids":{"1":1},"Layers":{"1":[{"Row":3,"Col":4},{"Row":3,"Col":12},{"Row":3,"Col":20}]}}""", null)]
    [InlineData("""{"Ids":{"1":1},"Layers":{"1":[{"Row":3,"Col":4},{"Row":3,"Col":11},{"Row":3,"Col":20}]}}""", "overlap")]
    [InlineData("""{"Ids":{"1":1},"Layers":{"1":[{"Row":3,"Col":4},{"Row":68,"Col":12},{"Row":3,"Col":20}]}}""", "outside")]
    [InlineData("""{"Ids":{"1":1},"Layers":{"1":[{"Row":3,"Col":3},{"Row":3,"Col":12},{"Row":3,"Col":20}]}}""", "outside")]
    [InlineData("""{"Ids":{"1":2},"Layers":{"1":[{"Row":3,"Col":4},{"Row":3,"Col":12},{"Row":3,"Col":20}]}}""", "triples")]
    [InlineData("""{"Ids":{"1":1},"Layers":{"2":[{"Row":3,"Col":4},{"Row":3,"Col":12},{"Row":3,"Col":20}]}}""", "numbered")]
    [InlineData("""{"Ids":{"1":1},"Layers":{"1":[{"Row":3,"Col":4}],"2":[],"3":[{"Row":3,"Col":12},{"Row":3,"Col":20}]}}""", "empty")]
    [InlineData("""{"Type":20,"Ids":{"1":2},"Layers":{"1":[{"Row":3,"Col":4,"Group":1},{"Row":3,"Col":12,"Group":1},{"Row":3,"Col":20},{"Row":11,"Col":4},{"Row":11,"Col":12},{"Row":11,"Col":20}]}}""", "group")]
    public void TheCheckerCatchesEachFault(string text, string? fault)
    {
        var problems = Problems(JsonSerializer.Deserialize<TileLevel>(text, Json)!);
        if (fault == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(fault));
    }

    [Fact]
    public void EveryLevelRowNamesAShippedLayoutAndTheHardTrackHasOneForEachStep()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "tables", "TLevel.json")));
        using var tuning = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "tables", "TConstant.json")));
        var maxLevel = tuning.RootElement.GetProperty("MaxLevel").GetInt32();
        var maxHard = tuning.RootElement.GetProperty("MaxHardLevel").GetInt32();
        Assert.Equal(maxLevel, table.RootElement.EnumerateObject().Count());
        for (var level = 1; level <= maxLevel; level++)
        {
            var row = table.RootElement.GetProperty(level.ToString());
            Assert.Equal($"Levels/Level_{level:D5}", row.GetProperty("Normal").GetString());
            Assert.NotEmpty(row.GetProperty("Rewards").EnumerateArray());
            var hard = row.GetProperty("Hard").GetString()!;
            Assert.True(Packaged.Value.ContainsKey(Path.GetFileName(hard) + ".json"), hard);
        }
        // The game looks for the layouts of looping levels by number, up to this one.
        Assert.True(maxLevel >= 599);
        for (var step = 1; step <= maxHard; step++)
            Assert.Equal($"Levels/Hard_{step:D5}", table.RootElement.GetProperty(step.ToString()).GetProperty("Hard").GetString());
    }

    /// <summary>The home screen shows the badge of the level whose layout file it finds for a looped level; the
    /// game plays the row the table loops to. The two must agree on whether the level is hard.</summary>
    [Fact]
    public void TheHardBadgeOfALoopedLevelMatchesTheRowThatIsPlayed()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "tables", "TLevel.json")));
        using var tuning = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "tables", "TConstant.json")));
        var max = tuning.RootElement.GetProperty("MaxLevel").GetInt32();
        var loop = tuning.RootElement.GetProperty("LevelLoopId").GetInt32();
        bool Hard(int row) => table.RootElement.GetProperty(row.ToString()).GetProperty("IsHard").GetInt32() != 0;
        for (var level = max + 1; level <= max + 2000; level++)
        {
            var shown = Packaged.Value.ContainsKey($"Level_{level:D5}.json") ? level : level % 500 + 100;
            var played = loop + (level - loop) % (max - loop + 1);
            Assert.True(Hard(shown) == Hard(played), $"level {level}: badge of row {shown}, plays row {played}");
        }
    }

    /// <summary>The first-level guide taps the fourth to sixth tiles of the top layer in draw order; they must be a
    /// triple whatever the deal, so they form one designer group of a fixed deal.</summary>
    [Fact]
    public void FirstLevelGuideTapsATriple()
    {
        var layout = Read("Level_00001.json");
        Assert.Equal(20, layout.Type);
        var top = DrawOrder(layout.Layers![layout.Layers.Count]);
        var tapped = top.Skip(3).Take(3).ToList();
        Assert.Equal(3, tapped.Count);
        var group = tapped[0].Group;
        Assert.True(group > 0 && layout.Ids!.ContainsKey(group), "the tapped tiles need a group that names an id");
        Assert.All(tapped, t => Assert.Equal(group, t.Group));
    }

    /// <summary>The stack guide taps the first three tiles of the top layer for the player, to be moved to the heap
    /// row; three of a kind would clear instead. Both file order and draw order are held to it.</summary>
    [Fact]
    public void StackGuideLevelTapsThreeDifferentTiles()
    {
        using var guides = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "tables", "TGuideStep.json")));
        var level = guides.RootElement.GetProperty("10002").GetProperty("Level").GetInt32();
        var layout = Read($"Level_{level:D5}.json");
        Assert.Equal(20, layout.Type);
        var top = layout.Layers![layout.Layers.Keys.Max()];
        foreach (var order in new[] { top, DrawOrder(top) })
        {
            var groups = order.Take(3).Select(t => t.Group).ToList();
            Assert.All(groups, g => Assert.True(g > 0 && layout.Ids!.ContainsKey(g), "each tapped tile needs a group naming an id"));
            Assert.Equal(3, groups.Distinct().Count());
        }
    }

    /// <summary>The order in which the game screen stacks a layer's tiles: the highest row first, left to right.</summary>
    private static List<Tile> DrawOrder(List<Tile> layer) => layer.OrderByDescending(t => t.Row).ThenBy(t => t.Col).ToList();

    /// <summary>What is wrong with a layout, one line a fault.</summary>
    private static List<string> Problems(TileLevel layout)
    {
        var problems = new List<string>();
        if (layout.Layers == null || layout.Layers.Count == 0) return ["no layers"];
        if (layout.Ids == null || layout.Ids.Count == 0) return ["no ids"];
        var keys = layout.Layers.Keys.Order().ToList();
        if (!keys.SequenceEqual(Enumerable.Range(1, keys.Count)))
            problems.Add($"layers are not numbered 1 to {keys.Count}: {string.Join(",", keys)}");
        foreach (var key in keys)
        {
            var tiles = layout.Layers[key];
            if (tiles.Count == 0) problems.Add($"layer {key} is empty");
            for (var i = 0; i < tiles.Count; i++)
            {
                var a = tiles[i];
                // a tile covers rows Row-3..Row+4 and columns Col-4..Col+3 of the 72 x 64 mini cells
                if (a.Row < 3 || a.Row > 67 || a.Col < 4 || a.Col > 60)
                    problems.Add($"layer {key}: tile at row {a.Row}, col {a.Col} lies outside the board");
                for (var j = 0; j < i; j++)
                {
                    var b = tiles[j];
                    if (Math.Abs(a.Row - b.Row) < 8 && Math.Abs(a.Col - b.Col) < 8)
                        problems.Add($"layer {key}: tiles at {b.Row},{b.Col} and {a.Row},{a.Col} overlap");
                }
            }
        }
        var all = keys.SelectMany(k => layout.Layers[k]).ToList();
        var dealt = layout.Ids.Values.Sum() * 3;
        if (dealt != all.Count || all.Count % 3 != 0)
            problems.Add($"triples: the ids deal {dealt} tiles for {all.Count} on the board");
        // a group takes one triple out of the deal, so it must hold exactly three tiles
        foreach (var group in all.Where(t => t.Group > 0).GroupBy(t => t.Group))
        {
            if (group.Count() != 3) problems.Add($"group {group.Key} holds {group.Count()} tiles, not 3");
            if (layout.Type != 20) problems.Add($"group {group.Key} is set on a layout not dealt by groups");
        }
        return problems;
    }
}
