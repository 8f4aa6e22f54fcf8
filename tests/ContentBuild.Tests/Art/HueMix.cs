using SkiaSharp;

namespace Stillpond.ContentBuild.Tests.Art;

/// <summary>The colours a sprite is painted in, as shares of the hue circle over its clearly coloured pixels: what a
/// player means by "the purple chest" or "the pink one".</summary>
public sealed class HueMix
{
    private const int Bins = 12;

    /// <summary>Greys, whites, near-blacks and faint edges say nothing about which colour a thing is.</summary>
    private const float MinSaturation = 0.35f;
    private const float MinValue = 0.3f;
    private const float MinAlpha = 0.5f;

    private readonly float[] _shares = new float[Bins];

    public static HueMix Of(string svgPath)
    {
        var sprite = SvgSprite.Load(svgPath, Path.GetFileName(svgPath));
        using var bitmap = sprite.Rasterize(1);
        using var pixels = bitmap.PeekPixels();
        var mix = new HueMix();
        var counted = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = pixels.GetPixelColorF(x, y);
                if (c.Alpha < MinAlpha) continue;
                // Premultiplied: divide the alpha out to get the painted colour.
                new SKColor((byte)(c.Red / c.Alpha * 255), (byte)(c.Green / c.Alpha * 255), (byte)(c.Blue / c.Alpha * 255))
                    .ToHsv(out var h, out var s, out var v);
                if (s / 100 < MinSaturation || v / 100 < MinValue) continue;
                mix._shares[(int)(h / (360f / Bins)) % Bins]++;
                counted++;
            }
        for (var i = 0; i < Bins; i++) mix._shares[i] /= Math.Max(1, counted);
        return mix;
    }

    /// <summary>How much of their colour two sprites have in common, from 0 (nothing) to 1 (the same mix).</summary>
    public static float Shared(HueMix a, HueMix b)
    {
        var sum = 0f;
        for (var i = 0; i < Bins; i++) sum += Math.Min(a._shares[i], b._shares[i]);
        return sum;
    }
}
