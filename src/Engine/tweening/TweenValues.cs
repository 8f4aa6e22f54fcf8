using System.Numerics;

namespace Stillpond.Engine.Tweening;

/// <summary>How to blend, add and subtract the kinds of values that tweens animate.</summary>
public sealed record TweenValues<T>(Func<T, T, float, T> Lerp, Func<T, T, T> Add, Func<T, T, T> Subtract);

/// <summary>The value kinds that tweens know.</summary>
public static class TweenValues
{
    public static readonly TweenValues<float> Float = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);

    public static readonly TweenValues<Vector2> Vector2 =
        new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);

    public static readonly TweenValues<Vector3> Vector3 =
        new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);

    public static readonly TweenValues<Color> Color = new(
        (a, b, t) => Engine.Color.Lerp(a, b, t),
        (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
        (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A));

    /// <summary>Rotations blend along the shortest arc; adding one applies it after the other.</summary>
    public static readonly TweenValues<Quaternion> Rotation = new(
        (a, b, t) => Quaternion.Slerp(a, b, t),
        (a, b) => Quaternion.Normalize(b * a),
        (a, b) => Quaternion.Normalize(a * Quaternion.Inverse(b)));
}
