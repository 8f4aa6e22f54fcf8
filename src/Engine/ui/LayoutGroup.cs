using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>The shared body of layout groups: padding, alignment, and placing children from the top-left corner.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutController, ILayoutElement
{
    private Padding padding;
    private ChildAlignment childAlignment;

    public Padding Padding
    {
        get => padding;
        set
        {
            padding = value;
            MarkDirty();
        }
    }

    public ChildAlignment ChildAlignment
    {
        get => childAlignment;
        set
        {
            childAlignment = value;
            MarkDirty();
        }
    }

    public abstract float MinWidth { get; }

    public abstract float PreferredWidth { get; }

    public abstract float FlexibleWidth { get; }

    public abstract float MinHeight { get; }

    public abstract float PreferredHeight { get; }

    public abstract float FlexibleHeight { get; }

    public abstract void RebuildLayout();

    /// <summary>Asks for the layout to be redone before the next frame is drawn.</summary>
    public void MarkDirty()
    {
        if (Node != null && RectTransform is { } rt) Scene.Layout.MarkForRebuild(rt);
    }

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable()
    {
        if (RectTransform?.Parent is RectTransform p) Scene.Layout.MarkForRebuild(p);
    }

    protected RectTransform Rect => RectTransform ?? throw new InvalidOperationException($"{this} needs a UI node.");

    protected List<RectTransform> Children => LayoutUtility.LayoutChildren(Rect);

    protected float PaddingAlong(Axis axis) => axis == Axis.Horizontal ? padding.Horizontal : padding.Vertical;

    /// <summary>Where the first child starts along the axis so that content of that size sits at the alignment.</summary>
    protected float StartOffset(Axis axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + PaddingAlong(axis);
        var available = axis == Axis.Horizontal ? Rect.Rect.Width : Rect.Rect.Height;
        var surplus = available - required;
        return (axis == Axis.Horizontal ? padding.Left : padding.Top) + surplus * AlignmentOn(axis);
    }

    protected float AlignmentOn(Axis axis) =>
        axis == Axis.Horizontal ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Places a child along an axis, measured from the left (x) or downwards from the top (y).</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float pos, float? size = null)
    {
        var s = size ?? (axis == Axis.Horizontal ? child.Size.X : child.Size.Y);
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        if (axis == Axis.Horizontal)
        {
            sd.X = s;
            ap.X = pos + s * child.Pivot.X;
        }
        else
        {
            sd.Y = s;
            ap.Y = -pos - s * (1 - child.Pivot.Y);
        }
        if (Far(sd, child.SizeDelta)) child.SizeDelta = sd;
        if (Far(ap, child.AnchoredPosition)) child.AnchoredPosition = ap;
    }

    private static bool Far(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) > 1e-4f || MathF.Abs(a.Y - b.Y) > 1e-4f;
}
