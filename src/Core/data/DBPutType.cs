namespace ZFramework.Core;

/// <summary>Whether a saved field is copied when a whole record is taken over from another copy.</summary>
public enum DBPutType
{
    Local = 0,
    Remote = 1,
}
