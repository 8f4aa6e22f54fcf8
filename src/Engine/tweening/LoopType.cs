namespace Stillpond.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart = 0,

    /// <summary>Runs back to the start value, then forward again.</summary>
    Yoyo = 1,

    /// <summary>Continues from where the last round ended, by the same change each round.</summary>
    Incremental = 2,
}
