using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The game screen: the board, the bar and the heap row of the level being played, its head-up display and
/// booster buttons, and the road from the deal to the result dialogs.</summary>
public sealed partial class UITileGameWindow : UIWindowBase
{
    public const string ViewName = "uiTileGame";
    public const string ShowState = "LevelStartGameUiShow";
    public const string WinState = "LevelWinGameUIStart";
    public const string ChangeBattleGMStatus = "changeBattleGMStatus";

    private Node? _uiLayers;
    private Node? _uiHeaps;
    private Node? _uiSlotAlert;
    private RectTransform? _uiSlots;
    private RectTransform? _uiPropsRect;
    private Node? _uiHeap;
    private Node? _uiBack;
    private Node? _uiHint;
    private Node? _uiRefresh;
    private UIText? _uiTxtLevel;
    private Image? _uiLevelBadge;
    private RectTransform? _uiGoldNode;
    private UIText? _uiTxtGold;
    private Node? _uiGmNode;
    private Button? _uiBtnAI;
    private Button? _uiBtnNext;
    private Button? _uiBtnSetting;
    private Transform? _uiFlyingGoldLotus;
    private readonly Dictionary<Constant.ItemID, Node> _uiItems = new();
    private readonly Dictionary<Constant.ItemID, int> _uiItemUnlockLv = new();
    private readonly Dictionary<Constant.ItemID, string> _uiItemGuideId = new();
    private readonly Dictionary<Constant.ItemID, ItemPlacement> _buyItemPlacements = new();
    private Animator? _animator;
    private UITileGameControl _gameControl = null!;
    private List<Transform>? _uiSlotPosition;
    private readonly CommonPool _commonPool;
    private int _taskCancelToken;
    private MarkerPool? _flyingGoldLotusPool;
    private bool _isFirstCollect;
    private bool _isAIRunning;

    public UITileGameWindow()
    {
        FillBoosterMaps();
        _commonPool = new CommonPool();
        _uiName = ViewName;
    }

    /// <summary>The level controller this screen animates.</summary>
    public UITileGameControl Control => _gameControl;

    protected override void InitWindowParam() => WindowId = UIWindowId.UITileGameWindow;

    protected override void ParseComponent()
    {
        _uiLayers = Find("Content/uiLayers");
        _uiHeaps = Find("Content/uiHeaps");
        _uiSlotAlert = Find("Content/uiSlots/uiSlotAlert");
        _uiSlots = Find("Content/uiSlots/uiSlots")?.RectTransform;
        _uiPropsRect = Find("Content/uiPropsRect")?.RectTransform;
        _uiHeap = Find("Content/uiPropsRect/uiHeap");
        _uiBack = Find("Content/uiPropsRect/uiBack");
        _uiHint = Find("Content/uiPropsRect/uiHint");
        _uiRefresh = Find("Content/uiPropsRect/uiRefresh");
        _uiTxtLevel = Find<UIText>("uiSafeArea/uiTop/uiLevel/uiTxtLevel");
        _uiLevelBadge = Find<Image>("uiSafeArea/uiTop/uiLevel");
        _uiGoldNode = Find("uiSafeArea/uiTop/uiGoldNode")?.RectTransform;
        _uiTxtGold = Find<UIText>("uiSafeArea/uiTop/uiGoldNode/uiTxtGold");
        _uiGmNode = Find("uiSafeArea/uiTop/uiGmNode");
        _uiBtnAI = Find<Button>("uiSafeArea/uiTop/uiGmNode/uiBtnAI");
        _uiBtnNext = Find<Button>("uiSafeArea/uiTop/uiGmNode/uiBtnNext");
        _uiBtnSetting = Find<Button>("uiSafeArea/uiTop/uiBtnSetting");
        _uiFlyingGoldLotus = Find("uiFlyingGoldLotus")?.Transform;
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _gameControl = UITileGameControl.Instance;
        _uiBtnSetting?.AddClickEvent(this, OnOpenSetting);
        _uiBtnAI?.AddClickEvent(this, OnRunAI);
        _uiBtnNext?.AddClickEvent(this, OnGmFinish);
        _uiGmNode?.SetActive(IsGmShown());
        _animator = GetComponent<Animator>();
        if (_animator == null && Root != null && GameAnimations.Screen is { } screen)
        {
            _animator = Root.AddComponent<Animator>();
            _animator.Controller = screen;
        }
        BindBoosters();
        _uiSlotPosition ??= new List<Transform>();
        _uiSlotPosition.Clear();
        if (_uiSlots != null) _uiSlotPosition.AddRange(_uiSlots.Children);
        _uiFlyingGoldLotus?.Node.SetActive(false);
        Global.AddEventListener(ChangeBattleGMStatus, OnChangeBattleGMStatus);
        Global.AddEventListener(UITileGameControl.GoldTileCollect, OnCollectGoldTile);
        Global.AddEventListener(UITileGameControl.AddTile, OnAddTile);
        Global.AddEventListener(UITileGameControl.DeleteTile, OnDeleteTile);
    }

    protected override void RegisterUIEvent()
    {
        base.RegisterUIEvent();
        AddEventListener<GlobalEvent>(GlobalEvent.EVENT_ITEM_UPDATE, OnUpdateItem);
        AddEventListener<UISettlementView>("uiSettlementNextLevel", OnNextLevel);
        AddEventListener<UISettlementView>("uiSettlementQuitGame", OnGoHome);
        AddEventListener<UICommonSettingView>("closeSettingView", OnContinueGame);
        AddEventListener<UIQuitTipView>("closeQuitTipView", OnContinueGame);
        AddEventListener<UIQuitTipView>("quitGame", OnQuitGame);
        AddEventListener<UIQuitTipView>("replayGame", OnReplayGame);
        AddEventListener<UICommonReviveView>("reviveGame", OnReviveGame);
        AddEventListener<UITryAgainView>("closeTryAgain", OnTryAgainGoHome);
        AddEventListener<UITryAgainView>("tryAgainGame", OnTryAgainPlayGame);
        AddEventListener<UIGuideView>("onClickGotIt", OnGuideClickGotIt);
    }

    public override void OnActive(object[]? args)
    {
        base.OnActive(args);
        // One pool for the screen's life: a marker still flying when the screen was left comes back to it.
        _flyingGoldLotusPool ??= new MarkerPool(_uiFlyingGoldLotus);
        if (args is not [StartGameEventParam param, ..])
        {
            Logger.LogError("UITileGameWindow.OnActive() => the game window needs a StartGameEventParam");
            return;
        }
        StartGame(param.Level, param.LevelType, param.Placement);
        UITopBannerView.I?.Push([ETopBannerItem.Coin], true, ETopBannerAniType.None, ETopBannerAniType.None);
    }

    public override void Dispose()
    {
        _taskCancelToken = 0;
        Global.RemoveEventListener(ChangeBattleGMStatus, OnChangeBattleGMStatus);
        Global.RemoveEventListener(UITileGameControl.GoldTileCollect, OnCollectGoldTile);
        Global.RemoveEventListener(UITileGameControl.AddTile, OnAddTile);
        Global.RemoveEventListener(UITileGameControl.DeleteTile, OnDeleteTile);
        OnExitClear();
        base.Dispose();
    }

    private static bool IsGmShown() => (FrameworkSetting.Setting?.IsDebug ?? false) && GlobalMgr.ShowBattleGM;
}
