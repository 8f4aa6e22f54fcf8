/*
 * Passes each call straight to one device object, with parameter maps turned into device JSON
 * objects first. Initialize has to run before the rest is of use, as it hands over the key and
 * server address. TrackEvent is the caller that builds the maps; a null or unconvertible map
 * reaches the device as null.
 */
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The bridge to the event-analytics service: events, duration timers and user properties.</summary>
public static class ThinkingAnalyticsSDK
{
    public const string AndroidClass = "com.zarvelin.sdk.thinkingAnalytics.ThinkingAnalyticsSDK";

    private static readonly DeviceObject Android = DeviceBridge.GetInstance(AndroidClass);

    public static void Initialize()
    {
        var setting = SdkSettings.GetSetting<ThinkingAnalyticsSetting>(ThinkingAnalyticsSetting.ResourceName);
        // With no settings the service is left unstarted, and GetSetting has logged why.
        if (setting == null) return;
        Android.Call("initialize", setting.Android.AppKey, setting.Android.ServerUrl);
        // The identity is set before automatic tracking is switched on, so automatic events do not
        // begin without it.
        Identify(Application.DeviceUniqueIdentifier);
        EnableAutoTrack();
    }

    public static void Identify(string distinctId) => Android.Call("identify", distinctId);

    public static void EnableAutoTrack() => Android.Call("enableAutoTrack");

    public static void TimeEvent(string eventName) => Android.Call("timeEvent", eventName);

    public static void Track(string eventName, IEnumerable<KeyValuePair<string, object?>>? map) =>
        Android.Call("track", eventName, ZVUtils.ConvertDictionaryToJsonObject(map));

    public static void UserSet(IEnumerable<KeyValuePair<string, object?>>? map) =>
        Android.Call("userSet", ZVUtils.ConvertDictionaryToJsonObject(map));

    public static void UserSetOnce(IEnumerable<KeyValuePair<string, object?>>? map) =>
        Android.Call("userSetOnce", ZVUtils.ConvertDictionaryToJsonObject(map));

    public static void UserAdd(IEnumerable<KeyValuePair<string, object?>>? map) =>
        Android.Call("userAdd", ZVUtils.ConvertDictionaryToJsonObject(map));
}
