using System.Numerics;
using SkiaSharp;
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Workbench;

/// <summary>The bare loop's picture: the board's background and every shown tile picture, at the places, sizes,
/// tints and fades they have on screen, recorded as plain drawing calls with nothing of the engine behind them.</summary>
public static class BenchBoard
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>Records the pictures of the background node and of the tile nodes, in drawing order.</summary>
    public static SKPicture Record(Node background, IEnumerable<Node> tiles, int width, int height)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, width, height));
        using var paint = new SKPaint { IsAntialias = true };
        // The recording holds the pages' pixels themselves, not the window's GPU copies, so that another process can
        // draw it.
        var pages = new Dictionary<Texture2D, SKImage>();
        try
        {
            DrawImages(canvas, paint, background, pages);
            foreach (var tile in tiles) DrawImages(canvas, paint, tile, pages);
            return recorder.EndRecording();
        }
        finally
        {
            foreach (var page in pages.Values) page.Dispose();
        }
    }

    /// <summary>How many pictures a recording holds, to tell that the board was found.</summary>
    public static int Count(Node background, IEnumerable<Node> tiles) =>
        Shown(background).Count() + tiles.Sum(t => Shown(t).Count());

    private static IEnumerable<Image> Shown(Node root) =>
        root.GetComponentsInChildren<Image>().Where(i => i.IsActiveAndEnabled && i.Sprite != null &&
                                                         (i.Color * i.Tint).A * CanvasGroup.EffectiveAlpha(i.Node) > 0f);

    private static void DrawImages(SKCanvas canvas, SKPaint paint, Node root, Dictionary<Texture2D, SKImage> pages)
    {
        foreach (var image in Shown(root))
        {
            var sprite = image.Sprite!;
            var colour = image.Color * image.Tint;
            var alpha = colour.A * CanvasGroup.EffectiveAlpha(image.Node);
            paint.Color = SKColors.White.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));
            using var filter = colour.R >= 1f && colour.G >= 1f && colour.B >= 1f
                ? null
                : SKColorFilter.CreateBlendMode(new SKColor(To8(colour.R), To8(colour.G), To8(colour.B)), SKBlendMode.Modulate);
            paint.ColorFilter = filter;
            canvas.SetMatrix(PixelMatrix(image.Node.Transform));
            var r = image.DrawRect;
            if (!pages.TryGetValue(sprite.Texture, out var page)) pages[sprite.Texture] = page = sprite.Texture.ToRaster();
            canvas.DrawImage(page, sprite.ImageRect,
                new SKRect(r.XMin, -r.YMax, r.XMax, -r.YMin), Sampling, paint);
            paint.ColorFilter = null;
        }
    }

    private static byte To8(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>The map from a node's local y-down space to the window's pixels, as the scene's drawing uses it.</summary>
    private static SKMatrix PixelMatrix(Transform t)
    {
        var camera = EventSystem.CameraFor(t.Node) ?? Camera.Main!;
        var w = t.LocalToWorld;
        var m = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42) * camera.WorldToPixels();
        return new SKMatrix(m.M11, -m.M21, m.M31, m.M12, -m.M22, m.M32, 0, 0, 1);
    }
}
