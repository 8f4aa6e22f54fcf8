/*
 * Draws an atlas's rasterised sprites into one labelled PNG. Draw sizes the grid from the sprite
 * count, paints a title, then fills each cell with a checkerboard, the sprite and its name before
 * encoding the bitmap. It only reads the sprite bitmaps; ContentBuilder disposes them afterwards.
 */
using SkiaSharp;

namespace Stillpond.ContentBuild;

/// <summary>Draws every sprite of an atlas in a grid on a checkerboard, each with its name underneath, for looking over the art.</summary>
public static class ContactSheet
{
    /// <summary>
    /// A cell is 160 wide and, with its label, 186 high; the 136 pixel picture sits centred in the
    /// upper 160, with 12 to spare on each side.
    /// </summary>
    private const int Cell = 160;
    private const int Picture = 136;
    private const int LabelHeight = 26;
    private const int Columns = 8;

    public static byte[] Draw(string atlasName, IReadOnlyList<(string Name, SKBitmap Bitmap)> sprites, byte[] fontBytes)
    {
        // Rounds up, so 9 sprites give (9 + 7) / 8 = 2 rows; an empty list still gets one row and
        // one column.
        var rows = Math.Max(1, (sprites.Count + Columns - 1) / Columns);
        var width = Cell * Math.Min(Columns, Math.Max(1, sprites.Count));
        var height = 40 + rows * (Cell + LabelHeight);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(fontBytes)) ?? SKTypeface.Default;
        using var titleFont = new SKFont(typeface, 22);
        using var labelFont = new SKFont(typeface, 13);
        using var ink = new SKPaint { Color = new SKColor(0x5A, 0x3B, 0x22), IsAntialias = true };
        using var light = new SKPaint { Color = new SKColor(0xF4, 0xF4, 0xF4) };
        using var dark = new SKPaint { Color = new SKColor(0xD8, 0xD8, 0xD8) };
        using var sampling = new SKPaint { IsAntialias = true };
        canvas.Clear(new SKColor(0xFF, 0xF8, 0xE7));
        canvas.DrawText($"{atlasName} ({sprites.Count})", 10, 28, SKTextAlign.Left, titleFont, ink);
        for (var i = 0; i < sprites.Count; i++)
        {
            var (name, sprite) = sprites[i];
            var left = i % Columns * Cell;
            var top = 40 + i / Columns * (Cell + LabelHeight);
            var box = SKRect.Create(left + (Cell - Picture) / 2f, top + (Cell - Picture) / 2f, Picture, Picture);
            for (var cy = 0; cy < Picture; cy += 8)
                for (var cx = 0; cx < Picture; cx += 8)
                    canvas.DrawRect(box.Left + cx, box.Top + cy, 8, 8, (cx / 8 + cy / 8) % 2 == 0 ? light : dark);
            // Capped at 1 so that small art is never enlarged; a 272x136 sprite gets 0.5 and is
            // drawn 136x68.
            var fit = Math.Min(1f, Math.Min(Picture / (float)sprite.Width, Picture / (float)sprite.Height));
            var w = sprite.Width * fit;
            var h = sprite.Height * fit;
            using var image = SKImage.FromBitmap(sprite);
            canvas.DrawImage(image, SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            // Each pass drops two characters and adds an ellipsis, which the next pass cuts again:
            // "abcdef", "abcd…", "abc…". At three characters it stops, fitting or not.
            var label = name;
            while (label.Length > 3 && labelFont.MeasureText(label) > Cell - 6) label = label[..^2] + "…";
            canvas.DrawText(label, left + Cell / 2f, top + Cell + 14, SKTextAlign.Center, labelFont, ink);
        }
        canvas.Flush();
        return PngEncoding.Encode(bitmap);
    }
}
