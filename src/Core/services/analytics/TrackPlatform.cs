namespace ZFramework.Core;

/// <summary>The analytics services an event can be sent to.</summary>
public enum TrackPlatform
{
    ThinkingAnalytics = 0,
    Appsflyer = 1,
    Firebase = 2,
}
