// stand-in until the owner's version lands
using System.Globalization;
using Stillpond.Engine.Storage;

namespace ZFramework.HotFix;

/// <summary>The saved login calendar.</summary>
public class IPlayerTime
{
    public virtual long FirstLoginTime { get => Long("firstLoginTime"); set => Long("firstLoginTime", value); }
    public virtual long LastLoginTime { get => Long("lastLoginTime"); set => Long("lastLoginTime", value); }
    public virtual long LastDailyLoginTime { get => Long("lastDailyLoginTime"); set => Long("lastDailyLoginTime", value); }
    public virtual int TotalLoginDays { get => Prefs.GetInt("PlayerTime.totalLoginDays"); set => Prefs.SetInt("PlayerTime.totalLoginDays", value); }
    public virtual int ContinuousLoginDays { get => Prefs.GetInt("PlayerTime.continuousLoginDays"); set => Prefs.SetInt("PlayerTime.continuousLoginDays", value); }
    public virtual int WeeklyLoginDays { get => Prefs.GetInt("PlayerTime.weeklyLoginDays"); set => Prefs.SetInt("PlayerTime.weeklyLoginDays", value); }
    public virtual int MonthlyLoginDays { get => Prefs.GetInt("PlayerTime.monthlyLoginDays"); set => Prefs.SetInt("PlayerTime.monthlyLoginDays", value); }

    private static long Long(string field) =>
        long.TryParse(Prefs.GetString("PlayerTime." + field), CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static void Long(string field, long value) =>
        Prefs.SetString("PlayerTime." + field, value.ToString(CultureInfo.InvariantCulture));
}
