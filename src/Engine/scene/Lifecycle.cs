/*
 * Drives components through Awake, OnEnable, Start, the per-frame hooks, OnDisable and OnDestroy.
 * A change of active state walks down the node tree through SetHierarchyActive, which passes each
 * component to Activate or Deactivate; these keep the update lists and the start queue in step
 * with the component's flags. Start and queued destruction wait for RunStarts and RunDestroys, and
 * a component gets no frame hook until its Start has been called, so RunStarts has to come before
 * RunUpdates for a new component to update in the same frame. Hooks go through Guard and may call
 * back into this class, which is why flags are set before hooks run and lists are copied before
 * they are walked.
 */
namespace Stillpond.Engine;

/// <summary>Runs the components' hooks in the right order: creation, enabling, first run, frames and destruction.</summary>
internal sealed class Lifecycle
{
    private static readonly Dictionary<Type, (bool update, bool late)> OverrideCache = new();

    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updating = new();
    private readonly List<Component> lateUpdating = new();
    private readonly List<object> destroyQueue = new();
    /// <summary>
    /// Holds the same components as the updating list, for a quick membership test; change both
    /// together.
    /// </summary>
    private readonly HashSet<Component> updatingSet = new();
    private readonly List<Component> frameHookBuffer = new();
    private bool runningFrameHooks;

    /// <summary>Recomputes the active flag of a subtree after its own switch or its parent changed.</summary>
    public void RefreshActive(Node node)
    {
        // A node without a parent counts as active only while it is a scene root, so a detached
        // subtree stays asleep.
        var parent = node.Transform.Parent;
        var shouldBeActive = node.ActiveSelf && !node.IsDestroyed &&
                             (parent == null ? Scene.RootList.Contains(node.Transform) : parent.Node.activeInHierarchy);
        SetHierarchyActive(node, shouldBeActive);
    }

    private void SetHierarchyActive(Node node, bool parentChainActive)
    {
        var active = parentChainActive && node.ActiveSelf && !node.IsDestroyed;
        if (active != node.activeInHierarchy)
        {
            node.activeInHierarchy = active;
            var comps = node.Components;
            if (active)
            {
                // The flag is read again for each component because an Awake or OnEnable may
                // switch the node off midway; the rest then stay asleep.
                for (var i = 0; i < comps.Count; i++)
                    if (node.activeInHierarchy) Activate(comps[i]);
            }
            else
            {
                for (var i = 0; i < comps.Count; i++) Deactivate(comps[i]);
            }
        }
        var children = node.Transform.children;
        // Passes the node's current flag rather than the local value, which is stale if a hook
        // above switched the node off.
        for (var i = 0; i < children.Count; i++)
            SetHierarchyActive(children[i].Node, node.activeInHierarchy);
    }

