/*
 * Removes stale files first and writes second, so that a second run with the same file set deletes
 * and writes nothing. Keys are paths relative to the root. Deletion looks only below the owned
 * names, so a file written elsewhere in the root stays there once it leaves the set.
 */
namespace Stillpond.ContentBuild;

/// <summary>Brings an output folder to exactly a given set of files, touching only files whose bytes changed.</summary>
public static class OutputTree
{
    /// <summary>Top-level names the build owns inside an output folder; anything else there is left alone.</summary>
    public static readonly string[] OwnedRoots = ["Android", "Builtin", "icon.png"];

    public static void Sync(string root, IReadOnlyDictionary<string, byte[]> files)
    {
        Directory.CreateDirectory(root);
        // Full paths on both sides make the comparison independent of how the root or a key spells
        // its separators.
        var wanted = new HashSet<string>(files.Keys.Select(k => Path.GetFullPath(Path.Combine(root, k))));
        foreach (var owned in OwnedRoots)
        {
            var path = Path.Combine(root, owned);
            if (Directory.Exists(path))
            {
                foreach (var file in Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories))
                    if (!wanted.Contains(Path.GetFullPath(file))) File.Delete(file);
                // Longest path first puts a child before its parent, so a parent left empty by
                // that deletion goes too.
                foreach (var dir in Directory.EnumerateDirectories(path, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
                    if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
            }
            else if (File.Exists(path) && !wanted.Contains(Path.GetFullPath(path)))
            {
                File.Delete(path);
            }
        }
        foreach (var (relative, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var path = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Comparing lengths first avoids reading a file that must differ.
            if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                continue;
            File.WriteAllBytes(path, bytes);
        }
    }
}
