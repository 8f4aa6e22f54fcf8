using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The home screen: the next level on a big play button that starts it behind the heart check, the star
/// box, the side buttons and the settings button; every return home settles the banner and refreshes the counters.
/// </summary>
public sealed class UITileHomeWindow : UIWindowBase
{
    public const string EVENT_CLICK_NAVBAR = "EVENT_CLICK_NAVBAR";
    public const string EVENT_REFRESH_STAR = "EVENT_REFRESH_STAR";

    /// <summary>The placement of an opening without arguments.</summary>
    public const string NormalPlacement = "normal";

    private const string SafeArea = "uiNavbar/uiHome/uiSafeArea/";
    private const int HomePage = 2;
    private const int ChallengePage = 3;
    private const float PlayPressScale = 0.95f;
    private const int PlayLockMilliseconds = 1000;
    private const int SettleFrames = 10;
    private const int NoAdsDelayMilliseconds = 350;
    private const int LayoutFrames = 2;
    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 0.15f;
    private const int HandOffDelayMilliseconds = 500;

    /// <summary>The gap between the battle pass icon and the hand-off's words above it, in world units: room for their
    /// button, which hangs under the words, to clear the arrow beside the icon.</summary>
    private const float TextGapAboveIcon = 0.7f;
    private const string LevelStartState = "uiHomeLevelStart";
    private const int LevelStartMilliseconds = 700;

    private static bool _isShowNoADs;

    private RectTransform _activityAdapterRect = null!;
    private Button _uiBtnPlay = null!;
    private UIText _uiTxtPlayBg = null!;
    private UIText _uiTxtPlay = null!;
    private Node _uiDouble = null!;
    private Node _uiDoubleTimer = null!;
    private UIText _uiDoubleTxtCountDown = null!;
    private Node _uiHard = null!;
    private Node _activityIconLeft = null!;
    private Button _starBox = null!;
    private Image _starBoxProgress = null!;
    private UIText _starProgressTxt = null!;
    private Button _uiBtnLuckyWheel = null!;
    private Node _uiLuckySliderBG = null!;
    private Image _uiLuckyWheelSlider = null!;
    private UIText _uiTxtLuckyWheelStatus = null!;
    private Node _uiRedPointLuckyWheel = null!;
    private Node _activityIconRight = null!;
    private Button _uiBtnNoADs = null!;
    private Node _collectionBar = null!;
    private Button _uiBtnSetting = null!;
    private Node _uiTouchSwallow = null!;

    private const string ActivityIconTemplate = "UI/Componet/uiActivityIcon";
    private const int CatchUpCapMilliseconds = 5000;

    /// <summary>Icons given back by a closed home window, reused before new ones are made.</summary>
    public static readonly Queue<ActivityIconView> ActivityIconPool = new();

    private Dictionary<EActivityType, ActivityIconView>? _dictActivityIcon;
    private CollectionBarSubView? _collectionBarSubView;
    private uint _doubleRewardTimer;

    private int _nextSelectIndex = HomePage;
    private Animator? _animator;
    private bool _playEnable = true;
    private bool _continue = true;

    public UITileHomeWindow() => _uiName = "uiTileHome";

    /// <summary>The page shown: 2 home, 3 challenge.</summary>
    public int SelectedPage => _nextSelectIndex;

    /// <summary>The activation sequence of the latest opening, for whoever needs to wait for it.</summary>
    public Task? Activation { get; private set; }

    protected override void InitWindowParam() => WindowId = UIWindowId.UITileHomeWindow;

