/*
 * Checks the no-ads offer from two sides: that it shows the same goods as the shop's tile, and
 * that it takes its turn before an interstitial when the player quits a level. The second test
 * plays three rounds of PlayLevel and Quit, and the way home is where the gate decides between
 * offer, ad and neither. The rounds depend on each other: the first closes the offer and sees the
 * ad, the second buys it, and the third relies on that purchase. Before each round the test
 * restores the conditions under which an interstitial may come.
 */
using Stillpond.Device;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Gameplay.Screen;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.Shop;

public class NoAdsOfferTests
{
    /// <summary>
    /// Root name of the offer's dialog, used to prove that it is not on screen.
    /// </summary>
    private const string Offer = "uiNoAD";

    private static UIBaseView? Current => UIDialogManager.Instance.CurrentView;

    /// <summary>
    /// Expects the home window with its play button, and returns only once the level is in play,
    /// since Quit taps a button of the level's own screen.
    /// </summary>
    private static void PlayLevel(Game game)
    {
        game.Seconds(1.1);
        game.Tap("uiBtnPlay");
        game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, "the level to be dealt");
    }

    /// <summary>The pause button, home, and the quit confirmed: the interstitial gate runs on the way home.</summary>
    private static void Quit(Game game)
    {
        // Each tap waits for the view it opens, as the next button belongs to that view. The test
        // then looks for the offer, the ad or home by itself.
        game.Tap(ScreenRig.Window.Find("uiSafeArea/uiTop/uiBtnSetting")!);
        game.WaitUntil(() => Current is UICommonSettingView, 2, "the settings");
        DialogRig.Tap(game, Current!, "Root/Content/uiPanel/Content/Content/PlayBtns/uiBtnHome");
        game.WaitUntil(() => Current is UIQuitTipView, 2, "the quit question");
        DialogRig.Tap(game, Current!, "Root/Content/uiBtnQuit");
        game.Frames(3);
    }

    /// <summary>
    /// False while no window is open, so it can be polled during a change of window.
    /// </summary>
    private static bool AtHome => UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileHomeWindow;

    [Fact]
    public void TheShopsNoAdsTileAndTheNoAdsOfferShowTheSameGoodsOfTheOneRow()
    {
        DialogRig.RunAtHome(static game =>
        {
            DialogRig.Launch(game);
            game.Seconds(1);
            var rowId = ConfigMgr.Instance.cfgTConstant.HomeNoAdsPackStoreId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Drops a leading x, so that a count written as x2 equals 2, and gives "(none)" for a
            // missing node, so the comparison fails with a readable list instead of an exception.
            static string Text(Stillpond.Engine.Node? node) => node?.GetComponent<Stillpond.Engine.UI.UIText>()?.Text.TrimStart('x') ?? "(none)";
            // Gives one "sprite value" text for each active cell. Hidden cells are left out, so
            // unused ones do not count as goods.
            static IEnumerable<string> Cells(Stillpond.Engine.Node parent) => parent.Transform.Children
                .Where(c => c.Node.ActiveSelf)
                .Select(c => c.Node.GetComponent<Stillpond.Engine.UI.Image>()?.Sprite?.Name + " " + Text(c.Find("uiTxtValue")?.Node));

            var made = UIStoreProduct.Create(rowId, ZFramework.Core.UIRoot.Instance!.UIRootMiddle!.Transform);
            game.WaitUntil(() => made.IsCompleted, 3, "the no-ads tile");
            var tile = made.Result!;
            tile.Refresh(null); // drawn again, as a listing may
            // Coins sit in their own node outside the goods, so they are put in front by hand to
            // give both lists the same order.
            var inShop = Cells(tile.Find("BG/Content/Goods")!).Prepend("coins " + Text(tile.Find("BG/Content/ADsAndCoin/Coin/uiCoinNum"))).ToList();

            var offer = UIDialogManager.Instance.Show<UINoADView>(DialogAniType.None, [AdPlacement.None]);
            // The offer shows the unlimited hearts in a fixed spot, not as a cell. Their icon name
            // is taken from the item table to match the sprite read from the shop's cell.
            var heart = ConfigMgr.Instance.GetDictConfig<TItemList>(((int)Constant.ItemID.HeartInfinite).ToString())!.Icon2;
            var inOffer = Cells(offer.Find("Root/Content/Items/Img2/uiItemTran")!)
                .Prepend("coins " + Text(offer.Find("Root/Content/Items/Img1/uiCoinNum")))
                .Append(heart + " " + Text(offer.Find("Root/Content/Items/Img3/uiHeartNum"))).ToList();

            // An exact list also catches cells doubled by the second Refresh.
            Assert.Equal(["coins 1000", "booster_hint 2", "booster_shuffle 2", heart + " 1h"], inShop);
            Assert.Equal(inShop, inOffer);
        });
    }

    [Fact]
    public void TheOfferTakesAnInterstitialsPlaceClosedItLetsTheAdThroughAndBoughtItEndsInterstitials()
    {
        DialogRig.RunAtHome(static game =>
        {
            Launch.Run(game);
            DB.User.Level = 20;
            DB.Track.OpenCount = 5;
            DB.User.AddItem(Constant.ItemID.Heart, 5, 20, ItemPlacement.gm);
            AdsUtils.I.AdsPlayData.Interval = 1;
            // Only the reading matters, its answer is dropped; the same reading and a wait come
            // before the second round as well.
            _ = AdsUtils.I.IsReadyInterstitial;
            game.Seconds(2);

            // Enough interstitials since the last offer: the offer comes first, and the ad waits for it.
            DB.User.GamePlayInterstitialCount = ConfigMgr.Instance.cfgTConstant.InterialOpenNoAdInterval;
            PlayLevel(game);
            Quit(game);
            game.WaitUntil(() => Current is UINoADView, 3, "the no-ads offer");
            var offer = Assert.IsType<UINoADView>(Current);
            // The offer keeps the placement of the ad it stands before, here the quit.
            Assert.Equal(AdPlacement.level_quit, offer.Placement);
            Assert.False(DialogRig.Shown(offer, "Root/Content/uiButton_Restoration"));
            Assert.False(game.IsShown(DemoAds.CardRootName));
            game.Seconds(0.6);
            DialogRig.Shot(game, "shop-noads-offer.png");
            DialogRig.Tap(game, offer, "Root/Content/Title/UButton_Close");
            game.WaitUntil(() => game.IsShown(DemoAds.CardRootName), 2, "the interstitial after the offer");
            // The count is back at zero after the offer, so the second round has to raise it again
            // to see the offer.
            Assert.Equal(0, DB.User.GamePlayInterstitialCount);
            game.Tap("BtnSkip");
            game.WaitUntil(() => AtHome, 5, "home after the ad");
            // Back home past its level, the player is first led to the battle pass.
            LiveEvents.PassHandOff.SettleHome(game);

            // The offer again, bought this time: the gate goes on and finds no ad to show.
            _ = AdsUtils.I.IsReadyInterstitial;
            game.Seconds(2);
            DB.User.GamePlayInterstitialCount = ConfigMgr.Instance.cfgTConstant.InterialOpenNoAdInterval;
            AdsUtils.I.AdsPlayData.Interval = 1;
            PlayLevel(game);
            Quit(game);
            game.WaitUntil(() => Current is UINoADView, 3, "the no-ads offer again");
            offer = Assert.IsType<UINoADView>(Current);
            DialogRig.Tap(game, offer, "Root/Content/uiButton_Buy");
            ShopRig.Answer(game, ShopRig.Buy);
            game.WaitUntil(() => AtHome, 5, "home after the purchase");
            Assert.True(DB.User.NoAds);
            // Home can be reached while the offer is still fading, so its closing is awaited
            // separately.
            game.WaitUntil(() => offer.IsClosed, 1, "the offer to fade out");
            Assert.False(game.IsShown(DemoAds.CardRootName));

            // From now on no interstitial is asked for at all.
            game.Seconds(2);
            AdsUtils.I.AdsPlayData.Interval = 1;
            PlayLevel(game);
            Quit(game);
            game.WaitUntil(() => AtHome, 5, "home");
            // Leaves a late ad or offer a second to appear before its absence is checked.
            game.Seconds(1);
            Assert.False(game.IsShown(DemoAds.CardRootName));
            Assert.False(game.IsShown(Offer));
            Assert.False(game.IsShown("uiBtnNoADs"));
            ShopRig.BannerSettles(game);
        });
    }
}
