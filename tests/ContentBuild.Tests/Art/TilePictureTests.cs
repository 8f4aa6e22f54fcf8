using System.Text.Json;

namespace Stillpond.ContentBuild.Tests.Art;

/// <summary>The tile pictures in play, two by two, as a player glances at covered tiles.</summary>
public class TilePictureTests
{
    /// <summary>Below this, two pictures blur into one at a glance: the orange koi and the orange wrapped sweet lay
    /// at 0.145, the hot-air balloon and the round lollipop at 0.131, the four-leaf clover and the strawberry at 0.124.</summary>
    private const float MinGlanceDistance = 0.16f;

    [Fact]
    public void EveryTwoPicturesInPlayStayApartAtAGlanceOnACoveredTile()
    {
        var content = ContentRoot();
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "tables", "TType.json")));
        var pictures = table.RootElement.EnumerateObject().Select(row => row.Value.GetProperty("Res").GetString()!)
            .Distinct().Order(StringComparer.Ordinal)
            .Select(res => TileGlance.Load(Path.Combine(content, "art", "Tiles", res + ".svg"))).ToList();
        Assert.True(pictures.Count >= 36, $"only {pictures.Count} pictures in play");
        var alike = new List<string>();
        for (var i = 0; i < pictures.Count; i++)
            for (var j = i + 1; j < pictures.Count; j++)
            {
                var d = TileGlance.Distance(pictures[i], pictures[j]);
                if (d < MinGlanceDistance) alike.Add($"{pictures[i].Name} and {pictures[j].Name}: {d:F3}");
            }
        Assert.True(alike.Count == 0, "pictures alike at a glance: " + string.Join("; ", alike));
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stillpond.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }
}
