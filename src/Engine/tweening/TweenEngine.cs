using Stillpond.Engine.Animation;

namespace Stillpond.Engine.Tweening;

/// <summary>Advances every running tween, then every keyframe player, once per frame.</summary>
public static class TweenEngine
{
    private static readonly List<Tween> Running = new();

    /// <summary>Top-level tweens still running.</summary>
    public static int Count
    {
        get
        {
            var n = 0;
            foreach (var t in Running)
                if (t.IsActive && t.parent == null) n++;
            return n;
        }
    }

    /// <summary>Keyframe players that the engine advances each frame.</summary>
    public static int PlayerCount => AnimationRunner.Count;

    internal static void Add(Tween tween) => Running.Add(tween);

    internal static void Tick(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made during this pass begin next frame.
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = Running[i];
            if (t.parent == null && t.IsActive) t.Advance(deltaTime, unscaledDeltaTime);
        }
        Running.RemoveAll(static t => !t.IsActive || t.parent != null);
        AnimationRunner.Tick(deltaTime, unscaledDeltaTime);
    }

    /// <summary>Kills the top-level tweens of a target or id (and sequences holding one of its tweens).</summary>
    internal static int Kill(object target, bool complete)
    {
        var n = 0;
        foreach (var t in Running.ToArray())
        {
            if (!t.IsActive || t.parent != null || !t.Concerns(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal static int ForEach(object target, Action<Tween> action)
    {
        var n = 0;
        foreach (var t in Running.ToArray())
        {
            if (!t.IsActive || t.parent != null || !t.Concerns(target)) continue;
            action(t);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween without completing it; for tearing a scene down.</summary>
    public static void KillAll()
    {
        foreach (var t in Running.ToArray())
            if (t.parent == null) t.Kill();
        Running.Clear();
    }
}
