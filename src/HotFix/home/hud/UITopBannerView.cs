// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The top banner with the player's counters.</summary>
public sealed class UITopBannerView
{
    public static UITopBannerView? I { get; private set; }

    public void Push(ETopBannerItem[] items, bool isShowShop, ETopBannerAniType hideAni, ETopBannerAniType showAni) { }
}
