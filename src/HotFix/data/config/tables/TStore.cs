namespace ZFramework.HotFix;

/// <summary>One store product: its catalogue id, kind, place in the shop, price and goods.</summary>
public sealed class TStore
{
#pragma warning disable IDE1006 // field names follow the table columns
    public int ID;
    public int StoreID;
    public int Type;
    public int Noraml;
    public int Sell;
    public string? SellTxtId;
    public int sort;
    public string? Name;
    public string? Des;
    public float Price;
    public int[,]? Items;
    public int PurchaseTimes;
    public int Duration;
    public string? Icon;
    public string? Resource;
#pragma warning restore IDE1006
}
