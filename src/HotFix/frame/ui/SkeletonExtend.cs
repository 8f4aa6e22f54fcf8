using Stillpond.Engine.Animation;

namespace ZFramework.HotFix;

/// <summary>Plays, stops and awaits the clips of a skeleton.</summary>
public static class SkeletonExtend
{
    public static SkeletonPlayer? PlayAnimation(this SkeletonPlayer? graphic, int index, string name, bool loop,
        float timeScale)
    {
        if (graphic == null) return null;
        if (graphic.Data == null) return graphic;
        graphic.TimeScale = timeScale;
        graphic.Play(index, name, loop);
        return graphic;
    }

    /// <summary>Clears a track; the skeleton player has no cross-fade, so the track stops at once.</summary>
    public static void StopAnimation(this SkeletonPlayer? graphic, int index, int mixDuration)
    {
        if (graphic?.Data == null) return;
        graphic.TimeScale = 1;
        graphic.Stop(index);
    }

    /// <summary>Calls back once, when any track next completes.</summary>
    public static void OnCompleteAnimation(this SkeletonPlayer graphic, Action<PlayingClip> callback)
    {
        if (graphic.Data == null) return;
        void Handler(PlayingClip entry)
        {
            graphic.Completed -= Handler;
            callback(entry);
        }
        graphic.Completed += Handler;
    }
}
