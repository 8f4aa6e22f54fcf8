using Stillpond.Engine.Drawing;

namespace Stillpond.Engine;

/// <summary>Holds the mesh of its node, as data for other components.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }
}
