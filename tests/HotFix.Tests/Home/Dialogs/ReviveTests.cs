/*
 * Checks the dialogs that follow a lost or abandoned level: the revive offer, try again and the
 * quit tip. Each test launches the game, writes the save and controller values the dialog reads,
 * then opens it and taps buttons by node path. The choices reach the game as UI events, so the
 * tests compare recorded events as well as coins, hearts and visible nodes. State has to be set
 * before a dialog is shown, because the offers, price and title are checked on the dialog as it
 * opened.
 */
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Home.Dialogs;

public class ReviveTests
{
    /// <summary>
    /// Buttons and Nodes are prefixes that end in a slash and need a child name added; Close is a
    /// complete path.
    /// </summary>
    private const string Buttons = "Root/Content/uiBackGround/Content/uiButtons/";
    private const string Close = "Root/Content/uiBackGround/top/uitop/uiBtnClose";
    private const string Nodes = "Root/Content/uiBackGround/Content/Nodes/";

    /// <summary>
    /// Sets up one failed attempt and must run before the revive dialog opens. The level goes to
    /// both the save and the controller so that they agree. reviveCount picks the coin price, while
    /// videoRevives counts against the ad allowance.
    /// </summary>
    private static void Attempt(int level, int freeRevives, int failTimes, int reviveCount = 0, int videoRevives = 0)
    {
        DB.User.Level = level;
        DB.User.FreeReviveTimes = freeRevives;
        DB.User.FailTimes = failTimes;
        var control = UITileGameControl.Instance;
        control.Level = level;
        control.ReviveCount = reviveCount;
        control.VideoReviveCount = videoRevives;
    }

    [Fact]
    public void AFreeReviveLeftIsTheOnlyOfferAndTheBarTilesShowTheirPictures()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            // At level 30 with no video revives used, the ad would be on offer, so its absence
            // below is due to the free revive.
            Attempt(level: 30, freeRevives: 1, failTimes: 5);
            var heard = DialogRig.Record("UICommonReviveView.reviveGame");
            Tile[] bar = [new(0, 0, 0, 0) { TileTypeId = 1 }, new(0, 0, 0, 0) { TileTypeId = 7 }];
            // The bar is wrapped in an outer list because Show takes a list of arguments, and the
            // whole bar is one of them.
            var revive = UIDialogManager.Instance.Show<UICommonReviveView>(DialogAniType.FadeIn, [bar]);
            // Opening the dialog counts the failure itself, so 5 becomes 6. Tests that set
            // failTimes must allow for this extra one.
            Assert.Equal(6, DB.User.FailTimes);
            Assert.True(DialogRig.Shown(revive, Buttons + "uiBtnFreeRevive"));
            Assert.False(DialogRig.Shown(revive, Buttons + "uiBtnCoinRevive"));
            Assert.False(DialogRig.Shown(revive, Buttons + "uiBtnAdRevive"));
            var lotus = Nodes + "uiFailedNode/uiLotus/";
            // The bar tiles fill the picture nodes in order: type 1 goes to Tile0 and type 7 to
            // Tile1.
            Assert.Equal("pic_fruit_apple", revive.Find<Image>(lotus + "Tile0")!.Sprite!.Name);
            Assert.Equal(ConfigMgr.Instance.cfgTType["7"].Res, revive.Find<Image>(lotus + "Tile1")!.Sprite!.Name);
            game.Seconds(0.6);
            DialogRig.Shot(game, "revive-free.png");

