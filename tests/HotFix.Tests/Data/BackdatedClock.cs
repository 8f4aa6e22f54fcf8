namespace ZFramework.HotFix.Tests.Data;

/// <summary>A device clock that the player set back by some time: the date moves, the monotonic clock runs on.</summary>
internal sealed class BackdatedClock(TimeProvider inner, TimeSpan back) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() - back;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;
}
