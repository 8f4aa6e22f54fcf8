namespace ZFramework.HotFix;

/// <summary>One lucky wheel: the weight and the reward of each slot.</summary>
public sealed class TNewLuckyWheel
{
    public int ID;
    public int[]? Rate;
    public int[,]? Reward;
}
