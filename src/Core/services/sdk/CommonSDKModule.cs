/*
 * Holds the analytics and attribution start back until the consent request has been answered or
 * has timed out after about three seconds, so a silent consent service cannot block the launch.
 * OnConsent runs for each answer, late ones too, and starts the ads each time. OnConversionData
 * runs when attribution data arrives and writes through the shared TrackEvent.
 */
using System.Text.Json;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>Brings up the device's SDKs at launch, in their fixed order, with the consent answer in the middle.</summary>
public static class CommonSDKModule
{
    private const string OrganicSource = "Organic";

    private static readonly Action<GoogleUserMessagingPlatform.ConsentStatus> ConsentHandler = OnConsent;

    public static async Task InitSDK()
    {
        ZVUtils.Initialize();
        AttTrackMgr.Initialize();
        // Crash forwarding is switched on here, ahead of the waits, so errors logged in the later
        // steps are reported too.
        FirebaseSDK.Initialize(true);
        await GoogleUserMessagingPlatform.RequestConsentInfo(ConsentHandler);
        if (AttTrackMgr.I != null) await AttTrackMgr.I.WaitAttRequest();
        // Has to precede Appsflyer, whose conversion answer is written to ThinkingAnalytics as a
        // user property.
        ThinkingAnalyticsSDK.Initialize();
        AppsflyerSDK.Initialize(new AppsflyerConvertionDelegate { OnConversionDataSuccess = OnConversionData });
        FacebookSDK.Initialize();
        await Wait.NextFrame();
    }

    public static void InitializeAdsSDK() => MaxAndroidSDK.Initialize();

    private static void OnConsent(GoogleUserMessagingPlatform.ConsentStatus status)
    {
        InitializeAdsSDK();
        // A timeout or a waiting answer ends here with only the ads started. If the real answer
        // follows later, this method runs again and goes on.
        if (status is not (GoogleUserMessagingPlatform.ConsentStatus.Consent or
            GoogleUserMessagingPlatform.ConsentStatus.Success)) return;
        AttTrackMgr.I?.Request();
        if (status == GoogleUserMessagingPlatform.ConsentStatus.Consent) FirebaseSDK.MonitorConsentString();
    }

    /// <summary>Records where the install came from as the user property "Source".</summary>
    private static void OnConversionData(string? data)
    {
        if (data == null) return;
        string? source;
        try
        {
            using var doc = JsonDocument.Parse(data);
            // TryGetProperty throws on anything but an object, so valid JSON such as [] or null
            // has to leave first.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
            // No "media_source" at all means an organic install; a text is taken as it is; any
            // other kind, such as null or a number, gives a null source.
            source = !doc.RootElement.TryGetProperty("media_source", out var media) ? OrganicSource
                : media.ValueKind == JsonValueKind.String ? media.GetString() : null;
        }
        catch (JsonException)
        {
            // Data the service could not describe tells nothing about the source.
            Logger.LogWarning("CommonSDKModule conversion data is not a JSON object");
            return;
        }
        // Track is called only to empty the shared map, as UserSet does not use the name.
        TrackEvent.I.Track("").Add("Source", source).UserSet(TrackPlatform.ThinkingAnalytics);
    }
}
