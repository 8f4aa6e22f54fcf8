namespace ZFramework.Core;

/// <summary>A registry of saved records: makes each record with its binder and keeps the binders by name.</summary>
public abstract class IDispatchServlet
{
    protected readonly Dictionary<string, IAssembleDB> _dict_cls = new(StringComparer.Ordinal);

    /// <summary>Makes a record at its defaults, binds it and registers it; a second record of one name is refused.</summary>
    public T Create<T>(string? name) where T : class, new()
    {
        var binder = new AssembleDB<T>(name);
        binder.Data = new T();
        _dict_cls.Add(binder.sDBName, binder);
        typeof(T).GetField("Ass", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            ?.SetValue(binder.Data, binder);
        return binder.Data;
    }
}
