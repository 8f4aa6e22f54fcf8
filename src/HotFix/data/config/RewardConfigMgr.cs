using System.Globalization;

namespace ZFramework.HotFix;

/// <summary>The reward steps of the level pass and of the star chest.</summary>
public sealed class RewardConfigMgr : Singleton<RewardConfigMgr>
{
    /// <summary>The level-pass step in which a level falls, and the level's place inside it (from 1).</summary>
    public TMainLevelPassReward? GetPellwynLevelReward(int level, out int progress)
    {
        var steps = ConfigMgr.Instance.cfgTMainLevelPassReward.Values.OrderBy(r => r.ID).ToList();
        progress = level;
        if (steps.Count == 0) return null;
        // Steps that span no level hold none; with only such steps no step can be found.
        var cycle = steps.Sum(r => Math.Max(0L, r.GoalNum));
        if (cycle == 0) return null;
        if (progress > cycle) progress = (int)((progress - 1) % cycle + 1);
        // Once the level lies within one cycle, one pass over the steps finds it.
        foreach (var step in steps.Concat(steps))
        {
            if (step.GoalNum >= progress) return step;
            progress -= step.GoalNum;
        }
        return null;
    }

    /// <summary>The star-chest row of a step; once the saved step has passed the last row, the steps repeat from
    /// the loop step on.</summary>
    public TStarChest? GetTileStarStepReward(int starNum, int step)
    {
        var chests = ConfigMgr.Instance.cfgTStarChest;
        var key = step < 2 ? 1 : step;
        if (DB.User.StarStep >= chests.Count)
        {
            var loopId = ConfigMgr.Instance.cfgTConstant.LotusChestLoopId;
            var length = chests.Count - loopId;
            key = length == 0 ? loopId + key : loopId + key % length;
        }
        return chests.GetValueOrDefault(key.ToString(CultureInfo.InvariantCulture));
    }
}
