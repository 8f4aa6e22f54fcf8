namespace Stillpond.ContentBuild;

/// <summary>One line of the packaged bundle list: a bundle's name, digest, size, version and the assets it holds.</summary>
public sealed record BundleRecord(string Name, string Md5, long FileSize, long FileVersion, IReadOnlyList<string> IncludeFiles)
{
    public bool Equals(BundleRecord? other) =>
        other is not null && Name == other.Name && Md5 == other.Md5 && FileSize == other.FileSize
        && FileVersion == other.FileVersion && IncludeFiles.SequenceEqual(other.IncludeFiles);

    public override int GetHashCode() => HashCode.Combine(Name, Md5, FileSize, FileVersion, IncludeFiles.Count);
}
