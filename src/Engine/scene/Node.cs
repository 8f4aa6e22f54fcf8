namespace Stillpond.Engine;

/// <summary>An object of the scene: a name, an active switch, a transform and a list of components.</summary>
public sealed class Node
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyQueued;

    /// <summary>Creates a detached node with a plain 3D transform.</summary>
    public Node(string name = "Node") : this(name, rect: false) { }

    /// <summary>Creates a detached node; with rect a rectangular UI transform.</summary>
    public Node(string name, bool rect)
    {
        Name = name;
        var transform = rect ? new RectTransform() : new Transform();
        transform.Node = this;
        Transform = transform;
        components.Add(transform);
        transform.awoken = true;
    }

    /// <summary>Creates a UI node (rectangular transform) under the given parent.</summary>
    public static Node CreateUI(string name, Transform? parent = null)
    {
        var node = new Node(name, rect: true);
        if (parent != null) node.Transform.SetParent(parent, false);
        else Scene.AddRoot(node);
        return node;
    }

    /// <summary>Creates a node with a plain transform under the given parent, or as a scene root.</summary>
    public static Node Create(string name, Transform? parent = null)
    {
        var node = new Node(name, rect: false);
        if (parent != null) node.Transform.SetParent(parent, false);
        else Scene.AddRoot(node);
        return node;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the node is in the scene (under a root) rather than detached.</summary>
    public bool InScene => Scene.IsInScene(this);

    public IReadOnlyList<Component> Components => components;

    /// <summary>The names from the root down, joined by '/'.</summary>
    public string Path
    {
        get
        {
            var names = new Stack<string>();
            for (var t = Transform; t != null; t = t.Parent) names.Push(t.Node.Name);
            return string.Join('/', names);
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene.Lifecycle.RefreshActive(this);
        // A rectangle switched on or off changes what its parent's layout holds.
        if (Transform is RectTransform rect) Scene.Layout.MarkForRebuild(rect);
        Scene.MarkDirty();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an existing component object; the engine runs its Awake and OnEnable as for a new one.</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("A node has exactly one transform.");
        component.Node = this;
        components.Add(component);
        if (activeInHierarchy) Scene.Lifecycle.Activate(component);
        Scene.MarkDirty();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    /// <summary>The component T, added when the node has none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this node or below it, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Node.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Node.CollectInChildren(list, includeInactive);
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    /// <summary>Destroys a node (with its subtree) or a single component at the end of the frame.</summary>
    public static void Destroy(Node? node) => Scene.Lifecycle.QueueDestroy(node);

    public static void Destroy(Component? component) => Scene.Lifecycle.QueueDestroy(component);

    /// <summary>Destroys at once; for teardown code that cannot wait for the frame's end.</summary>
    public static void DestroyImmediate(Node? node) => Scene.Lifecycle.DestroyNow(node);

    /// <summary>Copies a subtree; references between its nodes and components point into the copy.</summary>
    public static Node Instantiate(Node original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays);

    /// <summary>Calls the method of that name on every component of the node that has one; answers whether one did.</summary>
    public bool SendMessage(string method, object? argument = null) => Messages.Send(this, method, argument);

    public override string ToString() => Path;
}
