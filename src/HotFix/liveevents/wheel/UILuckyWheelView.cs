/*
 * Takes a wheel from opening to granted reward. OnActive gets the slots from LuckyWheelDataModel
 * and fills the six items. A tap goes through OnClickSpin, directly or by way of a rewarded ad, to
 * StartSpin, which draws the slot first and then aims a LuckyWheelSpin at it, so the motion only
 * shows a result already settled. RunSpin puts that motion on the board frame by frame, and
 * OnSpinEnd grants the reward, plays its effect and gives the buttons back. The flags _isSpinning,
 * _isInAnimation and _isWaitingAd keep taps from starting a second run meanwhile.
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

/// <summary>The lucky wheel: six reward slots on a board that turns under a fixed arrow, spun for free when enough
/// levels have been won and otherwise for a rewarded ad; each peg that passes kicks the arrow, and the board comes to
/// rest with the won slot under it before the reward flies out.</summary>
public sealed partial class UILuckyWheelView : UIDialogView
{
    public const string SpinState = "zhuanpan_zhuandong";
    public const int SlotCount = 6;

    private const string StateIndex = "stateIndex";
    private const string AnimatorPath = "Animations/LuckyWheel.animator.json";
    private const string Content = "Root/Content/";
    private const float CloseFadeSeconds = 0.2f;
    private const float CloseBusyAlpha = 0.7f;
    private const float DisabledShade = 0.75f;
    private const float ArrowKickDegrees = 35f;

    /// <summary>
    /// Shared by all openings of the dialog. It is set only by a successful read, so a failed one
    /// is tried again at the next opening.
    /// </summary>
    private static AnimatorController? _controller;

    /// <summary>
    /// The position in this list is the slot number, the same index that the model's pool and its
    /// draw use.
    /// </summary>
    private readonly List<LuckyWheelRewardItem> _rewardItemViewPool = new();

    private UIText _uiDescTxt = null!;
    private Transform _uiWheelBoard = null!;
    private Image _uiArrow = null!;
    private Node _uiReward = null!;
    private CanvasGroup _rewardDescCanvasGroup = null!;
    private CanvasGroup _rewardCountCanvasGroup = null!;
    private UIText _uiTxtRewardCount = null!;
    private Image _uiRewardIcon = null!;
    private Button _uiBtnClaim = null!;
    private Image _uiBtnClaimImage = null!;
    private Image _uiImgAdIcon = null!;
    private UIText _uiTxtClaim = null!;
    private Button _uiBtnClose = null!;
    private Image _uiBtnCloseImage = null!;
    private Animator _animator = null!;

    /// <summary>
    /// These six values hold only until ParseComponentExt overwrites them from the LuckyWheelConfig
    /// on the root node.
    /// </summary>
    private float _speedUpTime = 2;
    private float _linearTime = 2;
    private float _speedDownTime = 2;
    private float _linearSpeed = -600;
    private float _targetAngleRange;
    private float _arrowRotateTime = 0.18f;

    /// <summary>
    /// Keeps the loop in RunSpin going and lets pegs kick the arrow, so it must drop as soon as the
    /// board rests.
    /// </summary>
    private bool _isSpinning;
    /// <summary>
    /// Outlasts _isSpinning by the length of the reward effect, and blocks both closing and
    /// spinning until then.
    /// </summary>
    private bool _isInAnimation;
    /// <summary>
    /// Set from the ad request to its answer, so a second tap cannot ask for another ad. It does
    /// not block closing.
    /// </summary>
    private bool _isWaitingAd;
    private int _targetIndex = -1;
    private LuckyWheelSpin? _spin;
    private Sequence? arrowTween;

    public UILuckyWheelView() : base("uiLuckyWheel") { }

    private static LuckyWheelDataModel Model => LuckyWheelDataModel.Instance;

    /// <summary>A spin runs: from the tap until the board stops.</summary>
    public bool IsSpinning => _isSpinning;

    /// <summary>A spin or its reward effect runs.</summary>
    public bool IsInAnimation => _isInAnimation;

    /// <summary>The slot drawn by the latest spin, -1 before any.</summary>
    public int TargetIndex => _targetIndex;

    /// <summary>The latest spin's motion, for whoever wants to see how the board moves.</summary>
    public LuckyWheelSpin? Spin => _spin;

    public IReadOnlyList<LuckyWheelRewardItem> RewardItems => _rewardItemViewPool;

    /// <summary>The board's turn in degrees about the screen axis.</summary>
    public float BoardAngle => _uiWheelBoard?.LocalEulerAngles.Z ?? 0;

    protected override void ParseComponent()
    {
        _uiDescTxt = Need<UIText>(Content + "uiTitleTxt/uiDescTxt");
        _uiWheelBoard = Need(Content + "uiWheel/uiWheelBoard").Transform;
        _uiArrow = Need<Image>(Content + "uiArrow");
        _uiReward = Need(Content + "uiReward");
        _uiTxtRewardCount = Need<UIText>(Content + "uiReward/uiTxtRewardCount");
        _rewardDescCanvasGroup = Need<CanvasGroup>(Content + "uiReward/uiTxtRewardDesc");
        _rewardCountCanvasGroup = Need<CanvasGroup>(Content + "uiReward/uiTxtRewardCount");
        _uiRewardIcon = Need<Image>(Content + "uiReward/uiRewardIcon");
        _uiBtnClaim = Need<Button>(Content + "uiBtnClaim");
        _uiBtnClaimImage = Need<Image>(Content + "uiBtnClaim");
        _uiImgAdIcon = Need<Image>(Content + "uiBtnClaim/uiClaimNode/uiImgAdIcon");
        _uiTxtClaim = Need<UIText>(Content + "uiBtnClaim/uiClaimNode/uiTxtClaim");
        _uiBtnClose = Need<Button>("SafeArea/uiBtnClose");
        _uiBtnCloseImage = Need<Image>("SafeArea/uiBtnClose");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        for (var i = 0; i < SlotCount; i++)
        {
            var item = new LuckyWheelRewardItem();
            item.BindView(Need(Content + "uiWheel/uiWheelBoard/uiSlots/uiSlot" + i.ToString(CultureInfo.InvariantCulture)));
            // Slots stay hidden until Show fills them, so a wheel that does not fit the board
            // shows none.
            item.Root?.SetActive(false);
            _rewardItemViewPool.Add(item);
        }
        _animator = Need<Animator>("Root");
        // A controller already set on the template is kept; the file is read only when there is
        // none.
        if (_animator is { Controller: null }) _animator.Controller = LoadController();
        var config = GetComponent<LuckyWheelConfig>() ??
                     throw new InvalidOperationException("uiLuckyWheel needs a LuckyWheelConfig on its root node");
        _speedUpTime = config.SpeepUpTime;
        _linearTime = config.LinearSpeedTime;
        _speedDownTime = config.SlowdownTime;
        _linearSpeed = config.LinearSpeed;
        _targetAngleRange = config.TargetAngleRange;
        _arrowRotateTime = config.ArrowRotateTime;
    }

    protected override void RegisterUIEvent()
    {
        _uiBtnClaim?.AddClickEvent(this, OnClickSpin);
        _uiBtnClose?.AddClickEvent(this, OnClickClose);
        AddEventListener<ArrowCollider>(ArrowCollider.EVENT_ON_COLLIDER_ARROW, OnColliderArrow);
    }

    public override void OnActive(object[]? args)
    {
        base.OnActive(args);
        HideRewardDisplay();
        SetSpinEnable(false);
        // This call also puts the weights back in the model's draw. RefreshSpinButton reads them
        // through CanSpin, so it has to come later.
        var pool = Model.GetRewardPool();
        // A wheel that is not made of six slots cannot be drawn on this board; only closing is left.
        if (pool.Count != SlotCount) return;
        RefreshSpinButton();
        for (var i = 0; i < SlotCount; i++) _rewardItemViewPool[i].Show(pool[i]);
        SetSpinEnable(true);
    }

    public override void Dispose()
    {
        // The kick turns a transform of this dialog, so it is stopped before the view is torn
        // down.
        arrowTween?.Kill();
        foreach (var item in _rewardItemViewPool) item.Dispose();
        _rewardItemViewPool.Clear();
        base.Dispose();
    }

    private void OnClickClose()
    {
        if (_isInAnimation || IsClosed) return;
        UIDialogManager.Instance.Close(this, DialogAniType.None);
    }

    private void OnClickSpin()
    {
        if (_isSpinning || _isInAnimation || _isWaitingAd || IsClosed) return;
        var model = Model;
        // With nothing left to draw the button acts as a close button, in keeping with the all-won
        // caption from RefreshSpinButton.
        if (model.HasGetAllReward || !model.CanSpin)
        {
            OnClickClose();
            return;
        }
        // The free spin is not spent here; AddLuckyWheelReward resets the counter when the reward
        // is granted.
        if (model.IsFreeSpin)
        {
            StartSpin();
            return;
        }
        // Set before the request, because an answer given at once would otherwise clear the flag
        // first and leave it stuck on.
        _isWaitingAd = true;
        AdsUtils.I.ShowRewardAds(AdPlacement.lucky_wheel, DB.User.Level, watched =>
        {
            _isWaitingAd = false;
            // The dialog may have been closed while the ad ran, so a watched ad starts a spin only
            // if the view is still there.
            if (watched && !IsClosed && Root != null) StartSpin();
        });
    }

    private void StartSpin()
    {
        if (_isSpinning) return;
        // The draw comes first: a wheel with no weight left does not start turning only to grant nothing.
        var index = Model.GetRewardIndex();
        // Nothing has been changed on screen yet, so refreshing the caption is enough to back out.
        if (index < 0)
        {
            RefreshSpinButton();
            return;
        }
        HideRewardDisplay();
        SetCloseInteractable(false);
        _animator?.SetInteger(StateIndex, 1);
        _animator?.Play(SpinState);
        _targetIndex = index;
        // For slot 2 with a range of 10 and draws of 0.57 and 0.3, the offset is -5.7, cut to -5,
        // and the target is -5 - 120 = -125 degrees.
        var target = LuckyWheelSpin.TargetFor(index, _targetAngleRange, Host.Random.NextDouble(),
            Host.Random.NextDouble());
        SetSpinEnable(false);
        // Both flags must be up before RunSpin starts, as its loop ends at once when _isSpinning
        // is false.
        _isSpinning = true;
        _isInAnimation = true;
        _spin = new LuckyWheelSpin(_speedUpTime, _linearTime, _speedDownTime, _linearSpeed);
        // Starts from the board's present angle, so a later spin goes on from the last resting
        // place without a jump. With LuckyWheelConfig's defaults, a board at 0 and a target of
        // -120, the slow-down begins at -2100 after 5 s and ends at -3000 after 8 s, which is -120
        // on the circle. A target of -180 needs 60 degrees more at full speed, so it takes 0.1 s
        // longer.
        _spin.Begin(BoardAngle, target);
        RunSpin().Forget("UILuckyWheelView spin");
    }

    private async Task RunSpin()
    {
        var spin = _spin!;
        var owner = Root;
        while (_isSpinning)
        {
            SetBoardAngle(spin.Step(Time.DeltaTime));
            if (spin.IsDone)
            {
                // The effect is started but not yet awaited, so _isSpinning can drop now and not
                // after the whole reward show. The later await keeps this task open until the
                // effect is over.
                var effect = OnSpinEnd();
                _isSpinning = false;
                await effect;
                return;
            }
            await Wait.NextFrame(owner: owner);
        }
    }

    private async Task OnSpinEnd()
    {
        _animator?.SetInteger(StateIndex, 0);
        SoundManager.Instance.PlaySound(Sfx.WheelStop, false);
        // The buttons come back only after this wait, so the player can neither close nor spin
        // during the effect.
        await ShowRewardEffect();
        _isSpinning = false;
        _isInAnimation = false;
        SetCloseInteractable(true);
        SetSpinEnable(true);
        RefreshSpinButton();
    }

    private async Task ShowRewardEffect()
    {
        var index = _targetIndex;
        var won = _rewardItemViewPool[index];
        var data = won.Data;
        // The grant comes before the first wait and before the checks on the nodes. If the dialog
        // goes away or a node is missing, only the show is lost and not the reward.
        Model.AddLuckyWheelReward(index);
        won.MarkWon();
        if (data == null || _uiRewardIcon == null || _uiReward?.RectTransform is not { } area) return;
        if (_uiTxtRewardCount != null) _uiTxtRewardCount.Text = ItemUtils.FormatNumber(data.ItemID, data.Count);
        var owner = Root;
        var sprite = await SpriteAtlasMgr.Instance.LoadSprite(data.ItemConfig?.Icon2);
        // Loading takes time, so the root is checked again before its nodes are touched.
        if (owner is not { IsDestroyed: false } || _uiRewardIcon == null) return;
        _uiRewardIcon.Sprite = sprite;
        var scaler = _uiRewardIcon.GetComponent<ImageRatioScaler>();
        scaler?.Refresh();
        var icon = _uiRewardIcon.RectTransform!;
        // The icon's place in the layout is where the flight ends. It must be read before the icon
        // is moved to the won slot, or the flight would have no distance to cover.
        var end = icon.AnchoredPosition;
        if (won.IconWorldPosition is { } from)
        {
            var screen = TransformUtility.UIWorldToScreenPoint(new Vector2(from.X, from.Y));
            // The slot's position goes from world to screen to the reward area's own coordinates,
            // because the icon is anchored there. If it cannot be converted, the icon simply
            // appears at its end place.
            if (TransformUtility.ScreenPointToLocalPointInRectangle(area, screen, out var local))
                icon.AnchoredPosition = local;
        }
        // Shown only once it stands at its starting point, so it does not flash at the end place
        // first.
        _uiRewardIcon.Node.SetActive(true);
        var param = AnimationParam.Instance;
        var flyTime = param?.luckyWheelRewardFlyTime ?? 1f;
        var fly = icon.DoAnchorPos(end, flyTime);
        if (param?.luckyWheelRewardFlyAnimationCurve is { } curve) fly.SetEase(curve);
        else fly.SetEase(Ease.OutBack);
        // The tween runs by itself; this wait of the same length holds the texts back until the
        // icon has landed.
        await Wait.Seconds(flyTime, owner: owner);
        var fadeTime = param?.luckyWheelRewardAlphaChangeTime ?? 1f;
        _rewardDescCanvasGroup?.DoFade(1, fadeTime);
        _rewardCountCanvasGroup?.DoFade(1, fadeTime);
        await Wait.Seconds(fadeTime, owner: owner);
    }

    private void OnColliderArrow(BaseEvent e)
    {
        if (!_isSpinning || _uiArrow == null) return;
        SoundManager.Instance.PlaySound(Sfx.WheelTick, false);
        // A kick lasts twice _arrowRotateTime. At 0.18 s that is 0.36 s, in which a board at 600
        // degrees per second turns 216 degrees, so the next peg can strike before the arrow is
        // back. The old kick is stopped so that two do not turn the arrow at once.
        if (arrowTween is { IsActive: true }) arrowTween.Kill();
        // The peg drags the arrow's tip the way the board turns before it slips past and lets it spring back.
        var kick = _linearSpeed < 0 ? ArrowKickDegrees : -ArrowKickDegrees;
        var arrow = _uiArrow.Transform;
        arrowTween = new Sequence()
            .Append(arrow.DoLocalRotate(new Vector3(0, 0, kick), _arrowRotateTime))
            .Append(arrow.DoLocalRotate(Vector3.Zero, _arrowRotateTime));
        arrowTween.SetTarget(arrow);
    }

    /// <summary>
    /// Undoes what ShowRewardEffect leaves on screen; it runs at opening and again before each
    /// spin.
    /// </summary>
    private void HideRewardDisplay()
    {
        if (_rewardDescCanvasGroup != null) _rewardDescCanvasGroup.Alpha = 0;
        if (_rewardCountCanvasGroup != null) _rewardCountCanvasGroup.Alpha = 0;
        _uiRewardIcon?.Node.SetActive(false);
    }

    private void SetCloseInteractable(bool on)
    {
        if (_uiBtnClose != null) _uiBtnClose.Interactable = on;
        if (_uiBtnCloseImage == null) return;
        // A fade still running from the opposite change would pull against the new one, so it is
        // ended first.
        _uiBtnCloseImage.DoKill();
        _uiBtnCloseImage.DoFade(on ? 1f : CloseBusyAlpha, CloseFadeSeconds);
    }

    private void RefreshSpinButton()
    {
        var model = Model;
        // Centred is right for a caption on its own; the ad case at the end sets it left to go
        // with the icon.
        if (_uiTxtClaim != null) _uiTxtClaim.Alignment = TextAnchor.MiddleCenter;
        // A full counter alone is not enough: on a wheel with nothing to draw, the all-won caption
        // below must win.
        if (model.IsFreeSpin && model.CanSpin)
        {
            SetDescription(LanguageExtend.GetLangText(TextId.WheelFreeSpinReady));
            SetCaption(TextId.FreeSpin);
            _uiImgAdIcon?.Node.SetActive(false);
            return;
        }
        // The text takes the wins still missing, so a goal of 10 with 7 wins counted puts 3 in it.
        SetDescription(string.Format(CultureInfo.InvariantCulture, LanguageExtend.GetLangText(TextId.WheelWinsToFreeSpin),
            model.LastCountOnFreeSpine));
        if (model.HasGetAllReward || !model.CanSpin)
        {
            SetCaption(TextId.WheelAllWon);
            _uiImgAdIcon?.Node.SetActive(false);
            return;
        }
        if (_uiTxtClaim != null) _uiTxtClaim.Alignment = TextAnchor.MiddleLeft;
        SetCaption(TextId.WheelSpin);
        _uiImgAdIcon?.Node.SetActive(true);
    }

    private void SetDescription(string text)
    {
        if (_uiDescTxt != null) _uiDescTxt.Text = text;
    }

    private void SetCaption(string id)
    {
        if (_uiTxtClaim != null) _uiTxtClaim.Text = LanguageExtend.GetLangText(id);
    }

    private void SetSpinEnable(bool on)
    {
        // Locks the button and darkens its picture, caption and ad icon with one tint, so they
        // read as a single disabled control.
        if (_uiBtnClaim != null) _uiBtnClaim.Interactable = on;
        var shade = on ? 1f : DisabledShade;
        var tint = new Color(shade, shade, shade, 1);
        if (_uiBtnClaimImage != null) _uiBtnClaimImage.Color = tint;
        if (_uiTxtClaim != null) _uiTxtClaim.Color = tint;
        if (_uiImgAdIcon != null) _uiImgAdIcon.Color = tint;
    }

    private void SetBoardAngle(float degrees)
    {
        // The spin's angle is never wrapped and may be far below zero, but as a rotation -3000
        // degrees equals -120. The quaternion needs radians, hence the factor.
        if (_uiWheelBoard != null)
            _uiWheelBoard.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private static AnimatorController? LoadController()
    {
        if (_controller != null) return _controller;
        var text = ResourceManager.LoadAssetSync<TextAsset>(AnimatorPath);
        if (text == null) return null;
        try
        {
            return _controller = AnimatorController.FromJson(text.Text);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or KeyNotFoundException)
        {
            Logger.LogError("UILuckyWheelView: the wheel's animator cannot be read: " + e.Message);
            // An unreadable file is logged and answered with null, so the dialog still opens, only
            // without this controller.
            return null;
        }
    }
}
