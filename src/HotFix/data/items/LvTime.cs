namespace ZFramework.HotFix;

/// <summary>Timing switches of a level kept from an older design of the game; nothing uses them.</summary>
public sealed class LvTime
{
    public int timeOutFailedCount;
    public float eachGroupTime;
    public bool IsOpenSound = true;
    public bool IsOpenMusic = true;
}
