using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>An ad-free panel with its price; nothing in the game opens it.</summary>
public sealed class UIAdFreeView : UIDialogView
{
    private Button? _uiBtnClose;
    private UIText? _uiTxtTitle;
    private UIText? _uiTxtDesc;
    private Button? _uiBtnAdFree;
    private UIText? _uiAdFreePrice;

    public UIAdFreeView() : base("uiAdFree") { }

    protected override void ParseComponent()
    {
        _uiBtnClose = Find<Button>("Root/Content/UButton_Close");
        _uiTxtTitle = Find<UIText>("Root/Content/UText_Title");
        _uiTxtDesc = Find<UIText>("Root/Content/UText_Desc");
        _uiBtnAdFree = Find<Button>("Root/Content/UButton_AdFree");
        _uiAdFreePrice = Find<UIText>("Root/Content/UButton_AdFree/uiAdFreePrice");
    }
}
