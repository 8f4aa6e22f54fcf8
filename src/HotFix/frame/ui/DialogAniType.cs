namespace ZFramework.HotFix;

/// <summary>How a dialog's panel comes in or goes out.</summary>
public enum DialogAniType
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
    MoveIn = 3,
    MoveOut = 4,
    FadeMoveIn = 5,
    FadeMoveOut = 6,
}
