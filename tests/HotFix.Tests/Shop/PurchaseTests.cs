/*
 * Drives purchases from the tap on a shop tile through the store's sheet to the goods in the save,
 * and checks restore and haptics besides. Most steps open the shop, tap a tile and answer the
 * sheet through ShopRig, then compare coins, items, purchase counts and reports with values read
 * earlier. Tests about a restart or a new installation run several sandboxes one after another
 * over data directories they create and delete themselves. What one run saves before Launch.Close
 * is the starting point of the next run on that directory.
 */
using Stillpond.Device;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Home.Dialogs;
using ZFramework.HotFix.Tests.Services;

namespace ZFramework.HotFix.Tests.Shop;

public class PurchaseTests
{
    private static int Count(Constant.ItemID id) => DB.User.GetItemNum(id);

    /// <summary>
    /// Needs the home window with its top banner; returns when the shop's node exists, so a tile
    /// can be tapped next.
    /// </summary>
    private static void OpenShopFromBanner(Game game)
    {
        game.Tap(UITopBannerView.I!.Find("Content/uiGlobalCoin/uiShop")!);
        game.WaitUntil(() => ShopRig.ShopNode != null, 2, "the shop");
    }

    /// <summary>
    /// Works only for a save that opens at home. The extra second lets the window settle before
    /// anything is tapped.
    /// </summary>
    private static void Home(Game game)
    {
        Launch.Run(game);
        game.WaitUntil(() => UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileHomeWindow, 5, "home");
        game.Seconds(1);
    }

    [Fact]
    public void TheStoreSheetNamesTheProductAndItsPriceOnScreen()
    {
        DialogRig.RunAtHome(static game =>
        {
            Home(game);
            OpenShopFromBanner(game);
            // Row 1002 is the coin product whose catalogue name and price are checked on the
            // sheet.
            ShopRig.TapTile(game, "1002");
            game.WaitUntil(() => DeviceServices.Store!.IsShowing, 3, "the store's sheet");
            game.Frames(2);
            Assert.Equal("Handful of Coins", game.Find("Product").GetComponent<UIText>()!.Text);
            Assert.Equal("$0.99", game.Find("Price").GetComponent<UIText>()!.Text);
            // The sheet is answered so that no purchase is left pending when the sandbox ends.
            ShopRig.Answer(game, ShopRig.Cancel);
        });
    }

