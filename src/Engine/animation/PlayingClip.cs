namespace Stillpond.Engine.Animation;

/// <summary>A clip playing on one layer of a skeleton: its time, whether it loops, and its completions.</summary>
public sealed class PlayingClip
{
    internal PlayingClip(int layer, AnimationClip clip, bool loop)
    {
        Layer = layer;
        Clip = clip;
        Loop = loop;
    }

    public int Layer { get; }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public bool Loop { get; }

    /// <summary>Seconds since it started, over all rounds.</summary>
    public float Time { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>True once a clip that does not loop has played to its end; it then holds its last frame.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Raised at the end of each round (once for a clip that does not loop).</summary>
    public event Action<PlayingClip>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
