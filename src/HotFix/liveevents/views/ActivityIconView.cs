/*
 * Mirrors one event object by asking it for answers whenever something signals a change.
 * SetActivityType binds and subscribes; a state change or a new day then leads to
 * CheckActivityStatus, which settles visibility and goes on to the badges and the progress bubble,
 * while a view change touches only the badge concerned. A repeating timer keeps the countdown text
 * current. Recycle undoes the binding and must come before the icon is bound to another event, or
 * the old event keeps calling it.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The home-screen entry icon of one live event: hidden when the event has nothing to show, with badges for
/// a locked event, a reward to claim and a rank, its countdown, and a bubble of the progress gained since last time.
/// </summary>
public sealed class ActivityIconView : UIBaseView
{
    public const string EventRefresh = "EventRefresh";
    private const string IconArtFolder = "UI/Componet/";

    public static Vector2 LeftDefaultAnchorPos = new(135, 0);
    public static Vector2 RightDefaultAnchorPos = new(-135, 0);

    private EActivityType _type;
    private ActivityBase? _activity;
    private Node? _activityIcon;
    /// <summary>
    /// Progress the fill was last sent to; ShowProgress compares against it to tell a rise from a
    /// new level.
    /// </summary>
    private float _lastProgress;
    /// <summary>
    /// Key of the running countdown timer; zero means there is none.
    /// </summary>
    private uint _cdTimerKey;

    private Button _uiBtnIcon = null!;
    private Node _uiCoolDown = null!;
    private UIText _uiTxtCoolDown = null!;
    private Node _uiClaim = null!;
    private Node _uiNew = null!;
    private UIText _uiTxtUnlock = null!;
    private Image _uiImgAddIcon = null!;
    private UIText _uiTxtAddScore = null!;
    private Node _uiRedPoint = null!;
    private Node _uiRank = null!;
    private UIText _uiTxtRank = null!;
    private Node _uiProgressObj = null!;
    private Image _uiImgProgress = null!;

    public EActivityType Type => _type;

    public ActivityBase? Activity => _activity;

    protected override void ParseComponent()
    {
        // The paths follow the node names below the icon's root, so renaming a node there means
        // changing its path here.
        _uiBtnIcon = NeedOnRoot<Button>();
        _uiCoolDown = Need("uiCoolDown");
        _uiTxtCoolDown = Need<UIText>("uiCoolDown/uiTxtCoolDown");
        _uiClaim = Need("uiClaim");
        _uiNew = Need("uiNew");
        _uiTxtUnlock = Need<UIText>("uiNew/uiTxtUnlock");
        _uiImgAddIcon = Need<Image>("uiImgAddIcon");
        _uiTxtAddScore = Need<UIText>("uiImgAddIcon/uiTxtAddScore");
        _uiRedPoint = Need("uiRedPoint");
        _uiRank = Need("uiRank");
        _uiTxtRank = Need<UIText>("uiRank/uiTxtRank");
        _uiProgressObj = Need("BG/uiProgressObj");
        _uiImgProgress = Need<Image>("BG/uiProgressObj/uiImgProgress");
    }

    protected override void ParseComponentExt() => _uiBtnIcon?.AddClickEvent(this, OnClick);

    protected override void RegisterUIEvent() => AddEventListener<ActivityIconView>(EventRefresh, OnEventRefresh);

    private void OnEventRefresh(BaseEvent e)
    {
        // The event goes to every listening icon, so each picks out its own type. A hidden icon
        // can skip it, because CheckActivityStatus refreshes the badges whenever it shows the
        // icon.
        if (_activity != null && Root is { ActiveInHierarchy: true } && e.EventObj is EActivityType type &&
            type == _type)
            RefreshActivityStatus();
    }

    /// <summary>Binds the icon to an event and brings in the event's own art.</summary>
    public async Task SetActivityType(EActivityType type)
    {
        _type = type;
        _activity = GlobalMgr.ActivityMgr.GetActivity(type);
        if (_activity == null) return;
        var activity = _activity;
        // These three subscriptions are paired with the removals in Recycle; one added here must
        // be removed there, since the event object outlives the binding.
        activity.OnStateChanged += CheckActivityStatus;
        if (GlobalMgr.PlayerTimeMgr is { } days) days.OnEnteredNextDay += CheckActivityStatus;
        activity.OnViewStateChanged += OnViewStatusChange;
        if (_uiTxtUnlock != null)
            _uiTxtUnlock.Text = string.Format(CultureInfo.InvariantCulture, LangMgr.Instance.GetTxt(TextId.LevelNumber),
                activity.Config?.UnlockLevel ?? 0);
        _lastProgress = 0;
        if (activity.HasProgress())
        {
            _uiProgressObj?.SetActive(true);
            _lastProgress = activity.GetProgress();
            if (_uiImgProgress != null) _uiImgProgress.FillAmount = _lastProgress;
        }
        else
        {
            _uiProgressObj?.SetActive(false);
        }

        var res = activity.ConfigRes;
        if (res?.IconPrefab.IsValid() == true)
        {
            var art = await ResourceManager.ConstructObjAsync(ResPathUtils.GetTemplatePath(IconArtFolder + res.IconPrefab));
            // The icon may have been recycled or bound to another event during the load; the art
            // then no longer belongs here and is given back.
            if (art != null && _activity == activity && Root != null)
            {
                _activityIcon = art;
                art.SetActive(true);
                art.Transform.SetParent(Root.Transform, false);
                art.Transform.SetSiblingIndex(1);
            }
            else if (art != null) ResourceManager.CollectObj(art, false);
        }

        if (res?.AddScoreIcon.IsValid() == true &&
            await SpriteAtlasMgr.Instance.LoadSprite(res.AddScoreIcon) is { } sprite && _uiImgAddIcon != null)
            _uiImgAddIcon.Sprite = sprite;
    }

    public void CheckActivityStatus()
    {
        if (_activity == null || Root == null) return;
        // Returning while hidden leaves AddTempScore untouched, so progress gained meanwhile still
        // gets its bubble when the icon next appears.
        if (_activity.GetShowType() == ActivityBase.ActivityViewType.Hide)
        {
            Root.SetActive(false);
            return;
        }

        Root.SetActive(true);
        _uiImgAddIcon?.Node.SetActive(false);
        RefreshActivityStatus();
        ShowProgress();
    }

    public void RefreshActivityStatus()
    {
        if (_activity == null) return;
        _uiNew?.SetActive(!_activity.IsUnlock);
        _uiClaim?.SetActive(_activity.ShowClaim());
        _uiRedPoint?.SetActive(_activity.ShowRedPoint());
        // Switched off first, so an event that needs neither a countdown nor the finish text ends
        // up without the label.
        _uiCoolDown?.SetActive(false);
        RefreshRank();
        if (_activity.ShowCoolDown())
        {
            _uiCoolDown?.SetActive(true);
            StartCountDown();
        }
        else if (_activity.HasFailFinish())
        {
            SetCoolDownText("Finish");
            _uiCoolDown?.SetActive(true);
        }
    }

    private void RefreshRank()
    {
        if (_activity == null) return;
        var shown = _activity.ShowRank();
        _uiRank?.SetActive(shown);
        if (shown && _uiTxtRank != null) _uiTxtRank.Text = _activity.GetRank().ToString(CultureInfo.InvariantCulture);
    }

    private void StartCountDown()
    {
        // Stopping first keeps the icon to one timer; overwriting the key would leave the old
        // timer with no way to delete it.
        StopCountDown();
        if (_activity == null) return;
        if (_activity.GetRemainTime() <= TimeSpan.Zero)
        {
            // Fixed text without a timer. When a countdown reaches zero before the state has moved
            // on, the refresh from OnCountDownTick ends here, so no new timer is started.
            SetCoolDownText(_activity.HasUnClaimReward() ? "Claim" : "Finish");
            return;
        }

        _cdTimerKey = TimerHeap.AddTimer(0, 1000, OnCountDownTick);
    }

    private void OnCountDownTick()
    {
        if (_activity == null) return;
        var left = _activity.GetRemainTime();
        if (left <= TimeSpan.Zero)
        {
            // Stopped before the refresh, which chooses the text anew from the event's present
            // answers.
            StopCountDown();
            RefreshActivityStatus();
            return;
        }

        SetCoolDownText(DateUtils.FormatToCommonFormat2(left));
    }

    private void StopCountDown()
    {
        if (_cdTimerKey == 0) return;
        TimerHeap.DelTimer(_cdTimerKey);
        _cdTimerKey = 0;
    }

    private void SetCoolDownText(string text)
    {
        if (_uiTxtCoolDown != null) _uiTxtCoolDown.Text = text;
    }

    /// <summary>The bubble of the progress gained since the icon last showed it, and the fill catching up.</summary>
    private void ShowProgress()
    {
        if (_activity == null || _uiImgAddIcon == null) return;
        var gained = _activity.AddTempScore;
        if (gained <= 0)
        {
            // Without a gain the fill and _lastProgress stay as they are too; the fill moves only
            // together with a bubble.
            _uiImgAddIcon.Node.SetActive(false);
            return;
        }

        var bubble = _uiImgAddIcon.Node;
        bubble.SetActive(true);
        var rect = bubble.RectTransform!;
        // Tweens of an earlier bubble may still be waiting out their delay; left alive, they would
        // fade or move the new one.
        rect.DoKill();
        bubble.Transform.DoKill();
        _uiImgAddIcon.DoKill();
        rect.AnchoredPosition = _activity.ConfigRes?.IconPosType == 1 ? LeftDefaultAnchorPos : RightDefaultAnchorPos;
        if (_uiTxtAddScore != null)
        {
            _uiTxtAddScore.Text = "+" + gained.ToString(CultureInfo.InvariantCulture);
            _uiTxtAddScore.DoKill();
            _uiTxtAddScore.DoFade(1, 0.01f);
            // The text follows the same times as its icon: visible almost at once, fading from 0.6
            // seconds and gone at 1.6.
            _uiTxtAddScore.DoFade(0, 1f).SetDelay(0.6f);
        }

        _uiImgAddIcon.DoFade(1, 0.01f);
        bubble.Transform.LocalScale = Vector3.Zero;
        bubble.Transform.DoScale(1f, 0.3f);
        // The slide shares its delay and length with the fade, so the bubble disappears on its way
        // to x -40, whichever side it started from.
        rect.DoAnchorPosX(-40, 1f).SetDelay(0.6f);
        _uiImgAddIcon.DoFade(0, 1f).SetDelay(0.6f);
        // The gain has been read into the text, so it is cleared here and the next refresh does
        // not show it twice.
        _activity.ResetAddTempScore();

        if (!_activity.HasProgress() || _uiImgProgress == null) return;
        var fill = _uiImgProgress;
        var now = _activity.GetProgress();
        fill.DoKill();
        // Example: from 0.8 to 0.2 the fill waits 1 second, runs to 1 in one second, drops to 0,
        // rests half a second and climbs to 0.2 in another, 3.5 seconds in all.
        if (now < _lastProgress)
        {
            // A new level was reached: the old one fills to the end before the new one starts.
            new Sequence()
                .AppendInterval(1f)
                .Append(Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, 1f, 1f))
                .AppendCallback(() => fill.FillAmount = 0)
                .AppendInterval(0.5f)
                .Append(Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, now, 1f))
                .SetTarget(fill);
        }
        else
        {
            // Built from plain getter and setter functions, the tween is tied to the image only by
            // SetTarget; that is what lets the DoKill above find it next time.
            Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, now, 1f).SetDelay(1f).SetTarget(fill);
        }

        // Set at once and not when the tween ends, so a gain during the animation is compared with
        // real progress and not with a half-way fill.
        _lastProgress = now;
    }

    private void OnViewStatusChange(ActivityBase.ViewChangeType change)
    {
        if (_activity == null) return;
        if (change == ActivityBase.ViewChangeType.RedPoint) _uiRedPoint?.SetActive(_activity.ShowRedPoint());
        else RefreshRank();
    }

    private void OnClick()
    {
        if (_activity == null) return;
        if (_type == EActivityType.BattlePass && _activity.IsJoin) UIGuideView.I?.FinishGuideUp(GuideId.BattlePassIcon);
        // An event not yet joined leads to its start dialog, where a hand-started one can be
        // begun; in the other states the click opens the event's own view.
        if (_activity.GetShowType() is ActivityBase.ActivityViewType.PreUnlock
            or ActivityBase.ActivityViewType.OpenCountDown)
            UIDialogManager.Instance.Show<UIActivityStartView>(DialogAniType.MoveIn, [_type]);
        else
            RuntimeUtils.ShowActivityView(_type);
    }

    /// <summary>Unbinds the icon before it goes back to the home window's pool.</summary>
    public void Recycle()
    {
        if (_activity == null) return;
        ResourceManager.CollectObj(_activityIcon, false);
        _activityIcon = null;
        // Without these removals the event and the day change would go on driving an icon that has
        // been given back.
        _activity.OnStateChanged -= CheckActivityStatus;
        if (GlobalMgr.PlayerTimeMgr is { } days) days.OnEnteredNextDay -= CheckActivityStatus;
        _activity.OnViewStateChanged -= OnViewStatusChange;
        StopCountDown();
        Root?.SetActive(false);
        // Cleared last, as the removals above need it; from here on clicks, timer ticks and a
        // second Recycle return at their null test.
        _activity = null;
    }
}
