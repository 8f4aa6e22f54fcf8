/*
 * Loads an SVG as a sprite source and draws it to a bitmap at a chosen scale. Load parses the XML
 * only to check the root element and read its size, scale and slice attributes, and reports bad
 * input as a ContentBuildException naming the file and line. The instance keeps the raw text,
 * which Rasterize hands to the SVG library on each call. RequestedScale and Slice are only carried
 * for the caller; Rasterize uses the scale it is given.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Stillpond.ContentBuild;

/// <summary>One sprite source: an SVG whose width and height are canvas units, with an optional nine-slice border and finer scale.</summary>
public sealed class SvgSprite
{
    private readonly string _text;

    private SvgSprite(string name, string sourcePath, string text, float width, float height, float scale, float[]? slice)
    {
        Name = name;
        SourcePath = sourcePath;
        _text = text;
        Width = width;
        Height = height;
        RequestedScale = scale;
        Slice = slice;
    }

    public string Name { get; }

    public string SourcePath { get; }

    /// <summary>Size in canvas units.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>Texture pixels per canvas unit that the art asks for (1 unless data-scale says otherwise).</summary>
    public float RequestedScale { get; }

    /// <summary>Nine-slice border in canvas units, left, bottom, right, top; null when the sprite is not sliced.</summary>
    public float[]? Slice { get; }

    /// <summary>
    /// Reads the file at path, while displayPath serves only for messages and SourcePath. The
    /// sprite's name is the file name without its extension.
    /// </summary>
    public static SvgSprite Load(string path, string displayPath)
    {
        var text = File.ReadAllText(path);
        XElement root;
        try
        {
            // SetLineInfo makes the parser record positions; without it the line number read from
            // the root below would be 0.
            root = XDocument.Parse(text, LoadOptions.SetLineInfo).Root!;
        }
        catch (XmlException e)
        {
            throw new ContentBuildException($"{displayPath}:{e.LineNumber}: {e.Message}");
        }
        var line = ((IXmlLineInfo)root).LineNumber;
        if (root.Name.LocalName != "svg")
            throw new ContentBuildException($"{displayPath}:{line}: the root element must be <svg>");
        var width = ReadLength(root, "width", displayPath, line);
        var height = ReadLength(root, "height", displayPath, line);
        var scale = 1f;
        if (root.Attribute("data-scale") is { } scaleText)
        {
            if (!float.TryParse(scaleText.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale <= 0 || scale > 8)
                throw new ContentBuildException($"{displayPath}:{line}: data-scale must be a number above 0 and at most 8");
        }
        float[]? slice = null;
        if (root.Attribute("data-slice") is { } sliceText)
        {
            var parts = sliceText.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            slice = new float[4];
            // The length test runs first, so the index stays within the four slots. Parsing fills
            // slice as a side effect of the check, and a bad or negative part ends in the
            // exception.
            if (parts.Length != 4 || !parts.Select((p, i) => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out slice[i]) && slice[i] >= 0).All(ok => ok))
                throw new ContentBuildException($"{displayPath}:{line}: data-slice must be four numbers \"left bottom right top\" of at least 0");
            // Opposite borders may meet but not overlap: for a width of 40, left 20 and right 20
            // pass, while 21 and 20 fail.
            if (slice[0] + slice[2] > width || slice[1] + slice[3] > height)
                throw new ContentBuildException($"{displayPath}:{line}: data-slice borders are larger than the sprite");
        }
        return new SvgSprite(Path.GetFileNameWithoutExtension(path), displayPath, text, width, height, scale, slice);
    }

    /// <summary>Pixel size at a scale; the art's whole box is kept, transparent margins included, so layouts match.</summary>
    public SKSizeI PixelSize(float scale) =>
        new(Math.Max(1, (int)Math.Ceiling(Width * scale - 0.001)), Math.Max(1, (int)Math.Ceiling(Height * scale - 0.001)));

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it.
    /// </summary>
    public SKBitmap Rasterize(float scale)
    {
        // Sizes round up to at least one pixel, so 33 units at 1.5 give 50. The 0.001 taken off
        // first keeps a tiny float excess, such as 64.0001, from adding a pixel.
        var size = PixelSize(scale);
        using var svg = SKSvg.CreateFromSvg(_text);
        var picture = svg.Picture ?? throw new ContentBuildException($"{SourcePath}: the SVG draws nothing that can be read");
        var bitmap = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The picture is in the document's own units; stretch its box onto the pixel box.
        var box = picture.CullRect;
        // The factor comes from the rounded size, not from scale, so the art fills the last pixel:
        // 50 / 33 is about 1.515 rather than 1.5. An empty box falls back to scale to avoid
        // dividing by zero.
        var sx = box.Width > 0 ? size.Width / box.Width : scale;
        var sy = box.Height > 0 ? size.Height / box.Height : scale;
        canvas.Scale(sx, sy);
        // Called after Scale, this shift acts in the picture's own units and moves the box's
        // corner to the origin before stretching.
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Accepts "64" or "64px", above 0 and at most 8192. Other units, such as "50%", fail to parse
    /// and are rejected like a missing attribute.
    /// </summary>
    private static float ReadLength(XElement root, string attribute, string displayPath, int line)
    {
        var raw = root.Attribute(attribute)?.Value.Trim();
        if (raw != null && raw.EndsWith("px", StringComparison.Ordinal)) raw = raw[..^2];
        if (raw == null || !float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value <= 0 || value > 8192)
            throw new ContentBuildException($"{displayPath}:{line}: the <svg> needs a {attribute} in canvas units (a plain number)");
        return value;
    }
}
