/*
 * Checks the rules behind the shop: which rows are listed, what a completed purchase grants, how
 * prices read without a store, and when the special pack is held back. The rule tests run in a
 * bare sandbox and swap the store table or the catalogue for a few made-up rows after opening the
 * game's data. The tests that need real dialogs launch the whole game at home and use its own
 * table. Grants go straight to ProcessPurchase, past the store's sheet, and are judged by the
 * saved counts and the success event.
 */
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Home.Dialogs;
using ZFramework.HotFix.Tests.Services;

namespace ZFramework.HotFix.Tests.Shop;

public class StoreRulesTests
{
    /// <summary>
    /// Items holds pairs of item id and amount, so { 1, 100 } is 100 coins. A times of 0 means the
    /// row has no purchase limit.
    /// </summary>
    private static TStore Row(int id, int type, int noraml = 0, int sort = 0, int times = 0, int[,]? items = null) =>
        new() { ID = id, StoreID = id, Type = type, Noraml = noraml, sort = sort, PurchaseTimes = times, Items = items };

    /// <summary>
    /// The transaction id decides whether a completion is new: a repeated id pays nothing, so each
    /// purchase meant to count needs its own.
    /// </summary>
    private static IapProduct Product(string id, int kind, string transaction) =>
        new() { ProductID = id, ProductType = kind, TransactionID = transaction };

    /// <summary>Rows in table order: a no-ads row, three bundles marked for the small shop and one not, three coin rows,
    /// a sold-out coin row, a restore row, a More row that is not marked, and a kind the shops do not sell.</summary>
    private static void Table()
    {
        // Every sort value stays 0, so the listing can only follow the order written here. Row 9
        // has a limit of 1 and is sold out only once a purchase of it is recorded.
        ConfigMgr.Instance.cfgTStore = new[]
        {
            Row(1, 1, noraml: 1), Row(2, 2, noraml: 1), Row(3, 2, noraml: 0), Row(4, 2, noraml: 1), Row(5, 2, noraml: 1),
            Row(6, 3, noraml: 1), Row(7, 3, noraml: 0), Row(8, 3, noraml: 1), Row(9, 3, noraml: 1, times: 1),
            Row(10, 3, noraml: 1), Row(98, 98, noraml: 1), Row(99, 99), Row(40, 4, noraml: 1),
        }.ToDictionary(r => r.ID.ToString());
    }

