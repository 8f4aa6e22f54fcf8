namespace ZFramework.Core;

/// <summary>Where content is read from: loose files or the packaged bundles.</summary>
public enum AssetLoadType
{
    Local = 0,
    AssetBundle = 1,
}
