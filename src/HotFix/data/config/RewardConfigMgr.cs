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

        // Walking the steps round and round, the level lands on the first step whose running total of GoalNum
        // reaches it; a round in which no running total does takes the round's whole total off the level. Those
        // rounds are skipped in one go, so a late level costs no more than an early one.
        long round = 0, reach = long.MinValue;
        foreach (var step in steps)
        {
            round += step.GoalNum;
            reach = Math.Max(reach, round);
        }
        long left = level;
        if (left > reach)
        {
            // No step would ever be found: the walk only climbs further away.
            if (round <= 0) return null;
            left -= (left - reach + round - 1) / round * round;
        }
        foreach (var step in steps)
        {
            if (step.GoalNum >= left)
            {
                progress = (int)left;
                return step;
            }
            left -= step.GoalNum;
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
