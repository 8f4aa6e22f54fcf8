/*
 * Binds the shared balloon pass logic to the Balloon_1 and Items_1 table columns and to the saved
 * fields ending in _1; the base class calls LoadData on set-up, SaveData after progress changes
 * and ResetData on reset.
 */
namespace ZFramework.HotFix;

/// <summary>Balloon pass number 1 of the three that take turns: its own table columns and saved fields.</summary>
public sealed class BalloonPass1 : BalloonPassActivity
{
    public BalloonPass1() : base(EActivityType.BalloonPass1)
    {
    }

    public override int ExpOf(TCollectBalloonReward row) => row.Balloon_1;

    public override int[,]? RewardsOf(TCollectBalloonReward row) => row.Items_1;

    public override void LoadData()
    {
        var d = DB.BalloonPassData;
        // The level's balloon limit is not stored: Load works it out again through ExpOf.
        Load(d.NewCurLevel_1, d.NewCurLevelExp_1, d.NewLastShowLevel_1, d.NewShowLevelExp_1, d.NewDoubleCollectEndTime_1,
            d.NewClaimedNormalRewardList_1);
    }

    public override void SaveData()
    {
        var d = DB.BalloonPassData;
        d.NewCurLevel_1 = CurLevel;
        d.NewCurLevelExp_1 = CurLevelExp;
        d.NewLastShowLevel_1 = LastShowLevel;
        d.NewShowLevelExp_1 = ShowLevelExp;
        d.NewDoubleCollectEndTime_1 = DoubleCollectEndTicks;
        d.NewClaimedNormalRewardList_1 = ClaimedText;
    }

    public override void ResetData()
    {
        // ResetProgress saves through SaveData, which leaves out the two view fields set below.
        ResetProgress();
        DB.BalloonPassData.NewViewProgressLevel_1 = 1;
        DB.BalloonPassData.NewViewProgressValue_1 = 0;
    }
}
