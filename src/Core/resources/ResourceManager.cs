// stand-in until the owner's version lands
using Stillpond.Engine;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>Loads resources by content path from the open bundles, then the built-in folder.</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    public T? LoadAssetSync<T>(string path) where T : class
    {
        var name = WithoutExtension(path);
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<T>(name) is { } found)
                return found;
        return BuiltinResources.Load<T>(name);
    }

    public Task<T?> LoadAssetAsync<T>(string path) where T : class => Task.FromResult(LoadAssetSync<T>(path));

    /// <summary>A new instance of the template at the path, inactive; null when there is none.</summary>
    public Task<Node?> ConstructObjAsync(string path)
    {
        var template = LoadAssetSync<Node>(path);
        return Task.FromResult(template == null ? null : Node.Instantiate(template));
    }

    public void CollectObj(Node? node, bool isDestroyImmediate = false)
    {
        if (node == null || node.IsDestroyed) return;
        Node.Destroy(node);
    }

    private static string WithoutExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash ? path[..dot] : path;
    }
}