            DialogRig.Tap(game, revive, Buttons + "uiBtnFreeRevive");
            Assert.Equal(["UICommonReviveView.reviveGame:Free"], heard);
            Assert.True(revive.IsClosed);
        });
    }

    [Fact]
    public void TheAdOfferFollowsTheFailCountAtLowLevelsAndTheAllowancePerAttemptAboveThem()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            // Tuning: ads revive from the second failure up to level 20, and twice per attempt above it.
            var constant = ConfigMgr.Instance.cfgTConstant;
            // The cases below are worked out from these three values, so a tuning change stops
            // here with a clear cause.
            Assert.Equal((20, 2, 2), (constant.RewardVideoReviveUnlockLevel, constant.MaxFailTimes, constant.MaxAdReviveTimes));
            (int level, int failsBefore, int videoRevives, bool payer, bool disablePayers, bool ad)[] cases =
            [
                (20, 0, 0, false, false, false), // the first failure counts itself: 1 < 2
                (20, 1, 0, false, false, true),
                (21, 0, 1, false, false, true),
                (21, 0, 2, false, false, false),
                (21, 0, 0, true, true, false),
                (21, 0, 0, true, false, true),
            ];
            foreach (var c in cases)
            {
                Attempt(c.level, freeRevives: 0, c.failsBefore, videoRevives: c.videoRevives);
                DB.User.IsPayUser = c.payer;
                constant.DisablePayUserAdRevive = c.disablePayers;
                var revive = UIDialogManager.Instance.Show<UICommonReviveView>(DialogAniType.None);
                Assert.True(c.ad == DialogRig.Shown(revive, Buttons + "uiBtnAdRevive"), c.ToString());
                // With no free revive left, the coin offer stays up whether or not the ad is
                // shown.
                Assert.True(DialogRig.Shown(revive, Buttons + "uiBtnCoinRevive"));
                // Closes without animation so that the next case opens on a cleared screen.
                UIDialogManager.Instance.Close(revive, DialogAniType.None);
            }
        });
    }

    [Fact]
    public void ACoinReviveSpendsTheAttemptsPriceAndTooFewCoinsKeepTheDialog()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            var heard = DialogRig.Record("UICommonReviveView.reviveGame");
            // The price list has three items (100, 200, 300 coins); later revives pay the last price again.
            Attempt(level: 5, freeRevives: 0, failTimes: 0, reviveCount: 4);
            var revive = UIDialogManager.Instance.Show<UICommonReviveView>(DialogAniType.None);
            Assert.Equal(300, revive.CoinCost);
            Assert.Equal("300", revive.Find<UIText>(Buttons + "uiBtnCoinRevive/uiTxtPrice")!.Text);

            // One coin short of the price: the dialog must stay open and send nothing.
            DialogRig.SetCoins(299);
            DialogRig.Tap(game, revive, Buttons + "uiBtnCoinRevive");
            // The failed purchase brings up coin offers, which have to be dismissed before the
            // revive dialog can be tapped again.
            Shop.ShopRig.DeclineCoinOffers(game);
            Assert.False(revive.IsClosed);
            Assert.Empty(heard);

            DialogRig.SetCoins(450);
            game.Tap(revive.Find(Buttons + "uiBtnCoinRevive")!);
            // 450 coins less the price of 300 leaves 150.
            Assert.Equal(150, DialogRig.Coins);
            Assert.Equal(["UICommonReviveView.reviveGame:Coin"], heard);

            // The count indexes the price list from 0, so one earlier revive gives the second
            // price, 200.
            UITileGameControl.Instance.ReviveCount = 1;
            Assert.Equal(200, UIDialogManager.Instance.Show<UICommonReviveView>(DialogAniType.None).CoinCost);
        });
    }

    [Fact]
    public void DecliningShowsTheLostHeartThenLeadsToTryAgainAndItsRetryTakesAHeart()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            Attempt(level: 6, freeRevives: 0, failTimes: 0);
            while (HeartDataModel.Instance.HeartCount > 1) HeartDataModel.Instance.CanEnterGame();
            // The loop above spends hearts through CanEnterGame until one is left, so the retry at
            // the end takes the last.
            var heard = DialogRig.Record("UICommonReviveView.reviveGame", "UITryAgainView.tryAgainGame",
                "UITryAgainView.closeTryAgain");
            var revive = UIDialogManager.Instance.Show<UICommonReviveView>(DialogAniType.None);
            var missHeart = revive.Find(Nodes + "uiMissHeartNode")!;

            // The first tap on close only swaps the failed panel for the lost-heart panel; the
            // second closes the dialog and leads to try again.
            DialogRig.Tap(game, revive, Close);
            Assert.False(DialogRig.Shown(revive, Nodes + "uiFailedNode"));
            Assert.True(missHeart.ActiveInHierarchy);
            // The lost-heart panel needs this time to slide to its resting place at X 0.
            game.Seconds(0.4);
            Assert.Equal(0f, missHeart.RectTransform!.AnchoredPosition.X, 1);
            DialogRig.Shot(game, "revive-lost-heart.png");

            game.Tap(revive.Find(Close)!);
            Assert.True(revive.IsClosed);
            game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UITryAgainView, 2, "the try-again dialog");
            var tryAgain = (UITryAgainView)UIDialogManager.Instance.CurrentView!;
            Assert.Equal("Level 6 failed", tryAgain.Find<UIText>("Root/Content/uiBackGround/top/uitop/uiTxtTitle")!.Text);
            Assert.Equal("10", tryAgain.Find<UIText>("Root/Content/uiBackGround/Content/Nodes/uiLotus/uiTxtReward")!.Text);
            game.Seconds(0.5);
            DialogRig.Shot(game, "try-again.png");

            // Resets the level's heart counter so that the value checked below does not depend on
            // the hearts spent in the loop.
            HeartDataModel.Instance.ResetLevelUseHeart();
            DialogRig.Tap(game, tryAgain, "Root/Content/uiBackGround/Content/uiButtons/uiBtnTryAgain");
            Assert.Equal(["UITryAgainView.tryAgainGame"], heard);
            // The retry takes the single heart from 1 to 0, and the level's counter reads 2 after
            // the reset and this one retry.
            Assert.Equal(0, HeartDataModel.Instance.HeartCount);
            Assert.Equal(2, HeartDataModel.Instance.LevelUseHeart);
        });
    }

    [Fact]
    public void WithoutHeartsRetryAndReplayOpenTheHeartRefillAndSendNothing()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            DB.HeartData.CurrentHeart = 0;
            var heard = DialogRig.Record("UITryAgainView.tryAgainGame", "UIQuitTipView.replayGame");
            var tryAgain = UIDialogManager.Instance.Show<UITryAgainView>(DialogAniType.None);
            DialogRig.Tap(game, tryAgain, "Root/Content/uiBackGround/Content/uiButtons/uiBtnTryAgain");
            // The refill dialog opens on top of try again without closing it, so closing the
            // refill makes the same try-again view current once more.
            Assert.IsType<UIHeartInfoView>(UIDialogManager.Instance.CurrentView);
            UIDialogManager.Instance.Close(UIDialogManager.Instance.CurrentView!, DialogAniType.None);
            Assert.Same(tryAgain, UIDialogManager.Instance.CurrentView);
            UIDialogManager.Instance.Close(tryAgain, DialogAniType.None);
            game.Frame();

            // The argument false selects the variant that has a replay button; true, used in the
            // quit tip test, hides it.
            var replay = UIDialogManager.Instance.Show<UIQuitTipView>(DialogAniType.None, [false]);
            DialogRig.Tap(game, replay, "Root/Content/uiBtnReplay");
            Assert.IsType<UIHeartInfoView>(UIDialogManager.Instance.CurrentView);
            Assert.False(replay.IsClosed);
            // Both keys were recorded from the start, so an empty list shows that neither refused
            // tap told the game to restart.
            Assert.Empty(heard);
        });
    }

    [Fact]
    public void TheQuitTipAsksInItsVariantAndAnswersTheGameScreen()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            DB.User.Level = 9;
            // The title of the false variant depends on the level type: a main level shows its
            // number, a challenge shows its own question. The type is therefore set before each
            // Show.
            UITileGameControl.Instance.LevelType = LevelType.Main;
            var heard = DialogRig.Record("UIQuitTipView.quitGame", "UIQuitTipView.replayGame",
                "UIQuitTipView.closeQuitTipView");
            var quit = UIDialogManager.Instance.Show<UIQuitTipView>(DialogAniType.None, [true]);
            Assert.Equal("Quit the level?", quit.Find<UIText>("Root/Content/uiTxtTitle")!.Text);
            Assert.False(DialogRig.Shown(quit, "Root/Content/uiBtnReplay"));
            game.Frames(2);
            DialogRig.Shot(game, "quit-tip.png");
            DialogRig.Tap(game, quit, "Root/Content/uiBtnQuit");
            game.Frame();

            var stay = UIDialogManager.Instance.Show<UIQuitTipView>(DialogAniType.None, [false]);
            Assert.Equal("Level 9", stay.Find<UIText>("Root/Content/uiTxtTitle")!.Text);
            DialogRig.Tap(game, stay, "Root/Content/uiBtnStay");
            game.Frame();

            // Two hearts let the replay go through, and the final check finds one left, so
            // replaying costs a heart.
            DB.HeartData.CurrentHeart = 2;
            UITileGameControl.Instance.LevelType = LevelType.Challenge;
            var replay = UIDialogManager.Instance.Show<UIQuitTipView>(DialogAniType.None, [false]);
            Assert.Equal("Leave the challenge?", replay.Find<UIText>("Root/Content/uiTxtTitle")!.Text);
            DialogRig.Tap(game, replay, "Root/Content/uiBtnReplay");
            // The dialogs share one record, so this also checks the order: quit, then stay, which
            // sends the close event, then replay. Each tap adds just one event.
            Assert.Equal(["UIQuitTipView.quitGame", "UIQuitTipView.closeQuitTipView", "UIQuitTipView.replayGame"], heard);
            Assert.Equal(1, HeartDataModel.Instance.HeartCount);
        });
    }
}
