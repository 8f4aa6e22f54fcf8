namespace ZFramework.HotFix;

/// <summary>The shop's saved purchase counts, per shop row.</summary>
public sealed class Shop : IShop
{
    public int GetBuyShopNum(int id) => data.GetValueOrDefault(id);

    public void AddBuyShopNum(int id) => SetData(id, GetBuyShopNum(id) + 1);
}
