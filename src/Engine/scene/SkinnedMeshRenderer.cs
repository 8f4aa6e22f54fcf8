using Stillpond.Engine.Drawing;

namespace Stillpond.Engine;

/// <summary>A renderer of a skinned mesh, holding that mesh beside its materials, as data only.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh { get; set; }
}
