/*
 * Runs a chest dialog as one awaited sequence. Refresh stores the open record and starts
 * RunSequence, which awaits the fly-in, the opening, the pop-out, the claim and the claim
 * animation in turn and then closes. A tap on the open button moves it on by setting the signal
 * that WaitOpenChest awaits. A countdown runs beside the sequence and lowers the record's
 * CooldownTime, so the open button can turn from ad to free while it is on screen. After each wait
 * the dialog may already be closed, which is why the countdown and the ad callback test IsClosed
 * before they touch the view.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The one dialog that presents a chest: it flies the chest in, opens it by itself or on the player's tap
/// (free, or for a rewarded ad), pops the rewards out into a row, waits for the claim, grants them and closes itself,
/// telling its opener through the callbacks of its <see cref="UIUniversalChestParam"/>.</summary>
public sealed partial class UIUniversalChestView : UIDialogView
{
    /// <summary>
    /// Dispatched by OnClickClose with the chest type and false, meaning that the player dismissed
    /// the chest unopened.
    /// </summary>
    public const string EVENT_ONOPENBOX = "OnOpenBox";

    /// <summary>The most rewards a chest can show; the template holds a row layout for each count up to it.</summary>
    public const int MaxItems = 10;

    private const string SkeletonPath = "Animations/ChestRig.json";
    /// <summary>
    /// Ends in a slash because ParseComponent appends the child paths to it directly.
    /// </summary>
    private const string Content = "Root/Content/";
    /// <summary>
    /// Shared by the fades in OnClickClose and the wait after them, so the dialog closes just as
    /// they finish.
    /// </summary>
    private const float CloseFadeSeconds = 0.3f;
    /// <summary>
    /// Target of an endless yoyo: the panel swells to 1.06 and returns, 0.6 seconds each way, so a
    /// full breath takes 1.2 seconds.
    /// </summary>
    private const float PanelBreathScale = 1.06f;
    private const float PanelBreathSeconds = 0.6f;

    /// <summary>
    /// Static, so the rig is parsed once and then shared by later dialogs; it stays null after a
    /// failed load.
    /// </summary>
    private static SkeletonData? _skeleton;

    /// <summary>
    /// Set by OnClickOpen and awaited by WaitOpenChest; once set, it also makes OnClickClose refuse
    /// to dismiss the chest.
    /// </summary>
    private readonly Signal<bool> _tcsOpenedChest = new();
    private readonly Signal<bool> _tcsClickClaim = new();

    private Node _root = null!;
    private Node _rewardsContainer = null!;
    private Node _uiItemModel = null!;
    private Node _uiBottom = null!;
    private Button _uiBtnOpen = null!;
    private Node _uiAdIcon = null!;
    private Node _uiTimer = null!;
    private UIText _uiTimerStr = null!;
    private UIText _uiTxtCountdown = null!;
    private Node _uiAnimContainer = null!;
    private Node _effBaoxiang1 = null!;
    private Node _effBaoxiang2 = null!;
    private Node _uiCoinStartPoint = null!;
    private Node _back = null!;
    private Node _front = null!;
    private Node _doubleBar = null!;
    private Button _uiBtnVideo = null!;
    private UIText _uiVideoValue = null!;
    private Button _uiBtnMultiTimes = null!;
    private UIText _uiMultiTimesTxt = null!;
    private Button _uiBtnClaim = null!;
    private Button _uiBtnTapClaim = null!;
    private Button _uiBtnDirectClaim = null!;
    private Button _uiBtnClose = null!;

    private DoubleBarView? _doubleBarView;
    /// <summary>
    /// Filled by SetBoxItems, so it is still 0 before the rewards pop out.
    /// </summary>
    private int _rewardCoinNum;
    private UIUniversalChestConfig? _aniConfig;
    private UIUniversalChestParam? _data;
    /// <summary>
    /// Two instances of one look template, placed under _front and _back; both stay null when the
    /// look cannot be loaded.
    /// </summary>
    private SkeletonPlayer? _chestAnimFront;
    private SkeletonPlayer? _chestAnimBack;
    private Action? _onOpenSuccess;
    private Action? _onClaimSuccess;

    // The item view in each slot of the reward row, in the order of the reward list.
    private readonly List<Node> _itemViews = new();
    private bool _claimed;

    public UIUniversalChestView() : base("uiUniversalChest") { }

    /// <summary>The open record; null until a valid one has been given.</summary>
    public UIUniversalChestParam? Data => _data;

    /// <summary>The coins of the last coin row of the rewards, the amount a multiplier multiplies.</summary>
    public int RewardCoinNum => _rewardCoinNum;

    /// <summary>True once the chest has been opened.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>True once the rewards have been claimed and granted.</summary>
    public bool IsClaimed => _claimed;

    /// <summary>The dialog's whole sequence, from the fly-in to the close; null when it never started.</summary>
    public Task? Sequence { get; private set; }

    public DoubleBarView? DoubleBar => _doubleBarView;

    /// <summary>
    /// The paths repeat the template's node names, so a node renamed or moved there must be changed
    /// here as well.
    /// </summary>
    protected override void ParseComponent()
    {
        _root = Need("Root");
        _rewardsContainer = Need(Content + "RewardsContainer");
        _uiItemModel = Need(Content + "RewardsContainer/uiItemModel");
        _uiBottom = Need(Content + "uiBottom");
        _uiBtnOpen = Need<Button>(Content + "uiBottom/uiBtnOpen");
        _uiAdIcon = Need(Content + "uiBottom/uiBtnOpen/uiAdIcon");
        _uiTimer = Need(Content + "uiBottom/uiTimer");
        _uiTimerStr = Need<UIText>(Content + "uiBottom/uiTimer/uiTimerStr");
        _uiTxtCountdown = Need<UIText>(Content + "uiBottom/uiTimer/uiTxtCountdown");
        _uiAnimContainer = Need(Content + "uiAnimContainer");
        _effBaoxiang1 = Need(Content + "uiAnimContainer/eff/eff_baoxiang_1");
        _effBaoxiang2 = Need(Content + "uiAnimContainer/eff/eff_baoxiang_2");
        _uiCoinStartPoint = Need(Content + "uiAnimContainer/uiCoinStartPoint");
        _back = Need(Content + "uiAnimContainer/Back");
        _front = Need(Content + "uiAnimContainer/Front");
        _doubleBar = Need(Content + "DoubleBar");
        _uiBtnVideo = Need<Button>(Content + "uiBtnVideo");
        _uiVideoValue = Need<UIText>(Content + "uiBtnVideo/uiRewards/uiTxtValue");
        _uiBtnMultiTimes = Need<Button>(Content + "uiBtnMultiTimes");
        _uiMultiTimesTxt = Need<UIText>(Content + "uiBtnMultiTimes/uiTxt");
        _uiBtnClaim = Need<Button>(Content + "uiBtnClaim");
        _uiBtnTapClaim = Need<Button>(Content + "uiBtnTapClaim");
        _uiBtnDirectClaim = Need<Button>(Content + "uiBtnDirectClaim");
        _uiBtnClose = Need<Button>("Root/SafeArea/uiBtnClose");
        // The multiplier bar has its own view class bound to this node; Dispose releases it
        // together with the dialog.
        if (_doubleBar != null) _doubleBarView = (DoubleBarView?)new DoubleBarView().BindView(_doubleBar);
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiBtnOpen?.AddClickEvent(this, OnClickOpen);
        _uiBtnClose?.AddClickEvent(this, () => OnClickClose().Forget("UIUniversalChestView close"));
        _uiBtnClaim?.AddClickEvent(this, OnClickClaim);
        // Tap claim and direct claim share one handler, so a change to it affects both buttons.
        _uiBtnTapClaim?.AddClickEvent(this, OnClickDirectClaim);
        _uiBtnDirectClaim?.AddClickEvent(this, OnClickDirectClaim);
        _uiBtnVideo?.AddClickEvent(this, OnClickDoubleVideo);
        _uiBtnMultiTimes?.AddClickEvent(this, OnClickMultiTimes);
        _doubleBarView?.AddValueChangeListener(OnDoubleValueChanged);
    }

    /// <summary>
    /// Null or empty arguments, or a first argument of another type, close the dialog before any
    /// sequence starts; further arguments are ignored.
    /// </summary>
    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        if (args is not [UIUniversalChestParam data, ..])
        {
            CloseSelf();
            return;
        }
        _data = data;
        // A template without this component gets one added, so the timings then come from the
        // component's own initial values.
        _aniConfig = GetComponent<UIUniversalChestConfig>() ?? Root!.AddComponent<UIUniversalChestConfig>();
        _onOpenSuccess = data.CallBack_OnOpenSuccess;
        _onClaimSuccess = data.CallBack_OnClaimSuccess;
        // An async method runs at once up to its first real wait, so ReadyUI executes inside this
        // call. The record, config and callbacks must therefore be assigned above.
        Sequence = RunSequence();
        Sequence.Forget("UIUniversalChestView sequence");
    }

    private async Task RunSequence()
    {
        var data = _data!;
        _uiTimer?.SetActive(data.CooldownTime > 0);
        // Not awaited, so it ticks through the fly-in as well; it ends by itself at zero or when
        // the dialog closes.
        if (data.CooldownTime > 0) RunCoolDown().Forget("UIUniversalChestView cooldown");
        ReadyUI();
        await Wait.NextFrame(owner: Root);
        await PlayAniChestFlyIn();
        await WaitOpenChest();
        await PlayAniOpenChest();
        await WaitClaimReward();
        await PlayAniClaimReward();
        CloseSelf();
    }

    /// <summary>
    /// Hides whatever must not show during the fly-in; later steps switch each part on when its
    /// turn comes.
    /// </summary>
    private void ReadyUI()
    {
        var data = _data!;
        _uiBtnClose?.Node.SetActive(false);
        _uiBtnClaim?.Node.SetActive(false);
        _uiBtnMultiTimes?.Node.SetActive(false);
        _uiBottom?.SetActive(false);
        // The mask is made transparent and its node left active.
        if (!data.IsShowMask && _uiMask != null) _uiMask.Color = new Color(0, 0, 0, 0);
        _uiAnimContainer?.SetActive(false);
        var look = ResourceManager.LoadAssetSync<Node>(UIUniversalChestParam.LookTemplatePath(data.ChestType));
        if (look == null)
        {
            Logger.LogError("UIUniversalChestView: no chest look " + UIUniversalChestParam.LookName(data.ChestType));
            // Returning normally lets the sequence carry on without a chest look instead of ending
            // it.
            return;
        }
        _chestAnimBack = PlaceLook(look, _back);
        _chestAnimFront = PlaceLook(look, _front);
    }

    private static SkeletonPlayer? PlaceLook(Node look, Node? parent)
    {
        if (parent == null) return null;
        var instance = Node.Instantiate(look, parent.Transform);
        instance.SetActive(true);
        var player = instance.GetComponent<SkeletonPlayer>();
        // Data already set on the template wins; the shared rig fills in only for a player that
        // has none.
        if (player is { Data: null } && LoadSkeleton() is { } rig) player.Data = rig;
        return player;
    }

    private static SkeletonData? LoadSkeleton()
    {
        if (_skeleton != null) return _skeleton;
        var text = ResourceManager.LoadAssetSync<TextAsset>(SkeletonPath);
        if (text == null) return null;
        // Only a successful parse is cached, so a missing asset is looked up again on the next
        // call.
        return _skeleton = SkeletonData.FromJson(text.Text);
    }

    private async Task PlayAniChestFlyIn()
    {
        var config = _aniConfig!;
        var data = _data!;
        if (_uiAnimContainer == null) return;
        _uiAnimContainer.SetActive(true);
        var container = _uiAnimContainer.Transform;
        // A squared distance below 1e-10 means within 0.00001 of the origin, which is taken as "no
        // start point": the chest is then placed at its target without flying.
        if (Vector3.DistanceSquared(data.BeforeFlyInPosition, Vector3.Zero) < 1e-10f)
        {
            container.LocalPosition = new Vector3(0, config.FlyToCenterPosY, 0);
            container.LocalScale = new Vector3(config.FlyToCenterTargetScale, config.FlyToCenterTargetScale,
                container.LocalScale.Z);
            return;
        }
        container.Position = new Vector3(data.BeforeFlyInPosition.X, data.BeforeFlyInPosition.Y, container.Position.Z);
        var start = container.Position;
        container.LocalScale = new Vector3(data.BeforeFlyInScale, data.BeforeFlyInScale, container.LocalScale.Z);
        // The flight works in world positions while the config value is in local units, 100 to one
        // world unit: a FlyToCenterPosY of 150 gives 1.5. The branch above sets LocalPosition and
        // so uses the value undivided.
        var h = config.FlyToCenterPosY / 100f;
        container.DoScale(new Vector3(config.FlyToCenterTargetScale, config.FlyToCenterTargetScale,
            container.LocalScale.Z), config.FlyToCenterTime);
        // The control point lies 1.5 above the higher of start and target, so the path arches.
        // With start (2, -3), h 1.5 and BezierCtrPointW 0.5 it is (1, 3).
        var control = new Vector3(start.X * config.BezierCtrPointW, MathF.Max(start.Y, h) + 1.5f, start.Z);
        var flight = container.DoBezier2D(start, control, new Vector3(0, h, start.Z), config.FlyToCenterTime);
        if (config.FlyToCenterCurve != null) flight.SetEase(config.FlyToCenterCurve);
        // Scale and flight both last FlyToCenterTime, so one wait of that length covers the two of
        // them.
        await Wait.Seconds(config.FlyToCenterTime, owner: Root);
    }

    private async Task WaitOpenChest()
    {
        var data = _data!;
        var config = _aniConfig!;
        if (data.IsAutoOpen)
        {
            // Set before the callback, so an opener that reads IsOpened in it already sees true.
            IsOpened = true;
            _onOpenSuccess?.Invoke();
            return;
        }
        await Wait.Seconds(config.ShowOpenBtnDelay, owner: Root);
        if (_uiBottom != null)
        {
            _uiBottom.SetActive(true);
            _uiBottom.Transform.DoScale(PanelBreathScale, PanelBreathSeconds).SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
        // Read again here because the countdown may have reached zero during the fly-in and the
        // delay.
        if (data.CooldownTime > 0)
        {
            _uiBtnOpen?.Node.SetActive(true);
            _uiTimer?.SetActive(true);
        }
        _uiAdIcon?.SetActive(data.CooldownTime > 0 || data.IsAdReward);
        // A forced chest gets no close button, which leaves opening it as the way on.
        if (!data.IsForceOpen) _uiBtnClose?.Node.SetActive(true);
        // OnClickClose does not set this signal, so the steps below do not run for a dismissed
        // chest.
        await _tcsOpenedChest;
        IsOpened = true;
        _onOpenSuccess?.Invoke();
        if (_uiBottom != null)
        {
            // The endless breathing must be killed before the fade starts; killing afterwards
            // would stop the fade too.
            _uiBottom.Transform.DoKill();
            _uiBottom.Transform.DoFadeOut(config.OpenBtnFadeOutTime);
        }
        _uiBtnClose?.Transform.DoFadeOut(config.OpenBtnFadeOutTime);
        await Wait.Seconds(config.OpenBtnFadeOutTime, owner: Root);
    }

    /// <summary>
    /// Both buttons are disabled first, so a second tap cannot start another ad or close the dialog
    /// during one. They come back only if the ad was not watched to its reward.
    /// </summary>
    private void OnClickOpen()
    {
        var data = _data;
        if (data == null) return;
        _uiBtnOpen?.SetInteractable(false);
        _uiBtnClose?.SetInteractable(false);
        if (data.CooldownTime <= 0 && !data.IsAdReward)
        {
            _tcsOpenedChest.Set(true);
            return;
        }
        AdsUtils.I.ShowRewardAds(data.TrackOpenRvPlacement, data.Level, watched =>
        {
            // The ad can outlast the dialog; its result is then dropped.
            if (IsClosed) return;
            if (watched)
            {
                // Zero makes RefreshBottomView hide the timer and ad icon. It also ends the
                // countdown, whose next tick reaches -1000 and returns.
                data.CooldownTime = 0;
                RefreshBottomView();
                _tcsOpenedChest.Set(true);
                return;
            }
            _uiBtnOpen?.SetInteractable(true);
            _uiBtnClose?.SetInteractable(true);
        });
    }

    /// <summary>
    /// Counts CooldownTime down in milliseconds, 1000 per one-second wait, writing to the record
    /// itself so that the open button sees the same value.
    /// </summary>
    private async Task RunCoolDown()
    {
        var data = _data!;
        while (true)
        {
            await Wait.Seconds(1f, owner: Root);
            if (IsClosed || Root == null) return;
            data.CooldownTime -= 1000;
            // Called before the exit test, so the tick that reaches zero still hides the timer.
            RefreshBottomView();
            if (data.CooldownTime <= 0) return;
            var left = TimeSpan.FromMilliseconds(data.CooldownTime);
            // Minutes are not wrapped into hours: 124000 shows as 02:04 and 3725000 as 62:05.
            if (_uiTxtCountdown != null)
                _uiTxtCountdown.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}",
                    (int)left.TotalMinutes, left.Seconds);
        }
    }

    /// <summary>
    /// Does nothing while time remains or without a record, so callers can call it on each tick.
    /// </summary>
    private void RefreshBottomView()
    {
        if (_data is not { CooldownTime: <= 0 }) return;
        _uiTimer?.SetActive(false);
        _uiAdIcon?.SetActive(false);
        // Hiding the ad icon changes the button's content, so its layout is computed again.
        _uiBtnOpen?.GetComponent<LayoutGroup>()?.RebuildLayout();
    }

    private async Task PlayAniOpenChest()
    {
        var config = _aniConfig!;
        if (_uiAnimContainer != null)
        {
            // A negative configured time counts as 0, for the tween and the wait alike.
            var drop = Math.Max(0f, config.ChestDropTime);
            var move = _uiAnimContainer.Transform.DoLocalMoveY(config.ChestDropDistance, drop);
            if (config.ChestDropCurve != null) move.SetEase(config.ChestDropCurve);
            await Wait.Seconds(drop, owner: Root);
        }
        _chestAnimFront.PlayAnimation(0, "dizuo", false, 1);
        _chestAnimBack.PlayAnimation(0, "open", false, 1);
        _chestAnimFront?.Node.SetActive(false);
        SoundManager.Instance.PlaySound(Sfx.CoinArrive, false);
        await Wait.Seconds(config.ItemPopUpDelayTime, owner: Root);
        // Builds the items at the coin start point before the row is shown, so they do not appear
        // in their slots first.
        SetBoxItems();
        var layout = GetItemsParent();
        if (layout == null) return;
        layout.SetActive(true);
        // Only starts the tweens and returns, so the claim step begins while items may still be
        // flying.
        for (var i = 0; i < _itemViews.Count; i++)
        {
            var item = _itemViews[i].Transform;
            item.Node.SetActive(true);
            var count = item.Find("Count")?.Node;
            count?.SetActive(false);
            // Each item is a child of its slot, so local zero is the slot's own position. With an
            // interval of 0.1 the third item leaves after 0.2 seconds.
            var move = item.DoLocalMove(Vector3.Zero, config.ItemPopUpTime).SetDelay(config.ItemPopUpIntervalTime * i);
            if (config.ItemPopUpCurve != null) move.SetEase(config.ItemPopUpCurve);
            // Bobbing starts once the move is complete because both drive the local Y and would
            // fight each other.
            move.OnComplete(() =>
            {
                count?.SetActive(true);
                var bob = item.DoLocalMoveY(config.ItemIdleHeight, config.ItemIdleTime).SetLoops(-1, LoopType.Yoyo);
                if (config.ItemIdleCurve != null) bob.SetEase(config.ItemIdleCurve);
            });
            item.LocalScale = new Vector3(config.ItemPopUpBeforeScale, config.ItemPopUpBeforeScale, item.LocalScale.Z);
            // Has no delay, unlike the move, so all items grow together even though they leave one
            // after another.
            var grow = item.DoScale(new Vector3(config.ItemPopUpAfterScale, config.ItemPopUpAfterScale, item.LocalScale.Z),
                config.ItemPopUpScaleTime);
            if (config.ItemPopUpScaleCurve != null) grow.SetEase(config.ItemPopUpScaleCurve);
        }
    }

    /// <summary>The row layout for the number of rewards, or null when there are more than ten or the template
    /// has none for that count.</summary>
    public Node? GetItemsParent()
    {
        // A missing record or list counts as 0 and looks for "uiitem_0"; three rewards look for
        // "uiitem_3".
        var n = _data?.RewardItemIds?.Count ?? 0;
        if (n > MaxItems)
        {
            // The text holds the limit as a literal 10, so it must change together with MaxItems.
            Logger.LogError("宝箱物品个数不能超过10个");
            return null;
        }
        return _rewardsContainer?.Transform.Find(string.Format(CultureInfo.InvariantCulture, "uiitem_{0}", n))?.Node;
    }

    private void SetBoxItems()
    {
        _itemViews.Clear();
        var ids = _data?.RewardItemIds ?? [];
        var nums = _data?.RewardItemNums ?? [];
        // Runs before the layout check, so the coin amount is known even without a row to show.
        // Coin rows of 50 and 80 leave 80, and a coin row without a number leaves 0.
        for (var i = 0; i < ids.Count; i++)
            if (ids[i] == (int)Constant.ItemID.Coin)
                _rewardCoinNum = i < nums.Count ? nums[i] : 0;
        var layout = GetItemsParent();
        if (layout == null || _uiItemModel == null) return;
        var start = _uiCoinStartPoint?.Transform.Position;
        // Stops at the shorter of the reward list and the row's slots, so _itemViews can hold
        // fewer entries than the list.
        for (var i = 0; i < ids.Count && i < layout.Transform.ChildCount; i++)
        {
            var item = Node.Instantiate(_uiItemModel, layout.Transform.GetChild(i));
            var row = ConfigMgr.Instance.GetDictConfig<TItemList>(ids[i].ToString(CultureInfo.InvariantCulture));
            if (item.Transform.Find("Icon")?.Node is { } icon && icon.GetComponent<Image>() is { } image)
            {
                image.Sprite = row == null ? null : SpriteAtlasMgr.Instance.LoadSpriteSync(row.Atlas ?? "", row.Icon2 ?? "");
                icon.GetComponent<ImageRatioScaler>()?.Refresh();
            }
            // An item missing from the config still shows a count under its raw id, and a missing
            // number shows as 0.
            if (item.Transform.Find("Count")?.Node.GetComponent<UIText>() is { } count)
                count.Text = ItemUtils.FormatNumber((Constant.ItemID)(row?.ID ?? ids[i]), i < nums.Count ? nums[i] : 0);
            // Set in world space after parenting: the item belongs to its slot but starts at the
            // chest, which gives the pop-out move its distance.
            if (start is { } point) item.Transform.Position = point;
            _itemViews.Add(item);
        }
    }

    private async Task OnClickClose()
    {
        var data = _data;
        // An opened chest can no longer be dismissed, because the sequence is already on its way
        // to the rewards.
        if (data == null || _tcsOpenedChest.IsSet) return;
        _uiMask?.DoFade(0, CloseFadeSeconds);
        _uiBottom?.Transform.DoFadeOut(CloseFadeSeconds);
        _uiAnimContainer?.Transform.DoFadeOut(CloseFadeSeconds);
        _uiBtnClose?.Transform.DoFadeOut(CloseFadeSeconds);
        _uiBtnClaim?.SetInteractable(false);
        _uiBtnOpen?.SetInteractable(false);
        _uiBtnClose?.SetInteractable(false);
        await Wait.Seconds(CloseFadeSeconds, owner: Root);
        // Sent before CloseSelf, so listeners hear of the dismissal before the opener's closed
        // callback runs.
        UIEvent.Instance.DispatchEvent<UIUniversalChestView>(EVENT_ONOPENBOX, new List<object> { data.ChestType, false });
        CloseSelf();
    }

    /// <summary>Stops every motion, closes and destroys the dialog, then tells the opener.</summary>
    private void CloseSelf()
    {
        // The sequence and the close button can both end here, so a second call must not notify
        // the opener twice.
        if (IsClosed) return;
        if (Root != null) MotionUtils.StopAllMotions(Root);
        var onClosed = _data?.CallBack_OnClosed;
        Close(DialogAniType.None);
        onClosed?.Invoke();
    }

    public override void Dispose()
    {
        _doubleBarView?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Same test as the ad branch of OnClickOpen. A watched ad clears the cooldown, but an
    /// IsAdReward chest still answers true.
    /// </summary>
    public bool IsNeedWatchAd() => _data is { } data && (data.CooldownTime > 0 || data.IsAdReward);

    /// <summary>
    /// True selects the placement for opening the chest, false the one for the multiplied reward;
    /// without a record it is None.
    /// </summary>
    public AdPlacement GetAdPlacement(bool isNormal) =>
        _data == null ? AdPlacement.None : isNormal ? _data.TrackOpenRvPlacement : _data.TrackDoubleRvPlacement;

    /// <summary>
    /// Chooses between the record's two placements as GetAdPlacement does, with Init when there is
    /// no record.
    /// </summary>
    public ItemPlacement GetItemPlacement(bool isNormal) =>
        _data == null ? ItemPlacement.Init : isNormal ? _data.TrackNormalGetCoinPoint : _data.TrackDoubleGetCoinPoint;
}
