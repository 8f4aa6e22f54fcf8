/*
 * Converts between date-times and Unix time stamps, measures gaps between tick counts and writes
 * time spans as countdown text. Stamps are counted from one UTC epoch, with Host doing the zone
 * conversion. The three common formats pass through FormatByLength, which picks a pattern by the
 * span's length, and then FormatTimeSpan, which fills it. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Time stamps, tick differences and countdown texts.</summary>
public static class DateUtils
{
    /// <summary>
    /// Ticks of 1970-01-01 00:00 UTC; a tick is 100 nanoseconds, hence 10,000,000 to a second and
    /// 10,000 to a millisecond below.
    /// </summary>
    private const long EpochTicks = 621355968000000000L;

    public static long DateTimeToTimeStamp(DateTime time) => (Host.ToUniversal(time).Ticks - EpochTicks) / 10_000_000;

    public static long DateTimeToTimeStampMilliseconds(DateTime time) =>
        (Host.ToUniversal(time).Ticks - EpochTicks) / 10_000;

    /// <summary>
    /// Zero means "not set" and gives the default, so the epoch itself cannot be read back from its
    /// stamp.
    /// </summary>
    public static DateTime TimeStampToDateTime(long seconds, DateTime defaultTime) =>
        seconds == 0 ? defaultTime : Host.ToLocal(new DateTime(EpochTicks + seconds * 10_000_000, DateTimeKind.Utc));

    public static DateTime TimeStampMillisecondsToDateTime(long milliseconds, DateTime defaultTime) =>
        milliseconds == 0
            ? defaultTime
            : Host.ToLocal(new DateTime(EpochTicks + milliseconds * 10_000, DateTimeKind.Utc));

    /// <summary>Milliseconds since the local epoch's universal moment; the argument is used as it stands.</summary>
    public static long DateTimeToTimeStamp1(DateTime time)
    {
        var epoch = Host.ToUniversal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local));
        return (time.Ticks - epoch.Ticks) / 10_000;
    }

    /// <summary>
    /// The order of the arguments does not matter, and part units are dropped: 119 seconds apart is
    /// 1 minute.
    /// </summary>
    public static long GetSubSeconds(long startTicks, long endTicks) => Math.Abs(endTicks - startTicks) / 10_000_000;

    public static long GetSubMinutes(long startTicks, long endTicks) => GetSubSeconds(startTicks, endTicks) / 60;

    public static long GetSubHours(long startTicks, long endTicks) => GetSubSeconds(startTicks, endTicks) / 3600;

    public static long GetSubDays(long startTicks, long endTicks) => GetSubSeconds(startTicks, endTicks) / 86400;

    public static string FormatToCommonFormat(TimeSpan span) => FormatByLength(span, "d[d]h[h]", "h[h]m[m]", "mm:ss");

    /// <summary>The countdown text of the home screen, the events and the heart widget ("2d 5h", "3h 4m", "5m 3s").</summary>
    public static string FormatToCommonFormat2(TimeSpan span) =>
        FormatByLength(span, "d[d] h[h]", "h[h] m[m]", "m[m] s[s]");

    public static string FormatToCommonFormat3(TimeSpan span) => FormatByLength(span, "dd:hh", "hh:mm", "mm:ss");

    /// <summary>
    /// Chosen by totals, so exactly 24 hours already takes the day pattern; anything under an hour,
    /// negative spans included, takes the minute one.
    /// </summary>
    private static string FormatByLength(TimeSpan span, string days, string hours, string minutes) =>
        FormatTimeSpan(span, span.TotalDays >= 1 ? days : span.TotalHours >= 1 ? hours : minutes);

    /// <summary>Fills a format: "dd"/"d", "hh"/"h", "mm"/"m", "ss"/"s" with the span's values; bracketed text stays
    /// literal. The largest unit written shows the whole span in that unit, the units after it their components.</summary>
    public static string FormatTimeSpan(TimeSpan span, string format)
    {
        long[] totals = [(long)span.TotalDays, (long)span.TotalHours, (long)span.TotalMinutes, (long)span.TotalSeconds];
        long[] components = [span.Days, span.Hours, span.Minutes, span.Seconds];
        var literals = new Queue<string>();
        var text = new StringBuilder();
        for (var i = 0; i < format.Length; i++)
        {
            // A bracket that is never closed gives -1 and is kept as an ordinary character.
            var close = format[i] == '[' ? format.IndexOf(']', i + 1) : -1;
            if (close < 0)
            {
                text.Append(format[i]);
                continue;
            }
            // Literals are taken out before the units are filled, or the "d" in "[d]" would be
            // replaced as well: "d[d] h[h]" becomes "d[] h[]" with d and h queued.
            literals.Enqueue(format.Substring(i + 1, close - i - 1));
            text.Append("[]");
            i = close;
        }
        var result = text.ToString();
        var letters = "dhms";
        var written = false;
        for (var unit = 0; unit < 4; unit++)
        {
            // A unit shows its component only when the unit just above it was written, otherwise
            // its total: 53 hours is "2d 5h" through "d[d] h[h]", but 53 in a pattern that starts
            // at hours.
            var value = written ? components[unit] : totals[unit];
            var letter = letters[unit].ToString();
            // The doubled letter is tried first, because the single-letter test would match it too
            // and print the value twice.
            if (result.Contains(letter + letter, StringComparison.Ordinal))
            {
                result = result.Replace(letter + letter, value.ToString("D2", CultureInfo.InvariantCulture));
                written = true;
            }
            else if (result.Contains(letter, StringComparison.Ordinal))
            {
                result = result.Replace(letter, value.ToString(CultureInfo.InvariantCulture));
                written = true;
            }
            else written = false;
        }
        var output = new StringBuilder();
        for (var i = 0; i < result.Length; i++)
        {
            // Filling units leaves the empty brackets in their order, so the queue returns each
            // literal to its own place.
            if (i + 1 < result.Length && result[i] == '[' && result[i + 1] == ']' && literals.Count > 0)
            {
                output.Append(literals.Dequeue());
                i++;
            }
            else output.Append(result[i]);
        }
        return output.ToString();
    }
}
