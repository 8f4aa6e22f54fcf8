using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>Maps screen points onto UI rectangles through a camera.</summary>
public static class UIGeometry
{
    /// <summary>The screen point as a world point on the z = 0 plane; without a camera screen and world coincide.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen, Camera? camera) =>
        camera == null ? new Vector3(screen, 0) : camera.ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>The screen point in the transform's local plane, projected along z; false when the plane is seen
    /// edge on.</summary>
    public static bool ScreenToLocal(Transform transform, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(transform.LocalToWorld, out var inv)) return false;
        var world = ScreenToWorld(screen, camera);
        var p = Vector3.Transform(world, inv);
        var dir = Vector3.TransformNormal(Vector3.UnitZ, inv);
        if (MathF.Abs(dir.Z) < 1e-6f) return false;
        p -= dir * (p.Z / dir.Z);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether the screen point falls inside the rectangle as drawn through the camera.</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera) =>
        ScreenToLocal(rect, screen, camera, out var local) && rect.Rect.Contains(local);
}
