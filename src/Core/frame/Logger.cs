using EngineLog = Stillpond.Engine.Log;

namespace ZFramework.Core;

/// <summary>The log front end of the framework and the game: information and warnings follow one switch, errors are
/// always written. Texts go out unchanged.</summary>
public static class Logger
{
    public static bool EnableLog = true;

    public static void Log(object? info)
    {
        if (EnableLog) EngineLog.Info(info?.ToString() ?? "");
    }

    public static void LogWarning(object? info)
    {
        if (EnableLog) EngineLog.Warning(info?.ToString() ?? "");
    }

    public static void LogError(object? info) => EngineLog.Error(info?.ToString() ?? "");

    // The coloured forms exist for readability at the call site; the output is a plain information line.
    public static void Log(string colorHex, object? info, bool withTimestamp = false) => Log(info);

    public static void LogBlue(object? info, bool withTimestamp = false) => Log(info);

    public static void LogGreen(object? info, bool withTimestamp = false) => Log(info);

    public static void LogYellow(object? info, bool withTimestamp = false) => Log(info);

    public static void LogPurple(object? info, bool withTimestamp = false) => Log(info);

    public static void LogMagenta(object? info, bool withTimestamp = false) => Log(info);
}
