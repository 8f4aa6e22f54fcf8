/*
 * Checks the timer queue, the keyed priority queue under a plain interface, and the TimerHeap
 * clock. Time in a TimerQueue moves only through Advance, which runs the due callbacks before it
 * returns, so those tests need no waiting. Only the TimerHeap test uses a sandbox, whose clock can
 * be moved by sleeping.
 */
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Frame;

public class TimerTests
{
    [Fact]
    public void RepeatingTimersCatchUpOncePerMissedInterval()
    {
        var q = new TimerQueue();
        var fired = new List<ulong>();
        // With delay 0 and interval 1000 the first call comes at tick 1, not on adding, and the
        // next at 1001. Advancing 10,000 from there to 11,001 passes ten more due times, 2001 to
        // 11,001, hence twelve in all.
        q.Add(0, 1000, () => fired.Add(q.Tick), new TimerData());
        q.Advance(0);
        Assert.Empty(fired);
        q.Advance(1);
        Assert.Equal([1UL], fired);
        q.Advance(999);
        Assert.Single(fired);
        q.Advance(1);
        Assert.Equal([1UL, 1001UL], fired);
        q.Advance(10_000);
        Assert.Equal(12, fired.Count);
    }

    [Fact]
    public void OneShotsFireOnceAndCallbacksCanCancelThemselves()
    {
        var q = new TimerQueue();
        var once = 0;
        // An interval of 0 makes a one-shot. Deleting its id after it has fired must do no harm.
        var id = q.Add(5, 0, () => { once++; }, new TimerData());
        q.Advance(100);
        q.Delete(id);
        q.Advance(100);
        Assert.Equal(1, once);

        var repeats = 0;
        uint self = 0;
        // The callback reads self only when Advance runs it, by which time Add has returned the
        // id.
        self = q.Add(0, 1, () =>
        {
            // Deleting itself on the third call must stop the catch-up loop at once, although 50
            // ticks would allow many more.
            if (++repeats == 3) q.Delete(self);
        }, new TimerData());
        q.Advance(50);
        Assert.Equal(3, repeats);
        Assert.Equal(0, q.Count);
    }

    [Fact]
    public void DueOrderSurvivesRemovalFromTheMiddleAndTheWrap()
    {
        var q = new TimerQueue();
        // Puts the clock 10 ticks short of the largest 32-bit value, so the longer delays below
        // fall due beyond it.
        q.Advance(uint.MaxValue - 10UL);
        var order = new List<int>();
        // The delays for i from 0 to 7 are 0, 35, 30, 25, 20, 15, 10 and 5, so insertion order
        // differs from due order. Deleting i = 3, the delay of 25, leaves the order 0, 7, 6, 5, 4,
        // 2, 1.
        var ids = Enumerable.Range(0, 8).Select(i => q.Add((uint)(i * 7 % 8 * 5), 0, () => order.Add(i), new TimerData())).ToList();
        q.Delete(ids[3]);
        q.Advance(100);
        var expected = Enumerable.Range(0, 8).Where(i => i != 3).OrderBy(i => i * 7 % 8).ToList();
        Assert.Equal(expected, order);
    }

    [Fact]
    public void QueueAnswersNothingWhenEmptyOrKeyMissing()
    {
        var q = new KeyedPriorityQueue<int, string, int>();
        Assert.Null(q.Peek());
        Assert.Null(q.Dequeue());
        q.Enqueue(1, "a", 5);
        // Removing an unknown key returns null and leaves the stored entry in place.
        Assert.Null(q.Remove(9));
        Assert.Equal(1, q.Count);
    }

    [Fact]
    public void HeapClockFollowsTheMonotonicClockIncludingTimeAway()
    {
        Sandbox.Run(static game =>
        {
            var fired = 0;
            TimerHeap.AddTimer(0, 1000, () => fired++);
            TimerHeap.Tick();
            game.Sleep(TimeSpan.FromSeconds(10));
            TimerHeap.Tick();
            // The first call is due at tick 1 and the rest 1000 apart. Exactly 10,000 ticks reach
            // ten calls and one tick more reaches the eleventh, so both counts are accepted.
            Assert.InRange(fired, 10, 11);
        });
    }
}
