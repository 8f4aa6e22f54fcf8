namespace ZFramework.HotFix;

/// <summary>One battle-pass level: the experience it needs and its free and premium rewards.</summary>
public sealed class TLuckyStarReward
{
    public int ID;
    public int Rank;
    public int Type;
    public int Star;
    public int[,]? RareItems;
    public int[,]? Items;
    public int NormalRewardChestLevel;
    public int AdvRewardChestLevel;
}
