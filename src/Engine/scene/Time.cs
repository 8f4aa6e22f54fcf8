namespace Stillpond.Engine;

/// <summary>Frame time, read from the host's clock once at the start of each frame.</summary>
public static class Time
{
    private static long startTicks = -1;
    private static long lastTicks;

    /// <summary>Seconds the last frame took, scaled; capped so that a stall does not throw the game forward.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public static double TimeSinceStart { get; private set; }

    public static double UnscaledTime { get; private set; }

    public static int FrameCount { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>The longest step that one frame advances the game.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.1f;

    internal static void BeginFrame()
    {
        var now = Host.Clock.GetTimestamp();
        if (startTicks < 0)
        {
            startTicks = now;
            lastTicks = now;
        }
        var raw = (float)Host.Clock.GetElapsedTime(lastTicks, now).TotalSeconds;
        lastTicks = now;
        UnscaledDeltaTime = Math.Min(raw, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
