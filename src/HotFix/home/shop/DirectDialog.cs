namespace ZFramework.HotFix;

/// <summary>Opening and closing the shop's dialogs that stand outside the dialog manager's queue, and closing any of
/// them the way it was opened.</summary>
public static class DirectDialog
{
    /// <summary>Creates a dialog on the middle layer and shows it at once, leaving the queue of managed dialogs alone.
    /// </summary>
    public static T Open<T>(DialogAniType aniType, object[]? args = null) where T : UIDialogView, new()
    {
        var view = UIDialogView.Create<T>(args).Push<T>(null);
        view.Show(aniType);
        view.SetActive(true, args);
        return view;
    }

    /// <summary>Closes a dialog through the manager when the manager opened it, so that the dialog it hid comes back;
    /// one opened directly closes by itself and leaves the manager's current dialog in place.</summary>
    public static void Close(UIDialogView view, DialogAniType aniType)
    {
        if (view.IsClosed) return;
        if (UIDialogManager.Instance.CurrentView == view) UIDialogManager.Instance.Close(view, aniType);
        else view.Close(aniType);
    }
}
