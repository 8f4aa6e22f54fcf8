/*
 * Sells the two passes and reports a success to the battle pass dialog. The buy buttons only start
 * a purchase; its result comes back through a global IapManager event, not from the call. The
 * handler passes that event on as ON_IAP_SUCCESS, which UIBattlePassView listens for, and then
 * closes the panel. The global listener is added in Refresh and removed in OnClosed.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The battle pass's purchase panel: the premium pass and the ultimate pass at their store prices; it
/// closes itself when any purchase completes.</summary>
public sealed class UIPremiumPassView : UIDialogView
{
    public const string ON_IAP_SUCCESS = "OnIapSuccess";


    private Button _uiBtnBuyPremium = null!;
    private UIText _uiTextBuyPremium = null!;
    private UIText _uiTextDesc2 = null!;
    private Button _uiBtnBuyUltimate = null!;
    private UIText _uiTextBuyUltimate = null!;
    private Button _uiBtnClosePanelPremiumPass = null!;
    private Node _uiTextFreeReturn = null!;

    public UIPremiumPassView() : base("uiPremiumPass") { }

    protected override void ParseComponent()
    {
        _uiBtnBuyPremium = Need<Button>("BG/PassL/uiBtnBuyPremium");
        _uiTextBuyPremium = Need<UIText>("BG/PassL/uiBtnBuyPremium/uiTextBuyPremium");
        _uiTextDesc2 = Need<UIText>("BG/PassR/uiTextDesc2");
        _uiBtnBuyUltimate = Need<Button>("BG/PassR/uiBtnBuyUltimate");
        _uiTextBuyUltimate = Need<UIText>("BG/PassR/uiBtnBuyUltimate/uiTextBuyUltimate");
        _uiBtnClosePanelPremiumPass = Need<Button>("BG/uiBtnClosePanelPremiumPass");
        _uiTextFreeReturn = Need("BG/uiTextFreeReturn");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiBtnBuyPremium?.AddClickEvent(this, OnClickBuyPremium);
        _uiBtnBuyUltimate?.AddClickEvent(this, OnClickBuyUltimate);
        _uiBtnClosePanelPremiumPass?.AddClickEvent(this, OnClickClosePanelPremiumPass);
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        _uiTextFreeReturn?.SetActive(false);
        ShowPrice(BattlePassActivity.PremiumBuyId, _uiTextBuyPremium);
        ShowPrice(BattlePassActivity.UltimateBuyId, _uiTextBuyUltimate);
        // The translated text supplies the format string, so it needs a {0} where UltimateSkipStep
        // should appear.
        if (_uiTextDesc2 != null)
            _uiTextDesc2.Text = string.Format(CultureInfo.InvariantCulture, LangMgr.Instance.GetTxt(TextId.UltimatePassSkip),
                ConfigMgr.Instance.cfgTConstant.UltimateSkipStep);
        Global.AddEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnIapSuccess);
    }

    /// <summary>
    /// Goes from the store row's key to its StoreID and asks for the price by that. If the label or
    /// the row is missing it returns early, leaving the label's text as it was.
    /// </summary>
    private static void ShowPrice(int storeRow, UIText? text)
    {
        var key = storeRow.ToString(CultureInfo.InvariantCulture);
        if (text == null || ConfigMgr.Instance.cfgTStore.GetValueOrDefault(key) is not { } row) return;
        text.Text = IapManager.I.GetPriceString(row.StoreID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Purchase is given the store row's own id, while ShowPrice asks for the price by the row's
    /// StoreID; the two are not interchangeable.
    /// </summary>
    public void OnClickBuyPremium() =>
        IapManager.I.Purchase(BattlePassActivity.PremiumBuyId.ToString(CultureInfo.InvariantCulture));

    public void OnClickBuyUltimate() =>
        IapManager.I.Purchase(BattlePassActivity.UltimateBuyId.ToString(CultureInfo.InvariantCulture));

    public void OnClickClosePanelPremiumPass() => Close(DialogAniType.None);

    private void OnIapSuccess(BaseEvent e)
    {
        // Sent before Close, so the dialog underneath starts its redraw before this panel begins
        // to go away.
        UIEvent.Instance.DispatchEvent<UIPremiumPassView>(ON_IAP_SUCCESS, null);
        Close(DialogAniType.None);
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        // The global event source outlives the panel: left registered, the handler would keep this
        // view in memory and run again on later purchases.
        Global.RemoveEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnIapSuccess);
    }
}