    /// <summary>Brings a component that now lives on an active node to life: Awake once, then OnEnable.</summary>
    public void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            // Set before the call, so that an Awake which leads back here does not run twice.
            c.awoken = true;
            Guard(c, static x => x.Awake());
            // Awake may have switched off its node or destroyed the component; OnEnable must not
            // follow then.
            if (!c.Node.activeInHierarchy || c.destroyed) return;
        }
        if (c is Behaviour { Enabled: false }) return;
        Enable(c);
    }

    public void ApplyEnabled(Behaviour b)
    {
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    private void Enable(Component c)
    {
        // This flag pairs the hooks: OnEnable runs only after a disabled state, and OnDisable only
        // after an enabled one.
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        if (!c.started && !pendingStart.Contains(c)) pendingStart.Add(c);
        var (update, late) = Overrides(c.GetType());
        if (update && updatingSet.Add(c)) updating.Add(c);
        if (late && !lateUpdating.Contains(c)) lateUpdating.Add(c);
        Guard(c, static x => x.OnEnable());
    }

    private void Deactivate(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        if (updatingSet.Remove(c)) updating.Remove(c);
        lateUpdating.Remove(c);
        Guard(c, static x => x.OnDisable());
    }

    public void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                // A component that is inactive now is dropped from the queue, not lost: started
                // stays false, so Enable queues it again.
                if (c.started || c.destroyed || !c.IsActiveAndEnabled) continue;
                c.started = true;
                Guard(c, static x => x.Start());
            }
        }
    }

    public void RunUpdates() => RunEach(updating, static x => x.Update());

    public void RunLateUpdates() => RunEach(lateUpdating, static x => x.LateUpdate());

    /// <summary>Runs a per-frame hook over a copy of the list, since hooks add and remove components; the copy's
    /// storage is kept between frames so that a frame at rest allocates nothing.</summary>
    private void RunEach(List<Component> source, Action<Component> hook)
    {
        var nested = runningFrameHooks;
        // A hook that starts another pass finds the shared buffer in use by the outer loop, so the
        // nested pass gets its own list.
        var copy = nested ? new List<Component>(source) : frameHookBuffer;
        if (!nested) copy.AddRange(source);
        runningFrameHooks = true;
        try
        {
            for (var i = 0; i < copy.Count; i++)
            {
                var c = copy[i];
                // An earlier hook in this pass may have disabled or destroyed the component, and
                // one enabled since RunStarts has not had its Start yet.
                if (c.enabledCalled && c.started && !c.destroyed) Guard(c, hook);
            }
        }
        finally
        {
            runningFrameHooks = nested;
            if (!nested) copy.Clear();
        }
    }

    /// <summary>Tells every active component of the scene about focus, pause or quit.</summary>
    public void Broadcast(Action<Component> hook)
    {
        foreach (var root in Scene.RootList.ToArray())
            foreach (var c in root.Node.GetComponentsInChildren<Component>())
                if (c.enabledCalled) Guard(c, hook);
    }

    public void QueueDestroy(object? target)
    {
        switch (target)
        {
            case null:
                return;
            case Node n when !n.destroyQueued && !n.IsDestroyed:
                n.destroyQueued = true;
                destroyQueue.Add(n);
                break;
            case Component c when !c.destroyed:
                if (c is Transform) throw new InvalidOperationException("Destroy the node, not its transform.");
                destroyQueue.Add(c);
                break;
        }
    }

    public void RunDestroys()
    {
        // Repeats until empty, so whatever an OnDestroy hook queues is destroyed in the same call.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is Node n) DestroyNow(n);
                else if (item is Component c) DestroyComponent(c);
            }
        }
    }

    public void DestroyNow(Node? node)
    {
        if (node == null || node.IsDestroyed) return;
        // The subtree is switched off first, so each OnDisable runs before any OnDestroy and while
        // the nodes are still linked to their parent.
        SetHierarchyActive(node, false);
        MarkDestroyed(node);
        var t = node.Transform;
        if (t.Parent != null)
        {
            t.Parent.children.Remove(t);
            t.Parent.OnChildrenChanged();
        }
        else Scene.RemoveRoot(node);
        Scene.MarkDirty();
    }

    private void MarkDestroyed(Node node)
    {
        node.IsDestroyed = true;
        // Children go before the node's own components, so OnDestroy runs from the bottom up.
        foreach (var child in node.Transform.children) MarkDestroyed(child.Node);
        foreach (var c in node.Components)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            pendingStart.Remove(c);
            if (c.awoken) Guard(c, static x => x.OnDestroy());
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        // A component queued twice is stopped by the check above; the first pass runs OnDisable,
        // then OnDestroy, then takes it off its node.
        Deactivate(c);
        c.destroyed = true;
        pendingStart.Remove(c);
        if (c.awoken) Guard(c, static x => x.OnDestroy());
        c.Node.RemoveComponentInternal(c);
        Scene.MarkDirty();
    }

    private static (bool, bool) Overrides(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var v)) return v;
            var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic |
                        System.Reflection.BindingFlags.Public;
            // Reflection finds the most derived declaration, so a type that overrides only Update
            // yields (true, false) and joins only the updating list.
            var update = type.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            var late = type.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            v = (update, late);
            OverrideCache[type] = v;
            return v;
        }
    }

    /// <summary>Runs one hook; an exception is logged with its stack and the frame goes on.</summary>
    private static void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on {c.Node.Path}");
        }
    }
}
