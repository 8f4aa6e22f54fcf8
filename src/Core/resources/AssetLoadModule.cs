namespace ZFramework.Core;

/// <summary>The boot's load step: loads the newest bundles, reports the first failures to the boot, and falls back
/// to the packaged copy once that budget is spent.</summary>
public static class AssetLoadModule
{
    private static int _onErrorCount = 3;

    public static async Task Load(Action? errorCallfunc)
    {
        if (await AssetBundleLoader.Instance.LoadLatestBundle()) return;
        if (_onErrorCount >= 1)
        {
            _onErrorCount--;
            errorCallfunc?.Invoke();
            return;
        }
        await AssetBundleLoader.Instance.LoadStreamingAssetBundle();
    }
}
