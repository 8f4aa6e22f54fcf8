using System.Globalization;

namespace ZFramework.Core;

/// <summary>The boot layer's analytics events: the content update and the purchase steps.</summary>
public sealed class LogCommonEvent
{
    private static LogCommonEvent? _instance;

    public static LogCommonEvent I => _instance ??= new LogCommonEvent();

    // Timed from the start of the download, so the timer and the send must name the same event.
    private const string HotFixEndEvent = "hotfix_end";

    private static TrackEvent E => TrackEvent.I;

    // Purchase reports are a deployment choice of the framework settings.
    private static bool IsTrackEvent => FrameworkSetting.Setting?.IsTrackEvent == true;

    /// <summary>The update download begins; the end event measures its time from here.</summary>
    public void LogHotFixStart()
    {
        E.Track("hotfix_start").Send(TrackPlatform.ThinkingAnalytics);
        E.TimeEvent(HotFixEndEvent);
    }

    public void LogHotFixEnd() => E.Track(HotFixEndEvent).Send(TrackPlatform.ThinkingAnalytics);

    public void LogClickPurchase(int id, string productId, int level)
    {
        if (!IsTrackEvent) return;
        E.Track("purchase_click").Add("id", id).Add("product_id", productId).Add("level_id", level)
            .Send(TrackPlatform.ThinkingAnalytics, TrackPlatform.Firebase);
    }

    public void LogPurchaseFail(string message) =>
        E.Track("in_app_purchase_fail").Add("info", message).Send(TrackPlatform.ThinkingAnalytics);

    /// <summary>A completed purchase of a catalogue product, with the catalogue's dollar price.</summary>
    public void LogPurchase(string id, IapProduct product, int level, float price)
    {
        if (!IsTrackEvent) return;
        E.Track("purchase_finish").Add("id", id).Add("product_id", product.StoreID)
            .Add("receipt", product.TransactionID).Add("price", price).Add("level_id", level)
            .Send(TrackPlatform.ThinkingAnalytics, TrackPlatform.Firebase);
        AppsflyerSDK.ValidateAndSendInAppPurchase(product.StoreID,
            product.LocalizedPrice.ToString(CultureInfo.InvariantCulture), product.IsoCurrencyCode,
            product.TransactionID);
        E.Track("tch_ad_rev_roas_001").Add("ad_network", "IAP").Add("ad_type", "IAP").Add("placement", "IAP")
            .Add("value", price).Add("currency", "USD").Send(TrackPlatform.Firebase);
        FacebookSDK.LogPurchase(price);
        E.Track("").Add("PayCount", 1).UserAdd();
    }
}
