using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>Keeps its node the last child of its parent, so that whatever is placed on the same layer later (a
/// dialog, a tip, a tile lifted by the tutorial) still draws under it.</summary>
public sealed class DrawnLast : Behaviour
{
    protected override void LateUpdate()
    {
        var transform = Node.Transform;
        if (transform.Parent is not { } parent || parent.Children[^1] == transform) return;
        transform.SetAsLastSibling();
    }
}
