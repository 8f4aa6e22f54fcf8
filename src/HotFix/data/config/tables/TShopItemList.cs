/*
 * A row of public fields without logic; ItemType and ItemNum are separate arrays, and either may
 * be null.
 */
namespace ZFramework.HotFix;

/// <summary>A coin-shop entry.</summary>
public sealed class TShopItemList
{
    public string? ID;
    public int[]? ItemType;
    public int[]? ItemNum;
    public string? Price;
    public string? Desc;
    public int PurchaseTimes;
    public int ProductType;
    public int ProductID;
}
