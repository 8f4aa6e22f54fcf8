/*
 * Draws a texture, or the part chosen by UVRect, stretched over the node's rectangle, and a plain
 * rectangle of the draw colour when there is no texture. The tint is kept as a colour filter on
 * the paint, renewed at each mesh rebuild, while opacity is worked out at each draw.
 */
using SkiaSharp;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.UI;

/// <summary>Shows a whole texture, or a part of it by normalised coordinates, over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private SKPaint paint = new() { IsAntialias = true };
    private Texture2D? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture
    {
        get => texture;
        set { texture = value; SetVerticesDirty(); }
    }

    /// <summary>The shown part of the texture, 0 to 1 on each axis, origin bottom left.</summary>
    public Rect UVRect
    {
        get => uvRect;
        set { uvRect = value; SetVerticesDirty(); }
    }

    protected override void OnMeshRebuilt() => paint.ColorFilter = texture == null ? null : BuildColorFilter(DrawColor);

    protected internal override void OnDraw(SKCanvas canvas, float alpha)
    {
        var dst = ToSk(Rect);
        var a = To8(DrawColor.A * alpha);
        if (texture == null)
        {
            paint.Color = new SKColor(To8(DrawColor.R), To8(DrawColor.G), To8(DrawColor.B), a);
            canvas.DrawRect(dst, paint);
            return;
        }
        // White leaves the colours to the filter; only the alpha matters here.
        paint.Color = SKColors.White.WithAlpha(a);
        float w = texture.Width, h = texture.Height;
        // UVs count up from the bottom but image rows count down from the top, so y is flipped:
        // YMin 0.5 and YMax 1 on a 100-pixel-high texture give rows 0 to 50.
        var src = new SKRect(uvRect.XMin * w, (1 - uvRect.YMax) * h, uvRect.XMax * w, (1 - uvRect.YMin) * h);
        canvas.DrawImage(texture.Image, src, dst, Sampling, paint);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        paint = new SKPaint { IsAntialias = true };
    }

    protected internal override void OnDestroy() => paint.Dispose();
}
