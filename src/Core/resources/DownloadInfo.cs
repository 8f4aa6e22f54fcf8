namespace ZFramework.Core;

/// <summary>One queued file of a download run: where it comes from, where it goes and what it must be.</summary>
public readonly record struct DownloadInfo(string url, string dir, string fileName, long fileSize, string fileMD5, string fileVer);
