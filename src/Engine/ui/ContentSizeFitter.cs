namespace Stillpond.Engine.UI;

/// <summary>Sizes its own rectangle to what its content asks for: a layout group's children, or a text or image.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    // Sizes settle before the groups that place children use them.
    public int LayoutOrder => -1;

    public void RebuildLayout()
    {
        if (RectTransform is not { } rt) return;
        Fit(rt, Axis.Horizontal, HorizontalFit);
        Fit(rt, Axis.Vertical, VerticalFit);
    }

    private static void Fit(RectTransform rt, Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var current = axis == Axis.Horizontal ? rt.Size.X : rt.Size.Y;
        if (MathF.Abs(size - current) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable()
    {
        if (RectTransform is { } rt) Scene.Layout.MarkForRebuild(rt);
    }
}
