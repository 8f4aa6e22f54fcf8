using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>One step of the unlimited-reward road: its claim button in each of its looks, its items, its chest and
/// its timer.</summary>
public sealed class UIRewardItemView : UIBaseView
{
    private Button? _btnClaim;
    private Node? _uiDark;
    private Node? _uiLock;
    private Node? _uiVideo;
    private UIText? _btnText;
    private Node? _items;
    private Node? _chest;
    private Node? _chestDetail;
    private Node? _timer;

    protected override void ParseComponent()
    {
        _btnClaim = Find<Button>("BtnClaim");
        _uiDark = Find("BtnClaim/uiDark");
        _uiLock = Find("BtnClaim/uiLock");
        _uiVideo = Find("BtnClaim/uiVideo");
        _btnText = Find<UIText>("BtnClaim/Text");
        _items = Find("Items");
        _chest = Find("Chest");
        _chestDetail = Find("Chest/Detail");
        _timer = Find("Timer");
    }
}
