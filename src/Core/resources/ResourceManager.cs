// stand-in until the owner's version lands
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>Loads named content out of the open bundles.</summary>
public static class ResourceManager
{
    public static Task<T?> LoadAssetAsync<T>(string path) where T : class
    {
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<T>(path) is { } found)
                return Task.FromResult<T?>(found);
        return Task.FromResult<T?>(null);
    }
}
