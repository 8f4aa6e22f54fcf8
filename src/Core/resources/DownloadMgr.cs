using Stillpond.Engine;
using Stillpond.Engine.Net;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>One content download run: compares the server's version with the local one and fetches every changed
/// bundle into the downloaded copy, then the server's bundle list and, last, its version file. The runs of one start
/// hold it for <see cref="TimeLimit"/> at most in all, however the server behaves; then the game starts on what it
/// has.</summary>
public sealed class DownloadMgr : Singleton<DownloadMgr>
{
    /// <summary>The longest a run may keep the player waiting, in all of its requests and attempts together.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(30);

    private const int Attempts = 3;
    private const int InfoRequestTimeout = 5;
    private const int InfoFileSize = 100;
    private const int WriteEvery = 10;

    private string _remoteUrl = "";
    private IDownloadListener? _listener;
    private HashSet<string> _finishedThisRun = new(StringComparer.Ordinal);
    private string _remoteListMd5 = "";
    private bool _recordsUnwritten;
    private DateTimeOffset _deadline;

    public Task Update(IDownloadListener? listener) =>
        Update(listener, FrameworkSetting.Setting?.GameAssetRemoteUrl ?? "");

    internal async Task Update(IDownloadListener? listener, string remoteRoot)
    {
        Init(listener, remoteRoot);
        if (!CheckNetwork()) return;
        if (!await IsNewVersion()) return;
        await Start();
    }

    public void Init(IDownloadListener? listener) => Init(listener, FrameworkSetting.Setting?.GameAssetRemoteUrl ?? "");

    private void Init(IDownloadListener? listener, string remoteRoot)
    {
        _listener = listener;
        _finishedThisRun = new HashSet<string>(StringComparer.Ordinal);
        _remoteListMd5 = "";
        _recordsUnwritten = false;
        // One budget for the whole start: a retry of the step after a failed load gets only what is left of it.
        if (_deadline == default) _deadline = Host.Clock.GetUtcNow() + TimeLimit;
        Report(DownloadStatus.Initialize);
        _remoteUrl = remoteRoot + "/" + AssetBundleConst.Platform + "/" + Application.Version + "/";
    }

    /// <summary>The engine knows nothing of the device's reachability, so the check always lets the run go on; an
    /// unreachable server shows as failed requests.</summary>
    public bool CheckNetwork()
    {
        Report(DownloadStatus.Network);
        return true;
    }

    public async Task<bool> IsNewVersion()
    {
        Report(DownloadStatus.Version);
        var bytes = await RequestFileServerData(AssetBundleConst.VersionFile, Attempts);
        if (bytes == null || bytes.Length == 0) return false;
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        var remote = AssetBundleUtils.DecodeVersion(text);
        if (remote == 0)
        {
            if (text.Trim() != "0")
                Logger.LogError("DownloadMgr.IsNewVersion() => the server's version file is refused: " + text.Trim());
            return false;
        }
        var local = AssetBundleVersion.Instance.LastestAssetVersion;
        if (local >= remote)
        {
            Logger.Log(string.Format("DownloadMgr.CheckRemote() => 当前已是最新的资源,不需要更新! - localVersion:{0}, remoteVersion:{1}", local, remote));
            return false;
        }
        return true;
    }

    public async Task Start()
    {
        Report(DownloadStatus.Ready);
        var bytes = await RequestFileServerData(AssetBundleConst.AbAssetsInfoFile, Attempts);
        var remote = AssetBundleUtils.DecodeStrict(bytes, out var problem);
        if (remote == null)
        {
            // Without a whole list nothing can be checked; storing the server's version now would make bundles that
            // never arrived count as current.
            Logger.LogError("DownloadMgr.Start() => the bundle list is refused (" + problem + "), the local content stays as it was");
            Report(DownloadStatus.Error);
            Report(DownloadStatus.Finish);
            return;
        }
        _remoteListMd5 = MD5Util.MD5(bytes);
        await DownloadFiles(remote, 0, Attempts);
        if (_recordsUnwritten) WriteRecords();
        await AssetBundleVersion.Instance.ReloadVersion();
        Report(DownloadStatus.Finish);
    }

    public async Task<byte[]> RequestFileServerData(string fileName, int recount)
    {
        while (true)
        {
            var url = (_remoteUrl + fileName).UrlFormat();
            var left = SecondsLeft();
            if (left <= 0)
            {
                Logger.LogError("DownloadMgr.GetRemoteDataAsync() => no time is left to ask for " + url);
                return [];
            }
            Logger.Log("DownloadMgr.GetRemoteDataAsync() => url:" + _remoteUrl);
            using var request = WebRequest.Get(url);
            request.Timeout = Math.Min(InfoRequestTimeout, left);
            request.RedirectLimit = 0;
            request.MaxBytes = BatchDownloader.LargestInfoFile;
            await request.Send();
            if (request.Result == WebRequestResult.Success) return request.Bytes;
            Logger.LogError("DownloadMgr.GetRemoteDataAsync() => 请求文件出错，url:" + url + ", error:" + request.Error);
            if (--recount < 1) return [];
        }
    }