    [Fact]
    public void EachKindOfProductArrivesOnceAlsoOnADoubleTapAndStaysBoughtAcrossARestart()
    {
        // One directory serves all three runs below, which is what makes them restarts of the same
        // installation.
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                // With no hearts in the save, the next run opens at home, where Home waits for it.
                DB.HeartData.CurrentHeart = 0;
                Launch.Close();
            }, dir);
            Sandbox.Run(static game =>
            {
                Home(game);
                var mark = CallFile.Mark(game);
                // Baseline for the whole run: each later coin total is this value plus all that
                // has been bought so far.
                var coins = ShopRig.Coins;

                // Cancelled: nothing changes and the shop stays open.
                OpenShopFromBanner(game);
                ShopRig.TapTile(game, "1002");
                ShopRig.Answer(game, ShopRig.Cancel);
                game.Frames(2);
                Assert.Equal(coins, ShopRig.Coins);
                Assert.NotNull(ShopRig.ShopNode);
                Assert.Equal(0, DB.Shop.GetBuyShopNum(1002));
                Assert.False(DB.User.IsPayUser);
                // A cancelled purchase still reports its click twice, once to each service, and
                // then the failure.
                Assert.Equal(["TA purchase_click", "FIR purchase_click", "TA in_app_purchase_fail"],
                    ShopRig.PurchaseReports(game, mark));

                // Coins, bought with a double tap on the sheet's button: paid and granted once.
                ShopRig.TapTile(game, "1002");
                game.WaitUntil(() => DeviceServices.Store!.IsShowing, 3, "the store's sheet");
                // The position is worked out before the first tap, because the sheet may already
                // be gone when the second tap lands.
                var buy = game.ScreenCentre(game.Find(ShopRig.Buy));
                game.TapAt(buy);
                game.TapAt(buy);
                game.Frames(3);
                // Should the second tap have brought up another sheet, it is cancelled, so that
                // the checks below see one paid purchase.
                if (DeviceServices.Store!.IsShowing) ShopRig.Answer(game, ShopRig.Cancel);
                Assert.Equal(coins + 500, ShopRig.Coins);
                // A completed purchase closes the shop, unlike the cancelled one above, so it must
                // be opened again for the next tile.
                Assert.Null(ShopRig.ShopNode);
                Assert.True(DB.User.IsPayUser);
                ShopRig.BannerSettles(game);

                // A bundle of coins and boosters, then no-ads, both from the small shop.
                var hints = Count(Constant.ItemID.Hint);
                OpenShopFromBanner(game);
                ShopRig.TapTile(game, "1011");
                ShopRig.Answer(game, ShopRig.Buy);
                Assert.Equal(hints + 2, Count(Constant.ItemID.Hint));
                // 500 from the first purchase plus 800 from this bundle.
                Assert.Equal(coins + 1300, ShopRig.Coins);
                game.Seconds(1);
                OpenShopFromBanner(game);
                ShopRig.TapTile(game, "1001");
                ShopRig.Answer(game, ShopRig.Buy);
                Assert.True(DB.User.NoAds);
                // Owning no-ads takes its button off the home window at once.
                Assert.False(game.IsShown("uiBtnNoADs"));

                // The special pack, bought: no shop follows it.
                RuntimeUtils.PopupBuyCoinDialog();
                game.Seconds(0.5);
                game.Tap(ShopRig.Dialog("uiSpecialPack")!.Transform.Find("Root/Content/uiBtnBuy")!.Node);
                ShopRig.Answer(game, ShopRig.Buy);
                game.Seconds(0.5);
                Assert.Null(ShopRig.Dialog("uiSpecialPack"));
                Assert.Null(ShopRig.ShopNode);
                // 1300 before plus 2500 from the pack.
                Assert.Equal(coins + 3800, ShopRig.Coins);

                // A pass: the thank-you notice, confirmed.
                IapManager.I.Purchase("70001");
                ShopRig.Answer(game, ShopRig.Buy);
                // The notice is awaited, then given time to open fully before the picture and the
                // tap on its button.
                game.WaitUntil(() => UISuccessfulView.IsShow, 2, "the thank-you notice");
                game.Seconds(0.6);
                DialogRig.Shot(game, "shop-successful.png");
                game.Tap(ShopRig.Dialog("uiSuccessful")!.Transform.Find("Root/Content/SuccessfulBG/uiOKBtn")!.Node);
                game.Seconds(0.5);
                Assert.False(UISuccessfulView.IsShow);

                // Each of the five rows counts once: the cancelled try and the double tap on 1002
                // have added nothing.
                foreach (var row in new[] { 1002, 1011, 1001, 10001, 70001 }) Assert.Equal(1, DB.Shop.GetBuyShopNum(row));
                var reports = ShopRig.PurchaseReports(game, mark);
                // Five purchases were paid, so five reports of each kind; the cancelled one ends
                // in a fail report instead.
                Assert.Equal(5, reports.Count(r => r == "TA purchase_finish"));
                Assert.Equal(5, reports.Count(r => r == "TA add PayCount"));
                ShopRig.BannerSettles(game);
                // The pass raised the hearts to its maximum; a player on level 1 with hearts would start in the level.
                Assert.Equal(8, DB.HeartData.CurrentHeart);
                // Emptied again for the same reason as in the first run: the next launch has to
                // open at home.
                DB.HeartData.CurrentHeart = 0;
                Launch.Close();
            }, dir);

            Sandbox.Run(static game =>
            {
                Home(game);
                // Read from the save alone, before this run has bought or restored anything.
                Assert.True(DB.User.NoAds);
                Assert.Equal(1, DB.Shop.GetBuyShopNum(1011));
                ShopRig.BannerSettles(game);

                // Owned no-ads and the sold-out starter bundle leave the small shop to the next bundle.
                OpenShopFromBanner(game);
                // Rows 1001 and 1011, both tapped in this small shop in the run before, are no
                // longer among the first four.
                Assert.Equal(["1005", "1002", "1003", "1099"], ShopRig.Listing(game, 4));
                var coins = ShopRig.Coins;
                IapManager.I.RestoreStart();
                game.Frames(3);
                // No-ads is already owned, so the restore grants nothing and its row stays at
                // zero.
                Assert.Equal(0, DB.Shop.GetBuyShopNum(int.Parse(IapManager.RestoreRow)));
                Assert.Equal(coins, ShopRig.Coins);
            }, dir);
        }
        finally
        {
            // Runs after a failed assertion too, so no directory is left behind.
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void OnANewSaveARestoreGivesBackTheNoAdsBoughtBeforeOnce()
    {
        // Two directories stand for two installations; only the store's record of owned products
        // passes from one to the other.
        var first = Sandbox.NewDataDirectory();
        var second = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                IapManager.I.Purchase("1001");
                ShopRig.Answer(game, ShopRig.Buy);
                Assert.True(DB.User.NoAds);
                Launch.Close();
            }, first);
            // A new installation on the same store account: the save is gone, the store remembers.
            File.Copy(Path.Combine(first, DemoStore.OwnedFileName), Path.Combine(second, DemoStore.OwnedFileName));
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                // Shows that the copied store record does not grant anything by itself; it takes
                // the restore below.
                Assert.False(DB.User.NoAds);
                var coins = ShopRig.Coins;
                IapManager.I.RestoreStart();
                game.Frames(3);
                // Restores a second time on purpose: the count of 1 below proves that the repeat
                // grants nothing more.
                IapManager.I.RestoreStart();
                game.Frames(3);
                Assert.True(DB.User.NoAds);
                Assert.Equal(1, DB.Shop.GetBuyShopNum(int.Parse(IapManager.RestoreRow)));
                // A restore gives back no-ads only, without any coins.
                Assert.Equal(coins, ShopRig.Coins);
                IapManager.I.Purchase("1001");
                game.Frames(3);
                Assert.False(DeviceServices.Store!.IsShowing, "what is owned is not sold twice");
            }, second);
        }
        finally
        {
            Sandbox.TryDelete(first);
            Sandbox.TryDelete(second);
        }
    }

    [Fact]
    public void AHapticReachesTheDeviceOnlyWhileVibrationIsOn()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            var journal = Path.Combine(game.DataDirectory, CallJournal.FileName);
            // Reads the file anew on each call, so the difference between two calls is what was
            // written in between.
            int Haptics() => File.ReadAllLines(journal).Count(l => l.Contains("\"haptics\"", StringComparison.Ordinal));
            var before = Haptics();
            Utils.Vibrate(HapticType.LightImpact);
            Assert.Equal(before + 1, Haptics());
            DB.User.BVibrate = false;
            Utils.Vibrate(HapticType.LightImpact);
            // Still one more than at the start: the second Vibrate never reached the journal.
            Assert.Equal(before + 1, Haptics());
        });
    }
}
