/*
 * Finds the mesh's extent along the chosen axis first, then gives each vertex the gradient colour
 * for its share of that extent, replacing its former colour and alpha.
 */
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Colours a UI graphic's mesh along a gradient, bottom to top or left to right.</summary>
public sealed class UIGradientColor : MeshEffect
{
    /// <summary>The direction of a <see cref="UIGradientColor"/>.</summary>
    public enum Type
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public Type GradientType { get; set; } = Type.Vertical;

    public float Offset { get; set; }

    public Gradient gradient { get; set; } = new((0, Color.White), (1, Color.White));

    public override void ModifyMesh(UIMesh mesh)
    {
        if (!IsActiveAndEnabled || mesh.VertexCount == 0) return;
        var v = mesh.Vertices;
        float Coordinate(UIVertex x) => GradientType == Type.Horizontal ? x.Position.X : x.Position.Y;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var x in v)
        {
            min = MathF.Min(min, Coordinate(x));
            max = MathF.Max(max, Coordinate(x));
        }
        var span = max - min;
        for (var i = 0; i < v.Count; i++)
        {
            var x = v[i];
            // With y from 0 to 40 and Offset 0.25, a vertex at 30 reads the gradient at 0.75 -
            // 0.25 = 0.5. A mesh with no extent would divide by zero, so it takes -Offset
            // throughout.
            var t = span > 0 ? (Coordinate(x) - min) / span - Offset : -Offset;
            x.Color = gradient.Evaluate(t).ToColor32();
            v[i] = x;
        }
    }
}
