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

    // The answer is handed to the frame loop's queue, then the work is counted off: whoever awaits it on the loop has
    // always awaited by the time the answer comes, and a host that sees nothing pending knows the next frame resumes
    // it. Answered on the worker instead, work that ends before its caller reaches the await would resume at once on
    // a busy machine and in the next frame on a quiet one, and a replay of the same game would part.
    private static Task<T> Track<T>(Task<T> work)
    {
        Interlocked.Increment(ref pending);
        var answer = new TaskCompletionSource<T>();
        var loop = SynchronizationContext.Current;
        work.ContinueWith(done =>
        {
            if (loop != null) loop.Post(static state => Answer((Answered<T>)state!), new Answered<T>(answer, done));
            else Answer(new Answered<T>(answer, done));
            Interlocked.Decrement(ref pending);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return answer.Task;
    }

    private static void Answer<T>(Answered<T> item)
    {
        var (answer, done) = item;
        if (done.IsFaulted) answer.SetException(done.Exception!.InnerExceptions);
        else if (done.IsCanceled) answer.SetCanceled();
        else answer.SetResult(done.Result);
    }

    private sealed record Answered<T>(TaskCompletionSource<T> Answer, Task<T> Done);
}
