/*
 * Tests the steps that turn a level's settings into tile ids: GetTileIds expands an id list,
 * SetIds deals ids in triples, MixIds1 and MixIds2 move them between layers, and
 * GetUnlockTileTypes picks the types behind them. Random steps take a seed, so tests compare
 * repeated calls or check what must hold for any seed, such as the multiset of ids.
 */
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay;

public class GenerationTests
{
    /// <summary>
    /// Layers are numbered from 1 and the highest number is the top. For example, Board(3, 0, 3)
    /// gives layers 1 and 3 three tiles each and leaves layer 2 empty.
    /// </summary>
    private static SortedDictionary<int, List<Tile>> Board(params int[] layerSizes)
    {
        var board = new SortedDictionary<int, List<Tile>>();
        for (var layer = 0; layer < layerSizes.Length; layer++)
            board[layer + 1] = Enumerable.Range(0, layerSizes[layer]).Select(i => new Tile(layer + 1, i, 0, 0)).ToList();
        return board;
    }

    [Fact]
    public void TheFixedModeNeverDrawsTheLastThreeAndRepeatsForASeed()
    {
        // A key is an id and its value the number of triples, so this map gives six ids.
        var map = new Dictionary<int, int> { [1] = 1, [2] = 1 };
        // a, a, a, b, b, b: only the first three positions are ever drawn, the last three close in reverse.
        foreach (var seed in new[] { 0, 1, 99 })
        {
            var ids = TileMapHelper.GetTileIds(map, seed, 1);
            Assert.Equal([2, 2, 2], ids.Skip(3));
            Assert.Equal(ids, TileMapHelper.GetTileIds(map, seed, 1));
        }
        // The counts run 2, 3, 1, 2, 3, 1, 2, 3, which makes 17 triples or 51 ids, enough for two
        // seeds to give different orders.
        var big = Enumerable.Range(1, 8).ToDictionary(k => k, k => k % 3 + 1);
        Assert.Equal(TileMapHelper.GetTileIds(big, 42, 1), TileMapHelper.GetTileIds(big, 42, 1));
        Assert.NotEqual(TileMapHelper.GetTileIds(big, 42, 1), TileMapHelper.GetTileIds(big, 43, 1));
    }

