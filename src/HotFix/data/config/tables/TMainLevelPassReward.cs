namespace ZFramework.HotFix;

/// <summary>One step of the level-pass reward track: how many levels it spans and what it gives.</summary>
public sealed class TMainLevelPassReward
{
    public int ID;
    public int GoalNum;
    public int[]? ItemType;
    public int[]? ItemNum;
}
