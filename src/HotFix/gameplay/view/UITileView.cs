using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The figure of one tile on screen: its picture and gold overlay, the grey of a covered tile, the lift while
/// pressed, the flight into the bar, the shake of a refused tap and the removal of a matched tile.</summary>
public sealed class UITileView : UIBaseView, ITileView
{
    public const float NormalScale = 1.0f;
    public const float MoveSpeed = 10.0f;
    public const string UIViewName = "uiTile";
    public const string TemplateName = "Game/uiTile";

    // A tile's finger guide keeps the pressed tile inside its layer, so that the guide's highlight still frames it.
    private const float CoveredGrey = 0.5f;
    private const float TintSeconds = 0.3f;
    private const float MaxTilt = 25f;

    public static readonly Dictionary<string, Node?> UIAssets = new();
    public static readonly Vector3 RotateDeltaVector = new(0, 0, 10);

    private Image _uiIcon = null!;
    private float _iconRestY = float.NaN;
    private Image _uiFace = null!;
    private Tile? _data;
    private TType? _config;
    private Action<Tile>? _onHandleClick;
    private SkeletonPlayer _goldSkeletonGraphic = null!;
    private Image _goldImage = null!;
    private Transform? _parent;
    private Vector3 _defaultPos;
    private Action<Node>? _sortLayerAction;
    private bool _isClick;

    // Set while the finger holds the tile lifted; a press on a tile that is still moving (dealt, or flying to the
    // heap) does not lift it, so that its motion is never cut short and it never strands off its place.
    private bool _isPressed;
    private Vector3 _originScale = Vector3.One;

    // Bumped whenever the view is handed out or given back, so that a removal still waiting from an earlier level
    // knows the view is no longer its own.
    private int _generation;

    public int Index { get; set; } = -1;

    /// <summary>True while the view flies into its bar slot: set by the flight and cleared by its landing, or by any
    /// other motion that takes over the view (<see cref="StopMotion"/>).</summary>
    public bool IsMoving { get; set; }

    public bool IsDeleting { get; set; }

    public Tile? Data => _data;

    public Sprite? Sprite => _uiIcon?.Sprite;

    /// <summary>Changes each time the view is bound to a tile or given back to the pool.</summary>
    public int Generation => _generation;

