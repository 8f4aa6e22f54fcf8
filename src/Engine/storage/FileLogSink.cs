using System.Text;

namespace Stillpond.Engine.Storage;

/// <summary>Writes log lines with the host clock's time to a file that rolls over to one older copy past a size.</summary>
public sealed class FileLogSink : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly string path;
    private readonly string rolledPath;
    private readonly long maxBytes;
    private readonly TimeProvider? clock;
    private StreamWriter? writer;

    /// <summary>The clock defaults to the host's, read at each line.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, TimeProvider? clock = null)
    {
        this.clock = clock;
        this.path = path;
        this.maxBytes = maxBytes;
        var dir = System.IO.Path.GetDirectoryName(path) ?? "";
        rolledPath = System.IO.Path.Combine(dir,
            System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));
        try
        {
            Directory.CreateDirectory(dir.Length == 0 ? "." : dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made (a read-only disk) loses the file log, not the program: each line that
            // cannot be written is dropped by the log.
        }
    }

    public string Path => path;

    public void Write(LogLevel level, string message)
    {
        var line = $"{(clock ?? Host.Clock).GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}\n";
        lock (gate)
        {
            writer ??= OpenWriter();
            if (writer.BaseStream.Length > 0 && writer.BaseStream.Length + Encoding.UTF8.GetByteCount(line) > maxBytes)
            {
                writer.Dispose();
                File.Move(path, rolledPath, overwrite: true);
                writer = OpenWriter();
            }
            writer.Write(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    internal static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    private StreamWriter OpenWriter()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        // Each line is flushed so that the tail of the log survives a crash.
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }
}
