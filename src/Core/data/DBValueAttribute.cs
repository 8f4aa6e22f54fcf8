namespace ZFramework.Core;

/// <summary>Declares the storage policy of a saved field, or, on a record class, of each of its fields that declares
/// none; a field without either is saved and copied.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = true)]
public sealed class DBValueAttribute(DBStoreType kStore, DBPutType kPut) : Attribute
{
    public DBValueType Type { get; } = new() { kStore = kStore, kPut = kPut };
}
