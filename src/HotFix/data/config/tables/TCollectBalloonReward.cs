namespace ZFramework.HotFix;

/// <summary>One balloon-pass level: the balloons it needs and its rewards, per pass variant.</summary>
public sealed class TCollectBalloonReward
{
    public int ID;
    public int Rank;
    public int Balloon_1;
    public int[,]? Items_1;
    public int Balloon_2;
    public int[,]? Items_2;
    public int Balloon_3;
    public int[,]? Items_3;
}
