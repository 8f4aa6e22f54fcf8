/*
 * Renders survey results to PNG files, either as one chart of win rates or as paged sheets of
 * board thumbnails. The chart plots the bands a LevelReport has already computed over faint dots
 * for single levels, while the sheets work straight from the list of results. Both build a bitmap
 * in memory and hand it to Save, and nothing is kept between calls.
 */
using System.Globalization;
using SkiaSharp;
using Stillpond.Engine.Drawing;

namespace Stillpond.Workbench.Levels;

/// <summary>Pictures of the survey: the plain player's win rate along the levels, and sheets of every board seen
/// from above, deeper layers darker.</summary>
public static class LevelPictures
{
    private static readonly SKColor Cream = new(0xFF, 0xF8, 0xE7);
    private static readonly SKColor Ink = new(0x5A, 0x3B, 0x22);
    private static readonly SKColor Jade = new(0x4F, 0xA6, 0x7B);
    private static readonly SKColor Blue = new(0x4B, 0xA8, 0xF0);
    private static readonly SKColor Violet = new(0x8A, 0x5C, 0xD6);
    private static readonly SKColor Grid = new(0xF0, 0xDF, 0xC0);

    public static void DrawCurve(LevelReport report, string path)
    {
        const int w = 1400, h = 700, left = 90, right = 40, top = 60, bottom = 80;
        using var bitmap = new SKBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        using var font = new SKFont(Font.Default.Typeface, 22);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var grid = new SKPaint { Color = Grid, StrokeWidth = 2 };
        canvas.Clear(Cream);
        var main = report.Results.Where(r => !r.HardTrack).ToList();
        // Max throws on an empty sequence, so a survey of hard-track layouts alone falls back to
        // level 1 and still gets its chart.
        var last = Math.Max(1, main.Count == 0 ? 1 : main.Max(r => r.Number));
        // Level 1 lands on the left margin and the last level on the right one; with a single
        // level the divisor is held at 1 to avoid dividing by zero.
        float X(double level) => left + (float)((level - 1) / Math.Max(1, last - 1) * (w - left - right));
        // Canvas y grows downwards, so the rate is inverted: 100% is y 60, 50% is 340 and 0% is
        // 620.
        float Y(double rate) => top + (float)((1 - rate) * (h - top - bottom));
        for (var p = 0; p <= 10; p++)
        {
            canvas.DrawLine(left, Y(p / 10.0), w - right, Y(p / 10.0), grid);
            canvas.DrawText($"{p * 10}%", left - 10, Y(p / 10.0) + 8, SKTextAlign.Right, font, ink);
        }
        for (var l = 0; l <= last; l += 50)
            canvas.DrawText(l.ToString(CultureInfo.InvariantCulture), X(Math.Max(1, l)), h - bottom + 32, SKTextAlign.Center, font, ink);
        using var dotOrdinary = new SKPaint { Color = Blue.WithAlpha(70), IsAntialias = true };
        using var dotHard = new SKPaint { Color = Violet.WithAlpha(90), IsAntialias = true };
        // PlainRate is 0 without games, so a level that was not played shows as a dot on the 0%
        // line.
        foreach (var r in main) canvas.DrawCircle(X(r.Number), Y(r.PlainRate), 3, r.HardRow ? dotHard : dotOrdinary);
        // A band's point sits at its middle, 25.5 for levels 1 to 50. Bands without a rate are
        // dropped, so the line runs straight across the gap.
        Line(canvas, report.Bands.Where(b => b.Ordinary != null).Select(b => new SKPoint(X((b.From + b.To) / 2.0), Y(b.Ordinary!.Value))), Blue);
        Line(canvas, report.Bands.Where(b => b.Hard != null).Select(b => new SKPoint(X((b.From + b.To) / 2.0), Y(b.Hard!.Value))), Violet);
        canvas.DrawText("plain player's win rate by level: ordinary (blue), hard (violet), bands of 50", left, 38, SKTextAlign.Left, font, ink);
        if (report.HardTrackRate is { } t)
            canvas.DrawText($"hard track: {t * 100:F0}%", w - right, 38, SKTextAlign.Right, font, ink);
        Save(bitmap, path);
    }

