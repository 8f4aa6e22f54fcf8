/*
 * Follows a level from its layout file to a dealt board, by calling StartGame and then reading
 * Layers, Types and LayoutPath. Rig.Controller maps level numbers to layout files, so each test
 * decides which levels exist. The later tests call single steps directly: loop level choice,
 * folding surplus ids, binding designer groups and picking the track and difficulty. Pictures are
 * drawn anew at each start, so repeatability is judged on ids and not on TileTypeId.
 */
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay;

public class LevelStartTests
{
    /// <summary>
    /// Blocks until the start has finished, so the board can be read on the next line.
    /// </summary>
    private static bool Start(UITileGameControl control, int level) =>
        control.StartGame(level, LevelType.Main, "home").GetAwaiter().GetResult();

    /// <summary>The deal as abstract ids: the pictures behind them are drawn afresh at every start.</summary>
    private static List<(int Layer, int Row, int Col, int Id)> Deal(UITileGameControl control) =>
        control.Layers!.Values.SelectMany(l => l)
            .Select(t => (t.Layer, t.Row, t.Col, control.Types!.IndexOf(t.TileTypeId) + 1)).ToList();

    [Fact]
    public void EveryGenerationModeDealsTheWholeBoardInTriplesOfTheLevelsTypes()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game, (1, "pond.json"), (2, "lanterns.json"), (3, "reeds.json"), (4, "marsh.json"));
            // The second number is the layout's tile count, a multiple of three in each case, so
            // the board can be dealt in whole triples.
            foreach (var (level, tiles) in new[] { (1, 45), (2, 36), (3, 36), (4, 42) })
            {
                Assert.True(Start(control, level), $"level {level}");
                var board = control.Layers!.Values.SelectMany(l => l).ToList();
                Assert.Equal(tiles, control.LevelDefaultTileCount);
                Assert.Equal(tiles, board.Count);
                Assert.All(board.GroupBy(t => t.TileTypeId), g => Assert.True(g.Count() % 3 == 0, $"level {level} type {g.Key}"));
                Assert.All(board, t => Assert.Contains(t.TileTypeId, control.Types!));
                Assert.All(board, t => Assert.Equal(t.ID, t.TileTypeId));
                // A started level waits and is not yet Playing.
                Assert.Equal(GameStatus.Waiting, control.Status);
            }
            // The first level's fixed types come first, in their order.
            Start(control, 1);
            Assert.Equal([1, 2, 3], control.Types!.Take(3));
        });
    }

    [Fact]
    public void ASeededLayoutDealsTheSameBoardEveryTime()
    {
        Sandbox.Run(static game =>
        {
            // reeds: ids from seed 7; lanterns: ids from its level number, its designer groups 2 and 3 bound to ids 2 and 3.
            var control = Rig.Controller(game, (3, "reeds.json"), (2, "lanterns.json"));
            // Level 2 has to come last, because the group checks below read the board that the
            // loop leaves behind.
            foreach (var level in new[] { 3, 2 })
            {
                Start(control, level);
                var first = Deal(control);
                Start(control, level);
                Assert.Equal(first, Deal(control));
            }
            var groups = control.Layers!.Values.SelectMany(l => l).Where(t => t.Group > 0).GroupBy(t => t.Group).ToList();
            Assert.Equal(2, groups.Count);
            Assert.All(groups, g => Assert.Single(g.Select(t => t.TileTypeId).Distinct()));
            // Ids count from 1 and Types from 0, so group 2 with id 2 shows Types[1].
            Assert.Equal(control.Types![1], groups.Single(g => g.Key == 2).First().TileTypeId);
            Assert.Equal(control.Types![2], groups.Single(g => g.Key == 3).First().TileTypeId);
        });
    }

    [Fact]
    public void AMissingLayoutPlaysTheFallbackFileAndABrokenOneTheBuiltInLayout()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("layout Levels/Level_00005.json is not valid: its ids do not cover its 36 tiles, playing the (built-in layout) instead");
            game.ExpectError("layout Levels/Level_00006.json is not valid: the file is not a layout");
            var control = Rig.Controller(game, (1, "pond.json"), (5, "short_ids.json"));
            var files = (IConfigSource)control.LevelSource;
            // The wrapper keeps the earlier source inside, so level 5 and the fallback are still
            // read from their files.
            control.LevelSource = new BrokenFile(files);

            // Level 5 can be read but has too few ids, and level 6 is cut-off JSON: both report an
            // error and play the built-in 18 tiles. Level 9 has no file and plays the fallback,
            // whose 45 tiles match pond.json.
            foreach (var (level, layout, tiles) in new[] { (5, BuiltInLayout.Name, 18), (6, BuiltInLayout.Name, 18), (9, UITileGameControl.FallbackLayout, 45) })
            {
                Assert.True(Start(control, level));
                Assert.Equal(layout, control.LayoutPath);
                Assert.Equal(tiles, control.LeftAllTileCount);
            }
            // Two errors for three levels: a level without a file of its own is not reported as
            // long as the fallback can be read.
            Assert.Equal(2, game.Errors.Count);
        });
    }

    [Fact]
    public void WithNoLayoutFileAtAllTheBuiltInLayoutIsDealtInWholeTriples()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("layout Levels/Level_00001.json is not valid: the file is missing");
            var control = Rig.Controller(game);
            Assert.True(Start(control, 1));
            Assert.Equal(BuiltInLayout.Name, control.LayoutPath);
            var board = control.Layers!.Values.SelectMany(l => l).ToList();
            Assert.Equal(18, board.Count);
            Assert.Equal(18, control.LevelDefaultTileCount);
            Assert.All(board.GroupBy(t => t.TileTypeId), g => Assert.Equal(0, g.Count() % 3));
        });
    }

    [Fact]
    public void LoopLevelsFindAnExistingLayout()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game, (250, "pond.json"), (7, "pond.json"));
            // Level 650 lands on 250, which has a layout. Level 7 has its own and is returned
            // unchanged, while 651 ends at 1.
            Assert.Equal(250, control.GetLoopLevelId(650));
            Assert.Equal(7, control.GetLoopLevelId(7));
            Assert.Equal(1, control.GetLoopLevelId(651));
        });
    }

    [Fact]
    public void SurplusIdsFoldOntoTheKeptOnesInTurn()
    {
        var control = new UITileGameControl { Types = [10, 20, 30] };
        // Three types keep ids 1 to 3. Id 4 folds onto 1 and id 5 onto 2, so these go from 2
        // triples to 4 and the total stays 10. The result is in ascending order although the input
        // is not.
        var folded = control.FixIds(new Dictionary<int, int> { [5] = 2, [2] = 2, [4] = 2, [1] = 2, [3] = 2 });
        Assert.Equal([(1, 4), (2, 4), (3, 2)], folded.Select(e => (e.Key, e.Value)));
        // An id above the type count wraps, so 4 gives the first type again. Id 0 also gives the
        // first type.
        Assert.Equal(10, control.GetTileType(4));
        Assert.Equal(10, control.GetTileType(0));
        Assert.Equal(30, control.GetTileType(3));
    }

    [Fact]
    public void DesignerGroupsTakeTheirOwnIdOrTheMostCommonOneAndEachIdBindsOnce()
    {
        // Groups 1, 7 and 8 of three tiles, three tiles of no group, and a heap row with a gap.
        var board = new[] { 1, 1, 1, 7, 7, 7, 8, 8, 8, 0, 0, 0 }.Select((g, i) => new Tile(1, i, 0, g)).ToList();
        var (heapA, heapB) = (new Tile(0, 0, 0, 0), new Tile(0, 0, 2, 0));
        var control = new UITileGameControl { Layers = new() { [1] = board } };
        control.HeapTiles.AddRange([heapA, null, heapB]);
        // Group 1 finds its own id; group 7 takes 2, the most common; 2 then leaves the choice although copies of it
        // stay in the list, so group 8 takes 3 and not another 2.
        List<int> ids = [1, 1, 1, .. Enumerable.Repeat(2, 9), .. Enumerable.Repeat(3, 6)];
        // The 18 ids exceed the 14 tiles. After the three groups, six 2s and three 3s remain. The
        // ungrouped tiles take three of the 2s and the heap tiles two more, and the null between
        // them is skipped.
        control.SetFixIds(ids);

        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3, 2, 2, 2], board.Select(t => t.ID));
        Assert.Equal((2, 2), (heapA.ID, heapB.ID));
    }

    [Fact]
    public void PayingPlayersPlayTheHardTrackAndDifficultyMovesOnlyFromItsLevel()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            var tuning = ConfigMgr.Instance.cfgTConstant;
            var hard = ConfigMgr.Instance.cfgTLevel.Values.First(r => r.IsHard != 0 && r.ID >= tuning.ActivateHardLevelId);
            // The hard track keeps its own progress, here 3, apart from the level being started.
            DB.User.HardLevel = 3;

            Assert.Equal(hard.Normal, control.GetLevelJson(hard, hard.ID));
            DB.User.IsPayUser = true;
            // A paying player gets the hard layout of row 3, from HardLevel, and not the one in
            // the row passed in. Without a row the path is built from the level number.
            Assert.Equal(TLevelExtend.GetLevelConfig(3, true)!.Hard, control.GetLevelJson(hard, hard.ID));
            Assert.Equal("Levels/Level_00001", control.GetLevelJson(null, 1));

            control.Config = new TileLevel { Ids = Enumerable.Range(1, 8).ToDictionary(k => k, _ => 1) };
            // One level below the threshold neither call may change DynamicCount, and the type
            // count stays at the layout's eight ids.
            control.Level = tuning.UnLockDynamicLevel - 1;
            control.AddLevelDiff();
            control.SubLevelDiff();
            Assert.Equal(0, DB.User.DynamicCount);
            Assert.Equal(8, control.GetTypeRealCount());

            DB.User.IsPayUser = false;
            control.Level = tuning.UnLockDynamicLevel;
            // The count is added to the eight ids: 8 + 3 gives 11, 8 - 4 would give 4 but is
            // raised to 6, and 8 + 10 is cut to DynamicMaxTile.
            foreach (var (count, real) in new[] { (3, 11), (-4, 6), (10, tuning.DynamicMaxTile) })
            {
                DB.User.DynamicCount = count;
                Assert.Equal(real, control.GetTypeRealCount());
            }
            DB.User.DynamicCount = 0;
            control.AddLevelDiff();
            // At the threshold level itself the same call takes effect and adds DynamicUp.
            Assert.Equal(tuning.DynamicUp, DB.User.DynamicCount);
        });
    }

    /// <summary>
    /// Passes requests on to the wrapped source, except for level 6, which it serves as JSON that
    /// breaks off in the middle of an array.
    /// </summary>
    private sealed class BrokenFile(IConfigSource files) : IConfigSource
    {
        /// <summary>
        /// Level 6 must seem to exist, or the start would treat it as missing and play the fallback
        /// file.
        /// </summary>
        public bool Exists(string path) => path.EndsWith("00006.json") || files.Exists(path);

        /// <summary>
        /// Goes through Read, so both ways of loading see the same broken text.
        /// </summary>
        public Task<string?> ReadAsync(string path) => Task.FromResult(Read(path));

        public string? Read(string path) => path.EndsWith("00006.json") ? "{\"Layers\": [1, 2" : files.Read(path);
    }
}
