namespace Stillpond.ContentBuild;

/// <summary>What to build from where: the sources, the packaged outputs, the content version and the optional contact sheets.</summary>
public sealed record BuildOptions(string ContentDir, IReadOnlyList<string> OutDirs)
{
    /// <summary>Written to the version file and as every bundle's version.</summary>
    public long Version { get; init; } = 1;

    /// <summary>Where to write one contact sheet per atlas; null for none.</summary>
    public string? SheetsDir { get; init; }

    /// <summary>The font package's assembly; the copy next to the tool when null.</summary>
    public string? FontAssembly { get; init; }
}