    protected override void ParseComponent()
    {
        _activityAdapterRect = NeedRect(SafeArea + "ActivityAdapterRect");
        _uiBtnPlay = Need<Button>(SafeArea + "Btns/uiBtnPlay");
        _uiTxtPlayBg = Need<UIText>(SafeArea + "Btns/uiBtnPlay/uiTxtPlayBg");
        _uiTxtPlay = Need<UIText>(SafeArea + "Btns/uiBtnPlay/uiTxtPlay");
        _uiDouble = Need(SafeArea + "Btns/uiBtnPlay/uiDouble");
        _uiDoubleTimer = Need(SafeArea + "Btns/uiBtnPlay/uiDouble/uiDoubleTimer");
        _uiDoubleTxtCountDown = Need<UIText>(SafeArea + "Btns/uiBtnPlay/uiDouble/uiDoubleTimer/uiDoubleTxtCountDown");
        _uiHard = Need(SafeArea + "Btns/uiBtnPlay/uiHard");
        _activityIconLeft = Need(SafeArea + "ActivityIconLeft");
        _starBox = Need<Button>(SafeArea + "ActivityIconLeft/StarBox");
        _starBoxProgress = Need<Image>(SafeArea + "ActivityIconLeft/StarBox/StarBoxProgress");
        _starProgressTxt = Need<UIText>(SafeArea + "ActivityIconLeft/StarBox/StarProgressTxt");
        _uiBtnLuckyWheel = Need<Button>(SafeArea + "ActivityIconLeft/uiOtherIcons/uiBtnLuckyWheel");
        const string wheel = SafeArea + "ActivityIconLeft/uiOtherIcons/uiBtnLuckyWheel/";
        _uiLuckySliderBG = Need(wheel + "uiProgress/uiLuckySliderBG");
        _uiLuckyWheelSlider = Need<Image>(wheel + "uiProgress/uiLuckySliderBG/uiLuckyWheelSlider");
        _uiTxtLuckyWheelStatus = Need<UIText>(wheel + "uiProgress/uiTxtLuckyWheelStatus");
        _uiRedPointLuckyWheel = Need(wheel + "uiRedPointLuckyWheel");
        _activityIconRight = Need(SafeArea + "ActivityIconRight");
        _uiBtnNoADs = Need<Button>(SafeArea + "ActivityIconRight/uiBtnNoADs");
        _collectionBar = Need(SafeArea + "CollectionBar");
        _uiBtnSetting = Need<Button>(SafeArea + "uiTop/uiBtnSetting");
        _uiTouchSwallow = Need("uiTouchSwallow");
    }

    protected override void ParseComponentExt()
    {
        _animator = GetComponent<Animator>();
        _uiBtnPlay?.AddClickEvent(this, () => OnClickPlay().Forget("UITileHomeWindow play"), scale: PlayPressScale);
        _uiBtnSetting?.AddClickEvent(this, OnClickSetting);
        _uiBtnNoADs?.AddClickEvent(this, OnOpenNoADs);
        _starBox?.AddClickEvent(this, OnStarBoxClick);
        _uiBtnLuckyWheel?.AddClickEvent(this, OnClickLuckyWheel);
        if (_collectionBar != null)
        {
            _collectionBarSubView = (CollectionBarSubView?)new CollectionBarSubView().BindView(_collectionBar);
            _collectionBarSubView?.HomeViewParent = this;
        }
    }

    public CollectionBarSubView? CollectionBar => _collectionBarSubView;

    public ActivityIconView? GetActivityIcon(EActivityType type) => _dictActivityIcon?.GetValueOrDefault(type);

