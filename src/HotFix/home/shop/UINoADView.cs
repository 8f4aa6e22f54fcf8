using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The no-ads offer, from the home screen, the pop-up queue, or in place of an interstitial, which may go
/// on once the offer has closed.</summary>
public sealed class UINoADView : UIOfferView
{

    private UIText _uiTxtDes = null!;
    private Button _uiButtonRestoration = null!;
    private AdPlacement _adPlacement = AdPlacement.None;

    public UINoADView() : base("uiNoAD") { }

    public AdPlacement Placement => _adPlacement;

    protected override string OfferRowId =>
        ConfigMgr.Instance.cfgTConstant.HomeNoAdsPackStoreId.ToString(CultureInfo.InvariantCulture);

    protected override void ParseComponent()
    {
        BindOffer("Root/Content/Title/UButton_Close", "Root/Content/uiButton_Buy", "Root/Content/uiButton_Buy/uiBuyText");
        _uiTxtDes = Need<UIText>("Root/Content/uiTxtDes");
        _uiButtonRestoration = Need<Button>("Root/Content/uiButton_Restoration");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiButtonRestoration?.AddClickEvent(this, IapManager.I.RestoreStart);
    }

    public override void Refresh(object[]? args)
    {
        _adPlacement = args is [AdPlacement placement, ..] ? placement : AdPlacement.None;
        if (_uiTxtTitle != null) _uiTxtTitle.Text = LanguageExtend.GetLangText(TextId.NoAds);
        if (_uiTxtDes != null) _uiTxtDes.Text = LanguageExtend.GetLangText(TextId.NoAdsDescription);
        if (_uiButtonRestoration?.Node.GetComponentsInChildren<UIText>(true).FirstOrDefault() is { } label)
            label.Text = LanguageExtend.GetLangText(TextId.Restore);
        FillOffer();
        DB.User.LastPushNoAdsTime = Host.Now.Ticks;
        _uiButtonRestoration?.Node.SetActive(false);
    }

    protected override void OnClickClose() => CloseAndRelease();

    protected override void OnIapSuccess(BaseEvent evt) => CloseAndRelease();

    // The gate that put this offer in front of its interstitial waits for it to go.
    private void CloseAndRelease()
    {
        if (CloseOffer() && _adPlacement != AdPlacement.None) RuntimeUtils.CloseNoAdDialog();
    }
}
