/*
 * Checks the two dialogs that sell hearts and boosters: which button is offered, what a purchase
 * takes and gives, and when the dialog closes. Each test sets hearts, coins and level first,
 * because these select the button and price shown, and then changes them while the dialog is open
 * to see it follow. Every price is tried one coin short, where the dialog must stay open after the
 * coin offers are declined, and then with enough coins.
 */
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Home.Dialogs;

public class ShopAndHeartTests
{
    private const string Buy = "Root/Content/uiPanel/Content/BuyBtnNode/";

    [Fact]
    public void TheFirstRefillIsFreeThenTheMissingHeartsCostCoinsAndFillingThemCloses()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            // The loop below calls CanEnterGame for its side effect: each entry takes a heart. It
            // stops at 2 of 5, so that one free heart still leaves two to be bought.
            DB.User.Level = 3; // below the ad refill's level
            while (HeartDataModel.Instance.HeartCount > 2) HeartDataModel.Instance.CanEnterGame();
            var hearts = UIDialogManager.Instance.Show<UIHeartInfoView>(DialogAniType.MoveIn);
            Assert.True(DialogRig.Shown(hearts, Buy + "uiBtnFree"));
            Assert.False(DialogRig.Shown(hearts, Buy + "uiBtnCoin"));
            Assert.False(DialogRig.Shown(hearts, Buy + "uiBtnAd"));
            // Five hearts stand in a single row of five columns; the eight-heart test expects four
            // columns.
            Assert.Equal(5, hearts.Find<GridLayoutGroup>("Root/Content/uiPanel/Content/HeartNode/uiHeartNode")!.ConstraintCount);
            game.Seconds(0.5);
            DialogRig.Shot(game, "hearts-free.png");

            DialogRig.Tap(game, hearts, Buy + "uiBtnFree");
            // The free refill gives one heart, 2 to 3, and clears the first-time flag, after which
            // the coin button takes its place.
            Assert.Equal(3, HeartDataModel.Instance.HeartCount);
            Assert.False(DB.HeartData.IsFirstFreeBuy);
            Assert.True(DialogRig.Shown(hearts, Buy + "uiBtnCoin"));
            Assert.Equal("+2", hearts.Find<UIText>(Buy + "uiBtnCoin/uiImgHeart/uiTxtHeart")!.Text);
            // The price covers the missing hearts together: two at 60 each. With 200 coins that
            // leaves the 80 checked below.
            Assert.Equal("120", hearts.Find<UIText>(Buy + "uiBtnCoin/uiTxtCoinPrice")!.Text);
            DialogRig.Shot(game, "hearts-coins.png");

