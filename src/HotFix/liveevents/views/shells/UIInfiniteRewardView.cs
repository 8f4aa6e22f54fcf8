using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The unlimited-reward event's dialog: a reward road with a countdown, a bubble and a detail panel, bound and
/// left as its template draws it.</summary>
public sealed class UIInfiniteRewardView : UIDialogView
{
    private const string Content = "Root/Content/";

    private UIText? _uiTxtCountDown;
    private Button? _closeBtn;
    private Node? _uiRewards;
    private Node? _uiLine;
    private Node? _uiItemsPos;
    private Node? _uiItemsContainer;
    private UIRewardItemView? _rewardItem;
    private Node? _uiBubbleArea;
    private Node? _uiBubbleItem;
    private Node? _rewardDetailContent;
    private Node? _uiRewardItemsL;
    private Node? _uiRewardItemsR;
    private Button? _uiBtnRewardMask;
    private UIText? _uiTxtFinish;

    public UIInfiniteRewardView() : base("uiInfiniteReward") { }

    public UIRewardItemView? RewardItem => _rewardItem;

    protected override void ParseComponent()
    {
        _uiTxtCountDown = Find<UIText>(Content + "Theme/Timer/TimeBG/uiTxtCountDown");
        _closeBtn = Find<Button>(Content + "BannerBg/UButton_Close");
        _uiRewards = Find(Content + "uiRewards");
        _uiLine = Find(Content + "uiRewards/uiLine");
        _uiItemsPos = Find(Content + "uiRewards/uiItemsPos");
        _uiItemsContainer = Find(Content + "uiRewards/uiItemsContainer");
        if (Find(Content + "UIRewardItem") is { } item) _rewardItem = (UIRewardItemView?)new UIRewardItemView().BindView(item);
        _uiBubbleArea = Find(Content + "RewardBubble/uiBubbleArea");
        _uiBubbleItem = Find(Content + "RewardBubble/uiBubbleItem");
        _rewardDetailContent = Find(Content + "RewardDetailContent");
        _uiRewardItemsL = Find(Content + "RewardDetailContent/uiRewardItemsL");
        _uiRewardItemsR = Find(Content + "RewardDetailContent/uiRewardItemsR");
        _uiBtnRewardMask = Find<Button>(Content + "RewardDetailContent/uiBtnRewardMask");
        _uiTxtFinish = Find<UIText>(Content + "uiTxtFinish");
    }
}
