using System.Globalization;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>Pays out the bonus bank once a pass with premium has ended: the coins saved, and one button to collect
/// them.</summary>
public sealed class UIBattlePassGrandPrizeView : UIDialogView
{
    private UIText _uiTxtCoinNum = null!;
    private Button _uiBtnClaim = null!;
    private BattlePassActivity? _activity;
    private bool _isClaimed;

    public UIBattlePassGrandPrizeView() : base("uiBattlePassGrandPrize") { }

    /// <summary>Shows the payout on the middle layer, outside the dialog queue, when the bank can be collected;
    /// answers the dialog, or null when there is nothing to pay.</summary>
    public static UIBattlePassGrandPrizeView? ShowIfClaimable()
    {
        if (GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>() is not { IsCanClaimBonusBank: true }) return null;
        var view = Create<UIBattlePassGrandPrizeView>();
        if (view.Root == null) return null;
        view.Push(null);
        view.Show(DialogAniType.None);
        view.SetActive(true);
        return view;
    }

    protected override void ParseComponent()
    {
        _uiTxtCoinNum = Need<UIText>("Root/Content/ClaimRoot/Coin/uiTxtCoinNum");
        _uiBtnClaim = Need<Button>("Root/Content/ClaimRoot/uiBtnClaim");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiBtnClaim?.AddClickEvent(this, OnClickClaim);
        _activity = GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>();
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        UITopBannerView.I?.Push(null, true, ETopBannerAniType.None, ETopBannerAniType.None);
        if (_uiTxtCoinNum != null)
            _uiTxtCoinNum.Text = string.Format(CultureInfo.InvariantCulture, "{0}", DB.BattlePassData.BonusBankCoin);
    }

    public void OnClickClaim()
    {
        // One payout: the button does nothing once the dialog is on its way out.
        if (IsClosed || IsPlaying) return;
        UITopBannerView.I?.Pop(ETopBannerAniType.None, ETopBannerAniType.None);
        _activity?.ClaimBonusBank();
        UIDialogManager.Instance.Close(this, DialogAniType.FadeOut);
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        _isClaimed = true;
    }

    public Task WaitClaimBonusPrize() => Wait.Until(() => _isClaimed);
}
