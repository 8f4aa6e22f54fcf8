using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Conversions between world, screen and rectangle points through the UI camera.</summary>
public static class TransformUtility
{
    private static Camera? UICamera => UIRoot.Instance?.UICamera ?? Camera.Main;

    public static Vector2 UIWorldToScreenPoint(Vector2 world)
    {
        var p = UICamera?.WorldToScreenPoint(new Vector3(world, 0)) ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    public static Vector3 WorldToScreenPoint(Vector3 world, Camera? camera = null) =>
        (camera ?? Camera.Main)?.WorldToScreenPoint(world) ?? Vector3.Zero;

    /// <summary>The screen point in the rectangle's local plane; false when the screen ray misses that plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local,
        Camera? camera = null)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screen, out var world, camera))
        {
            local = Vector2.Zero;
            return false;
        }
        var p = rect.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, out Vector3 world,
        Camera? camera = null)
    {
        world = Vector3.Zero;
        var cam = camera ?? UICamera;
        if (cam == null) return false;
        // The camera looks down -z, so its rays are parallel to z; intersect one with the rectangle's plane.
        var origin = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, rect.LocalToWorld));
        var denominator = normal.Z;
        if (MathF.Abs(denominator) < 1e-6f) return false;
        var t = Vector3.Dot(rect.Position - origin, normal) / denominator;
        world = origin + new Vector3(0, 0, t);
        return true;
    }
}
