namespace Stillpond.Harness;

/// <summary>Where the checkout and its built content are, found from the running assembly.</summary>
public static class RepoPaths
{
    private static readonly Lazy<string> RootLazy = new(FindRoot);

    public static string Root => RootLazy.Value;

    /// <summary>The packaged content that the build writes for tools and tests.</summary>
    public static string BuiltContent => Path.Combine(Root, "build", "content");

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stillpond.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("cannot find the checkout (Stillpond.slnx) above " + AppContext.BaseDirectory);
    }
}
