using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>Puts the desktop stand-ins behind every phone service the game calls, in one call the host makes once
/// its data folder is set.</summary>
public static class DeviceServices
{
    /// <summary>
    /// These names are the keys under which Install registers the handlers, so they must stay equal
    /// to the names the callers use.
    /// </summary>
    public const string ConsentClass = "com.zarvelin.sdk.ads.common.GoogleUserMessagingPlatform";
    public const string AdsClass = "com.zarvelin.sdk.ads.common.AdvertisingProxy";
    public const string AnalyticsClass = "com.zarvelin.sdk.thinkingAnalytics.ThinkingAnalyticsSDK";
    public const string CrashClass = "com.zarvelin.sdk.firebase.FirebaseSDK";
    public const string AttributionClass = "com.zarvelin.sdk.appsflyer.AppsflyerSDK";
    public const string SocialClass = "com.zarvelin.sdk.facebook.FacebookSDK";
    public const string ActivityClass = "com.zarvelin.sdk.framework.GameActivity";
    public const string CommonClass = "com.zarvelin.sdk.framework.Common";
    public const string StoreClass = "stillpond.store.PurchaseService";
    public const string NotificationsClass = "stillpond.device.LocalNotifications";
    public const string HapticsClass = "stillpond.device.Haptics";

    /// <summary>The attribution answer of an install that came from no campaign.</summary>
    public const string OrganicConversion = "{\"af_status\":\"Organic\",\"is_first_launch\":true}";

    /// <summary>
    /// Null until Install has run, like the other properties here; a further Install replaces it.
    /// </summary>
    public static CallJournal? Journal { get; private set; }

    public static DeviceLocale? Locale { get; private set; }

    /// <summary>The demo ad service, for tests that look at its card.</summary>
    public static DemoAds? Ads { get; private set; }

    /// <summary>The demo store, for tests that look at its sheet.</summary>
    public static DemoStore? Store { get; private set; }

    /// <summary>The reminders a phone would now hold.</summary>
    public static DemoNotifications? Notifications { get; private set; }

    /// <summary>
    /// Application.PersistentDataPath must be set before this runs, since the journal, the device
    /// id, the store and the notifications all take that folder. Without options the defaults
    /// apply: no system browser and no network watch.
    /// </summary>
    public static void Install(DeviceOptions? options = null)
    {
        options ??= new DeviceOptions();
        var folder = Application.PersistentDataPath;
        // The lambdas below capture the local variable, not the property, so they keep writing to
        // this journal even if a later Install replaces it.
        var journal = Journal = new CallJournal(folder, options.JournalMaxBytes);
        var locale = Locale = DeviceLocale.System();
        Application.DeviceUniqueIdentifier = DeviceId.LoadOrCreate(folder);
        Application.SystemLanguage = locale.Language;
        Application.UrlOpener = url =>
        {
            // With the system browser switched off the opener does nothing, yet an address that
            // WebLinks.Open returns is still journalled. A null result writes no line.
            if (WebLinks.Open(url, options.UseSystemBrowser ? WebLinks.SystemBrowser : _ => { }) is { } opened)
                journal.Write("browser", "open", [opened]);
        };

        // Registered without a journal of its own; the text of such objects appears in the journal
        // when they are passed as arguments to other services.
        DeviceBridge.Register(JsonObjectStandIn.ClassName, new JsonObjectStandIn());
        DeviceBridge.Register(ConsentClass, new StandIn("consent", journal, (method, _) =>
        {
            // Only this one call is answered. A null ConsentCode sends no message, which lets a
            // caller see a request that stays open.
            if (method == "requestConsentInfo" && options.ConsentCode != null)
                DeviceBridge.Answer("GoogleUserMessagingPlatform", "OnConsentGatheringComplete", options.ConsentCode);
            return null;
        }));
        var ads = Ads = new DemoAds(options, locale);
        // The three names listed are the calls for which DemoAds.Call returns a value; its other
        // results arrive as messages or not at all.
        DeviceBridge.Register(AdsClass, new StandIn("ads", journal, ads.Call,
            "isReadyRewardAd", "isReadyInterstitial", "getCountry"));
        DeviceBridge.Register(AnalyticsClass, new StandIn("analytics", journal));
        DeviceBridge.Register(CrashClass, new StandIn("crash", journal));
        DeviceBridge.Register(AttributionClass, new StandIn("attribution", journal, (method, _) =>
        {
            // The conversion data is sent in reply to initialize, so a game that does not start
            // the service does not hear of it.
            if (method == "initialize") DeviceBridge.Answer("AppsflyerSDK", "OnConversionDataSuccess", OrganicConversion);
            return null;
        }));
        DeviceBridge.Register(SocialClass, new StandIn("social", journal, Social, "getUserID"));
        DeviceBridge.Register(ActivityClass, new GameActivityStandIn(locale));
        DeviceBridge.Register(CommonClass, new StandIn("review", journal));
        // The store and the notifications get the data folder, and the bridge reaches them through
        // their Call methods, as it does the ads.
        var store = Store = new DemoStore(folder);
        DeviceBridge.Register(StoreClass, new StandIn("store", journal, store.Call, "canPurchase", "getProduct"));
        var notifications = Notifications = new DemoNotifications(folder);
        DeviceBridge.Register(NotificationsClass, new StandIn("notifications", journal, notifications.Call));
        // A desktop has nothing to vibrate: the haptic is only written down.
        DeviceBridge.Register(HapticsClass, new StandIn("haptics", journal));

        // Comes last, so the handlers are all registered before network changes can be reported.
        if (options.WatchNetwork) NetworkWatch.Start();
    }

    // No account can sign in on the desktop: requests answer as a phone without one would.
    private static object? Social(string method, object?[] args)
    {
        switch (method)
        {
            case "login" or "autoLogin":
                DeviceBridge.Answer("FacebookSDK", "OnLoginComplete", "");
                return null;
            case "getUserInfo":
                DeviceBridge.Answer("FacebookSDK", "OnGetUserInfo", "{\"Status\":\"fail\"}");
                return null;
            case "getFriends":
                // The failed answer still carries an empty friends list, so a reader that goes
                // straight to the list finds zero entries and not a missing field.
                DeviceBridge.Answer("FacebookSDK", "OnGetFriends", "{\"Data\":{\"data\":[]},\"Status\":\"fail\"}");
                return null;
            case "share":
                DeviceBridge.Answer("FacebookSDK", "OnShare", "fail");
                return null;
            case "getUserID":
                // The one call here answered by its return value; the other requests reply through
                // a message.
                return "";
            case "follow":
                // The address is the second argument; a missing one, or one that is not a string,
                // becomes an empty string.
                Application.OpenUrl(args.Length > 1 ? args[1] as string ?? "" : "");
                return null;
            default:
                return null;
        }
    }
}
