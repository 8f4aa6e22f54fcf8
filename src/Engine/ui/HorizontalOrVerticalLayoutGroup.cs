/*
 * Measures and places a row or column of children, with the subclass choosing the main axis.
 * ChildSizes gives one child's minimum, preferred and flexible size, Total combines them for the
 * group's own size properties, and Arrange uses both to hand out the actual rectangle. Along the
 * main axis sizes add up and share the room; across it each child is fitted by itself. Nothing is
 * cached here, so each size property read walks the children again.
 */
namespace Stillpond.Engine.UI;

/// <summary>Lines children up along one axis with spacing, optionally sizing them from what they ask for.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;

    public float Spacing
    {
        get => spacing;
        set
        {
            spacing = value;
            MarkDirty();
        }
    }

    /// <summary>Whether the group sets its children's width (from their layout sizes) instead of keeping it.</summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Whether children share spare width even when they ask for no flexible space.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Lays the children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    protected abstract Axis MainAxis { get; }

    public override float MinWidth => Total(Axis.Horizontal).min;

    public override float PreferredWidth => Total(Axis.Horizontal).preferred;

    public override float FlexibleWidth => Total(Axis.Horizontal).flexible;

    public override float MinHeight => Total(Axis.Vertical).min;

    public override float PreferredHeight => Total(Axis.Vertical).preferred;

    public override float FlexibleHeight => Total(Axis.Vertical).flexible;

    public override void RebuildLayout()
    {
        // Widths are set before heights are asked for, since a height can depend on the width: a
        // flexible GridLayoutGroup counts its rows from its current width.
        Arrange(Axis.Horizontal);
        Arrange(Axis.Vertical);
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool Expands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    private (float min, float preferred, float flexible) ChildSizes(RectTransform child, Axis axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // A child whose size is not controlled can't give way, so its present size serves as
            // both minimum and preferred.
            min = preferred = axis == Axis.Horizontal ? child.Size.X : child.Size.Y;
            flexible = 0;
        }
        // Raising the share to at least 1 makes a child with no flexible size, or a negative one,
        // take part in the spare room.
        if (Expands(axis)) flexible = Math.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    private (float min, float preferred, float flexible) Total(Axis axis)
    {
        var children = Children;
        var along = axis == MainAxis;
        float min = 0, preferred = 0, flexible = 0;
        foreach (var child in children)
        {
            var (cMin, cPref, cFlex) = ChildSizes(child, axis);
            if (along)
            {
                min += cMin;
                preferred += cPref;
                flexible += cFlex;
            }
            else
            {
                min = Math.Max(min, cMin);
                preferred = Math.Max(preferred, cPref);
                flexible = Math.Max(flexible, cFlex);
            }
        }
        if (along && children.Count > 1)
        {
            min += spacing * (children.Count - 1);
            preferred += spacing * (children.Count - 1);
        }
        var pad = PaddingAlong(axis);
        // The preferred total never drops below the minimum, which Arrange relies on when it
        // blends between the two. Padding is added to lengths only, as flexible is a weight and
        // not a length.
        return (min + pad, Math.Max(min, preferred) + pad, flexible);
    }

    private void Arrange(Axis axis)
    {
        var children = Children;
        // Order matters only on the main axis, where pos runs on from child to child; the sums in
        // Total come out the same either way.
        if (ReverseArrangement) children.Reverse();
        var size = axis == Axis.Horizontal ? Rect.Rect.Width : Rect.Rect.Height;
        var control = Controls(axis);
        var alignment = AlignmentOn(axis);
        if (axis != MainAxis)
        {
            var inner = size - PaddingAlong(axis);
            foreach (var child in children)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // With size 100, padding 20, minimum 20 and preferred 50, a child gets 50, or the
                // whole inner 80 when it is flexible.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var current = axis == Axis.Horizontal ? child.Size.X : child.Size.Y;
                    // The child keeps its size and is aligned inside its slot: a slot of 80, a
                    // child of 50 and alignment 0.5 move it by 15.
                    SetChildAlongAxis(child, axis, start + (required - current) * alignment);
                }
            }
            return;
        }

        var (totalMin, totalPreferred, totalFlexible) = Total(axis);
        var pos = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // With nobody to take the surplus the whole block is aligned instead; padding comes
            // off because StartOffset is given the content's length alone. Otherwise a surplus of
            // 60 over weights 1 and 2 adds 20 and 40.
            if (totalFlexible == 0) pos = StartOffset(axis, totalPreferred - PaddingAlong(axis));
            else flexMultiplier = surplus / totalFlexible;
        }
        // How far children grow from minimum to preferred: totals of 100 and 300 in a size of 200
        // give 0.5, so a child of 20 to 60 gets 40. Equal totals would divide by zero and use 0.
        // Below the total minimum it stays 0 and the children run past the end.
        var minMaxLerp = totalMin == totalPreferred ? 0 : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1);
        foreach (var child in children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var current = axis == Axis.Horizontal ? child.Size.X : child.Size.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - current) * alignment);
            }
            // Moves on by the slot, not by the child's own size, so an uncontrolled child still
            // uses up its share.
            pos += childSize + spacing;
        }
    }
}
