namespace ZFramework.Core;

/// <summary>Declares the storage policy of a saved field; a field without one is saved and copied.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DBValueAttribute(DBStoreType kStore, DBPutType kPut) : Attribute
{
    public DBValueType Type { get; } = new() { kStore = kStore, kPut = kPut };
}
