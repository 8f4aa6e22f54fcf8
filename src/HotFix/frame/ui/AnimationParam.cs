/*
 * Holds animation timings and eases as properties of a component and publishes that component
 * through a static property. Instance is null until an Awake has run, and a later Awake replaces
 * it, so the values read are those of the component that woke last.
 */
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Tweening;

namespace ZFramework.HotFix;

/// <summary>The designer-tuned timings and eases of the game screen's and the lucky wheel's animations.</summary>
public sealed class AnimationParam : Behaviour
{
    public static AnimationParam? Instance { get; private set; }

    public float luckyWheelRewardFlyTime { get; set; } = 1;

    /// <summary>
    /// Has no default, unlike the eases, so it stays null until something sets it.
    /// </summary>
    public AnimationCurve? luckyWheelRewardFlyAnimationCurve { get; set; }

    public float luckyWheelRewardAlphaChangeTime { get; set; } = 1;

    public float flyingGoldLotusAnimDuration { get; set; } = 0.6f;

    public Ease flyingGoldLotusAnimEase { get; set; } = Ease.Linear;

    public float mahjongCollectingAnimDuration { get; set; } = 0.12f;

    public Ease mahjongCollectingAnimEase { get; set; } = Ease.Linear;

    public float matchedMahjongShrinkingAnimDuration { get; set; } = 0.05f;

    public Ease matchedMahjongShrinkingAnimEase { get; set; } = Ease.Linear;

    public float matchedMahjongEliminationInterval { get; set; } = 0.05f;

    protected override void Awake() => Instance = this;
}
