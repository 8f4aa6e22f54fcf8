namespace ZFramework.HotFix;

/// <summary>One level: its layout files, fixed tile types, rewards and whether it is a hard level.</summary>
public sealed class TLevel
{
    public int ID;
    public string? Normal;
    public string? Hard;
    public int[]? FixTypes;
    public int IsFixPlace;
    public int[][]? Rewards;
    public int IsHard;
}
