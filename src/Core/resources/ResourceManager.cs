// stand-in until the owner's version lands
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>The one door to content: the open bundles first, then text files straight from the checkout's sources.</summary>
public static class ResourceManager
{
    private static readonly Lazy<string?> SourceRoot = new(FindSourceRoot);

    public static bool AssetExists(string path) => LoadAssetSync<object>(path) != null;

    public static T? LoadAssetSync<T>(string path) where T : class
    {
        var name = Path.ChangeExtension(path, null).Replace('\\', '/');
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<T>(name) is { } found)
                return found;
        if (typeof(T) != typeof(TextAsset) || SourceFile(path) is not { } file || !File.Exists(file)) return null;
        return new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file)) as T;
    }

    public static Task<T?> LoadAssetAsync<T>(string path) where T : class => Task.FromResult(LoadAssetSync<T>(path));

    private static string? SourceFile(string path)
    {
        if (SourceRoot.Value is not { } root) return null;
        const string configs = "Configs/Config0/";
        var relative = path.StartsWith(configs, StringComparison.OrdinalIgnoreCase)
            ? "tables/" + path[configs.Length..]
            : path.StartsWith("Levels/", StringComparison.OrdinalIgnoreCase) ? "levels/" + path["Levels/".Length..] : path;
        return Path.Combine(root, relative);
    }

    private static string? FindSourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "tables"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
