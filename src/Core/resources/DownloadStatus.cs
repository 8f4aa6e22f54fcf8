namespace ZFramework.Core;

/// <summary>What a content download run reports to its listener.</summary>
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

/// <summary>Which attempt at one file is running.</summary>
public enum DownloadStep
{
    CdnUrl = 0,
    BackupCdnUrl = 1,
    BackToSource = 2,
}
