using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Store review and the device hooks that need no work here.</summary>
public static class Common
{
    public const string AndroidClass = "com.zarvelin.sdk.framework.Common";

    public static void CallAndroidStaticFunc(string methodName, params object?[] args) =>
        DeviceBridge.CallStatic(AndroidClass, methodName, args);

    public static void RequestStoreReview() => CallAndroidStaticFunc("requestGooglePlayReview");

    // Network-status messages arrive on their own; nothing to set up.
    public static void InitNetworkInterface() { }

    public static void OpenSystemSetting() { }
}
