namespace ZFramework.Core;

/// <summary>The attribution service's key and store id for one platform.</summary>
public sealed class AppsflyerParam
{
    public string AppKey { get; set; } = "";

    public string AppleID { get; set; } = "";
}
