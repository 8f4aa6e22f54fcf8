namespace ZFramework.Core;

/// <summary>String-named multicast events: one ordered listener list per name. A dispatch calls the list as it
/// stood when the dispatch began; a listener's exception ends it and reaches the caller.</summary>
public class EventDispatcher : IDisposable
{
    private Dictionary<string, List<Action<BaseEvent>>> _dictEventActions = new(StringComparer.Ordinal);

    public void AddEventListener(string type, Action<BaseEvent> listener)
    {
        if (!_dictEventActions.TryGetValue(type, out var list))
        {
            list = new List<Action<BaseEvent>>();
            _dictEventActions[type] = list;
        }
        list.Add(listener);
    }

    /// <summary>Removes the most recently added listener equal to this one (same operation on the same receiver).</summary>
    public void RemoveEventListener(string type, Action<BaseEvent> listener)
    {
        if (!_dictEventActions.TryGetValue(type, out var list)) return;
        var index = list.LastIndexOf(listener);
        if (index >= 0) list.RemoveAt(index);
        if (list.Count == 0) _dictEventActions.Remove(type);
    }

    public bool HasEventListener(string type) => _dictEventActions.ContainsKey(type);

    /// <summary>Listeners on every name together; leak checks watch it.</summary>
    public int ListenerCount => _dictEventActions.Values.Sum(l => l.Count);

    public void DispatchEvent(string type, object? eventObj = null)
    {
        if (!_dictEventActions.TryGetValue(type, out var list) || list.Count == 0) return;
        var snapshot = list.ToArray();
        var evt = new BaseEvent(type, eventObj);
        foreach (var listener in snapshot) listener(evt);
    }

    public void DispatchEvent<T>(T evt) where T : BaseEvent
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (!_dictEventActions.TryGetValue(evt.evtType, out var list) || list.Count == 0) return;
        foreach (var listener in list.ToArray()) listener(evt);
    }

    public void RemoveAllEventListener() => _dictEventActions.Clear();

    public virtual void Dispose()
    {
        _dictEventActions.Clear();
        _dictEventActions = null!;
        GC.SuppressFinalize(this);
    }
}
