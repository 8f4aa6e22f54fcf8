/*
 * Checks the lucky wheel's rules on the data model alone, without a dialog: how won levels fill
 * the free-spin counter, how slots are drawn and what a grant changes. Start prepares tables, save
 * and model; Win then feeds in victories, and OnlyWheel swaps the table for one wheel with known
 * weights and payouts. A spin takes three calls in order: GetRewardPool chooses the wheel,
 * GetRewardIndex draws a slot and uses up its weight, and AddLuckyWheelReward pays it. The state
 * lives in DB.LuckyWheel and the model's singleton, so the tests run inside sandboxes.
 */
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Data;

namespace ZFramework.HotFix.Tests.LiveEvents.Wheel;

public class LuckyWheelModelTests
{
    private static LuckyWheelDataModel Model => LuckyWheelDataModel.Instance;

    /// <summary>The shipped tables and a fresh save with the model started, as the launch leaves them.</summary>
    private static void Start(Game game, int goal = 3)
    {
        DataFixture.LoadShippedTables(game);
        // Set after the tables are loaded, so that the shipped goal does not replace it, and
        // before the model starts.
        ConfigMgr.Instance.cfgTConstant.NewLuckyWheelGoal = goal;
        DB.Init();
        Model.Init();
    }

    /// <summary>
    /// Raises the victory event the model listens for, so Start must have run first.
    /// </summary>
    private static void Win(int times)
    {
        for (var i = 0; i < times; i++) Global.DispatchEvent("GameVictory");
    }

    private static void OnlyWheel(int[] rate, int id = 7)
    {
        var reward = new int[6, 2];
        // Slot i pays 10 * (i + 1) coins, from 10 in slot 0 to 60 in slot 5, so the amount paid
        // tells which slot was granted.
        for (var i = 0; i < 6; i++) (reward[i, 0], reward[i, 1]) = ((int)Constant.ItemID.Coin, 10 * (i + 1));
        ConfigMgr.Instance.cfgTNewLuckyWheel = new() { [id.ToString()] = new TNewLuckyWheel { ID = id, Rate = rate, Reward = reward } };
    }

