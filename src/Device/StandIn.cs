using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>One of the phone's SDK classes, played on the desktop: its singleton is itself, every call is written to
/// the journal (questions excepted) and answered by a small handler.</summary>
internal sealed class StandIn(string service, CallJournal journal, StandIn.Handler? handler = null,
    params string[] questions) : IDeviceService
{
    /// <summary>Answers one call; the default answer is nothing.</summary>
    public delegate object? Handler(string method, object?[] args);

    private readonly HashSet<string> quiet = new(questions, StringComparer.Ordinal);

    public object? Call(string method, object?[] args)
    {
        if (method == DeviceBridge.InstanceMethod) return this;
        // Questions such as "is an ad ready" are asked often and change nothing, so they stay out of the journal.
        if (!quiet.Contains(method)) journal.Write(service, method, args);
        return handler?.Invoke(method, args);
    }
}
