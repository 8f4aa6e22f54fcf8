/*
 * Turns a tween's linear progress into eased progress by closed formulas, with no state kept
 * between calls. Evaluate picks the formula; short curves are written in its switch, while power,
 * elastic, bounce and flash curves go through the private helpers. Elastic and bounce have only an
 * out helper: the in form is that curve turned around, and the in-out form joins two half-size
 * copies at t = 0.5. Progress is not clamped in general, so callers should keep t within 0..1.
 */
namespace Stillpond.Engine.Tweening;

/// <summary>Evaluates an ease: maps linear progress in 0..1 to eased progress (which may overshoot for back and elastic).</summary>
public static class Easing
{
    /// <summary>The ease a tween gets when none is set.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// With this value OutBack peaks near 1.1, at t of about 0.58, before it settles on 1.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Eased progress at t. Overshoot shapes the back eases; period shapes elastic, and for the flash eases
    /// it is the number of passes (0: one plain pass, so a flash slide simply arrives).</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        if (ease == Ease.Unset) ease = Default;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPow(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return MathF.Pow(t, 4);
            case Ease.OutQuart: return OutPow(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return MathF.Pow(t, 5);
            case Ease.OutQuint: return OutPow(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            // Without the test, t = 0 would give 2^-10, about 0.001, instead of 0; OutExpo has the
            // same gap at t = 1.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Max stops the root from returning NaN when t lies outside 0..1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
                    : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f);
            case Ease.InElastic: return 1f - OutElastic(1f - t, period);
            case Ease.OutElastic: return OutElastic(t, period);
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * (1f - OutElastic(1f - 2f * t, period)) : 0.5f * OutElastic(2f * t - 1f, period) + 0.5f;
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
                }
            case Ease.InOutBack:
                {
                    // Both halves use the widened overshoot and must share it to meet: at u = 1
                    // the first gives 0.5 * (s + 1 - s) = 0.5, and the second, with u = -1, gives
                    // 0.5 * (-1 + 2) = 0.5.
                    var s = overshoot * 1.525f;
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                    u -= 2f;
                    return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, period);
            default: return t;
        }
    }

    private static float OutPow(float t, int p) => 1f - MathF.Pow(1f - t, p);

    /// <summary>
    /// With p = 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int p) =>
        t < 0.5f ? 0.5f * MathF.Pow(2f * t, p) : 1f - 0.5f * MathF.Pow(2f - 2f * t, p);

    private static float OutElastic(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var p = period > 0f ? period : 0.3f;
        // The quarter-period shift makes the sine -1 at t = 0, so the curve starts at 0 for any
        // period. At t = 1 the decaying term is still up to 2^-10, hence the early return above.
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        // Four arcs of the same parabola, each reaching 1 where the next begins. The second
        // bottoms out at 0.75 when t is 1.5 / 2.75, and at 2 / 2.75 it is back at 0.25 + 0.75 = 1.
        // Changing one offset alone breaks the joins.
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A blink: progress runs to the end and back a number of times, each pass shaped like the in, out or
    /// in-out curve, and settles on the end value.</summary>
    private static float Flash(Ease ease, float t, float passCount)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // A period of 0 gives one pass; 4 becomes 5 below.
        var passes = Math.Max(1, (int)MathF.Round(passCount));
        // An odd number of passes ends on the end value.
        if (passes % 2 == 0) passes++;
        var scaled = t * passes;
        // Just under t = 1, rounding can lift scaled to passes; the cap keeps the last pass, with
        // local at 1.
        var index = Math.Min((int)scaled, passes - 1);
        var local = scaled - index;
        var shaped = ease switch
        {
            Ease.InFlash => local * local,
            Ease.OutFlash => -local * (local - 2f),
            Ease.InOutFlash => InOut(local, 2),
            _ => local,
        };
        // Odd-numbered passes run backwards: with 3 passes and t = 0.4, scaled is 1.2, index 1 and
        // local 0.2, so plain Flash gives 0.8.
        return index % 2 == 0 ? shaped : 1f - shaped;
    }
}
