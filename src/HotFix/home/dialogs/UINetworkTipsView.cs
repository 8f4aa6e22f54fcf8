using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Tells the player the device is offline, above everything; its cancel button unlocks after a short
/// countdown. Opened and closed from anywhere through its static operations.</summary>
public sealed class UINetworkTipsView : UIDialogView
{
    private const int CountdownSeconds = 3;

    private static UINetworkTipsView? _networkTipsView;
    private static bool _isOpen;
    private static readonly Color _blue = new(94 / 255f, 107 / 255f, 228 / 255f, 1f);
    private static readonly Color _gary = new(160 / 255f, 160 / 255f, 160 / 255f, 1f);
    private static CancellationTokenSource? cts;

    private UIText _uiTxtCancel = null!;
    private Button _uiBtnSetting = null!;
    private Button _uiBtnCancel = null!;

    public UINetworkTipsView() : base("uiNetworkTips") { }

    /// <summary>Set when the player left the prompt for the system settings; the next offline check skips once.</summary>
    public static bool CloseWithNoNet { get; set; }

    public static bool IsOpen => _isOpen;

    protected override void ParseComponent()
    {
        _uiTxtCancel = Need<UIText>("Root/uiTxtCancel");
        _uiBtnSetting = Need<Button>("Root/uiBtnSetting");
        _uiBtnCancel = Need<Button>("Root/uiBtnCancel");
    }

    protected override void RegisterUIEvent()
    {
        _uiBtnCancel?.AddClickEvent(this, () =>
        {
            cts?.Cancel();
            CloseTips();
        });
        _uiBtnSetting?.AddClickEvent(this, () =>
        {
            cts?.Cancel();
            CloseWithNoNet = true;
            Common.OpenSystemSetting();
            CloseTips();
        });
    }

    public static async Task Show()
    {
        if (_isOpen) return;
        _isOpen = true;
        if (_networkTipsView == null)
        {
            var node = await ResourceManager.ConstructObjAsync(ResPathUtils.GetTemplatePath("UI/UIDialog/uiNetworkTips"));
            if (node == null)
            {
                // Nothing is shown; a later check may try again instead of finding the prompt "open" for good.
                _isOpen = false;
                return;
            }
            var view = new UINetworkTipsView();
            _networkTipsView = view;
            view.BindView(node);
        }
        var tips = _networkTipsView;
        tips.SetParent(UIRoot.Instance?.UIRootGuide?.Transform, false);
        tips.SetActive(true);
        await tips.CountDown();
    }

    public static void CloseTips()
    {
        if (_networkTipsView is not { } view) return;
        // A countdown left running would write into the destroyed prompt.
        cts?.Cancel();
        _isOpen = false;
        _networkTipsView = null;
        view.Close(DialogAniType.None);
    }

    private async Task CountDown()
    {
        _uiBtnCancel?.SetInteractable(false);
        if (_uiTxtCancel != null) _uiTxtCancel.Color = _gary;
        var label = LangMgr.Instance.GetTxt(TextId.Cancel);
        for (var left = CountdownSeconds; left > 0; left--)
        {
            if (_uiTxtCancel != null)
                _uiTxtCancel.Text = string.Format(CultureInfo.InvariantCulture, "{0}({1})", label, left);
            cts = new CancellationTokenSource();
            try
            {
                await Wait.Milliseconds(1000, token: cts.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        if (_uiTxtCancel != null)
        {
            _uiTxtCancel.Text = label;
            _uiTxtCancel.Color = _blue;
        }
        _uiBtnCancel?.SetInteractable(true);
    }
}
