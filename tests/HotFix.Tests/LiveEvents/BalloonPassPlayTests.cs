/*
 * Plays the balloon pass through the real screens: levels won by taps, visits home, the track
 * dialog, restarts and midnights. BalloonPlayer does the playing, while the helpers here convert
 * progress into one running total and check the track's rows. Winning banks balloons in the pass
 * at once; going home is what moves the displayed progress along and claims completed levels.
 * Tests that span restarts run several sandboxes over one data directory, closing the game at the
 * end of each so that the next loads its save.
 */
using System.Numerics;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.LiveEvents;

public class BalloonPassPlayTests
{
    /// <summary>
    /// Looked up afresh on each use. After a midnight hand-over it gives a different object, so a
    /// test that needs the old pass must hold its own reference.
    /// </summary>
    private static BalloonPassActivity Pass => GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>()!;

    private static string BarText(UITileHomeWindow home) => home.CollectionBar!.Find<UIText>("Slider/Text")!.Text;

    /// <summary>
    /// Does nothing to other dialogs; the two frames run either way.
    /// </summary>
    private static void CloseSettlement(Game game)
    {
        if (UIDialogManager.Instance.CurrentView is UISettlementView settlement)
            UIDialogManager.Instance.Close(settlement, DialogAniType.None);
        game.Frames(2);
    }

    /// <summary>Wins levels by taps until the running pass has that many balloons banked in all.</summary>
    private static int WinUntilBalloons(Game game, int balloons)
    {
        var collected = 0;
        // The limit of 40 levels ends the loop if gold tiles stay too rare, in which case the
        // result is below the number asked for.
        for (var level = 0; collected < balloons && level < 40; level++)
        {
            // CurLevelExp starts again when a level fills, so the balloons of completed levels are
            // added back. With levels of 10 and 20 passed and 15 in hand, the total is 45, and it
            // keeps growing across a level change.
            var before = Pass.CurLevelExp + LevelsWorth(Pass);
            var gold = BalloonPlayer.WinLevel(game);
            var doubled = Pass.IsDoubleCollect ? 2 : 1;
            // LevelTempAdd holds the gold tiles as collected, before doubling; the banked total
            // below grows by the doubled amount.
            Assert.Equal(gold, Pass.LevelTempAdd);
            Assert.Equal(before + gold * doubled, Pass.CurLevelExp + LevelsWorth(Pass));
            // The settlement's balloon count is read from the last active entry in its reward row.
            // A win without gold skips this check.
            if (gold > 0)
                Assert.Equal(gold.ToString(), UIDialogManager.Instance.CurrentView!.Find("Root/Content/Rewards")!.Transform.Children
                    .Select(c => c.Node).Last(n => n.ActiveSelf).Transform.Find("Text")!.Node.GetComponent<UIText>()!.Text);
            collected += gold * doubled;
            CloseSettlement(game);
        }

        return collected;
    }

    /// <summary>
    /// Sums the needs of the rows below the current level. At level 0 the range is empty and the
    /// sum is 0.
    /// </summary>
    private static int LevelsWorth(BalloonPassActivity pass) =>
        Enumerable.Range(0, pass.CurLevel).Sum(l => pass.ExpOf(BalloonPassActivity.Row(l)!));

    [Fact]
    public void APlayerMeetsThePassLockedThenJoinsItCollectsGoldTilesAndTheBarClaimsEachLevelOnce()
    {
        // Both sandboxes below share this directory, so the second starts from what the first
        // saved. It is deleted in the finally block even if an assertion fails.
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                BalloonPlayer.Launch(game);
                game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, "level 1");
                // One below the unlock level, so that a single win later crosses it. It is set
                // once level 1 is running, because that is where a new save starts.
                DB.User.Level = 17;
                var home = BalloonPlayer.GoHome(game);

