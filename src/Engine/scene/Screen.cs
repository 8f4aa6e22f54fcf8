namespace Stillpond.Engine;

/// <summary>The drawable area in device pixels, its safe area and density; the host sets it.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1080;

    public static int Height { get; private set; } = 1920;

    /// <summary>The part of the screen free of notches and bars, in pixels, origin bottom left.</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 1080, 1920);

    /// <summary>Device pixels per logical point of the desktop.</summary>
    public static float PixelDensity { get; private set; } = 1f;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized;

    public static void Set(int width, int height, float pixelDensity = 1f, Rect? safeArea = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var changed = width != Width || height != Height;
        Width = width;
        Height = height;
        PixelDensity = pixelDensity;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
        if (!changed) return;
        Scene.MarkDirty();
        Resized?.Invoke();
    }
}
