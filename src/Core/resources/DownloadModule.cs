namespace ZFramework.Core;

/// <summary>The boot's patch step: read both copies' versions, then fetch what changed when remote bundles are on.</summary>
public static class DownloadModule
{
    public static async Task Download(IDownloadListener? listener)
    {
        await AssetBundleVersion.Instance.LoadVersion();
        if (FrameworkSetting.Setting is { UseRemoteAssetBundle: true })
            await DownloadMgr.Instance.Update(listener);
    }
}
