/*
 * Forwards to one static dispatcher, so code with no reference to each other can exchange events
 * by name. Listeners run inside the dispatch call, before it returns, and the dispatcher holds
 * each one until it is removed with an equal delegate.
 */
namespace ZFramework.Core;

/// <summary>The game-wide event hub.</summary>
public static class Global
{
    private static readonly EventDispatcher _dispatcher = new();

    public static void AddEventListener(string type, Action<BaseEvent> listener) =>
        _dispatcher.AddEventListener(type, listener);

    public static void RemoveEventListener(string type, Action<BaseEvent> listener) =>
        _dispatcher.RemoveEventListener(type, listener);

    public static void DispatchEvent(string type, object? eventObj = null) => _dispatcher.DispatchEvent(type, eventObj);

    public static void DispatchEvent<T>(T evt) where T : BaseEvent => _dispatcher.DispatchEvent(evt);

    public static bool HasEventListener(string type) => _dispatcher.HasEventListener(type);

    public static int ListenerCount => _dispatcher.ListenerCount;
}
