namespace Stillpond.Engine;

/// <summary>A piece of behaviour or data attached to a node; the engine calls its hooks through the node's life.</summary>
public abstract class Component
{
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;

    /// <summary>The node this component lives on.</summary>
    public Node Node { get; internal set; } = null!;

    public Transform Transform => Node.Transform;

    public RectTransform? RectTransform => Node.Transform as RectTransform;

    public string Name => Node.Name;

    /// <summary>True once the component or its node has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    /// <summary>Called once, when the component first lives on an active node.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called whenever the component becomes enabled on an active node.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, just before the component's first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called once per frame while enabled and active.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called after every Update of the frame, before layout and drawing.</summary>
    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called when a 2D collider on this node starts touching a trigger, or the reverse.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called on the copy after a subtree was cloned; references inside the subtree are already remapped.
    /// Override to duplicate mutable collections that must not be shared with the original.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    /// <summary>Whether the engine should run this component's per-frame hooks now.</summary>
    public virtual bool IsActiveAndEnabled => !destroyed && Node.ActiveInHierarchy;

    /// <summary>Marks the picture as changed so that the next frame is drawn.</summary>
    protected static void SetDirty() => Scene.MarkDirty();

    public override string ToString() => $"{GetType().Name} on {Node?.Path ?? "?"}";
}

/// <summary>A component that can be switched on and off by itself.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!destroyed && Node != null && Node.ActiveInHierarchy) Scene.Lifecycle.ApplyEnabled(this);
            SetDirty();
        }
    }

    public override bool IsActiveAndEnabled => enabled && base.IsActiveAndEnabled;
}
