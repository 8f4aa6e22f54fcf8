/*
 * Checks the event dispatcher, the keyed list and the class pool as plain objects, with no sandbox
 * or frames. Dispatch runs synchronously, so the tests record calls in lists and compare them as
 * soon as DispatchEvent returns.
 */
namespace ZFramework.Core.Tests.Frame;

public class EventTests
{
    private sealed class Listener
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Converting this method to a delegate twice gives two objects that are equal by target
        /// and method, which is what removal has to match on.
        /// </summary>
        public void On(BaseEvent e) => Heard.Add(e.Type);
    }

    [Fact]
    public void DuplicatesFireTwiceAndAnEqualListenerRemovesOne()
    {
        var d = new EventDispatcher();
        var l = new Listener();
        d.AddEventListener("x", l.On);
        d.AddEventListener("x", l.On);
        d.DispatchEvent("x");
        // A fresh delegate equal to both registrations removes just one of them. Two calls before
        // and one after make three.
        d.RemoveEventListener("x", new Action<BaseEvent>(l.On));
        d.DispatchEvent("x");
        Assert.Equal(3, l.Heard.Count);
        d.RemoveEventListener("x", l.On);
        Assert.False(d.HasEventListener("x"));
    }

    [Fact]
    public void DispatchUsesTheListAsItStoodAndOneRecordForAll()
    {
        var d = new EventDispatcher();
        var calls = new List<string>();
        var records = new HashSet<BaseEvent>();
        Action<BaseEvent>? late = null;
        Action<BaseEvent> self = null!;
        // The variable is declared before the lambda is assigned so that the listener can name
        // itself when it unsubscribes.
        self = e =>
        {
            records.Add(e);
            calls.Add("self");
            // The list changes in the middle of a dispatch. The running one still reaches "second"
            // and skips the newcomer; the next one finds "second" and then "late".
            d.RemoveEventListener("x", self);
            d.AddEventListener("x", late!);
        };
        late = e =>
        {
            records.Add(e);
            calls.Add("late");
        };
        d.AddEventListener("x", self);
        d.AddEventListener("x", e =>
        {
            records.Add(e);
            calls.Add("second");
        });
        d.DispatchEvent("x", 5);
        Assert.Equal(["self", "second"], calls);
        // The set ends up with one entry although two listeners added theirs, so both were handed
        // the same event record.
        Assert.Single(records);
        d.DispatchEvent("x");
        Assert.Equal(["self", "second", "second", "late"], calls);
    }

    [Fact]
    public void AThrowingListenerEndsTheDispatch()
    {
        var d = new EventDispatcher();
        var third = false;
        d.AddEventListener("x", _ => { });
        d.AddEventListener("x", _ => throw new InvalidOperationException("no"));
        d.AddEventListener("x", _ => third = true);
        // The exception reaches the caller of DispatchEvent, and the listener registered after the
        // throwing one is not called.
        Assert.Throws<InvalidOperationException>(() => d.DispatchEvent("x"));
        Assert.False(third);
    }

    [Fact]
    public void KeyedListKeepsPositionsAndReportsDuplicates()
    {
        var list = new DictionaryList<string, int>();
        list.Add("a", 1);
        list.Add("b", 2);
        // Adding a key again replaces its value but keeps its place, so the values read 3, 2 and
        // not 2, 3.
        list.Add("a", 3);
        Assert.Equal([3, 2], list.Values);
        Assert.True(list.Remove("a"));
        Assert.False(list.Remove("a"));
        list.Clear();
        Assert.False(list.HasKey("b"));
        // A missing key yields the default value, 0 for int, and does not throw.
        Assert.Equal(0, list.GetValue("b"));
        // Nothing is returned to the pool between the two pops, so they must be different objects.
        // PoolCount is still 1 afterwards, so it does not count the objects handed out.
        Assert.NotSame(ClassPoolsManager<Listener>.Pop(), ClassPoolsManager<Listener>.Pop());
        Assert.Equal(1, ClassPoolsManager<Listener>.PoolCount);
    }
}
