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

    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenValues<T> values)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.values = values;
        Duration = Math.Max(0f, duration);
    }

    protected override void OnBegin() => start = getter();

    protected override void Render(int round, float t) => setter(values.Lerp(start, end, EaseAt(t)));

    protected override void OnIncrement()
    {
        var change = values.Subtract(end, start);
        start = end;
        end = values.Add(end, change);
    }
}