                // Locked: the bar names the level, a tap opens the start dialog with the lock.
                Assert.Equal(ActivityState.None, Pass.ActivityState);
                Assert.Equal("Opens at level 18", BarText(home));
                game.Tap("CollectionBar");
                game.Seconds(0.6);
                var start = (UIActivityStartView)UIDialogManager.Instance.CurrentView!;
                Assert.True(game.IsShown("LockContent"));
                Assert.False(game.IsShown("StartBtn"));
                Assert.Equal("Opens at level 18", game.Find("unlockLevelText").GetComponent<UIText>()!.Text);
                UiKit.Shot(game, "balloon-start-locked.png");
                var pushes = 0;
                Global.AddEventListener(GlobalEvent.CheckPush, _ => pushes++);
                game.Tap("CloseBtn");
                game.Frames(2);
                Assert.True(start.IsClosed);
                Assert.Equal(1, pushes);

                // The win that reaches level 18 opens the pass, and it joins itself a frame later.
                BalloonPlayer.WinLevel(game);
                Assert.Equal(18, DB.User.Level);
                game.Frames(3);
                Assert.True(Pass.IsJoin);
                CloseSettlement(game);

                // Gold tiles become balloons after each win until the first level is full.
                var target = Pass.CurLevelExpLimit;
                WinUntilBalloons(game, target);
                Assert.True(Pass.CurLevel >= 1);
                // The level is complete but nothing has been shown: winning alone moves neither
                // the bar nor the claims.
                Assert.Equal(-1, Pass.LastShowLevel);
                // Both balances are read after the last win and before going home, so the
                // differences below come from the claim alone.
                var coins = DB.User.GetItemNum(Constant.ItemID.Coin);
                var stars = DB.User.GetItemNum(Constant.ItemID.Star);

                // Home flies the balloons in and claims the completed level with its fill.
                home = BalloonPlayer.GoHome(game);
                // Displayed progress has caught up with the real one: level 0 is shown and
                // claimed, and no balloons are left waiting in TempExp.
                Assert.Equal(0, Pass.LastShowLevel);
                Assert.Equal(Pass.CurLevelExp, Pass.ShowLevelExp);
                Assert.Equal(0, Pass.TempExp);
                Assert.Contains(0, Pass.ClaimedNormalRewardList);
                // In each reward row, column 1 is the amount; the first two rewards of this level
                // are coins and stars.
                var first = Pass.RewardsOf(BalloonPassActivity.Row(0)!)!;
                Assert.Equal(coins + first[0, 1], DB.User.GetItemNum(Constant.ItemID.Coin));
                Assert.Equal(stars + first[1, 1], DB.User.GetItemNum(Constant.ItemID.Star));
                Assert.Equal($"{Pass.ShowLevelExp}/{Pass.ShowLevelExpLimit}", BarText(home));
                Assert.Null(home.CollectionBar!.RunningCatchUp);

