namespace ZFramework.Core;

/// <summary>The event-analytics service's key and server address for one platform.</summary>
public sealed class ThinkingAnalyticsParam
{
    public string AppKey { get; set; } = "";

    public string ServerUrl { get; set; } = "";
}
