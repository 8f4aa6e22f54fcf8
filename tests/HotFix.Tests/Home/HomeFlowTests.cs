/*
 * Plays the whole heart cycle in one long test: a fresh save enters level 1 at once, each later
 * start from home takes a heart, the empty count opens the refill dialog, and the timer gives one
 * back. The steps build on each other, since the heart count runs from 4 down to 0, up to 1 and
 * back to 0. GoHome stands between two starts, and each step is read both from the heart model and
 * from the texts on screen.
 */
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.Home;

public class HomeFlowTests
{
    private const string PlayButton = "uiBtnPlay";

    private static UIText Text(Game game, string path) => game.Find(path).GetComponent<UIText>()!;

    private static uint? CurrentWindow => UIWindowManager.Instance.CurrentWindow?.WindowId;

    /// <summary>
    /// Opens home as after a finished level and returns only when its activation is done. The two
    /// extra frames let the page settle before texts are read or buttons tapped.
    /// </summary>
    private static void GoHome(Game game)
    {
        var home = UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow, ["complete"])!;
        game.WaitUntil(() => home.Activation!.IsCompleted, what: "the home activation");
        game.Frames(2);
    }

    [Fact]
    public void AFreshSavePlaysLevelOneAtOnceThenHomeSpendsHeartsUntilTheRefillDialogAndTheTimerGivesOneBack()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("uiHeartInfo");
            Launch.Run(game);
            var hearts = HeartDataModel.Instance;

            // The launch rule: level 1 with hearts goes straight into the level, taking a heart.
            Assert.Equal(UIWindowId.UITileGameWindow, CurrentWindow);
            Assert.Equal(4, hearts.HeartCount);
            Assert.Null(UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow));
            Assert.True(UITopBannerView.I!.Root!.ActiveSelf);

            GoHome(game);
            Assert.Equal("Level  1", Text(game, "uiTxtPlay").Text);
            Assert.Equal(DB.User.GetItemNum(Constant.ItemID.Coin).ToString(), Text(game, "uiTxtValue").Text);
            Assert.Equal("4", Text(game, "uiTxtHeart").Text);
            // The 30-minute refill timer started when the launch took a heart, and its first
            // second has already begun.
            Assert.Equal("29m 59s", Text(game, "uiTxtCoolDown").Text);
            Assert.False(game.IsShown("uiStar"));
            UiKit.Shot(game, "home.png");

            // Two quick taps start one level.
            game.Tap(PlayButton);
            Assert.Equal(UIWindowId.UITileGameWindow, CurrentWindow);
            Assert.Equal(3, hearts.HeartCount);
            Assert.Equal(1, hearts.LevelUseHeart);

            // Three rounds: 3 to 2, 2 to 1 and 1 to 0. Each goes back home first, because the play
            // button belongs to the home window.
            for (var left = 3; left > 0; left--)
            {
                GoHome(game);
                game.Seconds(1.1);
                game.Tap(PlayButton);
                Assert.Equal(UIWindowId.UITileGameWindow, CurrentWindow);
                Assert.Equal(left - 1, hearts.HeartCount);
            }

            GoHome(game);
            Assert.Equal("0", Text(game, "uiTxtHeart").Text);
            game.Seconds(1.1);
            game.Tap(PlayButton);
            // With no heart left the same tap leaves the window alone and opens the refill dialog
            // over it.
            Assert.Equal(UIWindowId.UITileHomeWindow, CurrentWindow);
            Assert.IsType<UIHeartInfoView>(UIDialogManager.Instance.CurrentView);

            game.Sleep(TimeSpan.FromMinutes(30));
            // The sleep moves the clock past one refill period. The frames after it give the heart
            // widget, which updates every second, a chance to show the new count.
            game.Seconds(1.1);
            Assert.Equal(1, hearts.HeartCount);
            Assert.Equal("1", Text(game, "uiTxtHeart").Text);

            // The refilled heart plays: the dialog goes and the level opens.
            UIDialogManager.Instance.Close(UIDialogManager.Instance.CurrentView!, DialogAniType.None);
            game.Frames(2);
            game.Tap(PlayButton);
            Assert.Equal(UIWindowId.UITileGameWindow, CurrentWindow);
            Assert.Equal(0, hearts.HeartCount);
            Launch.Close();
        });
    }
}
