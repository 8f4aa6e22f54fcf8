/*
 * Kills the tweens on a node's transform, then goes down through its descendants, doing the same
 * for their transforms, images and texts and leaving values where they stand.
 */
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>Stops every motion of a subtree without letting it finish.</summary>
public static class MotionUtils
{
    public static void StopAllMotions(Node node)
    {
        node.Transform.DoKill();
        StopAllMotionsRecursive(node.Transform);
    }

    public static void StopAllMotionsRecursive(Transform transform)
    {
        foreach (var child in transform.Children)
        {
            child.DoKill();
            // Tweens made on a graphic are killed through the graphic, so stopping the child's
            // transform does not cover them.
            if (child.Node.GetComponent<Image>() is { } image) image.DoKill();
            if (child.Node.GetComponent<UIText>() is { } text) text.DoKill();
            StopAllMotionsRecursive(child);
        }
    }
}
