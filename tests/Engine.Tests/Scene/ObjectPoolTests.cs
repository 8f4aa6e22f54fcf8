/*
 * Follows objects through ObjectPool by its counters and by the order of its callbacks. The first
 * test drives nodes past the pool's limit and back out again; the second returns one object twice,
 * with the duplicate check on and then off.
 */
namespace Stillpond.Engine.Tests.Scene;

public class ObjectPoolTests
{
    [Fact]
    public void NodesCirculateThroughThePoolAndOnlyTheOverflowIsDestroyed()
    {
        var log = new List<string>();
        // Counts factory calls and numbers the names, so fx0 to fx2 belong to a, b and c.
        var made = 0;
        using var pool = new ObjectPool<Node>(
            () => new Node($"fx{made++}"),
            onGet: n => { n.SetActive(true); log.Add($"get {n.Name}"); },
            onRelease: n => { n.SetActive(false); log.Add($"release {n.Name}"); },
            onDestroy: n => { Node.DestroyImmediate(n); log.Add($"destroy {n.Name}"); },
            defaultCapacity: 1, maxSize: 2);

        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        Assert.Equal((3, 3, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));

        pool.Release(a);
        pool.Release(b);
        pool.Release(c); // beyond the two kept
        Assert.True(c.IsDestroyed);
        Assert.False(a.IsDestroyed || b.IsDestroyed || a.ActiveSelf);
        // The total is active plus idle: destroying the overflow node takes it from 3 to 2, with 0
        // out and 2 idle.
        Assert.Equal((2, 0, 2), (pool.CountAll, pool.CountActive, pool.CountInactive));

        Assert.Same(b, pool.Get()); // the last one given back comes out first
        Assert.True(b.ActiveSelf);
        // Still 3, so the last Get reused a node instead of making one.
        Assert.Equal(3, made);

        pool.Clear(); // the idle one goes, the one handed out stays the caller's
        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.Equal((1, 1, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
        // The overflow node gets its release callback before its destroy callback.
        Assert.Equal(
            ["get fx0", "get fx1", "get fx2", "release fx0", "release fx1", "release fx2", "destroy fx2", "get fx1", "destroy fx0"],
            log);
    }

    [Fact]
    public void GivingBackTwiceIsRefusedUnlessTheCheckIsOff()
    {
        var checkedPool = new ObjectPool<object>(() => new object());
        var item = checkedPool.Get();
        checkedPool.Release(item);
        Assert.Throws<InvalidOperationException>(() => checkedPool.Release(item));
        // The refused return must not have added a second entry.
        Assert.Equal(1, checkedPool.CountInactive);
        Assert.Same(item, checkedPool.Get());
        checkedPool.Release(item); // handed out again, so it may come back again

        var unchecked_ = new ObjectPool<object>(() => new object(), collectionCheck: false);
        var other = unchecked_.Get();
        unchecked_.Release(other);
        unchecked_.Release(other);
        // Without the check the same object is held as two idle entries.
        Assert.Equal(2, unchecked_.CountInactive);
    }
}
