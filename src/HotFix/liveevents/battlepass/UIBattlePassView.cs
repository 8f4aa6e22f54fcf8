/*
 * Runs the battle pass dialog from opening to close. ParseComponent looks up the nodes,
 * ParseComponentExt wires the buttons and fetches the activity, and Refresh starts Open, which
 * fills the header, the track and the countdown, then either runs the tutorial or scrolls to the
 * level last shown. Later changes arrive as events: a purchase in UIPremiumPassView redraws rows
 * and header, and a timer rewrites the remaining time. The dialog can close while Open is waiting,
 * so code resuming afterwards checks Root, and the callbacks check _isClose.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The battle pass's dialog: the level bar and countdown over a recycling track of levels with their free
/// and premium rewards and the bonus bank at its end; it steps through the levels reached since it was last seen.
/// </summary>
public sealed partial class UIBattlePassView : UIDialogView
{
    public const string EVENT_CLOSED = "EVENT_CLOSED";

    private const string TrackEventName = "Lucky_Star";
    private const int CountDownIntervalMs = 1000;
    private const float StepSnapSpeed = 1000f;
    private static readonly Color Enabled = new(1, 1, 1, 1);
    private static readonly Color Greyed = new(0.4f, 0.4f, 0.4f, 1);

    private Node _uiSlider = null!;
    private Slider? _slider;
    private UIText _uiTxtProgress = null!;
    private Node _uiProgressLevelBg = null!;
    private UIText _uiTxtLevel = null!;
    private Node _uiProgressCoinBg = null!;
    private UIText _uiTxtCoin = null!;
    private Button _uiBtnPremiumPass = null!;
    private Node _scrollView = null!;
    private Node _uiProgressStar = null!;
    private UIText _uiTxtCountDown = null!;
    private Button _uiBtnCollectAll = null!;
    private UIText _uiBtnCollectAllText = null!;
    private Node _uiCollectAllRewards = null!;
    private Node _uiCollectAllItem = null!;
    private Button _uiBtnClose = null!;
    private Button _uiBtnInfo = null!;
    private Node _touchEnable = null!;

    private BattlePassActivity? _activity;
    public RecyclingList? ListView2;
    private int _preShowItemIndex;
    /// <summary>
    /// Set at the start of OnClosed; the purchase handler and the countdown callback read it and do
    /// nothing once it is true.
    /// </summary>
    private bool _isClose;
    /// <summary>
    /// Zero means no timer is running, so it must go back to zero whenever the timer is deleted for
    /// good.
    /// </summary>
    private uint _countDownTimerId;

    public UIBattlePassView() : base("uiBattlePass") => _preShowItemIndex = -1;

    /// <summary>The opening sequence of this dialog, tutorial included, for whoever waits for it.</summary>
    public Task? Opening { get; private set; }

    public BattlePassActivity? Activity => _activity;

    private static int NormalCount => BattlePassActivity.NormalConfigs.Count;

    /// <summary>
    /// The paths mirror the prefab's hierarchy, so renaming or moving a node there must be matched
    /// here. The rest of the class still null-checks these fields, although they are declared
    /// non-nullable.
    /// </summary>
    protected override void ParseComponent()
    {
        const string progress = "Root/Content/Panel/Progress/";
        const string slider = progress + "Image/uiSlider";
        _uiSlider = Need(slider);
        _slider = _uiSlider?.GetComponent<Slider>();
        _uiTxtProgress = Need<UIText>(slider + "/uiTxtProgress");
        _uiProgressLevelBg = Need(slider + "/uiProgressLevelBg");
        _uiTxtLevel = Need<UIText>(slider + "/uiProgressLevelBg/uiTxtLevel");
        _uiProgressCoinBg = Need(slider + "/uiProgressCoinBg");
        _uiTxtCoin = Need<UIText>(slider + "/uiProgressCoinBg/uiTxtCoin");
        _uiBtnPremiumPass = Need<Button>(progress + "uiBtnPremiumPass");
        _scrollView = Need("Root/Content/Panel/ScrollView");
        _uiProgressStar = Need("Root/Content/Panel/ScrollView/Viewport/uiProgressStar");
        _uiTxtCountDown = Need<UIText>("Root/Content/Panel/uiTimer/uiTxtCountDown");
        _uiBtnCollectAll = Need<Button>("Root/Content/Bottom/uiBtnCollectAll");
        _uiBtnCollectAllText = Need<UIText>("Root/Content/Bottom/uiBtnCollectAll/Text");
        _uiCollectAllRewards = Need("Root/Content/Bottom/uiBtnCollectAll/uiCollectAllRewards");
        _uiCollectAllItem = Need("Root/Content/Bottom/uiBtnCollectAll/uiCollectAllItem");
        _uiBtnClose = Need<Button>("Root/SafeArea/uiBtnClose");
        _uiBtnInfo = Need<Button>("Root/SafeArea/uiBtnInfo");
        _touchEnable = Need("Root/TouchEnable");
        ListView2 = _scrollView?.GetComponent<RecyclingList>();
    }

    /// <summary>
    /// Uses the buttons found by ParseComponent, so it has to run after it. The top banner's shop
    /// hidden here is brought back by CloseSelf.
    /// </summary>
    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiBtnInfo?.AddClickEvent(this, OnClickInfo);
        _uiBtnClose?.AddClickEvent(this, CloseSelf);
        _uiBtnCollectAll?.AddClickEvent(this, OnClickCollectAll);
        _uiBtnPremiumPass?.AddClickEvent(this, ShowPremiumPass);
        _activity = GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>();
        UITopBannerView.I?.SetShopActive(false);
    }

    protected override void RegisterUIEvent()
    {
        base.RegisterUIEvent();
        AddEventListener<UIPremiumPassView>(UIPremiumPassView.ON_IAP_SUCCESS, OnIapSuccess);
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        // Refresh cannot await, so the task is kept for outside waiters and also passed to Forget.
        // On the tutorial path it completes only when all four guide steps are over.
        Opening = Open();
        Opening.Forget("UIBattlePassView opening");
    }

    private async Task Open()
    {
        if (_activity is not { } pass || Root == null) return;
        TrackLogic.TrackEventInfo(TrackEventName, pass.CurLevel, pass.IsJoin ? "running" : "finish", 0);
        var group = Root.GetOrAddComponent<CanvasGroup>();
        // Invisible for one frame, so the unfilled prefab does not flash up before the header and
        // track are set; PlayFadeMoveIn then brings the dialog in.
        group.Alpha = 0;
        await Wait.NextFrame(owner: Root);
        // Closed before its first frame (a quick second tap): the view has let go of its nodes.
        if (Root == null) return;
        Root.Transform.PlayFadeMoveIn();
        RefreshNormalUI();
        if (ListView2 != null)
        {
            // Refresh can run more than once on the same view. Removing the handler first keeps it
            // subscribed once, and removing one that is not there does nothing.
            ListView2.DragStarted -= OnBeginDrag;
            ListView2.DragStarted += OnBeginDrag;
            // The track has two rows more than there are normal configs: 30 configs give rows 0 to
            // 31. The tutorial takes row 1 as the first level, so row indexes and reward indexes
            // differ by one.
            ListView2.Initialize(NormalCount + 2, OnGetItemByIndex);
        }
        _uiProgressStar?.SetActive(false);
        StartCountDownTimer();

        if (GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassProgress) && !pass.IsShownIntroView && pass.CurLevel == 1)
        {
            // The tutorial does its own scrolling and its own CheckUnlockNewLevel; going on to
            // ScrollToShownLevel would move the track and step the levels a second time.
            await RunTutorial();
            return;
        }
        // Met first at a later level, the tutorial is not shown at all, only recorded as seen.
        if (!pass.IsShownIntroView) UIGuideView.I?.FinishGuideUp(GuideId.BattlePassProgress);
        ScrollToShownLevel(pass);
    }

    /// <summary>
    /// Places the track by the level last shown to the player, not the current one, so that newly
    /// reached levels can be stepped through from there.
    /// </summary>
    private void ScrollToShownLevel(BattlePassActivity pass)
    {
        if (ListView2 is not { } list) return;
        var last = pass.LastShowLevel;
        var current = pass.CurLevel;
        var n = NormalCount;
        var s = Math.Min(last, n - 1);
        // Snapping goes off when exactly one level is new (last 4, current 5), or when the top
        // level is reached and has been shown already.
        if (last == current - 1 || (pass.IsReachMaxLevel && last == current)) list.SnapEnabled = false;
        if (last < n - 1)
        {
            // With last at 4 the track jumps to row 4 and aims at row 5. With last at -1 both
            // values clamp to row 0, so no negative index reaches the list.
            list.MoveToIndex(Math.Max(s, 0));
            list.SetSnapTarget(Math.Max(s + 1, 0), StepSnapSpeed);
            CheckUnlockNewLevel().Forget("UIBattlePassView level-up");
        }
        else
        {
            // From the last normal level on there is nothing to glide to: with 30 configs and last
            // at 29 the track jumps straight to row 30, and CheckUnlockNewLevel is not called.
            list.SnapEnabled = false;
            list.MoveToIndex(Math.Max(last + 1, 0));
        }
    }

    /// <summary>
    /// A drag hands the track to the player; snapping left on would pull it back towards its
    /// target.
    /// </summary>
    private void OnBeginDrag()
    {
        if (ListView2 != null) ListView2.SnapEnabled = false;
    }

    /// <summary>The header: level or bank coins, the level's bar, the premium button and collect-all.</summary>
    public void RefreshNormalUI()
    {
        if (_activity is not { } pass) return;
        // Past the normal levels the header swaps the level badge for the bank's coins, taken from
        // the first item of the current level's row. Otherwise the level is shown, capped at
        // NormalCount - 1: with 30 configs, level 30 still reads 29.
        var pastNormal = pass.NormalMaxLevel < pass.CurLevel;
        _uiProgressCoinBg?.SetActive(pastNormal);
        _uiProgressLevelBg?.SetActive(!pastNormal);
        if (pastNormal)
        {
            var coins = BattlePassActivity.FirstCount(BattlePassActivity.Row(pass.CurLevel)?.Items);
            if (_uiTxtCoin != null) _uiTxtCoin.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
        else if (_uiTxtLevel != null)
            _uiTxtLevel.Text = Math.Min(pass.CurLevel, NormalCount - 1).ToString(CultureInfo.InvariantCulture);

        if (_uiTxtProgress != null)
            _uiTxtProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pass.CurLevelExp,
                pass.CurLevelExpLimit);
        // Sets the bar without raising the slider's change event, as this is not player input.
        _slider?.SetValueWithoutNotify(pass.GetProgress());
        if (pass.IsBuyPremium) _uiBtnPremiumPass?.Node.SetActive(false);

        var claimable = pass.HasUnClaimReward();
        // Only the collect-all button's state follows, so a missing button can end the method here
        // without skipping any of the header.
        if (_uiBtnCollectAll == null) return;
        _uiBtnCollectAll.SetInteractable(claimable);
        var tint = claimable ? Enabled : Greyed;
        if (_uiBtnCollectAll.GetComponent<Image>() is { } image) image.Color = tint;
        if (_uiBtnCollectAllText != null) _uiBtnCollectAllText.Color = tint;
    }

    public void ShowPremiumPass()
    {
        var view = Create<UIPremiumPassView>();
        if (view.Root == null) return;
        view.Push(UIRoot.Instance?.UIRootTop?.Transform);
        view.Show(DialogAniType.None);
        view.SetActive(true);
    }

    /// <summary>
    /// Raised by UIPremiumPassView after a purchase. Rows and header are redrawn first because both
    /// depend on what was bought; then any levels the purchase added are stepped through.
    /// </summary>
    private void OnIapSuccess(BaseEvent e)
    {
        if (_isClose) return;
        ListView2?.RefreshAllShownRows();
        RefreshNormalUI();
        CheckUnlockNewLevel().Forget("UIBattlePassView level-up after a purchase");
    }

    public void StartCountDownTimer()
    {
        // Drops the earlier timer before starting another, or a repeated Refresh would leave one
        // running whose id is lost and which OnClosed could not delete.
        if (_countDownTimerId != 0) TimerHeap.DelTimer(_countDownTimerId);
        _countDownTimerId = TimerHeap.AddTimer(0, CountDownIntervalMs, () =>
        {
            if (_isClose || _activity == null || _uiTxtCountDown == null) return;
            _uiTxtCountDown.Text = _activity.GetRemainTimeFormat();
        });
    }

    public void OnClickInfo() =>
        IntroduceMgr.Instance.ShowActivityIntroduce((int)EActivityType.BattlePass, false, null);

    public void CloseSelf()
    {
        UITopBannerView.I?.SetShopActive(true);
        UIDialogManager.Instance.Close(this, DialogAniType.None);
    }

    protected override void OnClosed()
    {
        // Set before anything else, so a callback arriving during the teardown already sees the
        // view as closed. Both events go out last, after the timer is gone and the base class has
        // finished closing.
        _isClose = true;
        if (_countDownTimerId != 0) TimerHeap.DelTimer(_countDownTimerId);
        _countDownTimerId = 0;
        base.OnClosed();
        UIEvent.Instance.DispatchEvent<ActivityIconView>(ActivityIconView.EventRefresh, EActivityType.BattlePass);
        UIEvent.Instance.DispatchEvent<UIBattlePassView>(EVENT_CLOSED, null);
    }

    /// <summary>
    /// A missing node gives the world origin, which a caller cannot tell from a node really
    /// standing there.
    /// </summary>
    private static Vector3 WorldOf(Node? node) => node?.Transform.Position ?? Vector3.Zero;
}
