using Stillpond.Engine;
using Stillpond.Engine.Animation;

namespace ZFramework.HotFix;

/// <summary>The timings and eases of the chest dialog's motion, set on its template's root. Times are in seconds; a
/// curve left unset eases the tween in the engine's default way.</summary>
public sealed class UIUniversalChestConfig : Component
{
    public float FlyToCenterTime { get; set; } = 0.6f;
    public float FlyToCenterTargetScale { get; set; } = 1f;
    public AnimationCurve? FlyToCenterCurve { get; set; }
    public float FlyToCenterPosY { get; set; }
    public float ShowOpenBtnDelay { get; set; }
    public float BezierCtrPointW { get; set; } = 0.75f;
    public float ChestDropDistance { get; set; } = -100f;

    // The template is expected to set this; a new component's value is no usable duration.
    public float ChestDropTime { get; set; } = -100f;
    public AnimationCurve? ChestDropCurve { get; set; }
    public float OpenBtnFadeOutTime { get; set; } = 0.3f;
    public float ItemPopUpDelayTime { get; set; } = 0.2f;
    public float ItemPopUpTime { get; set; } = 0.2f;
    public float ItemPopUpIntervalTime { get; set; } = 0.2f;
    public AnimationCurve? ItemPopUpCurve { get; set; }
    public float ItemPopUpBeforeScale { get; set; } = 0.5f;
    public float ItemPopUpAfterScale { get; set; } = 1f;
    public float ItemPopUpScaleTime { get; set; } = 1f;
    public AnimationCurve? ItemPopUpScaleCurve { get; set; }
    public float ItemIdleHeight { get; set; } = 0.2f;
    public float ItemIdleTime { get; set; } = 0.2f;
    public AnimationCurve? ItemIdleCurve { get; set; }
}
