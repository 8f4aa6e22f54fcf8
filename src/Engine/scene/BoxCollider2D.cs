using System.Numerics;

namespace Stillpond.Engine;

/// <summary>A rectangle of the given size around the offset, turned and scaled with its node.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The four corners in world space, in order around the box.</summary>
    internal Vector2[] WorldCorners()
    {
        var h = Size / 2;
        var m = Transform.LocalToWorld;
        Vector2 At(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(Offset.X + x, Offset.Y + y, 0), m);
            return new Vector2(p.X, p.Y);
        }
        return [At(-h.X, -h.Y), At(h.X, -h.Y), At(h.X, h.Y), At(-h.X, h.Y)];
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        BoxCollider2D box => Contact2D.PolygonsOverlap(WorldCorners(), box.WorldCorners()),
        CircleCollider2D circle => Contact2D.PolygonCircleOverlap(WorldCorners(), circle.WorldCenter(), circle.WorldRadius()),
        _ => false,
    };
}
