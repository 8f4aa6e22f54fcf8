using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>One shop tile: a row's body, price and buy button, with a sale badge; a subclass per row kind adds its
/// goods.</summary>
public class UIStoreProduct : UIBaseView
{
    public string mProductID = "";
    public TStore mConfig = new();
    protected Node _bg = null!;
    protected Button _uiBtnPurchase = null!;
    protected UIText? _uiTxtPrice;
    protected Node? _uiSell;
    protected UIText? _uiSellTxt;
    public Action<string, TStore>? OnClick;
    public int index;

    /// <summary>Makes the tile of a row under a parent. A row without a tile template, or of a kind that has no
    /// tile, gives none, and the listing goes on without it.</summary>
    public static async Task<UIStoreProduct?> Create(string productID, Transform parent)
    {
        if (!ConfigMgr.Instance.cfgTStore.TryGetValue(productID, out var row)) return null;
        var path = ResPathUtils.GetTemplatePath("UI/" + row.Resource);
        var template = string.IsNullOrEmpty(row.Resource) || !ResourceManager.AssetExists(path)
            ? null
            : await ResourceManager.LoadAssetAsync<Node>(path);
        if (template == null)
        {
            Logger.LogError($"UIStoreProduct.Create() => shop row {productID} has no tile template '{row.Resource}'");
            return null;
        }
        UIStoreProduct? tile = row.Type switch
        {
            Constant.ProductType.NoAds => new UIStoreProductNoAds(),
            Constant.ProductType.NormalBundle => new UIStoreProductNormalBundle(),
            Constant.ProductType.Coin => new UIStoreProductCoin(),
            Constant.ProductType.RestorePurchase => new UIStoreProductRestorePurchase(),
            Constant.ProductType.More => new UIStoreProductMore(),
            _ => null,
        };
        if (tile == null)
        {
            Logger.LogError($"UIStoreProduct.Create() => shop row {productID} is of kind {row.Type}, which has no tile");
            return null;
        }
        tile.mProductID = productID;
        tile.mConfig = row;
        var node = Node.Instantiate(template);
        // Named after its row, so that a tile can be told from its neighbours of the same kind.
        node.Name = productID;
        node.SetActive(true);
        tile.BindView(node);
        tile.SetParent(parent, false);
        return tile;
    }

    protected override void ParseComponent()
    {
        _bg = Need("BG");
        _uiBtnPurchase = Need<Button>("BG/uiBtnPurchase");
        _uiTxtPrice = Find<UIText>("BG/uiBtnPurchase/uiTxtValue");
        _uiSell = Find("BG/uiSell");
        _uiSellTxt = Find<UIText>("BG/uiSell/Text");
    }

    protected override void ParseComponentExt() => _uiBtnPurchase?.OnClick.AddListener(OnClickPurchase);

    private void OnClickPurchase() => OnClick?.Invoke(mProductID, mConfig);

    public override void Refresh(object[]? args)
    {
        if (_bg != null) _bg.Transform.SetScale(0);
        if (mConfig.Type is Constant.ProductType.RestorePurchase or Constant.ProductType.More) return;
        if (_uiTxtPrice != null)
            _uiTxtPrice.Text = IapManager.I.GetPriceString(mConfig.StoreID.ToString(CultureInfo.InvariantCulture));
        _uiSell?.SetActive(mConfig.Sell > 0);
        if (_uiSellTxt != null && mConfig.Sell > 0) _uiSellTxt.Text = LangMgr.Instance.GetTxt(mConfig.SellTxtId ?? "");
    }

    public void SetBGScale() => _bg?.Transform.SetScale(1);

    /// <summary>"x500" for each coin row of the goods.</summary>
    protected void WriteCoins(UIText? text, string format)
    {
        if (text == null) return;
        foreach (var (id, count) in Goods(mConfig.Items))
            if (id == (int)Constant.ItemID.Coin) text.Text = string.Format(CultureInfo.InvariantCulture, format, count);
    }

    /// <summary>The [item id, count] rows of a goods table, in order.</summary>
    public static IEnumerable<(int Id, int Count)> Goods(int[,]? items)
    {
        for (var i = 0; items != null && i < items.GetLength(0); i++) yield return (items[i, 0], items[i, 1]);
    }

    protected static string Text(string? id) => LangMgr.Instance.GetTxt(id ?? "");
}
