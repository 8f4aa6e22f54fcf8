using System.Numerics;

namespace Stillpond.Engine;

/// <summary>A 2D rectangle laid out against its parent's rectangle by anchors, pivot and size.</summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 anchoredPosition;

    /// <summary>Raised after this rectangle's size changed (own values or the parent's size).</summary>
    public event Action? SizeChanged;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Changed(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Changed(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Changed(); }
    }

    /// <summary>Size relative to the anchors: the full size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; Changed(); }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            anchoredPosition = value;
            Invalidate();
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            localPosition.Z = value.Z;
            Invalidate();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Changed();
        }
    }

    private Rect ParentRect => Parent is Stillpond.Engine.RectTransform p ? p.Rect : default;

    /// <summary>The size this rectangle has, from its anchors inside the parent and its size delta.</summary>
    public Vector2 Size => ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            if (Parent is not Stillpond.Engine.RectTransform) return new Vector3(anchoredPosition, localPosition.Z);
            var pr = ParentRect;
            var reference = pr.Min + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
            return new Vector3(reference + anchoredPosition, localPosition.Z);
        }
        set
        {
            var current = LocalPosition;
            anchoredPosition += new Vector2(value.X - current.X, value.Y - current.Y);
            localPosition.Z = value.Z;
            Invalidate();
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.Size * (anchorMax - anchorMin);
        if (axis == Axis.Horizontal) sizeDelta.X = size - parentSize.X;
        else sizeDelta.Y = size - parentSize.Y;
        Changed();
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>Whether a world point, projected along z, falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inv)) return false;
        // Project the screen-plane point into the local plane (z = 0 locally).
        var local = Vector3.Transform(new Vector3(world, 0), inv);
        var dir = Vector3.TransformNormal(Vector3.UnitZ, inv);
        if (MathF.Abs(dir.Z) > 1e-6f) local -= dir * (local.Z / dir.Z);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private void Changed()
    {
        Invalidate();
        NotifySizeChanged();
    }

    private void NotifySizeChanged()
    {
        SizeChanged?.Invoke();
        Scene.Layout.MarkForRebuild(this);
        foreach (var c in children)
            if (c is Stillpond.Engine.RectTransform rc && rc.anchorMin != rc.anchorMax) rc.NotifySizeChanged();
    }

    internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is not Stillpond.Engine.RectTransform r) return;
        anchorMin = r.anchorMin;
        anchorMax = r.anchorMax;
        pivot = r.pivot;
        sizeDelta = r.sizeDelta;
        anchoredPosition = r.anchoredPosition;
    }

    private protected override void OnParentChanged() => NotifySizeChanged();

    internal override void OnChildrenChanged() => Scene.Layout.MarkForRebuild(this);
}

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
