/*
 * Takes the mesh four vertices at a time and moves each group as a rigid piece, so letters turn
 * but keep their shape.
 */
using System.Numerics;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Bends a line of text along a circle whose top touches the line's middle.</summary>
public sealed class CircleText : MeshEffect
{
    public int radius { get; set; } = 100;

    public float spaceCoff { get; set; } = 1;

    public override void ModifyMesh(UIMesh mesh)
    {
        if (!IsActiveAndEnabled || radius == 0) return;
        var v = mesh.Vertices;
        for (var q = 0; q + 3 < v.Count; q += 4)
        {
            var c = (v[q].Position + v[q + 2].Position) / 2;
            // With radius 100 and spaceCoff 1, a centre at x 50 gives a turn of -0.5 radians and
            // lands near x 47.9, about 12.2 below its old height.
            var theta = MathF.PI / 2 - spaceCoff * c.X / radius;
            var turn = Matrix3x2.CreateRotation(theta - MathF.PI / 2);
            var place = new Vector2(radius * MathF.Cos(theta), radius * MathF.Sin(theta));
            for (var k = q; k < q + 4; k++)
            {
                var x = v[k];
                var p = Vector2.Transform(x.Position - c, turn) + place;
                x.Position = new Vector2(p.X, c.Y + (p.Y - radius));
                v[k] = x;
            }
        }
    }
}
