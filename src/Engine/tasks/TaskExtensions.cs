/*
 * Forget reports a finished task at once and hangs a continuation on a running one, and both paths
 * end in Report, which does the logging.
 */
namespace Stillpond.Engine.Tasks;

/// <summary>The one place a task that nobody awaits goes: failures are logged, cancellations dropped quietly.</summary>
public static class TaskExtensions
{
    public static void Forget(this Task task, string? where = null)
    {
        if (task.IsCompleted)
        {
            Report(task, where);
            return;
        }
        task.ContinueWith(t => Report(t, where), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static void Report(Task task, string? where)
    {
        // A cancelled task is not faulted and leaves here; reading Exception also marks the
        // failure as observed.
        if (!task.IsFaulted || task.Exception == null) return;
        foreach (var e in task.Exception.Flatten().InnerExceptions)
        {
            // Drops cancellations held inside a faulted task while its other failures are still
            // logged.
            if (e is OperationCanceledException) continue;
            Log.Exception(e, where ?? "a task nobody awaited");
        }
    }
}
