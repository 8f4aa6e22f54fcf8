namespace ZFramework.Core;

/// <summary>The settings resource of the ad mediation: application and unit ids, adapters and partner ids. The device
/// side reads it; the game starts the mediation without parameters.</summary>
public sealed class MaxAndroidSetting
{
    public const string ResourceName = "MaxAndroidSetting";

    public string AppID { get; set; } = "";

    public string RewardUnitId { get; set; } = "";

    public string InterstitialUnitId { get; set; } = "";

    public string BannerUnitId { get; set; } = "";

    public string AdmobAppID { get; set; } = "";

    public List<string> Adapters { get; set; } = new();

    public string ApsAppId { get; set; } = "";

    public string ApsVideoSlotUUID { get; set; } = "";

    public string ApsInterstitialUUID { get; set; } = "";

    public string ApsBannerUUID { get; set; } = "";

    public string AppURL { get; set; } = "";
}
