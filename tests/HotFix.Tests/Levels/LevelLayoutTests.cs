using System.Text.Json;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Levels;

/// <summary>Checks every hand-made layout under content/levels against the rules the game relies on.</summary>
public class LevelLayoutTests
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    private static string LevelsDir => Path.Combine(RepoPaths.Content, "levels");

    public static TheoryData<string> LayoutFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelsDir, "*.json").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    private static TileLevel Read(string file) =>
        JsonSerializer.Deserialize<TileLevel>(File.ReadAllText(Path.Combine(LevelsDir, file)), Json)
        ?? throw new InvalidDataException(file + " holds no layout");

    [Theory]
    [MemberData(nameof(LayoutFiles))]
    public void EveryLayoutIsSound(string file)
    {
        var layout = Read(file);
        Assert.Empty(Problems(layout));
        Assert.Equal(int.Parse(Path.GetFileNameWithoutExtension(file)["Level_".Length..]), layout.Level);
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
    public void LevelTableNamesALayoutForEachOfTheFirstThirtyLevels()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "tables", "TLevel.json")));
        for (var level = 1; level <= 30; level++)
        {
            var normal = table.RootElement.GetProperty(level.ToString()).GetProperty("Normal").GetString();
            Assert.Equal($"Levels/Level_{level:D5}", normal);
            Assert.True(File.Exists(Path.Combine(LevelsDir, Path.GetFileName(normal) + ".json")), normal);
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
