/*
 * Supplies the shared balloon pass logic with the Balloon_2 and Items_2 table columns and the
 * saved fields ending in _2, so its progress is kept apart from that of the other two variants.
 */
namespace ZFramework.HotFix;

/// <summary>Balloon pass number 2 of the three that take turns: its own table columns and saved fields.</summary>
public sealed class BalloonPass2 : BalloonPassActivity
{
    public BalloonPass2() : base(EActivityType.BalloonPass2)
    {
    }

    public override int ExpOf(TCollectBalloonReward row) => row.Balloon_2;

    public override int[,]? RewardsOf(TCollectBalloonReward row) => row.Items_2;

    public override void LoadData()
    {
        var d = DB.BalloonPassData;
        // The arguments go by position, and three neighbouring ints swapped by mistake would still
        // compile.
        Load(d.NewCurLevel_2, d.NewCurLevelExp_2, d.NewLastShowLevel_2, d.NewShowLevelExp_2, d.NewDoubleCollectEndTime_2,
            d.NewClaimedNormalRewardList_2);
    }

    public override void SaveData()
    {
        var d = DB.BalloonPassData;
        d.NewCurLevel_2 = CurLevel;
        d.NewCurLevelExp_2 = CurLevelExp;
        d.NewLastShowLevel_2 = LastShowLevel;
        d.NewShowLevelExp_2 = ShowLevelExp;
        d.NewDoubleCollectEndTime_2 = DoubleCollectEndTicks;
        d.NewClaimedNormalRewardList_2 = ClaimedText;
    }

    public override void ResetData()
    {
        // This clears and saves the progress; the view fields below are outside SaveData and need
        // their own reset.
        ResetProgress();
        DB.BalloonPassData.NewViewProgressLevel_2 = 1;
        DB.BalloonPassData.NewViewProgressValue_2 = 0;
    }
}
