/*
 * Plays a group of tweens and callbacks off one clock. Building adopts each tween, which stops the
 * engine from advancing it directly, and stretches Duration to cover it. During play, Render turns
 * a round's progress into a timeline time, and Place moves the children there and runs the
 * callbacks passed since lastTime.
 */
namespace Stillpond.Engine.Tweening;

/// <summary>A timeline of tweens and callbacks that plays as one tween: appended ones run one after another, joined
/// ones alongside the last appended, inserted ones at a given time.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> children = new();
    private readonly List<(float at, Action action)> callbacks = new();
    private float lastAppendAt;
    /// <summary>
    /// -1 lies before the timeline, so a callback at 0 counts as crossed on the first forward step.
    /// </summary>
    private float lastTime = -1f;
    private int lastRound = -1;

    public Sequence()
    {
        ease = Ease.Linear;
    }

    public Sequence Append(Tween tween)
    {
        lastAppendAt = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Starts the tween together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        children.Add((at, tween));
        // With Duration 2, a tween at 1 with delay 0.5 and two rounds of 1 s stretches it to 3.5.
        Duration = Math.Max(Duration, at + tween.NestedLength);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastAppendAt = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        EnsureNotStarted();
        callbacks.Add((at, callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    internal bool HasChildWith(object target)
    {
        foreach (var (_, t) in children)
            if (t.Concerns(target)) return true;
        return false;
    }

    private void Adopt(Tween tween)
    {
        EnsureNotStarted();
        if (tween.parent != null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("Only a fresh tween can go into a sequence.");
        // Read only for its exception: an endless tween is refused before it gets a parent.
        _ = tween.NestedLength;
        tween.parent = this;
    }

    private void Shift(float by)
    {
        EnsureNotStarted();
        for (var i = 0; i < children.Count; i++) children[i] = (children[i].at + by, children[i].tween);
        for (var i = 0; i < callbacks.Count; i++) callbacks[i] = (callbacks[i].at + by, callbacks[i].action);
        lastAppendAt += by;
        Duration += by;
    }

    private void EnsureNotStarted()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has begun.");
    }

    /// <summary>
    /// Each child takes its own start values once the timeline reaches it, so an appended tween
    /// starts from what earlier ones left.
    /// </summary>
    protected override void OnBegin() { }

    protected override void Render(int round, float t)
    {
        var time = EaseAt(t) * Duration;
        if (round != lastRound)
        {
            // A new round that starts over (rather than turning back) rewinds the children first.
            if (lastRound >= 0 && LoopType != LoopType.Yoyo) Place(0f, backwards: true, fire: false);
            lastRound = round;
            // In a yoyo's odd rounds lastTime stays at the turning point, so the falling time
            // reads as backwards.
            if (LoopType != LoopType.Yoyo || round % 2 == 0) lastTime = -1f;
        }
        var backwards = time < lastTime;
        Place(time, backwards, fire: true);
        lastTime = time;
    }

    private void Place(float time, bool backwards, bool fire)
    {
        var previous = lastTime;
        if (!backwards)
        {
            foreach (var (at, tween) in children) tween.GotoFromParent(time - at);
        }
        else
        {
            // Reverse order lets the earlier child write last where two change the same value, so
            // a rewind ends on its start value.
            for (var i = children.Count - 1; i >= 0; i--) children[i].tween.GotoFromParent(time - children[i].at);
        }
        if (!fire) return;
        foreach (var (at, action) in callbacks)
        {
            // The time already reached is excluded: going from 1 to 2 fires a callback at 2, not
            // one at 1.
            var crossed = backwards ? at >= time && at < previous : at > previous && at <= time;
            if (crossed) action();
        }
    }

    private protected override void OnEnded(bool quiet)
    {
        // Children that reached their end stay active until here, so later rounds can replay them.
        foreach (var (_, tween) in children) tween.Finish(quiet);
    }
}
