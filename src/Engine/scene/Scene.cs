namespace Stillpond.Engine;

/// <summary>The one scene: its root nodes, lookups by path and name, and whether anything changed this frame.</summary>
public static class Scene
{
    internal static readonly List<Transform> RootList = new();

    internal static Lifecycle Lifecycle { get; } = new();

    /// <summary>Rectangles whose layout must be computed again before drawing.</summary>
    public static LayoutQueue Layout { get; } = new();

    /// <summary>True when something visible changed since the last drawn frame.</summary>
    public static bool Changed { get; private set; } = true;

    public static IReadOnlyList<Transform> Roots => RootList;

    public static void MarkDirty() => Changed = true;

    internal static void ClearChanged() => Changed = false;

    internal static void AddRoot(Node node)
    {
        if (!RootList.Contains(node.Transform)) RootList.Add(node.Transform);
        Lifecycle.RefreshActive(node);
    }

    internal static void RemoveRoot(Node node) => RootList.Remove(node.Transform);

    internal static int RootIndex(Node node) => RootList.IndexOf(node.Transform);

    internal static bool IsInScene(Node node) => RootList.Contains(node.Transform.Root);

    /// <summary>The node at a path from a root ("UIRoot/UICamera"), or, for a bare name, the first active node of that
    /// name, breadth first over the roots.</summary>
    public static Node? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var slash = path.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = path[..slash];
            foreach (var r in RootList)
                if (r.Node.Name == rootName)
                {
                    var found = r.Find(path[(slash + 1)..]);
                    if (found != null) return found.Node;
                }
            return null;
        }
        var queue = new Queue<Transform>(RootList);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.Node.Name == path && t.Node.ActiveInHierarchy) return t.Node;
            foreach (var c in t.children) queue.Enqueue(c);
        }
        return null;
    }

    /// <summary>Every active component of type T in the scene, in tree order.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in RootList.ToArray()) list.AddRange(r.Node.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>Counts the nodes in the scene; used by leak checks.</summary>
    public static int CountNodes()
    {
        var n = 0;
        var stack = new Stack<Transform>(RootList);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            n++;
            foreach (var c in t.children) stack.Push(c);
        }
        return n;
    }
}
