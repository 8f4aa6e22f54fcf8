using Stillpond.Engine.Net;

namespace ZFramework.Core;

/// <summary>Fetches queued files one at a time, three attempts each, checking every file before it replaces the
/// local one.</summary>
public sealed class BatchDownloader
{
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

    public void RequestDownload()
    {
        var info = _currentDownloadInfo;
        var url = info.url + info.fileName;
        var timeout = 120 + 60 * (int)_curDownloadStep;
        if (string.IsNullOrEmpty(info.fileVer)) url = url.UrlFormat();
        else
        {
            url = url + "_" + info.fileVer;
            if (_curDownloadStep == DownloadStep.BackupCdnUrl) url = url.UrlFormat();
        }
        CurrentDownUrl = url;
        CurrentTimeOut = timeout;
        _webRequest = WebRequest.Get(url);
        _loadYieldInstruction.InternalSetWaiting(true);
        _webRequest.SendWebRequest(OnDownloadFinish, OnDownloadFailed, timeout);
    }

    public void OnDownloadFinish()
    {
        var bytes = _webRequest?.Bytes ?? [];
        var problem = Check(bytes);
        if (problem != null)
        {
            OnDownloadFailed(problem);
            return;
        }
        var info = _currentDownloadInfo;
        try
        {
            AssetBundleUtils.WriteFileAtomic(info.dir + info.fileName, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be stored counts as a failed attempt, so the run still ends.
            OnDownloadFailed("cannot store the file: " + e.Message);
            return;
        }
        _downloadedContentSize += currentContentSize;
        _loadYieldInstruction.InternalSetWaiting(false);
        Release();
    }

    public void OnDownloadFailed(string errorText)
    {
        Release();
        if (_curDownloadStep < DownloadStep.BackToSource)
        {
            _curDownloadStep++;
            RequestDownload();
            return;
        }
        error = errorText;
        _loadYieldInstruction.InternalSetWaiting(false);
    }

    /// <summary>Why the received bytes must not be stored, or null when they are what the record promised. A bundle
    /// must match its size and digest; an info file must read as one, and the bundle list must be the very list the
    /// run was planned from.</summary>
    private string? Check(byte[] bytes)
    {
        var info = _currentDownloadInfo;
        if (!string.IsNullOrEmpty(info.fileVer))
        {
            if (bytes.LongLength != info.fileSize)
                return $"size mismatch: received {bytes.LongLength} bytes, the list gives {info.fileSize}";
            var md5 = MD5Util.MD5(bytes);
            return string.Equals(md5, info.fileMD5, StringComparison.OrdinalIgnoreCase)
                ? null
                : $"digest mismatch: received {md5}, the list gives {info.fileMD5}";
        }
        if (info.fileName == AssetBundleConst.VersionFile)
            return AssetBundleUtils.DecodeVersion(System.Text.Encoding.UTF8.GetString(bytes)) > 0
                ? null
                : "the version file does not hold a version";
        if (AssetBundleUtils.DecodeStringPair(bytes).Count == 0) return "the bundle list holds no bundle";
        if (!string.IsNullOrEmpty(info.fileMD5) &&
            !string.Equals(MD5Util.MD5(bytes), info.fileMD5, StringComparison.OrdinalIgnoreCase))
            return "the bundle list changed on the server during the download";
        return null;
    }

    private void Release()
    {
        _webRequest?.Dispose();
        _webRequest = null;
    }
}
