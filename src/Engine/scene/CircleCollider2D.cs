using System.Numerics;

namespace Stillpond.Engine;

/// <summary>A circle of the given radius around the offset, scaled with its node by its larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal Vector2 WorldCenter()
    {
        var p = Transform.TransformPoint(new Vector3(Offset, 0));
        return new Vector2(p.X, p.Y);
    }

    internal float WorldRadius()
    {
        var s = Transform.LossyScale;
        return Radius * Math.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D c => Vector2.Distance(WorldCenter(), c.WorldCenter()) <= WorldRadius() + c.WorldRadius(),
        BoxCollider2D box => Contact2D.PolygonCircleOverlap(box.WorldCorners(), WorldCenter(), WorldRadius()),
        _ => false,
    };
}
