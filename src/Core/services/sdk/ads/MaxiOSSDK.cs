using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Starts the ad mediation on the other mobile platform, which takes its ids from the game; this build
/// starts it through <see cref="MaxAndroidSDK"/> instead.</summary>
public sealed class MaxiOSSDK : Behaviour
{
    public static void Initialize()
    {
        var setting = SdkSettings.GetSetting<MaxiOSSetting>(MaxiOSSetting.ResourceName);
        if (setting == null) return;
        var parameters = ZVUtils.ToJson(new OrderedDictionary<string, object?>
        {
            ["AppID"] = setting.AppID,
            ["rewardAdUnitId"] = setting.RewardAdUnitId,
            ["interstialAdUnitId"] = setting.InterstialAdUnitId,
            ["bannerAdUnitId"] = setting.BannerAdUnitId,
            ["UserID"] = Application.DeviceUniqueIdentifier,
        });
        AdvertisingProxy.Initialize(parameters, MaxAndroidSDK.NetworkName);
    }
}
