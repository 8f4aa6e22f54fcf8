using SkiaSharp;

namespace Stillpond.Engine.Drawing;

/// <summary>Shared drawing objects that never change: the grey filter and the letterbox backdrop.</summary>
public static class Paints
{
    /// <summary>Turns colours into their luminance, keeping alpha.</summary>
    public static readonly SKColorFilter Grey = SKColorFilter.CreateColorMatrix(new[]
    {
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0, 0, 0, 1, 0,
    });

    /// <summary>The colour around the canvas when the window is wider or taller than the canvas can stretch.</summary>
    public static readonly SKColor Backdrop = new(0x08, 0x14, 0x18);
}