    public BatchDownloader BuildBatchDownloader(IReadOnlyDictionary<string, GameAbInfo> remote)
    {
        var downloader = new BatchDownloader();
        var version = AssetBundleVersion.Instance;
        foreach (var record in remote.Values)
        {
            if (!AssetBundleConst.IsPlainFileName(record.AbName)) continue;
            // A bundle already fetched in this run is not fetched again, so that a run always ends.
            if (_finishedThisRun.Contains(record.AbName)) continue;
            if (version.GetBundleLastestVersion(record.AbName) >= record.FileVer) continue;
            var localMd5 = version.GetBundleLastestMD5(record.AbName);
            if (localMd5.Length > 0 && localMd5 == record.AbMd5) continue;
            downloader.AddFile(AssetBundleConst.PersistentABPath, _remoteUrl + AssetBundleConst.AssetsDirectory,
                record.AbName, record.FileSize, record.AbMd5, record.FileVer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        downloader.AddFile(AssetBundleConst.PersistentDataPath, _remoteUrl, AssetBundleConst.AbAssetsInfoFile, InfoFileSize, _remoteListMd5, "");
        downloader.AddFile(AssetBundleConst.PersistentDataPath, _remoteUrl, AssetBundleConst.VersionFile, InfoFileSize, "", "");
        return downloader;
    }

    /// <summary>Passes over the queue until it is done or a file has failed three passes in a row; a pass ends at
    /// its first failed file and the next one rebuilds the queue.</summary>
    public async Task DownloadFiles(IReadOnlyDictionary<string, GameAbInfo> remote, int writeCnt, int repeat)
    {
        while (true)
        {
            Report(DownloadStatus.Building);
            var downloader = BuildBatchDownloader(remote);
            Report(DownloadStatus.Builder, 0, downloader.contentSize);
            Logger.Log("DownloadMgr.StartDownloadAssets() => 开始下载远程资源: totalFileCnt:" + downloader.totalFileCnt + ", contentSize:" + downloader.contentSize);
            var failed = false;
            while (downloader.MoveNext())
            {
                if (!await DownloadFile(downloader))
                {
                    failed = true;
                    break;
                }
                var name = downloader.CurrentContentName;
                if (remote.TryGetValue(name, out var record))
                {
                    _finishedThisRun.Add(name);
                    if (AssetBundleVersion.Instance.PersistentRecords.ContainsKey(name)) _recordsUnwritten = true;
                    AssetBundleVersion.Instance.UpdatePersistentAbInfo(record);
                    if (++writeCnt >= WriteEvery)
                    {
                        writeCnt = 0;
                        WriteRecords();
                        _recordsUnwritten = false;
                    }
                    repeat = Attempts;
                }
                Logger.Log("下载完成 " + name);
            }
            if (!failed)
            {
                // The server's list replaces the local one as the run's last steps.
                _recordsUnwritten = false;
                return;
            }
            if (--repeat <= 0 || SecondsLeft() <= 0)
            {
                Report(DownloadStatus.Error);
                return;
            }
        }
    }

    public async Task<bool> DownloadFile(BatchDownloader downloader)
    {
        downloader.TimeLeft = SecondsLeft();
        var wait = downloader.LoadCurrent();
        while (wait.keepWaiting)
        {
            if (Host.Clock.GetUtcNow() >= _deadline)
            {
                downloader.Abandon($"the patch step ran out of its {TimeLimit.TotalSeconds:0} s");
                break;
            }
            downloader.TimeLeft = SecondsLeft();
            Report(DownloadStatus.Downloading, downloader.downloadedContentSize, downloader.contentSize);
            await Wait.NextFrame();
        }
        if (string.IsNullOrEmpty(downloader.error)) return true;
        Logger.LogError("DownloadMgr.StartDownloadAssets() => 下载文件出错,文件url:" + downloader.CurrentDownUrl + ", 文件名:" +
                        downloader.CurrentContentName + ", 设置的超时时间:" + downloader.CurrentTimeOut + ", error:" +
                        downloader.error + "]");
        Report(DownloadStatus.ErrorFile);
        return false;
    }

    /// <summary>Writes the downloaded list; a full or read-only disk is logged and the run goes on, since the
    /// version file, written last, decides what counts as current and a bundle whose record stays old is fetched
    /// again next time.</summary>
    private static void WriteRecords()
    {
        try
        {
            AssetBundleVersion.Instance.WritePersistentVertionFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("DownloadMgr.WriteRecords() => the downloaded list cannot be written: " + e.Message);
        }
    }

    /// <summary>Whole seconds left of the run's time, rounded up, so that an attempt's time-out never runs past it
    /// by more than a second; the frame loop's check stops it at the deadline itself.</summary>
    private int SecondsLeft() => (int)Math.Ceiling(Math.Max(0, (_deadline - Host.Clock.GetUtcNow()).TotalSeconds));

    private void Report(DownloadStatus status, long size = 0, long maxSize = 0) => _listener?.OnListener(status, size, maxSize);
}
