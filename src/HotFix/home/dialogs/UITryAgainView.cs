/*
 * Shows the failed level with its coin reward and turns the player's choice into an event;
 * restarting or leaving the level is up to the listeners. ParseComponent fills the fields that
 * RegisterUIEvent and Refresh use, so it has to run first. Either button closes the dialog before
 * its event goes out, but a retry without a heart sends nothing.
 */
using System.Globalization;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>After a lost level: play it again for another heart, or go home.</summary>
public sealed class UITryAgainView : UIDialogView
{
    public const string TryAgainGame = "tryAgainGame";
    public const string CloseTryAgain = "closeTryAgain";


    private UIText _uiTxtTitle = null!;
    private Button _uiBtnClose = null!;
    private UIText _uiTxtReward = null!;
    private Button _uiBtnTryAgain = null!;

    public UITryAgainView() : base("uiTryAgain") { }

    protected override void ParseComponent()
    {
        const string back = "Root/Content/uiBackGround/";
        _uiTxtTitle = Need<UIText>(back + "top/uitop/uiTxtTitle");
        _uiBtnClose = Need<Button>(back + "top/uitop/uiBtnClose");
        _uiTxtReward = Need<UIText>(back + "Content/Nodes/uiLotus/uiTxtReward");
        _uiBtnTryAgain = Need<Button>(back + "Content/uiButtons/uiBtnTryAgain");
    }

    protected override void RegisterUIEvent()
    {
        _uiBtnClose?.AddClickEvent(this, OnClickClose);
        _uiBtnTryAgain?.AddClickEvent(this, OnClickTryAgain);
    }

    public override void Refresh(object[]? args)
    {
        if (_uiTxtTitle != null)
            _uiTxtTitle.Text = string.Format(CultureInfo.InvariantCulture, LangMgr.Instance.GetTxt(TextId.LevelFailed),
                UITileGameControl.Instance.Level);
        var row = ConfigMgr.Instance.GetDictConfig<TLevel>(DB.User.Level.ToString(CultureInfo.InvariantCulture));
        // Without a level row or rewards the label keeps its earlier text; the title is already
        // set by then.
        if (row?.Rewards == null || _uiTxtReward == null) return;
        foreach (var pair in row.Rewards)
        {
            // Entries with fewer than two values are skipped, and values after the second are
            // ignored. Coin entries overwrite each other: counts of 20 and then 50 show 50, not
            // 70.
            if (pair is not [var id, var count, ..]) continue;
            if (ConfigMgr.Instance.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture)) is
                { ID: (int)Constant.ItemID.Coin })
                _uiTxtReward.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnClickTryAgain()
    {
        // Returning before the close keeps this dialog open, so the player can press again after
        // getting a heart.
        if (!HeartDataModel.Instance.CanEnterGame())
        {
            UIDialogManager.Instance.Show<UIHeartInfoView>(DialogAniType.MoveIn);
            return;
        }
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UITryAgainView>(TryAgainGame);
        HeartDataModel.Instance.AddLevelUseHeart();
    }

    private void OnClickClose()
    {
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UITryAgainView>(CloseTryAgain);
    }
}