    private static void Line(SKCanvas canvas, IEnumerable<SKPoint> points, SKColor color)
    {
        using var paint = new SKPaint { Color = color, StrokeWidth = 5, IsStroke = true, IsAntialias = true };
        var list = points.ToList();
        for (var i = 1; i < list.Count; i++) canvas.DrawLine(list[i - 1], list[i], paint);
    }

    /// <summary>One sheet per hundred layouts; answers the files written.</summary>
    public static List<string> DrawSheets(List<LayoutResult> results, string dir)
    {
        const int columns = 10, cell = 190, label = 30;
        var written = new List<string>();
        for (var page = 0; page * 100 < results.Count; page++)
        {
            var part = results.Skip(page * 100).Take(100).ToList();
            // Rounds up: 23 boards need three rows, and a short last page gets a lower bitmap of
            // the same width.
            var rows = (part.Count + columns - 1) / columns;
            using var bitmap = new SKBitmap(columns * cell, rows * (cell + label));
            using var canvas = new SKCanvas(bitmap);
            using var font = new SKFont(Font.Default.Typeface, 16);
            using var ink = new SKPaint { Color = Ink, IsAntialias = true };
            canvas.Clear(Cream);
            for (var i = 0; i < part.Count; i++)
            {
                var r = part[i];
                var x0 = i % columns * cell;
                var y0 = i / columns * (cell + label);
                DrawBoard(canvas, r, SKRect.Create(x0 + 8, y0 + 4, cell - 16, cell - 16));
                canvas.DrawText($"{r.Name} {r.Family} {r.Tiles}", x0 + cell / 2f, y0 + cell + 14, SKTextAlign.Center, font, ink);
            }
            var path = Path.Combine(dir, $"boards-{page + 1:D2}.png");
            Save(bitmap, path);
            written.Add(path);
        }
        return written;
    }

    private static void DrawBoard(SKCanvas canvas, LayoutResult r, SKRect box)
    {
        // The whole board of 72 x 64 cells, row 0 at the bottom as on screen.
        var scale = Math.Min(box.Width / 64f, box.Height / 72f);
        var layers = r.Board.Count == 0 ? 1 : r.Board.Max(t => t.Layer);
        using var edge = new SKPaint { Color = Ink.WithAlpha(160), IsStroke = true, StrokeWidth = 1, IsAntialias = true };
        using var face = new SKPaint { IsAntialias = true };
        // Lower layers are painted first so that higher tiles cover them; the sort is stable, so
        // tiles of one layer keep their board order.
        foreach (var (layer, row, col) in r.Board.OrderBy(t => t.Layer))
        {
            // The top layer gets the full shade of 1, and layer 1 of 3 gets 0.7.
            var shade = 0.55f + 0.45f * layer / layers;
            // With shade at most 1 the largest channel is 214 + 30 = 244, so the sums fit a byte;
            // larger offsets could break that.
            face.Color = r.HardTrack || r.HardRow
                ? new SKColor((byte)(0x8A * shade + 60), (byte)(0x5C * shade + 60), (byte)(0xD6 * shade + 30))
                : new SKColor((byte)(Jade.Red * shade + 90), (byte)(Jade.Green * shade + 70), (byte)(Jade.Blue * shade + 80));
            // A tile spans columns col - 4 to col + 3 and rows row - 3 to row + 4, so its upper
            // edge is row + 5, flipped against 72. Row 3 gives 64, which puts the tile on the
            // bottom eight cells.
            var rect = SKRect.Create(box.Left + (col - 4) * scale, box.Top + (72 - (row + 5)) * scale, 8 * scale, 8 * scale);
            rect.Inflate(-0.6f, -0.6f);
            canvas.DrawRoundRect(rect, 2, 2, face);
            canvas.DrawRoundRect(rect, 2, 2, edge);
        }
    }

    /// <summary>
    /// File.Create replaces an older picture of the same name, and the folder must already exist.
    /// </summary>
    private static void Save(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
