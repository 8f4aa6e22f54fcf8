using SkiaSharp;

namespace Stillpond.Desktop;

/// <summary>The single place where the program hands over to the game once the window and sound are up.</summary>
public static class GameBoot
{
    /// <summary>Builds the first scene; runs once, on the main thread, before the first frame.</summary>
    public static void Start() => DemoScene.Build();

    /// <summary>Draws what the engine's renderer cannot draw yet, over the frame it just drew; the scene draws all of
    /// itself now.</summary>
    internal static void DrawOverlay(SKCanvas canvas)
    {
    }
}
