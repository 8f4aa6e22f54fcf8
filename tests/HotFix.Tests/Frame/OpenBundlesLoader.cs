using Stillpond.Engine;
using Stillpond.Engine.Assets;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Frame;

/// <summary>Finds resources in whatever bundles a test has opened (its own templates served from memory, the packaged
/// art), then in the built-in folder, without the packaged bundle list.</summary>
internal sealed class OpenBundlesLoader : IResourceLoader
{
    public Task<SceneOperation?> LoadSceneAsync(string sceneName, LoadSceneMode mode) =>
        Task.FromResult(SceneManager.LoadSceneAsync(sceneName, mode));

    public SceneOperation? UnloadSceneAsync(string sceneName) => SceneManager.UnloadSceneAsync(sceneName);

    public T? LoadAssetSync<T>(string path) where T : class
    {
        var name = ContentPath.WithoutExtension(path);
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<T>(name) is { } found)
                return found;
        return BuiltinResources.Load<T>(name);
    }

    public Task<T?> LoadAssetAsync<T>(string path) where T : class => Task.FromResult(LoadAssetSync<T>(path));

    public void UnloadRes(string path, bool isForce)
    {
    }

    public bool AssetExists(string path) => LoadAssetSync<object>(path) != null;
}
