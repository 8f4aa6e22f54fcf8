namespace ZFramework.HotFix;

/// <summary>The layout a level plays when its own cannot be read: made here in code, so that it is there even when
/// the levels bundle is the damaged part of the content. It is the first level's small board: twelve tiles below,
/// six above in two designer groups, three pictures in two triples each.</summary>
public static class BuiltInLayout
{
    /// <summary>What <see cref="UITileGameControl.LayoutPath"/> says while the built-in layout is played.</summary>
    public const string Name = "(built-in layout)";

    private const int Rows = 72;
    private const int Cols = 64;

    private static readonly (int Row, int Col)[] Below =
    [
        (43, 24), (43, 32), (43, 40),
        (35, 12), (35, 20), (35, 28), (35, 36), (35, 44), (35, 52),
        (27, 24), (27, 32), (27, 40),
    ];

    private static readonly (int Row, int Col, int Group)[] Above =
    [
        (39, 24, 2), (39, 32, 2), (39, 40, 2),
        (31, 24, 1), (31, 32, 1), (31, 40, 1),
    ];

    /// <summary>A new copy each time, since building a board changes the tiles it is given.</summary>
    public static TileLevel Create() => new()
    {
        Level = 1,
        MaxRow = Rows,
        MaxCol = Cols,
        Ids = new Dictionary<int, int> { [1] = 2, [2] = 2, [3] = 2 },
        Layers = new Dictionary<int, List<Tile>>
        {
            [1] = Below.Select(p => new Tile(1, p.Row, p.Col, 0)).ToList(),
            [2] = Above.Select(p => new Tile(2, p.Row, p.Col, p.Group)).ToList(),
        },
        Type = 20,
    };
}
