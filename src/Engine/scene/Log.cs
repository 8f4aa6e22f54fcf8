namespace Stillpond.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>The engine's log: every line goes to each registered sink (console, file, test listener).</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Sinks) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Sinks) Sinks.Remove(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack as an error.</summary>
    public static void Exception(Exception e, string? where = null) =>
        Write(LogLevel.Error, where == null ? $"exception: {e}" : $"exception in {where}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        Action<LogLevel, string>[] sinks;
        lock (Sinks) sinks = Sinks.ToArray();
        foreach (var s in sinks)
        {
            try
            {
                s(level, message);
            }
            catch
            {
                // A failing sink must not take the game down or recurse into the log.
            }
        }
    }
}
