/*
 * Clips drawing through a path built from the node's rectangle, and pointer hits by testing the
 * local point against that rectangle directly. The path is cached and rebuilt only when the
 * rectangle changes.
 */
using System.Numerics;
using SkiaSharp;

namespace Stillpond.Engine.UI;

/// <summary>Clips the nodes below it to its rectangle, without needing a graphic; the cheap clip for scrolling lists.</summary>
public sealed class RectMask2D : Behaviour, IPointerClip, IClipRegion
{
    private SKPath shape = new();
    /// <summary>
    /// NaN matches no real rectangle, so the first GetShape call builds the path.
    /// </summary>
    private Rect shapeRect = new(float.NaN, 0, 0, 0);

    bool IClipRegion.ClipsNow => IsActiveAndEnabled;

    bool IClipRegion.Inverted => false;

    SKPath IClipRegion.GetShape()
    {
        var r = RectTransform?.Rect ?? default;
        if (r == shapeRect) return shape;
        shapeRect = r;
        using var b = new SKPathBuilder();
        b.AddRect(Graphic.ToSk(r));
        shape.Dispose();
        shape = b.Detach();
        return shape;
    }

    /// <summary>
    /// A disabled mask lets every point through; an active one rejects points that cannot be mapped
    /// into its plane.
    /// </summary>
    public bool Passes(Vector2 screenPoint, Camera camera) =>
        !IsActiveAndEnabled || (RectTransform is { } rt &&
                                UIGeometry.ScreenToLocal(Transform, screenPoint, camera, out var local) &&
                                rt.Rect.Contains(local));

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy gets its own path, since each mask disposes its path on rebuild and on
        // destruction.
        shape = new SKPath();
        shapeRect = new Rect(float.NaN, 0, 0, 0);
    }

    protected internal override void OnDestroy() => shape.Dispose();
}
