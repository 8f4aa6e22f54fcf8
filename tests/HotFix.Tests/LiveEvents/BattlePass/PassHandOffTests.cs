using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.LiveEvents.BattlePass;

public class PassHandOffTests
{
    // Past the no-ads levels, so that the offer and the pop-up queue have something to show once the pass is closed.
    private const int Level = 30;

    [Fact]
    public void AJoinedPlayerIsLedToThePassOnceAndHomeGoesOnAfterItCloses()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game => PassRig.Install(game, Level), dir);
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                var home = (UITileHomeWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow)!;
                Assert.True(PassRig.Pass.IsJoin);
                game.WaitUntil(() => PassHandOff.IsShowing, 10, "the lit battle-pass icon");

                // The icon sits above the dark overlay with the arrow beside it; the rest of home waits for it.
                var icon = home.GetActivityIcon(EActivityType.BattlePass)!.Root!;
                Assert.NotNull(UIGuideView.I!.Find("Root/Content/uiFromNode/" + icon.Name));
                Assert.True(UIGuideView.I.Find("Root/Content/uiArrow")!.ActiveInHierarchy);
                var desc = UIGuideView.I.Find("Root/Content/uiDesc")!;
                Assert.True(desc.ActiveInHierarchy);
                // Its words stand on the screen, clear above the icon they talk about.
                var (text, lit) = (Span(desc), Span(icon));
                Assert.InRange(text.Bottom, lit.Top, text.Top);
                Assert.InRange(text.Top, text.Bottom, Screen.Height);
                Assert.InRange(game.ScreenCentre(desc).X, 0, Screen.Width);
                var column = home.Find("uiNavbar/uiHome/uiSafeArea/ActivityIconRight")!;
                Assert.False(column.GetComponent<VerticalLayoutGroup>()!.Enabled);
                UiKit.Shot(game, "home-battlepass-handoff.png");
                game.Seconds(3);
                Assert.False(home.Activation!.IsCompleted);
                Assert.Null(UIDialogManager.Instance.CurrentView);

                // Tapping it records the step and opens the pass; home still holds while the pass is open.
                var view = PassHandOff.TapIcon(game);
                Assert.False(GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassIcon));
                Assert.False(PassHandOff.IsShowing);
                game.Seconds(1);
                Assert.False(home.Activation.IsCompleted);
                Assert.Same(view, UIDialogManager.Instance.CurrentView);

                // Closed again, the icon is back at the foot of its column and the greetings follow.
                PassHandOff.PlayAndClose(game, view);
                game.WaitUntil(() => home.Activation.IsCompleted, 3, "the home activation");
                Assert.True(home.Activation.IsCompleted);
                Assert.Same(column.Transform, icon.Transform.Parent);
                Assert.Equal(column.Transform.ChildCount - 1, icon.Transform.GetSiblingIndex());
                Assert.True(column.GetComponent<VerticalLayoutGroup>()!.Enabled);
                game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UINoADView, 3, "the no-ads offer");
                BalloonPlayer.CloseNoAdsOffers(game);
                Launch.Close();
            }, dir);

            // Seen once, the hand-off does not come back on a later launch.
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                var home = (UITileHomeWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow)!;
                Assert.False(PassHandOff.SettleHome(game, home));
                Assert.False(PassHandOff.IsShowing);
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void GotItEndsTheHandOffAndHomeGoesOnWithoutThePass()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game => PassRig.Install(game, Level), dir);
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                var home = (UITileHomeWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow)!;
                game.WaitUntil(() => PassHandOff.IsShowing, 10, "the lit battle-pass icon");
                var gotIt = UIGuideView.I!.Find("Root/Content/uiBtnTips")!;
                game.WaitUntil(() => gotIt.ActiveInHierarchy, 3, "the Got it! button");
                game.Tap(gotIt);

                // Nothing was opened, so nothing can close: the offer and the pop-up queue follow at once.
                game.WaitUntil(() => home.Activation!.IsCompleted, 3, "the home activation");
                Assert.False(GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassIcon));
                Assert.IsNotType<UIBattlePassView>(UIDialogManager.Instance.CurrentView);
                game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UINoADView, 3, "the no-ads offer");
                var column = home.Find("uiNavbar/uiHome/uiSafeArea/ActivityIconRight")!;
                Assert.True(column.GetComponent<VerticalLayoutGroup>()!.Enabled);
                BalloonPlayer.CloseNoAdsOffers(game);
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    /// <summary>A node's lowest and highest screen row.</summary>
    private static (float Bottom, float Top) Span(Node node)
    {
        var corners = new System.Numerics.Vector3[4];
        node.RectTransform!.GetWorldCorners(corners);
        var rows = corners.Select(c => Camera.Main!.WorldToScreenPoint(c).Y).ToArray();
        return (rows.Min(), rows.Max());
    }

    [Fact]
    public void WithNoIconToTapTheStepIsRecordedAndHomeDoesNotWaitForThePass()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game => PassRig.Install(game, Level), dir);
            Sandbox.Run(static game =>
            {
                // The icon is kept off the screen from the start up to the hand-off.
                ZFramework.Core.ApplicationMainEntry.Create();
                UITileHomeWindow? Home() => UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow) as UITileHomeWindow;
                game.WaitUntil(() =>
                {
                    Home()?.GetActivityIcon(EActivityType.BattlePass)?.Root?.SetActive(false);
                    return Home()?.Activation is { IsCompleted: true } || PassHandOff.IsShowing;
                }, 15, "the home activation");
                var home = Home()!;
                Assert.False(PassHandOff.IsShowing);
                Assert.True(home.Activation!.IsCompleted);
                Assert.False(GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassIcon));
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
