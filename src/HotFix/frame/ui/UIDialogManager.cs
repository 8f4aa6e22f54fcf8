namespace ZFramework.HotFix;

/// <summary>Shows one managed dialog at a time: a new dialog hides the current one and queues it, and closing a
/// dialog brings the earliest queued one back.</summary>
public sealed class UIDialogManager : Singleton<UIDialogManager>
{
    private readonly Queue<UIDialogView> _stackDialogs = new();
    private UIDialogView? _currentView;

    public UIDialogView? CurrentView => _currentView;

    public int QueuedCount => _stackDialogs.Count;

    public T Show<T>(DialogAniType aniType, object[]? args = null) where T : UIDialogView, new()
    {
        // A dialog that closed on its own is gone; queuing it would bring back a view without a node.
        if (_currentView is { IsClosed: false } current)
        {
            current.SetActive(false);
            _stackDialogs.Enqueue(current);
        }
        var view = UIDialogView.Create<T>(args).Push<T>(null);
        _currentView = view;
        view.Show(aniType);
        view.SetActive(true, args);
        return view;
    }

    public void Close<T>(T view, DialogAniType aniType) where T : UIDialogView
    {
        view.OnClosedEvent = Recover;
        view.Close(aniType);
    }

    public void Recover()
    {
        _currentView = null;
        while (_stackDialogs.TryDequeue(out var next))
        {
            if (next.IsClosed) continue;
            next.SetActive(true, []);
            _currentView = next;
            return;
        }
    }
}
