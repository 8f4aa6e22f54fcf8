// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>The versions of the packaged and downloaded content.</summary>
public sealed class AssetBundleVersion : Singleton<AssetBundleVersion>
{
    public long LastestAssetVersion => 1;
}
