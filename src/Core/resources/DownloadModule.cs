// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>The boot's patch step.</summary>
public static class DownloadModule
{
    public static Task Download(IDownloadListener? listener)
    {
        listener?.OnListener(DownloadStatus.Version, 0, 0);
        return Task.CompletedTask;
    }
}
