namespace Stillpond.ContentBuild.Levels;

/// <summary>Makes each upper layer of a board from the layer beneath it, by the named step of a layer style.</summary>
public static class LayerStyles
{
    public static readonly IReadOnlySet<string> Steps = new HashSet<string>(StringComparer.Ordinal)
        { "same", "inset", "ring", "rows", "x", "y", "xy" };

    public static List<Place> Next(string step, IReadOnlyList<Place> below)
    {
        var set = below.ToHashSet();
        return step switch
        {
            "same" => below.ToList(),
            "inset" => below.Where(p => Inside(p, set)).ToList(),
            "ring" => below.Where(p => !Inside(p, set)).ToList(),
            "rows" => below.Where(p => p.Row / 2 % 2 == 0).ToList(),
            "x" => Shifted(below, 0, 1),
            "y" => Shifted(below, 1, 0),
            "xy" => Shifted(below, 1, 1),
            _ => throw new ArgumentException("no layer step " + step),
        };
    }

    /// <summary>A tile with a neighbour on each of its four sides.</summary>
    private static bool Inside(Place p, HashSet<Place> set) =>
        set.Contains(p with { Col = p.Col - 2 }) && set.Contains(p with { Col = p.Col + 2 }) &&
        Enumerable.Range(-1, 3).Any(d => set.Contains(new Place(p.Row - 2, p.Col + d))) &&
        Enumerable.Range(-1, 3).Any(d => set.Contains(new Place(p.Row + 2, p.Col + d)));

    /// <summary>Every place moved by half a tile, kept only where the layer below carries all of it: moving keeps
    /// the tiles apart, and a mirrored layer stays mirrored.</summary>
    private static List<Place> Shifted(IReadOnlyList<Place> below, int rows, int cols)
    {
        var carried = new HashSet<(int, int)>();
        foreach (var p in below)
            foreach (var cell in Cells(p))
                carried.Add(cell);
        return below.Select(p => new Place(p.Row + rows, p.Col + cols))
            .Where(p => Cells(p).All(carried.Contains)).ToList();
    }

    /// <summary>The four half-tile cells a tile covers.</summary>
    private static IEnumerable<(int, int)> Cells(Place p)
    {
        yield return (p.Row - 1, p.Col - 1);
        yield return (p.Row - 1, p.Col);
        yield return (p.Row, p.Col - 1);
        yield return (p.Row, p.Col);
    }
}
