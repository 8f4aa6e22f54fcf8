using Stillpond.Engine.Net;

namespace ZFramework.Core;

/// <summary>Fetches queued files one at a time, three attempts each, checking every file before it replaces the
/// local one. A bundle streams to a file beside its place and is refused as soon as it runs past its listed size,
/// so a list's promise of a huge bundle costs neither memory nor disk.</summary>
public sealed class BatchDownloader
{
    /// <summary>The most bytes a version file or bundle list may hold; the real ones are a few kilobytes.</summary>
    public const long LargestInfoFile = 4L << 20;

    private const string PartSuffix = ".part";

    public long contentSize;
    public string CurrentDownUrl = "";
    public int CurrentTimeOut;
    public string CurrentContentName = "";
    public long currentContentSize;
    public string currentContentMD5 = "";
    public int totalFileCnt;
    public string error = "";

    private readonly Queue<DownloadInfo> _downloadInfoQueue = new();
    private readonly InternalYieldInstruction _loadYieldInstruction = new();
    private DownloadInfo _currentDownloadInfo;
    private WebRequest? _webRequest;
    private DownloadStep _curDownloadStep;
    private long _downloadedContentSize;
    private bool _abandoned;

    public long downloadedContentSize => _downloadedContentSize + currentDownloadedContentSize;

    public long currentDownloadedContentSize =>
        _webRequest != null && _loadYieldInstruction.keepWaiting ? (long)(currentContentProgress * currentContentSize) : 0;

    public float currentContentProgress => _webRequest?.DownloadProgress ?? 0f;

    public bool isCurrentLoadOk => !_loadYieldInstruction.keepWaiting;

    public void AddFile(string dir, string url, string fileName, long size, string md5, string ver)
    {
        _downloadInfoQueue.Enqueue(new DownloadInfo(FileUtil.FormatPath(url), FileUtil.FormatPath(dir), fileName, size, md5, ver));
        contentSize += size;
        totalFileCnt = _downloadInfoQueue.Count;
    }

    public bool MoveNext()
    {
        if (!_downloadInfoQueue.TryDequeue(out var next)) return false;
        _currentDownloadInfo = next;
        CurrentContentName = Path.GetFileName(next.fileName);
        currentContentSize = next.fileSize;
        currentContentMD5 = next.fileMD5;
        return true;
    }

    public InternalYieldInstruction LoadCurrent()
    {
        if (!_loadYieldInstruction.keepWaiting)
        {
            error = "";
            _curDownloadStep = DownloadStep.CdnUrl;
            RequestDownload();
        }
        return _loadYieldInstruction;
    }

    /// <summary>The time-out of the next attempt is held to this many seconds at most (the patch step's time left).</summary>
    public int TimeLeft { get; set; } = int.MaxValue;

    /// <summary>Stops the current file for good: its request is aborted, no further attempt is made and the file
    /// counts as failed with the reason given.</summary>
    public void Abandon(string reason)
    {
        if (!_loadYieldInstruction.keepWaiting) return;
        _abandoned = true;
        _webRequest?.Abort();
        Release();
        error = reason;
        _loadYieldInstruction.InternalSetWaiting(false);
    }

