namespace ZFramework.Core;

/// <summary>The body shared by the two timer heaps: ids, a millisecond clock and the due-ordered queue.</summary>
/// <remarks>The clock is kept in 64 bits, so timers keep firing in order past 2^32 ms of running.</remarks>
internal sealed class TimerQueue
{
    private readonly KeyedPriorityQueue<uint, AbsTimerData, ulong> m_queue = new();
    private readonly object m_queueLock = new();
    private uint m_nNextTimerId;
    private ulong m_unTick;

    public ulong Tick => m_unTick;

    public int Count => m_queue.Count;

    public uint Add(uint start, int interval, Delegate? handler, AbsTimerData data)
    {
        Prepare(data, start, interval);
        data.Action = handler;
        return Add(data);
    }

    public uint Add(AbsTimerData data)
    {
        lock (m_queueLock) m_queue.Enqueue(data.m_nTimerId, data, data.m_unNextTick);
        return data.m_nTimerId;
    }

    public T Prepare<T>(T data, uint start, int interval) where T : AbsTimerData
    {
        data.m_nInterval = interval;
        data.m_nTimerId = ++m_nNextTimerId;
        data.m_unNextTick = start + m_unTick + 1;
        return data;
    }

    public void Delete(uint timerId)
    {
        lock (m_queueLock) m_queue.Remove(timerId);
    }

    /// <summary>Moves the clock on and fires every timer that is due, in due order.</summary>
    public void Advance(ulong milliseconds)
    {
        m_unTick += milliseconds;
        while (m_queue.Count > 0)
        {
            AbsTimerData? data;
            lock (m_queueLock) data = m_queue.Peek();
            if (data == null || data.m_unNextTick > m_unTick) return;
            lock (m_queueLock) m_queue.Dequeue();
            if (data.m_nInterval >= 1)
            {
                data.m_unNextTick += (ulong)data.m_nInterval;
                lock (m_queueLock) m_queue.Enqueue(data.m_nTimerId, data, data.m_unNextTick);
            }
            data.DoAction();
        }
    }

    public void Reset()
    {
        m_nNextTimerId = 0;
        m_unTick = 0;
        lock (m_queueLock)
            while (m_queue.Count > 0) m_queue.Dequeue();
    }
}
