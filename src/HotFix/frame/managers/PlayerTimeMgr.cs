using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Keeps the player's login calendar (first and last login, total, streak, weekly and monthly days) and
/// announces each new calendar day seen while the game runs.</summary>
public sealed class PlayerTimeMgr : BaseMgr
{
    // Stands for "never": it lies in no day, week or month.
    private static readonly DateTime Never = DateTime.MinValue;

    public DateTime FirstLoginTime;
    public DateTime LastLoginTime;
    public DateTime LastDailyLoginTime;
    public int TotalLoginDays;
    public int ContinuousLoginDays;
    public bool IsNewDay;
    public int WeeklyLoginDays;
    public bool IsNewWeek;
    public int MonthlyLoginDays;
    public bool IsNewMonth;
    public bool EnableTickDay = true;

    /// <summary>Raised when the day tick sees a new calendar day, after the login counts were brought up to date.</summary>
    public event Action? OnEnteredNextDay;

    public override void SetUp()
    {
        LoadData();
        UpdateLoginInfo();
        TickDay();
    }

    public override void Destroy() => Dispose();

    public bool LoadData()
    {
        var saved = DB.PlayerTime;
        FirstLoginTime = DateUtils.TimeStampToDateTime(saved.FirstLoginTime, Host.Now);
        LastLoginTime = DateUtils.TimeStampToDateTime(saved.LastLoginTime, Never);
        LastDailyLoginTime = DateUtils.TimeStampToDateTime(saved.LastDailyLoginTime, Never);
        TotalLoginDays = saved.TotalLoginDays;
        ContinuousLoginDays = saved.ContinuousLoginDays;
        WeeklyLoginDays = saved.WeeklyLoginDays;
        MonthlyLoginDays = saved.MonthlyLoginDays;
        return true;
    }

    public void SaveData()
    {
        var saved = DB.PlayerTime;
        saved.FirstLoginTime = ToStamp(FirstLoginTime);
        saved.LastLoginTime = ToStamp(LastLoginTime);
        saved.LastDailyLoginTime = ToStamp(LastDailyLoginTime);
        saved.TotalLoginDays = TotalLoginDays;
        saved.ContinuousLoginDays = ContinuousLoginDays;
        saved.WeeklyLoginDays = WeeklyLoginDays;
        saved.MonthlyLoginDays = MonthlyLoginDays;
    }

    /// <summary>Counts this login against the last one; runs at start-up and at every day change.</summary>
    public void UpdateLoginInfo()
    {
        var now = Host.Now;
        var today = now.Date;

        // The monthly count grows with every update in the month, the weekly one only on a new day.
        IsNewMonth = !IsSameMonthWithLastLogin();
        MonthlyLoginDays = IsNewMonth ? 1 : MonthlyLoginDays + 1;

        IsNewWeek = !IsSameWeekWithLastLogin();
        if (IsNewWeek) WeeklyLoginDays = 1;
        else if (!IsSameDayWithLastLogin()) WeeklyLoginDays++;

        IsNewDay = !IsSameDayWithLastLogin();
        if (IsNewDay)
        {
            LastDailyLoginTime = now;
            TotalLoginDays++;
        }

        if (LastLoginTime != Never && LastLoginTime.Date.AddDays(1) == today) ContinuousLoginDays++;
        else if (IsNewDay) ContinuousLoginDays = 1;

        LastLoginTime = now;
        SaveData();
    }

    public void TickDay() => RunDayTick().Forget("PlayerTimeMgr.TickDay");

    public bool IsFirstLogin() => DateTimeExtend.IsSameDay(FirstLoginTime, Host.Now);

    public bool IsSameDayWithLastLogin() => LastLoginTime != Never && DateTimeExtend.IsSameDay(LastLoginTime, Host.Now);

    public bool IsSameWeekWithLastLogin() => LastLoginTime != Never && DateTimeExtend.IsSameWeek(LastLoginTime, Host.Now);

    public bool IsSameMonthWithLastLogin() =>
        LastLoginTime != Never && DateTimeExtend.IsSameMonth(LastLoginTime, Host.Now);

    private async Task RunDayTick()
    {
        if (!EnableTickDay) return;
        var previous = Host.Now;
        while (true)
        {
            await Wait.Seconds(1f);
            if (IsDispose) return;
            var now = Host.Now;
            // Only the day of the month is compared: the check runs every second, so a change is seen at once.
            if (now.Day == previous.Day) continue;
            Logger.Log("进入了下一天,自动登录下一天!");
            UpdateLoginInfo();
            OnEnteredNextDay?.Invoke();
            previous = now;
        }
    }

    private static long ToStamp(DateTime time) => time == Never ? 0 : DateUtils.DateTimeToTimeStamp(time);
}
