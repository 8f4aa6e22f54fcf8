using System.IO.Compression;

namespace Stillpond.ContentBuild;

/// <summary>Writes a bundle: a zip of stored entries in name order with one fixed timestamp, so equal inputs give equal bytes.</summary>
public static class BundleWriter
{
    private static readonly DateTimeOffset FixedTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Write(IReadOnlyDictionary<string, byte[]> entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in entries.Keys.Order(StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
                entry.LastWriteTime = FixedTime;
                using var stream = entry.Open();
                stream.Write(entries[name]);
            }
        }
        return memory.ToArray();
    }
}
