using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The same timers as <see cref="TimerHeap"/>, on a clock that follows the scaled frame time.</summary>
public sealed class FrameTimerHeap : TimerHeapBase<FrameTimerHeap>
{
    private FrameTimerHeap()
    {
    }

    /// <summary>Adds this frame's scaled time, in whole milliseconds, and fires what is due.</summary>
    public static void Tick() => Queue.Advance((ulong)Math.Max(0, Time.DeltaTime * 1000f));
}
