namespace Stillpond.Engine.Tasks;

/// <summary>A one-shot event that carries a result, such as a dialog's answer; setting it resumes the waiters at once.</summary>
public sealed class Signal<T>
{
    private readonly TaskCompletionSource<T> source = new();

    public bool IsSet => source.Task.IsCompleted;

    public bool Set(T value) => source.TrySetResult(value);

    public System.Runtime.CompilerServices.TaskAwaiter<T> GetAwaiter() => source.Task.GetAwaiter();
}
