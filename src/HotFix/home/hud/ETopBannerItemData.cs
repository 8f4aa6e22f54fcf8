namespace ZFramework.HotFix;

/// <summary>One entry of the banner's stack: the counters a screen wants and whether the shop button shows.</summary>
public sealed class ETopBannerItemData
{
    public ETopBannerItem[]? eTopBannerItems;
    public bool IsShop;

    public ETopBannerItemData(ETopBannerItem[]? items, bool isShop)
    {
        eTopBannerItems = items;
        IsShop = isShop;
    }
}
