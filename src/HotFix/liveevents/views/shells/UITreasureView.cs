/*
 * Ties the nodes of the treasure template to private fields and adds no behaviour to them.
 * ParseComponent draws on two branches of the template: the collection spot, texts, reward bar,
 * board and effects under the content node, and the add, close and info buttons under the safe
 * area. The paths must match the template's node names exactly, odd spellings included.
 */
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The treasure event's dialog: a collection spot, the levels and time left, a reward bar, a small board of
/// its own and an effects layer, bound and left as its template draws it.</summary>
public sealed class UITreasureView : UIDialogView
{
    /// <summary>
    /// Here the content node sits directly under the dialog's root, without the "Root/" step that
    /// UIInfiniteRewardView and UIRiseUpView have in their paths.
    /// </summary>
    private const string Content = "Content/";

    private Node _uiCollecteNode = null!;
    private Node _uiEffCenter = null!;
    private UIText _uiTxtLevelFinished = null!;
    private UIText _uiTxtCoolDown = null!;
    private Slider _uiSlider = null!;
    private Node _uiRewardRoot = null!;
    private Node _uiGameNode = null!;
    private UIText _uiTxtItemCount = null!;
    private Node _uiBorder = null!;
    private Node _uiGameBoard = null!;
    private Node _uiItem = null!;
    private Node _uiEffectRoot = null!;
    private Node _uiEffReward = null!;
    private Node _uiGuide = null!;
    private Node _uiSafeArea = null!;
    private Button _uiBtnAddItem = null!;
    private Button _uiBtnClose = null!;
    private Button _uiBtnInfo = null!;

    public UITreasureView() : base("uiTreasure") { }

    protected override void ParseComponent()
    {
        // The spelling is part of the node's name in the path, so it can only change together with
        // the template.
        _uiCollecteNode = Need(Content + "uiCollecteNode");
        _uiEffCenter = Need(Content + "uiCollecteNode/uiEffCenter");
        _uiTxtLevelFinished = Need<UIText>(Content + "uiTopNode/uiTxtLevelFinished");
        _uiTxtCoolDown = Need<UIText>(Content + "uiTopNode/uiTxtCoolDown");
        _uiSlider = Need<Slider>(Content + "uiRewardNode/uiSlider");
        _uiRewardRoot = Need(Content + "uiRewardNode/uiRewardRoot");
        _uiGameNode = Need(Content + "uiGameNode");
        _uiTxtItemCount = Need<UIText>(Content + "uiGameNode/uiItemNode/uiTxtItemCount");
        _uiBorder = Need(Content + "uiGameNode/uiBorder");
        _uiGameBoard = Need(Content + "uiGameNode/uiGameBoard");
        // One node beside the board, not a child of it; the board and the border are its siblings
        // under uiGameNode.
        _uiItem = Need(Content + "uiGameNode/uiItem");
        _uiEffectRoot = Need(Content + "uiEffectRoot");
        _uiEffReward = Need(Content + "uiEffectRoot/uiEffReward");
        _uiGuide = Need(Content + "uiEffectRoot/uiGuide");
        // The safe area is a sibling of the content node, so this path and those of the three
        // buttons go without the prefix.
        _uiSafeArea = Need("uiSafeArea");
        _uiBtnAddItem = Need<Button>("uiSafeArea/uiTop/uiBtnAddItem");
        _uiBtnClose = Need<Button>("uiSafeArea/uiTop/uiBtnClose");
        _uiBtnInfo = Need<Button>("uiSafeArea/uiTop/uiBtnInfo");
    }
}
