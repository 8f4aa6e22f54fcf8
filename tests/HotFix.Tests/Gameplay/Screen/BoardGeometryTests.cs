namespace ZFramework.HotFix.Tests.Gameplay.Screen;

public class BoardGeometryTests
{
    [Theory]
    // 64 x 72 cells need 9 x 10 tiles; in 1080 x 1400 the width decides.
    [InlineData(64, 72, 1080, 1400, 0.95f / 1.1f)]
    // A small board would grow past full size: it stops at the upper limit.
    [InlineData(8, 8, 1080, 1400, 0.95f)]
    // A board far too big for its node stops at the lower limit.
    [InlineData(200, 200, 1080, 1400, 0.6f * 0.95f)]
    // A tall board in a wide node: the height decides.
    [InlineData(16, 72, 1400, 1080, 1080f / 1280f * 0.95f)]
    public void TheBoardFitsByItsLargerAxisWithinTheLimits(int cols, int rows, float width, float height, float scale) =>
        Assert.Equal(scale, UITileGameWindow.FitScale(cols, rows, width, height, [0.6f, 1f]), 4);

    [Theory]
    [InlineData(0, 3, -132, 10)]
    [InlineData(1, 3, 0, 10)]
    [InlineData(2, 3, 132, 10)]
    [InlineData(0, 7, -330, 10)]
    [InlineData(5, 7, 330, 10)]
    [InlineData(6, 7, -330, 0)]
    public void HeapPlacesAreCentredAndLaterRowsLieLower(int index, int count, float x, float y)
    {
        var place = UITileGameWindow.HeapPlace(index, count);
        Assert.Equal(x, place.X, 3);
        Assert.Equal(y, place.Y, 3);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, -5, 0)]
    [InlineData(0, 0, 3, -3, 25)]
    [InlineData(0, 0, -3, -3, -25)]
    [InlineData(0, 0, 1, -10, 5.71f)]
    [InlineData(0, 0, 0, 5, 25)]
    public void ATappedTileLeansTowardsItsSlotByAtMostTwentyFiveDegrees(float fx, float fy, float tx, float ty, float angle) =>
        Assert.Equal(angle, UITileView.TiltTowards(new(fx, fy, 0), new(tx, ty, 0)), 1);
}
