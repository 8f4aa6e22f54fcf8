using Stillpond.Workbench;

namespace ZFramework.HotFix.Tests.Soak;

public class SoakGrowthTests
{
    /// <summary>Resting counts of active nodes and tweens, visit by visit: a step that settles, as when the player's
    /// level opens a feature and its home icon shows, is no leak; a climb at every visit is.</summary>
    [Theory]
    [InlineData(new[] { 73, 73, 73, 73, 80, 80, 80, 80 }, null)]
    [InlineData(new[] { 73, 73, 75, 80, 80, 80 }, null)]
    [InlineData(new[] { 73, 73, 73, 73, 80, 88, 96, 104 }, "active nodes")]
    public void ActiveNodesGrowOnlyWhileTheyClimb(int[] active, string? growing)
    {
        var growth = new SoakGrowth();
        foreach (var count in active) growth.Add(Sample(active: count, tweens: 4));
        if (growing == null) Assert.Null(growth.Growing());
        else Assert.StartsWith(growing, growth.Growing());
    }

    [Fact]
    public void TweensThatStayUpAreALeakEvenWithoutClimbing()
    {
        var growth = new SoakGrowth();
        foreach (var tweens in new[] { 4, 4, 4, 12, 12, 12, 12 }) growth.Add(Sample(active: 73, tweens: tweens));
        Assert.StartsWith("tweens", growth.Growing());
    }

    private static int[] Sample(int active, int tweens)
    {
        var counts = new int[SoakGrowth.Measures.Length];
        counts[Array.FindIndex(SoakGrowth.Measures, m => m.Name == "active nodes")] = active;
        counts[Array.FindIndex(SoakGrowth.Measures, m => m.Name == "nodes")] = 500;
        counts[Array.FindIndex(SoakGrowth.Measures, m => m.Name == "tweens")] = tweens;
        return counts;
    }
}
