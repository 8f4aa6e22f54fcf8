namespace ZFramework.Core;

/// <summary>What the game wants to hear of the attribution service's answers; any of them may be left out.</summary>
public sealed class AppsflyerConvertionDelegate
{
    public Action<string?>? OnConversionDataSuccess { get; set; }

    public Action<string?>? OnConversionDataFail { get; set; }

    public Action<string?>? OnAppOpenAttribution { get; set; }

    public Action<string?>? OnAppOpenAttributionFailure { get; set; }
}
