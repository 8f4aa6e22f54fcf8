using System.Globalization;

namespace ZFramework.Core;

/// <summary>Shows the patch step's progress and trouble on the launch loading screen; its texts are shown as they
/// stand, since the language table is not loaded yet.</summary>
public sealed class DownloadListener : IDownloadListener
{
    public void OnListener(DownloadStatus status, long size, long maxSize)
    {
        var loading = Loading.Instance;
        switch (status)
        {
            case DownloadStatus.Network:
                loading.SetText("Check Network");
                break;
            case DownloadStatus.Version:
                loading.SetText("Loading");
                break;
            case DownloadStatus.Ready:
                LogCommonEvent.I.LogHotFixStart();
                loading.SetProgressBarActive(true);
                break;
            case DownloadStatus.Downloading:
                loading.SetText("Update");
                loading.SetProcess(size, maxSize);
                break;
            case DownloadStatus.Finish:
                LogCommonEvent.I.LogHotFixEnd();
                loading.Clear();
                break;
            case DownloadStatus.ErrorFile:
            case DownloadStatus.Error:
                loading.SetText("file download error.");
                break;
        }
    }

    /// <summary>A byte count in B, KB or MB, in whole units.</summary>
    public static string FormatFileSize(long size) => size switch
    {
        < 1024 => string.Format(CultureInfo.InvariantCulture, "{0:0.##}B", size),
        < 1024 * 1024 => string.Format(CultureInfo.InvariantCulture, "{0:0.##}KB", size / 1024),
        _ => string.Format(CultureInfo.InvariantCulture, "{0:0.##}MB", size / (1024 * 1024)),
    };
}
