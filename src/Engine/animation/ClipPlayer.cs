namespace Stillpond.Engine.Animation;

/// <summary>Plays one clip on its node tree: forwards or backwards, once, looping or holding the last frame; the
/// player behind show and hide animations.</summary>
public sealed class ClipPlayer : Behaviour, IFramePlayer
{
    private ClipSampler? sampler;
    private float time;
    private bool endReported;

    public AnimationClip? Clip { get; set; }

    /// <summary>The wrap mode in use; null means the clip's own.</summary>
    public WrapMode? WrapMode { get; set; }

    /// <summary>1 plays forwards, -1 backwards; any other factor changes the pace.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether enabling the node starts the clip.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Whether it advances on unscaled time.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool IsPlaying { get; private set; }

    public float Length => Clip?.Length ?? 0f;

    /// <summary>Seconds into the clip (not wrapped).</summary>
    public float Time
    {
        get => time;
        set => time = value;
    }

    /// <summary>The time as a share of the length: 0 at the start, 1 at the end.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => time = value * Length;
    }

    /// <summary>Raised once when a clip that does not repeat reaches its end.</summary>
    public event Action<AnimationClip>? Finished;

    private WrapMode Mode => WrapMode ?? Clip?.WrapMode ?? Animation.WrapMode.Once;

    private ClipSampler Sampler => sampler ??= new ClipSampler(Node);

    /// <summary>Starts the current clip from where the time stands.</summary>
    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        endReported = false;
        AnimationRunner.Add(this);
    }

    public void Play(AnimationClip clip)
    {
        Clip = clip;
        time = Speed < 0f ? clip.Length : 0f;
        Sample();
        Play();
    }

    /// <summary>Stops and rewinds; the nodes keep the last values written.</summary>
    public void Stop()
    {
        IsPlaying = false;
        time = 0f;
    }

    /// <summary>Writes the clip's values at the current time without advancing.</summary>
    public void Sample()
    {
        if (Clip == null) return;
        Sampler.Sample(Clip, Clip.Wrap(time, Mode, out _));
    }

    protected internal override void OnEnable()
    {
        AnimationRunner.Add(this);
        if (PlayAutomatically && Clip != null && !IsPlaying) Play(Clip);
    }

    protected internal override void OnDisable() => AnimationRunner.Remove(this);

    protected internal override void OnDestroy() => AnimationRunner.Remove(this);

    void IFramePlayer.Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsPlaying || Clip == null || !IsActiveAndEnabled) return;
        var clip = Clip;
        var mode = Mode;
        var before = clip.Wrap(time, mode, out _);
        time += (IgnoreTimeScale ? unscaledDeltaTime : deltaTime) * Speed;
        var at = clip.Wrap(time, mode, out var ended);
        Sampler.Sample(clip, at);
        if (mode is Animation.WrapMode.Once or Animation.WrapMode.ClampForever)
            Sampler.FireEvents(clip, before, at);
        else if (mode == Animation.WrapMode.Loop && Speed > 0 && at < before)
        {
            Sampler.FireEvents(clip, before, clip.Length);
            Sampler.FireEvents(clip, -1f, at);
        }
        else Sampler.FireEvents(clip, before, at);
        if (!ended) return;
        if (mode == Animation.WrapMode.Once)
        {
            IsPlaying = false;
            time = Math.Clamp(time, 0f, clip.Length);
        }
        // Holding the last frame: report the end once, then keep playing in place.
        if (mode == Animation.WrapMode.ClampForever) time = Math.Clamp(time, 0f, clip.Length);
        if (endReported) return;
        endReported = true;
        Finished?.Invoke(clip);
    }
}
