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
    private Dictionary<string, GameAbInfo> _records = new(StringComparer.Ordinal);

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

    /// <summary>Loads the newest copy. A downloaded copy is checked through first; one that does not open whole is
    /// forgotten (so the next start asks the server again) and this start goes on at once with the packaged copy.</summary>
    public async Task<bool> LoadLatestBundle()
    {
        var version = AssetBundleVersion.Instance;
        if (!version.UsesDownloadedCopy) return await StartupLoad(useStreaming: false);
        var problem = await StartupLoad(useStreaming: false) ? await CheckDownloadedCopy() : "its manifest does not open";
        if (problem == null) return true;
        Logger.LogError("AssetBundleLoader.LoadLatestBundle() => the downloaded content of version " +
                        version.PersistentVersion + " is dropped: " + problem +
                        "; this start uses the packaged content and the next one asks the server again");
        CleanPersistentFile();
        version.ForgetDownloadedCopy();
        return await StartupLoad(useStreaming: true);
    }

    public Task<bool> LoadStreamingAssetBundle() => StartupLoad(useStreaming: true);

    private async Task<bool> StartupLoad(bool useStreaming)
    {
        InitMemoryData();
        await LoadLatestAssetBundleInfo(useStreaming);
        return await LoadLatestAssetBundleManifest(useStreaming);
    }

    /// <summary>Why the downloaded copy cannot serve this start, or null when it can: its list must name the manifest,
    /// its index must hold every asset the packaged content holds, and every bundle taken from it must open whole
    /// with every file its record lists.</summary>
    private async Task<string?> CheckDownloadedCopy()
    {
        var version = AssetBundleVersion.Instance;
        if (version.PersistentVersion > version.StreamingVersion &&
            !version.PersistentRecords.ContainsKey(AssetBundleConst.AssetsDirectory))
            return "its bundle list names no manifest";
        var packaged = AssetBundleUtils.DecodeStringPair(await version.GetStreamingAsestBundleInfoFileData());
        var missing = packaged.Values.SelectMany(r => r.IncludeFiles).Select(f => f.ToLowerInvariant())
            .Where(k => k.Length > 0 && !_assetPath2BundleName.ContainsKey(k)).ToList();
        if (missing.Count > 0)
            return $"its bundle list leaves out {missing.Count} of the packaged content's assets, {missing[0]} among them";
        var downloaded = _records.Values
            .Select(r => (Record: r, Path: version.GetAssetBundlePath(r.AbName)))
            .Where(b => b.Path != null && b.Path.StartsWith(AssetBundleConst.PersistentABPath, StringComparison.Ordinal))
            .ToList();
        return await Stillpond.Engine.Tasks.BackgroundWork.Run(() =>
        {
            foreach (var (record, path) in downloaded)
                if (CheckBundleFile(record, path!) is { } problem)
                    return problem;
            return (string?)null;
        });
    }

    private static string? CheckBundleFile(GameAbInfo record, string path)
    {
        var intact = AssetBundle.Inspect(path, out var damaged, out var problem);
        if (intact == null) return $"bundle {record.AbName} does not open ({problem})";
        if (damaged.Length > 0) return $"bundle {record.AbName} has damaged entries, {damaged[0]} among them";
        var held = intact.Select(AssetKey).ToHashSet(StringComparer.Ordinal);
        var absent = record.IncludeFiles.FirstOrDefault(f => f.Length > 0 && !held.Contains(f.ToLowerInvariant()));
        return absent == null ? null : $"bundle {record.AbName} lacks {absent}, which its record lists";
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
        _records = AssetBundleUtils.DecodeStringPair(bytes);
        foreach (var record in _records.Values)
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
            if (file == AssetBundleConst.StreamingManifestFile)
                ContentDamage.Report(AssetBundleConst.AssetsDirectory, "the packaged manifest does not open");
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
            NoteDamage(name, path, bundle);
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
                    NoteDamage(name, path, bundle);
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

    /// <summary>Deletes the downloaded copy, bundles and both info files. A folder that will not go is logged: the
    /// copy is read through again at the next start and is refused there once more, so nobody is held up by it.</summary>
    public void CleanPersistentFile()
    {
        var dir = AssetBundleConst.PersistentDataPath;
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("AssetBundleLoader.CleanPersistentFile() => the downloaded copy cannot be deleted: " + e.Message);
        }
    }

    /// <summary>Tells the player about a listed bundle that did not open, or opened with entries left out.</summary>
    private void NoteDamage(string name, string? path, AssetBundle? bundle)
    {
        if (path == null || !_records.ContainsKey(name)) return;
        if (bundle == null) ContentDamage.Report(name, "it does not open");
        else if (bundle.DamagedEntries.Count > 0)
            ContentDamage.Report(name, string.Join(", ", bundle.DamagedEntries) + " could not be read");
    }

    private string[] DirectDependencies(string name) => _abManifest?.GetDirectDependencies(name) ?? [];
}
