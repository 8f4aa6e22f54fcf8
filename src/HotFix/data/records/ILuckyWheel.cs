using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved lucky-wheel state: the wheel in use, the free-spin counter and the version given its free spin.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class ILuckyWheel
{
    public AssembleDB<LuckyWheel> Ass = null!;

    protected int rewardIndex = -1;
    protected int freeGoal;
    protected string installFreeSpinVersion = "";

    public virtual int RewardIndex { get => rewardIndex; set => Ass.Save(nameof(rewardIndex), rewardIndex = value); }
    public virtual int FreeGoal { get => freeGoal; set => Ass.Save(nameof(freeGoal), freeGoal = value); }
    public virtual string InstallFreeSpinVersion { get => installFreeSpinVersion; set => Ass.Save(nameof(installFreeSpinVersion), installFreeSpinVersion = value); }

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
