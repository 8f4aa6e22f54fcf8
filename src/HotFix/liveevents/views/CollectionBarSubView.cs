/*
 * Draws the balloon-pass bar from two sets of numbers on the activity: the Show values, which the
 * bar has already displayed, and the Cur values, which the player has actually reached.
 * RefreshView paints the Show values and restarts the countdown, while ShowProgressAdd starts a
 * loop that moves them toward the Cur values with animation. Each pass of that loop either fills
 * part of the level and stops, or fills it completely, claims its reward, flies the reward away
 * and goes round again. DrawReward leaves the reward's id in a field that FlyReward reads later,
 * so the flight must start before the next redraw.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The balloon-pass bar of the home screen: the level the player works toward, its first reward and the time
/// left; each home visit it flies in the balloons won since and claims the levels completed meanwhile, one by one.
/// </summary>
public sealed class CollectionBarSubView : UIBaseView
{
    /// <summary>
    /// Limits the clones made per flight, not the progress counted: with TempExp at 25, ten
    /// balloons fly and the bar still fills by the full amount.
    /// </summary>
    private const int MaxFlyingBalloons = 10;

    private Image _timerBg = null!;
    private UIText _textTimer = null!;
    private Image _background = null!;
    private Image _progressBar = null!;
    private Image _rewardIcon = null!;
    private UIText _rewardDesc = null!;
    private Image _unlockIcon = null!;
    private Image _completedIcon = null!;
    private Image _icon = null!;
    private UIText _textProgress = null!;
    private BalloonPassActivity? _activity;
    /// <summary>
    /// Set by DrawReward and read by FlyReward, so it names the reward currently drawn on the bar.
    /// It keeps its last value when DrawReward finds no reward to draw.
    /// </summary>
    private Constant.ItemID _rewardItemID;
    private int _rewardItemNum;
    private CancellationTokenSource? _cts;
    private Task? _catchUp;

    /// <summary>
    /// May be null; a reward that flies to the play button then goes to Vector3.Zero and no button
    /// animation follows.
    /// </summary>
    public UITileHomeWindow? HomeViewParent;

    /// <summary>The catch-up running now, if any; a second request joins it instead of running beside it.</summary>
    public Task? RunningCatchUp => _catchUp is { IsCompleted: false } running ? running : null;

    protected override void ParseComponent()
    {
        _timerBg = Need<Image>("uiTimer");
        _textTimer = Need<UIText>("uiTimer/uiTxtCountDown");
        _background = Need<Image>("Slider/Background");
        _progressBar = Need<Image>("Slider/ProgressBar");
        _rewardIcon = Need<Image>("Reward");
        _rewardDesc = Need<UIText>("Reward/Text");
        _unlockIcon = Need<Image>("UnlockIcon");
        _completedIcon = Need<Image>("Completed");
        _icon = Need<Image>("Icon");
        _textProgress = Need<UIText>("Slider/Text");
    }

    protected override void ParseComponentExt()
    {
        NeedOnRoot<Button>().AddClickEvent(this, OnClick);
        // Subscribes to each pass that exists at this moment, whichever is current, because
        // RefreshView looks up the current one again every time it runs.
        foreach (var type in new[] { EActivityType.BalloonPass1, EActivityType.BalloonPass2, EActivityType.BalloonPass3 })
            if (GlobalMgr.ActivityMgr.GetActivity(type) is { } pass)
                pass.OnStateChanged += RefreshView;
        LangMgr.Instance.RegisterEvent(OnLanguageChanged);
    }

    /// <summary>
    /// Draws one of three states: locked, in progress, or all done. It does nothing when there is
    /// no pass or the root node is gone, so it can be called from activity events at such times.
    /// </summary>
    public void RefreshView()
    {
        _activity = GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>();
        if (_activity == null || Root == null || Root.IsDestroyed) return;
        var pass = _activity;
        RunCountDown().Forget("CollectionBarSubView countdown");
        if (!pass.IsUnlock)
        {
            _rewardIcon?.Node.SetActive(false);
            _unlockIcon?.Node.SetActive(true);
            _completedIcon?.Node.SetActive(false);
            SetFill(0);
            SetProgressText(LockedLine(pass));
            return;
        }

        _rewardIcon?.Node.SetActive(true);
        _unlockIcon?.Node.SetActive(false);
        _completedIcon?.Node.SetActive(false);
        SetFill(pass.ShowLevelExp, pass.ShowLevelExpLimit);
        SetProgressText(Fraction(pass.ShowLevelExp, pass.ShowLevelExpLimit));
        // At the top level the bar still shows a reward while one is waiting to be claimed. Only
        // when none is left does the code below replace the fraction and fill just drawn with the
        // finished look.
        if (!pass.IsReachMaxLevel || pass.HasUnlockNormalReward())
        {
            DrawReward(pass);
            return;
        }

        SetProgressText(LangMgr.Instance.GetTxt(TextId.AllDone));
        _rewardIcon?.Node.SetActive(false);
        _completedIcon?.Node.SetActive(true);
        SetFill(1);
    }

    /// <summary>
    /// Shows only the first reward of the level: column 0 of its row is the item id and column 1
    /// the amount. A level without a config row or rewards leaves the previous icon and text in
    /// place.
    /// </summary>
    private void DrawReward(BalloonPassActivity pass)
    {
        if (pass.ShowLevelRewardConfig is not { } row || pass.RewardsOf(row) is not { Length: > 0 } items) return;
        _rewardItemID = (Constant.ItemID)items[0, 0];
        _rewardItemNum = items[0, 1];
        if (ItemRow(_rewardItemID) is { } item && _rewardIcon != null)
            _rewardIcon.Sprite = SpriteAtlasMgr.Instance.LoadSpriteSync(item.Icon2);
        if (_rewardDesc != null)
        {
            // Double-balloon items show their icon without an amount.
            _rewardDesc.Text = IsDoubleItem(_rewardItemID) ? "" : ItemUtils.FormatNumber(_rewardItemID, _rewardItemNum);
            _rewardDesc.Node.SetActive(true);
        }

        _rewardIcon?.GetComponent<ImageRatioScaler>()?.Refresh();
    }

    private async Task RunCountDown()
    {
        // Each refresh starts a new loop, so the previous one is cancelled first; otherwise
        // several loops would write the same label.
        _cts?.Cancel();
        var cts = _cts = new CancellationTokenSource();
        while (_activity != null && _textTimer is { Node.IsDestroyed: false })
        {
            _textTimer.Text = _activity.GetRemainTimeFormat() ?? "";
            await Wait.Milliseconds(1000, token: cts.Token, owner: Root);
        }
    }

    public void StopTimer() => _cts?.Cancel();

    /// <summary>The catch-up; a request while one runs waits for that one, since two would claim the same level.
    /// </summary>
    public Task ShowProgressAdd()
    {
        if (RunningCatchUp is { } running) return running;
        _catchUp = CatchUp();
        // CatchUp runs synchronously up to its first wait. When there is nothing to show it has
        // already finished here, so RunningCatchUp is null again and a later request can start
        // afresh.
        _catchUp.Forget("CollectionBarSubView.ShowProgressAdd");
        return _catchUp;
    }

    private async Task CatchUp()
    {
        while (await CatchUpStep())
        {
        }
    }

    /// <summary>One step of the catch-up; true when a completed level was claimed and the next step should follow.
    /// </summary>
    private async Task<bool> CatchUpStep()
    {
        var pass = GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>();
        if (pass is not { IsUnlock: true }) return false;
        if (pass.ShowLevel == pass.CurLevel && pass.ShowLevelExp == pass.CurLevelExp) return false;
        // Read once before any animation, so the choice between a partial fill and a claim stays
        // the same for the whole step.
        var hasReward = pass.HasUnlockNormalReward();
        if (pass.IsReachMaxLevel && !hasReward) return false;
        var limit = pass.ShowLevelExpLimit;
        SetFill(pass.ShowLevelExp, limit);
        SetProgressText(Fraction(pass.ShowLevelExp, limit));
        if (pass.TempExp < 1)
        {
            await Wait.Milliseconds(500, owner: Root);
        }
        else
        {
            // The balloons are not awaited, so the bar can start filling while later ones are
            // still in the air. The first needs 0.2 + 0.5 + 0.5 = 1.2 seconds to land, just inside
            // the 1300 ms wait.
            PlayBalloonCollectAnim().Forget("CollectionBarSubView balloons");
            await Wait.Milliseconds(1300, owner: Root);
        }

        // No reward is waiting, so the bar stays within this level and the catch-up ends here. For
        // example, shown 3 and current 7 of 10 fills from 3 to 7 and saves 7 as shown.
        if (!hasReward)
        {
            await FillTo(pass.ShowLevelExp, pass.CurLevelExp, limit);
            SetProgressText(Fraction(pass.CurLevelExp, limit));
            pass.ShowLevelExp = pass.CurLevelExp;
            pass.SaveShowLevelExp();
            return false;
        }

        // A reward is waiting, so the bar runs to the limit whatever CurLevelExp is. Shown at 6 of
        // 10 with 4 gained in the next level, this step fills 6 to 10, and the following one
        // starts from 0 and goes to 4.
        await FillTo(pass.ShowLevelExp, limit, limit);
        SetProgressText(Fraction(limit, limit));
        if (pass.ShowLevelRewardConfig is { } row) pass.ClaimNormalReward(row.ID);
        pass.ShowLevelUp();
        pass.ShowLevelExp = 0;
        pass.SaveShowLevelExp();
        // Must come before RefreshView, which loads the next level's reward into the icon and the
        // id that this flight uses.
        FlyReward();
        await Wait.Milliseconds(100, owner: Root);
        RefreshView();
        return true;
    }

    /// <summary>
    /// Animates the fill and the fraction together. The tween moves a float so the bar glides,
    /// while the text shows the nearest whole number.
    /// </summary>
    private async Task FillTo(int from, int to, int limit)
    {
        var value = (float)from;
        Tween.To(() => value, v =>
            {
                value = v;
                SetFill(v, limit);
                SetProgressText(Fraction((int)Math.Round(v, MidpointRounding.ToEven), limit));
            }, to, 0.45f)
            .SetEase(Ease.InOutSine)
            .SetTarget(Root!);
        // Slightly longer than the 0.45 second tween, so the caller writes its final text after
        // the animation's last update.
        await Wait.Milliseconds(460, owner: Root);
    }

    /// <summary>
    /// Coins and infinite hearts are handed to the top banner, which gets only the start position.
    /// Other items fly as a copy of the reward icon, so the real icon stays free to show the next
    /// reward.
    /// </summary>
    private void FlyReward()
    {
        if (_rewardIcon == null || Root == null) return;
        var from = _rewardIcon.Transform.Position;
        switch (_rewardItemID)
        {
            case Constant.ItemID.Coin:
                var request = UITopBannerView.UpdateItemEventParams.Build(false, Constant.ItemID.Coin);
                request.FlyStartPos = from;
                UIEvent.Instance.DispatchEvent<UITopBannerView>(UITopBannerView.EVENT_ITEM_UPDATE, request);
                break;
            case Constant.ItemID.HeartInfinite:
                UITopBannerView.I?.PlayHeartFlyAni(from);
                break;
            default:
                var copy = Node.Instantiate(_rewardIcon.Node);
                copy.Transform.SetParent(Root.Transform, true);
                // Held in a local so that the flight's target and the animation on arrival belong
                // to the same window, even if the field changes during the 0.7 seconds.
                var home = HomeViewParent;
                copy.Transform.DoMove(home?.GetPlayButtonPos() ?? Vector3.Zero, 0.7f)
                    .SetEase(Ease.InBack)
                    .OnComplete(() =>
                    {
                        Node.Destroy(copy);
                        home?.PlayButtonAnim();
                    });
                break;
        }
    }

    /// <summary>The balloons won since the last visit fly into the bar's balloon; ten at most, however many.</summary>
    public async Task PlayBalloonCollectAnim()
    {
        var pass = GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>();
        if (pass == null || _icon == null || Root == null) return;
        var icon = _icon.Transform;
        var end = icon.Position;
        var start = new Vector3(0, -0.6f, end.Z);
        var control = new Vector3(end.X - 0.3f, start.Y - 1, 0);
        var count = Math.Min(pass.TempExp, MaxFlyingBalloons);
        for (var i = 0; i < count; i++)
        {
            var balloon = Node.Instantiate(_icon.Node);
            balloon.Transform.SetParent(Root.Transform, true);
            balloon.Transform.LocalScale = Vector3.Zero;
            // Scatters each balloon up to 0.6 to either side on both axes; the same point then
            // starts its curve, so the balloon does not jump when it sets off.
            var placed = start + new Vector3(Host.Range(-0.6f, 0.6f), Host.Range(-0.6f, 0.6f), 0);
            balloon.Transform.Position = placed;
            new Sequence()
                .Append(balloon.Transform.DoScale(1f, 0.2f))
                .AppendInterval(0.5f)
                .Append(balloon.Transform.DoBezier2D(placed, control, end, 0.5f).SetEase(Ease.InSine))
                .AppendCallback(() =>
                {
                    balloon.SetActive(false);
                    Node.Destroy(balloon);
                    SoundManager.Instance.PlaySound(Sfx.CoinArrive, false);
                    // Balloons land about 60 ms apart but a pulse lasts 100 ms, so the pulse still
                    // running is stopped before a new one starts.
                    icon.DoKill();
                    icon.DoScale(1.2f, 0.05f).SetEase(Ease.InOutSine);
                    icon.DoScale(1f, 0.05f).SetDelay(0.05f).SetEase(Ease.InOutSine);
                })
                .SetTarget(balloon.Transform);
            await Wait.Milliseconds(60, owner: Root);
        }

        await Wait.Milliseconds(60, owner: Root);
        // Cleared after at most about 10 × 60 + 60 = 660 ms, before the catch-up's 1300 ms wait
        // ends. A following step then finds zero and takes the short wait instead of flying the
        // same balloons again.
        pass.TempExp = 0;
    }

    private void OnClick()
    {
        var pass = GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>();
        if (pass == null) return;
        // The start dialog needs the activity type as its first argument; no second one is passed,
        // so its finger hint stays hidden.
        if (pass.IsUnlock) UIDialogManager.Instance.Show<UIBalloonPassView>(DialogAniType.None);
        else UIDialogManager.Instance.Show<UIActivityStartView>(DialogAniType.MoveIn, [pass.Type]);
    }

    /// <summary>
    /// Rewrites only the translated lines, the locked text and the finished text. A fraction such
    /// as 3/10 reads the same in each language and is left alone.
    /// </summary>
    private void OnLanguageChanged()
    {
        var pass = _activity;
        if (pass == null || !pass.IsUnlock) SetProgressText(LockedLine(pass));
        else if (pass.IsReachMaxLevel && !pass.HasUnlockNormalReward()) SetProgressText(LangMgr.Instance.GetTxt(TextId.AllDone));
    }

    private static string LockedLine(ActivityBase? pass) => pass?.Config == null
        ? ""
        : string.Format(CultureInfo.InvariantCulture, LangMgr.Instance.GetTxt(TextId.OpensAtLevel), pass.Config.UnlockLevel);

    private static string Fraction(int value, int limit) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, limit);

    /// <summary>
    /// Takes a float so that the division keeps its fraction: 3 of 12 gives 0.25. A limit of zero
    /// or less gives an empty bar instead of a division by zero.
    /// </summary>
    private void SetFill(float value, int limit) => SetFill(limit > 0 ? value / limit : 0);

    private void SetFill(float fraction)
    {
        if (_progressBar != null) _progressBar.FillAmount = Math.Clamp(fraction, 0, 1);
    }

    private void SetProgressText(string text)
    {
        if (_textProgress != null) _textProgress.Text = text;
    }

    internal static bool IsDoubleItem(Constant.ItemID id) =>
        id is Constant.ItemID.DoubleBalloons1 or Constant.ItemID.DoubleBalloons2 or Constant.ItemID.DoubleBalloons3;

    /// <summary>
    /// The item table is keyed by the numeric id written as text, hence the cast before formatting.
    /// </summary>
    internal static TItemList? ItemRow(Constant.ItemID id) =>
        ConfigMgr.Instance.GetDictConfig<TItemList>(((int)id).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Ends the countdown and removes the language handler, which the shared language manager would
    /// otherwise keep calling after the view is gone.
    /// </summary>
    public override void Dispose()
    {
        StopTimer();
        LangMgr.Instance.RemoveEvent(OnLanguageChanged);
        base.Dispose();
    }
}
