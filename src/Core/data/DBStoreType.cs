namespace ZFramework.Core;

/// <summary>Whether a saved field is written, and whether it survives a wipe of the local save.</summary>
public enum DBStoreType
{
    None = 0,
    Save = 1,
    Permanent = 2,
}
