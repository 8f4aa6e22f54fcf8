using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The battle pass's purchase panel: the premium pass and the ultimate pass at their store prices; it
/// closes itself when any purchase completes.</summary>
public sealed class UIPremiumPassView : UIDialogView
{
    public static string ON_IAP_SUCCESS = "OnIapSuccess";

    private const string UltimateDescTextId = "10637";

    private Button? _uiBtnBuyPremium;
    private UIText? _uiTextBuyPremium;
    private UIText? _uiTextDesc2;
    private Button? _uiBtnBuyUltimate;
    private UIText? _uiTextBuyUltimate;
    private Button? _uiBtnClosePanelPremiumPass;
    private Node? _uiTextFreeReturn;

    public UIPremiumPassView() : base("uiPremiumPass") { }

    protected override void ParseComponent()
    {
        _uiBtnBuyPremium = Find<Button>("BG/PassL/uiBtnBuyPremium");
        _uiTextBuyPremium = Find<UIText>("BG/PassL/uiBtnBuyPremium/uiTextBuyPremium");
        _uiTextDesc2 = Find<UIText>("BG/PassR/uiTextDesc2");
        _uiBtnBuyUltimate = Find<Button>("BG/PassR/uiBtnBuyUltimate");
        _uiTextBuyUltimate = Find<UIText>("BG/PassR/uiBtnBuyUltimate/uiTextBuyUltimate");
        _uiBtnClosePanelPremiumPass = Find<Button>("BG/uiBtnClosePanelPremiumPass");
        _uiTextFreeReturn = Find("BG/uiTextFreeReturn");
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
        if (_uiTextDesc2 != null)
            _uiTextDesc2.Text = string.Format(CultureInfo.InvariantCulture, LangMgr.Instance.GetTxt(UltimateDescTextId),
                ConfigMgr.Instance.cfgTConstant.UltimateSkipStep);
        Global.AddEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnIapSuccess);
    }

    private static void ShowPrice(int storeRow, UIText? text)
    {
        var key = storeRow.ToString(CultureInfo.InvariantCulture);
        if (text == null || ConfigMgr.Instance.cfgTStore.GetValueOrDefault(key) is not { } row) return;
        text.Text = IapManager.I.GetPriceString(row.StoreID.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickBuyPremium() =>
        IapManager.I.Purchase(BattlePassActivity.PremiumBuyId.ToString(CultureInfo.InvariantCulture));

    public void OnClickBuyUltimate() =>
        IapManager.I.Purchase(BattlePassActivity.UltimateBuyId.ToString(CultureInfo.InvariantCulture));

    public void OnClickClosePanelPremiumPass() => Close(DialogAniType.None);

    private void OnIapSuccess(BaseEvent e)
    {
        UIEvent.Instance.DispatchEvent<UIPremiumPassView>(ON_IAP_SUCCESS, null);
        Close(DialogAniType.None);
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        Global.RemoveEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnIapSuccess);
    }
}
