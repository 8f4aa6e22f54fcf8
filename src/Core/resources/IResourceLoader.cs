namespace ZFramework.Core;

/// <summary>Where the resource manager gets content from.</summary>
public interface IResourceLoader
{
    T? LoadAssetSync<T>(string path) where T : class;

    Task<T?> LoadAssetAsync<T>(string path) where T : class;

    void UnloadRes(string path, bool isForce);

    bool AssetExists(string path);
}
