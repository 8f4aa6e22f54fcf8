namespace ZFramework.HotFix;

/// <summary>A rewarded-ad chest reward.</summary>
public sealed class TMainLevelVideoBoxReward
{
    public int ID;
    public int ItemType;
    public int ItemNum;
}
