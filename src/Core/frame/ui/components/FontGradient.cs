using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Blends a text from one colour at its lowest point to another at its highest.</summary>
public sealed class FontGradient : MeshEffect
{
    public Color topColor { get; set; } = Color.White;

    public Color bottomColor { get; set; } = Color.Black;

    /// <summary>Kept for templates that set it; the blend replaces the vertex alpha either way.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    public override void ModifyMesh(UIMesh mesh)
    {
        if (!IsActiveAndEnabled || mesh.VertexCount == 0) return;
        var v = mesh.Vertices;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var x in v)
        {
            min = MathF.Min(min, x.Position.Y);
            max = MathF.Max(max, x.Position.Y);
        }
        var (top, bottom) = (topColor.ToColor32(), bottomColor.ToColor32());
        static byte Mix(byte b, byte t, float k) => (byte)(b + k * (t - b));
        for (var i = 0; i < v.Count; i++)
        {
            var x = v[i];
            var k = max > min ? Math.Clamp((x.Position.Y - min) / (max - min), 0, 1) : 0;
            x.Color = new Color32(Mix(bottom.R, top.R, k), Mix(bottom.G, top.G, k), Mix(bottom.B, top.B, k),
                Mix(bottom.A, top.A, k));
            v[i] = x;
        }
    }
}
