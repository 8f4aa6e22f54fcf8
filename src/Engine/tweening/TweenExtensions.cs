using System.Numerics;

namespace Stillpond.Engine.Tweening;

/// <summary>Tween shortcuts on transforms and components; each tween is targeted at the object it changes.</summary>
public static class TweenExtensions
{
    // ---- position ----

    public static Tweener<Vector3> DoMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<float> DoMoveY(this Transform t, float end, float duration) =>
        Axis(t, () => t.Position, v => t.Position = v, 1, end, duration);

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveX(this Transform t, float end, float duration) =>
        Axis(t, () => t.LocalPosition, v => t.LocalPosition = v, 0, end, duration);

    public static Tweener<float> DoLocalMoveY(this Transform t, float end, float duration) =>
        Axis(t, () => t.LocalPosition, v => t.LocalPosition = v, 1, end, duration);

    /// <summary>Moves by an offset in local space, adding only its own change each step so that several such moves
    /// on one node add up instead of fighting.</summary>
    public static Tweener<Vector3> DoBlendableLocalMoveBy(this Transform t, Vector3 by, float duration)
    {
        var applied = Vector3.Zero;
        return Tween.To(() => applied, v =>
        {
            t.LocalPosition += v - applied;
            applied = v;
        }, by, duration).SetTarget(t);
    }

    public static Tweener<Vector2> DoAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Tween.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> DoAnchorPosX(this RectTransform t, float end, float duration) =>
        Tween.To(() => t.AnchoredPosition.X, x => t.AnchoredPosition = t.AnchoredPosition with { X = x }, end, duration)
            .SetTarget(t);

    public static Tweener<float> DoAnchorPosY(this RectTransform t, float end, float duration) =>
        Tween.To(() => t.AnchoredPosition.Y, y => t.AnchoredPosition = t.AnchoredPosition with { Y = y }, end, duration)
            .SetTarget(t);

    // ---- scale and rotation ----

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tweener<Vector3> DoScale(this Transform t, float end, float duration) =>
        t.DoScale(new Vector3(end), duration);

    /// <summary>Turns to the given local Euler angles along the shortest arc.</summary>
    public static Tweener<Quaternion> DoLocalRotate(this Transform t, Vector3 euler, float duration) =>
        new Tweener<Quaternion>(() => t.LocalRotation, q => t.LocalRotation = q, MathUtil.FromEuler(euler), duration,
            TweenValues.Rotation).SetTarget(t);

    // ---- shakes ----

    /// <summary>Shakes the local position round where it stands and settles back there.</summary>
    public static Tween DoShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, bool ignoreZ = true) =>
        new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, new Vector3(strength), vibrato,
            randomness, fadeOut, ignoreZ).SetTarget(t);

    /// <summary>A shake whose steps go through a setter with the base value and the offset, for shakes that keep
    /// some axes fixed.</summary>
    public static Tween DoShake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool ignoreZ = true) =>
        new ShakeTween(getter, setter, duration, new Vector3(strength), vibrato, randomness, fadeOut, ignoreZ);

    // ---- colour and alpha ----

    /// <summary>Fades a component with a float "Alpha" property (a canvas group) or a "Color" property (a graphic).</summary>
    public static Tweener<float> DoFade(this Component c, float end, float duration)
    {
        if (PropertyAccess.Bind<float>(c, "Alpha") is { } alpha)
            return Tween.To(alpha.get, alpha.set, end, duration).SetTarget(c);
        if (PropertyAccess.Bind<Color>(c, "Color") is { } color)
            return Tween.To(() => color.get().A, a => color.set(color.get().WithAlpha(a)), end, duration).SetTarget(c);
        throw new ArgumentException($"{c.GetType().Name} has neither an Alpha nor a Color property to fade.");
    }

    /// <summary>Tints a component with a "Color" property.</summary>
    public static Tweener<Color> DoColor(this Component c, Color end, float duration)
    {
        if (PropertyAccess.Bind<Color>(c, "Color") is not { } color)
            throw new ArgumentException($"{c.GetType().Name} has no Color property to tint.");
        return Tween.To(color.get, color.set, end, duration).SetTarget(c);
    }

    // ---- killing ----

    /// <summary>Kills the tweens targeted at this object; with complete they first jump to their end.</summary>
    public static int DoKill(this object target, bool complete = false) => Tween.Kill(target, complete);

    public static int DoPause(this object target) => Tween.Pause(target);

    public static int DoPlay(this object target) => Tween.Play(target);

    private static Tweener<float> Axis(Transform t, Func<Vector3> get, Action<Vector3> set, int axis, float end,
        float duration) =>
        Tween.To(() => Component(get(), axis), v => set(WithComponent(get(), axis, v)), end, duration).SetTarget(t);

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
