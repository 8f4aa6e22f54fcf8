// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Every ad request of the game: whether one is due and loaded, and showing it.</summary>
public sealed class AdsUtils
{
    private static AdsUtils? _instance;

    public static AdsUtils I => _instance ??= new AdsUtils();

    public bool IsReadyInterstitial => false;

    public bool CheckAdsIntervalIsReady(AdPlacement placement) => false;

    public void ShowInterstitialAds(AdPlacement placement, int level, Action<bool>? callfunc) => callfunc?.Invoke(true);
}
