using System.Globalization;
using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>Small number texts shared by the views.</summary>
public static partial class Utils
{
    /// <summary>Milliseconds (despite the name) from the Unix epoch to now.</summary>
    public static long GetTimeStampSecond() => (Host.UtcNow.Ticks - 621355968000000000L) / 10_000;

    public static string MilliSecondToMinute(long milliseconds)
    {
        var minutes = milliseconds / 60000;
        var seconds = milliseconds / 1000 - minutes * 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, seconds);
    }

    /// <summary>An unlimited-heart duration: "2h", "1h30m" or "45m".</summary>
    public static string GetInfinityValue(int minutes, bool isFloat = false)
    {
        if (minutes % 60 <= 0) return string.Format(CultureInfo.InvariantCulture, "{0}h", minutes / 60);
        if (minutes >= 60)
            return string.Format(CultureInfo.InvariantCulture, "{0}h{1}m", minutes / 60, minutes % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0}m", minutes);
    }
}
