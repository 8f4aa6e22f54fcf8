namespace ZFramework.Core;

/// <summary>The settings resource of the attribution service.</summary>
public sealed class AppsflyerSetting
{
    public const string ResourceName = "AppsflyerSetting";

    public AppsflyerParam Android { get; set; } = new();

    public AppsflyerParam iOS { get; set; } = new();
}
