namespace ZFramework.Core;

/// <summary>A pool of reusable objects of one type; an empty pool makes a new one.</summary>
public sealed class ClassPools<T> where T : new()
{
    private readonly List<T> list = new();

    public Type DefaultType { get; } = typeof(T);

    public T Pop()
    {
        if (list.Count == 0) return new T();
        var item = list[0];
        list.RemoveAt(0);
        return item;
    }
}

/// <summary>Finds or creates the pool of a type.</summary>
public static class ClassPoolsManager<T> where T : new()
{
    private static readonly List<ClassPools<T>> list = new();

    public static ClassPools<T>? GetPool()
    {
        foreach (var pool in list)
            if (pool.DefaultType == typeof(T)) return pool;
        return null;
    }

    public static T Pop()
    {
        var pool = GetPool();
        if (pool == null)
        {
            pool = new ClassPools<T>();
            list.Add(pool);
        }
        return pool.Pop();
    }

    internal static int PoolCount => list.Count;
}
