/*
 * Offers to multiply an amount in return for a watched ad. Refresh takes the placement and the
 * amount, OnShowed starts the arrow's sweep, and UpdateFactor keeps _doubleNum and the video
 * button's text in step with the arrow. Both buttons lead to CloseAndPlayAni, with the product or
 * with 0; it plays the leaving motion, dispatches the result and then closes the dialog. The
 * placement travels back unchanged in the event, so a listener can tell which request was
 * answered.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The multiplier dialog: an amount, an arrow sweeping over a row of factors, and for a rewarded ad the
/// amount times the factor under the arrow, reported as a UI event; declining reports 0. It grants nothing.</summary>
public sealed class UIMultiRewardsView : UIDialogView
{
    public const string EVENT_DOUBLE = "DoubleItem";
    public const string EVENT_UNDOUBLE = "UnDoubleItem";

    private const string OutState = "uiMultiRewardsOut";
    private const int PopMs = 300;
    private const int OutMs = 300;

    /// <summary>
    /// Goes to FactorUnder together with _uiDoubleNodes, which holds the children of uiTxts in
    /// their order, so this list and the texts on the template must change together.
    /// </summary>
    public readonly List<int> Doubles = [2, 3, 4, 5, 4, 3, 2];

    private UIText _uiTxtMonth = null!;
    private UIText _uiTxtValue = null!;
    private Node _uiArrow = null!;
    private Node _uiTxts = null!;
    private Button _uiBtnVideo = null!;
    private Button _uiBtnClose = null!;
    private readonly List<Node> _uiDoubleNodes = new();
    private UIText _uiTxtRewardValue = null!;
    private int _number;
    private int _doubleNum;
    private Tween? _doubleAni;
    private string _placement = "";
    private Animator? _animator;
    private bool _decided;

    public UIMultiRewardsView() : base("uiMultiRewards") { }

    public int Number => _number;

    public int DoubleFactor => _doubleNum;

    public Node? Arrow => _uiArrow;

    protected override void ParseComponent()
    {
        _uiTxtMonth = Need<UIText>("Root/Content/uiTitle/uiTxtMonth");
        _uiTxtValue = Need<UIText>("Root/Content/uiTxtValue");
        _uiArrow = Need("Root/Content/uiDouble/uiArrow");
        _uiTxts = Need("Root/Content/uiDouble/uiTxts");
        _uiBtnVideo = Need<Button>("Root/Content/uiBtnVideo");
        _uiBtnClose = Need<Button>("Root/Content/uiBtnClose");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiDoubleNodes.Clear();
        if (_uiTxts != null)
            foreach (var child in _uiTxts.Transform.Children)
                _uiDoubleNodes.Add(child.Node);
        _uiTxtRewardValue = Need<UIText>("Root/Content/uiBtnVideo/uiRewards/uiTxtValue");
        _animator = GetComponent<Animator>();
    }

    protected override void RegisterUIEvent()
    {
        base.RegisterUIEvent();
        _uiBtnVideo?.AddClickEvent(this, OnClickVideo);
        _uiBtnClose?.AddClickEvent(this, () => CloseAndPlayAni(0).Forget("UIMultiRewardsView close"));
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        // Expects the placement first and the amount second. With fewer arguments the earlier
        // values stay, and an amount that is not an int counts as 0.
        if (args is not { Length: >= 2 }) return;
        _placement = args[0]?.ToString() ?? "";
        _number = args[1] is int n ? n : 0;
        // This factor holds until the arrow first lies over a node.
        _doubleNum = 2;
        _uiArrow?.SetActive(false);
        RefreshUI(_number);
    }

    private void RefreshUI(int number)
    {
        if (_uiTxtValue != null)
            _uiTxtValue.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", number);
    }

    protected override void OnShowed()
    {
        base.OnShowed();
        RunDoubleAni();
    }

    private void RunDoubleAni()
    {
        if (_uiArrow == null || _uiDoubleNodes.Count == 0) return;
        _doubleAni = DoubleBarView.Sweep(_uiArrow, _uiDoubleNodes, UpdateFactor);
    }

    private void UpdateFactor()
    {
        if (_uiArrow == null) return;
        // Between two nodes, over none of them, the last factor stays.
        _doubleNum = DoubleBarView.FactorUnder(_uiArrow, _uiDoubleNodes, Doubles, _doubleNum);
        // The button shows the whole product, not just the gain: an amount of 20 under factor 5
        // reads +100, and 100 is what gets reported.
        if (_uiTxtRewardValue != null)
            _uiTxtRewardValue.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", _number * _doubleNum);
    }

    private void OnClickVideo()
    {
        // The arrow is held only when an ad is ready, so the factor the player tapped on is still
        // the current one when the callback multiplies.
        if (AdsUtils.I.IsReadyRewardAd) _uiArrow?.Transform.DoPause();
        AdsUtils.I.ShowRewardAds(AdPlacement.ad_star_multiplex, DB.User.Level, watched =>
        {
            if (IsClosed) return;
            if (!watched)
            {
                // An ad not watched decides nothing: the sweep goes on and the player can try
                // again or decline.
                _uiArrow?.Transform.DoPlay();
                return;
            }
            _uiArrow?.Transform.DoKill();
            CloseAndPlayAni(_number * _doubleNum).Forget("UIMultiRewardsView close");
        });
    }

    private async Task CloseAndPlayAni(int n)
    {
        // One answer only: a second tap in the same moment must not report twice.
        if (_decided) return;
        _decided = true;
        var group = Find("Root")?.GetOrAddComponent<CanvasGroup>();
        if (group != null) group.BlocksRaycasts = false;
        if (n > 0)
        {
            // Switched off so that a running clip does not write over the scale tweens of the pop;
            // it is switched on again below when there is a controller to play.
            if (_animator != null) _animator.Enabled = false;
            RefreshUI(n);
            if (_uiTxtValue != null)
                Tween.Sequence()
                    .Append(_uiTxtValue.Transform.DoScale(2f, 0.2f))
                    .Append(_uiTxtValue.Transform.DoScale(1f, 0.1f).SetEase(Ease.OutBack))
                    .SetTarget(_uiTxtValue.Transform);
            // PopMs equals the length of the pop, 0.2 s up and 0.1 s back, so the leaving motion
            // starts once the pop is over. Change them together.
            await Wait.Milliseconds(PopMs, owner: Root);
        }
        // Without an authored leaving clip the panel fades out over the same time.
        if (_animator?.Controller != null)
        {
            _animator.Enabled = true;
            _animator.Play(OutState);
        }
        else group?.DoFade(0, OutMs / 1000f);
        await Wait.Milliseconds(OutMs, owner: Root);
        // The event goes out after the motion and before the close. The amount alone picks the
        // event, so a product of 0 is reported as EVENT_UNDOUBLE even after a watched ad.
        if (n <= 0)
            UIEvent.Instance.DispatchEvent<UIMultiRewardsView>(EVENT_UNDOUBLE, new List<object> { _placement, 0 });
        else UIEvent.Instance.DispatchEvent<UIMultiRewardsView>(EVENT_DOUBLE, new List<object> { _placement, n });
        UIDialogManager.Instance.Close(this, DialogAniType.None);
    }

    public override void Dispose()
    {
        // The arrow is fetched before the base class disposes, and its tweens are killed
        // afterwards, so that the sweep does not keep calling UpdateFactor for a dialog that is
        // gone.
        var arrow = _uiArrow;
        base.Dispose();
        arrow?.Transform.DoKill();
        _doubleAni = null;
    }
}
