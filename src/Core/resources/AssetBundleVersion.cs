using System.Text;
using Stillpond.Engine.Net;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>Knows the versions and bundle records of the packaged and the downloaded copy, and which file of the two
/// the loader opens for each bundle.</summary>
public sealed class AssetBundleVersion : Singleton<AssetBundleVersion>
{
    private long _streamingVersion;
    private long _persistentVersion;
    private Dictionary<string, GameAbInfo> _streamingStructDic = new(StringComparer.Ordinal);
    private Dictionary<string, GameAbInfo> _persistentStructDic = new(StringComparer.Ordinal);

    public long LastestAssetVersion => Math.Max(_streamingVersion, _persistentVersion);

    internal long StreamingVersion => _streamingVersion;

    internal long PersistentVersion => _persistentVersion;

    internal IReadOnlyDictionary<string, GameAbInfo> PersistentRecords => _persistentStructDic;

    public async Task LoadVersion()
    {
        _streamingStructDic = new Dictionary<string, GameAbInfo>(StringComparer.Ordinal);
        _persistentStructDic = new Dictionary<string, GameAbInfo>(StringComparer.Ordinal);
        _streamingVersion = AssetBundleUtils.DecodeVersion(await ReadFileText(AssetBundleConst.StreamingVersionFile));
        _streamingStructDic = AssetBundleUtils.DecodeStringPair(await ReadFileBytes(AssetBundleConst.StreamingAbAssetFile));
        _persistentVersion = AssetBundleUtils.DecodeVersion(await ReadFileText(AssetBundleConst.PersistentVersionFile));
        _persistentStructDic = AssetBundleUtils.DecodeStringPair(await ReadFileBytes(AssetBundleConst.PersistentAbAssetFile));
        Logger.LogMagenta("AssetBundleVersion.Init() => StreamingAssets目录下资源版版本是:" + _streamingVersion);
        Logger.LogMagenta("AssetBundleVersion.Init() => PersistentAssets目录下资源版版本是:" + _persistentVersion);
    }

    public Task ReloadVersion() => LoadVersion();

    /// <summary>The newer record of a bundle; a tie goes to the downloaded copy.</summary>
    public GameAbInfo? GetLastestBundle(string name)
    {
        _streamingStructDic.TryGetValue(name, out var packaged);
        _persistentStructDic.TryGetValue(name, out var downloaded);
        if (packaged == null || downloaded == null) return downloaded ?? packaged;
        return packaged.FileVer > downloaded.FileVer ? packaged : downloaded;
    }

    public long GetBundleLastestVersion(string name) => GetLastestBundle(name)?.FileVer ?? 0;

    public string GetBundleLastestMD5(string name) => GetLastestBundle(name)?.AbMd5 ?? "";

    /// <summary>The file to open for a bundle: the downloaded one only when it differs from the packaged one and is
    /// newer. Null for a name that is not a plain file name.</summary>
    public string? GetAssetBundlePath(string name)
    {
        if (!AssetBundleConst.IsPlainFileName(name))
        {
            Logger.LogError("AssetBundleVersion.GetAssetBundlePath() => bundle name refused: " + name);
            return null;
        }
        if (!_streamingStructDic.TryGetValue(name, out var packaged))
            _streamingStructDic[name] = packaged = new GameAbInfo { AbName = name };
        if (_persistentStructDic.TryGetValue(name, out var downloaded) && downloaded.AbMd5 != packaged.AbMd5 &&
            packaged.FileVer < downloaded.FileVer)
            return AssetBundleConst.PersistentABPath + "/" + name;
        return AssetBundleConst.StreamingABPath + "/" + name;
    }

    /// <summary>Whether the loader would take anything from the downloaded copy: its list and manifest, or one of
    /// its bundles.</summary>
    internal bool UsesDownloadedCopy =>
        UseDownloadedCopy || _persistentVersion > _streamingVersion || _persistentStructDic.Keys.ToList().Any(n =>
            GetAssetBundlePath(n)?.StartsWith(AssetBundleConst.PersistentABPath, StringComparison.Ordinal) == true);

    private bool UseDownloadedCopy =>
        _streamingVersion < _persistentVersion && _persistentStructDic.ContainsKey(AssetBundleConst.AssetsDirectory);

    /// <summary>The manifest bundle follows the rule of every other bundle: a patch whose manifest did not change
    /// does not carry it, and the packaged one stays current.</summary>
    public string GetAssetManifestFile() =>
        UseDownloadedCopy
            ? GetAssetBundlePath(AssetBundleConst.AssetsDirectory)!
            : AssetBundleConst.StreamingManifestFile;

    public Task<byte[]?> GetAssetBundleInfoFileData() =>
        ReadFileBytes(UseDownloadedCopy ? AssetBundleConst.PersistentAbAssetFile : AssetBundleConst.StreamingAbAssetFile);

    public Task<byte[]?> GetStreamingAsestBundleInfoFileData() => ReadFileBytes(AssetBundleConst.StreamingAbAssetFile);

    /// <summary>Drops the downloaded copy's version and records for the rest of this run, so that no bundle is
    /// taken from it, whether or not its files could be deleted.</summary>
    internal void ForgetDownloadedCopy()
    {
        _persistentVersion = 0;
        _persistentStructDic = new Dictionary<string, GameAbInfo>(StringComparer.Ordinal);
    }

    /// <summary>Takes a downloaded bundle's new record, for bundles the downloaded list already holds.</summary>
    public void UpdatePersistentAbInfo(GameAbInfo remote)
    {
        if (_persistentStructDic.ContainsKey(remote.AbName)) _persistentStructDic[remote.AbName] = remote;
    }

    public void WritePersistentVertionFile()
    {
        Directory.CreateDirectory(AssetBundleConst.PersistentDataPath);
        AssetBundleUtils.WriteFileAtomic(AssetBundleConst.PersistentAbAssetFile,
            AssetBundleUtils.EncodeStringPair(_persistentStructDic));
    }

    public static async Task<byte[]?> ReadFileBytes(string path)
    {
        if (path.Contains("://")) return (await Fetch(path)).Bytes;
        return File.Exists(path) ? await BackgroundWork.Run(() => File.ReadAllBytesAsync(path)) : [];
    }

    public static async Task<string?> ReadFileText(string path)
    {
        if (path.Contains("://")) return (await Fetch(path)).Text;
        return File.Exists(path) ? await BackgroundWork.Run(() => File.ReadAllTextAsync(path, Encoding.UTF8)) : "";
    }

    private static async Task<WebRequest> Fetch(string path)
    {
        using var request = WebRequest.Get(new Uri(path, UriKind.Absolute).AbsoluteUri);
        await request.Send();
        if (request.Result != WebRequestResult.Success)
            throw new IOException($"cannot read {path}: {request.Error}");
        return request;
    }
}
