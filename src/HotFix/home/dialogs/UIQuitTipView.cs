/*
 * Confirms leaving or replaying a level, opened by UICommonSettingView with a flag that says
 * which. Refresh shows the matching button and title. The handlers only close the tip and dispatch
 * QuitGame, ReplayGame or CloseQuitTipView through UIEvent, and the listeners carry out the
 * choice. Replaying has one more gate: without a heart to play with, the heart dialog opens
 * instead.
 */
using System.Globalization;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Asks before a level is left or replayed from the in-level settings; either costs the heart.</summary>
public sealed class UIQuitTipView : UIDialogView
{
    public const string CloseQuitTipView = "closeQuitTipView";
    public const string QuitGame = "quitGame";
    public const string ReplayGame = "replayGame";


    private UIText _uiTxtTitle = null!;
    private Button _uiBtnQuit = null!;
    private Button _uiBtnStay = null!;
    private Button _uiBtnReplay = null!;
    private Button _uiBtnClose = null!;

    public UIQuitTipView() : base("uiQuitTip") { }

    protected override void ParseComponent()
    {
        _uiTxtTitle = Need<UIText>("Root/Content/uiTxtTitle");
        _uiBtnQuit = Need<Button>("Root/Content/uiBtnQuit");
        _uiBtnStay = Need<Button>("Root/Content/uiBtnStay");
        _uiBtnReplay = Need<Button>("Root/Content/uiBtnReplay");
        _uiBtnClose = Need<Button>("Root/Content/uiBtnClose");
    }

    protected override void RegisterUIEvent()
    {
        _uiBtnStay?.AddClickEvent(this, OnClickStay);
        _uiBtnClose?.AddClickEvent(this, OnClickStay);
        _uiBtnQuit?.AddClickEvent(this, OnClickQuit);
        _uiBtnReplay?.AddClickEvent(this, OnClickReplay);
    }

    public override void Refresh(object[]? args)
    {
        // Only a first argument of true means quitting; null, empty or false arguments show the
        // replay button.
        var quit = args is [true, ..];
        _uiBtnReplay?.Node.SetActive(!quit);
        _uiBtnQuit?.Node.SetActive(quit);
        if (_uiTxtTitle == null) return;
        var lang = LangMgr.Instance;
        // Outside the main levels one title serves both cases, so this check comes before the quit
        // flag. For a replay the LevelNumber text is a format string that receives the current
        // level.
        if (UITileGameControl.Instance.LevelType != LevelType.Main) _uiTxtTitle.Text = lang.GetTxt(TextId.LeaveChallenge);
        else if (quit) _uiTxtTitle.Text = lang.GetTxt(TextId.QuitLevel);
        else
            _uiTxtTitle.Text = string.Format(CultureInfo.InvariantCulture, lang.GetTxt(TextId.LevelNumber), DB.User.Level);
    }

    /// <summary>
    /// The item id reported to tracking: the infinite heart while one is running, otherwise the
    /// ordinary heart.
    /// </summary>
    private static int HeartType() =>
        (int)(HeartDataModel.Instance.IsInfiniteHeart ? Constant.ItemID.HeartInfinite : Constant.ItemID.Heart);

    /// <summary>
    /// Serves the stay and the close button alike, so closing the tip counts as staying.
    /// </summary>
    private void OnClickStay()
    {
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UIQuitTipView>(CloseQuitTipView);
    }

    private void OnClickQuit()
    {
        TrackLogic.TrackUseHeart(HeartType(), ItemPlacement.level_quit, DB.User.Level);
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UIQuitTipView>(QuitGame);
    }

    private void OnClickReplay()
    {
        TrackLogic.TrackUseHeart(HeartType(), ItemPlacement.level_replay, DB.User.Level);
        // The tip stays open under the heart dialog, so the player can refill and press replay
        // again; no ReplayGame is sent and no heart use is added until then.
        if (!HeartDataModel.Instance.CanEnterGame())
        {
            UIDialogManager.Instance.Show<UIHeartInfoView>(DialogAniType.MoveIn);
            return;
        }
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UIQuitTipView>(ReplayGame);
        HeartDataModel.Instance.AddLevelUseHeart();
    }
}
