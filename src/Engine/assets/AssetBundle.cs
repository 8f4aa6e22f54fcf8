using System.IO.Compression;

namespace Stillpond.Engine.Assets;

/// <summary>A zip of content entries opened in memory, from which assets load by name.</summary>
public sealed class AssetBundle
{
    private const long LargestEntry = 256L << 20;
    private static readonly List<AssetBundle> Open = new();

    private readonly AssetStore store;

    private AssetBundle(string name, string source, UnpackedBundle read)
    {
        var entries = read.Entries;
        Name = name;
        Source = source;
        DamagedEntries = read.Damaged;
        var bytes = entries.ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
        var names = bytes.Keys.ToHashSet(StringComparer.Ordinal);
        // A bundle read from a file lets go of a sound's or picture's bytes once it is decoded and kept (a long
        // music track is the largest entry of all); should anyone ask for them again, they are read from the file.
        Action<string>? decoded = source.StartsWith("memory:", StringComparison.Ordinal)
            ? null
            : p =>
            {
                lock (bytes) bytes.Remove(p);
            };
        store = new AssetStore("bundle " + name, entries.Select(e => e.Key), p =>
        {
            lock (bytes)
                if (bytes.TryGetValue(p, out var kept))
                    return kept;
            return names.Contains(p) ? ReadEntry(source, p) : null;
        }, decoded);
    }

    /// <summary>The bundle's file name.</summary>
    public string Name { get; }

    /// <summary>Where it was read from.</summary>
    public string Source { get; }

    /// <summary>The content paths of the entries that were damaged and left out when the bundle opened.</summary>
    public IReadOnlyList<string> DamagedEntries { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>The bundles open now, oldest first.</summary>
    public static IReadOnlyList<AssetBundle> AllLoaded
    {
        get
        {
            lock (Open) return Open.ToArray();
        }
    }

    /// <summary>Opens a bundle file; a missing or damaged one gives null and one log line. A file already open
    /// gives the bundle that holds it.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        if (Find(path) is { } open) return open;
        var read = Read(path);
        return read == null ? null : Register(path, read);
    }

    /// <summary>As <see cref="LoadFromFile"/>, reading and unpacking on a worker and finishing where it was called.</summary>
    public static async Task<AssetBundle?> LoadFromFileAsync(string path)
    {
        if (Find(path) is { } open) return open;
        var read = await Tasks.BackgroundWork.Run(() => Read(path));
        if (read == null) return null;
        return Find(path) ?? Register(path, read);
    }

    /// <summary>Opens a bundle from bytes already in memory.</summary>
    public static AssetBundle? LoadFromMemory(byte[] zip, string name)
    {
        var read = Unpack(zip, name);
        return read == null ? null : Register(name, read, name);
    }

    public T? LoadAsset<T>(string name) where T : class => (T?)LoadAsset(name, typeof(T));

    /// <summary>The asset of that name (file name or content path, without extension, any case) that gives the type;
    /// null when there is none.</summary>
    public object? LoadAsset(string name, Type type) => IsUnloaded ? null : store.LoadByName(name, type);

    /// <summary>As <see cref="LoadAsset{T}"/>; the entry is already in memory, so the result is ready at once.</summary>
    public Task<T?> LoadAssetAsync<T>(string name) where T : class => Task.FromResult(LoadAsset<T>(name));

    public bool Contains(string name) => !IsUnloaded && store.Contains(name);

    /// <summary>The content paths of every entry, with extensions, in archive order.</summary>
    public string[] GetAllAssetNames() => store.Paths.ToArray();

