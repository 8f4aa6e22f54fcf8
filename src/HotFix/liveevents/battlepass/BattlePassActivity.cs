using System.Globalization;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The battle pass: won levels fill its levels, each with a free and a premium reward; past the last
/// normal level its bank levels put coins aside that a premium owner collects once the run has closed.</summary>
public class BattlePassActivity : ActivityBase
{
    /// <summary>The store rows of the premium pass and of the ultimate pass (the premium pass and five levels).</summary>
    public const int PremiumBuyId = 70001;
    public const int UltimateBuyId = 70002;

    public const int NormalLevelType = 0;
    public const int BankLevelType = 1;

    private const int UltimateLevelUps = 5;
    private const int PremiumHeartMax = 8;

    public int CurLevel = 1;
    public int CurLevelExp;
    public int CurLevelExpLimit;
    public List<int> ClaimedNormalRewardList = new();
    public List<int> ClaimedAdvRewardList = new();
    public int LastShowLevel = -1;
    public int NormalMaxLevel;
    public bool HasNewReward;

    public BattlePassActivity() : base(EActivityType.BattlePass)
    {
        NormalMaxLevel = NormalConfigs.Count == 0 ? -1 : NormalConfigs.Values.Max(r => r.ID);
    }

    /// <summary>Every level of the pass, normal and bank, keyed by the level's number.</summary>
    public static Dictionary<string, TLuckyStarReward> AllConfigs => ConfigMgr.Instance.cfgTLuckyStarReward;

    /// <summary>The levels with rewards, in table order.</summary>
    public static Dictionary<string, TLuckyStarReward> NormalConfigs =>
        AllConfigs.Where(p => p.Value.Type == NormalLevelType).ToDictionary(p => p.Key, p => p.Value);

    public bool IsBuyPremium => DB.BattlePassData.IsBuyPremium;

    public bool IsReachMaxLevel => CurLevel + 1 >= AllConfigs.Count;

    public bool IsCanClaimBonusBank => IsBuyPremium && DB.BattlePassData.BonusBankCoin > 0 && IsClose;

