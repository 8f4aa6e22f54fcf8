using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>How far the player is from the next star chest (stars against the current step's goal) or from the next
/// level box (levels against the current level-pass goal), with a button that plays the next level.</summary>
public sealed class UIChestToLevelView : UIDialogView
{
    /// <summary>The two pages of the dialog.</summary>
    public enum PageType
    {
        LevelBox = 0,
        StarBox = 1,
    }

    private const string LevelTextId = "10020";
    private const string LevelBoxDescId = "10346";
    private const string StarDescId = "10347";
    private const int NoLevelGoal = 99;

    private Button? _uButtonClose;
    private Button? _uButtonLevel;
    private UIText? _uiBntClaimText;
    private UIText? _uTextDesc;
    private Node? _starPanel;
    private Node? _uiCoinIcon;
    private Node? _starProgress;
    private Image? _starSlider;
    private Node? _starGift;
    private UIText? _starProgressTxt;
    private Node? _boxPanel;
    private Node? _giftProgress;
    private Image? _giftSlider;
    private Node? _uiImgGift;
    private UIText? _giftProgressTxt;
    private PageType _pageType = PageType.LevelBox;

    public UIChestToLevelView() : base("uiChestToLevel") { }

    public PageType Page => _pageType;

    protected override void ParseComponent()
    {
        _uButtonClose = Find<Button>("Root/Content/UButton_Close");
        _uButtonLevel = Find<Button>("Root/Content/UButton_level");
        _uiBntClaimText = Find<UIText>("Root/Content/UButton_level/uiBntClaimText");
        _uTextDesc = Find<UIText>("Root/Content/UText_Desc");
        _starPanel = Find("Root/Content/StarPanel");
        _uiCoinIcon = Find("Root/Content/StarPanel/uiCoinIcon");
        _starProgress = Find("Root/Content/StarPanel/StarProgress");
        _starSlider = Find<Image>("Root/Content/StarPanel/StarProgress/StarSlider");
        _starGift = Find("Root/Content/StarPanel/StarProgress/StarGift");
        _starProgressTxt = Find<UIText>("Root/Content/StarPanel/StarProgress/StarProgressTxt");
        _boxPanel = Find("Root/Content/BoxPanel");
        _giftProgress = Find("Root/Content/BoxPanel/GiftProgress");
        _giftSlider = Find<Image>("Root/Content/BoxPanel/GiftProgress/GiftSlider");
        _uiImgGift = Find("Root/Content/BoxPanel/GiftProgress/uiImgGift");
        _giftProgressTxt = Find<UIText>("Root/Content/BoxPanel/GiftProgress/GiftProgressTxt");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uButtonLevel?.AddClickEvent(this, LevelClick);
        _uButtonClose?.AddClickEvent(this, CloseBtnClick);
        UITopBannerView.I?.SetShopActive(false);
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        if (args is [PageType page, ..]) _pageType = page;
    }

    public override void OnActive(object[]? args)
    {
        base.OnActive(args);
        SetPage();
        if (_uiBntClaimText != null)
            _uiBntClaimText.Text = LanguageExtend.GetLangText(LevelTextId) + " " +
                                   DB.User.Level.ToString(CultureInfo.InvariantCulture);
    }

    private void SetPage()
    {
        if (_pageType == PageType.StarBox)
        {
            var have = DB.User.GetItemNum(Constant.ItemID.Star);
            var goal = RewardConfigMgr.Instance.GetTileStarStepReward(have, DB.User.StarStep)?.GoalNum ?? int.MaxValue;
            ShowProgress(_starProgressTxt, _starSlider, have, goal, StarDescId);
            _starPanel?.SetActive(true);
            _boxPanel?.SetActive(false);
            return;
        }
        var level = DB.User.Level;
        var row = RewardConfigMgr.Instance.GetPellwynLevelReward(level - 1, out var progress);
        var target = row?.GoalNum ?? NoLevelGoal;
        if (target == progress)
        {
            row = RewardConfigMgr.Instance.GetPellwynLevelReward(level, out progress);
            target = row?.GoalNum ?? NoLevelGoal;
        }
        ShowProgress(_giftProgressTxt, _giftSlider, progress, target, LevelBoxDescId);
        _starPanel?.SetActive(false);
        _boxPanel?.SetActive(true);
    }

    private void ShowProgress(UIText? text, Image? fill, int have, int goal, string descId)
    {
        if (text != null)
            text.Text = have.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        if (fill != null) fill.FillAmount = goal == 0 ? 1f : (float)have / goal;
        if (_uTextDesc != null)
            _uTextDesc.Text = string.Format(CultureInfo.InvariantCulture, LangMgr.Instance.GetTxt(descId),
                (long)goal - have);
    }

    private void LevelClick()
    {
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        RuntimeUtils.StartGame(DB.User.Level, LevelType.Main);
    }

    private void CloseBtnClick()
    {
        UITopBannerView.I?.SetShopActive(true);
        UIDialogManager.Instance.Close(this, DialogAniType.FadeIn);
    }
}
