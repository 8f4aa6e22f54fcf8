// stand-in until the owner's version lands
using Stillpond.Engine;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>Loads resources by path.</summary>
public static class ResourceManager
{
    public static T? LoadAssetSync<T>(string path) where T : class
    {
        var name = Path.ChangeExtension(path, null).Replace('\\', '/');
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<T>(name) is { } found)
                return found;
        return null;
    }

    public static Task<T?> LoadAssetAsync<T>(string path) where T : class => Task.FromResult(LoadAssetSync<T>(path));
}
