namespace Stillpond.Engine.Assets;

/// <summary>Rules for content paths: which are safe, and how a path splits into folder, name and extension.</summary>
public static class ContentPath
{
    private static readonly string[] CompoundExtensions = [".atlas.json", ".anim.json"];

    /// <summary>Whether a path stays inside the content root: relative, forward slashes only, no "." or ".."
    /// steps, no drive letter and no control characters.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || path[0] == '/') return false;
        foreach (var ch in path)
            if (char.IsControl(ch)) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    /// <summary>The extension in lower case, with its dot; two-part ones such as ".atlas.json" count as one.</summary>
    public static string Extension(string path)
    {
        var file = FileName(path);
        foreach (var compound in CompoundExtensions)
            if (file.Length > compound.Length && file.EndsWith(compound, StringComparison.OrdinalIgnoreCase))
                return compound;
        var dot = file.LastIndexOf('.');
        return dot <= 0 ? "" : file[dot..].ToLowerInvariant();
    }

    public static string FileName(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>The file name without its extension, case kept: the name an asset is asked for by.</summary>
    public static string AssetName(string path)
    {
        var file = FileName(path);
        return file[..(file.Length - Extension(path).Length)];
    }

    public static string WithoutExtension(string path) => path[..(path.Length - Extension(path).Length)];

    public static string Directory(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }

    public static string Combine(string folder, string relative) =>
        folder.Length == 0 ? relative : folder + "/" + relative;
}
