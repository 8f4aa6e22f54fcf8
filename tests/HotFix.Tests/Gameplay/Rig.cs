using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay;

/// <summary>A controller over the shipped tables and a fresh save, boards laid out cell by cell, and the layout files
/// of these tests served as the level files.</summary>
internal static class Rig
{
    public static string LayoutFolder => Path.Combine(RepoPaths.Root, "tests", "HotFix.Tests", "Gameplay", "Layouts");

    public static UITileGameControl Controller(Game game, params (int Level, string File)[] levels)
    {
        DB.Init();
        Data.DataFixture.LoadShippedTables(game);
        var control = UITileGameControl.Instance;
        control.LevelSource = new LayoutFiles(levels.ToDictionary(
            l => $"Levels/Level_{l.Level:D5}.json", l => File.ReadAllText(Path.Combine(LayoutFolder, l.File))));
        return control;
    }

    /// <summary>Tile centres that do not overlap: the board holds 9 rows by 8 columns of them.</summary>
    public static (int Row, int Col) Cell(int row, int col) => (3 + row * 8, 4 + col * 8);

    /// <summary>A layout from (layer, cell row, cell column) triples, in file order.</summary>
    public static TileLevel Layout(params (int Layer, int Row, int Col)[] tiles) => new()
    {
        Ids = new Dictionary<int, int> { [1] = 1 },
        Layers = tiles.GroupBy(t => t.Layer).ToDictionary(g => g.Key,
            g => g.Select(t => new Tile(t.Layer, Cell(t.Row, t.Col).Row, Cell(t.Row, t.Col).Col, 0)).ToList()),
    };

    /// <summary>Lays a board out on the controller with the given picture types in board order, every tile with a
    /// landed view, ready to play.</summary>
    public static List<Tile> Deal(UITileGameControl control, int[] types, params (int Layer, int Row, int Col)[] tiles)
    {
        control.OnQuitLevel();
        control.Level = 1;
        control.LevelType = LevelType.Main;
        control.Layers = TileMapHelper.BuildOverlap(Layout(tiles));
        var board = control.Layers.Values.SelectMany(l => l).ToList();
        for (var i = 0; i < board.Count; i++)
        {
            board[i].SetTileTypeId(types[i]);
            board[i].UIRoot = new StillView();
        }
        control.Status = GameStatus.Playing;
        return board;
    }

    /// <summary>A row of free tiles on layer 1, one per type given.</summary>
    public static List<Tile> DealRow(UITileGameControl control, params int[] types) =>
        Deal(control, types, types.Select((_, i) => (1, i / 8, i % 8)).ToArray());

    public static int[] Types(this IEnumerable<Tile> tiles) => tiles.Select(t => t.TileTypeId).ToArray();

    /// <summary>A view that has always landed, and counts how often it was handed back.</summary>
    public sealed class StillView : ITileView
    {
        public bool IsMoving { get; set; }

        public int Received { get; private set; }

        public void DoPlayGoldSkeleton()
        {
        }

        public void Receive() => Received++;
    }

    private sealed class LayoutFiles(Dictionary<string, string> files) : IConfigSource
    {
        public bool Exists(string path) => files.ContainsKey(path);

        public Task<string?> ReadAsync(string path) => Task.FromResult(Read(path));

        public string? Read(string path) => files.GetValueOrDefault(path);
    }
}
