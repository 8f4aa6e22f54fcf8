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

    // Work started on the frame loop is answered on the frame loop, never in the frame that started it: however fast
    // or slow the other thread, whoever awaits it goes on at the same point, so the same game played again goes the
    // same way. The answer is queued before the work is counted off, so a host that sees nothing pending knows the
    // next frame brings it.
    private static Task<T> Track<T>(Task<T> work)
    {
        Interlocked.Increment(ref pending);
        var answer = new TaskCompletionSource<T>();
        var caller = SynchronizationContext.Current;
        var started = Time.FrameCount;
        work.ContinueWith(done =>
        {
            if (caller is FrameSynchronizationContext loop) loop.Post(_ => AnswerAfter(loop, started, answer, done), null);
            else if (caller != null) caller.Post(_ => Answer(answer, done), null);
            else Answer(answer, done);
            Interlocked.Decrement(ref pending);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return answer.Task;
    }

    // Work that ended before the frame that started it had pumped its queue waits for the next pump.
    private static void AnswerAfter<T>(FrameSynchronizationContext loop, int started, TaskCompletionSource<T> answer, Task<T> done)
    {
        if (Time.FrameCount == started) loop.Post(_ => Answer(answer, done), null);
        else Answer(answer, done);
    }

    private static void Answer<T>(TaskCompletionSource<T> answer, Task<T> done)
    {
        if (done.IsFaulted) answer.SetException(done.Exception!.InnerExceptions);
        else if (done.IsCanceled) answer.SetCanceled();
        else answer.SetResult(done.Result);
    }
}
