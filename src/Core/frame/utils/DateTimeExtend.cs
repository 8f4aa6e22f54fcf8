namespace ZFramework.Core;

/// <summary>Calendar comparisons of two date-times.</summary>
public static class DateTimeExtend
{
    public static bool IsSameDay(DateTime firstDate, DateTime secondDate) => firstDate.Date == secondDate.Date;

    /// <summary>Whether both fall in one Monday-to-Sunday week.</summary>
    public static bool IsSameWeek(DateTime firstDate, DateTime secondDate)
    {
        if (firstDate.Ticks == 0 || secondDate.Ticks == 0) return false;
        return WeekKey(firstDate) == WeekKey(secondDate);
    }

    public static bool IsSameMonth(DateTime firstDate, DateTime secondDate)
    {
        if (firstDate.Ticks == 0 || secondDate.Ticks == 0) return false;
        return firstDate.Date.AddDays(-firstDate.Day) == secondDate.Date.AddDays(-secondDate.Day);
    }

    public static bool IsYesterday(DateTime firstDate, DateTime secondDate)
    {
        if (firstDate.Ticks == 0 || secondDate.Ticks == 0) return false;
        return firstDate.Date.AddDays(1) == secondDate.Date;
    }

    // The Sunday before the week's Monday, reached from the day before the date.
    private static DateTime WeekKey(DateTime date)
    {
        var dayBefore = date.Date.AddDays(-1);
        return dayBefore.AddDays(-(int)dayBefore.DayOfWeek);
    }
}
