/*
 * Plays one long road through the coin shop, from having no heart to a started level. A single
 * launched game carries its state from step to step: the low coin balance brings up the offers,
 * and the coins bought in the shop then pay for the hearts that open the level. ShopRig reads the
 * tiles and answers the store's sheet, while DialogRig taps inside the refill dialog. The steps
 * cannot be reordered, since each starts from the screen the last one left.
 */
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Home.Dialogs;
using ZFramework.HotFix.Tests.Services;

namespace ZFramework.HotFix.Tests.Shop;

public class ShopRoadTests
{
    private const string HeartButtons = "Root/Content/uiPanel/Content/BuyBtnNode/";

    private static UIBaseView? Current => UIDialogManager.Instance.CurrentView;

    [Fact]
    public void ShortOfCoinsThePlayerIsOfferedTheSpecialPackThenTheShopsAndBuysTheHeartsWithTheCoinsBought()
    {
        DialogRig.RunAtHome(static game =>
        {
            Launch.Run(game);
            DB.User.Level = 12;
            DB.HeartData.IsFirstFreeBuy = false;
            // Spending all but 10 coins gives a known balance, so the purchase of row 1003 can be
            // checked below as 10 + 1200 = 1210.
            DB.User.UseItem(Constant.ItemID.Coin, ShopRig.Coins - 10, 12, ItemPlacement.gm);
            game.Seconds(1.1);

            // No heart: the refill dialog, whose coin refill is out of reach.
            game.Tap("uiBtnPlay");
            var hearts = Assert.IsType<UIHeartInfoView>(Current);
            DialogRig.Tap(game, hearts, HeartButtons + "uiBtnCoin");
            game.WaitUntil(() => game.IsShown("uiSpecialPack"), 2, "the special pack");
            game.Seconds(0.5);
            DialogRig.Shot(game, "shop-special-pack.png");
            Assert.Equal("$1.99", game.Find("uiSpecialPack").Transform.Find("Root/Content/uiBtnBuy/uiTxtBuy")!
                .Node.GetComponent<Stillpond.Engine.UI.UIText>()!.Text);
            // True although nothing was bought: the pack has now been offered at level 12.
            Assert.True(UISpecialPackView.SpecialPackHasBuyMaxLimit());

            // Declined: the small shop, with the two bundles, the two small coin piles and the way to the rest.
            game.Tap(game.Find("uiSpecialPack").Transform.Find("Root/Content/Title/uiBtnClose")!.Node);
            Assert.Equal(["1001", "1011", "1002", "1003", "1099"], ShopRig.Listing(game, 5));
            Assert.IsType<UIShopView>(Current);
            game.Seconds(1);
            DialogRig.Shot(game, "shop-small.png");
            ShopRig.TapTile(game, "1099");
            // Row 1099 only leads here and is not listed itself. Waiting for 11 tiles keeps the
            // five of the small shop from being read instead.
            Assert.Equal(["1001", "1011", "1005", "1006", "1012", "1002", "1003", "1004", "1008", "1009", "1010"],
                ShopRig.Listing(game, 11));
            game.Seconds(1);
            DialogRig.Shot(game, "shop-full.png");

            // A second try at the same level goes straight to the shop: the pack comes once a level.
            var mark = CallFile.Mark(game);
            ShopRig.TapTile(game, "1003");
            ShopRig.Answer(game, ShopRig.Buy);
            game.WaitUntil(() => ShopRig.ShopNode == null, 2, "the shop to close");
            Assert.Equal(1210, ShopRig.Coins);
            // The mark was taken before the tile was tapped, so the click reports count too; order
            // and number must both match.
            Assert.Equal(["TA purchase_click", "FIR purchase_click", "TA purchase_finish", "FIR purchase_finish",
                "AF af_purchase", "TA add PayCount"], ShopRig.PurchaseReports(game, mark));

            // The refill dialog is back with enough coins now, and the banner has counted them in.
            game.WaitUntil(() => Current == hearts && hearts.Root!.ActiveSelf, 2, "the refill dialog to come back");
            ShopRig.BannerSettles(game);
            DialogRig.Tap(game, hearts, HeartButtons + "uiBtnCoin");
            Assert.Equal(5, HeartDataModel.Instance.HeartCount);
            Assert.True(hearts.IsClosed);
            game.Seconds(1);
            Assert.True(game.IsShown("uiHeart0") || game.IsShown("uiTxtHeart"), "the banner shows the hearts again");
            Assert.True(game.IsShown("uiShop"), "the banner's shop button is back");
            ShopRig.BannerSettles(game);
            game.Tap("uiBtnPlay");
            // The button that brought up the refill dialog now opens the level, as there are
            // hearts to play with.
            Assert.Equal(UIWindowId.UITileGameWindow, UIWindowManager.Instance.CurrentWindow?.WindowId);
        });
    }
}
