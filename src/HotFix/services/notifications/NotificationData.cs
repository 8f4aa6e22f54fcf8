namespace ZFramework.HotFix;

#pragma warning disable IDE1006 // the member names are the schedule file's keys
/// <summary>The reminder schedule: the times of day to remind at and the texts to choose from.</summary>
public sealed class NotificationData
{
    public NotificationTime[]? times;
    public NotificationItem[]? items;
}

/// <summary>A time of day, local time.</summary>
public sealed class NotificationTime
{
    public int hour;
    public int minute;
}

/// <summary>One reminder text.</summary>
public sealed class NotificationItem
{
    public string title = "";
    public string body = "";
}
#pragma warning restore IDE1006
