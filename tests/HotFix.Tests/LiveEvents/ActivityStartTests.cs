/*
 * Drives the battle pass start dialog and the event introductions in a running game, checking what
 * appears on screen and what is saved afterwards. Each test runs inside DialogRig.RunAtHome and
 * calls AtHome first, so that no offer covers the dialog under test. OpenStart and CloseCurrent
 * then bracket each pass through the start dialog. The player's level, the configured heart
 * minutes and the saved status flags decide the outcome, so they are set before the dialog opens.
 * A listener on CheckPush tells whether control went back to the home queue or on to the event.
 */
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.LiveEvents;

/// <summary>The start dialog of an event, the unlimited-heart notice after it, and the event introductions.</summary>
public class ActivityStartTests
{
    private const string Bg = "Root/Content/BackGround/";

    /// <summary>
    /// Passes the event type and the finger flag as the dialog's arguments, then waits until the
    /// dialog is current and its opening animation has ended. The two extra frames let the layout
    /// settle before a caller looks up parts or taps them.
    /// </summary>
    private static UIActivityStartView OpenStart(Game game, bool finger)
    {
        UIDialogManager.Instance.Show<UIActivityStartView>(DialogAniType.MoveIn, [EActivityType.BattlePass, finger]);
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UIActivityStartView { IsPlaying: false }, 3,
            "the start dialog");
        game.Frames(2);
        return (UIActivityStartView)UIDialogManager.Instance.CurrentView!;
    }

    /// <summary>
    /// The second of waiting gives a no-ads offer time to appear; left open, it would be the
    /// current view in place of the dialog a test opens.
    /// </summary>
    private static void AtHome(Game game)
    {
        DialogRig.Launch(game);
        game.Seconds(1);
        BalloonPlayer.CloseNoAdsOffers(game);
    }

    /// <summary>
    /// Closes whatever dialog is current, without animation, and does nothing if there is none. The
    /// closing assertion makes sure the next start dialog is not judged with the battle pass still
    /// on screen.
    /// </summary>
    private static void CloseCurrent(Game game)
    {
        game.Seconds(1);
        if (UIDialogManager.Instance.CurrentView is { } view) UIDialogManager.Instance.Close(view, DialogAniType.None);
        game.Seconds(1);
        Assert.False(game.IsShown("uiBattlePass"));
    }

    [Fact]
    public void AStartWithHeartsAddsThemShowsTheNoticeAndItsDismissalOpensTheEventWhileAStartWithoutGoesStraightThere() =>
        DialogRig.RunAtHome(static game =>
        {
            AtHome(game);
            // Level 20 is above the 14 at which the battle pass unlocks, so the dialog offers its
            // start button.
            DB.User.Level = 20;
            var pass = GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>()!;
            var pushes = 0;
            // Counts hand-overs to the home queue. The count must stay at 0 while the start button
            // is used and reach 1 with the close button.
            Global.AddEventListener(GlobalEvent.CheckPush, _ => pushes++);

            // Ninety minutes of hearts: the badge on the start button, "1h" in the notice, the hearts running
            // before the notice is dismissed, and the event's dialog after it.
            pass.Config!.InfiniteHeart = 90;
            var start = OpenStart(game, finger: true);
            Assert.True(DialogRig.Shown(start, Bg + "StartBtn/uiInfiniteHeart"));
            Assert.True(DialogRig.Shown(start, Bg + "uiFingerClick"));
            Assert.False(DialogRig.Shown(start, Bg + "LockContent"));
            // Opening the unlocked dialog is enough to record the greeting; the start button has
            // not been tapped yet.
            Assert.True(DB.ActivityData.ActivityStartPushStatus.GetValueOrDefault((int)EActivityType.BattlePass));
            var heartsBefore = HeartDataModel.Instance.InfiniteHeartLastTime;
            DialogRig.Tap(game, start, Bg + "StartBtn");
            game.WaitUntil(() => game.IsShown("uiGetInfiniteHeart"), 3, "the unlimited-heart notice");
            // A lapsed heart period can leave a negative remaining time, so it counts as zero.
            // With -20 minutes before and 90 after, the gain is 90 and not 110. The tolerance of
            // half a minute covers the time that runs while the notice opens.
            var added = HeartDataModel.Instance.InfiniteHeartLastTime -
                (heartsBefore > TimeSpan.Zero ? heartsBefore : TimeSpan.Zero);
            Assert.Equal(90, added.TotalMinutes, 0.5);
            Assert.Equal("1h", game.Find("uiTxtInfiniteHeart").GetComponent<UIText>()!.Text);
            game.Seconds(0.5);
            game.Tap("Mask");
            game.WaitUntil(() => game.IsShown("uiBattlePass"), 3, "the battle pass after the notice");
            Assert.False(game.IsShown("uiGetInfiniteHeart"));
            Assert.Equal(0, pushes);
            CloseCurrent(game);

            // No hearts: no badge, and the start leads directly to the event.
            pass.Config.InfiniteHeart = 0;
            start = OpenStart(game, finger: false);
            Assert.False(DialogRig.Shown(start, Bg + "StartBtn/uiInfiniteHeart"));
            Assert.False(DialogRig.Shown(start, Bg + "uiFingerClick"));
            DialogRig.Tap(game, start, Bg + "StartBtn");
            game.WaitUntil(() => game.IsShown("uiBattlePass"), 3, "the battle pass straight from the start");
            Assert.False(game.IsShown("uiGetInfiniteHeart"));
            Assert.Equal(0, pushes);
            CloseCurrent(game);

            // Only the close button hands over to the home queue.
            start = OpenStart(game, finger: false);
            DialogRig.Tap(game, start, Bg + "CloseBtn");
            game.Seconds(1);
            Assert.True(start.IsClosed);
            Assert.Equal(1, pushes);
        });

    [Fact]
    public void ALockedEventShowsTheLevelItOpensAtWithoutStartCountdownOrGreetingMark() =>
        DialogRig.RunAtHome(static game =>
        {
            AtHome(game);
            DB.User.Level = 3;
            // Cleared beforehand, so that the last assertion measures this opening and not an
            // earlier greeting.
            DB.ActivityData.SetActivityStartPushStatus((int)EActivityType.BattlePass, false);
            // The finger is asked for here and must still stay hidden: the lock outranks the
            // argument.
            var start = OpenStart(game, finger: true);
            Assert.True(DialogRig.Shown(start, Bg + "LockContent"));
            Assert.False(DialogRig.Shown(start, Bg + "StartBtn"));
            Assert.False(DialogRig.Shown(start, Bg + "uiFingerClick"));
            Assert.False(DialogRig.Shown(start, Bg + "uiTimer"));
            Assert.Contains("14", start.Find(Bg + "LockContent/unlockLevelText")!.GetComponent<UIText>()!.Text);
            // A locked start is not the event's greeting: the queue may still offer it once the player gets there.
            Assert.False(DB.ActivityData.ActivityStartPushStatus.GetValueOrDefault((int)EActivityType.BattlePass));
        });

    [Fact]
    public void AnIntroductionShowsItselfOnceButAlwaysOnRequestAndAPanelWithoutItsButtonMarksNothing() =>
        DialogRig.RunAtHome(static game =>
        {
            AtHome(game);
            const int id = (int)EActivityType.BattlePass;
            var closed = 0;
            // Requests the introduction and gives it half a second to appear. The callback counts
            // closings, not requests.
            void Show(bool auto)
            {
                IntroduceMgr.Instance.ShowActivityIntroduce(id, auto, () => closed++);
                game.Seconds(0.5);
            }

            Show(auto: true);
            Assert.True(game.IsShown("uiBattlePassIntroduce"));
            Assert.True(DB.ActivityData.IntroduceStatus.GetValueOrDefault(id));
            game.Tap(game.Find("uiBattlePassIntroduce").Transform.Find("Mask")!.Node);
            game.Frame();
            Assert.False(game.IsShown("uiBattlePassIntroduce"));
            Assert.Equal(1, closed);

            // The status saved by the first showing suppresses this automatic one, while the
            // request with auto off ignores it. The count going from 1 to 2 also shows that the
            // suppressed call never ran its callback.
            Show(auto: true);
            Assert.False(game.IsShown("uiBattlePassIntroduce"));
            Show(auto: false);
            Assert.True(game.IsShown("uiBattlePassIntroduce"));
            game.Tap(game.Find("uiBattlePassIntroduce").Transform.Find("Mask")!.Node);
            game.Frame();
            Assert.Equal(2, closed);

            // An event without a resource row shows nothing; a panel that cannot be made marks nothing and never
            // calls back.
            IntroduceMgr.Instance.ShowActivityIntroduce((int)EActivityType.RiseUp, false, () => closed++);
            game.Seconds(0.5);
            // With this row the event has a panel name that leads to no panel, so the next call
            // gets past the missing-row case and fails while making the panel. The expected error
            // is announced before the call that raises it.
            ConfigMgr.Instance.cfgTActivityRes["1059"] = new TActivityRes { ID = 1059, InfoPrefebName = "uiNoSuchIntroduce" };
            game.ExpectError("uiNoSuchIntroduce");
            IntroduceMgr.Instance.ShowActivityIntroduce((int)EActivityType.RiseUp, true, () => closed++);
            game.Seconds(0.5);
            // The call was automatic, the kind that marked the battle pass above, so the status is
            // written only when a panel really appears.
            Assert.False(DB.ActivityData.IntroduceStatus.GetValueOrDefault((int)EActivityType.RiseUp));
            Assert.Equal(2, closed);
        });
}
