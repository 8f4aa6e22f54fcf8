using Stillpond.Engine.Animation;

namespace Stillpond.Engine.Tweening;

/// <summary>The fluent settings of a tween; each returns the tween itself so that calls chain.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>Eases along a curve authored over 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.customEase = curve.Evaluate;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.HasStarted) return tween;
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Number of rounds (-1: for ever) and how each next round starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Tags the tween with the object it moves, so that killing that object's tweens includes it and its
    /// destruction ends it.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Ties the tween's life to a node or component besides its target.</summary>
    public static T SetLink<T>(this T tween, object owner) where T : Tween
    {
        tween.Link = owner;
        return tween;
    }

    /// <summary>Runs on unscaled time when true, untouched by the game's time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IgnoreTimeScale = unscaled;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Runs after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of each round.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.SetOnStepComplete(action);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween stops, completed or killed; not when it dies with its target.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }
}
