using System.Numerics;

namespace ZFramework.Core;

/// <summary>One baked list of smoothed normals, kept beside the mesh it was made from.</summary>
public sealed class ListVector3
{
    public List<Vector3> data = new();
}
