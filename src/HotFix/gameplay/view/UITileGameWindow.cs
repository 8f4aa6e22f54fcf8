/*
 * Binds the level screen to its node tree, connects it to the rest of the game and starts a level
 * each time it is activated. ParseComponent fills the node fields, and ParseComponentExt then
 * builds on them: button clicks, animator, slot list and listeners on Global. OnActive takes the
 * level from its arguments and hands it to StartGame. Dispose undoes the Global listeners, so the
 * two lists must stay in step. The node fields are shared with the class's other methods, among
 * them the tutorials.
 */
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

    /// <summary>
    /// The tutorial looks up the top layer by name, as the child named after the child count: with
    /// four layers it asks for "4". Like the other nodes, this is declared non-null but still
    /// checked before use, so a missing node skips a step instead of throwing.
    /// </summary>
    private Node _uiLayers = null!;
    private Node _uiHeaps = null!;
    private Node _uiSlotAlert = null!;
    private RectTransform _uiSlots = null!;
    private RectTransform _uiPropsRect = null!;
    /// <summary>
    /// The tutorials highlight these four buttons under other names: Stack points at uiHeap, Undo
    /// at uiBack, Hint at uiHint and Shuffle at uiRefresh.
    /// </summary>
    private Node _uiHeap = null!;
    private Node _uiBack = null!;
    private Node _uiHint = null!;
    private Node _uiRefresh = null!;
    private UIText _uiTxtLevel = null!;
    private Image _uiLevelBadge = null!;
    private RectTransform _uiGoldNode = null!;
    private UIText _uiTxtGold = null!;
    private Node _uiGmNode = null!;
    private Button _uiBtnAI = null!;
    private Button _uiBtnNext = null!;
    private Button _uiBtnSetting = null!;
    private Transform _uiFlyingGoldLotus = null!;
    private readonly Dictionary<Constant.ItemID, Node> _uiItems = new();
    private readonly Dictionary<Constant.ItemID, int> _uiItemUnlockLv = new();
    private readonly Dictionary<Constant.ItemID, string> _uiItemGuideId = new();
    private readonly Dictionary<Constant.ItemID, ItemPlacement> _buyItemPlacements = new();
    private Animator? _animator;
    private UITileGameControl _gameControl = null!;
    /// <summary>
    /// Null until ParseComponentExt has run; afterwards it holds the children of _uiSlots in their
    /// sibling order.
    /// </summary>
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
        // The paths must match the node names in the screen's layout exactly, so renaming or
        // moving a node there means changing its path here.
        _uiLayers = Need("Content/uiLayers");
        _uiHeaps = Need("Content/uiHeaps");
        // The alert sits beside the inner uiSlots node, not under it, so it is not picked up as a
        // slot when that node's children are listed.
        _uiSlotAlert = Need("Content/uiSlots/uiSlotAlert");
        _uiSlots = NeedRect("Content/uiSlots/uiSlots");
        _uiPropsRect = NeedRect("Content/uiPropsRect");
        _uiHeap = Need("Content/uiPropsRect/uiHeap");
        _uiBack = Need("Content/uiPropsRect/uiBack");
        _uiHint = Need("Content/uiPropsRect/uiHint");
        _uiRefresh = Need("Content/uiPropsRect/uiRefresh");
        _uiTxtLevel = Need<UIText>("uiSafeArea/uiTop/uiLevel/uiTxtLevel");
        _uiLevelBadge = Need<Image>("uiSafeArea/uiTop/uiLevel");
        _uiGoldNode = NeedRect("uiSafeArea/uiTop/uiGoldNode");
        _uiTxtGold = Need<UIText>("uiSafeArea/uiTop/uiGoldNode/uiTxtGold");
        _uiGmNode = Need("uiSafeArea/uiTop/uiGmNode");
        _uiBtnAI = Need<Button>("uiSafeArea/uiTop/uiGmNode/uiBtnAI");
        _uiBtnNext = Need<Button>("uiSafeArea/uiTop/uiGmNode/uiBtnNext");
        _uiBtnSetting = Need<Button>("uiSafeArea/uiTop/uiBtnSetting");
        _uiFlyingGoldLotus = Need("uiFlyingGoldLotus").Transform;
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        // Control returns this field, so it has nothing to give before this step.
        _gameControl = UITileGameControl.Instance;
        _uiBtnSetting?.AddClickEvent(this, OnOpenSetting);
        _uiBtnAI?.AddClickEvent(this, OnRunAI);
        _uiBtnNext?.AddClickEvent(this, OnGmFinish);
        // Both GM buttons lie under this one node, so a single switch shows or hides the pair.
        _uiGmNode?.SetActive(IsGmShown());
        _animator = GetComponent<Animator>();
        // A root without its own Animator gets one only when a screen controller exists; otherwise
        // _animator stays null, and code using it must allow for that.
        if (_animator == null && Root != null && GameAnimations.Screen is { } screen)
        {
            _animator = Root.AddComponent<Animator>();
            _animator.Controller = screen;
        }
        BindBoosters();
        _uiSlotPosition ??= new List<Transform>();
        // Emptied before filling, so binding a second time does not list each slot twice.
        _uiSlotPosition.Clear();
        if (_uiSlots != null) _uiSlotPosition.AddRange(_uiSlots.Children);
        // The node serves as the source for the marker pool made in OnActive, so it is hidden
        // here.
        _uiFlyingGoldLotus?.Node.SetActive(false);
        Global.AddEventListener(GlobalEvent.ChangeBattleGMStatus, OnChangeBattleGMStatus);
        Global.AddEventListener(UITileGameControl.GoldTileCollect, OnCollectGoldTile);
        Global.AddEventListener(UITileGameControl.AddTile, OnAddTile);
        Global.AddEventListener(UITileGameControl.DeleteTile, OnDeleteTile);
    }

    protected override void RegisterUIEvent()
    {
        base.RegisterUIEvent();
        AddEventListener<GlobalEvent>(GlobalEvent.EVENT_ITEM_UPDATE, OnUpdateItem);
        AddEventListener<UISettlementView>(UISettlementView.UISettlementNextLevel, OnNextLevel);
        AddEventListener<UISettlementView>(UISettlementView.UISettlementQuitGame, OnGoHome);
        // Closing the settings and closing the quit dialog both lead to OnContinueGame, so a
        // change to that handler affects both ways back into the level.
        AddEventListener<UICommonSettingView>(UICommonSettingView.CloseSettingView, OnContinueGame);
        AddEventListener<UIQuitTipView>(UIQuitTipView.CloseQuitTipView, OnContinueGame);
        AddEventListener<UIQuitTipView>(UIQuitTipView.QuitGame, OnQuitGame);
        AddEventListener<UIQuitTipView>(UIQuitTipView.ReplayGame, OnReplayGame);
        AddEventListener<UICommonReviveView>(UICommonReviveView.ReviveGame, OnReviveGame);
        AddEventListener<UITryAgainView>(UITryAgainView.CloseTryAgain, OnTryAgainGoHome);
        AddEventListener<UITryAgainView>(UITryAgainView.TryAgainGame, OnTryAgainPlayGame);
        AddEventListener<UIGuideView>(UIGuideView.OnClickGotIt, OnGuideClickGotIt);
    }

    public override void OnActive(object[]? args)
    {
        base.OnActive(args);
        // One pool for the screen's life: a marker still flying when the screen was left comes back to it.
        _flyingGoldLotusPool ??= new MarkerPool(_uiFlyingGoldLotus);
        // Only the first argument counts and further ones are ignored. Null, an empty array or a
        // first element of another type logs an error and leaves before a level starts or the coin
        // banner is pushed.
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
        // Removed before OnExitClear, so an event raised on Global during the clean-up no longer
        // reaches this screen.
        Global.RemoveEventListener(GlobalEvent.ChangeBattleGMStatus, OnChangeBattleGMStatus);
        Global.RemoveEventListener(UITileGameControl.GoldTileCollect, OnCollectGoldTile);
        Global.RemoveEventListener(UITileGameControl.AddTile, OnAddTile);
        Global.RemoveEventListener(UITileGameControl.DeleteTile, OnDeleteTile);
        OnExitClear();
        base.Dispose();
    }

    /// <summary>
    /// Both conditions must hold; a missing Setting counts as not debug, which hides the node
    /// whatever ShowBattleGM says.
    /// </summary>
    private static bool IsGmShown() => (FrameworkSetting.Setting?.IsDebug ?? false) && GlobalMgr.ShowBattleGM;
}
