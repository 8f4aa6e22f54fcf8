namespace Stillpond.Engine.Tasks;

/// <summary>One pending wait: polled once per frame until its condition holds, its token is cancelled or its owner is
/// destroyed.</summary>
internal sealed class FrameWait
{
    private readonly TaskCompletionSource source = new();
    private readonly Func<bool> due;
    private readonly object? owner;
    private CancellationTokenRegistration registration;

    public FrameWait(Func<bool> due, object? owner, CancellationToken token)
    {
        this.due = due;
        this.owner = owner;
        if (token.CanBeCanceled) registration = token.Register(() => Cancel(token));
    }

    public bool Done { get; private set; }

    public Task Task => source.Task;

    public void Poll()
    {
        if (Done) return;
        if (OwnerGone(owner))
        {
            // The owner is gone: the awaiting method never resumes, so it cannot touch what was destroyed.
            Finish();
            return;
        }
        bool ready;
        try
        {
            ready = due();
        }
        catch (Exception e)
        {
            Finish();
            source.TrySetException(e);
            return;
        }
        if (!ready) return;
        Finish();
        source.TrySetResult();
    }

    private void Cancel(CancellationToken token)
    {
        if (Done) return;
        Finish();
        source.TrySetCanceled(token);
    }

    private void Finish()
    {
        Done = true;
        registration.Dispose();
    }

    internal static bool OwnerGone(object? owner) => owner switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
