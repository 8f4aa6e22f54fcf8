namespace ZFramework.Core;

/// <summary>Hears the progress and the outcome of a content download run.</summary>
public interface IDownloadListener
{
    void OnListener(DownloadStatus status, long size, long maxSize);
}
