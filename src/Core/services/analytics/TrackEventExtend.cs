namespace ZFramework.Core;

/// <summary>Steps the event catalogue runs on an event just before it is sent.</summary>
public static class TrackEventExtend
{
    // The grey label and version travel as user properties, so the event itself is left as it is.
    public static TrackEvent AddGrayLabelAndVer(this TrackEvent trackEvent) => trackEvent;
}
