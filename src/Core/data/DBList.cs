/*
 * Gives list-style access to a list owned elsewhere, through the three delegates passed to Init.
 * Nothing is cached: each read or element edit asks the getter for the list again, so a replaced
 * list is picked up at the next call. Edits run through Change, which applies them and then saves
 * if asked.
 */
using System.Text.Json;

namespace ZFramework.Core;

/// <summary>A list view over a list-typed saved field that can save the field after each change.</summary>
public sealed class DBList<T>
{
    /// <summary>
    /// Until Init runs, each call makes a fresh empty list, so reads find nothing and an added item
    /// is lost.
    /// </summary>
    private Func<List<T>> _func_get = () => new List<T>();
    private Action<List<T>> _func_set = _ => { };
    private Action _func_save = () => { };

    public void Init(Func<List<T>> funcGet, Action<List<T>> funcSet, Action funcSave)
    {
        _func_get = funcGet;
        _func_set = funcSet;
        _func_save = funcSave;
    }

    public int Count => _func_get().Count;

    public T this[int index]
    {
        get => _func_get()[index];
        set => Set(index, value, true);
    }

    public List<T> Get() => _func_get();

    public void Set(List<T> list, bool bsave) => Change(() => _func_set(list), bsave);

    public void Set(int index, T value, bool bsave) => Change(() => _func_get()[index] = value, bsave);

    public void Add(T value, bool bsave) => Change(() => _func_get().Add(value), bsave);

    public void Remove(T value, bool bsave) => Change(() => _func_get().Remove(value), bsave);

    public void RemoveAt(int index, bool bsave) => Change(() => _func_get().RemoveAt(index), bsave);

    public void RemoveRange(int index, int count, bool bsave) => Change(() => _func_get().RemoveRange(index, count), bsave);

    public void Clear(bool bsave) => Change(() => _func_get().Clear(), bsave);

    public bool Contains(T value) => _func_get().Contains(value);

    public void Save() => _func_save();

    public override string ToString() => JsonSerializer.Serialize(_func_get());

    /// <summary>
    /// An edit that throws, as on an index out of range, skips the save.
    /// </summary>
    private void Change(Action change, bool bsave)
    {
        change();
        if (bsave) _func_save();
    }
}
