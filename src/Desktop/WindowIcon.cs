/*
 * Builds a picture, converts it to plain RGBA bytes and hands it to SDL as the window's icon.
 * Apply drives it all: it takes the bitmap from LoadPackaged, or from Draw when that answers null,
 * and disposes it at the end. A failed conversion or surface creation leaves the window's icon as
 * it was.
 */
using SDL;
using SkiaSharp;
using Stillpond.Engine;
using static SDL.SDL3;

namespace Stillpond.Desktop;

/// <summary>The window's icon: the packaged picture when there is one, otherwise a lily pad drawn here.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 128;

    public static void Apply(SDL_Window* window)
    {
        using var bitmap = LoadPackaged() ?? Draw();
        // Both sources may hold premultiplied or differently ordered pixels, while the SDL surface
        // takes straight alpha in R, G, B, A order.
        using var rgba = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888,
            SKAlphaType.Unpremul));
        if (!bitmap.CopyTo(rgba, SKColorType.Rgba8888)) return;
        var surface = SDL_CreateSurface(rgba.Width, rgba.Height, SDL_PIXELFORMAT_RGBA32);
        if (surface == null) return;
        var src = (byte*)rgba.GetPixels();
        var dst = (byte*)surface->pixels;
        // Rows are copied one by one because the two pitches may differ: a 128-pixel row holds 512
        // bytes of colour, but either side may pad it.
        for (var y = 0; y < rgba.Height; y++)
            Buffer.MemoryCopy(src + y * rgba.RowBytes, dst + y * surface->pitch, surface->pitch, rgba.Width * 4);
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }

    private static SKBitmap? LoadPackaged()
    {
        var path = Path.Combine(Application.PackagedDataPath, "icon.png");
        if (!File.Exists(path)) return null;
        var bitmap = SKBitmap.Decode(path);
        if (bitmap == null) Log.Warning($"the icon {path} is not a picture; using the built-in one");
        return bitmap;
    }

    private static SKBitmap Draw()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size),
            [new SKColor(0x2F, 0xA3, 0x9A), new SKColor(0x0E, 0x4F, 0x5C)], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRect(4, 4, Size - 4, Size - 4), 28, 28, paint);
        // A shader takes the place of the paint's colour, so the gradient must go before the flat
        // colours below can show.
        paint.Shader = null;

        // A lily pad: a disc with a wedge cut out, and a lotus bud resting on it.
        paint.Color = new SKColor(0x6C, 0xCB, 0x4A);
        var builder = new SKPathBuilder();
        builder.MoveTo(64, 74);
        // The oval is centred on (64, 74), where the path starts. The arc runs clockwise from -60
        // to 260 degrees, leaving a 40-degree wedge near the top, and Close brings the edge back
        // to the centre.
        builder.ArcTo(new SKRect(22, 40, 106, 108), -60, 320, false);
        builder.Close();
        using var pad = builder.Detach();
        canvas.DrawPath(pad, paint);
        paint.Color = new SKColor(0x3E, 0x8F, 0x2A);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        canvas.DrawPath(pad, paint);
        // The paint is shared, so without this the bud would be drawn as an outline.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(0xFF, 0x8F, 0xB5);
        canvas.DrawOval(new SKRect(50, 34, 78, 70), paint);
        paint.Color = new SKColor(0xFF, 0xF8, 0xE7);
        canvas.DrawOval(new SKRect(58, 40, 66, 52), paint);
        return bitmap;
    }
}
