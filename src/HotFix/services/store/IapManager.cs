// stand-in until the owner's version lands
using System.Globalization;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Buys store rows; this stand-in completes every purchase at once and grants its goods.</summary>
public sealed class IapManager : Singleton<IapManager>
{
    public const string EVENT_ID_IAP_SUCCESS = "OnIapSuccess";

    public static IapManager I => Instance;

    /// <summary>
    /// A row id the table lacks gives null, so the call ends quietly: nothing is granted and no
    /// success event goes out.
    /// </summary>
    public void Purchase(string businessProductId)
    {
        if (ConfigMgr.Instance.cfgTStore.GetValueOrDefault(businessProductId) is { } row) HandlePurchase(row);
    }

    public string GetPriceString(string storeProductId)
    {
        // The number is compared as culture-free text; should several rows carry it, the first one
        // enumerated gives the price.
        var row = ConfigMgr.Instance.cfgTStore.Values.FirstOrDefault(r =>
            r.StoreID.ToString(CultureInfo.InvariantCulture) == storeProductId);
        return row == null ? "" : "$" + row.Price.ToString(CultureInfo.InvariantCulture);
    }

    public void HandlePurchase(TStore config)
    {
        // Each row of Items is one grant, with the item id in column 0.
        if (config.Items != null)
            for (var i = 0; i < config.Items.GetLength(0); i++)
                DB.User.AddItem((Constant.ItemID)config.Items[i, 0], config.Items[i, 1], DB.User.Level, ItemPlacement.Shop);
        var pass = GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>();
        if (config.ID == BattlePassActivity.UltimateBuyId) pass?.BuyUltimate();
        else if (config.ID == BattlePassActivity.PremiumBuyId) pass?.BuyPremium();
        // Sent last, so listeners find the items and the pass already handed over.
        Global.DispatchEvent(EVENT_ID_IAP_SUCCESS, config);
    }
}