            // One coin short of the price. The tap leads to coin offers instead of a purchase, and
            // declining them must bring the player back to the open heart dialog.
            DialogRig.SetCoins(119);
            game.Tap(hearts.Find(Buy + "uiBtnCoin")!);
            Shop.ShopRig.DeclineCoinOffers(game);
            Assert.False(hearts.IsClosed);
            DialogRig.SetCoins(200);
            game.Tap(hearts.Find(Buy + "uiBtnCoin")!);
            Assert.Equal(5, HeartDataModel.Instance.HeartCount);
            Assert.Equal(80, DialogRig.Coins);
            Assert.True(hearts.IsClosed);
        });
    }

    [Fact]
    public void HeartsFilledWhileOpenShowTheFullStateAndAnEightHeartMaximumUsesFourColumns()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            DB.User.Level = 8;
            // Raising the maximum and then taking one heart leaves 7 of 8. Without the second step
            // the dialog would open in its full state, with no refill button to test.
            HeartDataModel.Instance.UpdateHeartMax(8);
            HeartDataModel.Instance.CanEnterGame();
            var hearts = UIDialogManager.Instance.Show<UIHeartInfoView>(DialogAniType.None);
            var grid = "Root/Content/uiPanel/Content/HeartNode/uiHeartNode/";
            // The constant ends in a slash so that heart names can be appended; the grid node
            // itself is found without it. Hearts are numbered from 0, so uiHeart7 is the eighth.
            Assert.Equal(4, hearts.Find<GridLayoutGroup>(grid.TrimEnd('/'))!.ConstraintCount);
            Assert.True(DialogRig.Shown(hearts, grid + "uiHeart7"));
            Assert.True(DialogRig.Shown(hearts, Buy + "uiBtnAd"));

            // This fills the last heart behind the dialog's back. The full state is expected
            // straight away, so the dialog must react to the model and not to its own buttons.
            DB.User.AddItem(Constant.ItemID.Heart, 1, 8, ItemPlacement.gm);
            Assert.True(DialogRig.Shown(hearts, Buy + "FullNode"));
            Assert.True(DialogRig.Shown(hearts, "Root/Content/uiPanel/Content/HeartNode/uiTxtFull"));
            Assert.False(DialogRig.Shown(hearts, Buy + "uiBtnAd"));
            Assert.False(DialogRig.Shown(hearts, Buy + "uiBtnCoin"));
            Assert.False(DialogRig.Shown(hearts, "Root/Content/uiPanel/Content/HeartNode/uiTimerObject"));

            // Once closed, the dialog no longer hears the heart model.
            UIDialogManager.Instance.Close(hearts, DialogAniType.None);
            HeartDataModel.Instance.CanEnterGame();
        });
    }

    [Fact]
    public void ABoosterPackSpendsItsExactPriceAndTellsTheCallerAndTooFewCoinsKeepTheDialog()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            // Gathers what OnClose reports: true after a purchase, false when the dialog is closed
            // without one.
            var outcomes = new List<bool>();
            // Both events go into one list, which keeps their order relative to each other.
            var items = DialogRig.Record("GlobalEvent.EVENT_ITEM_UPDATE", "UITopBannerView.EVENT_ITEM_UPDATE");
            var hints = DB.User.GetItemNum(Constant.ItemID.Hint);
            DialogRig.SetCoins(149); // a pack of three hints costs 3 x 50
            var param = new UICoinShopView.Param
            {
                Level = 5,
                ItemID = Constant.ItemID.Hint,
                OnClose = outcomes.Add,
                ItemPlacement = ItemPlacement.buyhint,
            };
            var shop = UIDialogManager.Instance.Show<UICoinShopView>(DialogAniType.MoveIn, [param]);
            Assert.Equal("Hint", shop.Find<UIText>("Root/Content/TitleBG/UText_Title")!.Text);
            Assert.Equal("+3", shop.Find<UIText>("Root/Content/Image/Group/uiCount")!.Text);
            Assert.Equal("150", shop.Find<UIText>("Root/Content/UButton_Claim/uiCoinCost/uiTxtCost")!.Text);
            Assert.Equal("Shows three tiles that match.", shop.Find<UIText>("Root/Content/UText_Desc")!.Text);
            game.Seconds(0.5);
            DialogRig.Shot(game, "booster-shop.png");

            DialogRig.Tap(game, shop, "Root/Content/UButton_Claim");
            Shop.ShopRig.DeclineCoinOffers(game);
            Assert.False(shop.IsClosed);
            // Declining the coin offers is not an outcome yet, so the caller must not have been
            // told anything.
            Assert.Empty(outcomes);
            Assert.Same(shop, UIDialogManager.Instance.CurrentView);

            DialogRig.SetCoins(150);
            game.Tap(shop.Find("Root/Content/UButton_Claim")!);
            Assert.Equal(0, DialogRig.Coins);
            Assert.Equal(hints + 3, DB.User.GetItemNum(Constant.ItemID.Hint));
            Assert.Equal([true], outcomes);
            // The purchase raises three events in all, beginning with the global one and ending
            // with the banner's. The middle one is left open.
            Assert.Equal(3, items.Count);
            Assert.StartsWith("GlobalEvent", items[0]);
            Assert.StartsWith("UITopBannerView", items[2]);

            var coins = new UICoinShopView.Param { ItemID = Constant.ItemID.Coin, OnClose = outcomes.Add };
            // Coins cannot be bought through this dialog: it is already closed when Show returns.
            // Its callback shares the outcomes list, and the final comparison shows that it added
            // nothing.
            Assert.True(UIDialogManager.Instance.Show<UICoinShopView>(DialogAniType.None, [coins]).IsClosed);
            var closed = UIDialogManager.Instance.Show<UICoinShopView>(DialogAniType.None, [param]);
            DialogRig.Tap(game, closed, "Root/Content/UButton_Close");
            Assert.Equal([true, false], outcomes);
        });
    }
}
