/*
 * Pins how minutes are written as hours and minutes: a part that is zero is left out, except that
 * 0 itself gives "0h".
 */
namespace ZFramework.HotFix.Tests.Frame;

public class UtilsTests
{
    [Theory]
    [InlineData(0, "0h")]
    [InlineData(90, "1h30m")]
    [InlineData(45, "45m")]
    [InlineData(120, "2h")]
    public void InfinityDurations(int minutes, string expected) => Assert.Equal(expected, Utils.GetInfinityValue(minutes));
}
