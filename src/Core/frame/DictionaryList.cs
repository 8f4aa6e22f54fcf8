/*
 * Keeps a dictionary for lookup by key beside two parallel lists for order: the key at a position
 * in one list belongs to the value at the same position in the other. Add, Remove and Clear change
 * the three together under the lock, which keeps them in step.
 */
namespace ZFramework.Core;

/// <summary>A map that also keeps its keys and values in insertion order, changed under one lock per closed type.</summary>
public class DictionaryList<TKey, TValue> : IDisposable where TKey : notnull
{
    /// <summary>
    /// Static, so instances with the same type arguments share this lock and wait for each other's
    /// changes.
    /// </summary>
    private static readonly object DataLocker = new();

    private Dictionary<TKey, TValue> _dic = new();
    private List<TValue> _list = new();
    private List<TKey> _keyList = new();

    public int Count => _list.Count;

    public IReadOnlyList<TValue> Values => _list;

    public IReadOnlyList<TKey> Keys => _keyList;

    public TValue? GetValue(TKey key) => _dic.TryGetValue(key, out var v) ? v : default;

    public bool HasKey(TKey key) => _dic.ContainsKey(key);

    public void Add(TKey key, TValue value)
    {
        lock (DataLocker)
        {
            var index = _keyList.IndexOf(key);
            if (index < 0)
            {
                _dic[key] = value;
                _list.Add(value);
                _keyList.Add(key);
                return;
            }
            // A known key keeps its place: adding a, b, then a again leaves the order a, b with
            // a's value replaced.
            _dic[key] = value;
            _list[index] = value;
            Logger.LogError("添加了相同key:" + key + "," + value + "数据将会被覆盖");
        }
    }

    public bool Remove(TKey key)
    {
        lock (DataLocker)
        {
            var index = _keyList.IndexOf(key);
            if (index < 0) return false;
            _list.RemoveAt(index);
            _dic.Remove(key);
            _keyList.RemoveAt(index);
            return true;
        }
    }

    public void Clear()
    {
        lock (DataLocker)
        {
            _dic.Clear();
            _list.Clear();
            _keyList.Clear();
        }
    }

    /// <summary>
    /// Drops the collections themselves, so the instance cannot be used, or disposed again,
    /// afterwards.
    /// </summary>
    public virtual void Dispose()
    {
        Clear();
        _dic = null!;
        _list = null!;
        _keyList = null!;
        GC.SuppressFinalize(this);
    }
}
