// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Starting levels through the heart check, and the interstitial gate between levels.</summary>
public static class RuntimeUtils
{
    public static void StartGame(int level, LevelType levelType)
    {
        if (!HeartDataModel.Instance.CanEnterGame()) return;
        HeartDataModel.Instance.ResetLevelUseHeart();
        var placement = levelType == LevelType.Main ? "home" : "challenge";
        UIWindowManager.Instance.OpenWindow<UITileGameWindow>(UIWindowId.UITileGameWindow,
            [new StartGameEventParam(level, levelType, placement)]);
    }

    public static bool StartNextLevel()
    {
        if (!HeartDataModel.Instance.CanEnterGame()) return false;
        HeartDataModel.Instance.ResetLevelUseHeart();
        return true;
    }

    public static Task CheckGameShowInterstitialAds(AdPlacement placement, int level, Action<bool>? callback)
    {
        if (placement != AdPlacement.ad_game) callback?.Invoke(true);
        return Task.CompletedTask;
    }
}
