using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The bridge to the crash-and-analytics service: events, user properties, crash reports and the consent
/// string monitor.</summary>
public static class FirebaseSDK
{
    public const string AndroidClass = "com.zarvelin.sdk.firebase.FirebaseSDK";

    private static readonly DeviceObject Android = DeviceBridge.GetInstance(AndroidClass);

    private static readonly Action<LogLevel, string> CrashHandler = OnLogMessage;

    // Reporting a crash can itself log an error (a failing device call); that one is not reported again.
    [ThreadStatic] private static bool forwarding;

    public static void Initialize(bool forwardCrashes)
    {
        Android.Call("initialize");
        if (forwardCrashes) Log.AddSink(CrashHandler);
    }

    public static void LogEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? map) =>
        Android.Call("logEvent", eventName, ZVUtils.ConvertDictionaryToJsonObject(map));

    public static void SetUserProperty(string name, string? value) => Android.Call("setUserProperty", name, value);

    public static void LogCrashCustomKey(string message, string stackTrace) => Android.Call("logCrash", message, stackTrace);

    public static void MonitorConsentString() => Android.Call("monitorConsentString");

    private static void OnLogMessage(LogLevel level, string text)
    {
        if (level != LogLevel.Error || forwarding) return;
        forwarding = true;
        try
        {
            // An exception's line carries its stack after the first line break.
            var cut = text.IndexOf('\n');
            LogCrashCustomKey(cut < 0 ? text : text[..cut].TrimEnd('\r'), cut < 0 ? "" : text[(cut + 1)..]);
        }
        finally
        {
            forwarding = false;
        }
    }
}
