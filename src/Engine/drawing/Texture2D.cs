using SkiaSharp;

namespace Stillpond.Engine.Drawing;

/// <summary>A decoded picture in memory, usually an atlas page.</summary>
public sealed class Texture2D(string name, SKImage image)
{
    public string Name { get; } = name;

    public SKImage Image { get; } = image;

    public int Width => Image.Width;

    public int Height => Image.Height;

    public static Texture2D? Decode(string name, byte[] bytes)
    {
        var image = SKImage.FromEncodedData(bytes);
        return image == null ? null : new Texture2D(name, image);
    }
}
