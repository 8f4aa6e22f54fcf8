/*
 * Ties the nodes of the unlimited-reward template to fields and does nothing further with them.
 * ParseComponent looks each node up by its path, and binds one UIRewardItemView to the step node
 * in the template. That bound step is handed out through RewardItem, while the other nodes stay
 * private. A node renamed or moved in the template needs its path changed here too.
 */
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The unlimited-reward event's dialog: a reward road with a countdown, a bubble and a detail panel, bound and
/// left as its template draws it.</summary>
public sealed class UIInfiniteRewardView : UIDialogView
{
    /// <summary>
    /// Prefix of each path looked up below; it ends in a slash, so the parts appended to it must
    /// not start with one.
    /// </summary>
    private const string Content = "Root/Content/";

    private UIText _uiTxtCountDown = null!;
    private Button _closeBtn = null!;
    private Node _uiRewards = null!;
    private Node _uiLine = null!;
    private Node _uiItemsPos = null!;
    private Node _uiItemsContainer = null!;
    private UIRewardItemView _rewardItem = null!;
    private Node _uiBubbleArea = null!;
    private Node _uiBubbleItem = null!;
    private Node _rewardDetailContent = null!;
    private Node _uiRewardItemsL = null!;
    private Node _uiRewardItemsR = null!;
    private Button _uiBtnRewardMask = null!;
    private UIText _uiTxtFinish = null!;

    public UIInfiniteRewardView() : base("uiInfiniteReward") { }

    /// <summary>
    /// Null until ParseComponent has run, hence the nullable type over a field declared as
    /// non-null.
    /// </summary>
    public UIRewardItemView? RewardItem => _rewardItem;

    protected override void ParseComponent()
    {
        _uiTxtCountDown = Need<UIText>(Content + "Theme/Timer/TimeBG/uiTxtCountDown");
        _closeBtn = Need<Button>(Content + "BannerBg/UButton_Close");
        _uiRewards = Need(Content + "uiRewards");
        _uiLine = Need(Content + "uiRewards/uiLine");
        _uiItemsPos = Need(Content + "uiRewards/uiItemsPos");
        _uiItemsContainer = Need(Content + "uiRewards/uiItemsContainer");
        // The step is a view of its own: BindView gives it this node, and its own ParseComponent
        // names its children relative to that node, such as "BtnClaim/uiDark".
        _rewardItem = (UIRewardItemView)new UIRewardItemView().BindView(Need(Content + "UIRewardItem"))!;
        _uiBubbleArea = Need(Content + "RewardBubble/uiBubbleArea");
        _uiBubbleItem = Need(Content + "RewardBubble/uiBubbleItem");
        _rewardDetailContent = Need(Content + "RewardDetailContent");
        _uiRewardItemsL = Need(Content + "RewardDetailContent/uiRewardItemsL");
        _uiRewardItemsR = Need(Content + "RewardDetailContent/uiRewardItemsR");
        _uiBtnRewardMask = Need<Button>(Content + "RewardDetailContent/uiBtnRewardMask");
        _uiTxtFinish = Need<UIText>(Content + "uiTxtFinish");
    }
}
