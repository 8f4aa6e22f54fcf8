using System.Globalization;

namespace ZFramework.HotFix;

/// <summary>The ids of the language table's texts that the code asks for by name, each named once here; the other
/// texts come from table rows and templates.</summary>
public static class TextId
{
    /// <summary>"Level {0}": the level label of the game screen, the replay question and an event's unlock level.</summary>
    public const string LevelNumber = "10725";

    /// <summary>"Level", before a level number.</summary>
    public const string Level = "10020";

    public const string QuitLevel = "10722";
    public const string LeaveChallenge = "10298";

    /// <summary>"Level {0} failed".</summary>
    public const string LevelFailed = "10718";

    /// <summary>A booster that finds nothing to do on the board.</summary>
    public const string NothingToDo = "10331";

    public const string NoVideoReady = "10345";

    /// <summary>"Progress cannot be saved right now", when the disk is full or refuses writes.</summary>
    public const string CannotSave = "20901";
    public const string HeartsRefillOverTime = "10122";
    public const string Cancel = "10732";
    public const string Claim = "10493";

    /// <summary>"{0} more levels to open the box" and "{0} more stars to open the chest".</summary>
    public const string LevelsToOpenBox = "10346";
    public const string StarsToOpenChest = "10347";

    public const string NoAds = "10610";
    public const string NoAdsDescription = "10603";
    public const string Restore = "10604";

    /// <summary>"Skip {0} levels at once!" of the ultimate pass.</summary>
    public const string UltimatePassSkip = "10637";

    public const string WheelFreeSpinReady = "10707";

    /// <summary>"Win {0} more levels for a free spin".</summary>
    public const string WheelWinsToFreeSpin = "10708";
    public const string WheelSpin = "10709";
    public const string FreeSpin = "10710";
    public const string WheelAllWon = "10713";

    /// <summary>"Opens at level {0}" of a collection pass not yet open.</summary>
    public const string OpensAtLevel = "10733";
    public const string AllDone = "10750";

    public const string Monday = "10287";
    public const string Tuesday = "10288";
    public const string Wednesday = "10289";
    public const string Thursday = "10290";
    public const string Friday = "10291";
    public const string Saturday = "10292";
    public const string Sunday = "10293";

    // The twelve months follow one another in the table, in full and short.
    private const int January = 10275;
    private const int JanuaryShort = 10557;

    /// <summary>The full name of a month, 1 to 12.</summary>
    public static string Month(int month) => (January + month - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The short name of a month, 1 to 12.</summary>
    public static string MonthShort(int month) => (JanuaryShort + month - 1).ToString(CultureInfo.InvariantCulture);
}
