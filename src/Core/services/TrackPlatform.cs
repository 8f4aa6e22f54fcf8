// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>Analytics targets.</summary>
public enum TrackPlatform
{
    ThinkingAnalytics = 0,
    Appsflyer = 1,
    Firebase = 2,
}
