namespace ZFramework.HotFix;

/// <summary>Where a live event stands in its cycle; saved by number.</summary>
public enum ActivityState
{
    None = 0,
    Open = 1,
    Close = 2,
    Join = 3,
}
