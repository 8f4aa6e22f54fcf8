/*
 * Builds tweens that push a computed value into a callback or a transform. The Bezier flights
 * share MotionExtend.Fly, which runs a fraction from 0 to 1, and GetPoint turns that fraction into
 * a point on the curve. Unlike the flights in MotionExtend, z follows the curve here instead of
 * staying at the end's z. Where the time comes first it is named delay, but it is the length of
 * the flight.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;

namespace ZFramework.HotFix;

/// <summary>A number tween and Bezier flights in space, position and scale.</summary>
public static class MotionExtensions
{
    public static Tween NumberTo(float delay, float start, float end, Action<float>? callback, Action? completeAction)
    {
        // The tween reads its current number from this captured local, so the setter must store
        // each value before passing it on.
        var value = start;
        var tween = Tween.To(() => value, v =>
        {
            value = v;
            callback?.Invoke(v);
        }, end, delay);
        if (completeAction != null) tween.OnComplete(completeAction);
        return tween;
    }

    public static Tween DoBezier(this Transform t, float delay, Vector3 sPos, Vector3 p1, Vector3 p2, Vector3 ePos) =>
        MotionExtend.Fly(delay, k => t.Position = GetPoint(k, sPos, p1, p2, ePos), t);

    public static Tween DoLocalBezier(this Transform t, float delay, Vector3 sPos, Vector3 p1, Vector3 p2,
        Vector3 ePos) =>
        MotionExtend.Fly(delay, k => t.LocalPosition = GetPoint(k, sPos, p1, p2, ePos), t);

    public static Tween DoBezier(this Transform t, Vector3 p1, Vector3 p2, Vector3 p3, float duration) =>
        MotionExtend.Fly(duration, k => t.Position = GetPoint(k, p1, p2, p3), t);

    public static Tween DoLocalBezier(this Transform t, Vector3 sPos, Vector3 p, Vector3 ePos, float duration) =>
        MotionExtend.Fly(duration, k => t.LocalPosition = GetPoint(k, sPos, p, ePos), t);

    /// <summary>
    /// The four points are scales rather than positions, with x, y and z each following the curve.
    /// </summary>
    public static Tween DoBezierScale(this Transform t, float delay, Vector3 sPos, Vector3 p1, Vector3 p2,
        Vector3 ePos) =>
        MotionExtend.Fly(delay, k => t.LocalScale = GetPoint(k, sPos, p1, p2, ePos), t);

    public static Vector3 GetPoint(float t, Vector3 sPos, Vector3 p1, Vector3 ePos) =>
        BezierUtils.CalculateCubicBezierPoint(t, sPos, p1, ePos);

    public static Vector3 GetPoint(float t, Vector3 sPos, Vector3 p1, Vector3 p2, Vector3 ePos) =>
        BezierUtils.CalculateThreePowerBezierPoint(t, sPos, p1, p2, ePos);
}
