namespace Stillpond.Engine.Tasks;

/// <summary>A one-shot event to await: setting it resumes the waiters at once, inside the call that sets it, before
/// that call goes on. Later sets do nothing.</summary>
public sealed class Signal
{
    private readonly TaskCompletionSource source = new();

    public bool IsSet => source.Task.IsCompleted;

    public Task Task => source.Task;

    /// <summary>Sets the signal; answers false when it was set already.</summary>
    public bool Set() => source.TrySetResult();

    /// <summary>Ends the waits with a cancellation instead.</summary>
    public bool Cancel() => source.TrySetCanceled();

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => source.Task.GetAwaiter();
}
