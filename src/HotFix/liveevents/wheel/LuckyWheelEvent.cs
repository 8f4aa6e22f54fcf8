namespace ZFramework.HotFix;

/// <summary>The name of the lucky-wheel model's one event, raised whenever its free-spin state may have changed.</summary>
public static class LuckyWheelEvent
{
    public const string UpDateLuckyWheelStatus = "upDateLuckyWheelStatus";
}
