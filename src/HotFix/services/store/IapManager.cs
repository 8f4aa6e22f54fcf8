using System.Globalization;
using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Between the shop rows and the app store: asks the store to buy a row, answers price texts, and grants a
/// row's goods, counters, success event and result dialog when its purchase completes.</summary>
public sealed class IapManager : Singleton<IapManager>
{
    public const string EVENT_ID_IAP_SUCCESS = "OnIapSuccess";

    /// <summary>The goods of a completed non-consumable that names no row: what a restore gives back.</summary>
    public const string RestoreRow = "20000";

    public const int PremiumPassRow = 70001;
    public const int UltimatePassRow = 70002;

    // A store may report one transaction twice (a retried message, a double tap on its sheet); it pays once.
    private readonly HashSet<string> _handledTransactions = new(StringComparer.Ordinal);

    public IapManager()
    {
        PurchaseService.OnComplete = (row, product) => ProcessPurchase(row, product, false);
        PurchaseService.OnFailed = (_, reason) => OnPurchaseFailed(reason);
        PurchaseService.OnInitialized = OnInitialized;
        PurchaseService.OnRestoreComplete = OnRestoreComplete;
    }

    public static IapManager I => Instance;

    private static ConfigMgr Config => ConfigMgr.Instance;

    /// <summary>Starts the purchase service with the catalogue; once, at start-up.</summary>
    public void Init() => PurchaseService.Initialize(StoreProduct.Instance.All.Values);

    /// <summary>Asks the store to buy the shop row with this id; an unknown id does nothing.</summary>
    public void Purchase(string businessProductId)
    {
        if (!Config.cfgTStore.TryGetValue(businessProductId, out var row)) return;
        var productId = row.StoreID.ToString(CultureInfo.InvariantCulture);
        OnPurchaseStart();
        LogCommonEvent.I.LogClickPurchase(row.ID, productId, DB.User.Level);
        PurchaseService.Purchase(row.ID, productId, DB.User.Level);
    }

    /// <summary>The price text of a catalogue key: the store's own text when it has one, else the catalogue's
    /// dollars; "" for a key the catalogue lacks.</summary>
    public string GetPriceString(string storeProductId)
    {
        if (!StoreProduct.Instance.All.TryGetValue(storeProductId, out var def)) return "";
        if (PurchaseService.CanPurchase && StoreOffer(def) is { LocalizedPriceString: { Length: > 0 } text })
            return text;
        return "$" + def.Price.ToString(CultureInfo.InvariantCulture);
    }

    public double GetPrice(string storeProductId) =>
        StoreProduct.Instance.All.TryGetValue(storeProductId, out var def) ? def.Price : 0;

    public float GetLocalizedPrice(string storeProductId)
    {
        if (!StoreProduct.Instance.All.TryGetValue(storeProductId, out var def)) return 0;
        if (PurchaseService.CanPurchase && StoreOffer(def) is { } product) return (float)product.LocalizedPrice;
        return def.Price;
    }

    public IapProduct? GetProduct(string storeProductId) => PurchaseService.GetProduct(storeProductId);

    public void RestoreStart()
    {
        OnRestoreStart();
        PurchaseService.Restore();
    }

    /// <summary>The store's completion: grants the row the purchase was asked with, or, for a non-consumable that
    /// names no row while no-ads is not owned, the restore row. Answers the player's level.</summary>
    public int ProcessPurchase(string businessProductId, IapProduct product, bool isFirstPurchase)
    {
        if (product.TransactionID.Length > 0 && !_handledTransactions.Add(product.TransactionID))
        {
            Logger.LogWarning($"IapManager.ProcessPurchase() => transaction {product.TransactionID} is paid already");
            return DB.User.Level;
        }
        if (Config.cfgTStore.TryGetValue(businessProductId, out var row))
        {
            if (StoreProduct.Instance.All.TryGetValue(product.ProductID, out var def))
                LogCommonEvent.I.LogPurchase(businessProductId, product, DB.User.Level, def.Price);
            OnServerProcessPurchase();
            HandlePurchase(row);
        }
        else if (product.ProductType == IapProduct.NonConsumable && !DB.User.NoAds &&
                 Config.cfgTStore.TryGetValue(RestoreRow, out var restore))
            HandlePurchase(restore);
        return DB.User.Level;
    }

    /// <summary>Grants a row: the pay flag, its items and no-ads, a pass track, its purchase count, the success
    /// event, then the result dialog.</summary>
    public void HandlePurchase(TStore config)
    {
        var user = DB.User;
        user.IsPayUser = true;
        user.LastPayTime = Host.Now.Ticks;
        var grantedNoAds = false;
        var items = config.Items;
        for (var i = 0; items != null && i < items.GetLength(0); i++)
        {
            var id = (Constant.ItemID)items[i, 0];
            if (id == Constant.ItemID.NoAds)
            {
                if (user.NoAds) continue;
                user.NoAds = true;
                AdsUtils.I.HideBanner();
                grantedNoAds = true;
            }
            else user.AddItem(id, items[i, 1], user.Level, ItemPlacement.Shop);
        }
        if (config.ID is UltimatePassRow or PremiumPassRow &&
            GlobalMgr.ActivityMgr?.GetActivity<BattlePassActivity>() is { } pass)
        {
            if (config.ID == UltimatePassRow) pass.BuyUltimate();
            else pass.BuyPremium();
        }
        DB.Shop.AddBuyShopNum(config.ID);
        Global.DispatchEvent(EVENT_ID_IAP_SUCCESS, config);
        ShowResult(config, grantedNoAds);
    }

    private static void ShowResult(TStore config, bool grantedNoAds)
    {
        if (config.Type == Constant.ProductType.CirclePass && !UISuccessfulView.IsShow)
            DirectDialog.Open<UISuccessfulView>(DialogAniType.MoveIn);
        else if (!UIRewardView.IsShow)
            DirectDialog.Open<UIRewardView>(DialogAniType.MoveIn,
            [
                new UIRewardView.RewardData
                {
                    Items = config.Items ?? new int[0, 2], Icon = config.Icon, IsNoAds = grantedNoAds, Type = ItemPlacement.Shop,
                },
            ]);
    }

    /// <summary>Whether some row of the goods is the no-ads item.</summary>
    public static bool IsAdsProduct(int[,]? items)
    {
        for (var i = 0; items != null && i < items.GetLength(0); i++)
            if (items[i, 0] == (int)Constant.ItemID.NoAds) return true;
        return false;
    }

    private static IapProduct? StoreOffer(StoreProductDef def) =>
        PurchaseService.GetProduct(def.ProductID.ToString(CultureInfo.InvariantCulture));

    public void OnInitialized() { }

    /// <summary>A failed or cancelled purchase grants nothing; it is reported.</summary>
    public void OnPurchaseFailed(string reason) => LogCommonEvent.I.LogPurchaseFail(reason);

    public void OnServerProcessPurchase() { }

    public void OnPurchaseStart() { }

    public void OnRestoreStart() { }

    public void OnRestoreComplete() { }
}
