// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The counters the top banner can show.</summary>
public enum ETopBannerItem
{
    Coin = 0,
    Star = 1,
    Heart = 2,
}
