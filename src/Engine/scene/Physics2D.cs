namespace Stillpond.Engine;

/// <summary>Trigger contacts between 2D colliders, tested once per frame.</summary>
public static class Physics2D
{
    private static readonly HashSet<(Collider2D, Collider2D)> Touching = new();

    /// <summary>How many trigger pairs are in contact after the last step.</summary>
    public static int ContactCount => Touching.Count;

    /// <summary>Compares every pair in which one side is a trigger; tells both nodes when a pair starts or stops
    /// touching. A collider that is switched off or destroyed ends its contacts.</summary>
    internal static void Step()
    {
        var colliders = Scene.FindAll<Collider2D>().Where(c => c.IsActiveAndEnabled).ToList();
        var now = new HashSet<(Collider2D, Collider2D)>();
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                if (!a.IsTrigger && !b.IsTrigger || a.Node == b.Node) continue;
                if (a.Overlaps(b)) now.Add(Ordered(a, b));
            }
        foreach (var pair in Touching.ToArray())
            if (!now.Contains(pair))
            {
                Touching.Remove(pair);
                Tell(pair, static (c, other) => c.OnTriggerExit2D(other));
            }
        foreach (var pair in now)
            if (Touching.Add(pair)) Tell(pair, static (c, other) => c.OnTriggerEnter2D(other));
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
