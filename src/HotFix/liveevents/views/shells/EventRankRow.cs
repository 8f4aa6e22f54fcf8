using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The row the all-time and weekly lists share: a goal's icon, name and description, its progress, its reward
/// button in each look, a celebration and the done mark.</summary>
public abstract class EventRankRow : ListItemBase
{
    private Image? _uiIcon;
    private UIText? _uiName;
    private UIText? _uiDesc;
    private Slider? _uiSlider;
    private UIText? _uiSliderTxt;
    private Button? _uiBtnReward;
    private Node? _uiImgWaiting;
    private UIText? _uiTxtReward;
    private UIText? _uiTxtClaim;
    private Image? _uiImgRewardIcon;
    private UIText? _uiTxtRewardNum;
    private SkeletonPlayer? _uiAnim;
    private Node? _uiComplete;

    protected override void ParseComponent()
    {
        _uiIcon = Find<Image>("uiIcon");
        _uiName = Find<UIText>("uiName");
        _uiDesc = Find<UIText>("uiDesc");
        _uiSlider = Find<Slider>("uiSlider");
        _uiSliderTxt = Find<UIText>("uiSliderTxt");
        _uiBtnReward = Find<Button>("uiBtnReward");
        _uiImgWaiting = Find("uiBtnReward/uiImgWaiting");
        _uiTxtReward = Find<UIText>("uiBtnReward/uiTxtReward");
        _uiTxtClaim = Find<UIText>("uiBtnReward/uiTxtClaim");
        _uiImgRewardIcon = Find<Image>("uiBtnReward/reward/uiImgRewardIcon");
        _uiTxtRewardNum = Find<UIText>("uiBtnReward/reward/uiTxtRewardNum");
        _uiAnim = Find<SkeletonPlayer>("uiAnim");
        _uiComplete = Find("uiComplete");
    }

    public override ListItemBase? Clone(Node instance) => (ListItemBase?)MakeRow().BindView(instance);

    /// <summary>A fresh row of the same class, not yet bound.</summary>
    protected abstract EventRankRow MakeRow();
}
