namespace Stillpond.Workbench;

/// <summary>A device clock whose wall time the player has set away from the true time: the monotonic clock runs on
/// untouched, only the date and time of day jump.</summary>
public sealed class SoakClock(TimeProvider inner) : TimeProvider
{
    /// <summary>How far the wall clock is set from the true time; negative when it was set back.</summary>
    public TimeSpan Offset { get; set; }

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + Offset;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        inner.CreateTimer(callback, state, dueTime, period);
}
