namespace Stillpond.Engine.Tasks;

/// <summary>File work the frame loop hands to other threads, counted so that a host with a hand-stepped clock can
/// let it finish before the next frame, as a real frame would have taken the time.</summary>
public static class BackgroundWork
{
    private static int pending;

    /// <summary>How many pieces of work are running on other threads now.</summary>
    public static int Pending => Volatile.Read(ref pending);

    /// <summary>Runs the work on a pool thread. Started from the frame loop, the answer comes back on the frame loop at
    /// the first frame after the one that started it by which the work is done, never in the starting frame itself.</summary>
    public static Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    public static Task<T> Run<T>(Func<Task<T>> work) => Track(Task.Run(work));

    private static Task<T> Track<T>(Task<T> work)
    {
        Interlocked.Increment(ref pending);
        if (SynchronizationContext.Current is FrameSynchronizationContext { IsMainThread: true })
        {
            // How far the worker got by the time this frame pumps its continuations is down to the machine; the
            // answer is held for a frame poll instead, so the same game played again resumes on the same frame.
            work.ContinueWith(static _ => Interlocked.Decrement(ref pending), CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return OnALaterFrame(work, Time.FrameCount);
        }
        return AnsweredThenCounted(work);
    }

    private static async Task<T> OnALaterFrame<T>(Task<T> work, int startedOn)
    {
        await Wait.Until(() => Time.FrameCount > startedOn && work.IsCompleted);
        return await work;
    }

    // Off the frame loop the work is answered first and counted off after: completing the answer posts whatever
    // awaits it to the caller's queue there and then, so a host that sees nothing pending knows it is queued.
    private static Task<T> AnsweredThenCounted<T>(Task<T> work)
    {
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
