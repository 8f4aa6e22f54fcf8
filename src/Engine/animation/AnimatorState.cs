namespace Stillpond.Engine.Animation;

/// <summary>A named state of an animator: the clip it plays, at what pace, and whether it repeats.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, bool Loop = false, float Speed = 1f)
{
    public float Length => Clip?.Length ?? 0f;
}
