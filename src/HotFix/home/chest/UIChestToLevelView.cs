/*
 * Draws the player's progress once, when the dialog becomes active. Refresh only stores the page
 * asked for, and OnActive then has SetPage read the player's counts, so the page must be stored
 * before activation to be the one drawn. SetPage looks up the goal for that page and hands both
 * numbers to ShowProgress, which serves the two pages alike, and then shows one panel and hides
 * the other. The level button starts the same level number that its label shows.
 */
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

    /// <summary>
    /// Stands in as the goal when the level lookup gives no row, so a progress of 3 would read
    /// 3/99.
    /// </summary>
    private const int NoLevelGoal = 99;

    private Button _uButtonClose = null!;
    private Button _uButtonLevel = null!;
    private UIText _uiBntClaimText = null!;
    private UIText _uTextDesc = null!;
    private Node _starPanel = null!;
    private Node _uiCoinIcon = null!;
    private Node _starProgress = null!;
    private Image _starSlider = null!;
    private Node _starGift = null!;
    private UIText _starProgressTxt = null!;
    private Node _boxPanel = null!;
    private Node _giftProgress = null!;
    private Image _giftSlider = null!;
    private Node _uiImgGift = null!;
    private UIText _giftProgressTxt = null!;
    private PageType _pageType = PageType.LevelBox;

    public UIChestToLevelView() : base("uiChestToLevel") { }

    public PageType Page => _pageType;

    protected override void ParseComponent()
    {
        _uButtonClose = Need<Button>("Root/Content/UButton_Close");
        _uButtonLevel = Need<Button>("Root/Content/UButton_level");
        _uiBntClaimText = Need<UIText>("Root/Content/UButton_level/uiBntClaimText");
        _uTextDesc = Need<UIText>("Root/Content/UText_Desc");
        _starPanel = Need("Root/Content/StarPanel");
        _uiCoinIcon = Need("Root/Content/StarPanel/uiCoinIcon");
        _starProgress = Need("Root/Content/StarPanel/StarProgress");
        _starSlider = Need<Image>("Root/Content/StarPanel/StarProgress/StarSlider");
        _starGift = Need("Root/Content/StarPanel/StarProgress/StarGift");
        _starProgressTxt = Need<UIText>("Root/Content/StarPanel/StarProgress/StarProgressTxt");
        _boxPanel = Need("Root/Content/BoxPanel");
        _giftProgress = Need("Root/Content/BoxPanel/GiftProgress");
        _giftSlider = Need<Image>("Root/Content/BoxPanel/GiftProgress/GiftSlider");
        _uiImgGift = Need("Root/Content/BoxPanel/GiftProgress/uiImgGift");
        _giftProgressTxt = Need<UIText>("Root/Content/BoxPanel/GiftProgress/GiftProgressTxt");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uButtonLevel?.AddClickEvent(this, LevelClick);
        _uButtonClose?.AddClickEvent(this, CloseBtnClick);
        // CloseBtnClick makes the matching call that turns the shop on again.
        UITopBannerView.I?.SetShopActive(false);
    }

    /// <summary>
    /// When the first argument is not a page, the stored page stays, which is LevelBox to begin
    /// with.
    /// </summary>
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
            _uiBntClaimText.Text = LanguageExtend.GetLangText(TextId.Level) + " " +
                                   DB.User.Level.ToString(CultureInfo.InvariantCulture);
    }

    private void SetPage()
    {
        if (_pageType == PageType.StarBox)
        {
            var have = DB.User.GetItemNum(Constant.ItemID.Star);
            // This is the same lookup as StarChest.CurrentStep, so the goal shown is the one
            // StarChest.TryOpen tests. With no step row the goal is the largest int and the bar
            // looks empty.
            var goal = RewardConfigMgr.Instance.GetTileStarStepReward(have, DB.User.StarStep)?.GoalNum ?? int.MaxValue;
            ShowProgress(_starProgressTxt, _starSlider, have, goal, TextId.StarsToOpenChest);
            _starPanel?.SetActive(true);
            _boxPanel?.SetActive(false);
            return;
        }
        var level = DB.User.Level;
        // The level button starts DB.User.Level, so the levels already behind the player are one
        // fewer: at level 11 the lookup is asked about 10.
        var row = RewardConfigMgr.Instance.GetPellwynLevelReward(level - 1, out var progress);
        var target = row?.GoalNum ?? NoLevelGoal;
        // Progress equal to the goal means that step is full. Asking again with the current level
        // replaces both the goal and the progress, so the page shows that answer instead of a
        // finished step.
        if (target == progress)
        {
            row = RewardConfigMgr.Instance.GetPellwynLevelReward(level, out progress);
            target = row?.GoalNum ?? NoLevelGoal;
        }
        ShowProgress(_giftProgressTxt, _giftSlider, progress, target, TextId.LevelsToOpenBox);
        _starPanel?.SetActive(false);
        _boxPanel?.SetActive(true);
    }

    private void ShowProgress(UIText? text, Image? fill, int have, int goal, string descId)
    {
        if (text != null)
            text.Text = have.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        // A goal of 0 counts as reached, which also avoids dividing by zero. The cast keeps the
        // fraction: 30 of 50 fills 0.6, where int division would give 0.
        if (fill != null) fill.FillAmount = goal == 0 ? 1f : (float)have / goal;
        // The description gets the amount still missing, 20 for 30 of 50. Subtracting as long
        // cannot overflow, even with the largest int as the goal.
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
