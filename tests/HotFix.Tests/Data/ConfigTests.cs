/*
 * Checks the configuration tables from two sides: shipped tables must agree with each other and
 * with the content, and the loader and lookup helpers must handle small made-up tables. Tests of
 * helpers such as TLevelExtend and RewardConfigMgr run inside Sandbox.Run and fill
 * ConfigMgr.Instance or DB first, because the helpers read that shared state instead of taking
 * tables as arguments. The loader tests stay off it: they make their own ConfigMgr and feed it a
 * MemorySource, with AllTables giving a full set of files in which a test changes one or two.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Data;

public class ConfigTests
{
    [Fact]
    public void TheShippedTablesLoadAndHangTogether()
    {
        Sandbox.Run(static game =>
        {
            DataFixture.LoadShippedTables(game);
            var cfg = ConfigMgr.Instance;
            var c = cfg.cfgTConstant;
            Assert.True(c.LivesRefillTime > 0 && c.LivesMaxValue > 0 && c.DefaultHeart <= c.LivesMaxValue);
            Assert.True(c.LevelLoopId is > 0 && c.LevelLoopId <= c.MaxLevel);

            // Rows are found by the level number as text, so a gap in the keys or an ID that
            // differs from its key fails here.
            for (var level = 1; level <= c.MaxLevel; level++)
            {
                var row = cfg.GetDictConfig<TLevel>(level.ToString())!;
                Assert.Equal(level, row.ID);
                Assert.True(ResourceManager.AssetExists(row.Normal + ".json"), $"level {level} plays {row.Normal}, which is not in the content");
                Assert.All(row.Rewards!, r => Assert.True(r.Length == 2 && cfg.cfgTItemList.ContainsKey(r[0].ToString()), $"level {level}"));
            }
            for (var level = 1; level <= c.MaxHardLevel; level++)
            {
                var hard = TLevelExtend.GetLevelConfig(level, true)!.Hard;
                Assert.Matches(new Regex(@"^Levels/Hard_\d{5}$"), hard);
                Assert.True(ResourceManager.AssetExists(hard + ".json"), $"hard level {level} plays {hard}, which is not in the content");
            }

            var unlocked = UnLockTypeExtend.GetUnlockTypes(c.MaxLevel);
            Assert.All(unlocked, id => Assert.True(cfg.cfgTType.ContainsKey(id.ToString()), $"tile type {id}"));
            Assert.True(UnLockTypeExtend.GetUnlockTypes(1).Count >= c.DynamicMinTile);
            Assert.Contains(cfg.cfgTType.Values, t => t.Type == 0);

            // Sorting keeps equal values, so two boosters may unlock at the same level, but none
            // before the one listed ahead of it.
            int[] boosterLevels = [c.UnlockUndoLevel, c.UnlockHintLevel, c.UnlockShuffleLevel, c.UnlockHeapLevel];
            Assert.Equal(boosterLevels.Order(), boosterLevels);
            Assert.All(c.LevelReviveItemId!, id => Assert.True(cfg.cfgTItemList[id.ToString()].CostNum > 0));
            Assert.All(c.CollectBalloonActivityBalloonTypes!, id => Assert.True(cfg.cfgTItemList.ContainsKey(id.ToString())));
            Assert.Equal(1, cfg.cfgTStore[c.HomeNoAdsPackStoreId.ToString()].Type);
            Assert.All(cfg.cfgTMainLevelPassReward.Values, r => Assert.True(r.GoalNum >= 1 && r.ItemType!.Length == r.ItemNum!.Length));
            Assert.All(cfg.cfgTStarChest.Values, r => Assert.Equal(r.ItemType!.Length, r.ItemNum!.Length));
            Assert.True(c.LotusChestLoopId < cfg.cfgTStarChest.Count);
            Assert.All(cfg.cfgTNewLuckyWheel.Values, w => Assert.Equal(w.Rate!.Length, w.Reward!.GetLength(0)));
            Assert.All(cfg.cfgTGuideStep.Values, g => Assert.Equal(3, g.TextPosition!.Length));
            Assert.All(cfg.cfgTActivity.Values, a => Assert.True(
                DateTime.TryParseExact(a.BaseDay, "yyyy/M/d", CultureInfo.InvariantCulture, DateTimeStyles.None, out _), a.Name));
            // Every day of a cycle has exactly one balloon pass open, and the battle pass open.
            foreach (var family in new[] { new[] { "1054", "1055", "1056" }, ["1052"] })
            {
                // A shared base day and period make day numbers comparable between the events. An
                // event runs up to but not including CycleStart + Days: a start of 1 with 7 days
                // takes days 1 to 7, so the next starts on 8. A gap counts 0 and an overlap 2, and
                // both fail.
                var events = family.Select(k => cfg.cfgTActivity[k]).ToList();
                Assert.Single(events.Select(a => (a.BaseDay, a.CyclePeriod)).Distinct());
                for (var day = 1; day <= events[0].CyclePeriod; day++)
                    Assert.True(events.Count(a => a.CycleStart <= day && day < a.CycleStart + a.Days) == 1, $"{events[0].Name}, day {day}");
            }
            Assert.Equal(cfg.cfgTActivity.Keys, cfg.cfgTActivityRes.Keys);

            var index = SpriteAtlasMgr.Instance.ReloadAtlasInfo();
            game.WaitUntil(() => index.IsCompleted, 10, "the sprite index");
            Assert.All(cfg.cfgTType.Values, t => Assert.True(SpriteAtlasMgr.Instance.LoadSpriteSync(t.Res) != null, $"tile type {t.ID}: {t.Res}"));
            Assert.All(cfg.cfgTItemList.Values, i => Assert.True(
                SpriteAtlasMgr.Instance.LoadSpriteSync(i.Atlas!, i.Icon!) != null && SpriteAtlasMgr.Instance.LoadSpriteSync(i.Atlas!, i.Icon2!) != null,
                $"item {i.ID}: {i.Atlas}/{i.Icon}, {i.Icon2}"));
        });
    }

    /// <summary>
    /// Gives a new set of files on each call, so a test may change its copy. The tables are empty
    /// except TConstant, which is one object instead of rows by key, and TActivity, whose single
    /// row shows whether it was loaded.
    /// </summary>
    private static Dictionary<string, string> AllTables()
    {
        var files = new Dictionary<string, string>();
        foreach (var name in new[] { "TActivity", "TActivityRes", "TCollectBalloonReward", "TGuideStep", "TItemList", "TLevel",
                     "TLuckyStarReward", "TMainLevelPassReward", "TMainLevelRandomReward", "TMainLevelVideoBoxReward",
                     "TNewLuckyWheel", "TShopItemList", "TSound", "TStarChest", "TStore", "TType", "TUnlockType" })
            files[$"Configs/Config0/{name}.json"] = "{}";
        files["Configs/Config0/TConstant.json"] = "{\"MaxLevel\":300}";
        files["Configs/Config0/TActivity.json"] = "{\"1052\":{\"ID\":1052,\"Name\":\"BattlePass\"}}";
        return files;
    }

    /// <summary>
    /// A null text removes the file, which tells a missing file from an empty one. Blank text and
    /// the JSON word null count as empty; cut-off JSON and an array in place of an object count as
    /// unreadable.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("", "is empty")]
    [InlineData("  ", "is empty")]
    [InlineData("null", "is empty")]
    [InlineData("{\"10001\":{\"ID\":\"10001\",", "cannot be read")]
    [InlineData("[1,2]", "cannot be read")]
    public async Task ATableThatCannotBeReadStopsTheLoadAndNamesItsFile(string? guideText, string problem)
    {
        var files = AllTables();
        if (guideText == null) files.Remove("Configs/Config0/TGuideStep.json");
        else files["Configs/Config0/TGuideStep.json"] = guideText;
        var cfg = new ConfigMgr();

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => cfg.LoadAll(new MemorySource(files)));

        Assert.StartsWith("Configs/Config0/TGuideStep.json: the table " + problem, error.Message);
        // A failed load is not undone: the constants and the activity row that were already read
        // stay in place, while the guide table keeps no rows.
        Assert.Equal(300, cfg.cfgTConstant.MaxLevel);
        Assert.Single(cfg.cfgTActivity);
        Assert.Empty(cfg.cfgTGuideStep);
        Assert.Empty(cfg.cfgTLevel);
    }

    [Fact]
    public async Task RowsTakeWhatTheyNameAndKeepZeroForTheRest()
    {
        var files = AllTables();
        files["Configs/Config0/TNewLuckyWheel.json"] = "{\"1\":{\"ID\":1,\"Rate\":[3,1],\"Reward\":[[1,20],[4,1]]}}";
        files["Configs/Config0/TStore.json"] = "{\"1001\":{\"ID\":1001,\"Items\":[[999,1]]}}";
        var cfg = new ConfigMgr();
        await cfg.LoadAll(new MemorySource(files));

        // Nested JSON arrays become a rectangular int[,]; fields that the row does not name stay
        // at zero or null.
        var wheel = cfg.cfgTNewLuckyWheel["1"];
        Assert.Equal(new[,] { { 1, 20 }, { 4, 1 } }, wheel.Reward);
        var store = cfg.cfgTStore["1001"];
        Assert.Equal((0, 0f, null, 999), (store.StoreID, store.Price, store.Icon, store.Items![0, 0]));
        Assert.Empty(cfg.cfgTLevel);

        // The second row is one number short, which a rectangular array cannot hold, so the load
        // fails and names the file.
        files["Configs/Config0/TNewLuckyWheel.json"] = "{\"1\":{\"Reward\":[[1,20],[4]]}}";
        var ragged = await Assert.ThrowsAsync<InvalidDataException>(() => new ConfigMgr().LoadAll(new MemorySource(files)));
        Assert.StartsWith("Configs/Config0/TNewLuckyWheel.json", ragged.Message);
    }

    /// <summary>
    /// The path is chosen for each table by itself: level 2 has a TLevel file but no TStore. The
    /// source holds no level 0 file either, so the fallback path comes back without that file
    /// having to exist.
    /// </summary>
    [Fact]
    public void AConfigurationLevelWithoutItsOwnFileFallsBackToLevelZero()
    {
        var source = new MemorySource(new() { ["Configs/Config2/TLevel.json"] = "{}" });
        Assert.Equal("Configs/Config2/TLevel.json", ConfigHelper.GetPath<TLevel>("2", source));
        Assert.Equal("Configs/Config0/TStore.json", ConfigHelper.GetPath<TStore>("2", source));
    }

    [Fact]
    public void LevelRowsLoopPastTheEndOfEachTrack()
    {
        Sandbox.Run(static game =>
        {
            var cfg = ConfigMgr.Instance;
            cfg.cfgTConstant = new TConstant { MaxLevel = 300, LevelLoopId = 201, MaxHardLevel = 3 };
            foreach (var n in new[] { 1, 2, 3, 5, 200, 201, 300 })
                cfg.cfgTLevel[n.ToString()] = new TLevel { ID = n, FixTypes = [7, 2, 9], IsFixPlace = n == 1 ? 1 : 0 };
            (int Level, bool Hard, int Row)[] cases =
            [
                (5, false, 5), (300, false, 300), (301, false, 201), (400, false, 300), (401, false, 201),
                (77, false, 1), (5, true, 2), (3, true, 3), (4, true, 1),
            ];
            // Normal levels past 300 repeat rows 201 to 300, so 301 and 401 both give 201 and 400
            // gives 300. Hard levels wrap at 3, so 5 gives 2 and 4 gives 1. Level 77 is within the
            // range but has no row, and gets row 1.
            foreach (var (level, hard, row) in cases) Assert.Equal(row, TLevelExtend.GetLevelConfig(level, hard)!.ID);

            // Row 1 has IsFixPlace set and must return its types in table order; for row 2 the
            // result is sorted first, so any order passes. Level 4 has no row and gives null here,
            // without the fallback to row 1.
            Assert.Equal([7, 2, 9], TLevelExtend.GetFixTypes(1));
            Assert.Equal([2, 7, 9], TLevelExtend.GetFixTypes(2)!.Order());
            Assert.Null(TLevelExtend.GetFixTypes(4));
            Assert.True(TLevelExtend.IsFixPlace(1) && !TLevelExtend.IsFixPlace(2) && !TLevelExtend.IsFixPlace(4));

            // A missing row is a quiet null, but a table type that the lookup does not handle also
            // logs an error. ExpectError announces that error, and it still counts in game.Errors.
            Assert.Null(cfg.GetDictConfig<TLevel>("4"));
            Assert.Empty(game.Errors);
            game.ExpectError("没有找到该类的处理方法，请在ConfigEx中加入处理方法");
            Assert.Null(cfg.GetDictConfig<TSound>("1000"));
            Assert.Single(game.Errors);
        });
    }

    /// <summary>
    /// Row 3 is within level 9 but has no Ids, so it must add nothing rather than fail. Type 3
    /// comes in two rows and is listed once, at its first place.
    /// </summary>
    [Fact]
    public void UnlockedTypesGatherInOrderOfFirstAppearance()
    {
        Sandbox.Run(static _ =>
        {
            var rows = ConfigMgr.Instance.cfgTUnlockType;
            rows["1"] = new TUnlockType { ID = 1, Level = 1, Ids = [1, 2, 3] };
            rows["2"] = new TUnlockType { ID = 2, Level = 10, Ids = [3, 4] };
            rows["3"] = new TUnlockType { ID = 3, Level = 5 };
            Assert.Equal([1, 2, 3], UnLockTypeExtend.GetUnlockTypes(9));
            Assert.Equal([1, 2, 3, 4], UnLockTypeExtend.GetUnlockTypes(10));
            Assert.Empty(UnLockTypeExtend.GetUnlockTypes(0));
        });
    }

    [Fact]
    public void RewardStepsOfTheLevelPassAndTheStarChest()
    {
        Sandbox.Run(static _ =>
        {
            DB.Init();
            var cfg = ConfigMgr.Instance;
            Assert.Null(RewardConfigMgr.Instance.GetPellwynLevelReward(3, out var none));
            Assert.Equal(3, none);

            // Steps by GoalNum in ID order; the expected step is its place in that order, 0 for none.
            (int[] Goals, int Level, int Step, int Progress)[] cases =
            [
                ([5, 10], 3, 1, 3), ([5, 10], 5, 1, 5), ([5, 10], 6, 2, 1), ([5, 10], 15, 2, 10), ([5, 10], 16, 1, 1),
                ([5, 10], 31, 1, 1), ([5, 10], 0, 1, 0), ([5, 10], -4, 1, -4), ([5, 10], int.MaxValue, 2, 2),
                ([0, 0], 0, 1, 0), ([0, 0], 1, 0, 1), ([0, 3], 2, 2, 2), ([5, -2], 6, 1, 3), ([5, -2], 9, 1, 3),
                ([-1, -1], 1, 0, 1),
            ];
            // A positive goal total is a cycle, and the level is brought into 1 to that total.
            // With goals 5 and 10, level 31 becomes 1, in step 1, and int.MaxValue becomes 7,
            // which is 2 into step 2. Goals 5 and -2 total 3, so levels 6 and 9 both become 3.
            // With a total of zero or below, level 1 finds no step and stays as the progress.
            foreach (var (goals, level, step, progress) in cases)
            {
                // Keys run against the ID order so that only the IDs can put the steps in order.
                cfg.cfgTMainLevelPassReward = goals.Select((g, i) => new TMainLevelPassReward { ID = i + 1, GoalNum = g })
                    .Reverse().ToDictionary(r => (100 - r.ID).ToString());
                var found = RewardConfigMgr.Instance.GetPellwynLevelReward(level, out var p);
                Assert.True((found?.ID ?? 0, p) == (step, progress), $"goals [{string.Join(", ", goals)}], level {level}: step {found?.ID ?? 0}, progress {p}");
            }

            cfg.cfgTConstant = new TConstant { LotusChestLoopId = 5 };
            for (var i = 1; i <= 10; i++) cfg.cfgTStarChest[i.ToString()] = new TStarChest { ID = i };
            // With StarStep at 3 the chest ID follows the step, and 0 is taken as 1. With StarStep
            // at 12, beyond the 10 rows, the expected IDs fit 5 + step % 5: 12 gives 7, 10 gives 5
            // and 1 gives 6. So the same step 1 has a different chest once the saved StarStep has
            // moved on.
            DB.User.StarStep = 3;
            Assert.Equal((1, 1, 3), (Chest(0), Chest(1), Chest(3)));
            DB.User.StarStep = 12;
            Assert.Equal((7, 5, 6), (Chest(12), Chest(10), Chest(1)));

            static int Chest(int step) => RewardConfigMgr.Instance.GetTileStarStepReward(0, step)!.ID;
        });
    }

    /// <summary>
    /// A configuration source over a dictionary of path to text. A path without an entry reads as
    /// null instead of throwing, and ReadAsync returns a task that is already finished.
    /// </summary>
    private sealed class MemorySource(Dictionary<string, string> files) : IConfigSource
    {
        public bool Exists(string path) => files.ContainsKey(path);

        public Task<string?> ReadAsync(string path) => Task.FromResult(Read(path));

        public string? Read(string path) => files.GetValueOrDefault(path);
    }
}