    [Fact]
    public void EveryIdListModeDealsWholeTriplesOfThePositiveEntriesOnly()
    {
        // Id 5 gives 6 tiles and id 1 gives 9. The entries with 0 and -1 give none.
        var map = new Dictionary<int, int> { [5] = 2, [3] = 0, [9] = -1, [1] = 3 };
        foreach (var mode in new[] { 0, 1, 2, 3 })
        {
            var ids = TileMapHelper.GetTileIds(map, 7, mode);
            Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1, 1, 5, 5, 5, 5, 5, 5], ids.Order());
        }
        // Mode 2 does not shuffle: it keeps the map's own order, 5 before 1.
        Assert.Equal([5, 5, 5, 5, 5, 5, 1, 1, 1, 1, 1, 1, 1, 1, 1], TileMapHelper.GetTileIds(map, 7, 2));
        // The spread mode opens with one id of each type.
        Assert.Equal([5, 1], TileMapHelper.GetTileIds(map, 7, 3).Take(2));
    }

    [Fact]
    public void TheMixedDealCountsTriplesAcrossLayersFromTheTop()
    {
        var board = Board(6, 6);
        var walked = TileMapHelper.SetIds(board, [2, 1], 2);
        // The walk starts on layer 2, moves to the next id after three tiles and wraps after the
        // second id.
        Assert.Equal([1, 1, 1, 2, 2, 2, 1, 1, 1, 2, 2, 2], walked.Select(t => t.ID));
        Assert.Same(board[2][0], walked[0]);
        // With a type count of 0 each tile gets id 1 instead of the call failing.
        Assert.All(TileMapHelper.SetIds(board, [2, 1], 0), t => Assert.Equal(1, t.ID));
    }

    [Fact]
    public void MixingKeepsTheDealtIdsAndTheTopLayerKeepsItsShare()
    {
        // The cases include values outside the normal range, a rate of 150 and a window of -1,
        // which must still lose no ids.
        foreach (var (rate, window) in new[] { (0, 2), (40, 2), (60, 3), (100, 1), (150, 2), (40, -1) })
        {
            var board = Board(9, 12, 6, 15, 3);
            var keys = board.Keys.OrderDescending().ToList();
            var tiles = TileMapHelper.SetIds(board, keys, 5);
            var dealt = tiles.Select(t => t.ID).ToList();
            // Each call gets its own copy of the list, so the repeat with seed 11 starts from the
            // same input.
            var mixed = TileMapHelper.MixIds2(window, new List<Tile>(tiles), board, keys, rate, 11);

            Assert.Equal(dealt.Order(), mixed.Order());
            var top = dealt.Take(3).Order().ToList();
            // The top layer has three tiles, so the first three ids are its share. At rate 0 they
            // may change places among themselves but not leave the layer.
            if (rate == 0) Assert.Equal(top, mixed.Take(3).Order());
            Assert.Equal(mixed, TileMapHelper.MixIds2(window, new List<Tile>(tiles), board, keys, rate, 11));
        }
    }

    [Fact]
    public void WithOneLayerWindowsAnEmptyLayerStillTakesItsTurn()
    {
        // Full mixing over a top layer of 1s, an empty layer and a bottom layer of 2s: the empty layer's turn
        // takes the whole carry from the top, so the bottom layer only ever sees its own ids.
        var board = Board(3, 0, 3);
        var keys = board.Keys.OrderDescending().ToList();
        var tiles = TileMapHelper.SetIds(board, keys, 2);
        var mixedAcross = false;
        foreach (var seed in Enumerable.Range(0, 12))
        {
            // The keys run 3, 2, 1, so the top layer was dealt 1s and the bottom 2s.
            Assert.Equal([1, 1, 1, 2, 2, 2], TileMapHelper.MixIds1(new List<Tile>(tiles), board, keys, 100, seed));
            // The wider variant passes over the empty layer and mixes the two layers together.
            mixedAcross |= TileMapHelper.MixIds2(1, new List<Tile>(tiles), board, keys, 100, seed).Take(3).Any(id => id == 2);
        }
        // A single seed may happen to leave the top unchanged, so one crossing among the twelve is
        // enough.
        Assert.True(mixedAcross);
    }

    [Fact]
    public void TheTypeListPutsFixedTypesFirstAndSpreadsTheRestOverTheClasses()
    {
        Sandbox.Run(static game =>
        {
            Data.DataFixture.LoadShippedTables(game);
            var table = ConfigMgr.Instance.cfgTType.Values.Where(t => t.ID < TileMapHelper.GoldTileId).ToList();
            var classes = table.GroupBy(t => t.Type).Take(2).Select(g => g.Take(3).Select(t => t.ID).ToList()).ToList();
            // Two classes of up to three types each, plus an id that the table does not have and
            // the result must leave out.
            var unlocked = classes[0].Concat(classes[1]).Append(999_999).ToList();

            var types = TileMapHelper.GetUnlockTileTypes(unlocked, 5, [classes[1][2]]);
            // The fixed type is the last of the second class, so its place at the front cannot
            // come from the normal order.
            Assert.Equal(classes[1][2], types[0]);
            Assert.Equal(5, types.Distinct().Count());
            Assert.DoesNotContain(999_999, types);
            // One type of each class per pass, first class first.
            Assert.Contains(types[1], classes[0]);
            Assert.Contains(types[2], classes[1]);

            // The first two fixed types fill the limit of 2 in the order given, so 7 is not
            // reached.
            Assert.Equal([classes[0][1], classes[0][0]], TileMapHelper.GetUnlockTileTypes(unlocked, 2, [classes[0][1], classes[0][0], 7]));
            // Asking for 20 yields only the six unlocked types that the table knows.
            Assert.Equal(6, TileMapHelper.GetUnlockTileTypes(unlocked, 20, null).Count);
        });
    }
}
