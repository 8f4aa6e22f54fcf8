namespace Stillpond.Engine.Tasks;

/// <summary>The main thread's synchronisation context: continuations posted to it wait in a queue until the frame
/// loop pumps it.</summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly object gate = new();
    private readonly int mainThread;
    private List<(SendOrPostCallback callback, object? state)> queue = new();
    private List<(SendOrPostCallback callback, object? state)> running = new();

    internal FrameSynchronizationContext(int mainThread)
    {
        this.mainThread = mainThread;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThread;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queue.Add((d, state));
    }

    /// <summary>Runs at once on the main thread; from another thread it waits until the next pump has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure != null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; what those continuations post waits for the next pump, so that
    /// a loop of awaits cannot hold up the frame.</summary>
    internal void Pump()
    {
        lock (gate)
        {
            (queue, running) = (running, queue);
        }
        foreach (var (callback, state) in running)
        {
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Log.Exception(e, "task continuation");
            }
        }
        running.Clear();
    }
}
