using System.Globalization;
using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The lucky wheel's rules: which wheel the player is shown, the weighted draw of its slots, the grant of a
/// won slot and the free spin earned by won levels.</summary>
public sealed class LuckyWheelDataModel : DataModelBase<LuckyWheelDataModel>
{
    private readonly List<ItemData> _rewardPool = new();

    // Slot index -> weight of the slots still in this opening's draw; kept in slot order for the walk.
    private readonly SortedDictionary<int, int> _rewardWeight = new();

    /// <summary>Won levels needed for a free spin.</summary>
    public int FreeGoalMax { get; private set; }

    public bool IsFreeSpin => DB.LuckyWheel.FreeGoal == FreeGoalMax;

    /// <summary>Every slot of this opening has been won.</summary>
    public bool HasGetAllReward => _rewardWeight.Count == 0;

    /// <summary>Some slot of this opening can still be drawn; a wheel whose weights left are all zero cannot spin.</summary>
    public bool CanSpin => _rewardWeight.Values.Any(w => w > 0);

    /// <summary>Won levels still needed for a free spin; negative when a lowered goal left the counter above it.</summary>
    public int LastCountOnFreeSpine => FreeGoalMax - DB.LuckyWheel.FreeGoal;

    public void Init()
    {
        _rewardPool.Clear();
        _rewardWeight.Clear();
        FreeGoalMax = ConfigMgr.Instance.cfgTConstant.NewLuckyWheelGoal;
        var record = DB.LuckyWheel;
        // Each install and each new version of the game opens with a free spin.
        if (!string.Equals(record.InstallFreeSpinVersion, Application.Version, StringComparison.Ordinal))
        {
            record.InstallFreeSpinVersion = Application.Version;
            record.FreeGoal = FreeGoalMax;
        }
        Global.AddEventListener(UITileGameControl.GameVictory, OnGamePassLevel);
    }

    public bool ShowRedPoint() => DB.LuckyWheel.FreeGoal >= FreeGoalMax;

    public bool Unlock() => DB.User.Level >= ConfigMgr.Instance.cfgTConstant.UnLockLuckyWheel;

    public void OnGamePassLevel(BaseEvent e)
    {
        DB.LuckyWheel.FreeGoal = Math.Min(DB.LuckyWheel.FreeGoal + 1, FreeGoalMax);
        DispatchEvent(LuckyWheelEvent.UpDateLuckyWheelStatus, null);
    }

    /// <summary>The slots of the player's wheel with every weight back in the draw. A wheel row that a content update
    /// has taken away is replaced by a fresh draw; with no wheel at all the list is empty.</summary>
    public List<ItemData> GetRewardPool()
    {
        var wheels = ConfigMgr.Instance.cfgTNewLuckyWheel;
        var record = DB.LuckyWheel;
        if (record.RewardIndex == -1 || !wheels.ContainsKey(Key(record.RewardIndex))) DrawWheel(wheels);
        foreach (var item in _rewardPool) ItemDataFactory.RecycleItemData(item);
        _rewardPool.Clear();
        _rewardWeight.Clear();
        if (record.RewardIndex == -1 || !wheels.TryGetValue(Key(record.RewardIndex), out var row)) return _rewardPool;
        if (row.Reward is { } reward)
            for (var i = 0; i < reward.GetLength(0); i++)
                _rewardPool.Add(ItemDataFactory.CreateItemData(reward[i, 0], reward[i, 1]));
        if (row.Rate is { } rate)
            // A negative weight would unbalance the walk of the draw; it counts as never drawn.
            for (var k = 0; k < rate.Length; k++) _rewardWeight[k] = Math.Max(0, rate[k]);
        return _rewardPool;
    }

    /// <summary>Draws one slot still in this opening's draw by weight and takes it out; -1 when none can be drawn.</summary>
    public int GetRewardIndex()
    {
        var total = _rewardWeight.Values.Sum();
        if (total <= 0) return -1;
        var r = Host.Range(0, total);
        foreach (var (slot, weight) in _rewardWeight)
        {
            r -= weight;
            if (r >= 0) continue;
            _rewardWeight.Remove(slot);
            return slot;
        }
        return -1;
    }

    /// <summary>Grants a won slot; the next opening draws a wheel again, and a full counter is spent.</summary>
    public void AddLuckyWheelReward(int index)
    {
        if (index < 0 || index >= _rewardPool.Count) return;
        var item = _rewardPool[index];
        DB.User.AddItemForceRefresh(item.ItemID, item.Count, DB.User.Level, ItemPlacement.LuckyWheel);
        DB.LuckyWheel.RewardIndex = -1;
        if (IsFreeSpin) DB.LuckyWheel.FreeGoal = 0;
        DispatchEvent(LuckyWheelEvent.UpDateLuckyWheelStatus, null);
    }

    private static void DrawWheel(Dictionary<string, TNewLuckyWheel> wheels)
    {
        var ids = new List<int>();
        foreach (var key in wheels.Keys)
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && Key(id) == key)
                ids.Add(id);
        DB.LuckyWheel.RewardIndex = ids.Count == 0 ? -1 : ids.RandomOne();
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}
