namespace Stillpond.Engine;

/// <summary>A component that positions or sizes rectangles; the layout step asks it to do so when its node changed.</summary>
public interface ILayoutController
{
    /// <summary>Lower runs first: sizes are settled bottom up (fitters), then positions top down (groups).</summary>
    int LayoutOrder => 0;

    void RebuildLayout();
}

/// <summary>The rectangles whose layout must be redone before the frame is drawn.</summary>
public sealed class LayoutQueue
{
    private readonly HashSet<RectTransform> dirty = new();
    private bool running;

    public void MarkForRebuild(RectTransform rect)
    {
        dirty.Add(rect);
        if (rect.Parent is RectTransform p) dirty.Add(p);
    }

    /// <summary>Runs every layout controller on a changed rectangle, deepest first, a few passes at most so that a
    /// fitter feeding a group settles.</summary>
    public void Run()
    {
        if (running) return;
        running = true;
        try
        {
            for (var pass = 0; pass < 4 && dirty.Count > 0; pass++)
            {
                var batch = dirty.Where(r => !r.IsDestroyed && r.Node.ActiveInHierarchy)
                    .OrderByDescending(Depth).ToList();
                dirty.Clear();
                var controllers = new List<(int order, int depth, ILayoutController c)>();
                foreach (var r in batch)
                    foreach (var comp in r.Node.Components)
                        if (comp is ILayoutController lc && comp.IsActiveAndEnabled)
                            controllers.Add((lc.LayoutOrder, Depth(r), lc));
                foreach (var (_, _, c) in controllers.OrderBy(x => x.order).ThenByDescending(x => x.depth)
                             .DistinctBy(x => x.c))
                {
                    try
                    {
                        c.RebuildLayout();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"layout of {c}");
                    }
                }
            }
            dirty.Clear();
        }
        finally
        {
            running = false;
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