    /// <summary>Closes the bundle; with unloadAllLoadedObjects the pictures it gave are released and its atlases
    /// leave the sprite lookup, so nothing may draw them afterwards.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        lock (Open) Open.Remove(this);
        store.Clear(unloadAllLoadedObjects);
    }

    internal string? ReadTemplate(string path) => IsUnloaded ? null : store.ReadTemplate(path);

    private static AssetBundle? Find(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        lock (Open) return Open.FirstOrDefault(b => b.Source == full);
    }

    private static AssetBundle Register(string path, UnpackedBundle read, string? name = null)
    {
        var bundle = new AssetBundle(name ?? System.IO.Path.GetFileName(path), name == null ? System.IO.Path.GetFullPath(path) : "memory:" + name, read);
        lock (Open) Open.Add(bundle);
        return bundle;
    }

    private static UnpackedBundle? Read(string path)
    {
        // Unpacked straight from the file: the archive is never held whole beside its entries.
        FileStream file;
        try
        {
            file = File.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or
                                      NotSupportedException)
        {
            Log.Error($"bundle {path} cannot be opened: {e.Message}");
            return null;
        }
        using (file) return Unpack(file, path);
    }

    /// <summary>One entry's bytes read again from the bundle's file; null, with a log line, when the file no longer
    /// gives them whole.</summary>
    private static byte[]? ReadEntry(string file, string entryName)
    {
        try
        {
            using var archive = ZipFile.OpenRead(file);
            if (archive.GetEntry(entryName) is not { } entry || entry.Length > LargestEntry) return null;
            using var stream = entry.Open();
            var bytes = new byte[entry.Length];
            if (FillsExactly(stream, bytes) && Crc32.Compute(bytes) == entry.Crc32) return bytes;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or
                                      NotSupportedException)
        {
            Log.Error($"bundle {file}: {entryName} cannot be read again: {e.Message}");
            return null;
        }
        Log.Error($"bundle {file}: {entryName} cannot be read again: it is damaged");
        return null;
    }

    /// <summary>Whether the stream holds exactly as many bytes as the array, which it fills.</summary>
    private static bool FillsExactly(Stream stream, byte[] bytes)
    {
        try
        {
            stream.ReadExactly(bytes);
        }
        catch (EndOfStreamException)
        {
            return false;
        }
        return stream.ReadByte() == -1;
    }

    private static UnpackedBundle? Unpack(byte[] zip, string label) =>
        Unpack(new MemoryStream(zip, writable: false), label);

    /// <summary>Reads every entry into memory, so damage is found now rather than at some later load. An entry that
    /// does not read whole, or whose checksum fails, is left out and named in the log: the others still serve, so
    /// one damaged file costs that file and not the whole bundle. An archive that does not open gives null.</summary>
    private static UnpackedBundle? Unpack(Stream zip, string label) =>
        Walk(zip, label, keep: true, out _, out var damaged) is { } entries ? new UnpackedBundle(entries, damaged) : null;

    /// <summary>Reads a bundle file through without keeping it: the content paths of its intact entries and those of
    /// its damaged ones; null, with the reason, when the file does not open as a bundle.</summary>
    public static string[]? Inspect(string path, out string[] damaged, out string problem)
    {
        damaged = [];
        problem = "";
        try
        {
            using var file = File.OpenRead(path);
            var entries = Walk(file, path, keep: false, out var intact, out var bad);
            if (entries == null)
            {
                problem = "it does not open as a bundle";
                return null;
            }
            damaged = bad.ToArray();
            return intact.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or
                                      NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static List<KeyValuePair<string, byte[]>>? Walk(Stream zip, string label, bool keep, out List<string> intact,
        out List<string> damaged)
    {
        intact = new List<string>();
        damaged = new List<string>();
        try
        {
            using var archive = new ZipArchive(zip, ZipArchiveMode.Read, leaveOpen: true);
            var entries = new List<KeyValuePair<string, byte[]>>();
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/') && entry.Length == 0) continue;
                if (!ContentPath.IsSafe(entry.FullName))
                {
                    Log.Error($"bundle {label}: entry '{entry.FullName}' refused, it points outside the bundle");
                    continue;
                }
                if (!seen.Add(entry.FullName)) continue;
                var bytes = entry.Length > LargestEntry ? null : ReadWhole(entry);
                if (bytes == null)
                {
                    Log.Error($"bundle {label}: entry {entry.FullName} is damaged and is left out");
                    damaged.Add(entry.FullName);
                    continue;
                }
                intact.Add(entry.FullName);
                if (keep) entries.Add(new(entry.FullName, bytes));
            }
            return entries;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            Log.Error($"bundle {label} cannot be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>An entry's bytes when they read whole and pass their checksum; null otherwise.</summary>
    private static byte[]? ReadWhole(ZipArchiveEntry entry)
    {
        try
        {
            using var stream = entry.Open();
            // Filled in place at its stated size: one array an entry, however large.
            var bytes = new byte[entry.Length];
            return FillsExactly(stream, bytes) && Crc32.Compute(bytes) == entry.Crc32 ? bytes : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            return null;
        }
    }
}
