using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Services;

/// <summary>An ad service that is always loaded (unless told otherwise) and closes each shown ad with a chosen status
/// on the next frame; it keeps the placements it was asked to show.</summary>
internal sealed class FakeAds : IDeviceService
{
    public bool RewardReady = true;
    public bool InterstitialReady = true;
    public string CloseStatus = AdsUtils.SuccessStatus;
    public readonly List<string> Shown = new();

    /// <summary>Puts the fake behind the ad bridge and starts the bridge; call before anything touches the ads.</summary>
    public static FakeAds Install()
    {
        var fake = new FakeAds();
        DeviceBridge.Register(AdvertisingProxy.AndroidClass, fake);
        AdvertisingProxy.Initialize("", "Max");
        return fake;
    }

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case DeviceBridge.InstanceMethod:
                return this;
            case "isReadyRewardAd":
                return RewardReady;
            case "isReadyInterstitial":
                return InterstitialReady;
            case "showRewardAds" or "showInterstitialAds":
                Shown.Add((string)args[0]!);
                var kind = method == "showRewardAds" ? "RewardAd" : "InterstitialAd";
                DeviceBridge.Answer(AdvertisingProxy.ProxyName, $"On{kind}Close", $"{{\"Status\":\"{CloseStatus}\"}}");
                return null;
            case "getCountry":
                return "DE";
            default:
                return null;
        }
    }
}
