/*
 * Plays the game loop by taps, from a first launch through winning, losing, reviving and buying to
 * a restart over the same save. The tests watch the launched game through the singletons behind
 * Control and Dialog, tap nodes found by path, and wait for states with a time limit. FillTheBar
 * loses a level on purpose, and WaitFor fetches the dialog that follows. The singletons are live,
 * so a value needed for a later comparison, such as coins or a price, must be read before the tap
 * that changes it.
 */
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Frame;
using ZFramework.HotFix.Tests.Gameplay.Screen;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.Loop;

public class NewPlayerLoopTests
{
    private const string Continue = "Root/Content/uiBtnContinue";
    /// <summary>
    /// Shared by two dialogs: the try-again dialog has its button under the same path as the revive
    /// dialog.
    /// </summary>
    private const string ReviveButtons = "Root/Content/uiBackGround/Content/uiButtons/";
    private const string ReviveClose = "Root/Content/uiBackGround/top/uitop/uiBtnClose";

    private static UITileGameControl Control => UITileGameControl.Instance;

    /// <summary>
    /// Read anew at each use, and null while there is no current dialog.
    /// </summary>
    private static UIBaseView? Dialog => UIDialogManager.Instance.CurrentView;

    private static string LevelTitle(Game game) => ScreenRig.Window.Find<UIText>("uiSafeArea/uiTop/uiLevel/uiTxtLevel")!.Text;

    /// <summary>
    /// Waits up to 10 seconds for a dialog of the given type to become current, which makes the
    /// cast after it hold.
    /// </summary>
    private static T WaitFor<T>(Game game, string what) where T : UIBaseView
    {
        game.WaitUntil(() => Dialog is T, 10, what);
        return (T)Dialog!;
    }

    /// <summary>Taps free tiles that never make a triple until the bar is full and the level is lost.</summary>
    private static void FillTheBar(Game game)
    {
        // At most 1200 passes, so a level that will not be lost ends in the assert below and not
        // in an endless loop.
        for (var i = 0; i < 60 * 20 && Control.Status != GameStatus.Fail; i++)
        {
            // Counted afresh in each pass, without tiles already marked deleted. A kind with two
            // in the bar is passed over: with A, A, B held, another B may be tapped but not a
            // third A.
            var inBar = Control.TilesInSlots.Where(t => !t.IsDelete).GroupBy(t => t.TileTypeId)
                .ToDictionary(g => g.Key, g => g.Count());
            var tile = ScreenRig.FreeTiles().FirstOrDefault(t => inBar.GetValueOrDefault(t.TileTypeId) < 2);
            // While play is halted, the bar is full or no tile fits, a frame runs instead, which
            // gives the loss time to be declared.
            if (Control.Status == GameStatus.Playing && !Control.IsFullBySlot() && tile != null) game.Tap(ScreenRig.NodeOf(tile));
            else game.Frame();
        }
        Assert.Equal(GameStatus.Fail, Control.Status);
    }

    [Fact]
    public void ANewPlayerLearnsLevelOneWinsItAndGoesOn()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            // A fresh install goes straight into the level and does not open at home.
            Assert.Equal(UIWindowId.UITileGameWindow, UIWindowManager.Instance.CurrentWindow?.WindowId);
            game.WaitUntil(() => UIGuideView.I is { IsActive: true }, 10, "the first-tap tutorial");
            Assert.Equal(GuideId.FirstTap, UIGuideView.I!.RunningId);
            Assert.Equal("Level 1", LevelTitle(game));
            UiKit.Shot(game, "loop-level1-tutorial.png");

            // The tutorial lifts three tiles of one kind; the player taps them where they show.
            var lifted = UIGuideView.I.Find("Root/Content/uiFromNode")!.Transform.Children
                .Select(c => c.Node).Where(n => n.GetComponent<Button>() != null).ToList();
            // Children without a button are left out. The list is fixed before the first tap, so
            // the loop does not depend on what the taps do to the node.
            Assert.Equal(3, lifted.Count);
            foreach (var tile in lifted) game.Tap(tile);
            game.WaitUntil(() => !UIGuideView.I.IsActive, 3, "the tutorial to end");
            // IsExist answers whether the guide is still to come, so it turns false once the guide
            // has been finished.
            Assert.False(GuideMgr.Instance.IsExist(GuideId.FirstTap, 1));

