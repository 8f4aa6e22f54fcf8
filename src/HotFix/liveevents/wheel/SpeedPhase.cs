namespace ZFramework.HotFix;

/// <summary>The phases of a lucky-wheel spin.</summary>
public enum SpeedPhase
{
    Up = 0,
    Linear = 1,
    Down = 2,
}
