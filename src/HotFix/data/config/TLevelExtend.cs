using System.Globalization;

namespace ZFramework.HotFix;

/// <summary>Level rows with the looping of levels past the end of the normal and the hard track.</summary>
public static class TLevelExtend
{
    public static TLevel? GetLevelConfig(int level, bool isPayUser)
    {
        var constant = ConfigMgr.Instance.cfgTConstant;
        var max = isPayUser ? constant.MaxHardLevel : constant.MaxLevel;
        if (level > max)
        {
            var loop = isPayUser ? 1 : constant.LevelLoopId;
            var length = max - loop + 1;
            if (length != 0) level = loop + (level - loop) % length;
        }
        var levels = ConfigMgr.Instance.cfgTLevel;
        return levels.GetValueOrDefault(level.ToString(CultureInfo.InvariantCulture)) ?? levels.GetValueOrDefault("1");
    }

    /// <summary>The level's fixed tile types as a new list: in their order when the level says so, else shuffled.</summary>
    public static List<int>? GetFixTypes(int level)
    {
        var row = ConfigMgr.Instance.GetDictConfig<TLevel>(level.ToString(CultureInfo.InvariantCulture));
        if (row == null) return null;
        var types = new List<int>(row.FixTypes ?? []);
        return row.IsFixPlace == 1 ? types : types.Random(UExtentions.ClockSeed);
    }

    public static bool IsFixPlace(int level) =>
        ConfigMgr.Instance.GetDictConfig<TLevel>(level.ToString(CultureInfo.InvariantCulture))?.IsFixPlace == 1;
}
