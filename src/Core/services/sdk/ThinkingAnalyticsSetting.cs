namespace ZFramework.Core;

/// <summary>The settings resource of the event-analytics service.</summary>
public sealed class ThinkingAnalyticsSetting
{
    public const string ResourceName = "ThinkingAnalyticsSetting";

    public ThinkingAnalyticsParam Android { get; set; } = new();

    public ThinkingAnalyticsParam iOS { get; set; } = new();
}