    [Fact]
    public void EachNewVersionStartsWithAFreeSpinAndWonLevelsFillTheCounterUpToTheGoal()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Start(game);
                Assert.True(Model.IsFreeSpin && Model.ShowRedPoint());
                Assert.False(Model.Unlock()); // counted, but offered only from the unlock level
                DB.LuckyWheel.FreeGoal = 1;
                Win(10);
                // Ten wins on top of 1 stop at the goal of 3, which leaves 0 wins to go.
                Assert.Equal((3, 0), (DB.LuckyWheel.FreeGoal, Model.LastCountOnFreeSpine));
                // Left short of the goal, so that the next run can tell a kept counter from a
                // fresh grant.
                DB.LuckyWheel.FreeGoal = 1;
                DataFixture.End();
            }, dir);
            Sandbox.Run(static game =>
            {
                Start(game);
                Assert.Equal(1, DB.LuckyWheel.FreeGoal); // the same version gives nothing more
                var events = 0;
                Model.AddEventListener(LuckyWheelEvent.UpDateLuckyWheelStatus, _ => events++);
                Win(1);
                Assert.Equal((2, 1), (DB.LuckyWheel.FreeGoal, events));
                DataFixture.End();
            }, dir);
            Sandbox.Run(static game =>
            {
                // Set before Start, where the model compares it with the version of the last
                // grant. The counter stood at 2 of 3, so it takes a grant to make the spin free.
                Application.Version = "1.0.1";
                Start(game);
                Assert.True(Model.IsFreeSpin);
                Assert.Equal("1.0.1", DB.LuckyWheel.InstallFreeSpinVersion);
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void AGoalLoweredUnderTheCounterShowsTheDotButNoFreeSpinUntilTheNextWinAndAZeroGoalIsAlwaysFree()
    {
        Sandbox.Run(static game =>
        {
            Start(game, goal: 2);
            DB.LuckyWheel.FreeGoal = 3;
            Assert.True(Model.ShowRedPoint());
            // With 3 counted against a goal of 2, the dot accepts a counter past the goal while
            // the free spin does not; the wins still missing come to 2 - 3 = -1. The next win
            // brings the counter back to the goal.
            Assert.False(Model.IsFreeSpin);
            Assert.Equal(-1, Model.LastCountOnFreeSpine);
            Win(1);
            Assert.True(Model.IsFreeSpin);

            ConfigMgr.Instance.cfgTConstant.NewLuckyWheelGoal = 0;
            Model.Init();
            Win(2);
            // At a goal of 0 wins add nothing, and the 0 that a grant leaves equals the goal, so
            // the spin after it is free too.
            Assert.Equal(0, DB.LuckyWheel.FreeGoal);
            Model.GetRewardPool();
            Model.AddLuckyWheelReward(Model.GetRewardIndex());
            Assert.True(Model.IsFreeSpin);
        });
    }

    [Fact]
    public void OneOpeningWinsEverySlotOnceAndEachGrantPaysItsSlotClearsTheWheelAndSpendsOnlyAFullCounter()
    {
        Sandbox.Run(static game =>
        {
            Start(game);
            OnlyWheel([5, 1, 1, 1, 1, 50]);
            var pool = Model.GetRewardPool();
            Assert.Equal(6, pool.Count);
            // RewardIndex holds the ID of the chosen wheel, not a slot; -1 means that none is
            // chosen.
            Assert.Equal(7, DB.LuckyWheel.RewardIndex);

            var drawn = new List<int>();
            for (var i = 0; i < 6; i++)
            {
                var coins = DB.User.GetItemNum(Constant.ItemID.Coin);
                var wasFree = Model.IsFreeSpin;
                var slot = Model.GetRewardIndex();
                drawn.Add(slot);
                Model.AddLuckyWheelReward(slot);
                Assert.Equal(coins + 10 * (slot + 1), DB.User.GetItemNum(Constant.ItemID.Coin));
                Assert.Equal(-1, DB.LuckyWheel.RewardIndex);
                // A spin paid by an ad leaves a part-way counter as it was.
                Assert.Equal(wasFree ? 0 : i == 1 ? 0 : 2, DB.LuckyWheel.FreeGoal);
                // The first grant spends the free spin and the second finds 0. These two wins then
                // put the counter at 2 of 3, which the last four grants must leave alone.
                if (i == 1) Win(2);
            }
            // The order is random, so it is sorted. Six different slots in six draws show that a
            // drawn slot loses its weight, even slot 5 with 50 of the 59 parts.
            Assert.Equal([0, 1, 2, 3, 4, 5], drawn.Order());
            Assert.True(Model.HasGetAllReward);
            Assert.False(Model.CanSpin);
            Assert.Equal(-1, Model.GetRewardIndex());

            // Closing without spinning and opening again gives the same wheel, all weights back.
            Model.GetRewardPool();
            Assert.Equal(7, DB.LuckyWheel.RewardIndex);
            Assert.False(Model.HasGetAllReward);
        });
    }

    [Fact]
    public void AWheelWithNoWeightLeftDrawsNothingAndGrantsNothing()
    {
        Sandbox.Run(static game =>
        {
            Start(game);
            OnlyWheel([0, 4, 0, 0, 0, 0]);
            Model.GetRewardPool();
            // Slot 1 has the sole weight, so the draw is certain, and it uses that weight up
            // before a grant is made.
            Assert.Equal(1, Model.GetRewardIndex());
            // Nothing is left to draw although five slots were not won, so HasGetAllReward and
            // CanSpin can both be false.
            Assert.False(Model.HasGetAllReward);
            Assert.False(Model.CanSpin);
            var coins = DB.User.GetItemNum(Constant.ItemID.Coin);
            var events = 0;
            Model.AddEventListener(LuckyWheelEvent.UpDateLuckyWheelStatus, _ => events++);
            // The spent wheel draws -1, and 6 is one past the last slot. A refused grant must
            // leave coins, chosen wheel and counter as they were and raise no status event.
            foreach (var index in new[] { Model.GetRewardIndex(), 6, -1 }) Model.AddLuckyWheelReward(index);
            Assert.Equal((coins, 7, 3, 0), (DB.User.GetItemNum(Constant.ItemID.Coin), DB.LuckyWheel.RewardIndex,
                DB.LuckyWheel.FreeGoal, events));
        });
    }

    [Fact]
    public void AStoredWheelThatAnUpdateRemovedIsDrawnAnewAndNoWheelsLeaveTheBoardEmpty()
    {
        Sandbox.Run(static game =>
        {
            Start(game);
            // 99 serves as an ID the table lacks; the pool must come from a wheel that exists,
            // whose ID then replaces it.
            DB.LuckyWheel.RewardIndex = 99;
            Assert.Equal(6, Model.GetRewardPool().Count);
            Assert.Contains(DB.LuckyWheel.RewardIndex.ToString(), ConfigMgr.Instance.cfgTNewLuckyWheel.Keys);

            ConfigMgr.Instance.cfgTNewLuckyWheel = new();
            Assert.Empty(Model.GetRewardPool());
            Assert.Equal(-1, DB.LuckyWheel.RewardIndex);
            Assert.Equal(-1, Model.GetRewardIndex());
        });
    }
}
