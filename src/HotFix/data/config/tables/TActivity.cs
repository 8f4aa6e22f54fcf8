namespace ZFramework.HotFix;

/// <summary>A live event's schedule: its cycle, open days, join length, levels and unlimited-heart grant.</summary>
public sealed class TActivity
{
    public int ID;
    public string? Name;
    public int Type;
    public int JoinType;
    public int Duration;
    public int PushLevel;
    public int MeetLevel;
    public int UnlockLevel;
    public string? BaseDay;
    public int CyclePeriod;
    public int CycleStart;
    public int Days;
    public int InfiniteHeart;
}
