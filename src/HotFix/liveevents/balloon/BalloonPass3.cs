/*
 * Ties the shared balloon pass logic to the Balloon_3 and Items_3 table columns and to the saved
 * fields ending in _3, which the base class reads and writes through the overrides here.
 */
namespace ZFramework.HotFix;

/// <summary>Balloon pass number 3 of the three that take turns: its own table columns and saved fields.</summary>
public sealed class BalloonPass3 : BalloonPassActivity
{
    public BalloonPass3() : base(EActivityType.BalloonPass3)
    {
    }

    public override int ExpOf(TCollectBalloonReward row) => row.Balloon_3;

    public override int[,]? RewardsOf(TCollectBalloonReward row) => row.Items_3;

    public override void LoadData()
    {
        var d = DB.BalloonPassData;
        // Load clamps the saved level to the present table and parses the comma-separated claimed
        // ids.
        Load(d.NewCurLevel_3, d.NewCurLevelExp_3, d.NewLastShowLevel_3, d.NewShowLevelExp_3, d.NewDoubleCollectEndTime_3,
            d.NewClaimedNormalRewardList_3);
    }

    public override void SaveData()
    {
        var d = DB.BalloonPassData;
        d.NewCurLevel_3 = CurLevel;
        d.NewCurLevelExp_3 = CurLevelExp;
        d.NewLastShowLevel_3 = LastShowLevel;
        d.NewShowLevelExp_3 = ShowLevelExp;
        d.NewDoubleCollectEndTime_3 = DoubleCollectEndTicks;
        d.NewClaimedNormalRewardList_3 = ClaimedText;
    }

    public override void ResetData()
    {
        // The base part also recomputes the first level's limit through ExpOf; the remembered view
        // position is this variant's own to reset.
        ResetProgress();
        DB.BalloonPassData.NewViewProgressLevel_3 = 1;
        DB.BalloonPassData.NewViewProgressValue_3 = 0;
    }
}
