/*
 * Sends static calls to one device object and receives the answers in the On... instance methods,
 * which pass them to static callback slots. The slots come in two kinds: loaded and impression
 * listeners add up and stay for the whole run, while a close callback belongs to one shown ad and
 * is removed when it is used. Initialize must run first, as it creates the component and starts
 * the device side. It also starts the country search, whose result is kept in the preferences and
 * read by GetCountryPro.
 */
using System.Globalization;
using System.Text.Json;
using Stillpond.Engine;
using Stillpond.Engine.Storage;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>The game's way to the ad mediation: start it, ask for and show rewarded and interstitial ads, and turn the
/// service's answers into callbacks. It also learns the player's country once and keeps it.</summary>
public sealed class AdvertisingProxy : Behaviour
{
    public const string ProxyName = "AdvertisingProxy";
    public const string AndroidClass = "com.zarvelin.sdk.ads.common.AdvertisingProxy";
    public const string LOCALDATA_KEY_ADS_COUNTRY = "Local.Data.Ads.Country";

    /// <summary>The outside spin page: pid, then the app key; the device id is left empty.</summary>
    public const string AdsLinkUrl = "https://ads.stillpond.invalid/v1/spin/tml?pid={0}&appk={1}&did=";

    private const float CountryRetrySeconds = 1f;

    private static readonly DeviceObject AdvertisingProxyAndroid = DeviceBridge.GetInstance(AndroidClass);

    private static AdvertisingProxy? _instance;

    /// <summary>
    /// Loaded and impression slots are filled with += by the Register methods and may hold several
    /// listeners. The close slots hold one callback, set by the latest Show call and emptied by
    /// Take.
    /// </summary>
    private static Action<string?>? _onRewardAdLoadedDelegate, _onRewardAdImpressionDelegate;
    private static Action<string?>? _onRewardAdShowDelegate, _onRewardAdCloseDelegate;
    private static Action<string?>? _onInterstitialAdLoadedDelegate, _onInterstitialAdImpressionDelegate;
    private static Action<string?>? _onInterstitialAdShowDelegate, _onInterstitialAdCloseDelegate;
    private static Action<string?>? _onBannerLoadedDelegate, _onBannerImpressionDelegate;
    private static Action<string?>? _onAdsWebLinkAction;

    public static AdvertisingProxy? Instance => _instance;

    public static void CallAndroidFunc(string methodName, params object?[] args) =>
        AdvertisingProxyAndroid.Call(methodName, args);

    public static T? CallAndroidFunc<T>(string methodName, params object?[] args) =>
        AdvertisingProxyAndroid.Call<T>(methodName, args);

    public static void Initialize(string parameters, string networkName)
    {
        // Every consent answer starts the ads; only the first start counts.
        if (_instance != null || Scene.Find(ProxyName) != null) return;
        // The component is made before the device side starts, so early answers have a receiver.
        _instance = Node.Create(ProxyName).AddComponent<AdvertisingProxy>();
        CallAndroidFunc("initialize", parameters, networkName);
        // Not awaited, because the search may go on for as long as the device has no country;
        // Forget lets the start-up continue meanwhile.
        _instance?.FetchCountry().Forget("AdvertisingProxy country");
    }

    public static void ShowRewardAds(Action<string?> onClose, string placement)
    {
        // Set before the device call, so even an immediate close finds it. A second call before
        // the close replaces the first callback. The callback receives the close status, or an
        // empty text when the ad does not count as watched.
        _onRewardAdCloseDelegate = onClose;
        CallAndroidFunc("showRewardAds", placement);
    }

    public static bool IsReadyRewardAd() => CallAndroidFunc<bool>("isReadyRewardAd");

    public static void ShowInterstitialAds(Action<string?> onClose, string placement)
    {
        // Kept apart from the rewarded slot, so closing one kind of ad cannot use up the callback
        // of the other.
        _onInterstitialAdCloseDelegate = onClose;
        CallAndroidFunc("showInterstitialAds", placement);
    }

    public static bool IsReadyInterstitial() => CallAndroidFunc<bool>("isReadyInterstitial");

    public static void ShowBanner() => CallAndroidFunc("showBanner");

    public static void HideBanner() => CallAndroidFunc("hideBanner");

    // Native ads have no place in this game's layout.
    public static void ShowNativeAd(System.Numerics.Vector2 start, System.Numerics.Vector2 end) { }

    public static void RemoveNativeAd() { }

    /// <summary>
    /// Either listener may be null to register only the other. Registering the same one twice makes
    /// it run twice per message, so register once, not before each ad.
    /// </summary>
    public static void RegisterRewardListener(Action<string?>? onLoaded, Action<string?>? onImpression)
    {
        if (onLoaded != null) _onRewardAdLoadedDelegate += onLoaded;
        if (onImpression != null) _onRewardAdImpressionDelegate += onImpression;
    }

    public static void RegisterInterstitialListener(Action<string?>? onLoaded, Action<string?>? onImpression)
    {
        if (onLoaded != null) _onInterstitialAdLoadedDelegate += onLoaded;
        if (onImpression != null) _onInterstitialAdImpressionDelegate += onImpression;
    }

