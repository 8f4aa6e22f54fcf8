namespace Stillpond.Engine;

/// <summary>Trigger contacts between 2D colliders, tested once per frame.</summary>
public static class Physics2D
{
    private static readonly HashSet<(Collider2D, Collider2D)> Touching = new();

    /// <summary>The colliders switched on in the scene, kept by the colliders themselves so that a step need not
    /// search the scene.</summary>
    internal static readonly List<Collider2D> Enabled = new();

    private static readonly HashSet<(Collider2D, Collider2D)> Now = new();
    private static readonly List<(Collider2D, Collider2D)> Ended = new();

    /// <summary>Compares every pair in which one side is a trigger; tells both nodes when a pair starts or stops
    /// touching. A collider that is switched off or destroyed ends its contacts.</summary>
    internal static void Step()
    {
        if (Enabled.Count < 2 && Touching.Count == 0) return;
        Now.Clear();
        for (var i = 0; i < Enabled.Count; i++)
            for (var j = i + 1; j < Enabled.Count; j++)
            {
                var (a, b) = (Enabled[i], Enabled[j]);
                if (!a.IsTrigger && !b.IsTrigger || a.Node == b.Node) continue;
                if (a.Overlaps(b)) Now.Add(Ordered(a, b));
            }
        Ended.Clear();
        foreach (var pair in Touching)
            if (!Now.Contains(pair)) Ended.Add(pair);
        foreach (var pair in Ended)
        {
            Touching.Remove(pair);
            Tell(pair, static (c, other) => c.OnTriggerExit2D(other));
        }
        Ended.Clear();
        foreach (var pair in Now)
            if (Touching.Add(pair)) Ended.Add(pair);
        Now.Clear();
        // Told after the set is settled, since a hook may switch colliders on or off.
        foreach (var pair in Ended) Tell(pair, static (c, other) => c.OnTriggerEnter2D(other));
        Ended.Clear();
    }

    private static (Collider2D, Collider2D) Ordered(Collider2D a, Collider2D b) =>
        a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);

    private static void Tell((Collider2D a, Collider2D b) pair, Action<Component, Collider2D> hook)
    {
        Send(pair.a.Node, pair.b, hook);
        Send(pair.b.Node, pair.a, hook);
    }

    private static void Send(Node node, Collider2D other, Action<Component, Collider2D> hook)
    {
        if (node.IsDestroyed) return;
        foreach (var c in node.Components.ToArray())
        {
            if (c.IsDestroyed || c is Transform) continue;
            try
            {
                hook(c, other);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"trigger on {node.Path}");
            }
        }
    }
}
