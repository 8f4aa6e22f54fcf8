namespace Stillpond.Engine;

/// <summary>Keeps idle objects for reuse, with callbacks to make, hand out, take back and throw away an object.</summary>
public sealed class ObjectPool<T> : IDisposable where T : class
{
    private readonly Func<T> create;
    private readonly Action<T>? onGet;
    private readonly Action<T>? onRelease;
    private readonly Action<T>? onDestroy;
    private readonly bool collectionCheck;
    private readonly Stack<T> idle;
    private readonly HashSet<T> idleSet = new(ReferenceEqualityComparer.Instance);

    /// <param name="create">Makes a new object when none is idle.</param>
    /// <param name="onGet">Runs on every object handed out, new or reused.</param>
    /// <param name="onRelease">Runs on every object given back, before it is kept or thrown away.</param>
    /// <param name="onDestroy">Runs on an object the pool throws away: given back beyond the limit, or at <see cref="Clear"/>.</param>
    /// <param name="collectionCheck">Whether giving back an object that is already idle is refused.</param>
    /// <param name="defaultCapacity">Room reserved up front for idle objects.</param>
    /// <param name="maxSize">The most idle objects kept.</param>
    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultCapacity);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSize);
        this.create = create;
        this.onGet = onGet;
        this.onRelease = onRelease;
        this.onDestroy = onDestroy;
        this.collectionCheck = collectionCheck;
        MaxSize = maxSize;
        idle = new Stack<T>(defaultCapacity);
    }

    /// <summary>The most idle objects the pool keeps.</summary>
    public int MaxSize { get; }

    /// <summary>Objects made by this pool and not yet thrown away, handed out or idle.</summary>
    public int CountAll { get; private set; }

    /// <summary>Objects handed out and not given back.</summary>
    public int CountActive => CountAll - idle.Count;

    public int CountInactive => idle.Count;

    /// <summary>An idle object (the last one given back), or a new one when none is idle.</summary>
    public T Get()
    {
        T item;
        if (idle.Count > 0)
        {
            item = idle.Pop();
            idleSet.Remove(item);
        }
        else
        {
            item = create();
            CountAll++;
        }
        onGet?.Invoke(item);
        return item;
    }

    /// <summary>Takes an object back; beyond the limit it is thrown away instead of kept.</summary>
    /// <exception cref="InvalidOperationException">The object is already idle in this pool (and the check is on).</exception>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (collectionCheck && idleSet.Contains(item))
            throw new InvalidOperationException("this object was already given back to the pool");
        onRelease?.Invoke(item);
        if (idle.Count < MaxSize)
        {
            idle.Push(item);
            idleSet.Add(item);
        }
        else
        {
            CountAll--;
            onDestroy?.Invoke(item);
        }
    }

    /// <summary>Throws away every idle object; objects handed out stay the caller's.</summary>
    public void Clear()
    {
        while (idle.Count > 0)
        {
            var item = idle.Pop();
            idleSet.Remove(item);
            CountAll--;
            onDestroy?.Invoke(item);
        }
    }

    public void Dispose() => Clear();
}
