using SkiaSharp;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;

namespace Stillpond.Workbench;

/// <summary>Every sprite of a loaded atlas in a grid on a checkerboard with its name, cut as the game cuts them. Tile
/// pictures also show as a player glances at them: 48 pixels on the cream face, in colour, in grey and under the grey
/// tint of a covered tile, which is where two pictures that look alike give themselves away.</summary>
public static class ContactSheet
{
    private const int Cell = 200;
    private const int Picture = 168;
    private const int LabelHeight = 34;
    private const int Header = 64;
    private const int Columns = 6;
    private const int Check = 12;

    /// <summary>The atlas whose sprites get the glance strip.</summary>
    private const string TilesAtlas = "Tiles";

    /// <summary>A tile picture as small as it is seen on a crowded board.</summary>
    private const int Glance = 48;

    /// <summary>The cream face around a glance picture, and the room a strip of three takes below a cell.</summary>
    private const int GlanceFace = 56;
    private const int GlanceStrip = GlanceFace + 10;

    /// <summary>The grey level a covered tile is tinted with in play.</summary>
    private const float CoveredGrey = 0.5f;

    private static readonly SKColor Cream = new(0xFF, 0xF8, 0xE7);
    private static readonly SKColor Ink = new(0x5A, 0x3B, 0x22);
    private static readonly SKColor Light = new(0xF4, 0xF1, 0xEA);
    private static readonly SKColor Dark = new(0xDC, 0xD6, 0xCC);
    private static readonly SKColor Jade = new(0x4F, 0xA6, 0x7B);

    public static SKBitmap Draw(SpriteAtlas atlas)
    {
        var sprites = atlas.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        var rows = Math.Max(1, (sprites.Count + Columns - 1) / Columns);
        var strip = atlas.Name == TilesAtlas ? GlanceStrip : 0;
        var rowHeight = Cell + strip + LabelHeight;
        var bitmap = new SKBitmap(new SKImageInfo(Cell * Columns, Header + rows * rowHeight,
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
            var top = Header + i / Columns * rowHeight;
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
            if (strip > 0) DrawGlances(canvas, s, left, top + Cell);
            var text = s.Name;
            while (text.Length > 4 && label.MeasureText(text) > Cell - 8) text = text[..^2] + "…";
            canvas.DrawText(text, left + Cell / 2f, top + Cell + strip + 18, SKTextAlign.Center, label, ink);
        }
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The sprite at glance size on the cream face three times: as it is, in grey, and covered.</summary>
    private static void DrawGlances(SKCanvas canvas, Sprite sprite, float left, float top)
    {
        // Mipmaps, as a small picture on screen is drawn from a page made for larger ones.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        const float r = CoveredGrey;
        float[] grey =
        [
            0.299f, 0.587f, 0.114f, 0, 0,
            0.299f, 0.587f, 0.114f, 0, 0,
            0.299f, 0.587f, 0.114f, 0, 0,
            0, 0, 0, 1, 0,
        ];
        float[] covered =
        [
            r, 0, 0, 0, 0,
            0, r, 0, 0, 0,
            0, 0, r, 0, 0,
            0, 0, 0, 1, 0,
        ];
        float[]?[] looks = [null, grey, covered];
        var gap = (Cell - looks.Length * GlanceFace) / (looks.Length + 1f);
        for (var k = 0; k < looks.Length; k++)
        {
            using var filter = looks[k] is { } m ? SKColorFilter.CreateColorMatrix(m) : null;
            using var paint = new SKPaint { IsAntialias = true, ColorFilter = filter };
            using var face = new SKPaint { IsAntialias = true, Color = Cream, ColorFilter = filter };
            using var edge = new SKPaint { IsAntialias = true, Color = Jade, ColorFilter = filter };
            var box = SKRect.Create(left + gap + k * (GlanceFace + gap), top, GlanceFace, GlanceFace);
            canvas.DrawRoundRect(box.Left, box.Top + 4, box.Width, box.Height, 9, 9, edge);
            canvas.DrawRoundRect(box.Left, box.Top, box.Width, box.Height - 2, 9, 9, face);
            var fit = Math.Min(Glance / sprite.Width, Glance / sprite.Height);
            var w = sprite.Width * fit;
            var h = sprite.Height * fit;
            canvas.DrawImage(sprite.Texture.Image, sprite.ImageRect,
                SKRect.Create(box.MidX - w / 2, box.MidY - 1 - h / 2, w, h), sampling, paint);
        }
    }
}
