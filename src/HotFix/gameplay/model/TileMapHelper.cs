using System.Numerics;

namespace ZFramework.HotFix;

/// <summary>The board's geometry in mini cells, the building of a layout's cover graph, and the dealing of tile types.</summary>
public static partial class TileMapHelper
{
    public const int GoldTileId = 100001;
    public const float Width = 132f;
    public const float Height = 128f;
    public const int MiniGridSize = 8;
    public const int OriginRowOffset = 3;
    public const int OriginColOffset = 4;

    /// <summary>The board in tiles: 8 columns (x) by 9 rows (y).</summary>
    public static readonly (int Cols, int Rows) GridSize = (8, 9);

    public static readonly int MaxRow = GridSize.Rows * MiniGridSize;
    public static readonly int MaxCol = GridSize.Cols * MiniGridSize;
    public static readonly float MaxWidth = GridSize.Cols * Width;
    public static readonly float MaxHeight = GridSize.Rows * Height;
    public static readonly float MinWidth = Width / MiniGridSize;
    public static readonly float MinHeight = Height / MiniGridSize;

    public static bool IsOutside(int row, int col) => row < 0 || col < 0 || row >= MaxRow || col >= MaxCol;

    public static Vector3 GetLocalPosition(int row, int col) =>
        new(col * MinWidth - MaxWidth / 2, row * MinHeight - MaxHeight / 2 + 5, 0);

    public static int GetRowByLocalPoint(Vector3 position) => (int)MathF.Floor((position.Y + MaxHeight / 2) * 0.0625f);

    public static int GetColByLocalPoint(Vector3 position) => (int)MathF.Floor((position.X + MaxWidth / 2) / MinWidth);

    public static int GetIndex(int row, int col) => col + row * MaxCol;

    /// <summary>The board of a layout: each layer's new tiles in file order, every tile linked to the tiles that are
    /// topmost in its footprint at the moment it is placed.</summary>
    public static SortedDictionary<int, List<Tile>> BuildOverlap(TileLevel? config)
    {
        var layers = new SortedDictionary<int, List<Tile>>();
        if (config?.Layers == null) return layers;
        var grid = new Tile?[MaxRow, MaxCol];
        foreach (var key in config.Layers.Keys.Order())
        {
            var list = new List<Tile>();
            layers[key] = list;
            foreach (var source in config.Layers[key] ?? [])
            {
                // A hand-edited file can hold a null in a layer's array; it is no tile, and a layer list never
                // holds null.
                if (source == null) continue;
                var tile = new Tile(key, source.Row, source.Col, source.Group) { ID = 0 };
                list.Add(tile);
                foreach (var under in PlaceInGrid(grid, tile))
                {
                    tile.AddChildren(under);
                    under.AddParent(tile);
                }
            }
        }
        return layers;
    }

    /// <summary>Puts the tile into every cell of its footprint and answers the distinct tiles it now lies on, in the
    /// order they were found.</summary>
    internal static List<Tile> PlaceInGrid(Tile?[,] grid, Tile tile)
    {
        var found = new List<Tile>();
        for (var row = tile.Row - OriginRowOffset; row < tile.Row - OriginRowOffset + MiniGridSize; row++)
        {
            for (var col = tile.Col - OriginColOffset; col < tile.Col - OriginColOffset + MiniGridSize; col++)
            {
                if (IsOutside(row, col)) continue;
                if (grid[row, col] is { } under && !found.Contains(under)) found.Add(under);
                grid[row, col] = tile;
            }
        }
        return found;
    }
}
