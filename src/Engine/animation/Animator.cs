namespace Stillpond.Engine.Animation;

/// <summary>Runs a controller's states on its node tree: plays the current state's clip, follows transitions when
/// triggers fire or parameters change, and tells when a state has played to its end.</summary>
public sealed class Animator : Behaviour, IFramePlayer
{
    private readonly Dictionary<string, float> values = new();
    private readonly HashSet<string> firedTriggers = new();
    private AnimatorController? controller;
    private ClipSampler? sampler;
    private float stateTime;
    private bool endReported;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values.Clear();
            firedTriggers.Clear();
            CurrentState = null;
            if (value == null) return;
            foreach (var (k, v) in value.Parameters) values[k] = v;
            if (value.DefaultState != null) Play(value.DefaultState);
        }
    }

    /// <summary>Pace of every state.</summary>
    public float Speed { get; set; } = 1f;

    public bool IgnoreTimeScale { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds that the current state lasts at its own pace.</summary>
    public float CurrentStateLength =>
        CurrentState == null ? 0f : CurrentState.Length / Math.Max(1e-6f, Math.Abs(CurrentState.Speed * Speed));

    /// <summary>Progress through the current state: 0 at its start, 1 at its end, above 1 for later rounds of a loop.</summary>
    public float NormalizedTime => CurrentState is { Length: > 0f } s ? stateTime / s.Length : 1f;

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? StateEnded;

    private ClipSampler Sampler => sampler ??= new ClipSampler(Node);

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Switches to a state at once, from the given share of its length.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (controller == null || !controller.States.TryGetValue(state, out var s))
        {
            Log.Warning($"animator on {Node?.Path}: no state {state}");
            return;
        }
        CurrentState = s;
        stateTime = normalizedTime * s.Length;
        endReported = false;
        SampleCurrent();
    }

    public void SetTrigger(string name) => firedTriggers.Add(name);

    public void SetInteger(string name, int value) => values[name] = value;

    protected internal override void OnEnable() => AnimationRunner.Add(this);

    protected internal override void OnDisable() => AnimationRunner.Remove(this);

    protected internal override void OnDestroy() => AnimationRunner.Remove(this);

    void IFramePlayer.Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (controller == null || CurrentState == null || !IsActiveAndEnabled) return;
        var state = CurrentState;
        var dt = (IgnoreTimeScale ? unscaledDeltaTime : deltaTime) * Speed * state.Speed;
        var before = stateTime;
        stateTime += dt;
        if (state.Clip != null)
        {
            var mode = state.Loop ? WrapMode.Loop : WrapMode.ClampForever;
            var at = state.Clip.Wrap(stateTime, mode, out _);
            Sampler.Sample(state.Clip, at);
            var from = state.Clip.Wrap(before, mode, out _);
            if (at < from && state.Loop)
            {
                Sampler.FireEvents(state.Clip, from, state.Clip.Length);
                Sampler.FireEvents(state.Clip, -1f, at);
            }
            else Sampler.FireEvents(state.Clip, from, at);
        }
        // A state without a clip is a resting state: it has no end to report.
        if (!state.Loop && state.Clip != null && stateTime >= state.Length && !endReported)
        {
            endReported = true;
            StateEnded?.Invoke(state.Name);
        }
        FollowTransitions();
    }

    private void FollowTransitions()
    {
        if (controller == null || CurrentState == null) return;
        foreach (var t in controller.Transitions)
        {
            if (t.From != "*" && t.From != CurrentState.Name) continue;
            if (t.From == "*" && t.To == CurrentState.Name && t.Trigger == null) continue;
            if (t.Trigger != null && !firedTriggers.Contains(t.Trigger)) continue;
            if (t.AtEnd && NormalizedTime < 1f) continue;
            var holds = true;
            if (t.Conditions != null)
                foreach (var c in t.Conditions)
                    holds &= c.Holds(values.GetValueOrDefault(c.Parameter));
            if (!holds) continue;
            if (t.Trigger != null) firedTriggers.Remove(t.Trigger);
            Play(t.To);
            return;
        }
        // A trigger that no transition took this frame is kept until one does, or until it is reset.
    }

    private void SampleCurrent()
    {
        if (CurrentState?.Clip is { } clip && Node != null) Sampler.Sample(clip, Math.Clamp(stateTime, 0f, clip.Length));
    }
}
