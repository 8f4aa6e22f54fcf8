using System.Text;

namespace Stillpond.Harness;

/// <summary>A copy of the built packaged content in which one entry of one bundle has a flipped byte, as a bad disk
/// or a cut copy leaves it; every other file links to the built one.</summary>
public static class DamagedInstall
{
    /// <summary>Makes the copy under the folder and answers its path, to be used as the packaged data path.</summary>
    public static string Make(string folder, string bundle, string entry)
    {
        var root = Path.Combine(folder, "damaged-install");
        var built = RepoPaths.BuiltContent;
        Directory.CreateDirectory(Path.Combine(root, "Android", "GameRes"));
        Directory.CreateSymbolicLink(Path.Combine(root, "Builtin"), Path.Combine(built, "Builtin"));
        foreach (var file in new[] { "Ver.dis", "ABAssetsInfo.dis" })
            File.Copy(Path.Combine(built, "Android", file), Path.Combine(root, "Android", file));
        foreach (var file in Directory.GetFiles(Path.Combine(built, "Android", "GameRes")))
        {
            var target = Path.Combine(root, "Android", "GameRes", Path.GetFileName(file));
            if (Path.GetFileName(file) == bundle) File.WriteAllBytes(target, Damage(File.ReadAllBytes(file), entry));
            else File.CreateSymbolicLink(target, file);
        }
        return root;
    }

    /// <summary>The zip with one byte flipped inside the named entry's stored data; the archive's directory stays
    /// whole, so only that entry is hurt.</summary>
    public static byte[] Damage(byte[] zip, string entry)
    {
        var name = Encoding.UTF8.GetBytes(entry);
        // The first copy of the name is the one in the entry's own header, which its data follows.
        var at = zip.AsSpan().IndexOf(name);
        if (at < 30) throw new ArgumentException($"no entry {entry} in the bundle");
        var extra = zip[at - 2] | (zip[at - 1] << 8);
        var stored = BitConverter.ToInt32(zip, at - 30 + 18);
        if (stored < 4) throw new ArgumentException($"entry {entry} is too small to damage");
        var copy = zip.ToArray();
        copy[at + name.Length + extra + stored / 2] ^= 0x5A;
        return copy;
    }
}
