/*
 * Holds one battle pass in memory and passes each property change to Ass.Save under the name of
 * the backing field. Setters need Ass to be assigned first, while getters and InitData do not use
 * it. The class checks no ranges and keeps no values in step with each other: levelling up,
 * claiming and paying out are up to the callers.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved progress of the battle pass: level, experience, claimed rewards, premium track and bonus bank.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class IBattlePassData
{
    public AssembleDB<BattlePassData> Ass = null!;

    /// <summary>
    /// The first level is 1, not 0. The initialiser is also the value InitData restores, because
    /// Reset copies from a newly made instance.
    /// </summary>
    protected int curLevel = 1;
    protected int curLevelExp;
    protected string claimedNormalRewardList = "";
    protected string claimedAdvRewardList = "";
    protected int lastShowLevel = -1;
    protected int viewProgressLevel = 1;
    protected float viewProgressValue;
    protected bool isBuyPremium;
    protected int bonusBankCoin;
    /// <summary>
    /// Kept apart from bonusBankCoin: neither setter touches the other field, so the two amounts
    /// can differ until a caller writes both.
    /// </summary>
    protected int bonusBankCoinShow;

    public virtual int CurLevel { get => curLevel; set => Ass.Save(nameof(curLevel), curLevel = value); }
    public virtual int CurLevelExp { get => curLevelExp; set => Ass.Save(nameof(curLevelExp), curLevelExp = value); }
    public virtual string ClaimedNormalRewardList { get => claimedNormalRewardList; set => Ass.Save(nameof(claimedNormalRewardList), claimedNormalRewardList = value); }
    public virtual string ClaimedAdvRewardList { get => claimedAdvRewardList; set => Ass.Save(nameof(claimedAdvRewardList), claimedAdvRewardList = value); }
    public virtual int LastShowLevel { get => lastShowLevel; set => Ass.Save(nameof(lastShowLevel), lastShowLevel = value); }
    public virtual int ViewProgressLevel { get => viewProgressLevel; set => Ass.Save(nameof(viewProgressLevel), viewProgressLevel = value); }
    public virtual float ViewProgressValue { get => viewProgressValue; set => Ass.Save(nameof(viewProgressValue), viewProgressValue = value); }
    public virtual bool IsBuyPremium { get => isBuyPremium; set => Ass.Save(nameof(isBuyPremium), isBuyPremium = value); }
    public virtual int BonusBankCoin { get => bonusBankCoin; set => Ass.Save(nameof(bonusBankCoin), bonusBankCoin = value); }
    public virtual int BonusBankCoinShow { get => bonusBankCoinShow; set => Ass.Save(nameof(bonusBankCoinShow), bonusBankCoinShow = value); }

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
