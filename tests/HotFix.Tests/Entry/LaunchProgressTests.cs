namespace ZFramework.HotFix.Tests.Entry;

public class LaunchProgressTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(30, 0.25f, 20)] // start-up done at half a second: a quarter full, then twenty closing frames
    [InlineData(90, 0.75f, 20)]
    [InlineData(180, 1f, 0)] // three seconds: full at two, and it hides on the first frame after start-up
    public void TheBarFollowsFrameTimeThenClosesTheGapInTwentySteps(int startUpFrames, float shareAtFinish,
        int closingFrames)
    {
        var bar = new LaunchProgress();
        for (var i = 0; i < startUpFrames; i++) Assert.True(bar.Advance(Frame));
        Assert.Equal(shareAtFinish, bar.Position / LaunchProgress.InitLoadingDuration, 3);
        Assert.True(bar.IsShown);

        bar.Finish();
        var moved = 0;
        while (bar.Advance(Frame)) moved++;

        // Rounding of the twenty equal steps may leave a sliver for one more frame at the cap.
        Assert.InRange(moved, closingFrames, closingFrames + 1);
        Assert.Equal(LaunchProgress.InitLoadingDuration, bar.Position);
        Assert.False(bar.IsShown);
        Assert.False(bar.Advance(Frame));
    }

    [Fact]
    public void ASlowFrameDoesNotPushTheBarPastFull()
    {
        var bar = new LaunchProgress();
        bar.Advance(5f);
        Assert.Equal(LaunchProgress.InitLoadingDuration, bar.Position);
        Assert.True(bar.IsShown);
    }
}
