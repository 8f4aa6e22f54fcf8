/*
 * Checks the small helpers for time spans, calendar comparisons, byte reading and text, by calling
 * each directly with fixed values. Nothing here needs a sandboxed game, and the tests share no
 * state, except that the byte reads within one test advance a common offset.
 */
namespace ZFramework.Core.Tests.Utils;

public class DateUtilsTests
{
    /// <summary>
    /// The largest unit in the format takes the total and smaller ones their remainder: 26 hours 7
    /// minutes is 1 day 2 hours 7 minutes, yet hh:mm gives 26:07. Text in square brackets is copied
    /// as it stands.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 3, "m[m] s[s]", "5m 3s")]
    [InlineData(0, 26, 7, 0, "hh:mm", "26:07")]
    [InlineData(2, 5, 0, 0, "d[d] h[h]", "2d 5h")]
    [InlineData(0, 0, 4, 9, "mm:ss", "04:09")]
    [InlineData(0, 0, 0, 0, "[day]d", "day0")]
    public void FormatFillsLargestUnitWithTotalsAndTheRestWithComponents(int d, int h, int m, int s, string format,
        string expected) =>
        Assert.Equal(expected, DateUtils.FormatTimeSpan(new TimeSpan(d, h, m, s), format));

    [Fact]
    public void CommonCountdownPicksItsFormByLength()
    {
        Assert.Equal("1d 0h", DateUtils.FormatToCommonFormat2(TimeSpan.FromDays(1)));
        Assert.Equal("59m 59s", DateUtils.FormatToCommonFormat2(new TimeSpan(0, 59, 59)));
        // A negative span falls into the minutes form and keeps its sign on the seconds.
        Assert.Equal("0m -5s", DateUtils.FormatToCommonFormat2(TimeSpan.FromSeconds(-5)));
        Assert.Equal("01:02", DateUtils.FormatToCommonFormat3(new TimeSpan(0, 1, 2, 0)));
    }

    [Fact]
    public void WeeksRunMondayToSundayAndTheSmallestDateNeverMatches()
    {
        // This date is a Sunday, so six days back is the Monday of the same week and one day on is
        // already the next week.
        var sunday = new DateTime(2027, 3, 7);
        Assert.True(DateTimeExtend.IsSameWeek(sunday, sunday.AddDays(-6)));
        Assert.False(DateTimeExtend.IsSameWeek(sunday, sunday.AddDays(1)));
        Assert.False(DateTimeExtend.IsSameWeek(DateTime.MinValue, DateTime.MinValue));
        Assert.True(DateTimeExtend.IsSameDay(DateTime.MinValue, DateTime.MinValue));
        // The earlier date comes first. Only calendar days count, so 47 hours apart is still
        // yesterday.
        Assert.True(DateTimeExtend.IsYesterday(sunday, sunday.AddDays(1).AddHours(23)));
        Assert.True(DateTimeExtend.IsSameMonth(new DateTime(2027, 2, 1), new DateTime(2027, 2, 28)));
        Assert.Equal(DateUtils.GetSubSeconds(5, 95_000_000), DateUtils.GetSubSeconds(95_000_000, 5));
    }

    [Fact]
    public void BytesAndTexts()
    {
        // The reads share the offset i. Low bytes come first, so four bytes give 1 and two give 2.
        // The zero-length read moves nothing, and the last four bytes give hi without the zeros
        // behind it, ending at 10.
        var bytes = new byte[] { 1, 0, 0, 0, 2, 0, (byte)'h', (byte)'i', 0, 0 };
        var i = 0;
        Assert.Equal(1, ByteUtil.ReadSignedInt(bytes, ref i));
        Assert.Equal(2, ByteUtil.ReadUnsignedShort(bytes, ref i));
        Assert.Equal("", ByteUtil.ReadUTFByte(bytes, 0, ref i));
        Assert.Equal("hi", ByteUtil.ReadUTFByte(bytes, 4, ref i));
        Assert.Equal(10, i);
        Assert.False("0".IsValid());
        // A part that isn't a number becomes 0 and keeps its place, so the list is as long as the
        // text has parts.
        Assert.Equal([1, 0, 3], "1,x,3".ToListInt(','));
        Assert.StartsWith("a?b&t=", "a?b".UrlFormat());
        Assert.Equal("a/", FileUtil.FormatPath("a"));
    }
}
