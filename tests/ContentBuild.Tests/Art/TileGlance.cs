using SkiaSharp;

namespace Stillpond.ContentBuild.Tests.Art;

/// <summary>A tile picture as a player takes it in at a glance on a covered tile: drawn 48 pixels square on the cream
/// face, seen in grey under the covered tile's tint, and only coarsely, cell by cell, as where the picture lies and how
/// dark it is there.</summary>
public sealed class TileGlance
{
    public const int Size = 48;

    /// <summary>Cells across the picture: a glance takes in blobs of four pixels, not details.</summary>
    private const int Cells = 12;

    private const int Step = Size / Cells;

    /// <summary>The grey level a covered tile is tinted with in play.</summary>
    private const float CoveredGrey = 0.5f;

    /// <summary>A pixel belongs to the picture's outline where the picture covers at least half of it.</summary>
    private const float Covering = 0.5f;

    /// <summary>The tile face the pictures stand on.</summary>
    private static readonly SKColor Face = new(0xFF, 0xF8, 0xE7);

    private readonly float[] _grey = new float[Cells * Cells];
    private readonly float[] _cover = new float[Cells * Cells];

    private TileGlance(string name) => Name = name;

    public string Name { get; }

    public static TileGlance Load(string svgPath)
    {
        var sprite = SvgSprite.Load(svgPath, Path.GetFileName(svgPath));
        using var bitmap = sprite.Rasterize(Size / Math.Max(sprite.Width, sprite.Height));
        using var pixels = bitmap.PeekPixels();
        var glance = new TileGlance(Path.GetFileNameWithoutExtension(svgPath));
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var inside = x < bitmap.Width && y < bitmap.Height;
                var c = inside ? pixels.GetPixelColorF(x, y) : new SKColorF(0, 0, 0, 0);
                // The colour over the face: the picture's share plus the face's share it leaves uncovered.
                var r = c.Red * c.Alpha + Face.Red / 255f * (1 - c.Alpha);
                var g = c.Green * c.Alpha + Face.Green / 255f * (1 - c.Alpha);
                var b = c.Blue * c.Alpha + Face.Blue / 255f * (1 - c.Alpha);
                var cell = y / Step * Cells + x / Step;
                glance._grey[cell] += CoveredGrey * (0.299f * r + 0.587f * g + 0.114f * b) / (Step * Step);
                glance._cover[cell] += (c.Alpha >= Covering ? 1f : 0f) / (Step * Step);
            }
        return glance;
    }

    /// <summary>How far apart two glances are: per cell, the difference in darkness plus the difference in how much
    /// of the cell each picture covers, averaged over the picture.</summary>
    public static float Distance(TileGlance a, TileGlance b)
    {
        var sum = 0f;
        for (var i = 0; i < a._grey.Length; i++) sum += Math.Abs(a._grey[i] - b._grey[i]) + Math.Abs(a._cover[i] - b._cover[i]);
        return sum / a._grey.Length;
    }
}
