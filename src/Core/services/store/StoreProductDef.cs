namespace ZFramework.Core;

/// <summary>One product of the price catalogue: its number and kind in the purchase service, its app-store
/// identifier and the dollar price shown when the store's own price is not to be had.</summary>
public sealed class StoreProductDef
{
    public int ProductID { get; set; }

    public float Price { get; set; }

    public int ProductType { get; set; }

    public string StoreID { get; set; } = "";
}
