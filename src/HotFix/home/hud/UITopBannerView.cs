/*
 * Shows the coin, star and heart counters from a stack of entries and animates coin gains into the
 * coin counter. Push, Pop and ClearAll change the stack, and ShowPopupState then applies the entry
 * on top. A gain takes two steps in a fixed order: the global item event books it through
 * UpdateAniParam, which holds the amount back from the text, and a later fly request launches
 * flights through Fly, ShowCoinAnis and DoCoinAni. OnArrive releases a share of the held amount
 * per coin landing, so _scrollNumber and _aniCount link the two steps. The saved counts in DB.User
 * are only read here.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The strip at the top of every screen with the coin, star and heart counters; screens push the counters
/// they want and pop them on leaving, and coin gains fly in and are counted in coin by coin.</summary>
public sealed class UITopBannerView : UIBaseView
{
    public const string UIViewName = "uiTopBanner";
    public const string EVENT_ITEM_UPDATE = "EVENT_ITEM_UPDATE";

    private const string FlyTemplate = "UI/Componet/uiCoin";
    private const float FadeSeconds = 0.8f;
    private const int MaxFlights = 10;
    private const int FlightSpacingMilliseconds = 60;
    private const int CoinOnlyEntryFrames = 10;
    private const float PulseSeconds = 0.03f;
    private const float HeartFlySeconds = 1f;

    /// <summary>
    /// Landed flyers wait here for the next launch. Stars have their own pool because NewFlyer sets
    /// a star flyer's sprite once, on creation, so a flyer must return to the pool it came from.
    /// </summary>
    private readonly Stack<Node> _coinPool = new();
    private readonly Stack<Node> _starPool = new();
    private readonly Stack<ETopBannerItemData> _showStack = new();

    private Node _uiBtnSetting = null!;
    private Node _uiAniPoint = null!;
    private Image _uiHeartAni = null!;
    private Node _uiGlobalCoin = null!;
    private Node _uiIcon = null!;
    private UIText _uiTxtValue = null!;
    private Node _uiShop = null!;
    private Node _uiStar = null!;
    private Node _uiIStarImg = null!;
    private UIText _uiStarValue = null!;
    private Node? _flyTemplate;

    private int _coinNumber;
    private int _scrollNumber;
    private int _changeNumber;
    /// <summary>
    /// Coin flights announced but not yet landed; OnArrive divides the held-back coins by it.
    /// </summary>
    private int _aniCount;
    private int _starNumber;
    private int _starScrollNumber;
    private int _starAniCount;
    private int _validIndex;

    /// <summary>The one banner, set when it is bound.</summary>
    public static UITopBannerView? I { get; private set; }

    /// <summary>The entries pushed so far, the shown one on top.</summary>
    public IReadOnlyCollection<ETopBannerItemData> ShowStack => _showStack;

    /// <summary>Coins held back from the counter until their flights arrive.</summary>
    public int ScrollNumber => _scrollNumber;

    /// <summary>Coins that the next fly request launches.</summary>
    public int ChangeNumber => _changeNumber;

    /// <summary>Makes the banner from its template on the middle layer, above the windows there; without the template
    /// the view comes back unbound.</summary>
    public static T Create<T>(object[]? args = null) where T : UIBaseView, new()
    {
        var view = new T();
        var template = ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath("UI/UIWindow/" + UIViewName));
        if (template == null) return view;
        view.BindView(Node.Instantiate(template), args);
        view.SetActive(true);
        view.SetParent(UIRoot.Instance?.UIRootMiddle?.Transform, false);
        view.RectTransform?.SetAsLastSibling();
        return view;
    }

    /// <summary>
    /// The icon, value and shop button sit below uiGlobalCoin, so switching that node off hides the
    /// shop button too, whatever its own state.
    /// </summary>
    protected override void ParseComponent()
    {
        _uiBtnSetting = Need("uiBtnSetting");
        _uiAniPoint = Need("uiAniPoint");
        _uiHeartAni = Need<Image>("uiHeartAni");
        _uiGlobalCoin = Need("Content/uiGlobalCoin");
        _uiIcon = Need("Content/uiGlobalCoin/uiIcon");
        _uiTxtValue = Need<UIText>("Content/uiGlobalCoin/uiTxtValue");
        _uiShop = Need("Content/uiGlobalCoin/uiShop");
        _uiStar = Need("Content/uiStar");
        _uiIStarImg = Need("Content/uiStar/uiIStarImg");
        _uiStarValue = Need<UIText>("Content/uiStar/uiStarValue");
    }

    protected override void ParseComponentExt()
    {
        // UITopHeartView hangs its widget under this instance's Content node, so this must be set
        // before an entry with hearts is first shown.
        I = this;
        Need<Button>("Content/uiGlobalCoin/uiShop").AddClickEvent(this,
            () => RuntimeUtils.PopShopView(UIShopView.ShopType.Small, Constant.ItemID.Coin, false, true));
    }

    protected override void RegisterUIEvent()
    {
        // The two events share a constant name but not a type argument: this one asks for flights,
        // the global one reports a changed item count. The report has to come first, because a fly
        // request that finds _changeNumber at zero is dropped.
        AddEventListener<UITopBannerView>(EVENT_ITEM_UPDATE, OnFlyRequest);
        AddEventListener<GlobalEvent>(GlobalEvent.EVENT_ITEM_UPDATE, OnItemUpdate);
    }

    public override void Refresh(object[]? args)
    {
        // The reset goes first because the text subtracts _scrollNumber; in the other order a gain
        // still held back would stay missing from the counter.
        ResetCoinState();
        RefreshCoinText();
        RefreshStarText();
    }

    public void Push(ETopBannerItem[]? items, bool isShop, ETopBannerAniType hideAni, ETopBannerAniType showAni)
    {
        _showStack.Push(new ETopBannerItemData(items, isShop));
        // With hideAni None nothing is awaited, so the entry is applied before Push returns; with
        // Fade it appears only after the fade-out.
        ShowPopupState(hideAni, showAni).Forget("UITopBannerView.Push");
    }

    /// <summary>
    /// Removes the top entry without checking who pushed it, so pushes and pops must pair up in
    /// reverse order. On an empty stack it only hides the counters.
    /// </summary>
    public void Pop(ETopBannerAniType hideAni, ETopBannerAniType showAni)
    {
        _showStack.TryPop(out _);
        ShowPopupState(hideAni, showAni).Forget("UITopBannerView.Pop");
    }

    public void ClearAll()
    {
        Logger.LogGreen(GetType().Name + " ClearAll");
        _showStack.Clear();
        ShowPopupState(ETopBannerAniType.None, ETopBannerAniType.None).Forget("UITopBannerView.ClearAll");
    }

    /// <summary>Shows the top entry. A later call cancels an earlier one that is still fading out, and the earlier
    /// one then applies nothing.</summary>
    public async Task ShowPopupState(ETopBannerAniType hideAni, ETopBannerAniType showAni)
    {
        var token = ++_validIndex;
        var coinGroup = _uiGlobalCoin?.GetOrAddComponent<CanvasGroup>();
        var starGroup = _uiStar?.GetOrAddComponent<CanvasGroup>();
        coinGroup?.DoKill();
        starGroup?.DoKill();
        if (hideAni == ETopBannerAniType.Fade && coinGroup != null && starGroup != null)
        {
            coinGroup.DoFade(0f, FadeSeconds);
            // Both fades start together and last equally long, so waiting for the star's covers
            // the coin's too.
            await starGroup.DoFade(0f, FadeSeconds).AsTask();
        }
        // Say a call took number 4 and waits for its fade while another Push takes 5. When the
        // first resumes, 4 no longer matches and it leaves the counters to the second.
        if (token != _validIndex) return;
        if (!_showStack.TryPeek(out var top))
        {
            SetCoinAndStar(false, false);
            UITopHeartView.HideTopHeartView();
            return;
        }
        _uiShop?.SetActive(top.IsShop);
        bool coin = false, star = false, heart = false;
        // A null list counts as empty. A counter the entry does not name keeps its flag at false
        // and is switched off below.
        foreach (var item in top.eTopBannerItems ?? [])
            switch (item)
            {
                case ETopBannerItem.Coin:
                    coin = true;
                    Reveal(coinGroup, showAni);
                    break;
                case ETopBannerItem.Star:
                    star = true;
                    Reveal(starGroup, showAni);
                    break;
                case ETopBannerItem.Heart:
                    heart = true;
                    break;
            }
        SetCoinAndStar(coin, star);
        SetHeartActive(heart);
    }

    private static void Reveal(CanvasGroup? group, ETopBannerAniType showAni)
    {
        if (group == null) return;
        if (showAni == ETopBannerAniType.Fade) group.DoFade(1f, FadeSeconds);
        else group.Alpha = 1f;
    }

    public void SetShopActive(bool active) => _uiShop?.SetActive(active);

    public void SetCoinActive(bool active, bool doAni = false) => _uiGlobalCoin?.SetActive(active);

    public void SetStarActive(bool active, bool doAni = false) => _uiStar?.SetActive(active);

    public void SetCoinAndStar(bool coin, bool star)
    {
        SetCoinActive(coin);
        SetStarActive(star);
    }

    public void SetHeartActive(bool active)
    {
        if (active) UITopHeartView.ShowTopHeartView();
        else UITopHeartView.HideTopHeartView();
    }

    public void SetAsFirstSibling() => RectTransform?.SetAsFirstSibling();

    public void SetAsLastSibling() => RectTransform?.SetAsLastSibling();

    /// <summary>Books a coin gain as the item change does, without a change of the saved count.</summary>
    public void UpdateAniParam(Constant.ItemID itemType, int number)
    {
        if (itemType != Constant.ItemID.Coin) return;
        // Amounts add up while the flight count is replaced: gains of 4 and then 25 hold back 29
        // coins but leave _changeNumber at 10. Ten landings still release all 29, since the last
        // one takes what is left.
        _scrollNumber += number;
        _changeNumber = Math.Min(number, MaxFlights);
        RefreshCoinText();
    }

    /// <summary>Flies the heart image from a world position into the heart counter.</summary>
    public void PlayHeartFlyAni(Vector3 fromPos)
    {
        if (_uiHeartAni == null) return;
        var target = UITopHeartView.HeartIconWorldPos;
        var heart = _uiHeartAni.Transform;
        heart.Position = fromPos;
        _uiHeartAni.Node.SetActive(true);
        heart.DoKill();
        heart.DoBezier2D(fromPos, new Vector3(target.X, fromPos.Y, 0), target, HeartFlySeconds)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => _uiHeartAni.Node.SetActive(false));
    }

    private void OnItemUpdate(BaseEvent evt)
    {
        if (evt.EventObj is not GlobalEvent.UpdateItemEventParams change) return;
        if (change.ItemID == Constant.ItemID.Coin)
        {
            if (change.Type == GlobalEvent.TypeAdd) UpdateAniParam(Constant.ItemID.Coin, change.Number);
            else RefreshCoinText();
        }
        else if (change.ItemID == Constant.ItemID.Star) RefreshStarText();
    }

    private void OnFlyRequest(BaseEvent evt)
    {
        if (evt.EventObj is UpdateItemEventParams request) Fly(request).Forget("UITopBannerView fly");
    }

    private async Task Fly(UpdateItemEventParams request)
    {
        if (request.ItemID is not (Constant.ItemID.Coin or Constant.ItemID.Star)) return;
        if (request.IsForce)
        {
            RefreshCoinText();
            return;
        }
        if (_changeNumber <= 0) return;
        var coinOnTop = _showStack.TryPeek(out var top) &&
                        (top.eTopBannerItems?.Contains(ETopBannerItem.Coin) ?? false);
        // Flyers are children of Root, so raising the banner to the top layer lifts them along
        // with the counter until the flights are done.
        SetParent(UIRoot.Instance?.UIRootTop?.Transform, false);
        if (coinOnTop) await ShowCoinAnis(_changeNumber, request.ItemID, request.FlyStartPos);
        else
        {
            Push([ETopBannerItem.Coin], true, ETopBannerAniType.None, ETopBannerAniType.None);
            await Wait.Frames(CoinOnlyEntryFrames, owner: Root);
            // _changeNumber is read again after the wait, so a gain booked during those ten frames
            // sets the number of flights.
            await ShowCoinAnis(_changeNumber, request.ItemID, request.FlyStartPos);
            Pop(ETopBannerAniType.None, ETopBannerAniType.None);
        }
        SetParent(UIRoot.Instance?.UIRootMiddle?.Transform, false);
    }

    private async Task ShowCoinAnis(int count, Constant.ItemID item, Vector3 start)
    {
        // The whole batch is counted before the first launch. Counted one at a time, an early
        // landing could find _aniCount at 1 and release everything at once.
        if (item == Constant.ItemID.Coin) _aniCount += count;
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            last = DoCoinAni(item, start);
            await Wait.Milliseconds(FlightSpacingMilliseconds, owner: Root);
        }
        // Works out as the last flight's time plus 0.01 seconds per flight, so it outlasts that
        // flight: 10 flights with a last one of 1 second give 0.6 + 1 - 0.5 = 1.1 seconds.
        var settle = count * 0.06f + last - count * 0.5f / 10f;
        if (settle > 0) await Wait.Seconds(settle, owner: Root);
    }

    /// <summary>Launches one coin (or star) from near the start towards the coin icon; answers its flight time.
    /// </summary>
    private float DoCoinAni(Constant.ItemID item, Vector3 start)
    {
        var pool = item == Constant.ItemID.Coin ? _coinPool : _starPool;
        if (!pool.TryPop(out var flyer))
        {
            flyer = NewFlyer(item);
            if (flyer == null)
            {
                // Without a flyer the flight counts as landed at once, so its share still reaches
                // the counter.
                OnArrive(item, null);
                return 0f;
            }
        }
        var jitter = new Vector3(Host.Range(-0.5f, 0.5f), Host.Range(-0.5f, 0.5f), 0);
        // A start of exactly zero selects the banner's own launch point; the jitter spreads the
        // flyers by up to half a unit each way.
        var from = (start == Vector3.Zero ? _uiAniPoint?.Transform.Position ?? Vector3.Zero : start) + jitter;
        var to = _uiIcon?.Transform.Position ?? Vector3.Zero;
        flyer.SetActive(true);
        flyer.Transform.Find("uiAnim")?.Node.GetComponent<SkeletonPlayer>().PlayAnimation(0, "animation", true, 1f);
        flyer.Transform.Position = from;
        flyer.Transform.DoKill();
        // The control points lie 2 and 3 units below the start and pull the path down before it
        // reaches the icon. Flight time depends on the horizontal gap alone: 6 units to the side
        // puts p1 and p2 (3, -1) apart, about 3.16 units, which gives 1.05 seconds.
        var p1 = new Vector3(from.X, from.Y - 2, 0);
        var p2 = new Vector3((from.X + to.X) / 2, from.Y - 3, 0);
        var duration = Vector3.Distance(p1, p2) / 3f;
        flyer.Transform.DoBezier2D(duration, from, p1, p2, to).OnComplete(() => OnArrive(item, flyer));
        return duration;
    }

    private Node? NewFlyer(Constant.ItemID item)
    {
        _flyTemplate ??= ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath(FlyTemplate));
        if (_flyTemplate == null || Root == null) return null;
        var flyer = Node.Instantiate(_flyTemplate, Root.Transform);
        // One template serves both: a star flight shows the star.
        if (item == Constant.ItemID.Star && flyer.Transform.Find("uiAnim")?.Node.GetComponent<Image>() is { } image)
            image.Sprite = SpriteAtlasMgr.Instance.LoadSpriteSync("Icons", "star") ?? image.Sprite;
        return flyer;
    }

    private void OnArrive(Constant.ItemID item, Node? flyer)
    {
        if (flyer != null)
        {
            flyer.SetActive(false);
            flyer.Transform.DoKill();
            (item == Constant.ItemID.Coin ? _coinPool : _starPool).Push(flyer);
        }
        // No coin flights are counted, for example because Refresh ran while flyers were in the
        // air. The division below would fail on zero, so the counter goes straight to the saved
        // count.
        if (_aniCount <= 0)
        {
            ResetCoinState();
            RefreshCoinText();
            return;
        }
        if (_starAniCount <= 0)
        {
            _starAniCount = 0;
            _starNumber = DB.User.GetItemNum(Constant.ItemID.Star);
            _starScrollNumber = 0;
            RefreshStarText();
        }
        if (item == Constant.ItemID.Coin)
        {
            // Integer shares: 25 coins over 10 flights go 2 at a time for five landings (25 to
            // 15), then 3 at a time for five (15 to 0). The last landing divides by 1 and so
            // clears the remainder; lowering _aniCount first would make it divide by zero.
            _scrollNumber = Math.Max(0, _scrollNumber - _scrollNumber / _aniCount);
            _aniCount -= 1;
            RefreshCoinText();
            PulseCoinIcon();
        }
        else
        {
            if (_starAniCount != 0) _starScrollNumber -= _starScrollNumber / _starAniCount;
            _starScrollNumber = Math.Max(0, _starScrollNumber);
            _starAniCount -= 1;
            RefreshStarText();
        }
        SoundManager.Instance.PlaySound(Sfx.CoinArrive, false);
    }

    private void PulseCoinIcon()
    {
        if (_uiIcon == null) return;
        var icon = _uiIcon.Transform;
        icon.DoScale(1.2f, PulseSeconds);
        icon.DoScale(1f, PulseSeconds).SetDelay(PulseSeconds);
    }

    private void ResetCoinState()
    {
        _changeNumber = 0;
        _aniCount = 0;
        _coinNumber = DB.User.GetItemNum(Constant.ItemID.Coin);
        _scrollNumber = 0;
    }

    private void RefreshCoinText()
    {
        if (_uiTxtValue == null) return;
        // With 125 saved and 25 of them still held back, the counter shows 100. The floor matters
        // when the saved count drops during flights: 10 saved with 25 held back shows 0.
        var shown = Math.Max(0, DB.User.GetItemNum(Constant.ItemID.Coin) - _scrollNumber);
        _uiTxtValue.Text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void RefreshStarText()
    {
        if (_uiStarValue == null) return;
        var shown = Math.Max(0, DB.User.GetItemNum(Constant.ItemID.Star) - _starScrollNumber);
        _uiStarValue.Text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A fly request: which item, or only a rewrite of the coin text, and where the flights set off.</summary>
    public struct UpdateItemEventParams
    {
        public bool IsForce;
        public Constant.ItemID ItemID;

        /// <summary>World position the flights set off from; zero means the banner's own launch point.</summary>
        public Vector3 FlyStartPos;

        public static UpdateItemEventParams Build(bool isForce, Constant.ItemID itemID) =>
            new() { IsForce = isForce, ItemID = itemID, FlyStartPos = Vector3.Zero };
    }
}
