using SkiaSharp;

namespace Stillpond.Engine.Drawing;

/// <summary>Lets the GPU context drop textures that no frame has drawn for a while, so that atlas pages of screens
/// long left do not stay resident; a screen that comes back decodes and uploads its pages again.</summary>
public sealed class GpuTextureTrim
{
    /// <summary>How long a texture may go undrawn before it is let go: far longer than any screen's own animation
    /// gap, so nothing on the screen being shown is ever dropped and uploaded again.</summary>
    public const long IdleMilliseconds = 10_000;

    /// <summary>Presented frames between two looks at the cache; the look is cheap, but needs no doing every frame.</summary>
    public const int FramesBetweenTrims = 120;

    private int frames;

    /// <summary>Called after each presented frame.</summary>
    public void AfterPresent(GRContext gr)
    {
        if (++frames < FramesBetweenTrims) return;
        frames = 0;
        gr.PurgeUnusedResources(IdleMilliseconds);
    }
}
