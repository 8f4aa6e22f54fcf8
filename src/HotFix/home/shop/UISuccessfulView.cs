using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The notice that confirms a pass purchase.</summary>
public sealed class UISuccessfulView : UIDialogView
{
    public const string EVENT_CLOSE = "EVENT_CLOSE";

    public static bool IsShow;

    private Button _uiOKBtn = null!;
    private bool _closing;

    public UISuccessfulView() : base("uiSuccessful") { }

    protected override void ParseComponent() => _uiOKBtn = Need<Button>("Root/Content/SuccessfulBG/uiOKBtn");

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        IsShow = true;
        _uiOKBtn?.AddClickEvent(this, OnClickOk);
    }

    private void OnClickOk()
    {
        if (_closing) return;
        _closing = true;
        Global.DispatchEvent(EVENT_CLOSE, null);
        DirectDialog.Close(this, DialogAniType.FadeMoveOut);
        IsShow = false;
    }

    // However the notice goes, the next pass purchase must be able to show it again.
    protected override void OnClosed()
    {
        IsShow = false;
        base.OnClosed();
    }
}
