/*
 * Answers whether two shapes overlap, with touching counted as overlap. Polygons are tested by
 * looking for an axis that separates them, circles by the polygon's nearest edge point. Corners
 * must come in order around a convex shape, because edges are taken between neighbours.
 */
using System.Numerics;

namespace Stillpond.Engine;

/// <summary>Overlap tests between convex polygons and circles in the plane.</summary>
internal static class Contact2D
{
    public static bool PolygonsOverlap(Vector2[] a, Vector2[] b) => !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);

    public static bool PolygonCircleOverlap(Vector2[] poly, Vector2 center, float radius)
    {
        // A small circle deep inside the polygon reaches no edge, so the edge loop alone would
        // miss it.
        if (Inside(poly, center)) return true;
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            var edge = q - p;
            var len2 = edge.LengthSquared();
            // Clamping keeps the nearest point on the edge: from (0,0) to (4,0) with centre (6,1),
            // 24/16 becomes 1, the end corner. A zero-length edge uses its start.
            var t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(center - p, edge) / len2, 0, 1);
            if (Vector2.DistanceSquared(p + edge * t, center) <= radius * radius) return true;
        }
        return false;
    }

    /// <summary>
    /// Tries only a's edge normals, hence the two calls with swapped arguments.
    /// </summary>
    private static bool HasSeparatingAxis(Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            // Not normalised: both projections scale alike, so the comparison holds.
            var normal = new Vector2(-edge.Y, edge.X);
            var (aMin, aMax) = Project(a, normal);
            var (bMin, bMax) = Project(b, normal);
            if (aMax < bMin || bMax < aMin) return true;
        }
        return false;
    }

    private static (float min, float max) Project(Vector2[] poly, Vector2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in poly)
        {
            var d = Vector2.Dot(p, axis);
            min = Math.Min(min, d);
            max = Math.Max(max, d);
        }
        return (min, max);
    }

    // Works for either winding: the point is inside when it lies on the same side of every edge.
    private static bool Inside(Vector2[] poly, Vector2 point)
    {
        var sign = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var edge = poly[(i + 1) % poly.Length] - poly[i];
            var cross = edge.X * (point.Y - poly[i].Y) - edge.Y * (point.X - poly[i].X);
            var s = Math.Sign(cross);
            // A point on an edge's line has no side, so that edge does not decide.
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