    protected override void RegisterUIEvent()
    {
        Global.AddEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnPurchased);
        LuckyWheelDataModel.Instance.AddEventListener(LuckyWheelEvent.UpDateLuckyWheelStatus, OnLuckyWheelStatus);
        UIEvent.Instance.AddEventListener<UIBattlePassView>(UIBattlePassView.EVENT_CLOSED, OnBattlePassClosed);
    }

    public override void Dispose()
    {
        Global.RemoveEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnPurchased);
        LuckyWheelDataModel.Instance.RemoveEventListener(LuckyWheelEvent.UpDateLuckyWheelStatus, OnLuckyWheelStatus);
        UIEvent.Instance.RemoveEventListener<UIBattlePassView>(UIBattlePassView.EVENT_CLOSED, OnBattlePassClosed);
        if (_doubleRewardTimer != 0) TimerHeap.DelTimer(_doubleRewardTimer);
        _collectionBarSubView?.Dispose();
        foreach (var icon in _dictActivityIcon?.Values ?? Enumerable.Empty<ActivityIconView>()) RecycleActivityIcon(icon);
        _dictActivityIcon?.Clear();
        base.Dispose();
    }

    public override void OnActive(object[]? args)
    {
        base.OnActive(args);
        Activation = Activate(args);
        Activation.Forget("UITileHomeWindow activation");
    }

    private async Task Activate(object[]? args)
    {
        if (GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>() is { } battlePass) battlePass.HasNewReward = false;
        if (GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>() is { } balloonPass) balloonPass.HasNewReward = false;
        if (_animator?.Controller != null) _animator.Play("uiBalloonHome");
        SetClickEnable(false);
        _nextSelectIndex = HomePage;
        OnNavbarChange(HomePage);
        var placement = args is [string given, ..] ? given : NormalPlacement;
        RefreshLevel();
        RefreshLuckyWheelBtn();
        RefreshNoADs();
        GlobalMgr.ActivityMgr.RefreshActivityState();
        if (_starBox != null) Global.DispatchEvent(UIFlyStarView.EVENT_FLY_CHEST, _starBox.Node);
        await RefreshActivity();
        // A pass that ended with coins in its bank pays them out before anything else opens.
        if (UIBattlePassGrandPrizeView.ShowIfClaimable() is { } prize) await prize.WaitClaimBonusPrize();
        SetClickEnable(true);
        Push(placement);
        await Wait.Frames(SettleFrames, owner: Root);
        if (IsBattlePassHandOffPending) await HandOffToBattlePass();
        CheckPushNoADs().Forget("UITileHomeWindow no-ads offer");
        GamePushMgr.Instance.CheckGamePush();
        AdjustActivityIconScale().Forget("UITileHomeWindow icon layout");
    }

    /// <summary>How far above its centre the hand-off's words go so that they clear the icon, in world units (a
    /// hundred canvas units each): a fixed twenty of them put the words far above the top of the screen.</summary>
    private static float AboveIcon(Node icon)
    {
        if (icon.RectTransform is not { } rect) return TextGapAboveIcon;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners.Max(c => c.Y) - icon.Transform.Position.Y + TextGapAboveIcon;
    }

    /// <summary>A player who has just joined the battle pass and not yet seen it is shown its icon first.</summary>
    private static bool IsBattlePassHandOffPending =>
        GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassIcon) &&
        GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>() is { IsShownIntroView: false, IsJoin: true };

    /// <summary>Lights the battle pass's icon under the tutorial overlay, then holds the rest of the home screen until
    /// the pass has been opened from it and closed again.</summary>
    private async Task HandOffToBattlePass()
    {
        var icon = GetActivityIcon(EActivityType.BattlePass)?.Root;
        if (icon is not { ActiveInHierarchy: true } || UIGuideView.I is not { } guide)
        {
            // Nothing on screen would open the pass, so the close this step waits for could never come.
            GuideMgr.Instance.FinishOnUp(GuideId.BattlePassIcon);
            return;
        }

        await Wait.Milliseconds(HandOffDelayMilliseconds, owner: Root);
        var layout = _activityIconRight?.GetComponent<VerticalLayoutGroup>();
        // The lifted icon leaves its column for a while; the others must not close up behind it.
        if (layout != null) layout.Enabled = false;
        var position = icon.Transform.Position;
        guide.Show(new UIGuideView.Param(GuideId.BattlePassIcon, [icon], position with { X = position.X - 2 },
            new Vector3(-1, 1, 1)));
        guide.UpdateTxtDescPosition(icon, new Vector3(0, AboveIcon(icon), 0), 1);
        await Wait.Until(() => !GuideMgr.Instance.IsExistOnUp(GuideId.BattlePassIcon), owner: Root);
        _continue = false;
        await Wait.Until(() => _continue, owner: Root);
        if (layout != null) layout.Enabled = true;
        icon.Transform.SetAsLastSibling();
    }

    private void OnBattlePassClosed(BaseEvent e) => _continue = true;

    /// <summary>The event icons (made on the first activation), the balloon bar and its catch-up, which is waited
    /// for five seconds at most.</summary>
    private async Task RefreshActivity()
    {
        _collectionBarSubView?.RefreshView();
        if (_dictActivityIcon == null)
        {
            _dictActivityIcon = new Dictionary<EActivityType, ActivityIconView>();
            foreach (var row in ConfigMgr.Instance.cfgTActivity.Values)
            {
                if (row.Type == -1) continue;
                var type = (EActivityType)row.ID;
                if (GlobalMgr.ActivityMgr.GetActivity(type) is not { } activity) continue;
                var icon = await CreateActivityIcon(type);
                if (icon.Root == null) continue;
                var left = activity.ConfigRes?.IconPosType == 1;
                icon.Root.Transform.SetParent((left ? _activityIconLeft : _activityIconRight)?.Transform, false);
                if (left) icon.Root.Transform.SetSiblingIndex(1);
                _dictActivityIcon[type] = icon;
            }
        }

        foreach (var icon in _dictActivityIcon.Values) icon.CheckActivityStatus();
        if (_collectionBarSubView == null) return;
        await Task.WhenAny(_collectionBarSubView.ShowProgressAdd(),
            Wait.Milliseconds(CatchUpCapMilliseconds, owner: Root));
    }

    public static async Task<ActivityIconView> CreateActivityIcon(EActivityType type)
    {
        if (!ActivityIconPool.TryDequeue(out var icon))
        {
            icon = new ActivityIconView();
            icon.BindView(await ResourceManager.ConstructObjAsync(ResPathUtils.GetTemplatePath(ActivityIconTemplate)));
        }

        await icon.SetActivityType(type);
        return icon;
    }

    public static void RecycleActivityIcon(ActivityIconView icon)
    {
        icon.Recycle();
        ActivityIconPool.Enqueue(icon);
    }

    private void Push(string placement)
    {
        if (placement.Contains(RuntimeUtils.ChallengePlacement, StringComparison.Ordinal)) OnNavbarChange(ChallengePage);
    }

    /// <summary>The home screen's own way into a level: the screen plays its level-start clip with taps held, then the
    /// game window opens. Nothing starts it at present; the play button goes through the heart check instead.</summary>
    public async Task OnShowAnimation()
    {
        SetClickEnable(false);
        UITopBannerView.I?.ClearAll();
        if (_animator?.Controller != null) _animator.Play(LevelStartState);
        await Wait.Milliseconds(LevelStartMilliseconds, owner: Root);
        UIWindowManager.Instance.OpenWindow<UITileGameWindow>(UIWindowId.UITileGameWindow);
    }

    /// <summary>While off, a full-screen image swallows every tap.</summary>
    public void SetClickEnable(bool enable) => _uiTouchSwallow?.SetActive(!enable);

    public Vector3 GetPlayButtonPos() => _uiBtnPlay?.Transform.Position ?? Vector3.Zero;

    public void PlayButtonAnim()
    {
        RefreshLevel();
        if (_uiBtnPlay == null) return;
        var button = _uiBtnPlay.Transform;
        new Sequence()
            .Append(button.DoScale(PulseScale, PulseSeconds))
            .Append(button.DoScale(1f, PulseSeconds))
            .SetTarget(button);
    }

    public void RefreshLevel()
    {
        var level = DB.User.Level;
        if (_uiTxtPlay != null) _uiTxtPlay.Text = string.Format(CultureInfo.InvariantCulture, "Level  {0}", level);
        var doubled = GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>() is { IsDoubleCollect: true };
        _uiDouble?.SetActive(doubled);
        if (doubled) RunDoubleCountDown();
        var id = UITileGameControl.Instance.GetLoopLevelId(level);
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "调节后的id = {0}", id));
        var row = ConfigMgr.Instance.GetDictConfig<TLevel>(id.ToString(CultureInfo.InvariantCulture));
        _uiHard?.SetActive(row is { IsHard: 1 });
    }

    public void RefreshLuckyWheelBtn()
    {
        var model = LuckyWheelDataModel.Instance;
        _uiBtnLuckyWheel?.Node.SetActive(model.Unlock());
        _uiRedPointLuckyWheel?.SetActive(model.ShowRedPoint());
        if (model.IsFreeSpin)
        {
            if (_uiTxtLuckyWheelStatus != null) _uiTxtLuckyWheelStatus.Text = LanguageExtend.GetLangText(TextId.FreeSpin);
            _uiLuckySliderBG?.SetActive(false);
            return;
        }
        var goal = DB.LuckyWheel.FreeGoal;
        _uiLuckySliderBG?.SetActive(true);
        if (_uiLuckyWheelSlider != null)
            _uiLuckyWheelSlider.FillAmount = model.FreeGoalMax > 0 ? (float)goal / model.FreeGoalMax : 1f;
        if (_uiTxtLuckyWheelStatus != null)
            _uiTxtLuckyWheelStatus.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", goal, model.FreeGoalMax);
    }

    private void OnLuckyWheelStatus(BaseEvent e) => RefreshLuckyWheelBtn();

    private void OnClickLuckyWheel() => UIDialogManager.Instance.Show<UILuckyWheelView>(DialogAniType.None);

    /// <summary>The time left of the balloon pass's double balloons, on the play button.</summary>
    private void RunDoubleCountDown()
    {
        if (_doubleRewardTimer != 0) TimerHeap.DelTimer(_doubleRewardTimer);
        _uiDouble?.SetActive(true);
        _doubleRewardTimer = TimerHeap.AddTimer(0, 1, () =>
        {
            var end = GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>()?.DoubleCollectEndTime ?? default;
            var left = end - Host.Now;
            if (left.TotalSeconds <= 0)
            {
                _uiDouble?.SetActive(false);
                TimerHeap.DelTimer(_doubleRewardTimer);
                _doubleRewardTimer = 0;
                return;
            }

            if (_uiDoubleTxtCountDown != null) _uiDoubleTxtCountDown.Text = DateUtils.FormatToCommonFormat2(left);
        });
    }

    private bool IsNoAdsUnlocked =>
        DB.User.Level >= ConfigMgr.Instance.cfgTConstant.NoAdsUnlockLevel && !DB.User.NoAds;

    public void RefreshNoADs() => _uiBtnNoADs?.Node.SetActive(IsNoAdsUnlocked);

    private void OnPurchased(BaseEvent evt) => _uiBtnNoADs?.Node.SetActive(!DB.User.NoAds);

    private void OnOpenNoADs() => RuntimeUtils.PopupNoAdDialog(AdPlacement.None);

    /// <summary>The automatic no-ads offer: at most once per process, and only the first activation that gets here
    /// can show it.</summary>
    private async Task CheckPushNoADs()
    {
        if (!IsBattlePassHandOffPending && IsNoAdsUnlocked && !_isShowNoADs)
        {
            var lastOffer = DB.User.LastPushNoAdsTime;
            SetClickEnable(false);
            await Wait.Milliseconds(NoAdsDelayMilliseconds, owner: Root);
            // The pop-up queue starts in the same frame and may have shown the day's offer meanwhile: the player
            // would otherwise close the same offer twice in a row.
            if (DB.User.LastPushNoAdsTime == lastOffer) OnOpenNoADs();
            SetClickEnable(true);
        }
        _isShowNoADs = true;
    }

    private async Task OnClickPlay()
    {
        if (_playEnable)
        {
            RuntimeUtils.StartGame(DB.User.Level, LevelType.Main);
            _playEnable = false;
        }
        await Wait.Milliseconds(PlayLockMilliseconds);
        _playEnable = true;
    }

    /// <summary>With the stars of the current step the box opens its chest; short of them, the progress dialog.
    /// </summary>
    private void OnStarBoxClick()
    {
        if (StarChest.IsOpen) return;
        if (!StarChest.TryOpen(_starBox?.Transform.Find("Image")?.Position ?? Vector3.Zero))
            UIDialogManager.Instance.Show<UIChestToLevelView>(DialogAniType.FadeMoveIn,
                [UIChestToLevelView.PageType.StarBox]);
    }

    private void OnClickSetting() =>
        UIDialogManager.Instance.Show<UICommonSettingView>(DialogAniType.MoveIn,
            [UICommonSettingView.SettingType.MainSetting]);

    private void OnNavbarChange(int index)
    {
        var banner = UITopBannerView.I;
        banner?.ClearAll();
        if (index == HomePage)
            banner?.Push([ETopBannerItem.Coin, ETopBannerItem.Heart], true, ETopBannerAniType.None,
                ETopBannerAniType.None);
        else if (index == ChallengePage) UIGuideView.I?.FinishGuideUp(GuideId.HomePage);
        if (index == _nextSelectIndex) return;
        UIEvent.Instance.DispatchEvent<UITileHomeWindow>(EVENT_CLICK_NAVBAR, new List<int> { _nextSelectIndex, index });
        _nextSelectIndex = index;
    }

    private async Task AdjustActivityIconScale()
    {
        foreach (var column in new[] { _activityIconRight, _activityIconLeft })
            column?.GetComponent<LayoutGroup>()?.RebuildLayout();
        await Wait.Frames(LayoutFrames, owner: Root);
    }
}
