using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Storage;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The clocks behind the interstitial cool-downs and the rule that says whether an interstitial is due.</summary>
public sealed class AdsPlayData
{
    public const string IntervalKey = "AdsPlayData.Interval";

    /// <summary>The in-game cool-down when the table names none for the level.</summary>
    public const int DefaultInGameCd = 300;

    private long _interval;

    /// <summary>Set while a level-complete interstitial has just been shown, so that the next-level one skips once.</summary>
    public bool LevelFinishStatus;

    public AdsPlayData() => Load();

    /// <summary>Unix milliseconds of the last ad close, kept across restarts.</summary>
    public long Interval
    {
        get => _interval;
        set
        {
            _interval = value;
            Prefs.SetString(IntervalKey, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Unix milliseconds of the last ad close, for the in-game cool-down only; each run starts it at 0.</summary>
    public long InGameInterval { get; set; }

    public void Load()
    {
        InGameInterval = 0;
        var stored = Prefs.GetString(IntervalKey, "0");
        // Until an ad has closed once nothing is stored, and the cool-down counts from this start.
        _interval = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) && parsed != 0
            ? parsed
            : GetTimeStampSecond();
    }

    /// <summary>Now, in whole Unix milliseconds (the name is older than the unit).</summary>
    public long GetTimeStampSecond() => DateUtils.DateTimeToTimeStampMilliseconds(Host.UtcNow);

    public bool IsReady(AdPlacement placement)
    {
        if (DB.User.NoAds) return false;
        var c = ConfigMgr.Instance.cfgTConstant;
        var level = DB.User.Level;
        if (level <= c.InterstitalLevel) return false;
        if (DB.Track.OpenCount < c.InterstitalActivateLoginCount) return false;
        if (placement == AdPlacement.ad_level_complete_nextlevel && LevelFinishStatus)
        {
            LevelFinishStatus = false;
            return false;
        }
        if (placement == AdPlacement.ad_game)
            return level > c.InterstitalLevel3 && ElapsedSeconds(InGameInterval) >= InGameCd(c.InterstitalGameCds, level);
        return ElapsedSeconds(Interval) >= GetCd(level);
    }

    public int GetCd(int level)
    {
        var c = ConfigMgr.Instance.cfgTConstant;
        return level < c.InterstitalLevel2 ? c.InterstitalCD : c.InterstitalCD2;
    }

    public void ResetAllInterval()
    {
        var now = GetTimeStampSecond();
        Interval = now;
        InGameInterval = now;
    }

    public void ResetInGameInterval() => InGameInterval = GetTimeStampSecond();

    // Whole seconds, cut toward zero; negative while the clock stands before the stored close.
    private long ElapsedSeconds(long since) => (GetTimeStampSecond() - since) / 1000;

    /// <summary>The seconds of the last row whose lowest level the player has reached; rows are in rising order.</summary>
    private static int InGameCd(int[][]? rows, int level)
    {
        var cd = DefaultInGameCd;
        foreach (var row in rows ?? [])
        {
            if (row is not { Length: >= 2 }) continue;
            if (row[0] > level) break;
            cd = row[1];
        }
        return cd;
    }
}
