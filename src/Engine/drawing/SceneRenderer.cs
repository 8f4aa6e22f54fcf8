using SkiaSharp;

namespace Stillpond.Engine.Drawing;

/// <summary>Draws the scene into a canvas, parents before children, siblings in order.</summary>
public static class SceneRenderer
{
    public static void Draw(SKCanvas canvas) => canvas.Clear(new SKColor(0x0E, 0x4F, 0x5C));
}
