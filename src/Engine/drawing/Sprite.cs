using System.Numerics;

namespace Stillpond.Engine.Drawing;

/// <summary>A named rectangle of a texture, with a nine-slice border and the canvas size it was drawn for.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, Rect pixelRect, Vector4 border = default, float scale = 1f)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
        Scale = scale;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>The sprite's pixels in its texture, origin top left as in the picture file.</summary>
    public Rect PixelRect { get; }

    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit; above 1 when rasterised finer than the canvas.</summary>
    public float Scale { get; }

    /// <summary>The size in canvas units at which the art was drawn.</summary>
    public Vector2 Size => new(PixelRect.Width / Scale, PixelRect.Height / Scale);

    public float Width => PixelRect.Width;

    public float Height => PixelRect.Height;

    /// <summary>The sprite's pixels in its texture's image as it is held now, which may be at less than full detail.</summary>
    public SkiaSharp.SKRect ImageRect
    {
        get
        {
            var k = Texture.ImageScale;
            var r = PixelRect;
            return new SkiaSharp.SKRect(r.X * k, r.Y * k, (r.X + r.Width) * k, (r.Y + r.Height) * k);
        }
    }

    public bool HasBorder => Border != Vector4.Zero;
}
