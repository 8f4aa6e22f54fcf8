namespace Stillpond.Engine.Animation;

/// <summary>The keys of one property over a clip: the node path from the player, the component type name and the
/// property name.</summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, string component, string property, IReadOnlyList<ClipKey> keys)
    {
        Path = path;
        Component = component;
        Property = property;
        Keys = keys;
    }

    public string Path { get; }

    public string Component { get; }

    public string Property { get; }

    public IReadOnlyList<ClipKey> Keys { get; }

    /// <summary>The key at or before a time and the progress towards the next one (already eased).</summary>
    internal (ClipKey from, ClipKey to, float t) Segment(float time)
    {
        if (Keys.Count == 1 || time <= Keys[0].Time) return (Keys[0], Keys[0], 0f);
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time >= b.Time) continue;
            var a = Keys[i - 1];
            var span = b.Time - a.Time;
            var t = span <= 0f ? 1f : (time - a.Time) / span;
            return (a, b, Tweening.Easing.Evaluate(a.Ease, t));
        }
        return (Keys[^1], Keys[^1], 0f);
    }
}
