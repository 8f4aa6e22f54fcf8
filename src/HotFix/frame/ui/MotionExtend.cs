using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>Entrance and flight motions shared by the screens: a fade-and-drop and Bezier flights in the plane.</summary>
public static class MotionExtend
{
    private const float FadeMoveSeconds = 0.5f;
    private const float FadeMoveDrop = 150f;

    public static Tween PlayFadeMoveIn(this Transform transform)
    {
        var added = transform.Node.GetComponent<CanvasGroup>() == null;
        var group = transform.Node.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0;
        var fade = group.DoFade(1, FadeMoveSeconds).OnComplete(() =>
        {
            // A group made only for the fade must not stay behind to fade the node later.
            if (added && !group.IsDestroyed) Node.Destroy(group);
        });
        var rest = transform.LocalPosition;
        transform.LocalPosition = rest + new Vector3(0, FadeMoveDrop, 0);
        transform.DoLocalMove(rest, FadeMoveSeconds);
        return fade;
    }

    /// <summary>A flight along the cubic curve lasting <paramref name="delay"/> seconds; z stays at the end's z.</summary>
    public static Tween DoBezier2D(this Transform transform, float delay, Vector3 sPos, Vector3 p1, Vector3 p2,
        Vector3 ePos) =>
        Fly(delay, t => transform.Position = GetPoint(t, sPos, p1, p2, ePos), transform);

    public static Tween DoBezier2D(this Transform transform, Vector3 p1, Vector3 p2, Vector3 p3, float duration) =>
        Fly(duration, t => transform.Position = GetPoint(t, p1, p2, p3), transform);

    public static Tween DoLocalBezier2D(this Transform transform, float delay, Vector3 sPos, Vector3 p1, Vector3 p2,
        Vector3 ePos) =>
        Fly(delay, t => transform.LocalPosition = GetPoint(t, sPos, p1, p2, ePos), transform);

    public static Vector3 GetPoint(float t, Vector3 sPos, Vector3 p1, Vector3 ePos) =>
        BezierUtils.CalculateCubicBezierPoint(t, sPos, p1, ePos) with { Z = ePos.Z };

    public static Vector3 GetPoint(float t, Vector3 sPos, Vector3 p1, Vector3 p2, Vector3 ePos) =>
        BezierUtils.CalculateThreePowerBezierPoint(t, sPos, p1, p2, ePos) with { Z = ePos.Z };

    /// <summary>A 0-to-1 float tween over the duration that hands each value to the setter.</summary>
    internal static Tween Fly(float duration, Action<float> set, object target)
    {
        var value = 0f;
        return Tween.To(() => value, v =>
        {
            value = v;
            set(v);
        }, 1f, duration).SetTarget(target);
    }
}
