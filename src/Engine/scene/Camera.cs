using System.Numerics;

namespace Stillpond.Engine;

/// <summary>An orthographic camera looking down -z at the xy plane; it maps world units to screen pixels.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The camera tagged as main, usually the UI camera.</summary>
    public static Camera? Main { get; set; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;

    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rel = world - Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(Screen.Width / 2f + rel.X * ppu, Screen.Height / 2f + rel.Y * ppu, rel.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ppu = PixelsPerUnit;
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X - Screen.Width / 2f) / ppu, p.Y + (screen.Y - Screen.Height / 2f) / ppu,
            p.Z + screen.Z);
    }

    /// <summary>The 2D map from world units to device pixels with y down, as the drawing surface wants it.</summary>
    public Matrix3x2 WorldToPixels()
    {
        var ppu = PixelsPerUnit;
        var p = Transform.Position;
        return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu, -ppu) *
               Matrix3x2.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f);
    }

    protected internal override void Awake() => Main ??= this;

    protected internal override void OnDestroy()
    {
        if (Main == this) Main = null;
    }
}
