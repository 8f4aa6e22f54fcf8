/*
 * Supplies the asset tests with input as plain byte arrays, which a test can cut or alter before
 * opening. Text, Png and Wav make entry contents, Zip packs them, and TempFile puts the result on
 * disk for tests that need a path. Errors wraps the call under test and returns what it logged.
 */
using System.IO.Compression;
using System.Text;
using SkiaSharp;

namespace Stillpond.Engine.Tests.Assets;

/// <summary>Builds small bundles and sound files in memory for the asset tests.</summary>
internal static class BundleFixture
{
    public static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
            {
                // Closed at the end of each pass, since a zip being created allows one open entry
                // at a time.
                using var s = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                s.Write(bytes);
            }
        // Read only after the archive is disposed, because disposing writes the central directory.
        return ms.ToArray();
    }

    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    public static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Teal);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A wave file; format 1 is 16-bit integer, 3 is 32-bit float.</summary>
    public static byte[] Wav(ushort format, ushort bits, ushort channels, int rate, byte[] data)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Counts everything after this field: "WAVE", then fmt, LIST and data with their 8-byte
        // headers. Four data bytes give 54.
        w.Write(4 + 8 + 16 + 8 + 6 + 8 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: 22050 Hz mono 16-bit gives 44100 and 2.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        // An odd-sized chunk before the data checks the padding byte is skipped.
        w.Write("LIST"u8);
        w.Write(5);
        w.Write("abcde\0"u8);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// The caller deletes the file.
    /// </summary>
    public static string TempFile(byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), "stillpond-test-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Collects the error lines that mention a marker while the body runs.</summary>
    public static List<string> Errors(string marker, Action body)
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string text)
        {
            // Other tests may log at the same time, possibly from other threads: the marker
            // filters their lines out and the lock protects the list.
            if (level == LogLevel.Error && text.Contains(marker)) lock (lines) lines.Add(text);
        }
        Log.AddSink(Sink);
        try
        {
            body();
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        return lines;
    }
}
