using System.Text.RegularExpressions;

namespace Stillpond.ContentBuild;

/// <summary>Rules for the names the build writes: bundle file names must be plain, entry paths must stay inside their bundle.</summary>
public static partial class ContentNames
{
    /// <summary>The folder of the bundles and the name of the manifest bundle.</summary>
    public const string ManifestBundle = "GameRes";

    // The patch download refuses anything that could leave the bundle folder, so the build only makes names it accepts,
    // and keeps to a small alphabet so that they are the same file on every file system.
    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex PlainName();

    [GeneratedRegex("^[A-Za-z0-9_. -]+$")]
    private static partial Regex PlainSegment();

    public static bool IsPlainBundleName(string name) =>
        PlainName().IsMatch(name) && !string.Equals(name, ManifestBundle, StringComparison.OrdinalIgnoreCase);

    /// <summary>A bundle name made from a source folder name; refuses names that are not plain, naming the source.</summary>
    public static string BundleName(string prefix, string sourceName, string sourcePath)
    {
        var name = prefix + sourceName.ToLowerInvariant();
        if (!IsPlainBundleName(name))
            throw new ContentBuildException($"{sourcePath}: '{sourceName}' would make the bundle name '{name}'; use only letters, digits, '_' and '-'");
        return name;
    }

    /// <summary>Checks an entry path ("UI/Dialog/X.xml"): relative, "/"-separated, no empty, "." or ".." parts.</summary>
    public static void CheckEntryPath(string entryPath, string sourcePath)
    {
        foreach (var part in entryPath.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == ".." || part.Trim() != part || !PlainSegment().IsMatch(part))
                throw new ContentBuildException($"{sourcePath}: the name '{entryPath}' is not a plain content path; use letters, digits, '_', '-', '.' and spaces inside a name");
        }
    }

    /// <summary>Whether a relative content path stays inside the content folder.</summary>
    public static bool IsSafeRelative(string path) =>
        path.Split('/').All(part => part.Length > 0 && part != "." && part != ".." && PlainSegment().IsMatch(part));

    /// <summary>The path without its extension, as the bundle list records it.</summary>
    public static string WithoutExtension(string entryPath)
    {
        var slash = entryPath.LastIndexOf('/');
        var dot = entryPath.LastIndexOf('.');
        return dot > slash + 1 ? entryPath[..dot] : entryPath;
    }
}
