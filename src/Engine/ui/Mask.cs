using System.Numerics;
using SkiaSharp;

namespace Stillpond.Engine.UI;

/// <summary>Clips the nodes below it to the shape of the graphic on its node, or, inverted, keeps them out of it.</summary>
public sealed class Mask : Behaviour, IPointerClip, IClipRegion
{
    private SKPath shape = new();
    private Rect shapeRect = new(float.NaN, 0, 0, 0);
    private MaskShape kind;
    private float cornerRadius;
    private bool showMaskGraphic = true;
    private bool inverted;

    /// <summary>Whether the graphic that shapes the mask is drawn itself.</summary>
    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set { showMaskGraphic = value; SetDirty(); }
    }

    /// <summary>Whether the nodes below are drawn only outside the shape (a hole in an overlay).</summary>
    public bool Inverted
    {
        get => inverted;
        set { inverted = value; SetDirty(); }
    }

    public MaskShape Shape
    {
        get => kind;
        set { kind = value; Invalidate(); }
    }

    /// <summary>The corner radius of a rounded-rectangle shape, in canvas units.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set { cornerRadius = value; Invalidate(); }
    }

    public Graphic? Graphic => Node.GetComponent<Graphic>();

    bool IClipRegion.ClipsNow => IsActiveAndEnabled;

    SKPath IClipRegion.GetShape()
    {
        var r = RectTransform?.Rect ?? default;
        if (r == shapeRect) return shape;
        shapeRect = r;
        using var b = new SKPathBuilder();
        var sk = Graphic.ToSk(r);
        switch (kind)
        {
            case MaskShape.Ellipse:
                b.AddOval(sk);
                break;
            case MaskShape.RoundedRect:
                b.AddRoundRect(sk, cornerRadius, cornerRadius);
                break;
            default:
                if (Graphic is { } g) g.AddMaskShape(b);
                else b.AddRect(sk);
                break;
        }
        shape.Dispose();
        shape = b.Detach();
        return shape;
    }

    public bool Passes(Vector2 screenPoint, Camera camera)
    {
        if (!IsActiveAndEnabled) return true;
        var inside = UIGeometry.ScreenToLocal(Transform, screenPoint, camera, out var local) &&
                     ((IClipRegion)this).GetShape().Contains(local.X, -local.Y);
        return inside != inverted;
    }

    private void Invalidate()
    {
        shapeRect = new Rect(float.NaN, 0, 0, 0);
        SetDirty();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        shape = new SKPath();
        shapeRect = new Rect(float.NaN, 0, 0, 0);
    }

    protected internal override void OnDestroy() => shape.Dispose();
}
