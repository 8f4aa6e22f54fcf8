namespace ZFramework.HotFix;

/// <summary>The events the heart model dispatches on itself, none with a payload.</summary>
public static class HeartEvent
{
    public const string HeartChange = "heartChange";
    public const string InfiniteHeartEndTimeAdd = "infiniteHeartEndTimeAdd";
    public const string InfiniteHeartTimeChange = "refreshHeartCoolDown";
    public const string FreeReFillHeartTimeChange = "freeReFillHeartTimeChange";
    public const string HeartMaxChange = "heartMaxChange";
}
