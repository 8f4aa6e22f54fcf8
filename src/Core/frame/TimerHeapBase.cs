/*
 * Wraps callbacks and their arguments in timer data and hands them to one TimerQueue. Nothing
 * fires here: callbacks run when a derived heap's tick advances that queue.
 */
namespace ZFramework.Core;

/// <summary>The operations of a timer heap, with one queue per heap type.</summary>
public abstract class TimerHeapBase<TSelf> where TSelf : TimerHeapBase<TSelf>
{
    /// <summary>
    /// Each TSelf gets its own static queue, so ids and clocks are not shared between heaps.
    /// </summary>
    private protected static readonly TimerQueue Queue = new();

    /// <summary>
    /// With the clock at 1000, a start of 100 is due at 1101; an interval below 1 fires once.
    /// </summary>
    public static uint AddTimer(uint start, int interval, Action handler) =>
        Queue.Add(start, interval, handler, new TimerData());

    public static uint AddTimer<T>(uint start, int interval, Action<T> handler, T arg1) =>
        Queue.Add(start, interval, handler, new TimerData<T> { Arg1 = arg1 });

    public static uint AddTimer<T, U>(uint start, int interval, Action<T, U> handler, T arg1, U arg2) =>
        Queue.Add(start, interval, handler, new TimerData<T, U> { Arg1 = arg1, Arg2 = arg2 });

    public static uint AddTimer<T, U, V>(uint start, int interval, Action<T, U, V> handler, T arg1, U arg2, V arg3) =>
        Queue.Add(start, interval, handler, new TimerData<T, U, V> { Arg1 = arg1, Arg2 = arg2, Arg3 = arg3 });

    public static uint AddTimer(AbsTimerData data) => Queue.Add(data);

    /// <summary>
    /// Stamps id and due time without queueing; pass the result to AddTimer.
    /// </summary>
    public static T GetTimerData<T>(T data, uint start, int interval) where T : AbsTimerData =>
        Queue.Prepare(data, start, interval);

    public static void DelTimer(uint timerId) => Queue.Delete(timerId);

    public static void Reset() => Queue.Reset();

    /// <summary>Timers waiting to fire; leak checks watch it.</summary>
    public static int PendingCount => Queue.Count;
}
