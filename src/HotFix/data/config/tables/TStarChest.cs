namespace ZFramework.HotFix;

/// <summary>One step of the star chest: the stars it needs and its items.</summary>
public sealed class TStarChest
{
    public int ID;
    public int GoalNum;
    public int[]? ItemType;
    public int[]? ItemNum;
}
