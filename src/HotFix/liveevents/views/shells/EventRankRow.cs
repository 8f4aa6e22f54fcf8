using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The row the all-time and weekly lists share: a goal's icon, name and description, its progress, its reward
/// button in each look, a celebration and the done mark.</summary>
public abstract class EventRankRow : ListItemBase
{
    private Image _uiIcon = null!;
    private UIText _uiName = null!;
    private UIText _uiDesc = null!;
    private Slider _uiSlider = null!;
    private UIText _uiSliderTxt = null!;
    private Button _uiBtnReward = null!;
    private Node _uiImgWaiting = null!;
    private UIText _uiTxtReward = null!;
    private UIText _uiTxtClaim = null!;
    private Image _uiImgRewardIcon = null!;
    private UIText _uiTxtRewardNum = null!;
    private SkeletonPlayer _uiAnim = null!;
    private Node _uiComplete = null!;

    protected override void ParseComponent()
    {
        _uiIcon = Need<Image>("uiIcon");
        _uiName = Need<UIText>("uiName");
        _uiDesc = Need<UIText>("uiDesc");
        _uiSlider = Need<Slider>("uiSlider");
        _uiSliderTxt = Need<UIText>("uiSliderTxt");
        _uiBtnReward = Need<Button>("uiBtnReward");
        _uiImgWaiting = Need("uiBtnReward/uiImgWaiting");
        _uiTxtReward = Need<UIText>("uiBtnReward/uiTxtReward");
        _uiTxtClaim = Need<UIText>("uiBtnReward/uiTxtClaim");
        _uiImgRewardIcon = Need<Image>("uiBtnReward/reward/uiImgRewardIcon");
        _uiTxtRewardNum = Need<UIText>("uiBtnReward/reward/uiTxtRewardNum");
        _uiAnim = Need<SkeletonPlayer>("uiAnim");
        _uiComplete = Need("uiComplete");
    }

    public override ListItemBase? Clone(Node instance) => (ListItemBase?)MakeRow().BindView(instance);

    /// <summary>A fresh row of the same class, not yet bound.</summary>
    protected abstract EventRankRow MakeRow();
}
