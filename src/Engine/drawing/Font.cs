using SkiaSharp;

namespace Stillpond.Engine.Drawing;

/// <summary>A typeface loaded from font bytes.</summary>
public sealed class Font(string name, SKTypeface typeface)
{
    public string Name { get; } = name;

    public SKTypeface Typeface { get; } = typeface;

    /// <summary>The typeface used when no font was given or loaded.</summary>
    public static Font Default { get; set; } = new("default", SKTypeface.Default);

    public static Font? FromBytes(string name, byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        var face = SKTypeface.FromData(data);
        return face == null ? null : new Font(name, face);
    }
}
