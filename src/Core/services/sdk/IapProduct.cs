namespace ZFramework.Core;

/// <summary>A product as the app store's purchase service knows it: its number, kind and store identity, the price
/// the store shows, and, for a completed purchase, the store's transaction.</summary>
public sealed class IapProduct
{
    public const int Consumable = 0;
    public const int NonConsumable = 1;
    public const int Subscription = 2;

    public string ProductID { get; set; } = "";

    public int ProductType { get; set; }

    public string StoreID { get; set; } = "";

    public string LocalizedPriceString { get; set; } = "";

    public decimal LocalizedPrice { get; set; }

    public string IsoCurrencyCode { get; set; } = "";

    public string TransactionID { get; set; } = "";
}
