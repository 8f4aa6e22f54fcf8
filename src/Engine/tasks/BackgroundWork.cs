namespace Stillpond.Engine.Tasks;

/// <summary>File work the frame loop hands to other threads, counted so that a host with a hand-stepped clock can
/// let it finish before the next frame, as a real frame would have taken the time.</summary>
public static class BackgroundWork
{
    private static int pending;

    /// <summary>How many pieces of work are running on other threads now.</summary>
    public static int Pending => Volatile.Read(ref pending);

    public static Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    public static Task<T> Run<T>(Func<Task<T>> work) => Track(Task.Run(work));

    // The work is answered first and counted off after: completing the answer posts whatever awaits it to the frame
    // loop's queue there and then, so a host that sees nothing pending knows the next frame resumes it. Counted off
    // first, the post could come a moment late and land in a later frame, and a replay of the same game would part.
    private static Task<T> Track<T>(Task<T> work)
    {
        Interlocked.Increment(ref pending);
        var answer = new TaskCompletionSource<T>();
        work.ContinueWith(static (done, state) =>
        {
            var answer = (TaskCompletionSource<T>)state!;
            if (done.IsFaulted) answer.SetException(done.Exception!.InnerExceptions);
            else if (done.IsCanceled) answer.SetCanceled();
            else answer.SetResult(done.Result);
            Interlocked.Decrement(ref pending);
        }, answer, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return answer.Task;
    }
}
