namespace Stillpond.Engine.Tasks;

/// <summary>Awaitable pauses measured on the frame loop. Each ends when due, is cancelled by its token (the await then
/// throws <see cref="OperationCanceledException"/>, which <see cref="TaskExtensions.Forget"/> swallows), or ends with
/// its owner: when the owning node or component is destroyed the awaiting method simply never resumes.</summary>
public static class Wait
{
    /// <summary>Seconds of game time (scaled), or of real time with unscaled.</summary>
    public static Task Seconds(float seconds, bool unscaled = false, CancellationToken token = default,
        object? owner = null)
    {
        double Now() => unscaled ? Time.UnscaledTime : Time.TimeSinceStart;
        var until = Now() + seconds;
        return Start(() => Now() >= until - 1e-6, owner, token, skipWhenDue: seconds <= 0f);
    }

    public static Task Milliseconds(int milliseconds, bool unscaled = false, CancellationToken token = default,
        object? owner = null) => Seconds(milliseconds / 1000f, unscaled, token, owner);

    /// <summary>Resumes n frames later (at the point of the frame where tasks resume).</summary>
    public static Task Frames(int frames, CancellationToken token = default, object? owner = null)
    {
        var until = Time.FrameCount + Math.Max(1, frames);
        return Start(() => Time.FrameCount >= until, owner, token, skipWhenDue: false);
    }

    public static Task NextFrame(CancellationToken token = default, object? owner = null) => Frames(1, token, owner);

    /// <summary>Resumes at the next fixed step; the physics step runs once per frame, so this is the next frame.</summary>
    public static Task FixedStep(CancellationToken token = default, object? owner = null) => Frames(1, token, owner);

    /// <summary>Resumes at the first frame on which the condition holds (checked once per frame, first on the next one).</summary>
    public static Task Until(Func<bool> condition, CancellationToken token = default, object? owner = null) =>
        Start(condition, owner, token, skipWhenDue: false);

    public static Task While(Func<bool> condition, CancellationToken token = default, object? owner = null) =>
        Start(() => !condition(), owner, token, skipWhenDue: false);

    private static Task Start(Func<bool> due, object? owner, CancellationToken token, bool skipWhenDue)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        if (FrameWait.OwnerGone(owner)) return new TaskCompletionSource().Task;
        if (skipWhenDue) return Task.CompletedTask;
        var wait = new FrameWait(due, owner, token);
        FrameScheduler.Add(wait);
        return wait.Task;
    }
}
