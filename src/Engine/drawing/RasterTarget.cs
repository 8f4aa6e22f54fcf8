using SkiaSharp;

namespace Stillpond.Engine.Drawing;

/// <summary>Draws the scene, or one subtree, into a bitmap in memory: for tests, the gallery and screenshots.</summary>
public static class RasterTarget
{
    /// <summary>Sets the screen to the size, settles layout and draws the whole scene.</summary>
    public static SKBitmap Render(int width, int height)
    {
        var bitmap = Prepare(width, height, out var canvas);
        using (canvas)
        using (InOrdinaryMemory()) SceneRenderer.Draw(canvas);
        return bitmap;
    }

    /// <summary>The same, drawing only the canvases under one root.</summary>
    public static SKBitmap Render(Node root, int width, int height)
    {
        var bitmap = Prepare(width, height, out var canvas);
        using (canvas)
        using (InOrdinaryMemory())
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

    /// <summary>A bitmap cannot draw pictures kept on the window's GPU: while it draws, they are read in ordinary
    /// memory (and go back to the GPU at the window's next drawing).</summary>
    private static GpuAside InOrdinaryMemory()
    {
        var gpu = Texture2D.Gpu;
        Texture2D.Gpu = null;
        return new GpuAside(gpu);
    }

    private readonly struct GpuAside(GRContext? gpu) : IDisposable
    {
        public void Dispose() => Texture2D.Gpu = gpu;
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
