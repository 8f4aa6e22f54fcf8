namespace Stillpond.Engine.Storage;

/// <summary>The log destinations the program installs: the console and a capped file in the data folder.</summary>
public static class LogSinks
{
    public const string LogFileName = "log.txt";

    private static FileLogSink? file;
    private static Action<LogLevel, string>? fileSink;
    private static bool consoleInstalled;

    /// <summary>Writes a line to standard output, errors to standard error.</summary>
    public static void Console(LogLevel level, string message)
    {
        var line = $"{Host.Clock.GetLocalNow():HH:mm:ss.fff} {FileLogSink.Tag(level)} {message}";
        if (level == LogLevel.Error) System.Console.Error.WriteLine(line);
        else System.Console.Out.WriteLine(line);
    }

    /// <summary>Sends the log to the console and to log.txt in the data folder; calling it again changes nothing
    /// unless the data folder moved.</summary>
    public static void InstallDefault()
    {
        if (!consoleInstalled)
        {
            Log.AddSink(Console);
            consoleInstalled = true;
        }
        var folder = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(folder)) return;
        var path = Path.Combine(folder, LogFileName);
        if (file != null && fileSink != null)
        {
            if (file.Path == path) return;
            RemoveFile();
        }
        file = new FileLogSink(path);
        fileSink = file.Write;
        Log.AddSink(fileSink);
    }

    private static void RemoveFile()
    {
        if (fileSink != null) Log.RemoveSink(fileSink);
        file?.Dispose();
        file = null;
        fileSink = null;
    }
}
