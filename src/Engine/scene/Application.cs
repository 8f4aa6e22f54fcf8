namespace Stillpond.Engine;

/// <summary>Facts about the running program and its folders, set by the host before the first frame.</summary>
public static class Application
{
    public static string Version { get; set; } = "1.0.0";

    /// <summary>Read-only content that ships with the program.</summary>
    public static string PackagedDataPath { get; set; } = "";

    /// <summary>The player's own writable folder: save, logs, downloaded content.</summary>
    public static string PersistentDataPath { get; set; } = "";

    public static string TemporaryPath { get; set; } = System.IO.Path.GetTempPath();

    public static int TargetFrameRate { get; set; } = 60;

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>An identifier of this device that stays the same across launches; the host sets it.</summary>
    public static string DeviceUniqueIdentifier { get; set; } = "";

    /// <summary>The device's language as a platform language number (10 is English).</summary>
    public static int SystemLanguage { get; set; } = 10;

    /// <summary>Raised on the frame loop when the game asked to quit; the host closes the window.</summary>
    public static event Action? QuitRequested;

    /// <summary>Opens a web address in the system browser; the host installs the real opener.</summary>
    public static Action<string> UrlOpener { get; set; } = url => Log.Info($"open url {url}");

    public static void OpenUrl(string url) => UrlOpener(url);

    public static void Quit() => QuitRequested?.Invoke();

    /// <summary>A full compacting collection that hands the collector's free pages back to the system, and the same
    /// for the C heap. It stalls the frame it runs in, so it is only for moments the player does not watch: going to
    /// the background, or the switch between two windows.</summary>
    public static void HandMemoryBack()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, true, true);
        NativeHeap.Trim();
    }

    internal static void MarkQuitting() => IsQuitting = true;
}
