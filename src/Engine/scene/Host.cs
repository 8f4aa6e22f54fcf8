namespace Stillpond.Engine;

/// <summary>What the program that runs the engine provides: the clock and the source of chance. Nothing else in the
/// engine or the game reads the system clock or makes an unseeded generator.</summary>
public static class Host
{
    private static Random random = new(1);

    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The engine's unseeded generator; the host seeds it once.</summary>
    public static Random Random => random;

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>Local wall-clock time now, in the host clock's time zone.</summary>
    public static DateTime Now => DateTime.SpecifyKind(Clock.GetLocalNow().DateTime, DateTimeKind.Local);

    public static DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>Universal time of a date-time; local and unspecified ones are read in the host clock's time zone.</summary>
    public static DateTime ToUniversal(DateTime time) =>
        time.Kind == DateTimeKind.Utc
            ? time
            : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Unspecified), Clock.LocalTimeZone);

    /// <summary>Local time (host clock's time zone) of a date-time; unspecified ones are taken as local already.</summary>
    public static DateTime ToLocal(DateTime time) =>
        time.Kind == DateTimeKind.Utc
            ? DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(time, Clock.LocalTimeZone), DateTimeKind.Local)
            : DateTime.SpecifyKind(time, DateTimeKind.Local);

    /// <summary>A uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
