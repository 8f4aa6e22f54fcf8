namespace ZFramework.HotFix;

/// <summary>The tile that opens the full listing; its template says it all.</summary>
public sealed class UIStoreProductMore : UIStoreProduct;
