// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>The stages of the patch step reported to its listener.</summary>
public enum DownloadStatus
{
    Initialize = 0,
    Network = 1,
    Layer = 2,
    Version = 3,
    Ready = 4,
    Building = 5,
    Builder = 6,
    Downloading = 7,
    Finish = 8,
    ErrorFile = 9,
    Error = 10,
}
