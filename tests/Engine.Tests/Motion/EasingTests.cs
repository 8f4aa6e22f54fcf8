/*
 * Checks Easing.Evaluate as a plain function of ease and progress, with no frame loop or shared
 * state. The ends are tested for the whole enum, and chosen points pin down the shape of single
 * curves, including those that leave the 0 to 1 range.
 */
using Stillpond.Engine.Tweening;

namespace Stillpond.Engine.Tests.Motion;

public class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease is tested without touching this class.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// Expected values follow the usual formulas: InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625, and
    /// InExpo at 0.5 is 2^-5 = 0.03125. Flash without a period makes a single straight pass.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)] // no ease set: out-quadratic
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    public void MidpointsFollowTheirCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackEasesOvershootByTheStandardAmount()
    {
        // With overshoot s the in-back curve bottoms out at -(4 s^3)/(27 (s+1)^2) at t = 2s/(3(s+1)).
        const float s = Easing.DefaultOvershoot;
        var tMin = 2f * s / (3f * (s + 1f));
        Assert.Equal(-4f * s * s * s / (27f * (s + 1f) * (s + 1f)), Easing.Evaluate(Ease.InBack, tMin), 4);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void FlashWithPassesBlinksAndSettlesOnTheEnd()
    {
        // Three passes: to the end, back to the start, to the end again.
        Assert.Equal(1f, Easing.Evaluate(Ease.Flash, 1f / 3f, period: 3), 3);
        Assert.Equal(0f, Easing.Evaluate(Ease.Flash, 2f / 3f, period: 3), 3);
        Assert.Equal(1f, Easing.Evaluate(Ease.Flash, 1f, period: 3), 3);
    }
}
