using SkiaSharp;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Drawing;

/// <summary>A decoded picture in memory, usually an atlas page.</summary>
/// <remarks>Its size and its sprites' rectangles are always in the picture file's pixels. A picture read from a file
/// keeps its encoded bytes, and on a screen that shows its pixels at about half their size or smaller it is decoded
/// at half detail: a quarter of the memory, for nothing the eye could tell (see <see cref="DetailFor"/>). When the
/// screen grows past that, the next drawing decodes it whole again. <see cref="ImageScale"/> maps file pixels to the
/// image's. A half picture is handed to the window's GPU when there is one, and its pixels in ordinary memory are let
/// go.</remarks>
public sealed class Texture2D : IDisposable
{
    private static readonly SKSamplingOptions Halving = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static (int Width, int Height) seenScreen;
    private static float screenPixelsPerUnit = 1f;

    private readonly SKData? encoded;
    private readonly float pixelsPerUnit;
    private SKImage? image;
    private GRContext? madeFor;
    private float imageScale = 1f;
    private bool disposed;

    /// <summary>A picture already decoded; it is always drawn as it is.</summary>
    public Texture2D(string name, SKImage image)
    {
        Name = name;
        this.image = image;
        Width = image.Width;
        Height = image.Height;
        pixelsPerUnit = 1f;
    }

    private Texture2D(string name, SKData encoded, SKImage whole, float pixelsPerUnit)
    {
        Name = name;
        this.encoded = encoded;
        image = whole;
        Width = whole.Width;
        Height = whole.Height;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    /// <summary>The GPU that the window draws with, set by the host while it has one; null when drawing is done in
    /// ordinary memory. Pictures kept on a GPU are drawn only by that GPU.</summary>
    public static GRContext? Gpu { get; set; }

    /// <summary>Width in the picture file's pixels, whatever detail the image is held at.</summary>
    public int Width { get; }

    /// <summary>Height in the picture file's pixels.</summary>
    public int Height { get; }

    /// <summary>The image to draw, at the detail that the screen wants now; read it afresh for every drawing.</summary>
    public SKImage Image
    {
        get
        {
            Refresh();
            return image!;
        }
    }

    /// <summary>The image's pixels per picture-file pixel: 1, or 0.5 at half detail.</summary>
    public float ImageScale
    {
        get
        {
            Refresh();
            return imageScale;
        }
    }

    /// <summary>Reads a picture file; null when the bytes are not one. <paramref name="pixelsPerUnit"/> is how many
    /// of its pixels make one canvas unit.</summary>
    public static Texture2D? Decode(string name, byte[] bytes, float pixelsPerUnit = 1f)
    {
        var data = SKData.CreateCopy(bytes);
        var whole = SKImage.FromEncodedData(data);
        if (whole == null)
        {
            data.Dispose();
            return null;
        }
        return new Texture2D(name, data, whole, pixelsPerUnit);
    }

    /// <summary>The detail a picture of that many pixels per canvas unit is held at on the current screen: half when
    /// the screen shows its pixels at 0.55 of their size or less, otherwise whole. At half size nothing is lost; the
    /// tenth beyond it takes in the window a 1080-line desktop opens with (about 0.5), where the half picture is
    /// stretched by a hundredth, and at 0.55 by a tenth, which the eye does not tell at that size.</summary>
    public static float DetailFor(float pixelsPerUnit)
    {
        var screen = (Screen.Width, Screen.Height);
        if (screen != seenScreen)
        {
            seenScreen = screen;
            var canvas = Canvas.SizeFor(screen.Width, screen.Height);
            var worldHeight = 2 * Canvas.OrthographicSizeFor(canvas, screen.Width, screen.Height);
            screenPixelsPerUnit = screen.Height / (worldHeight * Canvas.UnitsPerWorldUnit);
        }
        return screenPixelsPerUnit / pixelsPerUnit <= 0.55f ? 0.5f : 1f;
    }

    /// <summary>The picture's pixels in ordinary memory at its current detail, for drawing somewhere other than the
    /// window (a recorded picture, a file); the caller disposes it.</summary>
    public SKImage ToRaster()
    {
        if (encoded == null)
        {
            using var copy = SKBitmap.FromImage(Image);
            return SKImage.FromBitmap(copy);
        }
        var scale = ImageScale;
        using var bitmap = SKBitmap.Decode(encoded) ?? throw new InvalidDataException($"picture '{Name}' no longer decodes");
        bitmap.SetImmutable();
        if (scale >= 1f) return SKImage.FromBitmap(bitmap);
        using var whole = SKImage.FromBitmap(bitmap);
        return Halve(whole);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        image?.Dispose();
        encoded?.Dispose();
    }

    private void Refresh()
    {
        // A released texture is not decoded again: whatever still shows it draws nothing.
        if (disposed || encoded == null) return;
        var wanted = DetailFor(pixelsPerUnit);
        // A half picture lives on the window's GPU when there is one, and in ordinary memory when there is none.
        if (wanted != imageScale || wanted < 1f && madeFor != Gpu) Redecode(wanted);
    }

    private void Redecode(float scale)
    {
        SKImage next;
        var gpu = Gpu;
        // A whole picture stays encoded: Skia decodes it when it first draws it, and keeps only its texture.
        if (scale >= 1f) next = SKImage.FromEncodedData(encoded!);
        else
        {
            using var bitmap = SKBitmap.Decode(encoded!);
            if (bitmap == null) throw new InvalidDataException($"picture '{Name}' no longer decodes");
            bitmap.SetImmutable();
            using var whole = SKImage.FromBitmap(bitmap);
            next = Halve(whole);
            // Should the GPU refuse it, the picture stays in ordinary memory, and is not offered again.
            if (gpu != null && next.ToTextureImage(gpu) is { } onGpu)
            {
                next.Dispose();
                next = onGpu;
            }
        }
        image?.Dispose();
        image = next;
        madeFor = gpu;
        imageScale = scale;
    }

    /// <summary>The picture at half its size. At exactly two to one, each linear sample falls where four pixels
    /// meet, so every new pixel is the even mean of the four it covers.</summary>
    private static SKImage Halve(SKImage whole)
    {
        var info = new SKImageInfo((whole.Width + 1) / 2, (whole.Height + 1) / 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no memory for a half picture");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(0.5f);
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        canvas.DrawImage(whole, 0, 0, Halving, paint);
        return surface.Snapshot();
    }
}