    public static T Create<T>(object[]? args = null) where T : UIBaseView, new()
    {
        var view = new T();
        if (!UIAssets.TryGetValue(UIViewName, out var template) || template == null)
        {
            template = ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath(TemplateName));
            UIAssets[UIViewName] = template;
        }
        if (template != null) view.BindView(Node.Instantiate(template), args);
        return view;
    }

    private float IconRestY => float.IsNaN(_iconRestY) ? 0 : _iconRestY;

    protected override void ParseComponent()
    {
        _uiIcon = Need<Image>("uiIcon");
        if (_uiIcon != null) _iconRestY = _uiIcon.Transform.LocalPosition.Y;
        _uiFace = Need<Image>("uiFace");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _goldSkeletonGraphic = Need<SkeletonPlayer>("uiGoldSpine");
        if (_goldSkeletonGraphic is { Data: null } && GameAnimations.GoldTile is { } gold) _goldSkeletonGraphic.Data = gold;
        _goldImage = Need<Image>("uiGoldSpine/Frame");
        Find("uiGoldSpine")?.SetActive(false);
        if (Root == null) return;
        var trigger = Root.GetOrAddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, OnHandleEventDown);
        trigger.Add(EventTriggerType.PointerUp, OnHandleEventUp);
        NeedOnRoot<Button>().OnClick.AddListener(OnClick);
    }

    public override void OnActive(object[]? args)
    {
        base.OnActive(args);
        InitData(args);
    }

    public void InitData(object[]? args)
    {
        if (args == null || args.Length == 0) return;
        _data = args[0] as Tile;
        if (_data != null) _data.UIRoot = this;
        IsMoving = IsDeleting = _isPressed = false;
        Index = -1;
        _generation++;
    }

    public void SetType(int typeId)
    {
        _config = ConfigMgr.Instance.cfgTType.GetValueOrDefault(typeId.ToString(CultureInfo.InvariantCulture));
        if (_config == null) Logger.LogError("UITileView.SetType() => no picture row for type " + typeId);
        SetImage();
    }

    public void SetImage() => LoadImage().Forget("UITileView.SetImage");

    private async Task LoadImage()
    {
        var config = _config;
        if (config == null || Root == null) return;
        Root.Name = config.ID.ToString(CultureInfo.InvariantCulture);
        var generation = _generation;
        if (config.Type != 0)
        {
            Find("uiGoldSpine")?.SetActive(false);
        }
        else
        {
            Find("uiGoldSpine")?.SetActive(true);
            await Wait.Frames(2, owner: Root);
            if (generation != _generation || _data == null) return;
            _goldSkeletonGraphic.PlayAnimation(0, GoldAnimation("idle"), false, 1);
        }
        var sprite = await SpriteAtlasMgr.Instance.LoadSprite(config.Res);
        // A view re-dealt meanwhile shows the picture of its newer type only.
        if (config != _config || _uiIcon == null || _uiIcon.IsDestroyed) return;
        _uiIcon.Sprite = sprite;
    }

    public void DoPlayGoldSkeleton() => _goldSkeletonGraphic.PlayAnimation(0, GoldAnimation("animation"), false, 1);

    private string GoldAnimation(string name)
    {
        var lost = ConfigMgr.Instance.cfgTConstant.GoldenTileLife - (_data?.GoldenLife ?? 0);
        return name + lost.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshColor(bool animate)
    {
        if (_data == null) return;
        var g = _data.CanSelect() ? 1f : CoveredGrey;
        var color = new Color(g, g, g, 1);
        foreach (var graphic in Tinted())
        {
            graphic.DoKill();
            if (animate) graphic.DoColor(color, TintSeconds);
            else graphic.Color = color;
        }
    }

    public void ResetColor()
    {
        foreach (var graphic in Tinted())
        {
            graphic.DoKill();
            graphic.Color = Color.White;
        }
    }

    // The face greys with the picture so that a covered tile reads as covered at a glance.
    private IEnumerable<Graphic> Tinted()
    {
        if (_uiIcon != null) yield return _uiIcon;
        if (_uiFace != null) yield return _uiFace;
        if (_goldImage != null) yield return _goldImage;
    }

    public bool CanSelect() => _data != null && _data.CanSelect();

    public bool CanCollect() => CanSelect() && !_data!.IsCollect;

    public void RegisterListener(Action<Tile>? onClick, Action<Node>? sortLayer)
    {
        _onHandleClick = onClick;
        _sortLayerAction = sortLayer;
    }

    public void SetCollectStatus(bool flag)
    {
        if (_data != null) _data.IsCollect = flag;
    }

    public void UpdateChildren(bool remove)
    {
        if (_data == null) return;
        if (remove)
        {
            _data.RemoveInChildren(child => (child.UIRoot as UITileView)?.RefreshColor(true));
            return;
        }
        if (_data.Children == null) return;
        foreach (var child in _data.Children)
            if (!child.IsCollect && child.UIRoot is UITileView view)
                view.RefreshColor(true);
    }

    public void ChangeLayer(Transform? parent)
    {
        if (RectTransform == null || parent == null) return;
        var local = parent.InverseTransformPoint(RectTransform.Position);
        RectTransform.SetParent(parent, true);
        RectTransform.LocalPosition = local;
    }

    /// <summary>Flies the view into a bar slot; a program's move is quick and straight, a tap's move tilts, eases and
    /// wobbles on landing.</summary>
    public void DoMove(int idx, Transform slot, Action<Tile?>? callback)
    {
        if (idx == Index || IsDeleting || RectTransform == null) return;
        var t = RectTransform;
        StopMotion();
        Index = idx;
        IsMoving = true;
        var start = t.Position;
        var duration = Vector3.Distance(start, slot.Position) / MoveSpeed;
        var generation = _generation;
        void Arrive()
        {
            if (generation != _generation) return;
            IsMoving = false;
            callback?.Invoke(_data);
        }

        t.DoScale(NormalScale, duration * 0.5f);
        if (!_isClick)
        {
            t.DoLocalRotate(Vector3.Zero, 0.2f).SetEase(Ease.Linear);
            FlyTo(t, start, slot, 0.12f, Ease.Linear).OnComplete(Arrive);
            return;
        }

        SoundManager.Instance.PlaySound(Sfx.TileToBar, false);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TiltTowards(start, slot.Position) * MathUtil.Deg2Rad);
        var param = AnimationParam.Instance;
        FlyTo(t, start, slot, param?.mahjongCollectingAnimDuration ?? 0.12f, param?.mahjongCollectingAnimEase ?? Ease.Linear)
            .OnComplete(() =>
            {
                var r = Host.Range(0f, 1f);
                var wobble = Tween.Sequence()
                    .Append(t.DoLocalRotate(RotateDeltaVector * r, r * 0.02f))
                    .Append(t.DoLocalRotate(Vector3.Zero, r * 0.01f))
                    .Append(t.DoLocalRotate(-RotateDeltaVector * r, r * 0.02f))
                    .Append(t.DoLocalRotate(Vector3.Zero, r * 0.01f))
                    .SetEase(Ease.Linear).SetTarget(t);
                wobble.OnComplete(() =>
                {
                    t.LocalRotation = Quaternion.Identity;
                    _isClick = false;
                    Arrive();
                });
            });
    }

    /// <summary>Stops whatever moves the view, before another motion takes it over. A flight cut short has not landed:
    /// the view is no longer in flight and no longer bound for a slot, so the next bar layout flies it in again
    /// instead of leaving it in mid-air, and its landing is then reported.</summary>
    public void StopMotion()
    {
        if (RectTransform == null) return;
        RectTransform.DoKill();
        // A lifted tile taken over by another motion is no longer held: a later release must not put it back.
        _isPressed = false;
        if (!IsMoving) return;
        IsMoving = false;
        Index = -1;
    }

    // The slot is read again at every step, so a bar that shifts under a flying tile is still met.
    private static Tween FlyTo(Transform t, Vector3 start, Transform slot, float duration, Ease ease) =>
        MotionExtensions.NumberTo(duration, 0, 1, k => t.Position = Vector3.Lerp(start, slot.Position, k), null)
            .SetEase(ease).SetTarget(t);

    /// <summary>The tilt of a tapped tile towards its slot: the angle between the flight and the tile's downward
    /// direction, at most 25 degrees, leaning right when the slot lies right of the tile or straight below.</summary>
    internal static float TiltTowards(Vector3 from, Vector3 to)
    {
        var dir = new Vector2(to.X - from.X, to.Y - from.Y);
        if (dir.LengthSquared() < 1e-8f) return 0;
        var cos = Vector2.Dot(Vector2.Normalize(dir), -Vector2.UnitY);
        var angle = MathF.Min(MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI, MaxTilt);
        return dir.X >= 0 ? angle : -angle;
    }

    /// <summary>Grows, shrinks away and leaves a burst where it stood; the view then goes back to the pool unless it
    /// was given back and handed out again meanwhile.</summary>
    public async Task DoDelete(float toScale, CommonPool effectPool)
    {
        if (RectTransform == null || Root == null) return;
        var t = RectTransform;
        var generation = _generation;
        StopMotion();
        IsDeleting = true;
        var param = AnimationParam.Instance;
        Tween.Sequence()
            .Append(t.DoScale(toScale, 0.11f))
            .Append(t.DoScale(0, param?.matchedMahjongShrinkingAnimDuration ?? 0.05f)
                .SetEase(param?.matchedMahjongShrinkingAnimEase ?? Ease.Linear))
            .SetTarget(t);
        await Wait.Seconds(0.15f);
        if (generation != _generation) return;
        var path = EffectPath(_config);
        var fx = path == null ? null : effectPool.Get(path);
        if (fx != null)
        {
            fx.Transform.SetParent(t.Parent, false);
            fx.Transform.Position = t.Position;
        }
        await Wait.Seconds(1f);
        if (fx != null && path != null) effectPool.Release(path, fx);
        if (generation == _generation) Receive();
    }

    /// <summary>The plain removal, without a burst: the view grows, shrinks away and its node is destroyed instead of
    /// going back to the pool.</summary>
    public async Task DoDeleteAI(float toScale)
    {
        if (RectTransform == null || Root == null) return;
        var t = RectTransform;
        var node = Root;
        StopMotion();
        IsDeleting = true;
        Tween.Sequence().Append(t.DoScale(toScale, 0.11f)).Append(t.DoScale(0, 0.05f)).SetTarget(t);
        await Wait.Seconds(0.15f);
        t.DoKill();
        Node.Destroy(node);
    }

    /// <summary>The match effect of a picture; the table names the effect's template.</summary>
    public static string? EffectPath(TType? config) =>
        string.IsNullOrEmpty(config?.MatchFx) ? null : ResPathUtils.GetTemplatePath(config.MatchFx);

    public void DoError()
    {
        if (_uiIcon == null) return;
        var icon = _uiIcon.Transform;
        icon.DoKill();
        // The picture shakes sideways about the middle of the face and comes to rest there, however often the
        // covered tile is tapped.
        var restY = IconRestY;
        icon.LocalPosition = Vector3.Zero;
        TweenExtensions.DoShake(() => Vector3.Zero, v => icon.LocalPosition = new Vector3(v.X, restY, 0),
                0.2f, 20, 10, 90, true, true)
            .OnComplete(() => icon.LocalPosition = new Vector3(0, restY, 0))
            .SetTarget(icon);
        SoundManager.Instance.PlaySound(Sfx.TileError, false);
    }

    public void Receive()
    {
        StopMotion();
        Root?.DoKill();
        foreach (var graphic in Tinted()) graphic.DoKill();
        Find("uiGoldSpine")?.SetActive(false);
        _generation++;
        TilePools.Instance.Destroy(this);
    }

    public void SetPointerDownState(bool down)
    {
        if (RectTransform == null) return;
        var t = RectTransform;
        if (down == _isPressed || (down && Tween.IsTweening(t))) return;
        StopMotion();
        _isPressed = down;
        if (!down)
        {
            t.LocalScale = _originScale;
            t.LocalRotation = Quaternion.Identity;
            if (_parent == null) return;
            t.SetParent(_parent, false);
            t.LocalPosition = _defaultPos;
            _sortLayerAction?.Invoke(_parent.Node);
            return;
        }

        _defaultPos = t.LocalPosition;
        _originScale = t.LocalScale;
        _parent = t.Parent;
        var guideLayer = UIRoot.Instance?.UIRootGuide?.Transform;
        if (GuideMgr.Instance.IsExist(GuideId.TilePress, DB.User.Level) || guideLayer == null)
        {
            t.SetAsLastSibling();
        }
        else
        {
            var local = guideLayer.InverseTransformPoint(t.Position);
            t.SetParent(guideLayer, true);
            t.LocalPosition = local;
        }
        var y = t.LocalPosition.Y;
        var s = _originScale;
        Tween.Sequence()
            .Append(t.DoScale(s * 1.5f, 0.1f)).AppendInterval(0.03f)
            .Append(t.DoScale(s * 1.3f, 0.05f)).AppendInterval(0.03f)
            .Append(t.DoScale(s * 1.4f, 0.05f))
            .SetEase(Ease.Linear).SetTarget(t);
        Tween.Sequence()
            .Append(t.DoLocalMoveY(y + 15, 1)).Append(t.DoLocalMoveY(y, 1))
            .Append(t.DoLocalMoveY(y - 15, 1)).Append(t.DoLocalMoveY(y, 1))
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(t);
        Tween.Sequence()
            .Append(t.DoLocalRotate(RotateDeltaVector, 0.9f)).Append(t.DoLocalRotate(Vector3.Zero, 0.9f))
            .Append(t.DoLocalRotate(-RotateDeltaVector, 1)).Append(t.DoLocalRotate(Vector3.Zero, 1))
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(t);
    }

    public void OnHandleEventDown(PointerEventData _)
    {
        if (!CanCollect()) return;
        SoundManager.Instance.PlaySound(Sfx.TilePress, false);
        SetPointerDownState(true);
        Utils.Vibrate(HapticType.LightImpact);
    }

    public void OnHandleEventUp(PointerEventData _)
    {
        if (!CanCollect() || RectTransform == null || !_isPressed) return;
        SetPointerDownState(false);
        RectTransform.DoKill();
        RectTransform.DoScale(_originScale, 0.1f).SetEase(Ease.Linear);
    }

    public void OnClick()
    {
        if (!CanCollect())
        {
            DoError();
            return;
        }
        SetPointerDownState(false);
        _isClick = true;
        if (_data != null) _onHandleClick?.Invoke(_data);
    }
}
