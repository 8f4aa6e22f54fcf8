using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Marks a 3D balloon and remembers the object it belongs to; it has no behaviour of its own.</summary>
public sealed class Balloon3D : Component
{
    public Node? Target { get; set; }
}
