using System.Numerics;

namespace Stillpond.Engine.Tweening;

/// <summary>Jitters a vector round its value at the start through a chain of random points, then settles back.</summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly bool ignoreZ;
    private Vector3 origin;
    private Vector3[] points = [];

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut, bool ignoreZ)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = vibrato;
        this.randomness = randomness;
        this.fadeOut = fadeOut;
        this.ignoreZ = ignoreZ;
        Duration = Math.Max(0f, duration);
        ease = Ease.Linear;
    }

    protected override void OnBegin()
    {
        origin = getter();
        // Vibrato is the number of shakes per second; each step turns away from the last by about half a turn.
        var steps = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        points = new Vector3[steps + 1];
        var angle = Host.Range(0f, 360f);
        for (var i = 0; i < steps; i++)
        {
            var fade = fadeOut ? 1f - (float)i / steps : 1f;
            var a = angle * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), ignoreZ ? 0f : Host.Range(-1f, 1f));
            points[i] = i == 0 ? Vector3.Zero : dir * strength * fade;
            angle += 180f + Host.Range(-randomness, randomness);
        }
        points[steps] = Vector3.Zero;
    }

    protected override void Render(int round, float t)
    {
        var x = EaseAt(t) * (points.Length - 1);
        var i = Math.Clamp((int)x, 0, points.Length - 2);
        var offset = Vector3.Lerp(points[i], points[i + 1], x - i);
        setter(origin + offset);
    }
}