    /// <summary>Whether the pass's tutorial is over (or was never to be shown).</summary>
    public bool IsShownIntroView => !GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassProgress);

    public bool CanShowBattlePassPanel => !IsBuyPremium && IsJoin && IsShownIntroView;

    public static TLuckyStarReward? Row(int level) =>
        AllConfigs.GetValueOrDefault(level.ToString(CultureInfo.InvariantCulture));

    public override void SetUp()
    {
        Init();
        if (!IsJoin) return;
        ListenVictory();
        AddExp(0);
    }

    public void Init()
    {
        LoadData();
        // Without the premium pass the player has the table's maximum, which a first start also seeds the hearts
        // with: a number of its own here would refill or cut the hearts on every launch once the two differ.
        HeartDataModel.Instance.UpdateHeartMax(IsBuyPremium ? PremiumHeartMax : ConfigMgr.Instance.cfgTConstant.LivesMaxValue);
    }

    public override void OnOpen()
    {
    }

    public override void OnJoin()
    {
        ListenVictory();
        AddExp(0);
    }

    public override void OnClose() => Global.RemoveEventListener(UITileGameControl.GameVictory, OnGameVictory);

    public override void OnReset() => ResetData();

    public override void OnStateChange()
    {
    }

    public override bool CheckResetable() => !IsCanClaimBonusBank && base.CheckResetable();

    public override bool HasUnClaimReward() => HasUnClaimNormalReward() || HasUnClaimAdvReward();

    public override bool ShowClaim() => false;

    public override bool HasProgress() => true;

    public override float GetProgress() => CurLevelExpLimit <= 0 ? 1f : (float)CurLevelExp / CurLevelExpLimit;

    public bool HasUnClaimNormalReward() => IsUnlock && NormalConfigs.Values.Any(r => CheckEnableClaimNormal(r.ID));

    public bool HasUnClaimAdvReward() =>
        IsUnlock && IsBuyPremium && NormalConfigs.Values.Any(r => CheckEnableClaimAdv(r.ID));

    private void ListenVictory()
    {
        // Removing first keeps one listener however often the pass is joined in a run.
        Global.RemoveEventListener(UITileGameControl.GameVictory, OnGameVictory);
        Global.AddEventListener(UITileGameControl.GameVictory, OnGameVictory);
    }

    private void OnGameVictory(BaseEvent e)
    {
        if (IsOpen || IsJoin) AddExp(1);
    }

    /// <summary>Adds experience and completes at most one level; a surplus carries over into the next one.</summary>
    public void AddExp(int exp)
    {
        var e = exp;
        if (GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>() is { IsDoubleCollect: true }) e *= 2;
        CurLevelExp += e;
        if (CurLevelExp >= CurLevelExpLimit)
        {
            if (Row(CurLevel + 1) is { } next)
            {
                CurLevel += 1;
                CurLevelExp -= CurLevelExpLimit;
                CurLevelExpLimit = next.Star;
                if (next.Type == BankLevelType) DB.BattlePassData.BonusBankCoin += FirstCount(next.Items);
            }
            else CurLevelExp = CurLevelExpLimit;
            if (CurLevel < NormalConfigs.Count) HasNewReward = true;
        }
        if (!IsReachMaxLevel) AddTempScore += e;
        SaveData();
    }

    public void ClaimNormalReward(int id)
    {
        if (!ClaimedNormalRewardList.Contains(id) && NormalRow(id) is { } row)
        {
            ClaimedNormalRewardList.Add(id);
            Grant(row.Items);
            TriggerStateChangeAction();
        }
        SaveData();
    }

    public void ClaimAdvReward(int id)
    {
        if (!IsBuyPremium) return;
        if (!ClaimedAdvRewardList.Contains(id) && NormalRow(id) is { } row)
        {
            ClaimedAdvRewardList.Add(id);
            Grant(row.RareItems);
        }
        SaveData();
    }

    public void ClaimAllReward()
    {
        foreach (var row in NormalConfigs.Values)
        {
            if (CheckEnableClaimNormal(row.ID)) ClaimNormalReward(row.ID);
            if (CheckEnableClaimAdv(row.ID)) ClaimAdvReward(row.ID);
        }
    }

    public void ClaimBonusBank()
    {
        if (!IsCanClaimBonusBank) return;
        var data = DB.BattlePassData;
        DB.User.AddItem(Constant.ItemID.Coin, data.BonusBankCoin, DB.User.Level, ItemPlacement.LuckyLotus);
        data.BonusBankCoin = 0;
        data.BonusBankCoinShow = 0;
        FlyToBanner(Constant.ItemID.Coin);
        CheckUpdateState();
    }

    public bool IsClaimedNormalReward(int id) => ClaimedNormalRewardList.Contains(id);

    public bool IsClaimedAdvReward(int id) => ClaimedAdvRewardList.Contains(id);

    public bool CheckEnableClaimNormal(int id) => CheckEnableClaim(id, ClaimedNormalRewardList);

    public bool CheckEnableClaimAdv(int id) => IsBuyPremium && CheckEnableClaim(id, ClaimedAdvRewardList);

    private bool CheckEnableClaim(int id, List<int> claimed)
    {
        if (NormalRow(id) is not { } row || claimed.Contains(row.ID)) return false;
        return row.ID < CurLevel || (row.ID == CurLevel && CurLevelExp >= CurLevelExpLimit);
    }

    /// <summary>What collecting everything now would give: item id to count, free rewards of a level before its
    /// premium ones, levels in table order.</summary>
    public Dictionary<int, int> GetEnableClaimRewardList()
    {
        var sum = new Dictionary<int, int>();
        foreach (var row in NormalConfigs.Values)
        {
            if (CheckEnableClaimNormal(row.ID)) Add(sum, row.Items);
            if (CheckEnableClaimAdv(row.ID)) Add(sum, row.RareItems);
        }
        return sum;

        static void Add(Dictionary<int, int> sum, int[,]? items)
        {
            if (items == null) return;
            for (var i = 0; i < items.GetLength(0); i++)
                sum[items[i, 0]] = sum.GetValueOrDefault(items[i, 0]) + items[i, 1];
        }
    }

    public void BuyPremium()
    {
        DB.BattlePassData.IsBuyPremium = true;
        HeartDataModel.Instance.UpdateHeartMax(PremiumHeartMax);
    }

    public void BuyUltimate()
    {
        for (var i = 0; i < UltimateLevelUps; i++) AddExp(CurLevelExpLimit);
        BuyPremium();
    }

    public void ShowLevelUp()
    {
        LastShowLevel += 1;
        SaveData();
    }

    public void LoadData()
    {
        var data = DB.BattlePassData;
        CurLevel = data.CurLevel;
        CurLevelExp = data.CurLevelExp;
        LastShowLevel = data.LastShowLevel;
        // A content patch may have shortened the table under a saved run: the run goes on from the last level that
        // still exists instead of failing the launch.
        var last = AllConfigs.Count == 0 ? 1 : AllConfigs.Values.Max(r => r.ID);
        if (CurLevel > last || CurLevel < 1)
        {
            CurLevel = Math.Clamp(CurLevel, 1, Math.Max(1, last));
            LastShowLevel = Math.Min(LastShowLevel, CurLevel);
        }
        CurLevelExpLimit = Row(CurLevel)?.Star ?? 0;
        ClaimedNormalRewardList = Parse(data.ClaimedNormalRewardList);
        ClaimedAdvRewardList = Parse(data.ClaimedAdvRewardList);
    }

    public void SaveData()
    {
        var data = DB.BattlePassData;
        data.CurLevel = CurLevel;
        data.CurLevelExp = CurLevelExp;
        data.LastShowLevel = LastShowLevel;
        data.ClaimedNormalRewardList = string.Join(",", ClaimedNormalRewardList);
        data.ClaimedAdvRewardList = string.Join(",", ClaimedAdvRewardList);
    }

    public void ResetData()
    {
        ClaimedNormalRewardList.Clear();
        ClaimedAdvRewardList.Clear();
        CurLevel = 1;
        CurLevelExp = 0;
        CurLevelExpLimit = Row(1)?.Star ?? 0;
        LastShowLevel = -1;
        var data = DB.BattlePassData;
        data.IsBuyPremium = false;
        // The dialog's remembered fill belongs to the run that ended: the next run's first opening starts at level 1.
        data.ViewProgressLevel = 1;
        data.ViewProgressValue = 0;
        data.BonusBankCoin = 0;
        data.BonusBankCoinShow = 0;
        SaveData();
    }

    /// <summary>The coins a bank level puts aside: the count of its first reward.</summary>
    public static int FirstCount(int[,]? items) => items is { Length: > 0 } && items.GetLength(1) > 1 ? items[0, 1] : 0;

    private static TLuckyStarReward? NormalRow(int id) => Row(id) is { Type: NormalLevelType } row ? row : null;

    private static void Grant(int[,]? items)
    {
        if (items == null) return;
        for (var i = 0; i < items.GetLength(0); i++)
        {
            var item = (Constant.ItemID)items[i, 0];
            DB.User.AddItem(item, items[i, 1], DB.User.Level, ItemPlacement.LuckyLotus);
            FlyToBanner(item);
        }
    }

    private static void FlyToBanner(Constant.ItemID item) =>
        UIEvent.Instance.DispatchEvent<UITopBannerView>(UITopBannerView.EVENT_ITEM_UPDATE,
            UITopBannerView.UpdateItemEventParams.Build(false, item));

    private static List<int> Parse(string? saved)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(saved)) return list;
        foreach (var piece in saved.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                list.Add(id);
        return list;
    }
}
