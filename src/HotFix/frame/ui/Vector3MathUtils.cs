/*
 * Works on x and z and ignores height, except in IsZero and GetEulerAngles, which use all three
 * axes. The containment tests rest on the sign of a cross product, which tells the side of an edge
 * a point lies on; zero means on the line and counts as inside. The point builders first reduce a
 * rotation to its yaw, measured from +Z towards +X.
 */
using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>Geometry in the ground (x-z) plane: directions, distances, and whether a point lies in a rectangle,
/// triangle, fan or sector.</summary>
public static class Vector3MathUtils
{
    private const float Epsilon = 0.00001f;

    public static bool IsZero(Vector3 v, float e = Epsilon) => v.Length() < Epsilon;

    public static Vector3 Vector3ZeroY(Vector3 v) => new(v.X, 0, v.Z);

    public static Vector3 GetDirection2D(Vector3 to, Vector3 from)
    {
        // Height goes before the length is taken, so a target straight above gives zero instead of
        // a division by almost nothing.
        var d = Vector3ZeroY(to - from);
        var length = d.Length();
        return length > Epsilon ? d / length : Vector3.Zero;
    }

    public static float GetDistance2D(Vector3 to, Vector3 from) => Vector3ZeroY(to - from).Length();

    /// <summary>The Euler angles, each 0 to 360, of the rotation that looks from start to target.</summary>
    public static Vector3 GetEulerAngles(Vector3 startPos, Vector3 targetPos)
    {
        var d = targetPos - startPos;
        if (d.Length() < Epsilon) return Vector3.Zero;
        d = Vector3.Normalize(d);
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // Looking up is a negative pitch: a target at (0, 1, 1) from the origin gives -45, wrapped
        // to 315. The clamp keeps rounding from pushing Asin outside its domain, which would give
        // NaN.
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        static float Wrap(float a) => (a % 360 + 360) % 360;
        return new Vector3(Wrap(pitch), Wrap(yaw), 0);
    }

    /// <summary>
    /// Cross product of p1 and p2 as seen from p0; swapping p1 and p2 flips the sign.
    /// </summary>
    public static float Multiply(float p1x, float p1y, float p2x, float p2y, float p0x, float p0y) =>
        (p1x - p0x) * (p2y - p0y) - (p2x - p0x) * (p1y - p0y);

    public static float CrossProduct(float x1, float y1, float x2, float y2) => x1 * y2 - y1 * x2;

    /// <summary>Whether the point lies between the edge lines B-A and C-D and between B-C and A-D.</summary>
    public static bool CalPoint(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float Cross(Vector3 from, Vector3 to) => Multiply(to.X, to.Z, p.X, p.Z, from.X, from.Z);
        // Opposite edges are walked in the same direction, so a point between them gets opposite
        // signs and a product of at most zero.
        return Cross(a, b) * Cross(d, c) <= 0 && Cross(c, b) * Cross(d, a) <= 0;
    }

    /// <summary>
    /// The square starts at startPos and runs radius forward, half a radius to each side: unrotated
    /// at the origin with radius 4, x spans -2 to 2 and z 0 to 4.
    /// </summary>
    public static bool IsInRect(Vector3 startPos, Quaternion rotation, Vector3 pos, float radius)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var half = right * (radius / 2);
        var a = startPos - half;
        var b = startPos + half;
        var c = b + forward * radius;
        var d = a + forward * radius;
        return CalPoint(pos, a, b, c, d);
    }

    public static bool IsInTriangle(float x1, float y1, float x2, float y2, float x3, float y3, float x, float y)
    {
        double Side(double ax, double ay, double bx, double by) => (bx - ax) * (y - ay) - (by - ay) * (x - ax);
        var d1 = Side(x1, y1, x2, y2);
        var d2 = Side(x2, y2, x3, y3);
        var d3 = Side(x3, y3, x1, y1);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean outside; accepting either uniform sign lets the corners come in either
        // winding.
        return !(negative && positive);
    }

    public static bool IsInPoints(Vector3 target, IReadOnlyList<Vector3> points)
    {
        if (points.Count < 3) return false;
        // Splits the outline into triangles that share points[0], so the points must run in order
        // around a convex shape.
        for (var i = 2; i < points.Count; i++)
            if (IsInTriangle(points[0].X, points[0].Z, points[i - 1].X, points[i - 1].Z, points[i].X, points[i].Z,
                    target.X, target.Z))
                return true;
        return false;
    }

    public static Vector3[] GetRectPoints(Quaternion rotation, float width, float height)
    {
        var theta = Yaw(rotation) * MathF.PI / 180f;
        var (s, c, w, h) = (MathF.Sin(theta), MathF.Cos(theta), width / 2, height);
        // Offsets from the origin in perimeter order, near edge first; the caller adds the
        // position.
        return
        [
            new Vector3(-w * c, 0, s * w),
            new Vector3(w * c, 0, -s * w),
            new Vector3(s * h + c * w, 0, c * h - s * w),
            new Vector3(s * h - c * w, 0, c * h + s * w),
        ];
    }

    public static Vector3[] GetSectorPoints(Quaternion rotation, Vector3 pos, float range, float degree)
    {
        // Turns yaw into an angle from +X towards +Z, as Cos and Sin expect: yaw 0 becomes 90,
        // which points along +Z.
        var a = 90 - Yaw(rotation);
        Vector3 At(float angle)
        {
            var r = angle * MathF.PI / 180f;
            return pos + range * new Vector3(MathF.Cos(r), 0, MathF.Sin(r));
        }
        return [pos, At(a), At(a + degree / 2), At(a - degree / 2)];
    }

    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
