/*
 * Turns each call into one line of JSON and appends it to a file in the given folder. Write has
 * Line build the text, with WriteValue choosing the JSON form of each argument, then takes the
 * lock to check the size, move a full file aside and append. Without a folder both paths stay null
 * and Write does nothing.
 */
using System.Text;
using System.Text.Json;
using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>The file where the stand-ins write down every call the game makes to the phone's services, one JSON object
/// a line; it starts over past a size, keeping one older copy. Nothing leaves the machine.</summary>
public sealed class CallJournal
{
    public const string FileName = "device-calls.jsonl";
    public const string OlderFileName = "device-calls.1.jsonl";

    private readonly object gate = new();
    private readonly string? path;
    private readonly string? olderPath;
    private readonly long maxBytes;

    public CallJournal(string? folder, long maxBytes)
    {
        this.maxBytes = maxBytes;
        if (string.IsNullOrEmpty(folder)) return;
        path = Path.Combine(folder, FileName);
        olderPath = Path.Combine(folder, OlderFileName);
    }

    public string? FilePath => path;

    public void Write(string service, string method, object?[] args)
    {
        if (path == null) return;
        var line = Line(service, method, args) + "\n";
        // The size check, the move and the append must stay under one lock, or two threads could
        // both move the file and the second would overwrite the older copy with a nearly empty
        // one.
        lock (gate)
        {
            try
            {
                var info = new FileInfo(path);
                // Sizes are counted in UTF-8 bytes, newline included. With a limit of 100, a
                // 90-byte file takes a 10-byte line but is moved aside for an 11-byte one. An
                // empty file is not moved, so a line longer than the limit is still written.
                if (info.Exists && info.Length > 0 && info.Length + Encoding.UTF8.GetByteCount(line) > maxBytes)
                    File.Move(path, olderPath!, overwrite: true);
                File.AppendAllText(path, line, new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The journal is a developer's aid; a full disk must not stop the game.
                Log.Warning($"device journal: {e.Message}");
            }
        }
    }

    private static string Line(string service, string method, object?[] args)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes into the buffer before
        // they are read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", Host.UtcNow.ToString("O"));
            w.WriteString("service", service);
            w.WriteString("call", method);
            w.WriteStartArray("args");
            foreach (var arg in args) WriteValue(w, arg);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            // An object with JSON text is embedded as JSON, not as a quoted string; one without it
            // falls through to the default case.
            case DeviceObject o when JsonObjectStandIn.TextOf(o) is { } json:
                w.WriteRawValue(json);
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int or long or float or double:
                // The invariant culture keeps the decimal point a dot, as JSON needs: 1.5 must not
                // become 1,5.
                w.WriteRawValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!);
                break;
            default:
                w.WriteStringValue(value.ToString());
                break;
        }
    }
}
