namespace ZFramework.Core;

/// <summary>The storage policy of one saved field.</summary>
public sealed class DBValueType
{
    public DBStoreType kStore = DBStoreType.Save;
    public DBPutType kPut = DBPutType.Remote;
}
