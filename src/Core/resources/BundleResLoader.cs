/*
 * Forwards each resource call unchanged to the shared AssetBundleLoader.Instance and keeps no
 * state, so separate instances of this class act on the same loaded bundles.
 */
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The resource loader over the content bundles.</summary>
public sealed class BundleResLoader : IResourceLoader
{
    public Task<SceneOperation?> LoadSceneAsync(string sceneName, LoadSceneMode mode) =>
        AssetBundleLoader.Instance.LoadSceneAsync(sceneName, mode);

    public SceneOperation? UnloadSceneAsync(string sceneName) => AssetBundleLoader.Instance.UnloadSceneAsync(sceneName);

    public T? LoadAssetSync<T>(string path) where T : class => AssetBundleLoader.Instance.LoadAssetSync<T>(path);

    /// <summary>
    /// Returns the loader's task without awaiting it, so a fault in that task surfaces where the
    /// caller awaits; the result may be null.
    /// </summary>
    public Task<T?> LoadAssetAsync<T>(string path) where T : class => AssetBundleLoader.Instance.LoadAssetAsync<T>(path);

    public void UnloadRes(string path, bool isForce) => AssetBundleLoader.Instance.UnloadRes(path, isForce);

    public bool AssetExists(string path) => AssetBundleLoader.Instance.AssetExists(path);
}
