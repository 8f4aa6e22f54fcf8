namespace ZFramework.HotFix;

/// <summary>Where table files come from: the content through the resource manager, or a test's own files.</summary>
internal interface IConfigSource
{
    bool Exists(string path);

    Task<string?> ReadAsync(string path);

    string? Read(string path);
}
