namespace Stillpond.Engine.Tweening;

/// <summary>A tween of one value from where it stands (read when the tween begins) to an end value, written through a
/// setter at every step.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenValues<T> values;
    private T start = default!;
    private T end;
    private bool startTaken;

    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenValues<T> values)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.values = values;
        Duration = Math.Max(0f, duration);
    }

    public T StartValue => start;

    public T EndValue => end;

    /// <summary>Whether the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Whether it runs from the given value to the current one instead.</summary>
    public bool IsFrom { get; private set; }

    /// <summary>Runs from the end value to where the property stands now; the property jumps there at once.</summary>
    public Tweener<T> From()
    {
        var current = getter();
        return FromValue(IsRelative ? values.Add(current, end) : end);
    }

    /// <summary>Runs from the given value to where the property stands now; the property jumps there at once.</summary>
    public Tweener<T> FromValue(T value)
    {
        IsFrom = true;
        end = getter();
        start = value;
        startTaken = true;
        setter(start);
        return this;
    }

    /// <summary>Gives a new end value; with snapStart the current value becomes the new start.</summary>
    public Tweener<T> ChangeEndValue(T newEnd, bool snapStart = false)
    {
        end = newEnd;
        if (snapStart && HasStarted) start = getter();
        return this;
    }

    protected override void OnBegin()
    {
        if (startTaken) return;
        start = getter();
        if (IsRelative) end = values.Add(start, end);
    }

    protected override void Render(int round, float t) => setter(values.Lerp(start, end, EaseAt(t)));

    protected override void OnIncrement()
    {
        var change = values.Subtract(end, start);
        start = end;
        end = values.Add(end, change);
    }
}
