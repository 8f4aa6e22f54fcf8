using System.Runtime.InteropServices;
using System.Text.Json;
using SkiaSharp;

namespace Stillpond.ContentBuild;

/// <summary>Rasterises one atlas folder's SVGs, packs them onto pages and writes each page's PNG and sprite table.</summary>
public static class AtlasBuilder
{
    /// <summary>A built atlas: its bundle entries, the atlas name of each page, and the sprites for the contact sheet.</summary>
    public sealed record Result(
        SortedDictionary<string, byte[]> Entries,
        IReadOnlyList<(string Key, IReadOnlyList<string> SpriteNames)> Pages,
        IReadOnlyList<(string Name, SKBitmap Bitmap)> Sprites);

    public static Result Build(string atlasName, IReadOnlyList<SvgSprite> sprites)
    {
        // One scale for the whole atlas: the finest any of its sprites asks for.
        var scale = sprites.Count == 0 ? 1f : sprites.Max(s => s.RequestedScale);
        var ordered = sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        var bitmaps = ordered.Select(s => s.Rasterize(scale)).ToList();
        AtlasPacker.Layout layout;
        try
        {
            layout = AtlasPacker.Pack(ordered.Select((s, i) => (s.Name, bitmaps[i].Width, bitmaps[i].Height)).ToList());
        }
        catch (ContentBuildException e)
        {
            throw new ContentBuildException($"art/{atlasName}: {e.Message}");
        }

        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var pages = new List<(string, IReadOnlyList<string>)>();
        for (var page = 0; page < layout.Pages.Count; page++)
        {
            var key = page == 0 ? atlasName : $"{atlasName}_{page + 1}";
            var (width, height) = layout.Pages[page];
            var onPage = Enumerable.Range(0, ordered.Count).Where(i => layout.Placements[i].Page == page).ToList();
            using var pageBitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(pageBitmap))
            {
                canvas.Clear(SKColors.Transparent);
                using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
                foreach (var i in onPage)
                {
                    using var image = SKImage.FromBitmap(bitmaps[i]);
                    canvas.DrawImage(image, layout.Placements[i].X, layout.Placements[i].Y, SKSamplingOptions.Default, paint);
                }
            }
            foreach (var i in onPage) Extrude(pageBitmap, layout.Placements[i], bitmaps[i].Width, bitmaps[i].Height);
            entries[$"Atlas/{key}.png"] = PngEncoding.Encode(pageBitmap);
            entries[$"Atlas/{key}.atlas.json"] = SpriteTable(key, scale, onPage.Select(i => (ordered[i], bitmaps[i], layout.Placements[i])));
            pages.Add((key, onPage.Select(i => ordered[i].Name).ToList()));
        }
        return new Result(entries, pages, ordered.Select((s, i) => (s.Name, bitmaps[i])).ToList());
    }

    /// <summary>Fills the frame a sprite owns on its page with copies of its nearest edge pixel, so that a sprite
    /// stretched or scaled with filtering keeps its edge as the art draws it: an opaque edge stays opaque to the
    /// last pixel, a transparent margin stays transparent, on a page held whole or at half detail.</summary>
    private static void Extrude(SKBitmap page, AtlasPacker.Placement at, int width, int height)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(page.GetPixelSpan());
        var stride = page.RowBytes / sizeof(uint);
        var (left, top, right, bottom) = AtlasPacker.Frame(at, width, height);
        int x0 = at.X, y0 = at.Y, x1 = at.X + width - 1, y1 = at.Y + height - 1;
        for (var y = top; y < bottom; y++)
        {
            var from = Math.Clamp(y, y0, y1) * stride;
            var inside = y >= y0 && y <= y1;
            for (var x = left; x < right; x++)
            {
                // The sprite's own pixels stay; a row through it only gains its two ends.
                if (inside && x == x0) x = x1 + 1;
                if (x >= right) break;
                pixels[y * stride + x] = pixels[from + Math.Clamp(x, x0, x1)];
            }
        }
    }

    /// <summary>Positions and sizes are texture pixels from the top left; the border too, so a reader divides by scale for canvas units.</summary>
    private static byte[] SpriteTable(string key, float scale, IEnumerable<(SvgSprite Sprite, SKBitmap Bitmap, AtlasPacker.Placement At)> sprites)
    {
        using var memory = new MemoryStream();
        using (var json = new Utf8JsonWriter(memory, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("texture", key + ".png");
            json.WriteNumber("scale", scale);
            json.WriteStartArray("sprites");
            foreach (var (sprite, bitmap, at) in sprites)
            {
                json.WriteStartObject();
                json.WriteString("name", sprite.Name);
                json.WriteNumber("x", at.X);
                json.WriteNumber("y", at.Y);
                json.WriteNumber("w", bitmap.Width);
                json.WriteNumber("h", bitmap.Height);
                json.WriteStartArray("border");
                foreach (var side in sprite.Slice ?? [0, 0, 0, 0])
                    json.WriteNumberValue((int)MathF.Round(side * scale));
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        memory.WriteByte((byte)'\n');
        return memory.ToArray();
    }
}
