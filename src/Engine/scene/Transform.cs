/*
 * Keeps the node tree and turns each node's local position, rotation and scale into world space on
 * demand. Setters store a local value and call Invalidate, which marks the whole subtree stale,
 * raises its versions and flags the scene; no matrix is computed until LocalToWorld is read, which
 * first brings stale ancestors up to date. SetParent changes the parent link and the matching
 * child or scene root list together, so neither should be edited alone. Subclasses may derive
 * LocalPosition differently and react through the two change hooks.
 */
using System.Numerics;

namespace Stillpond.Engine;

/// <summary>Position, rotation and scale of a node in its parent's space, and the tree of children.</summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parent;
    /// <summary>
    /// RectTransform uses only Z from here; its X and Y come from the anchored position.
    /// </summary>
    private protected Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; drawing and hit testing cache against it.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => parent;
        // Assigning keeps the node's place in the world; call SetParent with false to keep the
        // local values.
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A live view of the list, so reparenting or reordering children while enumerating it breaks
    /// the loop.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Invalidate();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// Vectors are rows here, so scale applies first, then rotation, then translation. The
    /// translation reads the virtual property, not the field, so that a RectTransform's anchors
    /// count.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
        Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                localToWorld = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, yields identity, and
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            // Multiplies scales per axis and ignores rotation: local 3 under a parent of 2 gives
            // 6.
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Moves this node under a new parent (null: a scene root). With worldPositionStays the node keeps its
    /// place, rotation and scale in the world; otherwise it keeps its local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself, so self-parenting is refused too, and runs before any
        // change, so a throw leaves the tree intact.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A node cannot become its own descendant.");
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // Must be read before the link changes, since these values are computed through the
            // old parent.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        if (parent != null) parent.children.Remove(this);
        else Scene.RemoveRoot(Node);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else Scene.AddRoot(Node);
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of 2 becomes local 3. This writes the field directly;
            // the Rotation assignment below invalidates.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Rotation = worldRot;
            Position = worldPos;
        }
        OnParentChanged();
        // With worldPositionStays false, nothing earlier here has marked the matrices stale.
        Invalidate();
        Scene.Lifecycle.RefreshActive(Node);
        Scene.MarkDirty();
    }

    /// <summary>
    /// A zero parent scale keeps the world value instead of producing infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : Scene.RootIndex(Node);

    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : Scene.RootList;
        list.Remove(this);
        // The index counts positions after removal: moving A to 2 in A, B, C gives B, C, A. Larger
        // values clamp to the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Scene.MarkDirty();
        if (parent != null) parent.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The descendant at a '/'-separated path of child names; null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            // The first child of that name wins without backtracking: if only a second "a" holds
            // "b", "a/b" gives null.
            foreach (var c in current.children)
                if (c.Node.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant of that name, breadth first.</summary>
    public Transform? FindDeep(string name)
    {
        // Starts from the children, so this node is never its own match.
        var queue = new Queue<Transform>(children);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.Node.Name == name) return t;
            foreach (var c in t.children) queue.Enqueue(c);
        }
        return null;
    }

    internal virtual void OnChildrenChanged() { }

    /// <summary>
    /// Copies local values only; parent and children stay as they are.
    /// </summary>
    internal virtual void CopyFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Invalidate();
    }

    /// <summary>Marks this subtree's world matrices stale and the frame as changed.</summary>
    protected void Invalidate()
    {
        MarkWorldDirty();
        Scene.MarkDirty();
    }

    private void MarkWorldDirty()
    {
        worldDirty = true;
        Version++;
        // Descends even into nodes already stale, because Version must rise on every change for
        // caches to notice.
        foreach (var c in children) c.MarkWorldDirty();
    }
}
