/*
 * Evaluates a curve in three steps: a time outside the keys is first brought back into their range
 * by the wrap mode of that side, then the segment around it is found, then its two end keys are
 * blended by their values and tangents. The constructor sorts the keys by time, and the range and
 * the search both depend on that order. Curves can be built from keys, from two end points or from
 * text.
 */
namespace Stillpond.Engine.Animation;

/// <summary>A float over time through keys joined by cubic Hermite segments; also serves as a tween's ease.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        // Keys are copied before sorting, so the caller's array keeps its order.
        this.keys.AddRange(keys);
        this.keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public WrapMode PreWrapMode { get; set; } = WrapMode.ClampForever;

    public WrapMode PostWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // With both tangents equal to the slope, the cubic becomes a straight line: (0, 0) to (2,
        // 10) gives 5. Equal times would divide by zero, so they get a flat slope.
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A smooth start and stop from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Reads keys written as "time,value" or "time,value,inTangent,outTangent", separated by ";", as a
    /// template writes a curve.</summary>
    public static AnimationCurve Parse(string text)
    {
        var keys = new List<Keyframe>();
        // Empty parts are skipped, so a trailing ";" does no harm.
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var n = part.Split(',', StringSplitOptions.TrimEntries)
                .Select(x => float.Parse(x, System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture))
                .ToArray();
            keys.Add(n.Length switch
            {
                2 => new Keyframe(n[0], n[1]),
                4 => new Keyframe(n[0], n[1], n[2], n[3]),
                _ => throw new FormatException($"'{part}' is not \"time,value\" or \"time,value,in,out\""),
            });
        }
        if (keys.Count == 0) throw new FormatException("a curve needs at least one key");
        return new AnimationCurve(keys.ToArray());
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        // One key makes a constant curve, whatever the wrap modes.
        if (keys.Count == 1) return keys[0].Value;
        var first = keys[0].Time;
        var last = keys[^1].Time;
        var span = last - first;
        // A time exactly on the first or last key is not wrapped, so a looping curve still reaches
        // its last value there.
        if (time < first) time = Wrap(time, first, span, PreWrapMode);
        else if (time > last) time = Wrap(time, first, span, PostWrapMode);
        var i = keys.FindLastIndex(k => k.Time <= time);
        if (i < 0) return keys[0].Value;
        // At the last key there is no following key to blend with.
        if (i >= keys.Count - 1) return keys[^1].Value;
        return Hermite(keys[i], keys[i + 1], time);
    }

    private static float Wrap(float time, float first, float span, WrapMode mode)
    {
        // Keys that all share one time leave no range to repeat, and a remainder by zero would
        // give NaN.
        if (span <= 0f) return first;
        var local = time - first;
        switch (mode)
        {
            case WrapMode.Loop:
                local %= span;
                // The remainder keeps the sign of the time: with keys from 0 to 2, -0.5 stays -0.5
                // and becomes 1.5.
                if (local < 0f) local += span;
                return first + local;
            case WrapMode.PingPong:
                var cycle = local % (2f * span);
                if (cycle < 0f) cycle += 2f * span;
                // The second half of the cycle runs backwards: with keys from 0 to 2, time 3 reads
                // the curve at 1.
                return first + (cycle <= span ? cycle : 2f * span - cycle);
            default:
                return Math.Clamp(time, first, first + span);
        }
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        // An infinite tangent on either side makes the segment a step.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        // Tangents are slopes per unit of time while t runs from 0 to 1, hence the factor dt. With
        // flat tangents and values 0 and 10, t = 0.25 gives h01 = 0.15625 and a result of 1.5625.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
