namespace Stillpond.Engine.UI;

/// <summary>Reads the sizes a node asks of layout from the layout elements on it.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        Read(rect, axis == Axis.Horizontal ? e => e.MinWidth : e => e.MinHeight, 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        Math.Max(GetMinSize(rect, axis),
            Read(rect, axis == Axis.Horizontal ? e => e.PreferredWidth : e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        Read(rect, axis == Axis.Horizontal ? e => e.FlexibleWidth : e => e.FlexibleHeight, 0);

    /// <summary>Whether the node stays out of its parent's layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        foreach (var c in rect.Node.Components)
            if (c is LayoutElement { IgnoreLayout: true } && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The rectangles a layout group arranges: active children that do not ignore layout.</summary>
    public static List<RectTransform> LayoutChildren(RectTransform parent)
    {
        var list = new List<RectTransform>();
        foreach (var t in parent.Children)
            if (t is RectTransform r && r.Node.ActiveInHierarchy && !IsIgnored(r)) list.Add(r);
        return list;
    }

    private static float Read(RectTransform rect, Func<ILayoutElement, float> get, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var c in rect.Node.Components)
        {
            if (c is not ILayoutElement e || !c.IsActiveAndEnabled) continue;
            var v = get(e);
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority)
            {
                bestPriority = e.LayoutPriority;
                best = v;
            }
            else if (e.LayoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }
}
