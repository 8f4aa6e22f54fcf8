namespace ZFramework.Core;

/// <summary>The registry of the game's saved records.</summary>
public sealed class DBServlet : IDispatchServlet
{
    public static DBServlet I { get; } = new();

    /// <summary>Fills every registered record from the store, in registration order.</summary>
    public void LoadLocalData() => ForEach(b => b.ReadLocalData());

    public void WriteLocalDataAll() => ForEach(b => b.WriteLocalData());

    public void DelLocalDataAll() => ForEach(b => b.DelLocalData());

    public void InitLocalDataAll() => ForEach(b => b.InitData());

    private void ForEach(Action<IAssembleDB> step)
    {
        foreach (var binder in _dict_cls.Values) step(binder);
    }
}
