using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>The spin tuning of the lucky-wheel dialog, set on its template's root node.</summary>
public sealed class LuckyWheelConfig : Behaviour
{
    /// <summary>Seconds of the speed-up.</summary>
    public float SpeepUpTime { get; set; } = 3;

    /// <summary>Least seconds at full speed.</summary>
    public float LinearSpeedTime { get; set; } = 2;

    /// <summary>Seconds of the slow-down.</summary>
    public float SlowdownTime { get; set; } = 3;

    /// <summary>Degrees per second at full speed; negative turns the board clockwise.</summary>
    public float LinearSpeed { get; set; } = -600;

    /// <summary>Largest offset, in degrees, of the resting angle from the won slot's centre.</summary>
    public float TargetAngleRange { get; set; } = 10;

    /// <summary>Seconds of each half of the arrow's kick.</summary>
    public float ArrowRotateTime { get; set; } = 0.18f;
}
