using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>Conversions between screen pixels and a rectangle's local plane.</summary>
public static class UIGeometry
{
    /// <summary>The screen point (pixels, origin bottom left) in the transform's local plane; false when the plane is
    /// seen edge on.</summary>
    public static bool ScreenToLocal(Transform transform, Vector2 screenPoint, Camera camera, out Vector2 local)
    {
        local = default;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        if (!Matrix4x4.Invert(transform.LocalToWorld, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(world.X, world.Y, 0), inv);
        var dir = Vector3.TransformNormal(Vector3.UnitZ, inv);
        if (MathF.Abs(dir.Z) < 1e-6f) return false;
        p -= dir * (p.Z / dir.Z);
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
