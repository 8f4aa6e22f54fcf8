namespace Stillpond.Engine.Tweening;

/// <summary>A change over time: a delay, one or more rounds of its duration, an ease and callbacks; run by the
/// <see cref="TweenEngine"/> until it completes, is killed, or its target is destroyed.</summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;
    private TaskCompletionSource? finished;
    private float delayElapsed;
    private float elapsed;
    private bool completeFired;

    internal Ease ease = Ease.Unset;
    internal Func<float, float>? customEase;
    internal Sequence? parent;

    protected Tween()
    {
        TweenEngine.Add(this);
    }

    /// <summary>The object this tween changes; killing a target's tweens and its destruction both end it.</summary>
    public object? Target { get; internal set; }

    /// <summary>A further object whose destruction ends the tween (a node the tween's setter reaches into).</summary>
    public object? Link { get; internal set; }

    /// <summary>Seconds of one round.</summary>
    public float Duration { get; protected internal set; }

    /// <summary>Seconds to wait before the first round.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of rounds; -1 repeats for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Whether the tween runs on unscaled time, so that a paused or slowed game does not slow it.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>A speed factor on top of the game's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>False once the tween completed, was killed or died with its target.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>Whether it has begun (its delay has passed and it took its start values).</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Rounds completed so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>The whole length after the delay; infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Whether the target or the link has been destroyed.</summary>
    public bool IsTargetDead => IsDead(Target) || IsDead(Link);

    // ---- the shortcuts to make tweens that are not tied to a component ----

    /// <summary>A float tween through a getter and setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, TweenValues.Float);

    public static Tweener<System.Numerics.Vector2> To(Func<System.Numerics.Vector2> getter,
        Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) =>
        new(getter, setter, end, duration, TweenValues.Vector2);

    public static Tweener<System.Numerics.Vector3> To(Func<System.Numerics.Vector3> getter,
        Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        new(getter, setter, end, duration, TweenValues.Vector3);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, TweenValues.Color);

    /// <summary>A tween that only waits, then runs the callback.</summary>
    public static Tween DelayedCall(float seconds, Action callback) =>
        new Tweener<float>(() => 0f, _ => { }, 1f, seconds, TweenValues.Float).OnComplete(callback);

    public static Sequence Sequence() => new();

    /// <summary>Kills the tweens of a target (or id); with complete they first jump to their end. Answers how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenEngine.Kill(target, complete);

    public static int Pause(object target) => TweenEngine.ForEach(target, t => t.Pause());

    public static int Play(object target) => TweenEngine.ForEach(target, t => t.Play());

    public static bool IsTweening(object target) => TweenEngine.ForEach(target, _ => { }) > 0;

    // ---- control ----

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween. With complete it first takes its end state and runs its completion. Those awaiting
    /// it resume either way.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsTargetDead)
        {
            if (!HasStarted) Begin();
            Goto(Loops < 0 ? Duration * (CompletedLoops + 1) : TotalDuration, final: true);
        }
        End(quiet: false);
    }

    /// <summary>Jumps to its end state and completes.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>A task that finishes when the tween completes or is killed. When the tween dies with its target the
    /// task never finishes, so an awaiting method does not go on to touch what is gone.</summary>
    public Task AsTask()
    {
        if (!IsActive) return IsTargetDead ? new TaskCompletionSource().Task : Task.CompletedTask;
        return (finished ??= new TaskCompletionSource()).Task;
    }

    // ---- settings that the fluent extensions write ----

    internal void SetOnStart(Action a) => onStart += a;

    internal void SetOnUpdate(Action a) => onUpdate += a;

    internal void SetOnStepComplete(Action a) => onStepComplete += a;

    internal void SetOnComplete(Action a) => onComplete += a;

    internal void SetOnKill(Action a) => onKill += a;

    // ---- running ----

    /// <summary>The length this tween takes inside a sequence: its delay and all its rounds.</summary>
    internal float NestedLength
    {
        get
        {
            if (Loops < 0) throw new InvalidOperationException("A tween that loops for ever cannot go into a sequence.");
            return Delay + TotalDuration;
        }
    }

    /// <summary>One frame of a top-level tween. Answers false once it is done.</summary>
    internal bool Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsActive) return false;
        if (IsTargetDead)
        {
            End(quiet: true);
            return false;
        }
        if (IsPaused) return true;
        var dt = (IgnoreTimeScale ? unscaledDeltaTime : deltaTime) * TimeScale;
        if (!HasStarted && delayElapsed < Delay)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay) return true;
            dt = delayElapsed - Delay;
        }
        GotoGuarded(elapsed + dt);
        if (IsComplete && IsActive) End(quiet: false);
        return IsActive;
    }

    /// <summary>Places a nested tween at a time measured from its insertion point (its delay included).</summary>
    internal void GotoFromParent(float time)
    {
        if (!IsActive) return;
        if (IsTargetDead)
        {
            End(quiet: true);
            return;
        }
        var local = time - Delay;
        if (local < 0f && !HasStarted) return;
        GotoGuarded(Math.Max(0f, local));
    }

    private void GotoGuarded(float e)
    {
        try
        {
            if (!HasStarted) Begin();
            Goto(e, final: false);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"tween on {Target ?? "(no target)"}");
            End(quiet: true);
        }
    }

    private void Begin()
    {
        HasStarted = true;
        OnBegin();
        onStart?.Invoke();
    }

    private void Goto(float e, bool final)
    {
        var total = TotalDuration;
        var previous = elapsed;
        elapsed = Math.Clamp(e, 0f, total);
        if (Duration <= 0f)
        {
            RenderRound(Loops < 0 ? 0 : Math.Max(0, Loops - 1), 1f);
            if (Loops >= 0) CompletedLoops = Loops;
        }
        else
        {
            var prevRound = (int)MathF.Floor(previous / Duration);
            var round = (int)MathF.Floor(elapsed / Duration);
            // Finish each round that this step passed so that callbacks inside it are not skipped.
            for (var r = prevRound; r < round && (Loops < 0 || r < Loops); r++)
            {
                RenderRound(r, 1f);
                if (r + 1 > CompletedLoops)
                {
                    CompletedLoops = r + 1;
                    if (LoopType == LoopType.Incremental && (Loops < 0 || CompletedLoops < Loops)) OnIncrement();
                    onStepComplete?.Invoke();
                    if (!IsActive) return;
                }
            }
            if (Loops >= 0 && round >= Loops) RenderRound(Loops - 1, 1f);
            else RenderRound(round, (elapsed - round * Duration) / Duration);
        }
        onUpdate?.Invoke();
        var atEnd = final || (Loops >= 0 && elapsed >= total);
        if (atEnd && !completeFired)
        {
            completeFired = true;
            IsComplete = true;
            onComplete?.Invoke();
        }
        else if (!atEnd)
        {
            completeFired = false;
            IsComplete = false;
        }
    }

    private void RenderRound(int round, float t)
    {
        if (LoopType == LoopType.Yoyo && round % 2 == 1) t = 1f - t;
        Render(round, t);
    }

    /// <summary>The eased progress for linear progress t.</summary>
    protected float EaseAt(float t) => customEase != null ? customEase(t) : Easing.Evaluate(ease, t);

    /// <summary>Takes the start values; runs when the delay has passed.</summary>
    protected abstract void OnBegin();

    /// <summary>Shows the state at linear progress t (0..1, direction already applied) of a round.</summary>
    protected abstract void Render(int round, float t);

    /// <summary>Moves start and end on by one round's change, for incremental loops.</summary>
    protected virtual void OnIncrement() { }

    /// <summary>Called once when the tween stops for any reason.</summary>
    private protected virtual void OnEnded(bool quiet) { }

    private void End(bool quiet)
    {
        if (!IsActive) return;
        IsActive = false;
        OnEnded(quiet);
        if (quiet)
        {
            // A tween that dies with its target ends without callbacks; its awaiters never resume.
            finished = null;
            return;
        }
        try
        {
            onKill?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween kill callback");
        }
        finished?.TrySetResult();
    }

    internal void Finish(bool quiet) => End(quiet);

    internal bool Concerns(object target) =>
        Equals(Target, target) || (this is Sequence s && s.HasChildWith(target));

    private static bool IsDead(object? o) => o switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
