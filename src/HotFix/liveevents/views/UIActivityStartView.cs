/*
 * Presents one live event in either of two forms, chosen by whether the activity is unlocked.
 * OnActive reads the event type from its arguments and hands over to Open, which fills in the
 * texts while the content is hidden and shows it a frame later. The picture and the countdown run
 * as separate tasks that check their target nodes still exist before writing. The start button
 * joins the event and leads on to its own view, or to the infinite-heart view when the event
 * grants hearts; the close button only leaves the dialog and asks for the next push check.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The start dialog of a live event: its title, picture, story and time left, with a start button once the
/// player has reached its level, or the level it opens at.</summary>
public sealed class UIActivityStartView : UIDialogView
{
    private const string Background = "Root/Content/BackGround/";

    private UIText _titleText = null!;
    private Button _closeBtn = null!;
    private Image _icon = null!;
    private Node _uiTimer = null!;
    private UIText _uiTxtCountDown = null!;
    private UIText _desText = null!;
    private Button _startBtn = null!;
    private Node _uiInfiniteHeart = null!;
    private Node _uiFingerClick = null!;
    private Node _lockContent = null!;
    private UIText _unlockLevelText = null!;
    private EActivityType _activityType;
    private ActivityBase? _activity;
    /// <summary>
    /// The label's text as it was at binding, kept because Open overwrites the label with the
    /// formatted result.
    /// </summary>
    private string? _unlockFormat;

    public UIActivityStartView() : base("uiActivityStart") { }

    public EActivityType ActivityType => _activityType;

    protected override void ParseComponent()
    {
        _titleText = Need<UIText>(Background + "TitleBG/TitleText");
        _closeBtn = Need<Button>(Background + "CloseBtn");
        _icon = Need<Image>(Background + "Icon");
        _uiTimer = Need(Background + "uiTimer");
        _uiTxtCountDown = Need<UIText>(Background + "uiTimer/uiTxtCountDown");
        _desText = Need<UIText>(Background + "DesText");
        _startBtn = Need<Button>(Background + "StartBtn");
        _uiInfiniteHeart = Need(Background + "StartBtn/uiInfiniteHeart");
        _uiFingerClick = Need(Background + "uiFingerClick");
        _lockContent = Need(Background + "LockContent");
        _unlockLevelText = Need<UIText>(Background + "LockContent/unlockLevelText");
        _unlockFormat = _unlockLevelText?.Text;
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _closeBtn?.AddClickEvent(this, OnCloseBtnClick);
    }

    /// <summary>
    /// Expects the event type first and optionally a bool that shows the pointing finger. Arguments
    /// without a leading type are ignored and nothing is opened.
    /// </summary>
    public override void OnActive(object[]? args)
    {
        if (args is not [EActivityType type, ..]) return;
        var finger = args is [_, bool shown, ..] && shown;
        Open(type, finger).Forget("UIActivityStartView.OnActive");
    }

    private async Task Open(EActivityType type, bool finger)
    {
        _activityType = type;
        _activity = GlobalMgr.ActivityMgr.GetActivity(type);
        if (_activity == null) return;
        var root = Find("Root");
        // Hidden until the next frame so that the half-filled content is not seen.
        root?.SetActive(false);
        // The shop entry in the top banner is switched off while the dialog is up; OnCloseBtnClick
        // switches it back on.
        UITopBannerView.I?.SetShopActive(false);
        var res = _activity.ConfigRes;
        if (res?.StartViewIcon.IsValid() == true) LoadActivityIcon(res.StartViewIcon!).Forget("UIActivityStartView icon");
        if (_titleText != null) _titleText.Text = LangMgr.Instance.GetTxt(res?.EventName ?? "");
        if (_desText != null) _desText.Text = LangMgr.Instance.GetTxt(res?.EventDesc ?? "");

        await Wait.NextFrame(owner: Root);
        root?.SetActive(true);
        var hearts = _activity.Config?.InfiniteHeart ?? 0;
        // The start button gets its handler only in this branch, so a locked event offers no way
        // to join.
        if (_activity.IsUnlock)
        {
            DB.ActivityData.SetActivityStartPushStatus((int)type, true);
            _startBtn?.Node.SetActive(true);
            _uiFingerClick?.SetActive(finger);
            _startBtn?.AddClickEvent(this, OnStartBtnClick);
            UpdateTimerText().Forget("UIActivityStartView timer");
            _lockContent?.SetActive(false);
            _uiInfiniteHeart?.SetActive(hearts > 0);
            return;
        }

        _startBtn?.Node.SetActive(false);
        _uiFingerClick?.SetActive(false);
        _lockContent?.SetActive(true);
        if (_unlockLevelText != null)
            _unlockLevelText.Text = string.Format(CultureInfo.InvariantCulture, _unlockFormat ?? "{0}",
                _activity.Config?.UnlockLevel ?? 0);
        // Treasure is the one event type that shows its time left while still locked.
        if (type == EActivityType.Treasure)
        {
            _uiTimer?.SetActive(true);
            UpdateTimerText().Forget("UIActivityStartView timer");
            _uiInfiniteHeart?.SetActive(hearts > 0);
        }
        else
        {
            _uiTimer?.SetActive(false);
        }
    }

    /// <summary>The event's picture lives in its own atlas under the picture's name.</summary>
    public async Task LoadActivityIcon(string pictureName)
    {
        var sprite = await SpriteAtlasMgr.Instance.LoadSprite(pictureName);
        // Checked after the load because the dialog may have been destroyed while the sprite was
        // on its way.
        if (sprite == null || _icon == null || _icon.Node.IsDestroyed) return;
        _icon.Sprite = sprite;
        _icon.Enabled = true;
    }

    /// <summary>
    /// Rewrites the label once a frame and ends itself when the label is destroyed, so nothing has
    /// to stop it on closing.
    /// </summary>
    private async Task UpdateTimerText()
    {
        while (true)
        {
            await Wait.NextFrame(owner: Root);
            if (_uiTxtCountDown == null || _uiTxtCountDown.Node.IsDestroyed || _activity == null) return;
            _uiTxtCountDown.Text = _activity.GetRemainTimeFormat();
        }
    }

    /// <summary>
    /// Both paths join the event before closing, so the view shown next meets an activity already
    /// joined. With no hearts to give, the event's own view opens at once.
    /// </summary>
    private void OnStartBtnClick()
    {
        if (_activity == null) return;
        var hearts = _activity.Config?.InfiniteHeart ?? 0;
        if (hearts <= 0)
        {
            _activity.ManualJoining();
            UIDialogManager.Instance.Close(this, DialogAniType.None);
            RuntimeUtils.ShowActivityView(_activityType);
            return;
        }

        // The hearts are added before the next dialog opens, so that view presents a gift already
        // granted. It receives the activity itself, not just its type.
        HeartDataModel.Instance.AddHeartInfiniteTime(hearts, ItemPlacement.activityrefill, false);
        _activity.ManualJoining();
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        UIDialogManager.Instance.Show<UIGetInfiniteHeartView>(DialogAniType.None, [_activity]);
    }

    private void OnCloseBtnClick()
    {
        UITopBannerView.I?.SetShopActive(true);
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        // Sent after the close request, so that listeners check for the next push once this dialog
        // has been told to go.
        Global.DispatchEvent(GlobalEvent.CheckPush);
    }
}
