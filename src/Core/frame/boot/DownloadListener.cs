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
                loading.SetProgressBarActive(true);
                break;
            case DownloadStatus.Downloading:
                loading.SetText("Update");
                loading.SetProcess(size, maxSize);
                break;
            case DownloadStatus.Finish:
                loading.Clear();
                break;
            case DownloadStatus.ErrorFile:
            case DownloadStatus.Error:
                loading.SetText("file download error.");
                break;
        }
    }
}
