/*
 * Holds three login times and four day counts, and passes each property change to Ass.Save under
 * the backing field's name. No setter compares dates or updates another field, so a caller that
 * records a login has to write the times and the counts itself, one save call for each property.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved login calendar: first, last and last counted login in Unix seconds, and the login-day counts.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class IPlayerTime
{
    public AssembleDB<PlayerTime> Ass = null!;

    /// <summary>
    /// Is 0 until a first login is written. Read as Unix seconds, 0 is the epoch, so a day
    /// difference taken from an unset value would come out as many thousands of days.
    /// </summary>
    protected long firstLoginTime;
    protected long lastLoginTime;
    /// <summary>
    /// Separate from lastLoginTime, so a later login on the same day can move that one while this
    /// still marks the login that was counted.
    /// </summary>
    protected long lastDailyLoginTime;
    protected int totalLoginDays;
    protected int continuousLoginDays;
    protected int weeklyLoginDays;
    protected int monthlyLoginDays;

    public virtual long FirstLoginTime { get => firstLoginTime; set => Ass.Save(nameof(firstLoginTime), firstLoginTime = value); }
    public virtual void SetFirstLoginTime(string key, object value) => Ass.SaveMember(nameof(firstLoginTime), firstLoginTime, key, value);
    public virtual long LastLoginTime { get => lastLoginTime; set => Ass.Save(nameof(lastLoginTime), lastLoginTime = value); }
    public virtual void SetLastLoginTime(string key, object value) => Ass.SaveMember(nameof(lastLoginTime), lastLoginTime, key, value);
    public virtual long LastDailyLoginTime { get => lastDailyLoginTime; set => Ass.Save(nameof(lastDailyLoginTime), lastDailyLoginTime = value); }
    public virtual void SetLastDailyLoginTime(string key, object value) => Ass.SaveMember(nameof(lastDailyLoginTime), lastDailyLoginTime, key, value);
    public virtual int TotalLoginDays { get => totalLoginDays; set => Ass.Save(nameof(totalLoginDays), totalLoginDays = value); }
    public virtual int ContinuousLoginDays { get => continuousLoginDays; set => Ass.Save(nameof(continuousLoginDays), continuousLoginDays = value); }
    public virtual int WeeklyLoginDays { get => weeklyLoginDays; set => Ass.Save(nameof(weeklyLoginDays), weeklyLoginDays = value); }
    public virtual int MonthlyLoginDays { get => monthlyLoginDays; set => Ass.Save(nameof(monthlyLoginDays), monthlyLoginDays = value); }

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
