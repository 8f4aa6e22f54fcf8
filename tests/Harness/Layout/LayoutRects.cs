using System.Numerics;
using Stillpond.Engine;

namespace Stillpond.Harness.Layout;

/// <summary>The few rectangle sums the layout check needs, on axis-aligned canvas rectangles (y up).</summary>
internal static class LayoutRects
{
    public static Rect FromEdges(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The rectangle around a local rectangle once the matrix has placed it.</summary>
    public static Rect Place(Rect local, Matrix4x4 toCanvas)
    {
        Span<Vector2> c =
        [
            Vector2.Transform(local.Min, toCanvas), Vector2.Transform(new Vector2(local.XMin, local.YMax), toCanvas),
            Vector2.Transform(local.Max, toCanvas), Vector2.Transform(new Vector2(local.XMax, local.YMin), toCanvas),
        ];
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        foreach (var p in c)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return FromEdges(x0, y0, x1, y1);
    }

    /// <summary>The common part, or null when the two do not meet.</summary>
    public static Rect? Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? FromEdges(x0, y0, x1, y1) : null;
    }

    public static Rect Union(Rect a, Rect b) => FromEdges(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin),
        MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    public static Rect Union(IReadOnlyList<Rect> rects)
    {
        var u = rects[0];
        for (var i = 1; i < rects.Count; i++) u = Union(u, rects[i]);
        return u;
    }

    /// <summary>How far the inner rectangle reaches past the outer one on its worst side; 0 or less when inside.</summary>
    public static float Overrun(Rect inner, Rect outer) =>
        MathF.Max(MathF.Max(outer.XMin - inner.XMin, inner.XMax - outer.XMax),
            MathF.Max(outer.YMin - inner.YMin, inner.YMax - outer.YMax));

    public static bool Contains(Rect outer, Rect inner, float slack) => Overrun(inner, outer) <= slack;
}
