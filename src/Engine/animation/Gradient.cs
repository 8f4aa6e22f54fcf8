/*
 * Sorts its colour keys by time once, on construction, then answers a colour by finding the pair
 * of keys around t.
 */
namespace Stillpond.Engine.Animation;

/// <summary>A colour that varies over 0..1 through keys blended linearly.</summary>
public sealed class Gradient
{
    private readonly List<(float time, Color color)> keys = new();

    public Gradient(params (float time, Color color)[] keys)
    {
        this.keys.AddRange(keys);
        this.keys.Sort((a, b) => a.time.CompareTo(b.time));
    }

    public IReadOnlyList<(float time, Color color)> Keys => keys;

    public Color Evaluate(float t)
    {
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].time) return keys[0].color;
        for (var i = 1; i < keys.Count; i++)
        {
            // The first key at or after t ends the segment: with keys at 0, 0.5 and 1, t = 0.75
            // stops at i = 2 and blends halfway.
            if (t > keys[i].time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            return Color.Lerp(c0, c1, t1 == t0 ? 1f : (t - t0) / (t1 - t0));
        }
        return keys[^1].color;
    }
}
