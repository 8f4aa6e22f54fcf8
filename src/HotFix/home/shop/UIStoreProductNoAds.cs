using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The no-ads tile: its title, the coins that come with it and a cell for each other good of the row, the
/// same goods that the no-ads offer lists for the same product.</summary>
public sealed class UIStoreProductNoAds : UIStoreProduct
{
    private UIText _uiTxtTitle = null!;
    private UIText _uiCoinNum = null!;
    private Node _goods = null!;
    private Node _itemTemplate = null!;

    protected override void ParseComponent()
    {
        base.ParseComponent();
        _uiTxtTitle = Need<UIText>("BG/uiTxtTitle");
        _uiCoinNum = Need<UIText>("BG/Content/ADsAndCoin/Coin/uiCoinNum");
        _goods = Need("BG/Content/Goods");
        _itemTemplate = Need("BG/Content/itemTemplate");
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        if (_uiTxtTitle != null) _uiTxtTitle.Text = Text(mConfig.Name);
        WriteCoins(_uiCoinNum, "x{0}");
        // A second drawing lays the cells out afresh rather than adding to the first ones.
        foreach (var old in _goods?.Transform.Children.ToList() ?? [])
        {
            old.Node.SetActive(false);
            Node.Destroy(old.Node);
        }
        var cells = 0;
        foreach (var (id, count) in Goods(mConfig.Items))
        {
            if (id is (int)Constant.ItemID.Coin or (int)Constant.ItemID.NoAds) continue;
            if (AddGoodsCell(_itemTemplate, _goods, id, count) != null) cells++;
        }
        _goods?.SetActive(cells > 0);
    }
}
