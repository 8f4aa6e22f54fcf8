using System.Numerics;
using System.Reflection;

namespace Stillpond.Engine.Animation;

/// <summary>A clip track resolved against a player's node tree: the component and property it writes, and how its
/// key values become a value of that property.</summary>
internal sealed class TrackBinding
{
    private static readonly Dictionary<(Type, string), PropertyInfo?> Properties = new();

    private readonly ClipTrack track;
    private readonly Node? node;
    private readonly Component? component;
    private readonly Action<ClipKey, ClipKey, float>? write;

    private TrackBinding(ClipTrack track, Node? node, Component? component, Action<ClipKey, ClipKey, float>? write)
    {
        this.track = track;
        this.node = node;
        this.component = component;
        this.write = write;
    }

    /// <summary>Finds where a track writes; a track that cannot be bound is reported once and then plays as nothing.</summary>
    public static TrackBinding Resolve(Node root, ClipTrack track, string clip)
    {
        var t = root.Transform.Find(track.Path);
        if (t == null && !track.Path.Contains('/')) t = root.Transform.FindDeep(track.Path);
        if (t == null) return Unbound(track, $"no node at {track.Path}", clip, root);
        var node = t.Node;
        if (track.Component == "Node")
        {
            if (track.Property != "Active") return Unbound(track, "a node has only the Active property", clip, root);
            return new TrackBinding(track, node, null, (a, _, _) => node.SetActive(a.Flag ?? false));
        }
        Component? found = null;
        foreach (var c in node.Components)
            if (!c.IsDestroyed && IsNamed(c.GetType(), track.Component)) { found = c; break; }
        if (found == null) return Unbound(track, $"no {track.Component} on {node.Path}", clip, root);
        var p = FindProperty(found.GetType(), track.Property);
        if (p == null) return Unbound(track, $"{track.Component} has no writable {track.Property}", clip, root);
        var write = Writer(p, found);
        if (write == null) return Unbound(track, $"cannot animate a {p.PropertyType.Name}", clip, root);
        return new TrackBinding(track, node, found, write);
    }

    /// <summary>Writes the track's value at a time in the clip.</summary>
    public void Apply(float time)
    {
        if (write == null || node == null || node.IsDestroyed) return;
        if (component is { IsDestroyed: true }) return;
        var (a, b, t) = track.Segment(time);
        write(a, b, t);
    }

    /// <summary>Turns a text key into an object for properties that are neither texts nor numbers (a sprite by name);
    /// the asset layer fills it in.</summary>
    public static Func<Type, string, object?>? ObjectResolver { get; set; }

    private static TrackBinding Unbound(ClipTrack track, string why, string clip, Node root)
    {
        Log.Warning($"animation {clip} on {root.Path}: {why}; the track is skipped");
        return new TrackBinding(track, null, null, null);
    }

    private static bool IsNamed(Type? type, string name)
    {
        for (; type != null && type != typeof(object); type = type.BaseType)
            if (type.Name == name || type.FullName == name) return true;
        return false;
    }

    private static PropertyInfo? FindProperty(Type type, string name)
    {
        lock (Properties)
        {
            if (Properties.TryGetValue((type, name), out var p)) return p;
            p = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (p is not { CanWrite: true } || p.GetIndexParameters().Length > 0) p = null;
            Properties[(type, name)] = p;
            return p;
        }
    }

    /// <summary>Writes a key segment's value straight into the property through its typed setter, so that a clip
    /// playing every frame boxes nothing.</summary>
    private static Action<ClipKey, ClipKey, float>? Writer(PropertyInfo p, Component owner)
    {
        var type = p.PropertyType;
        if (type == typeof(float))
        {
            var set = Setter<float>(p, owner);
            return (a, b, t) => set(Lerp(a, b, t, 0));
        }
        if (type == typeof(int))
        {
            var set = Setter<int>(p, owner);
            return (a, _, _) => set((int)MathF.Round(Num(a, 0)));
        }
        if (type == typeof(bool))
        {
            var set = Setter<bool>(p, owner);
            return (a, _, _) => set(a.Flag ?? Num(a, 0) != 0f);
        }
        if (type == typeof(string))
        {
            var set = Setter<string?>(p, owner);
            return (a, _, _) => set(a.Text);
        }
        if (type == typeof(Vector2))
        {
            var set = Setter<Vector2>(p, owner);
            return (a, b, t) => set(new Vector2(Lerp(a, b, t, 0), Lerp(a, b, t, 1)));
        }
        // A vector keyed with two numbers keeps its own z.
        if (type == typeof(Vector3))
        {
            var set = Setter<Vector3>(p, owner);
            var get = (Func<Vector3>)Delegate.CreateDelegate(typeof(Func<Vector3>), owner, p.GetMethod!);
            return (a, b, t) => set(Vec3(a, b, t, a.Numbers is { Length: < 3 } ? get().Z : 0f));
        }
        // Rotations are keyed as Euler degrees and blended per angle, so that authored turns past 180 degrees hold.
        if (type == typeof(Quaternion))
        {
            var set = Setter<Quaternion>(p, owner);
            return (a, b, t) => set(MathUtil.FromEuler(Vec3(a, b, t, 0f)));
        }
        if (type == typeof(Color))
        {
            var set = Setter<Color>(p, owner);
            return (a, b, t) =>
            {
                var ca = ColorOf(a);
                set(Color.Lerp(ca, b == a ? ca : ColorOf(b), t));
            };
        }
        if (!type.IsValueType)
            return (a, _, _) => p.SetValue(owner, a.Text == null ? null : ObjectResolver?.Invoke(type, a.Text));
        return null;
    }

    private static Action<T> Setter<T>(PropertyInfo p, Component owner) =>
        (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), owner, p.SetMethod!);

    private static Vector3 Vec3(ClipKey a, ClipKey b, float t, float z) =>
        new(Lerp(a, b, t, 0), Lerp(a, b, t, 1), Lerp(a, b, t, 2, z));

    private static float Num(ClipKey k, int i, float fallback = 0f) =>
        k.Numbers != null && i < k.Numbers.Length ? k.Numbers[i] : fallback;

    private static float Lerp(ClipKey a, ClipKey b, float t, int i, float fallback = 0f)
    {
        var x = Num(a, i, fallback);
        return x + (Num(b, i, fallback) - x) * t;
    }

    private static Color ColorOf(ClipKey k)
    {
        if (k.Text != null) return Color.FromHex(k.Text);
        return new Color(Num(k, 0, 1f), Num(k, 1, 1f), Num(k, 2, 1f), Num(k, 3, 1f));
    }
}
