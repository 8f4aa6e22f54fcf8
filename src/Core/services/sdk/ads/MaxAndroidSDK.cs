namespace ZFramework.Core;

/// <summary>Starts the ad mediation on this platform.</summary>
public sealed class MaxAndroidSDK : Stillpond.Engine.Behaviour
{
    public const string AndroidClass = "com.zarvelin.sdk.ads.max.MaxSDK";
    public const string NetworkName = "Max";

    public static void Initialize() => AdvertisingProxy.Initialize("", NetworkName);
}
