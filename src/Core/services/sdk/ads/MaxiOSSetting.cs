namespace ZFramework.Core;

/// <summary>The settings resource of the ad mediation on the other mobile platform: application and unit ids and
/// adapters.</summary>
public sealed class MaxiOSSetting
{
    public const string ResourceName = "MaxiOSSetting";

    public string AppID { get; set; } = "";

    public string RewardAdUnitId { get; set; } = "";

    public string InterstialAdUnitId { get; set; } = "";

    public string BannerAdUnitId { get; set; } = "";

    public string AdmobAppID { get; set; } = "";

    public List<string> Adapters { get; set; } = new();

    public string AppURL { get; set; } = "";
}