            var sawSplash = false;
            for (var i = 0; i < 60 * 60 && Dialog is not UISettlementView; i++)
            {
                // The splash may be up for just part of the loop, so it is looked for in each pass
                // and a sighting is remembered.
                sawSplash |= game.TryFind("uiLogo") is { ActiveInHierarchy: true };
                if (Control.Status == GameStatus.Playing && !Control.IsFullBySlot() && ScreenRig.NextTile() is { } next)
                    game.Tap(ScreenRig.NodeOf(next));
                else game.Frame();
            }
            Assert.True(sawSplash, "the victory splash showed before the settlement");
            var settlement = WaitFor<UISettlementView>(game, "the settlement");
            // The win itself raises the level, before Continue is tapped.
            Assert.Equal(2, DB.User.Level);
            game.Seconds(0.5);
            UiKit.Shot(game, "loop-level1-settlement.png");

            DialogRig.Tap(game, settlement, Continue);
            // The level number is checked along with the status, so that a board still on level 1
            // does not pass.
            game.WaitUntil(() => Control.Status == GameStatus.Playing && Control.Level == 2, 10, "level 2 to be dealt");
            Assert.Equal("Level 2", LevelTitle(game));
            Assert.True(settlement.IsClosed);
            UiKit.Shot(game, "loop-level2.png");
            game.AssertNoUnexpectedErrors();
        });
    }

    [Fact]
    public void ALaterLevelSpendsEachBoosterBuysOneIsLostRevivedRetriedAndLeftForHome()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            game.WaitUntil(() => UIGuideView.I is { IsActive: true }, 10, "the first-tap tutorial");
            var coinWidget = UITopBannerView.I!.Find("Content/uiGlobalCoin")!.Transform;
            var coinInLevel = coinWidget.Position;
            // Leaving mid-tutorial takes the tutorial down with the level; it comes back with level 1.
            ScreenRig.QuitHome(game);
            game.Seconds(1);
            Assert.False(UIGuideView.I!.IsActive);
            Assert.True(GuideMgr.Instance.IsExist(GuideId.FirstTap, 1));

            // A player who has come as far as every booster: one of each but the hint, which is bought.
            DB.User.Level = 20;
            // One free revive, which the first loss below uses up.
            DB.User.FreeReviveTimes = 1;
            foreach (var item in new[] { Constant.ItemID.Stack, Constant.ItemID.Undo, Constant.ItemID.Shuffle })
                DB.User.SetItem(item, 1, 20, ItemPlacement.gm);
            DB.User.SetItem(Constant.ItemID.Hint, 0, 20, ItemPlacement.gm);
            DB.User.SetItem(Constant.ItemID.Coin, 1000, 20, ItemPlacement.gm);
            game.Tap("uiBtnPlay");
            game.WaitUntil(() => Control.Status == GameStatus.Playing && Control.Level == 20, 10, "level 20 to be dealt");
            // Back from home, where the hearts stood beside it, the coin counter is in its level place again.
            Assert.Equal(coinInLevel, coinWidget.Position);
            var window = ScreenRig.Window;
            // The booster buttons share one path, apart from the node name: uiBack, uiHeap,
            // uiRefresh or uiHint.
            Node Booster(string name) => window.Find("Content/uiPropsRect/" + name + "/uiBtn")!;

            // Undo takes the last tapped tile back to the board.
            game.Tap(ScreenRig.NodeOf(ScreenRig.FreeTiles()[0]));
            // Gives the tile time to reach the bar before it is counted.
            game.Seconds(0.5);
            Assert.Single(Control.TilesInSlots);
            game.Tap(Booster("uiBack"));
            game.Seconds(0.6);
            Assert.Empty(Control.TilesInSlots);
            Assert.Equal(0, DB.User.GetItemNum(Constant.ItemID.Undo));

            // The stack lifts the bar's tiles into the row above it.
            for (var i = 0; i < 3; i++)
            {
                // Three different kinds are tapped, because three alike would make a triple and
                // clear. The set is rebuilt before each tap to take in the last tile.
                var types = Control.TilesInSlots.Select(t => t.TileTypeId).ToHashSet();
                game.Tap(ScreenRig.NodeOf(ScreenRig.FreeTiles().First(t => !types.Contains(t.TileTypeId))));
            }
            game.Seconds(0.5);
            Assert.Equal(3, Control.TilesInSlots.Count());
            game.Tap(Booster("uiHeap"));
            game.Seconds(0.6);
            Assert.Empty(Control.TilesInSlots);
            // OfType also drops null places, so just real tiles are counted.
            Assert.Equal(3, Control.HeapTiles.OfType<Tile>().Count());
            Assert.Equal(0, DB.User.GetItemNum(Constant.ItemID.Stack));

            // The shuffle deals the board again and hands play back.
            game.Tap(Booster("uiRefresh"));
            // The status alone is not enough: the window's own shuffle must be over too before the
            // board is used again.
            game.WaitUntil(() => Control.Status == GameStatus.Playing && !window.IsShuffling, 5, "the shuffle");
            Assert.Equal(0, DB.User.GetItemNum(Constant.ItemID.Shuffle));

            // No hint is held: the press offers one for coins, and buying it spends it at once.
            var coins = DB.User.GetItemNum(Constant.ItemID.Coin);
            game.Tap(Booster("uiHint"));
            var shop = WaitFor<UICoinShopView>(game, "the booster offer");
            game.Seconds(0.5);
            UiKit.Shot(game, "loop-booster-offer.png");
            DialogRig.Tap(game, shop, "Root/Content/UButton_Claim");
            // The stack emptied the bar and no tile has been tapped since, so a tile found there
            // comes from the hint.
            game.WaitUntil(() => Control.TilesInSlots.Any(), 3, "the bought hint to be used");
            Assert.True(DB.User.GetItemNum(Constant.ItemID.Coin) < coins);
            // The player held 0 hints, so a count above 0 after one was used means that the pack
            // held at least two.
            Assert.True(DB.User.GetItemNum(Constant.ItemID.Hint) > 0, "the rest of the pack is kept");
            game.Seconds(1);

            // A full bar loses; the free revive clears room and play goes on.
            FillTheBar(game);
            var revive = WaitFor<UICommonReviveView>(game, "the revive offer");
            game.Seconds(0.6);
            UiKit.Shot(game, "loop-revive.png");
            DialogRig.Tap(game, revive, ReviveButtons + "uiBtnFreeRevive");
            game.WaitUntil(() => Control.Status == GameStatus.Playing, 3, "play after the revive");
            Assert.True(Control.TilesInSlots.Count() < UITileGameControl.SlotCount);
            // The free revive is spent, so the next loss finds none left.
            Assert.Equal(0, DB.User.FreeReviveTimes);

            // Lost again and declined: the lost heart, then try again, which deals the level anew.
            FillTheBar(game);
            revive = WaitFor<UICommonReviveView>(game, "the second revive offer");
            DialogRig.Tap(game, revive, ReviveClose);
            game.Seconds(0.4);
            // Declining takes two taps on the same close button, with 0.4 s between them; the
            // try-again dialog is awaited after the second.
            game.Tap(revive.Find(ReviveClose)!);
            var tryAgain = WaitFor<UITryAgainView>(game, "the try-again dialog");
            game.Seconds(0.5);
            UiKit.Shot(game, "loop-try-again.png");
            DialogRig.Tap(game, tryAgain, ReviveButtons + "uiBtnTryAgain");
            // Playing alone would also fit a level that was resumed; the empty bar shows a new
            // deal.
            game.WaitUntil(() => Control.Status == GameStatus.Playing && !Control.TilesInSlots.Any(), 10, "the level dealt anew");
            Assert.Equal(20, Control.Level);

            ScreenRig.QuitHome(game);
            game.Seconds(1);
            // Losing, reviving and retrying leave the player's level as it was.
            Assert.Equal(20, DB.User.Level);
            UiKit.Shot(game, "loop-home.png");
            game.AssertNoUnexpectedErrors();
        });
    }

    [Fact]
    public void ACoinReviveIsPaidByTapAndAClosedGameFindsItsLevelAndCoinsAgain()
    {
        // Both runs share this folder, so the second launch reads what the first one saved.
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                game.WaitUntil(() => UIGuideView.I is { IsActive: true }, 10, "the first-tap tutorial");
                ScreenRig.QuitHome(game);
                game.Seconds(1);
                DB.User.Level = 20;
                // With no free revive left the offer must hide that button, which leaves the coins
                // and the video to be tried.
                DB.User.FreeReviveTimes = 0;
                DB.User.SetItem(Constant.ItemID.Coin, 500, 20, ItemPlacement.gm);
                game.Tap("uiBtnPlay");
                game.WaitUntil(() => Control.Status == GameStatus.Playing && Control.Level == 20, 10, "level 20 to be dealt");

                FillTheBar(game);
                var revive = WaitFor<UICommonReviveView>(game, "the revive offer");
                Assert.False(revive.Find(ReviveButtons + "uiBtnFreeRevive")!.ActiveInHierarchy);
                // Read before the tap, so that the charge is checked against the dialog's own
                // price; the second run then pins it at 100.
                var price = revive.CoinCost;
                DialogRig.Tap(game, revive, ReviveButtons + "uiBtnCoinRevive");
                game.WaitUntil(() => Control.Status == GameStatus.Playing, 3, "play after the paid revive");
                Assert.Equal(500 - price, DB.User.GetItemNum(Constant.ItemID.Coin));
                Assert.True(Control.TilesInSlots.Count() < UITileGameControl.SlotCount);

                // Lost again, the video: the ad service loaded one after start-up, so the first tap plays the demo
                // card, and only its end revives.
                FillTheBar(game);
                revive = WaitFor<UICommonReviveView>(game, "the second revive offer");
                DialogRig.Tap(game, revive, ReviveButtons + "uiBtnAdRevive");
                game.WaitUntil(() => game.IsShown(Stillpond.Device.DemoAds.CardRootName), 2, "the demo ad");
                game.Seconds(3);
                // Three seconds in, the ad has granted nothing yet. Another 2.5 s pass before
                // BtnDone is tapped, 5.5 s in all.
                Assert.Equal(GameStatus.Fail, Control.Status);
                game.Seconds(2.5);
                game.Tap("BtnDone");
                game.WaitUntil(() => Control.Status == GameStatus.Playing, 3, "play after the ad");
                Assert.True(revive.IsClosed);
                // The video revive has its own count and costs no coins: the second run still
                // finds the 400 left by the coin revive.
                Assert.Equal(1, Control.VideoReviveCount);
                ScreenRig.QuitHome(game);
                game.Seconds(1);
                // Closed before the second run launches over the same save.
                Launch.Close();
            }, dir);

            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                // A save at level 20 opens at home, unlike the fresh install, which opened in a
                // level.
                game.WaitUntil(() => UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileHomeWindow, 5, "home");
                Assert.Equal(20, DB.User.Level);
                Assert.Equal(500 - 100, DB.User.GetItemNum(Constant.ItemID.Coin)); // the first revive costs 100
                // Playing at level 20 does not mark the tutorial as done; having been left midway,
                // it stays pending across the restart.
                Assert.True(GuideMgr.Instance.IsExist(GuideId.FirstTap, 1), "the unfinished tutorial is still to come");
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
