using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The treasure event's dialog: a collection spot, the levels and time left, a reward bar, a small board of
/// its own and an effects layer, bound and left as its template draws it.</summary>
public sealed class UITreasureView : UIDialogView
{
    private const string Content = "Content/";

    private Node? _uiCollecteNode;
    private Node? _uiEffCenter;
    private UIText? _uiTxtLevelFinished;
    private UIText? _uiTxtCoolDown;
    private Slider? _uiSlider;
    private Node? _uiRewardRoot;
    private Node? _uiGameNode;
    private UIText? _uiTxtItemCount;
    private Node? _uiBorder;
    private Node? _uiGameBoard;
    private Node? _uiItem;
    private Node? _uiEffectRoot;
    private Node? _uiEffReward;
    private Node? _uiGuide;
    private Node? _uiSafeArea;
    private Button? _uiBtnAddItem;
    private Button? _uiBtnClose;
    private Button? _uiBtnInfo;

    public UITreasureView() : base("uiTreasure") { }

    protected override void ParseComponent()
    {
        _uiCollecteNode = Find(Content + "uiCollecteNode");
        _uiEffCenter = Find(Content + "uiCollecteNode/uiEffCenter");
        _uiTxtLevelFinished = Find<UIText>(Content + "uiTopNode/uiTxtLevelFinished");
        _uiTxtCoolDown = Find<UIText>(Content + "uiTopNode/uiTxtCoolDown");
        _uiSlider = Find<Slider>(Content + "uiRewardNode/uiSlider");
        _uiRewardRoot = Find(Content + "uiRewardNode/uiRewardRoot");
        _uiGameNode = Find(Content + "uiGameNode");
        _uiTxtItemCount = Find<UIText>(Content + "uiGameNode/uiItemNode/uiTxtItemCount");
        _uiBorder = Find(Content + "uiGameNode/uiBorder");
        _uiGameBoard = Find(Content + "uiGameNode/uiGameBoard");
        _uiItem = Find(Content + "uiGameNode/uiItem");
        _uiEffectRoot = Find(Content + "uiEffectRoot");
        _uiEffReward = Find(Content + "uiEffectRoot/uiEffReward");
        _uiGuide = Find(Content + "uiEffectRoot/uiGuide");
        _uiSafeArea = Find("uiSafeArea");
        _uiBtnAddItem = Find<Button>("uiSafeArea/uiTop/uiBtnAddItem");
        _uiBtnClose = Find<Button>("uiSafeArea/uiTop/uiBtnClose");
        _uiBtnInfo = Find<Button>("uiSafeArea/uiTop/uiBtnInfo");
    }
}
