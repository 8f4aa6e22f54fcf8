using ZFramework.HotFix;

namespace Stillpond.Workbench.Levels;

/// <summary>A dealt board reduced to what playing it needs: each tile's picture, the tiles lying directly on it, and
/// which parts of it the tiles above hide from sight. Tiles are numbered in board order.</summary>
public sealed class BoardModel
{
    private BoardModel(List<Tile> tiles)
    {
        Tiles = tiles;
        var index = new Dictionary<Tile, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < tiles.Count; i++) index[tiles[i]] = i;
        var pictures = tiles.Select(t => t.TileTypeId).Distinct().ToList();
        Type = tiles.Select(t => pictures.IndexOf(t.TileTypeId)).ToArray();
        TypeCount = pictures.Count;
        Parents = tiles.Select(t => (t.Parent ?? []).Select(p => index[p]).ToArray()).ToArray();
        Children = tiles.Select(t => (t.Children ?? []).Select(c => index[c]).ToArray()).ToArray();
        Hiders = tiles.Select((t, i) => HidersOf(tiles, i)).ToArray();
    }

    /// <summary>The tiles in board order, as the controller holds them.</summary>
    public IReadOnlyList<Tile> Tiles { get; }

    public int Count => Type.Length;

    public int[] Type { get; }

    public int TypeCount { get; }

    public int[][] Parents { get; }

    public int[][] Children { get; }

    /// <summary>For each tile, the tiles drawn over it and the part of its face (8 x 8 cells, a bit each) they hide.</summary>
    public (int Tile, ulong Cells)[][] Hiders { get; }

    public static BoardModel From(SortedDictionary<int, List<Tile>> layers) => new(layers.Values.SelectMany(l => l).ToList());

    /// <summary>Tiles drawn later hide earlier ones: higher layers, and later tiles of one layer.</summary>
    private static (int, ulong)[] HidersOf(List<Tile> tiles, int i)
    {
        var a = tiles[i];
        var result = new List<(int, ulong)>();
        for (var j = 0; j < tiles.Count; j++)
        {
            var b = tiles[j];
            var above = b.Layer > a.Layer || (b.Layer == a.Layer && j > i);
            if (!above || Math.Abs(a.Row - b.Row) >= 8 || Math.Abs(a.Col - b.Col) >= 8) continue;
            ulong cells = 0;
            for (var r = 0; r < 8; r++)
                for (var c = 0; c < 8; c++)
                    if (Inside(a.Row - 3 + r, a.Col - 4 + c, b))
                        cells |= 1UL << (r * 8 + c);
            if (cells != 0) result.Add((j, cells));
        }
        return result.ToArray();
    }

    private static bool Inside(int row, int col, Tile t) =>
        row >= t.Row - 3 && row <= t.Row + 4 && col >= t.Col - 4 && col <= t.Col + 3;
}
