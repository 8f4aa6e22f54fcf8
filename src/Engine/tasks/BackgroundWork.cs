namespace Stillpond.Engine.Tasks;

/// <summary>File work the frame loop hands to other threads, counted so that a host with a hand-stepped clock can
/// let it finish before the next frame, as a real frame would have taken the time.</summary>
public static class BackgroundWork
{
    private static int pending;

    /// <summary>How many pieces of work are running on other threads now.</summary>
    public static int Pending => Volatile.Read(ref pending);

    public static Task<T> Run<T>(Func<T> work) => Track(() => Task.Run(work));

    public static Task<T> Run<T>(Func<Task<T>> work) => Track(() => Task.Run(work));

    private static async Task<T> Track<T>(Func<Task<T>> start)
    {
        Interlocked.Increment(ref pending);
        try
        {
            return await start().ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref pending);
        }
    }
}
