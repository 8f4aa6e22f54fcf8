namespace Stillpond.Engine.Animation;

/// <summary>Writes clips into the node tree of one player: each clip's tracks are bound on first use and kept.</summary>
internal sealed class ClipSampler
{
    private readonly Node root;
    private readonly Dictionary<AnimationClip, TrackBinding[]> bindings = new();

    public ClipSampler(Node root)
    {
        this.root = root;
    }

    public void Sample(AnimationClip clip, float time)
    {
        if (!bindings.TryGetValue(clip, out var bound))
        {
            bound = new TrackBinding[clip.Tracks.Count];
            for (var i = 0; i < bound.Length; i++) bound[i] = TrackBinding.Resolve(root, clip.Tracks[i], clip.Name);
            bindings[clip] = bound;
        }
        foreach (var b in bound) b.Apply(time);
    }

    /// <summary>Calls the clip's events whose times lie in (from, to], or [to, from) when playing backwards; an event no
    /// component of the node takes is an error.</summary>
    public void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0 || from == to) return;
        foreach (var e in clip.Events)
        {
            var crossed = to > from ? e.Time > from && e.Time <= to : e.Time >= to && e.Time < from;
            if (!crossed || root.IsDestroyed) continue;
            // An event that nothing on the node takes is a clip calling a method that is not there.
            if (!root.SendMessage(e.Function, e.Argument))
                Log.Error($"clip {clip.Name}: event {e.Function} found no receiver on {root.Path}");
        }
    }

    /// <summary>Forgets the bindings, for a tree whose nodes changed.</summary>
    public void Rebind() => bindings.Clear();
}