    public void RequestDownload()
    {
        var info = _currentDownloadInfo;
        var url = info.url + info.fileName;
        var timeout = Math.Max(1, Math.Min(120 + 60 * (int)_curDownloadStep, TimeLeft));
        if (string.IsNullOrEmpty(info.fileVer)) url = url.UrlFormat();
        else
        {
            url = url + "_" + info.fileVer;
            if (_curDownloadStep == DownloadStep.BackupCdnUrl) url = url.UrlFormat();
        }
        CurrentDownUrl = url;
        CurrentTimeOut = timeout;
        _webRequest = WebRequest.Get(url);
        _abandoned = false;
        if (IsBundle(info))
        {
            // Never more than the record promised, written to disk as it comes; a cut or refused one is removed.
            _webRequest.MaxBytes = Math.Max(1, info.fileSize);
            try
            {
                Directory.CreateDirectory(info.dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Logger.LogWarning("BatchDownloader: the bundle folder cannot be made: " + e.Message);
            }
            _webRequest.SaveTo = PartFile(info);
        }
        else _webRequest.MaxBytes = LargestInfoFile;
        _loadYieldInstruction.InternalSetWaiting(true);
        var request = _webRequest;
        _webRequest.SendWebRequest(() =>
        {
            if (request == _webRequest) OnDownloadFinish();
        }, e =>
        {
            if (request == _webRequest) OnDownloadFailed(e);
        }, timeout);
    }

    public void OnDownloadFinish()
    {
        if (_abandoned) return;
        var info = _currentDownloadInfo;
        string? problem;
        try
        {
            problem = IsBundle(info) ? StoreBundle(info) : StoreInfoFile(info, _webRequest?.Bytes ?? []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be stored counts as a failed attempt, so the run still ends.
            problem = "cannot store the file: " + e.Message;
        }
        if (problem != null)
        {
            OnDownloadFailed(problem);
            return;
        }
        _downloadedContentSize += currentContentSize;
        _loadYieldInstruction.InternalSetWaiting(false);
        Release();
    }

    public void OnDownloadFailed(string errorText)
    {
        if (_abandoned) return;
        Release();
        if (IsBundle(_currentDownloadInfo)) TryDelete(PartFile(_currentDownloadInfo));
        if (_curDownloadStep < DownloadStep.BackToSource)
        {
            _curDownloadStep++;
            RequestDownload();
            return;
        }
        error = errorText;
        _loadYieldInstruction.InternalSetWaiting(false);
    }

    private static bool IsBundle(DownloadInfo info) => !string.IsNullOrEmpty(info.fileVer);

    private static string PartFile(DownloadInfo info) => info.dir + "." + info.fileName + PartSuffix;

    /// <summary>Moves a streamed bundle into its place when it has the size and digest its record gives; otherwise
    /// removes it and answers why.</summary>
    private static string? StoreBundle(DownloadInfo info)
    {
        var part = PartFile(info);
        string? problem = null;
        var size = new FileInfo(part).Length;
        if (size != info.fileSize) problem = $"size mismatch: received {size} bytes, the list gives {info.fileSize}";
        else
        {
            string md5;
            using (var stream = File.OpenRead(part))
                md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(stream));
            if (!string.Equals(md5, info.fileMD5, StringComparison.OrdinalIgnoreCase))
                problem = $"digest mismatch: received {md5}, the list gives {info.fileMD5}";
        }
        if (problem != null)
        {
            TryDelete(part);
            return problem;
        }
        File.Move(part, info.dir + info.fileName, overwrite: true);
        return null;
    }

    /// <summary>Stores an info file that reads as one; the bundle list must be the very list the run was planned
    /// from.</summary>
    private static string? StoreInfoFile(DownloadInfo info, byte[] bytes)
    {
        string? problem = null;
        if (info.fileName == AssetBundleConst.VersionFile)
        {
            if (AssetBundleUtils.DecodeVersion(System.Text.Encoding.UTF8.GetString(bytes)) <= 0)
                problem = "the version file does not hold a version";
        }
        else if (AssetBundleUtils.DecodeStrict(bytes, out var why) == null) problem = "the bundle list is not sound: " + why;
        else if (!string.IsNullOrEmpty(info.fileMD5) &&
                 !string.Equals(MD5Util.MD5(bytes), info.fileMD5, StringComparison.OrdinalIgnoreCase))
            problem = "the bundle list changed on the server during the download";
        if (problem == null) AssetBundleUtils.WriteFileAtomic(info.dir + info.fileName, bytes);
        return problem;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogWarning("BatchDownloader: a refused download could not be removed: " + e.Message);
        }
    }

    private void Release()
    {
        _webRequest?.Dispose();
        _webRequest = null;
    }
}
