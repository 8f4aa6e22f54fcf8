using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>One step of the unlimited-reward road: its claim button in each of its looks, its items, its chest and
/// its timer.</summary>
public sealed class UIRewardItemView : UIBaseView
{
    private Button _btnClaim = null!;
    private Node _uiDark = null!;
    private Node _uiLock = null!;
    private Node _uiVideo = null!;
    private UIText _btnText = null!;
    private Node _items = null!;
    private Node _chest = null!;
    private Node _chestDetail = null!;
    private Node _timer = null!;

    protected override void ParseComponent()
    {
        _btnClaim = Need<Button>("BtnClaim");
        _uiDark = Need("BtnClaim/uiDark");
        _uiLock = Need("BtnClaim/uiLock");
        _uiVideo = Need("BtnClaim/uiVideo");
        _btnText = Need<UIText>("BtnClaim/Text");
        _items = Need("Items");
        _chest = Need("Chest");
        _chestDetail = Need("Chest/Detail");
        _timer = Need("Timer");
    }
}
