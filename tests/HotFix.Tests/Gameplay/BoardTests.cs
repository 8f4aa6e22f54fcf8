/*
 * Checks how a raw layout becomes a linked board, how rows map to screen positions and how layout
 * JSON is read. BuildOverlap fills each tile's Parent with the tiles lying on it and Children with
 * those beneath it, and CanSelect answers from the covering that RemoveInChildren and
 * AddInChildren take off and put back.
 */
using System.Numerics;

namespace ZFramework.HotFix.Tests.Gameplay;

public class BoardTests
{
    /// <summary>
    /// Tiles keep their given order within a layer, which is why the test can pick them by index
    /// and why a later tile can lie over an earlier one.
    /// </summary>
    private static TileLevel Raw(params (int Layer, int Row, int Col)[] tiles) => new()
    {
        Layers = tiles.GroupBy(t => t.Layer).ToDictionary(g => g.Key, g => g.Select(t => new Tile(t.Layer, t.Row, t.Col, 0)).ToList()),
    };

    [Fact]
    public void LinksOnlyTilesInDirectContactAndHigherLayersLieOnLowerOnes()
    {
        // A, B, C stacked on one cell; on layer 1, G lies half over D because it comes later in the file; E hangs
        // half off the board's corner and F lies wholly off it. Layers come in the file as 5, 1, 3.
        var layout = Raw((5, 20, 20), (1, 20, 20), (1, 40, 40), (1, 40, 44), (1, 0, 0), (1, -20, -20), (3, 20, 20));
        var board = TileMapHelper.BuildOverlap(layout);
        Assert.Equal([1, 3, 5], board.Keys);
        var (a, d, g, e, f) = (board[1][0], board[1][1], board[1][2], board[1][3], board[1][4]);
        var (b, c) = (board[3][0], board[5][0]);

        Assert.All(board.Values.SelectMany(l => l), t => Assert.Equal(0, t.ID));
        // C lies over A as well, but only B is its child: a link stops at the first tile in
        // contact.
        Assert.Equal([b], c.Children!);
        Assert.Equal([c], b.Parent!);
        Assert.Equal([a], b.Children!);
        Assert.Equal([b], a.Parent!);
        Assert.Equal([g], d.Parent!);
        Assert.Equal([d], g.Children!);
        Assert.True(e.CanSelect() && f.CanSelect() && c.CanSelect() && g.CanSelect());
        Assert.Null(f.Children);

        // Taking C away frees B only, since B still covers A. C keeps its Children list, which is
        // what lets AddInChildren cover B again later.
        c.RemoveInChildren(null);
        Assert.True(b.CanSelect());
        Assert.False(a.CanSelect());
        b.RemoveInChildren(null);
        Assert.True(a.CanSelect());
        Assert.Equal([b], c.Children!);

        c.AddInChildren(null);
        Assert.False(b.CanSelect());
    }

    [Fact]
    public void EmptyAndMissingLayoutsGiveEmptyBoards()
    {
        Assert.Empty(TileMapHelper.BuildOverlap(null));
        // A layer without tiles keeps its key and holds an empty list.
        var board = TileMapHelper.BuildOverlap(new TileLevel { Layers = new() { [2] = [] } });
        Assert.Empty(Assert.Single(board).Value);
    }

    [Fact]
    public void EveryRowSurvivesTheTripToScreenPositionAndBack()
    {
        for (var row = 0; row < TileMapHelper.MaxRow; row++)
            Assert.Equal(row, TileMapHelper.GetRowByLocalPoint(TileMapHelper.GetLocalPosition(row, 0)));
        Assert.Equal(new Vector3(-528, -571, 0), TileMapHelper.GetLocalPosition(0, 0));
        Assert.Equal((72, 64), (TileMapHelper.MaxRow, TileMapHelper.MaxCol));
    }

    [Fact]
    public void ALayoutFileReadsItsNamedKeysInAnyCaseAndIgnoresTheRest()
    {
        const string text = """
            {"level": 9, "IDS": {"4": 2, "1": 1}, "Seeds": [7], "Type": 30, "Extra": true,
             "Layers": {"2": [{"Row": 5, "col": 6, "Group": 3, "ID": 77, "Layer": 9, "IsDelete": true}]}}
            """;
        var layout = UITileGameControl.DeserializeObject<TileLevel>(text)!;
        Assert.Equal((9, 30, 0, 0), (layout.Level, layout.Type, layout.Mix, layout.MixLayer));
        // "IDS" fills Ids, and the keys keep the file's order, 4 before 1, without being sorted.
        Assert.Equal([4, 1], layout.Ids!.Keys);
        var tile = Assert.Single(layout.Layers![2]);
        // IsDelete is true in the text but must read as false, so a file cannot deliver a tile
        // already marked for removal.
        Assert.Equal((5, 6, 3, 77, false), (tile.Row, tile.Col, tile.Group, tile.ID, tile.IsDelete));
        Assert.Null(UITileGameControl.DeserializeObject<TileLevel>(""));

        // A null in a layer's array is passed over instead of failing the whole board.
        var holes = UITileGameControl.DeserializeObject<TileLevel>("""{"Layers": {"1": [null, {"Row": 3, "Col": 4}, null]}}""")!;
        var only = Assert.Single(TileMapHelper.BuildOverlap(holes)[1]);
        // The tile's JSON has no layer, so the 1 comes from the dictionary key.
        Assert.Equal((1, 3, 4), (only.Layer, only.Row, only.Col));
    }
}
