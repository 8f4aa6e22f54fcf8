using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Child and component lookups on nodes and transforms.</summary>
public static class NodeExtensions
{
    /// <summary>Component T of the child at the path; null when the child is missing.</summary>
    public static T? Find<T>(this Transform transform, string path) where T : class =>
        transform.Find(path)?.Node.GetComponent<T>();

    /// <summary>The node's component T; when it has none and ifNotAdd is set, a new one.</summary>
    public static T? GetComponent<T>(this Node node, bool ifNotAdd) where T : Component, new() =>
        node.GetComponent<T>() ?? (ifNotAdd ? node.AddComponent<T>() : null);

    public static T? GetComponent<T>(this Transform? transform, bool ifNotAdd) where T : Component, new() =>
        transform?.Node.GetComponent<T>(ifNotAdd);

    /// <summary>The child at the path as a rect transform; null when missing or a plain transform.</summary>
    public static RectTransform? FindRectTransform(this Transform transform, string path) =>
        transform.Find(path) as RectTransform;
}
