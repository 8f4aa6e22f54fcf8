/*
 * Holds the seeded generator and the list helpers to fixed outputs, so a change to the algorithm,
 * the use of the seed or the order of draws fails a comparison. Edge inputs such as an empty list
 * are checked apart.
 */
namespace ZFramework.HotFix.Tests.Frame;

public class SeededRandomTests
{
    [Fact]
    public void DealsMatchTheirKnownSequences()
    {
        Assert.Equal([2, 0, 5, 8, 6, 4, 3, 9, 1, 7], Enumerable.Range(0, 10).ToList().Random(1));
        Assert.Equal([6, 8, 4, 1, 9, 7, 5, 3, 0, 2], Enumerable.Range(0, 10).ToList().Shuffle(1));
        // The result holds the same three 1s, two 2s and one 3 as the input, so duplicates survive
        // the reordering.
        Assert.Equal([1, 3, 2, 2, 1, 1], new List<int> { 1, 2, 1, 3, 1, 2 }.Random(2));
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so it has to share the sequence of
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(5, -5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void SeedsOfEqualMagnitudeGiveOneSequence(int a, int b)
    {
        var x = new SeededRandom(a);
        var y = new SeededRandom(b);
        for (var i = 0; i < 100; i++) Assert.Equal(x.NextRaw(), y.NextRaw());
    }

    [Fact]
    public void EdgesOfTheListHelpers()
    {
        Assert.Empty(new List<int>().Random(3));
        Assert.Equal([7], new List<int> { 7 }.Shuffle(9));
        // With every value 0 no key is picked, and -1 stands for that.
        Assert.Equal(-1, new Dictionary<int, int> { [1] = 0, [2] = 0 }.Select());
        Assert.Equal(4, new Dictionary<int, int> { [4] = 10 }.Select());
        Assert.Equal(0, new List<int>().RandomOne());
        Assert.Throws<ArgumentOutOfRangeException>(() => new SeededRandom(1).Next(-1));
        // An empty range gives back its bound instead of throwing.
        Assert.Equal(3, new SeededRandom(1).Next(3, 3));
    }
}
