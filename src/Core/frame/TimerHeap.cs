using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Delayed and repeating callbacks on a millisecond clock that follows the monotonic clock, fired from the
/// per-frame pump.</summary>
public sealed class TimerHeap : TimerHeapBase<TimerHeap>
{
    private static long lastTimestamp = -1;

    private TimerHeap()
    {
    }

    /// <summary>Adds the whole milliseconds measured since the last tick (the first tick adds none) and fires what
    /// is due. Time spent in the background counts too.</summary>
    public static void Tick()
    {
        var now = Host.Clock.GetTimestamp();
        ulong elapsed = 0;
        if (lastTimestamp >= 0)
            elapsed = (ulong)Math.Max(0, (long)Host.Clock.GetElapsedTime(lastTimestamp, now).TotalMilliseconds);
        lastTimestamp = now;
        Queue.Advance(elapsed);
    }
}
