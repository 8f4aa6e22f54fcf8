/*
 * Forwards static calls to one device object and passes the attribution answers back through the
 * instance methods to the delegate given to Initialize. Initialize reads the settings, creates the
 * node that carries this component and then starts the device side. Events, purchases included, go
 * through SendEvent, which turns the parameter map into a device JSON object; ad revenue has a
 * device call of its own.
 */
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The bridge to the attribution service: events, ad revenue, purchases, and its conversion answers.</summary>
public sealed class AppsflyerSDK : Behaviour
{
    public const string ObjectName = "AppsflyerSDK";
    public const string AndroidClass = "com.zarvelin.sdk.appsflyer.AppsflyerSDK";
    public const string StorePageAddress = "https://play.google.com/store/apps/details?id=";

    private static readonly DeviceObject Android = DeviceBridge.GetInstance(AndroidClass);

    private static AppsflyerConvertionDelegate? _delegate;

    public static void Initialize(AppsflyerConvertionDelegate? conversionDelegate)
    {
        var setting = SdkSettings.GetSetting<AppsflyerSetting>(AppsflyerSetting.ResourceName);
        // Stored before the node exists and the service starts, so the first answer already finds
        // its receiver. A null delegate is allowed, and the answers are then dropped.
        _delegate = conversionDelegate;
        // Without settings there is no key to start with, so neither the node nor the service is
        // started; GetSetting has already logged the error.
        if (setting == null) return;
        Node.Create(ObjectName).AddComponent<AppsflyerSDK>();
        // The device id is handed over ahead of the initialize call, so it is known before the
        // service is started with the key.
        SetCustomerUserId(Application.DeviceUniqueIdentifier);
        Android.Call("initialize", setting.Android.AppKey);
    }

    public static void SetCustomerUserId(string id) => Android.Call("setCustomerUserId", id);

    /// <summary>
    /// A null map, or one that cannot be turned into JSON, gives a null second argument; the event
    /// call is made all the same.
    /// </summary>
    public static void SendEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? map) =>
        Android.Call("sendEvent", eventName, ZVUtils.ConvertDictionaryToJsonObject(map));

    public static void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string country,
        string adUnit, string adType, string placement, string eCPMPayload) =>
        Android.Call("logAdRevenue", monetizationNetwork, mediationNetwork, revenue, country, adUnit, adType, placement,
            eCPMPayload);

    /// <summary>Reports a purchase as the event "af_purchase"; the price goes as the store's text, unchanged.</summary>
    public static void ValidateAndSendInAppPurchase(string productId, string price, string currency,
        string transactionId)
    {
        // The keys are the service's own event parameter names and must keep their spelling. The
        // quantity is fixed, so one call stands for one item.
        var map = new OrderedDictionary<string, object?>
        {
            ["af_currency"] = currency,
            ["af_revenue"] = price,
            ["af_quantity"] = "1",
            ["af_content_type"] = transactionId,
            ["af_content_id"] = productId,
        };
        SendEvent("af_purchase", map);
    }

    public static void LogCrossPromoteImpression(string appId, string campaign, string userId) =>
        Android.Call("logCrossPromoteImpression", appId, campaign, userId);

    /// <summary>
    /// Escaping keeps the id inside the query value: "a&amp;b" becomes "a%26b", while letters,
    /// digits and dots stay as they are.
    /// </summary>
    public static void LogAndOpenStore(string appId, string campaign, string userId) =>
        Application.OpenUrl(StorePageAddress + Uri.EscapeDataString(appId));

    public void OnConversionDataSuccess(string? data) => _delegate?.OnConversionDataSuccess?.Invoke(data);

    public void OnConversionDataFail(string? error) => _delegate?.OnConversionDataFail?.Invoke(error);

    public void OnAppOpenAttribution(string? data) => _delegate?.OnAppOpenAttribution?.Invoke(data);

    public void OnAppOpenAttributionFailure(string? error) => _delegate?.OnAppOpenAttributionFailure?.Invoke(error);
}
