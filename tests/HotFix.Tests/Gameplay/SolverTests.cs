/*
 * Runs the level solver on small hand-made boards and compares its plan, the list of tiles to tap,
 * with the expected order. Board and Plan do the set-up and the reading; the tests cover covered
 * tiles, tiles already in the bar, a heap with gaps, boards that cannot be finished, and the text
 * forms of the statistics.
 */
namespace ZFramework.HotFix.Tests.Gameplay;

public class SolverTests
{
    /// <summary>A board of one layer-cell list per layer with the given types in board order.</summary>
    private static SortedDictionary<int, List<Tile>> Board(int[] types, params (int Layer, int Row, int Col)[] tiles)
    {
        // Types are dealt out by ascending layer, then by list order within the layer, so the
        // array needs at least one entry per tile.
        var board = TileMapHelper.BuildOverlap(Rig.Layout(tiles));
        var all = board.Values.SelectMany(l => l).ToList();
        for (var i = 0; i < all.Count; i++) all[i].SetTileTypeId(types[i]);
        return board;
    }

    /// <summary>
    /// Link leads from a planned operation back to the tile that was passed in, which lets the
    /// tests compare by tile and not only by type.
    /// </summary>
    private static List<Tile> Plan(SortedDictionary<int, List<Tile>> board, TileSlots? bar = null, List<Tile?>? heap = null) =>
        new Solve(board, bar, heap).Parse(0).Operations.Select(o => o.Link!).ToList();

    [Fact]
    public void ItClearsTheCheapestTripleAndTapsWhatLiesOnItFirst()
    {
        var free = Board([1, 1, 1], (1, 0, 0), (1, 0, 1), (1, 0, 2));
        var solve = new Solve(free, null, null).Parse(0);
        // The index is the layer number, not a position: this is the whole of layer 1, in its own
        // order.
        Assert.Equal(free[1], solve.Operations.Select(o => o.Link!));
        Assert.Equal(new Dictionary<int, int> { [0] = 1 }, solve.Statistics.SlotInfo);

        // Two free triples: the first seen goes first. A third triple lies under one tile of another type.
        var board = Board([2, 2, 2, 3, 3, 3, 4, 4, 4, 5], (1, 0, 0), (1, 0, 1), (1, 0, 2), (1, 1, 0), (1, 1, 1), (1, 1, 2),
            (1, 2, 0), (1, 2, 1), (1, 2, 2), (2, 2, 1));
        var plan = Plan(board);
        // The 4s cost four taps, because the 5 on top has to go first, so they come after both
        // free triples.
        Assert.Equal([2, 2, 2, 3, 3, 3, 5, 4, 4, 4], plan.Types());
        // With ten tiles and ten planned taps, this shows that no tile is tapped twice.
        Assert.Equal(board.Values.SelectMany(l => l).Count(), plan.Distinct().Count());
        Assert.All(board.Values.SelectMany(l => l), t => Assert.Null(t.Link));
    }

    [Fact]
    public void APlannedTapIsAlwaysOfAFreeTileEvenWhenALaterTileOfTheSameLayerCoversIt()
    {
        // In layer 2, the later tile lies half over the earlier one; together they cover two tiles of the triple.
        var board = TileMapHelper.BuildOverlap(new TileLevel
        {
            Layers = new()
            {
                [1] = [new Tile(1, 3, 4, 0), new Tile(1, 3, 12, 0), new Tile(1, 3, 20, 0)],
                [2] = [new Tile(2, 3, 4, 0), new Tile(2, 3, 8, 0)],
            },
        });
        // Layer 1 gets the three 1s; in layer 2 the earlier tile is 6 and the later one 7.
        int[] types = [1, 1, 1, 6, 7];
        var all = board.Values.SelectMany(l => l).ToList();
        for (var i = 0; i < all.Count; i++) all[i].SetTileTypeId(types[i]);
        // Confirms the premise: the 6 is covered by the 7 of its own layer, so list order alone
        // would give a wrong first tap.
        Assert.False(board[2][0].CanSelect());

        var plan = Plan(board);
        Assert.Equal([7, 6, 1, 1, 1], plan.Types());
        foreach (var tile in plan)
        {
            Assert.True(tile.CanSelect(), $"{tile} is covered when planned");
            // Lifts the tile off those beneath it, so the next check sees the board as it is after
            // this tap; otherwise the 6 would still count as covered.
            tile.RemoveInChildren(null);
        }
    }

    [Fact]
    public void BarTilesCountButAreNeverTappedAndTheHeapIsCompacted()
    {
        var board = Board([8, 9, 9], (1, 0, 0), (1, 0, 1), (1, 0, 2));
        var bar = new TileSlots();
        foreach (var type in new[] { 8, 8 }) bar.Add(new Tile(1, 0, 0, 0) { TileTypeId = type, ID = type });
        // The two 8s in the bar need only the board's 8, so the plan is that one tap; the pair of
        // 9s stays.
        Assert.Equal([board[1][0]], Plan(board, bar));

        // Nine heap places with three left empty: six copies, none over another.
        var heap = Enumerable.Range(0, 9).Select(i => i % 3 == 0 ? null : new Tile(1, i / 6, i % 6, 0) { TileTypeId = 4 + i % 2 }).ToList();
        // Places 0, 3 and 6 are empty, and the other six hold three 4s and three 5s, which makes
        // two full triples.
        var solve = new Solve(new SortedDictionary<int, List<Tile>>(), null, heap);
        Assert.Equal(6, solve.GetTiles(0).Count);
        // Sorted back into heap order, since only the set of tapped tiles matters here.
        Assert.Equal(heap.OfType<Tile>(), solve.Parse(0).Operations.Select(o => o.Link!).OrderBy(heap.IndexOf));
    }

    [Fact]
    public void WithNoTripleLeftToFindItEndsWithThePlanSoFar()
    {
        // One triple, then two loose tiles of different types under a third: nothing more can be gathered.
        var board = Board([1, 1, 1, 2, 3, 4], (1, 0, 0), (1, 0, 1), (1, 0, 2), (1, 1, 0), (1, 1, 1), (2, 1, 0));
        var bar = new TileSlots();
        bar.Add(new Tile(1, 0, 0, 0) { TileTypeId = 5 });
        // The 2, 3, 4 and the bar's 5 are each alone, so planning stops after the 1s.
        Assert.Equal([1, 1, 1], Plan(board, bar).Types());
        Assert.Empty(Plan(new SortedDictionary<int, List<Tile>>(), bar));
    }

    [Fact]
    public void TheHistogramReadsAsShares()
    {
        var stats = new Statistics();
        Assert.Equal(("", ""), (stats.PrintSlotInfo(), stats.SlotInfoToString()));
        foreach (var key in new[] { 0, 0, 3, 12 }) stats.AddSlotInfo(key);
        Assert.Equal("total:4 \n<color=#ff0000>00</color>-0.50, <color=#ff0000>03</color>-0.25, <color=#ff0000>12</color>-0.25",
            stats.PrintSlotInfo());
        // Two digits of percent per key, from 15 down to 0: 25 stands at keys 12 and 3, and 50 at
        // key 0.
        Assert.Equal("000000" + "25" + new string('0', 16) + "25" + "0000" + "50", stats.SlotInfoToString());
    }
}