    public static void RegisterBannerListener(Action<string?>? onLoaded, Action<string?>? onImpression)
    {
        if (onLoaded != null) _onBannerLoadedDelegate += onLoaded;
        if (onImpression != null) _onBannerImpressionDelegate += onImpression;
    }

    public static string GetCountry() => CallAndroidFunc<string>("getCountry") ?? "";

    public static string GetCountryByLocal() => Prefs.GetString(LOCALDATA_KEY_ADS_COUNTRY, "");

    public static void SaveCountryByLocal(string country) => Prefs.SetString(LOCALDATA_KEY_ADS_COUNTRY, country);

    /// <summary>
    /// Tries the saved country, then the device's country code, then the word "Empty", so the
    /// result is never null or blank. With nothing saved and a code of "DE" it returns "DE", but
    /// does not save it; only FetchCountry does that.
    /// </summary>
    public static string GetCountryPro()
    {
        var country = GetCountryByLocal();
        if (string.IsNullOrEmpty(country)) country = ZVUtils.GetCountryCode();
        return string.IsNullOrEmpty(country) ? "Empty" : country;
    }

    public static void OpenAdsWebLink(int pid, string appKey, Action<string?> callback)
    {
        _onAdsWebLinkAction = callback;
        // Both values are made fit for a query: pid 7 and key "a b" give pid=7&appk=a%20b&did=. A
        // null key becomes an empty value.
        var address = string.Format(CultureInfo.InvariantCulture, AdsLinkUrl,
            pid.ToString(CultureInfo.InvariantCulture), Uri.EscapeDataString(appKey ?? ""));
        CallAndroidFunc("OpenAdsWebLink", address);
    }

    public void OnRewardAdLoaded(string? responseId) => _onRewardAdLoadedDelegate?.Invoke(responseId);

    public void OnRewardAdShow(string? text) => Take(ref _onRewardAdShowDelegate)?.Invoke(text);

    /// <summary>
    /// Take runs first and the text is read only if a callback was waiting, so a second close
    /// message for the same ad does nothing.
    /// </summary>
    public void OnRewardAdClose(string? text) => Take(ref _onRewardAdCloseDelegate)?.Invoke(CloseStatus(text));

    public void OnRewardAdImpression(string? impression) => _onRewardAdImpressionDelegate?.Invoke(impression);

    public void OnInterstitialAdLoaded(string? responseId) => _onInterstitialAdLoadedDelegate?.Invoke(responseId);

    public void OnInterstitialAdShow(string? text) => Take(ref _onInterstitialAdShowDelegate)?.Invoke(text);

    public void OnInterstitialAdClose(string? text) =>
        Take(ref _onInterstitialAdCloseDelegate)?.Invoke(CloseStatus(text));

    public void OnInterstitialAdImpression(string? impression) =>
        _onInterstitialAdImpressionDelegate?.Invoke(impression);

    public void OnBannerLoaded(string? responseId) => _onBannerLoadedDelegate?.Invoke(responseId);

    public void OnBannerImpression(string? impression) => _onBannerImpressionDelegate?.Invoke(impression);

    /// <summary>
    /// Unlike the ad close callbacks this one stays in place after use, until the next
    /// OpenAdsWebLink replaces it.
    /// </summary>
    public void OnAdsWebLinkClose(string? result) => _onAdsWebLinkAction?.Invoke(result);

    /// <summary>Asks the device for the country until it has one, once a second, and keeps the first answer.</summary>
    private async Task FetchCountry()
    {
        var country = GetCountryByLocal();
        // A country saved in an earlier run ends the search at once, so the device is not asked
        // again even if the player has moved.
        if (!string.IsNullOrEmpty(country)) return;
        while (true)
        {
            country = GetCountry();
            if (!string.IsNullOrEmpty(country)) break;
            // The pause sits after the check, so the first question goes out without delay and
            // only failed tries wait. There is no limit on the number of tries.
            await Wait.Seconds(CountryRetrySeconds, owner: this);
        }
        SaveCountryByLocal(country);
    }

    // A close the service could not describe counts as not watched, so that the caller still hears back.
    private static string CloseStatus(string? text)
    {
        // An empty message is an ordinary case and gives no warning; only text that is not valid
        // JSON does.
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            // Property names are matched by exact case: {"Status":"succ"} gives "succ", while
            // {"status":"succ"}, {} and the JSON text null all give an empty text.
            return JsonSerializer.Deserialize<AdResponseConfig>(text)?.Status ?? "";
        }
        catch (JsonException)
        {
            Logger.LogWarning("AdvertisingProxy close message is not readable: " + text);
            return "";
        }
    }

    // The slot is emptied before the call, so a callback that shows the next ad keeps its own new callback.
    private static Action<string?>? Take(ref Action<string?>? slot)
    {
        // The slot is passed by ref, so clearing it empties the static field itself and not a
        // copy. The caller gets null when nothing was waiting, hence the ?. at each use.
        var taken = slot;
        slot = null;
        return taken;
    }
}
