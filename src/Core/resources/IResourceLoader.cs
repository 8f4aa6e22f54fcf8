using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Where the resource manager gets content from.</summary>
public interface IResourceLoader
{
    /// <summary>Opens what a named scene needs and starts loading it; the operation, or null when the scene is unknown.</summary>
    Task<SceneOperation?> LoadSceneAsync(string sceneName, LoadSceneMode mode);

    /// <summary>Releases what a named scene needed and starts taking its nodes away; null when it is not loaded.</summary>
    SceneOperation? UnloadSceneAsync(string sceneName);

    T? LoadAssetSync<T>(string path) where T : class;

    Task<T?> LoadAssetAsync<T>(string path) where T : class;

    void UnloadRes(string path, bool isForce);

    bool AssetExists(string path);
}
