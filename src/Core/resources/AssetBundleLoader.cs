using Stillpond.Engine;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>Turns resource paths into assets: maps each asset to its bundle, opens bundles with their dependencies on
/// demand, counts their uses and merges concurrent opens of one file.</summary>
public sealed class AssetBundleLoader : Singleton<AssetBundleLoader>
{
    private static readonly Dictionary<string, List<TaskCompletionSource>> _tmpLoadTask = new(StringComparer.Ordinal);

    private AssetBundleManifest? _abManifest;
    private Dictionary<string, AssetBundle?> _allLoadedBundles = new(StringComparer.Ordinal);
    private Dictionary<string, int> _dictBundleCnt = new(StringComparer.Ordinal);
    private Dictionary<string, string> _assetPath2BundleName = new(StringComparer.Ordinal);

    internal int UseCount(string bundleName) => _dictBundleCnt.GetValueOrDefault(bundleName);

    internal string? BundleOf(string path) => _assetPath2BundleName.GetValueOrDefault(AssetKey(path));

    /// <summary>A resource path without its extension, in lower case: how the bundle lists name assets.</summary>
    public static string AssetKey(string path) => WithoutExtension(path).ToLowerInvariant();

    private static string WithoutExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash ? path[..dot] : path;
    }

    public Task<bool> LoadLatestBundle() => StartupLoad(useStreaming: false);

    public Task<bool> LoadStreamingAssetBundle() => StartupLoad(useStreaming: true);

    private async Task<bool> StartupLoad(bool useStreaming)
    {
        InitMemoryData();
        await LoadLatestAssetBundleInfo(useStreaming);
        return await LoadLatestAssetBundleManifest(useStreaming);
    }

    public void InitMemoryData()
    {
        _allLoadedBundles = new Dictionary<string, AssetBundle?>(StringComparer.Ordinal);
        _dictBundleCnt = new Dictionary<string, int>(StringComparer.Ordinal);
    }

    public async Task LoadLatestAssetBundleInfo(bool useStreaming)
    {
        _assetPath2BundleName = new Dictionary<string, string>(StringComparer.Ordinal);
        var bytes = useStreaming
            ? await AssetBundleVersion.Instance.GetStreamingAsestBundleInfoFileData()
            : await AssetBundleVersion.Instance.GetAssetBundleInfoFileData();
        foreach (var record in AssetBundleUtils.DecodeStringPair(bytes).Values)
            foreach (var entry in record.IncludeFiles)
            {
                if (entry.Length == 0) continue;
                var key = entry.ToLowerInvariant();
                if (_assetPath2BundleName.TryGetValue(key, out var old))
                    Logger.LogYellow("[AssetBundleLoader.LoadAssetBundleInfo(), 资源名称重复 => filename:" + key + ", abName:" + record.AbName + ", oldName:" + old + "]");
                else
                    _assetPath2BundleName[key] = record.AbName;
            }
    }

    public async Task<bool> LoadLatestAssetBundleManifest(bool useStreaming)
    {
        var file = useStreaming ? AssetBundleConst.StreamingManifestFile : AssetBundleVersion.Instance.GetAssetManifestFile();
        var bundle = await AssetBundle.LoadFromFileAsync(file);
        var manifest = bundle?.LoadAsset<AssetBundleManifest>(Path.GetFileNameWithoutExtension(AssetBundleManifest.EntryName));
        bundle?.Unload(false);
        if (manifest == null)
        {
            // A manifest that does not open or does not read is treated alike: the downloaded copy cannot be trusted.
            CleanPersistentFile();
            return false;
        }
        _abManifest = manifest;
        return true;
    }

    public bool AssetExists(string path) => _assetPath2BundleName.ContainsKey(AssetKey(path));

    public T? LoadAssetSync<T>(string path) where T : class
    {
        if (!_assetPath2BundleName.TryGetValue(AssetKey(path), out var bundleName))
        {
            Logger.LogError("AssetBundleLoader.LoadAssetSync() => 加载资源失败，资源路径找不到对应的AssetBundle, assetPath:" + path);
            return null;
        }
        return LoadAssetBundleSync(bundleName)?.LoadAsset<T>(WithoutExtension(path));
    }

    public async Task<T?> LoadAssetAsync<T>(string path) where T : class
    {
        if (!_assetPath2BundleName.TryGetValue(AssetKey(path), out var bundleName))
        {
            Log.Error("AssetBundleLoader.LoadAssetAsync() => 找不到资源路径为:" + path + "对应的ab名字");
            return null;
        }
        var bundle = await LoadAssetBundleAsync(bundleName);
        return bundle == null ? null : await bundle.LoadAssetAsync<T>(WithoutExtension(path));
    }

    public AssetBundle? LoadAssetBundleSync(string name) => LoadAssetBundleSync(name, new HashSet<string>(StringComparer.Ordinal));

    // The chain of bundles being loaded stops a dependency cycle from recursing for ever.
    private AssetBundle? LoadAssetBundleSync(string name, HashSet<string> chain)
    {
        if (!_allLoadedBundles.TryGetValue(name, out var bundle))
        {
            var path = AssetBundleVersion.Instance.GetAssetBundlePath(name);
            bundle = path == null ? null : AssetBundle.LoadFromFile(path);
            _allLoadedBundles[name] = bundle;
        }
        IncBundleDependCnt(name);
        if (chain.Add(name))
            foreach (var dep in DirectDependencies(name))
                LoadAssetBundleSync(dep, chain);
        return bundle;
    }

    public Task<AssetBundle?> LoadAssetBundleAsync(string name) => LoadAssetBundleAsync(name, new HashSet<string>(StringComparer.Ordinal));

    private async Task<AssetBundle?> LoadAssetBundleAsync(string name, HashSet<string> chain)
    {
        chain.Add(name);
        if (!_allLoadedBundles.TryGetValue(name, out var bundle))
        {
            var path = AssetBundleVersion.Instance.GetAssetBundlePath(name);
            if (path == null) bundle = null;
            else if (_tmpLoadTask.TryGetValue(path, out var waiters))
            {
                var signal = new TaskCompletionSource();
                waiters.Add(signal);
                await signal.Task;
                bundle = _allLoadedBundles.GetValueOrDefault(name);
            }
            else
            {
                var list = new List<TaskCompletionSource>();
                _tmpLoadTask[path] = list;
                try
                {
                    bundle = await AssetBundle.LoadFromFileAsync(path);
                    if (bundle != null) _allLoadedBundles[name] = bundle;
                }
                finally
                {
                    foreach (var signal in list) signal.TrySetResult();
                    _tmpLoadTask.Remove(path);
                }
            }
        }
        IncBundleDependCnt(name);
        foreach (var dep in _abManifest?.GetAllDependencies(name) ?? [])
            if (!_allLoadedBundles.ContainsKey(dep) && !chain.Contains(dep))
                await LoadAssetBundleAsync(dep, chain);
        return bundle;
    }

    /// <summary>Opens the bundle that holds a scene, with its dependencies, then starts the scene's load. Scenes are
    /// listed by their template's path, so the lookup is that path in lower case, extension and all.</summary>
    public async Task<SceneOperation?> LoadSceneAsync(string sceneName, LoadSceneMode mode)
    {
        if (!_assetPath2BundleName.TryGetValue(SceneKey(sceneName), out var bundleName))
        {
            Logger.LogError("AssetBundleLoader.LoadSceneAsync() => 找不到资源路径为:" + sceneName + "对应的ab名字");
            return null;
        }
        await LoadAssetBundleAsync(bundleName);
        return SceneManager.LoadSceneAsync(sceneName, mode);
    }

    /// <summary>Releases the use of the scene's bundle that its load took, then starts taking the scene's nodes away.</summary>
    public SceneOperation? UnloadSceneAsync(string sceneName)
    {
        if (_assetPath2BundleName.TryGetValue(SceneKey(sceneName), out var bundleName))
        {
            // Only a scene that is there has a use to give back; releasing one for a scene that never arrived (or
            // went already) would take a use that other content holds and could close the bundle under it.
            if (SceneManager.IsLoaded(sceneName)) UnloadAssetBundle(bundleName, false);
        }
        else
            Logger.LogMagenta("AssetBundleLoader.UnloadSceneAsync() => 找不到sceneName:" + sceneName + "对应的ab资源");
        return SceneManager.UnloadSceneAsync(sceneName);
    }

    private static string SceneKey(string sceneName) => SceneManager.PathOf(sceneName).ToLowerInvariant();

    public void UnloadRes(string path, bool isForce)
    {
        if (_assetPath2BundleName.TryGetValue(path, out var bundleName)) UnloadAssetBundle(bundleName, isForce);
    }

    public void UnloadAssetBundle(string name, bool needForceUnload) =>
        UnloadAssetBundle(name, needForceUnload, new HashSet<string>(StringComparer.Ordinal));

    private void UnloadAssetBundle(string name, bool force, HashSet<string> chain)
    {
        if (chain.Add(name))
            foreach (var dep in DirectDependencies(name))
                UnloadAssetBundle(dep, force, chain);
        DecBundleDependCnt(name, force);
    }

    public void IncBundleDependCnt(string name) => _dictBundleCnt[name] = _dictBundleCnt.GetValueOrDefault(name) + 1;

    public void DecBundleDependCnt(string name, bool needForceUnload)
    {
        if (!_dictBundleCnt.TryGetValue(name, out var count)) return;
        count--;
        _dictBundleCnt[name] = count;
        if (!needForceUnload && count != 0) return;
        _dictBundleCnt.Remove(name);
        if (!_allLoadedBundles.Remove(name, out var bundle)) return;
        try
        {
            bundle?.Unload(true);
        }
        catch (Exception e)
        {
            Logger.LogMagenta("AssetBundleLoader.DecBundleDependCnt:释放ab出错，error:" + e.Message);
        }
    }

    /// <summary>Deletes the downloaded copy, bundles and both info files.</summary>
    public void CleanPersistentFile()
    {
        var dir = AssetBundleConst.PersistentDataPath;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string[] DirectDependencies(string name) => _abManifest?.GetDirectDependencies(name) ?? [];
}
