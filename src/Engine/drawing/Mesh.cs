using System.Numerics;

namespace Stillpond.Engine.Drawing;

/// <summary>A 3D mesh kept as data only: vertex positions, normals and numbered texture-coordinate channels. Nothing
/// draws it; it is there for components that compute from it.</summary>
public sealed class Mesh
{
    private readonly Dictionary<int, List<Vector2>> uv2 = new();
    private readonly Dictionary<int, List<Vector3>> uv3 = new();

    public string Name { get; set; } = "";

    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public int VertexCount => Vertices.Length;

    public void SetUVs(int channel, List<Vector3> values)
    {
        uv2.Remove(channel);
        uv3[channel] = new List<Vector3>(values);
    }

    public void SetUVs(int channel, List<Vector2> values)
    {
        uv3.Remove(channel);
        uv2[channel] = new List<Vector2>(values);
    }

    /// <summary>The three-component values of a channel, or null when it holds none.</summary>
    public IReadOnlyList<Vector3>? GetUVs3(int channel) => uv3.GetValueOrDefault(channel);

    /// <summary>The two-component values of a channel, or null when it holds none.</summary>
    public IReadOnlyList<Vector2>? GetUVs2(int channel) => uv2.GetValueOrDefault(channel);
}
