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

    private const string ChallengeTitle = "10298";
    private const string QuitTitle = "10722";
    private const string ReplayTitle = "10725";

    private UIText? _uiTxtTitle;
    private Button? _uiBtnQuit;
    private Button? _uiBtnStay;
    private Button? _uiBtnReplay;
    private Button? _uiBtnClose;

    public UIQuitTipView() : base("uiQuitTip") { }

    protected override void ParseComponent()
    {
        _uiTxtTitle = Find<UIText>("Root/Content/uiTxtTitle");
        _uiBtnQuit = Find<Button>("Root/Content/uiBtnQuit");
        _uiBtnStay = Find<Button>("Root/Content/uiBtnStay");
        _uiBtnReplay = Find<Button>("Root/Content/uiBtnReplay");
        _uiBtnClose = Find<Button>("Root/Content/uiBtnClose");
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
        var quit = args is [true, ..];
        _uiBtnReplay?.Node.SetActive(!quit);
        _uiBtnQuit?.Node.SetActive(quit);
        if (_uiTxtTitle == null) return;
        var lang = LangMgr.Instance;
        if (UITileGameControl.Instance.LevelType != LevelType.Main) _uiTxtTitle.Text = lang.GetTxt(ChallengeTitle);
        else if (quit) _uiTxtTitle.Text = lang.GetTxt(QuitTitle);
        else
            _uiTxtTitle.Text = string.Format(CultureInfo.InvariantCulture, lang.GetTxt(ReplayTitle), DB.User.Level);
    }

    private static int HeartType() =>
        (int)(HeartDataModel.Instance.IsInfiniteHeart ? Constant.ItemID.HeartInfinite : Constant.ItemID.Heart);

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
