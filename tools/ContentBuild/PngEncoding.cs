using SkiaSharp;

namespace Stillpond.ContentBuild;

/// <summary>PNG encoding with fixed settings, so the same pixels always give the same file.</summary>
public static class PngEncoding
{
    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
