using Stillpond.Workbench;

namespace ZFramework.HotFix.Tests.Soak;

public class SoakGrowthTests
{
    /// <summary>Resting counts of one measure, visit by visit, the others standing still. A count that may step up
    /// (as a home icon shows once its feature opens, or a badge and a bar change places) has settled when it rests
    /// at one of its last visits; one that climbs at every visit is a leak. A count that must not stay up, as
    /// tweens or listeners, is a leak when it keeps climbing above its early highest; a single step that then holds
    /// (a long soak once saw event listeners go from 16 to 20 and stay there for six runs) is not.</summary>
    [Theory]
    [InlineData("active nodes", new[] { 73, 73, 73, 73, 80, 80, 80, 80 }, false)]
    [InlineData("active nodes", new[] { 73, 73, 75, 80, 80, 80 }, false)]
    [InlineData("active nodes", new[] { 73, 72, 72, 72, 79, 80, 81, 81, 80 }, false)]
    [InlineData("active nodes", new[] { 73, 73, 73, 73, 80, 88, 96, 104, 112 }, true)]
    [InlineData("active nodes", new[] { 73, 73, 73, 74, 75, 76, 77, 78, 79, 80, 81, 82, 83, 84, 85, 86, 87, 88, 89, 90 }, true)]
    [InlineData("tweens", new[] { 4, 4, 4, 12, 12, 12, 12 }, false)]
    [InlineData("tweens", new[] { 4, 4, 4, 12, 12, 4, 12 }, false)]
    [InlineData("tweens", new[] { 4, 4, 4, 8, 12, 16, 20 }, true)]
    [InlineData("event listeners", new[] { 16, 16, 16, 16, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20 }, false)]
    [InlineData("event listeners", new[] { 16, 16, 16, 16, 20, 20, 20, 24, 24, 24 }, true)]
    [InlineData("event listeners", new[] { 16, 16, 16, 16, 17, 17, 17, 18, 18, 18, 19, 19, 19, 20, 20, 20 }, true)]
    public void OnlyACountThatKeepsClimbingOrStaysUpIsGrowth(string measure, int[] counts, bool growing)
    {
        var growth = new SoakGrowth();
        var index = Array.FindIndex(SoakGrowth.Measures, m => m.Name == measure);
        foreach (var count in counts)
        {
            var sample = new int[SoakGrowth.Measures.Length];
            sample[Array.FindIndex(SoakGrowth.Measures, m => m.Name == "active nodes")] = 73;
            sample[index] = count;
            growth.Add(sample);
        }
        if (growing) Assert.StartsWith(measure, growth.Growing());
        else Assert.Null(growth.Growing());
    }

    /// <summary>Pools under three parents that fill in turns, as tile views, sound players and flying coins do: all
    /// nodes together rise at every visit, but each pool rests between its steps, so nothing grows; one node left
    /// behind under the bar at every visit is found, and named by its parent.</summary>
    [Fact]
    public void NodesAreJudgedParentByParent()
    {
        var pools = new SoakGrowth();
        var leak = new SoakGrowth();
        for (var visit = 0; visit < 16; visit++)
        {
            var steps = visit == 0 ? 0 : 1 + visit;
            var counts = new Dictionary<string, int>
            {
                ["UIRoot/GuideRoot"] = 10 + 30 * ((steps + 2) / 3),
                ["UIRoot/SoundPoolRoot"] = 2 + 4 * ((steps + 1) / 3),
                ["UIRoot/uiTopBanner"] = 5 + 9 * (steps / 3),
            };
            pools.Add(new int[SoakGrowth.Measures.Length], counts);
            leak.Add(new int[SoakGrowth.Measures.Length], new Dictionary<string, int>(counts) { ["UIRoot/uiSlots"] = 13 + visit });
        }
        Assert.Null(pools.Growing());
        Assert.StartsWith("nodes keep growing at rest under UIRoot/uiSlots", leak.Growing());
    }
}
