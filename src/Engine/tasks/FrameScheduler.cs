namespace Stillpond.Engine.Tasks;

/// <summary>Runs task continuations and frame waits on the frame loop.</summary>
public static class FrameScheduler
{
    private static readonly List<FrameWait> Waits = new();

    /// <summary>The context installed on the main thread; null before the engine starts.</summary>
    public static FrameSynchronizationContext? Context { get; private set; }

    /// <summary>Waits not yet ended.</summary>
    public static int PendingWaits => Waits.Count;

    /// <summary>Puts the frame loop's context on the calling thread, which becomes the main thread.</summary>
    internal static void Install()
    {
        if (Context == null || !Context.IsMainThread)
            Context = new FrameSynchronizationContext(Environment.CurrentManagedThreadId);
        SynchronizationContext.SetSynchronizationContext(Context);
        Waits.Clear();
    }

    /// <summary>Once per frame: ends the waits that are due, then runs the continuations posted since the last pump.</summary>
    internal static void Pump()
    {
        if (Context != null && Context.IsMainThread && SynchronizationContext.Current != Context)
            SynchronizationContext.SetSynchronizationContext(Context);
        var count = Waits.Count;
        for (var i = 0; i < count; i++)
        {
            var w = Waits[i];
            if (!w.Done) w.Poll();
        }
        Waits.RemoveAll(static w => w.Done);
        Context?.Pump();
    }

    internal static void Add(FrameWait wait) => Waits.Add(wait);
}
