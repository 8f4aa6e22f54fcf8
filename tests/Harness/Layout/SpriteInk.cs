using System.Runtime.CompilerServices;
using SkiaSharp;
using Stillpond.Engine;
using Stillpond.Engine.Drawing;

namespace Stillpond.Harness.Layout;

/// <summary>The part of a sprite that puts visible paint, as a share of its picture (0 to 1, y down), so that the
/// transparent margin around a piece of art does not count as the art. It holds the atlas pages it read until it
/// is disposed.</summary>
internal sealed class SpriteInk : IDisposable
{
    /// <summary>The alpha from which a pixel counts as painted: soft glows and drop shadows, which text may cross
    /// and stay readable, stay below it.</summary>
    private const byte PaintedAlpha = 128;

    private static readonly ConditionalWeakTable<Sprite, StrongBox<Rect>> Known = new();

    private readonly Dictionary<Texture2D, SKImage> pages = new();

    public Rect Of(Sprite sprite)
    {
        if (Known.TryGetValue(sprite, out var known)) return known.Value;
        var ink = Measure(sprite);
        Known.AddOrUpdate(sprite, new StrongBox<Rect>(ink));
        return ink;
    }

    public void Dispose()
    {
        foreach (var page in pages.Values) page.Dispose();
        pages.Clear();
    }

    private Rect Measure(Sprite sprite)
    {
        var whole = new Rect(0, 0, 1, 1);
        var r = sprite.ImageRect;
        int x = (int)MathF.Floor(r.Left), y = (int)MathF.Floor(r.Top);
        int w = Math.Max(1, (int)MathF.Ceiling(r.Right) - x), h = Math.Max(1, (int)MathF.Ceiling(r.Bottom) - y);
        if (!pages.TryGetValue(sprite.Texture, out var page)) pages[sprite.Texture] = page = sprite.Texture.ToRaster();
        using var alpha = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        if (!page.ReadPixels(alpha.Info, alpha.GetPixels(), alpha.RowBytes, x, y)) return whole;
        var pixels = alpha.GetPixelSpan();
        int left = w, top = h, right = -1, bottom = -1;
        for (var row = 0; row < h; row++)
        {
            var line = pixels.Slice(row * alpha.RowBytes, w);
            for (var col = 0; col < w; col++)
            {
                if (line[col] < PaintedAlpha) continue;
                left = Math.Min(left, col);
                right = Math.Max(right, col);
                top = Math.Min(top, row);
                bottom = Math.Max(bottom, row);
            }
        }
        if (right < 0) return default;
        return new Rect(left / (float)w, top / (float)h, (right + 1 - left) / (float)w, (bottom + 1 - top) / (float)h);
    }
}
