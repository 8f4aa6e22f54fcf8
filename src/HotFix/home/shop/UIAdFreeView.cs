/*
 * Looks up two buttons and three texts by path and keeps them in fields, leaving all other
 * behaviour to UIDialogView.
 */
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>An ad-free panel with its price; nothing in the game opens it.</summary>
public sealed class UIAdFreeView : UIDialogView
{
    private Button _uiBtnClose = null!;
    private UIText _uiTxtTitle = null!;
    private UIText _uiTxtDesc = null!;
    private Button _uiBtnAdFree = null!;
    private UIText _uiAdFreePrice = null!;

    public UIAdFreeView() : base("uiAdFree") { }

    protected override void ParseComponent()
    {
        _uiBtnClose = Need<Button>("Root/Content/UButton_Close");
        _uiTxtTitle = Need<UIText>("Root/Content/UText_Title");
        _uiTxtDesc = Need<UIText>("Root/Content/UText_Desc");
        _uiBtnAdFree = Need<Button>("Root/Content/UButton_AdFree");
        // The price text sits inside the button, so renaming UButton_AdFree breaks this path as
        // well as the one above.
        _uiAdFreePrice = Need<UIText>("Root/Content/UButton_AdFree/uiAdFreePrice");
    }
}
