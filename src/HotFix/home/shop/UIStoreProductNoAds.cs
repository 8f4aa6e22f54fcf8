/*
 * Extends the shared shop tile, whose binding and refresh run first, with a localised title and
 * the coin count taken from the row's goods, so 500 coins read "x500".
 */
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The no-ads tile: its title and the coins that come with it.</summary>
public sealed class UIStoreProductNoAds : UIStoreProduct
{
    private UIText _uiTxtTitle = null!;
    private UIText _uiCoinNum = null!;

    protected override void ParseComponent()
    {
        base.ParseComponent();
        _uiTxtTitle = Need<UIText>("BG/uiTxtTitle");
        _uiCoinNum = Need<UIText>("BG/Content/ADsAndCoin/Coin/uiCoinNum");
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        if (_uiTxtTitle != null) _uiTxtTitle.Text = Text(mConfig.Name);
        WriteCoins(_uiCoinNum, "x{0}");
    }
}
