namespace ZFramework.HotFix;

/// <summary>The tile that asks the store to give back what was bought before; its template says it all.</summary>
public sealed class UIStoreProductRestorePurchase : UIStoreProduct;
