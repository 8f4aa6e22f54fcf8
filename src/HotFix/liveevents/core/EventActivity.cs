namespace ZFramework.HotFix;

/// <summary>Names of the game-wide events a live event raises, each with the event object as payload.</summary>
public static class EventActivity
{
    public const string ON_MEET = "ON_MEET";
    public const string ON_UNLOCK = "ON_UNLOCK";
    public const string STATE_CHANGE = "STATE_CHANGE";
    public const string ON_OPEN = "ON_OPEN";
    public const string ON_JOIN = "ON_JOIN";
    public const string ON_CLOSE = "ON_CLOSE";
    public const string ON_RESET = "ON_RESET";
}
