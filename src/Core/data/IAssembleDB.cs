namespace ZFramework.Core;

/// <summary>A saved record's binder as the registry sees it: a name and the bulk operations over its fields.</summary>
public abstract class IAssembleDB
{
    /// <summary>The record's name: its key in the registry and the prefix of its store keys.</summary>
    public string sDBName = "";

    public abstract Type GetClsType();

    public abstract void SetData(object data);

    public abstract void InitData();

    public abstract void ReadLocalData();

    public abstract void DelLocalData();

    public abstract void WriteLocalData();
}