                // A second home visit claims nothing more.
                BalloonPlayer.GoHome(game);
                Assert.Equal(coins + first[0, 1], DB.User.GetItemNum(Constant.ItemID.Coin));
                UiKit.Shot(game, "home-balloon-bar.png");
                // Closes the game before the sandbox ends, so that the next run opens the
                // directory as a restart would.
                Launch.Close();
            }, dir);

            // After a restart the progress is there, with nothing left to fly.
            Sandbox.Run(static game =>
            {
                BalloonPlayer.Launch(game);
                Assert.Equal(0, Pass.LastShowLevel);
                Assert.True(Pass.IsJoin);
                Assert.Equal(0, Pass.TempExp);
                Assert.Equal([0], Pass.ClaimedNormalRewardList);
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    /// <summary>Every row the list shows stands for its index: the header first, then the levels by number.</summary>
    private static void AssertRowsRight(UIBalloonPassView view)
    {
        // Rows are recycled while scrolling, so a view may still carry the content of an earlier
        // index. This compares each live view with its index: 0 is the header, 1 up to the level
        // count are levels, and anything beyond is the footer.
        var list = view.Track!;
        var levels = BalloonPassActivity.Rows.Count;
        var top = list.Content!.RectTransform!.AnchoredPosition.Y;
        var height = list.GetViewportSize();
        var seen = new HashSet<int>();
        foreach (var row in list.Items)
        {
            seen.Add(row.Index);
            Assert.Equal(row.Index == 0, row.Find("Header")!.ActiveSelf);
            Assert.Equal(row.Index > levels, row.Find("Footer")!.ActiveSelf);
            if (row.Index >= 1 && row.Index <= levels)
                Assert.Equal(row.Index.ToString(), row.Find<UIText>("Level/uiTxtLevel")!.Text);
        }

        var size = list.Items[0].Size.Y;
        // Row k spans from size * k to size * (k + 1), and any overlap with the viewport demands a
        // view. With rows of 100, an offset of 250 and a height of 300, rows 2 to 5 must exist.
        // The calculation takes all rows to be as tall as the first item; the two extra rows are
        // header and footer.
        for (var k = 0; k < levels + 2; k++)
            if (size * (k + 1) > top && size * k < top + height)
                Assert.True(seen.Contains(k), $"row {k} is in view at {top} without a row view");
    }

    [Fact]
    public void TheTrackScrollsByDragAndWheelWithRowsRecycledAndTheHomeScreenShowsTheEventsAtEachStage() =>
        Home.Dialogs.DialogRig.RunAtHome(static game =>
        {
            BalloonPlayer.Launch(game);
            DB.HeartData.CurrentHeart = 5;
            // Levels 2 and 15 lie on either side of 14, where the battle pass icon appears, and
            // both are below the 18 of the balloon pass.
            foreach (var level in new[] { 2, 15 })
            {
                DB.User.Level = level;
                var early = BalloonPlayer.GoHome(game);
                var icon = early.GetActivityIcon(EActivityType.BattlePass)!;
                Assert.Equal(level >= 14, icon.Root!.ActiveSelf);
                Assert.Equal("Opens at level 18", BarText(early));
                UiKit.Shot(game, $"home-level-{level}.png");
            }

            DB.User.Level = 60;
            // Writing the level directly skips the win that would open the pass, so the states are
            // refreshed by hand. The following frames let the opened pass join.
            GlobalMgr.ActivityMgr.RefreshActivityState();
            game.Frames(3);
            Assert.True(Pass.IsJoin);
            // Fills rows 0 and 1 exactly and leaves 4 balloons in the third, so the home visit
            // ends with level 1 as the last one shown.
            Pass.AddExp(Pass.ExpOf(BalloonPassActivity.Row(0)!) + Pass.ExpOf(BalloonPassActivity.Row(1)!) + 4);
            var home = BalloonPlayer.GoHome(game);
            Assert.Equal(1, Pass.LastShowLevel);
            UiKit.Shot(game, "home-level-60.png");

            game.Tap("CollectionBar");
            game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UIBalloonPassView { Opening.IsCompleted: true },
                5, "the balloon pass");
            var view = (UIBalloonPassView)UIDialogManager.Instance.CurrentView!;
            game.Seconds(0.8);
            // The first opening of the track brings up its introduction by itself and records it;
            // the introduction must be dismissed before the track can be dragged.
            Assert.True(DB.ActivityData.IntroduceStatus.GetValueOrDefault((int)Pass.Type));
            UiKit.Shot(game, "balloon-intro.png");
            game.Tap("Mask");
            game.Seconds(0.6);
            Assert.False(game.IsShown("uiBalloonPassIntroduce"));
            AssertRowsRight(view);
            UiKit.Shot(game, "balloon-pass.png");

            var track = game.ScreenCentre(view.Track!.Root!);
            var before = view.Track.Content!.RectTransform!.AnchoredPosition.Y;
            for (var i = 0; i < 4; i++)
            {
                // Each drag runs 500 units up the screen, from below the track's centre to above
                // it, which carries the content toward later rows. The rows are checked after each
                // drag, when recycling has just happened.
                game.Drag(track - new Vector2(0, 200), track + new Vector2(0, 300), 12);
                AssertRowsRight(view);
            }

            game.Seconds(1);
            AssertRowsRight(view);
            var dragged = view.Track.Content.RectTransform.AnchoredPosition.Y;
            Assert.True(dragged > before + 600, $"the drag moved the track from {before} to {dragged}");
            for (var i = 0; i < 10; i++) game.Wheel(track, 1);
            game.Seconds(0.5);
            AssertRowsRight(view);
            // The wheel has to move the track; the direction is not checked.
            Assert.NotEqual(dragged, view.Track.Content.RectTransform.AnchoredPosition.Y);
            for (var i = 0; i < 40; i++) game.Wheel(track, -1);
            game.Seconds(1);
            AssertRowsRight(view);
            UiKit.Shot(game, "balloon-pass-scrolled.png");
            game.Tap("uiBtnClose");
            game.Frames(3);
            Assert.True(view.IsClosed);
            // Closing the track must not leave the home bar still replaying progress.
            Assert.Null(home.CollectionBar!.RunningCatchUp);
        });

    /// <summary>
    /// The sandbox body is a static lambda and cannot capture the loop variable, so the week number
    /// travels through AppContext under this key.
    /// </summary>
    private const string WeekKey = "Stillpond.LiveEvents.Week";

    /// <summary>Eight weekly sessions, each a restart over the same save late on a pass's last day: a level is won by
    /// taps, midnight passes with the game running, and the old pass closes and resets while the next opens and joins.
    /// </summary>
    [Fact]
    public void EightWeeksOfRestartsAndMidnightsTakeEachPassThroughOpenJoinCloseAndReset()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            // The default start is the first morning of the golden pass; its last evening is six days on.
            var lastEvening = GameOptions.DefaultStart.Date.AddDays(6).AddHours(22);
            var met = new List<string>();
            // The list is shared by reference: each session appends to the same object, which is
            // examined after the last one.
            AppContext.SetData("Stillpond.LiveEvents.Met", met);
            for (var week = 0; week < 8; week++)
            {
                AppContext.SetData(WeekKey, week);
                Sandbox.Run(static game =>
                {
                    var heard = (List<string>)AppContext.GetData("Stillpond.LiveEvents.Met")!;
                    var week = (int)AppContext.GetData(WeekKey)!;
                    BalloonPlayer.Launch(game);
                    // Only the first session begins with a new save on level 1. Later ones load
                    // the level from the shared directory, already above the 18 the pass needs.
                    if (week == 0)
                    {
                        game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, "level 1");
                        DB.User.Level = 20;
                    }

                    // The listeners are added after the launch, so what they record includes the
                    // hand-over at midnight but not events raised while launching.
                    foreach (var name in new[] { EventActivity.ON_OPEN, EventActivity.ON_JOIN, EventActivity.ON_CLOSE, EventActivity.ON_RESET })
                        Global.AddEventListener(name, e =>
                        {
                            if (e.EventObj is BalloonPassActivity pass) heard.Add(pass.Type + ":" + name);
                        });
                    BalloonPlayer.GoHome(game);
                    // Kept because Pass will name the next pass after midnight, and the old
                    // object's reset is examined below.
                    var before = Pass;
                    Assert.True(before.IsJoin, $"week {week}: {before.Type} is {before.ActivityState}");
                    var exp = before.CurLevelExp + LevelsWorth(before);
                    var gold = BalloonPlayer.WinLevel(game);
                    Assert.Equal(exp + gold * (before.IsDoubleCollect ? 2 : 1), before.CurLevelExp + LevelsWorth(before));
                    CloseSettlement(game);

                    // Midnight passes while the game runs.
                    game.Sleep(TimeSpan.FromHours(3));
                    game.Seconds(2);
                    var after = Pass;
                    Assert.NotSame(before, after);
                    Assert.Equal(ActivityState.None, before.ActivityState);
                    Assert.Equal((0, -1), (before.CurLevel, before.LastShowLevel)); // a reset clears its progress
                    Assert.True(after.IsJoin);
                    BalloonPlayer.GoHome(game);
                    Launch.Close();
                }, dir, new GameOptions(Seed: week + 1, StartAt: new DateTimeOffset(lastEvening.AddDays(7 * week), TimeSpan.Zero)));
            }

            // The steps are gathered over all eight sessions, so a type may go through them in any
            // of the weeks. Presence is checked, not order.
            foreach (var type in new[] { EActivityType.BalloonPass1, EActivityType.BalloonPass2, EActivityType.BalloonPass3 })
                foreach (var step in new[] { EventActivity.ON_CLOSE, EventActivity.ON_RESET, EventActivity.ON_OPEN, EventActivity.ON_JOIN })
                    Assert.Contains(type + ":" + step, met);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
