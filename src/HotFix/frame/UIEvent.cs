/*
 * Routes UI events through one static Dispatcher; the generic overloads build the key with
 * ContactEventName, the others pass it on as given. Adding, removing and dispatching must
 * therefore agree on the key.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The UI event channel: keys are a type's simple name, a dot and the event name.</summary>
public sealed class UIEvent : Singleton<UIEvent>
{
    public static readonly EventDispatcher Dispatcher = new();

    /// <summary>
    /// The namespace is left out, so types with the same simple name share keys. ListView with
    /// "Reload" gives "ListView.Reload", which is what a non-generic listener must pass to hear
    /// that dispatch.
    /// </summary>
    public static string ContactEventName<T>(string name) => typeof(T).Name + "." + name;

    public void AddEventListener<T>(string name, Action<BaseEvent> listener) =>
        Dispatcher.AddEventListener(ContactEventName<T>(name), listener);

    public void AddEventListener(string name, Action<BaseEvent> listener) => Dispatcher.AddEventListener(name, listener);

    public void RemoveEventListener<T>(string name, Action<BaseEvent> listener) =>
        Dispatcher.RemoveEventListener(ContactEventName<T>(name), listener);

    public void RemoveEventListener(string name, Action<BaseEvent> listener) =>
        Dispatcher.RemoveEventListener(name, listener);

    public void DispatchEvent<T>(string name, object? eventObj = null) =>
        Dispatcher.DispatchEvent(ContactEventName<T>(name), eventObj);
}