    [Fact]
    public void TheSmallShopFillsItsBudgetsInTableOrderAndTheFullShopListsEverySellableRow()
    {
        Sandbox.Run(static game =>
        {
            Play.Open();
            Table();
            DB.Shop.AddBuyShopNum(9);
            List<int> Ids(UIShopView.ShopType type) => UIShopView.ChooseRows(type).Select(r => r.ID).ToList();

            // Rows 1 and 2 use up the two places that no-ads and bundle rows share. Of the coin
            // rows, 7 is unmarked and 9 is sold out, so 6 and 8 fill the two coin places and 10 is
            // left over. Row 99 comes last even though it is unmarked.
            Assert.Equal([1, 2, 6, 8, 99], Ids(UIShopView.ShopType.Small));
            // The full shop ignores the mark, which lets 3 and 7 in, but still drops the sold-out
            // 9 along with 98, 99 and 40.
            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 10], Ids(UIShopView.ShopType.All));
            DB.User.NoAds = true;
            // Owning no-ads removes row 1, and its place goes to the next marked bundle: 4,
            // because 3 is unmarked.
            Assert.Equal([2, 4, 6, 8, 99], Ids(UIShopView.ShopType.Small));
            Assert.Equal([2, 3, 4, 5, 6, 7, 8, 10], Ids(UIShopView.ShopType.All));
        });
    }

    [Fact]
    public void AGrantGivesNoAdsOnceCountsTheRowAndACompletionIsPaidOnlyOnce()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("no catalogue");
            // No content is packaged here, so the goods' pop-up has no template to show.
            game.ExpectError("uiReward");
            Play.Open();
            ConfigMgr.Instance.cfgTStore = new[]
            {
                Row(1, 2, items: new[,] { { 999, 1 }, { 1, 100 }, { 999, 1 } }),
                Row(20000, 0, items: new[,] { { 999, 1 } }),
            }.ToDictionary(r => r.ID.ToString());
            var paid = new List<object?>();
            Global.AddEventListener(IapManager.EVENT_ID_IAP_SUCCESS, e => paid.Add(e.evtObj));
            var iap = IapManager.I;
            var coins = DB.User.GetItemNum(Constant.ItemID.Coin);

            iap.ProcessPurchase("1", Product("1", IapProduct.Consumable, "t1"), false);
            // The same transaction again: coins, row count and events must stay as the first
            // completion left them.
            iap.ProcessPurchase("1", Product("1", IapProduct.Consumable, "t1"), false);
            Assert.True(DB.User.NoAds);
            Assert.Equal(coins + 100, DB.User.GetItemNum(Constant.ItemID.Coin));
            Assert.Equal(1, DB.Shop.GetBuyShopNum(1));
            Assert.Single(paid);

            // Bought again with no-ads owned: the other goods still come.
            iap.ProcessPurchase("1", Product("1", IapProduct.Consumable, "t2"), false);
            Assert.Equal(coins + 200, DB.User.GetItemNum(Constant.ItemID.Coin));
            Assert.Equal(2, DB.Shop.GetBuyShopNum(1));

            // A completion naming no row: only a for-good product without no-ads gets the restore row.
            iap.ProcessPurchase("", Product("7", IapProduct.NonConsumable, "t3"), false);
            // No-ads is already owned here, so even a for-good product restores nothing.
            Assert.Equal(0, DB.Shop.GetBuyShopNum(20000));
            DB.User.NoAds = false;
            // Now no-ads is missing, but the product is consumable, so the restore row still stays
            // out. Only t5 meets both conditions.
            iap.ProcessPurchase("", Product("7", IapProduct.Consumable, "t4"), false);
            Assert.Equal(0, DB.Shop.GetBuyShopNum(20000));
            iap.ProcessPurchase("", Product("7", IapProduct.NonConsumable, "t5"), false);
            Assert.Equal(1, DB.Shop.GetBuyShopNum(20000));
            Assert.True(DB.User.NoAds);
            // t1, t2 and t5 were announced; the repeated t1, and t3 and t4, which granted nothing,
            // were not.
            Assert.Equal(3, paid.Count);

            // Unknown rows buy nothing.
            iap.Purchase("404");
            // One no-ads pair anywhere in the list is enough; an empty or null list is simply not
            // a no-ads product.
            Assert.True(IapManager.IsAdsProduct(new[,] { { 1, 5 }, { 999, 1 } }));
            Assert.False(IapManager.IsAdsProduct(new int[0, 2]));
            Assert.False(IapManager.IsAdsProduct(null));
        });
    }

    [Fact]
    public void WithoutTheStoreAPriceIsTheCataloguesDollarsAndAMissingCatalogueSellsNothing()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("no catalogue");
            Play.Open();
            Assert.Empty(StoreProduct.Instance.All);
            Assert.Equal("", IapManager.I.GetPriceString("2"));
            Assert.Equal(0, IapManager.I.GetPrice("2"));

            // Keys are the product ids as text. Prices drop trailing zeros, so 10 reads "$10" and
            // not "$10.00", and an id without an entry costs 0.
            StoreProduct.Instance.All = new()
            {
                ["2"] = new StoreProductDef { ProductID = 2, Price = 0.99f },
                ["9"] = new StoreProductDef { ProductID = 9, Price = 10f },
            };
            Assert.Equal("$0.99", IapManager.I.GetPriceString("2"));
            Assert.Equal("$10", IapManager.I.GetPriceString("9"));
            Assert.Equal(10f, IapManager.I.GetLocalizedPrice("9"));
            Assert.Equal(0f, IapManager.I.GetLocalizedPrice("3"));
        });
    }

    [Fact]
    public void TheSpecialPackComesOnceALevelUntilItIsSoldOut()
    {
        Sandbox.Run(static game =>
        {
            Play.Open();
            DB.User.PushBundleLevelCount = new Dictionary<int, int> { [12] = 1 };
            // Purchases add up from one case to the next.
            foreach (var (level, limit, bought, maxed) in new[]
                     {
                         (12, 0, 0, true), // offered at this level already
                         (13, 0, 0, false), // a new level offers it again
                         (13, 0, 3, false), // no limit: never sold out
                         (13, 3, 3, true), // bought up to its limit
                         (13, 4, 3, false),
                     })
            {
                // Only the limit changes with the new row; the purchase count stays in the save.
                // That is why the bought column may never fall from one case to the next: the loop
                // below can only top it up.
                ConfigMgr.Instance.cfgTStore = new[] { Row(10001, 2, times: limit) }.ToDictionary(r => r.ID.ToString());
                DB.User.Level = level;
                while (DB.Shop.GetBuyShopNum(10001) < bought) DB.Shop.AddBuyShopNum(10001);
                // Level 13 keeps answering false over several cases, so asking does not itself use
                // up the level's offer.
                Assert.True(maxed == UISpecialPackView.SpecialPackHasBuyMaxLimit(), $"level {level}, limit {limit}");
            }
        });
    }

    [Fact]
    public void APassShowsTheThankYouNoticeOnceAndAGrantNeverStacksASecondGoodsPopUp()
    {
        DialogRig.RunAtHome(static game =>
        {
            Launch.Run(game);
            // Counts nodes by name, which would show a second pop-up stacked on the first; IsShow
            // only tells that one is up.
            int Open(string name) => UIRoot.Instance!.UIRootMiddle!.Transform.Children
                .Count(c => c.Node.Name == name && !c.Node.IsDestroyed);
            var paid = 0;
            Global.AddEventListener(IapManager.EVENT_ID_IAP_SUCCESS, _ => paid++);
            var iap = IapManager.I;
            var coins = DB.User.GetItemNum(Constant.ItemID.Coin);

            iap.ProcessPurchase("70001", Product("70001", IapProduct.Consumable, "p1"), false);
            game.Frames(2);
            Assert.True(UISuccessfulView.IsShow);
            Assert.False(UIRewardView.IsShow);

            // The notice is still up: the second pass purchase shows its goods instead.
            iap.ProcessPurchase("70001", Product("70001", IapProduct.Consumable, "p2"), false);
            game.Frames(2);
            Assert.Equal(1, Open("uiSuccessful"));
            Assert.True(UIRewardView.IsShow);

            // Both are up: coins still arrive, counted and announced, with no pop-up of their own.
            iap.ProcessPurchase("1002", Product("2", IapProduct.Consumable, "p3"), false);
            // The row id 1002 picks the goods, not the product id "2". Its 500 coins are the whole
            // gain of the three purchases, so the passes add none.
            game.Frames(2);
            Assert.Equal(coins + 500, DB.User.GetItemNum(Constant.ItemID.Coin));
            Assert.Equal(1, DB.Shop.GetBuyShopNum(1002));
            Assert.Equal(2, DB.Shop.GetBuyShopNum(70001));
            Assert.Equal(3, paid);
            Assert.Equal(1, Open("uiReward"));
            Assert.Equal(1, Open("uiSuccessful"));
        });
    }

    [Fact]
    public void ARowWithoutATileTemplateIsReportedAndLeftOutOfTheListing()
    {
        DialogRig.RunAtHome(static game =>
        {
            game.ExpectError("no tile template 'uiNoSuchTile'");
            Launch.Run(game);
            // Changed before the shop opens, because the tiles are made from the table at that
            // point.
            ConfigMgr.Instance.cfgTStore["1002"].Resource = "uiNoSuchTile";
            RuntimeUtils.PopShopView(UIShopView.ShopType.Small, Constant.ItemID.Coin, false, true);
            // The usual small listing without 1002; no other coin row moves up into the gap.
            Assert.Equal(["1001", "1011", "1003", "1099"], ShopRig.Listing(game, 4));
            game.Seconds(1);
            // Listing returns as soon as four tiles exist, so a second look catches one that turns
            // up late.
            Assert.Equal(["1001", "1011", "1003", "1099"], ShopRig.Tiles());
        });
    }
}
