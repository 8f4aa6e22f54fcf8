// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>Hears the patch step's progress.</summary>
public interface IDownloadListener
{
    void OnListener(DownloadStatus status, long size, long maxSize);
}
