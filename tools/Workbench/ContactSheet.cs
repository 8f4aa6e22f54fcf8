using SkiaSharp;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;

namespace Stillpond.Workbench;

/// <summary>Every sprite of a loaded atlas in a grid on a checkerboard with its name, cut as the game cuts them.</summary>
public static class ContactSheet
{
    private const int Cell = 200;
    private const int Picture = 168;
    private const int LabelHeight = 34;
    private const int Header = 64;
    private const int Columns = 6;
    private const int Check = 12;

    private static readonly SKColor Cream = new(0xFF, 0xF8, 0xE7);
    private static readonly SKColor Ink = new(0x5A, 0x3B, 0x22);
    private static readonly SKColor Light = new(0xF4, 0xF1, 0xEA);
    private static readonly SKColor Dark = new(0xDC, 0xD6, 0xCC);

    public static SKBitmap Draw(SpriteAtlas atlas)
    {
        var sprites = atlas.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        var rows = Math.Max(1, (sprites.Count + Columns - 1) / Columns);
        var bitmap = new SKBitmap(new SKImageInfo(Cell * Columns, Header + rows * (Cell + LabelHeight),
            SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var title = new SKFont(Font.Default.Typeface, 34);
        using var label = new SKFont(Font.Default.Typeface, 18);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var light = new SKPaint { Color = Light };
        using var dark = new SKPaint { Color = Dark };
        using var picture = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        canvas.Clear(Cream);
        canvas.DrawText($"{atlas.Name}: {sprites.Count} sprites", 16, 44, SKTextAlign.Left, title, ink);
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var left = i % Columns * Cell;
            var top = Header + i / Columns * (Cell + LabelHeight);
            var box = SKRect.Create(left + (Cell - Picture) / 2f, top + (Cell - Picture) / 2f, Picture, Picture);
            for (var y = 0; y < Picture; y += Check)
                for (var x = 0; x < Picture; x += Check)
                    canvas.DrawRect(box.Left + x, box.Top + y, Math.Min(Check, Picture - x), Math.Min(Check, Picture - y),
                        (x / Check + y / Check) % 2 == 0 ? light : dark);
            var fit = Math.Min(Picture / s.Width, Picture / s.Height);
            var w = s.Width * fit;
            var h = s.Height * fit;
            canvas.DrawImage(s.Texture.Image, s.ImageRect, SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h),
                sampling, picture);
            var text = s.Name;
            while (text.Length > 4 && label.MeasureText(text) > Cell - 8) text = text[..^2] + "…";
            canvas.DrawText(text, left + Cell / 2f, top + Cell + 18, SKTextAlign.Center, label, ink);
        }
        canvas.Flush();
        return bitmap;
    }
}
