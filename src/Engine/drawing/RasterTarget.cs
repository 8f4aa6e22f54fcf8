using SkiaSharp;

namespace Stillpond.Engine.Drawing;

/// <summary>Draws the scene, or one subtree, into a bitmap in memory: for tests, the gallery and screenshots.</summary>
public static class RasterTarget
{
    /// <summary>Sets the screen to the size, settles layout and draws the whole scene.</summary>
    public static SKBitmap Render(int width, int height)
    {
        var bitmap = Prepare(width, height, out var canvas);
        using (canvas) SceneRenderer.Draw(canvas);
        return bitmap;
    }

    /// <summary>The same, drawing only the canvases under one root.</summary>
    public static SKBitmap Render(Node root, int width, int height)
    {
        var bitmap = Prepare(width, height, out var canvas);
        using (canvas)
        {
            canvas.Clear(Paints.Backdrop);
            SceneRenderer.DrawCanvases(canvas, root.Transform);
        }
        return bitmap;
    }

    public static void SavePng(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static SKBitmap Prepare(int width, int height, out SKCanvas canvas)
    {
        Screen.Set(width, height);
        Scene.Layout.Run();
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        return bitmap;
    }
}
