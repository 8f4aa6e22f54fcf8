using Stillpond.Engine.Storage;

namespace ZFramework.HotFix;

/// <summary>Tells the player, once a run, that progress cannot be saved right now (a full or read-only disk), whether
/// the save refused at the start or later. Play goes on; what is played is written once the disk takes it again.</summary>
public static class SaveTroubleNotice
{
    /// <summary>How much longer than a passing toast the message stays up: it matters, and is told only once.</summary>
    private const float ReadingSeconds = 3f;

    private static bool _watching;
    private static bool _told;

    /// <summary>Whether the player has been told in this run.</summary>
    public static bool Told => _told;

    /// <summary>Starts watching the save; called once the first screen is up, so that the message is seen.</summary>
    public static void Watch()
    {
        if (_watching) return;
        _watching = true;
        if (Prefs.CannotSave) Tell();
        else Prefs.SavingStopped += Tell;
    }

    private static void Tell()
    {
        Prefs.SavingStopped -= Tell;
        if (_told) return;
        _told = true;
        UIToastView.ShowByLanguageId(TextId.CannotSave, ReadingSeconds);
    }
}
