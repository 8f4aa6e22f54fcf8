using SkiaSharp;

namespace Stillpond.Desktop;

/// <summary>Somewhere a frame is drawn in device pixels and then shown in the window.</summary>
internal interface IFrameSurface : IDisposable
{
    /// <summary>Whether showing a frame waits for the display's refresh.</summary>
    bool WaitsForRefresh { get; }

    /// <summary>The canvas for a frame of the given pixel size, made again when the size changed.</summary>
    SKCanvas? Begin(int pixelWidth, int pixelHeight);

    /// <summary>Shows what was drawn since Begin.</summary>
    void Present();

    /// <summary>Shows the last frame again, as after the window was uncovered.</summary>
    void Refresh();
}
