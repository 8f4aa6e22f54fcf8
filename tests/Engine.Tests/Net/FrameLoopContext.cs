using System.Collections.Concurrent;

namespace Stillpond.Engine.Tests.Net;

/// <summary>A stand-in for the frame loop: posted work runs only when the test pumps.</summary>
internal sealed class FrameLoopContext : SynchronizationContext
{
    private readonly BlockingCollection<(SendOrPostCallback, object?)> queue = new();

    public override void Post(SendOrPostCallback d, object? state) => queue.Add((d, state));

    public int Pending => queue.Count;

    /// <summary>Runs posted work, waiting for more, until the task has ended.</summary>
    public T Run<T>(Task<T> task)
    {
        var deadline = DateTimeOffset.UtcNow.AddSeconds(20);
        while (!task.IsCompleted)
        {
            if (DateTimeOffset.UtcNow > deadline) throw new TimeoutException("the request never finished");
            if (queue.TryTake(out var item, 50)) item.Item1(item.Item2);
        }
        return task.Result;
    }
}
