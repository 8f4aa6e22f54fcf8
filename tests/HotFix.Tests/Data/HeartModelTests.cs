/*
 * Plays through the refill, spending and unlimited-time rules of HeartDataModel, each test in its
 * own sandboxed game. A run first puts its tuning into ConfigMgr and then calls
 * DataFixture.StartHearts, in that order, because the model is initialised over the tuning it
 * finds. Tests about time spent closed run several sandboxes over one data folder with different
 * StartAt clocks; DataFixture.End commits the save that carries hearts and timestamps to the next
 * run. In the saved timestamps, -1 means that no period is running.
 */
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Data;

public class HeartModelTests
{
    /// <summary>
    /// Fifty minutes before midnight UTC, so a gap of little more than an hour already changes the
    /// date, while five hours back stays on the same day.
    /// </summary>
    private static readonly DateTimeOffset LateEvening = new(2027, 3, 1, 23, 10, 0, TimeSpan.Zero);

    /// <summary>
    /// A new save holds no heart count, so the model takes defaultHeart, 3 of 5. StartHearts itself
    /// ticks the timers once and the count is still 3 after it; the played frame brings the refill
    /// to 4 and starts a period of 1800 s.
    /// </summary>
    [Fact]
    public void AFirstStartBelowTheMaximumRefillsAtTheFirstTick()
    {
        Sandbox.Run(static game =>
        {
            ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 3, refillSeconds: 1800);
            DataFixture.StartHearts();
            var hearts = HeartDataModel.Instance;
            Assert.Equal((3, 5), (hearts.HeartCount, hearts.HeartMax));
            var changes = 0;
            hearts.AddEventListener(HeartEvent.HeartChange, _ => changes++);
            DataFixture.Play(game);
            Assert.Equal(4, hearts.HeartCount);
            // The inventory shows 1 while the model shows 4: the two counts are separate, and the
            // three default hearts never passed through the inventory.
            Assert.Equal(1, DB.User.GetItemNum(Constant.ItemID.Heart)); // the refill went through the inventory
            Assert.Equal(1, changes);
            Assert.NotEqual(-1L, DB.HeartData.LastFreeAddHeartTime);
            Assert.InRange(hearts.FreeAddHeartLastTime.TotalSeconds, 1790, 1800);
        });
    }

    [Fact]
    public void SpendingWinningAndRaisingTheMaximum()
    {
        Sandbox.Run(static game =>
        {
            ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
            DataFixture.StartHearts();
            var hearts = HeartDataModel.Instance;
            // Full hearts keep no refill period, so the saved time stays at -1 until the first
            // heart is spent.
            Assert.Equal(-1L, DB.HeartData.LastFreeAddHeartTime);

            // A victory gives one heart but does not go past the maximum: 5 stays 5 here, while
            // the same event below turns 0 into 1.
            Global.DispatchEvent("GameVictory");
            Assert.Equal(5, hearts.HeartCount);

            // CanEnterGame is not a plain query: each true answer spends a heart. Five calls use
            // up all five, and the sixth returns false and leaves the count at 0.
            for (var i = 0; i < 5; i++) Assert.True(hearts.CanEnterGame());
            Assert.False(hearts.CanEnterGame());
            Assert.Equal(0, hearts.HeartCount);
            Assert.NotEqual(-1L, DB.HeartData.LastFreeAddHeartTime);

            Global.DispatchEvent("GameVictory");
            Assert.Equal(1, hearts.HeartCount);

            var maxChanges = 0;
            hearts.AddEventListener(HeartEvent.HeartMaxChange, _ => maxChanges++);
            // Raising the maximum also fills the hearts, here from 1 to 8. The second call passes
            // the value already in force and raises no event, so maxChanges ends at 1.
            hearts.UpdateHeartMax(8);
            hearts.UpdateHeartMax(8);
            Assert.Equal((8, 8, 1), (hearts.HeartCount, hearts.HeartMax, maxChanges));

            // A spent heart is not taken through the inventory: a "sub" change is not the model's business.
            DB.User.UseItem(Constant.ItemID.Heart, 1, 1, ItemPlacement.level_failed);
            Assert.Equal(8, hearts.HeartCount);
        });
    }

    [Fact]
    public void UnlimitedTimeMakesStartsFreeUntilItEnds()
    {
        Sandbox.Run(static game =>
        {
            ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 2, refillSeconds: 1800);
            DataFixture.StartHearts();
            var hearts = HeartDataModel.Instance;
            var added = 0;
            hearts.AddEventListener(HeartEvent.InfiniteHeartEndTimeAdd, _ => added++);
            // The amount of this item is in minutes, so 30 puts the end half an hour ahead. The
            // model answers the inventory change with one event of its own.
            DB.User.AddItem(Constant.ItemID.HeartInfinite, 30, 1, ItemPlacement.Shop);
            Assert.Equal(1, added);
            Assert.True(hearts.IsInfiniteHeart);
            Assert.InRange(hearts.InfiniteHeartLastTime.TotalMinutes, 29.9, 30);
            // The count is read just before the call because only the difference matters: during
            // unlimited time a start is allowed and costs nothing.
            var before = hearts.HeartCount;
            Assert.True(hearts.CanEnterGame());
            Assert.Equal(before, hearts.HeartCount);

            // One minute more than the 30 granted. The frame played afterwards pumps the timers,
            // and by then the model has ended the unlimited time, filled the hearts to 5 and
            // cleared the refill period.
            game.Sleep(TimeSpan.FromMinutes(31));
            DataFixture.Play(game);
            Assert.False(hearts.IsInfiniteHeart);
            Assert.Equal(5, hearts.HeartCount);
            Assert.Equal(-1L, DB.HeartData.LastFreeAddHeartTime);
        });
    }

    [Fact]
    public void HeartsRefillWhileTheGameIsClosedAcrossMidnight()
    {
        var folder = Sandbox.NewDataDirectory();
        try
        {
            // 23:10: three of five hearts spent, so a refill period starts now.
            Sandbox.Run(static _ =>
            {
                ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
                DataFixture.StartHearts();
                // Called for its effect, not its answer: 5 hearts become 2, and the first one
                // spent starts the period.
                for (var i = 0; i < 3; i++) HeartDataModel.Instance.CanEnterGame();
                DataFixture.End();
            }, folder, new GameOptions(StartAt: LateEvening));

            // 00:25 the next day, 4500 s later: two whole periods passed, the third is half way.
            Sandbox.Run(static game =>
            {
                ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
                DataFixture.StartHearts();
                var hearts = HeartDataModel.Instance;
                // 4500 / 1800 gives two whole periods, so 2 + 2 = 4 hearts. The 900 s left over
                // count towards the third period, which therefore has 900 s to go.
                Assert.Equal(4, hearts.HeartCount);
                Assert.InRange(hearts.FreeAddHeartLastTime.TotalSeconds, 899, 900);

                var refills = 0;
                hearts.AddEventListener(HeartEvent.FreeReFillHeartTimeChange, _ => refills++);
                // One second more than the third period still needs, so the last heart falls due.
                game.Sleep(TimeSpan.FromSeconds(901));
                DataFixture.Play(game);
                Assert.Equal(5, hearts.HeartCount);
                Assert.Equal(-1L, DB.HeartData.LastFreeAddHeartTime);
                // The refill that reaches the maximum starts no new period, and this event is not
                // raised for it.
                Assert.Equal(0, refills);
                DataFixture.End();
            }, folder, new GameOptions(StartAt: LateEvening.AddSeconds(4500)));

            // Hours later the hearts are still full and no period runs.
            Sandbox.Run(static game =>
            {
                ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
                DataFixture.StartHearts();
                DataFixture.Play(game, 3);
                Assert.Equal(5, HeartDataModel.Instance.HeartCount);
                Assert.Equal(-1L, DB.HeartData.LastFreeAddHeartTime);
            }, folder, new GameOptions(StartAt: LateEvening.AddHours(9)));
        }
        finally
        {
            // The folder has to outlive the single sandboxes, so the test removes it itself, also
            // when an assertion has failed.
            Sandbox.TryDelete(folder);
        }
    }

    [Fact]
    public void UnlimitedTimeThatEndedWhileClosedFillsTheHearts()
    {
        var folder = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static _ =>
            {
                ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
                DataFixture.StartHearts();
                HeartDataModel.Instance.CanEnterGame();
                HeartDataModel.Instance.CanEnterGame();
                HeartDataModel.Instance.AddHeartInfiniteTime(60, ItemPlacement.activityrefill, false);
                DataFixture.End();
            }, folder, new GameOptions(StartAt: LateEvening));
            Sandbox.Run(static _ =>
            {
                ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
                DataFixture.StartHearts();
                Assert.Equal(5, HeartDataModel.Instance.HeartCount);
                // Both timestamps return to -1: the unlimited time is over, and full hearts need
                // no refill period.
                Assert.Equal((-1L, -1L), (DB.HeartData.InfiniteheartEndTime, DB.HeartData.LastFreeAddHeartTime));
            }, folder, new GameOptions(StartAt: LateEvening.AddHours(2)));
        }
        finally
        {
            Sandbox.TryDelete(folder);
        }
    }

    [Fact]
    public void AClockSetBackGrantsNoHearts()
    {
        var folder = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static _ =>
            {
                ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
                DataFixture.StartHearts();
                for (var i = 0; i < 4; i++) HeartDataModel.Instance.CanEnterGame();
                DataFixture.End();
            }, folder, new GameOptions(StartAt: LateEvening));
            Sandbox.Run(static _ =>
            {
                ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
                DataFixture.StartHearts();
                // The saved period start now lies five hours in the future. That counts as no time
                // passed, so the one heart left stays one. Measured from the saved start, the wait
                // would be 18000 + 1800 s; the full 1800 s read below show that the period began
                // anew.
                Assert.Equal(1, HeartDataModel.Instance.HeartCount);
                Assert.InRange(HeartDataModel.Instance.FreeAddHeartLastTime.TotalSeconds, 1799, 1800);
            }, folder, new GameOptions(StartAt: LateEvening.AddHours(-5)));
        }
        finally
        {
            Sandbox.TryDelete(folder);
        }
    }

    [Fact]
    public void AClockSetBackWhileTheGameRunsRestartsTheRefillFromNow()
    {
        Sandbox.Run(static game =>
        {
            ConfigMgr.Instance.cfgTConstant = DataFixture.Tuning(heartMax: 5, defaultHeart: 5, refillSeconds: 1800);
            DataFixture.StartHearts();
            Assert.True(HeartDataModel.Instance.CanEnterGame());
            DataFixture.Play(game, 70);
            // The clock is swapped in the running game, so the model meets the earlier time in its
            // own timers and not at start-up. The 70 frames that follow give it time to notice;
            // the wait is then one fresh period, and no heart is gained.
            Stillpond.Engine.Host.Clock = new BackdatedClock(game.Clock, TimeSpan.FromDays(3));
            DataFixture.Play(game, 70);
            Assert.InRange(HeartDataModel.Instance.FreeAddHeartLastTime.TotalSeconds, 1790, 1800);
            Assert.Equal(4, HeartDataModel.Instance.HeartCount);
        });
    }
}
