using System.Globalization;
using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>The balloon pass: gold tiles tapped in won levels fill a track of levels, each with one reward to claim,
/// and some rewards open a window in which balloons count twice.</summary>
public abstract class BalloonPassActivity : ActivityBase
{
    /// <summary>Raised after a reward was granted.</summary>
    public event Action? OnClaimNormalReward;

    public int CurLevel;
    public int CurLevelExp;
    public int CurLevelExpLimit;
    public List<int> ClaimedNormalRewardList = new();
    public int LastShowLevel = -1;
    public int ShowLevelExp;
    public DateTime DoubleCollectEndTime;
    public bool HasNewReward;

    /// <summary>Balloons earned (after doubling) that the home bar has not flown yet; not saved.</summary>
    public int TempExp;

    /// <summary>Balloons of the last won level before doubling, left by the game screen for the settlement.</summary>
    public int LevelTempAdd;

    protected BalloonPassActivity(EActivityType type) : base(type)
    {
    }

    /// <summary>The balloons that complete a level, in this variant's column.</summary>
    public abstract int ExpOf(TCollectBalloonReward row);

    /// <summary>The [item, count] pairs of a level's reward, in this variant's column.</summary>
    public abstract int[,]? RewardsOf(TCollectBalloonReward row);

    public static Dictionary<string, TCollectBalloonReward> Rows => ConfigMgr.Instance.cfgTCollectBalloonReward;

    public static TCollectBalloonReward? Row(int level) =>
        Rows.GetValueOrDefault(level.ToString(CultureInfo.InvariantCulture));

    public int RowCount => Rows.Count;

    public override void SetUp() => Init();

    public override void OnOpen()
    {
    }

    public override void OnJoin()
    {
    }

    public override void OnClose()
    {
    }

    public override void OnReset() => ResetData();

    public override void OnStateChange()
    {
    }

    public virtual void Init() => LoadData();

    public virtual void LoadData()
    {
    }

    public virtual void SaveData()
    {
    }

    public virtual void ResetData()
    {
    }

    public bool IsDoubleCollect => ActivityState == ActivityState.Join && DoubleCollectEndTime > Host.Now;

    public bool IsReachMaxLevel => CurLevel + 1 >= RowCount && CurLevelExp >= CurLevelExpLimit;

    public int ShowLevel => Math.Min(LastShowLevel + 1, RowCount - 1);

    public TCollectBalloonReward? ShowLevelRewardConfig => Row(ShowLevel);

    public int ShowLevelExpLimit => ShowLevelRewardConfig is { } row ? ExpOf(row) : 0;

    public void AddExp(int exp)
    {
        var e = IsDoubleCollect ? exp * 2 : exp;
        CurLevelExp += e;
        if (CurLevelExp >= CurLevelExpLimit)
        {
            if (Row(CurLevel + 1) is { } next)
            {
                var oldLimit = CurLevelExpLimit;
                CurLevel++;
                CurLevelExp -= oldLimit;
                CurLevelExpLimit = ExpOf(next);
                // A level of no balloons would complete forever; it stops the chain instead.
                if (CurLevelExp >= CurLevelExpLimit && CurLevelExpLimit >= 1) AddExp(0);
                HasNewReward = true;
            }
            else
            {
                CurLevelExp = CurLevelExpLimit;
            }
        }

        if (!IsReachMaxLevel) TempExp += e;
        SaveData();
    }

    public void AddDoubleTime(int minutes)
    {
        var start = IsDoubleCollect ? DoubleCollectEndTime : Host.Now;
        DoubleCollectEndTime = start.AddMinutes(minutes);
        SaveData();
    }

    public void ClaimNormalReward(int id)
    {
        if (ClaimedNormalRewardList.Contains(id))
        {
            SaveData();
            return;
        }

        ClaimedNormalRewardList.Add(id);
        if (Row(id) is { } row && RewardsOf(row) is { } items)
        {
            for (var i = 0; i < items.GetLength(0); i++)
            {
                var item = (Constant.ItemID)items[i, 0];
                var count = items[i, 1];
                DB.User.AddItem(item, count, DB.User.Level, ItemPlacement.GoldenTile);
                if (item is Constant.ItemID.DoubleBalloons1 or Constant.ItemID.DoubleBalloons2
                    or Constant.ItemID.DoubleBalloons3)
                    AddDoubleTime(count);
            }
        }

        OnClaimNormalReward?.Invoke();
        SaveData();
    }

    public bool IsClaimedNormalReward(int id) => ClaimedNormalRewardList.Contains(id);

    public bool HasUnlockNormalReward()
    {
        var atMax = IsReachMaxLevel;
        foreach (var row in Rows.Values)
        {
            if (IsClaimedNormalReward(row.ID)) continue;
            if (row.ID < CurLevel || (atMax && row.ID >= CurLevel)) return true;
        }

        return false;
    }

    public void ShowLevelUp()
    {
        LastShowLevel++;
        SaveData();
    }

    public void SaveShowLevelExp() => SaveData();

    /// <summary>Takes saved progress in; a level beyond a table that has since been shortened comes back to the last
    /// row, so that an update to the table never stops the launch.</summary>
    protected void Load(int level, int exp, int lastShow, int showExp, long doubleEndTicks, string claimed)
    {
        var last = Math.Max(0, RowCount - 1);
        CurLevel = Math.Clamp(level, 0, last);
        CurLevelExp = exp;
        LastShowLevel = Math.Min(lastShow, last);
        ShowLevelExp = showExp;
        CurLevelExpLimit = Row(CurLevel) is { } row ? ExpOf(row) : 0;
        DoubleCollectEndTime = doubleEndTicks > 0 ? new DateTime(doubleEndTicks) : default;
        ClaimedNormalRewardList.Clear();
        foreach (var piece in claimed.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                ClaimedNormalRewardList.Add(id);
    }

    protected string ClaimedText => string.Join(",", ClaimedNormalRewardList);

    protected long DoubleCollectEndTicks => DoubleCollectEndTime.Ticks;

    /// <summary>The shared body of the variants' reset: level 0, nothing claimed, no double window.</summary>
    protected void ResetProgress()
    {
        ClaimedNormalRewardList.Clear();
        CurLevel = 0;
        CurLevelExp = 0;
        CurLevelExpLimit = Row(0) is { } row ? ExpOf(row) : 0;
        LastShowLevel = -1;
        ShowLevelExp = 0;
        DoubleCollectEndTime = default;
        SaveData();
    }
}
