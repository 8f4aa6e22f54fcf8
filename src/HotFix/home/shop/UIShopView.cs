using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The shop: the small listing a lack of coins opens, or the full one behind its More tile, each row a tile
/// with its goods, price and buy button. Any completed purchase closes it.</summary>
public sealed class UIShopView : UIDialogView
{
    public const string CloseShopView = "closeShopView";
    public const int NormalBundleLength = 2;
    public const int CoinLength = 2;

    private const float TileStartScale = 0.5f;
    private const float TileFadeSeconds = 0.25f;
    private const float TileGrowSeconds = 0.25f;
    private const float TileSettleSeconds = 0.2f;
    private const float TileOvershoot = 1.1f;
    private const int TileStepMilliseconds = 100;

    private Node _contentView = null!;
    private Node _uiContent = null!;
    private Button _uiBtnClose = null!;
    private Param _params;
    private readonly List<TStore> _allProducts = new();
    private readonly List<UIStoreProduct> _allProductGos = new();
    private int _build;
    private bool _closing;

    public UIShopView() : base("uiShop") { }

    /// <summary>The rows of the current listing, in the order their tiles stand.</summary>
    public IReadOnlyList<TStore> Products => _allProducts;

    public ShopType Type => _params.Type;

    protected override void ParseComponent()
    {
        _contentView = Need("Root/SafeArea/ContentView");
        _uiContent = Need("Root/SafeArea/ContentView/Viewport/uiContent");
        _uiBtnClose = Need<Button>("Root/SafeArea/img_title/uiBtnClose");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiBtnClose?.AddClickEvent(this, OnClickClose);
    }

    protected override void RegisterUIEvent() => Global.AddEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnIapSuccess);

    public override void Refresh(object[]? args)
    {
        _params = args is [Param param, ..] ? param : new Param(ShopType.Small, Constant.ItemID.Coin, false, true);
        if (_params.IsShowTopBanner) RaiseBanner().Forget("UIShopView banner");
        _uiBtnClose?.Node.SetActive(_params.IsShowTopBanner);
        RefreshData(_params.Type, true);
        AdsUtils.I.HideBanner();
    }

    private async Task RaiseBanner()
    {
        var banner = UITopBannerView.I;
        if (banner == null) return;
        banner.Push([ETopBannerItem.Coin], false, ETopBannerAniType.None, ETopBannerAniType.None);
        await Wait.NextFrame(owner: Root);
        if (!_closing) banner.SetAsLastSibling();
    }

    /// <summary>Chooses the rows of a listing and builds their tiles.</summary>
    public void RefreshData(ShopType shopType, bool isAnim)
    {
        _allProducts.Clear();
        _allProducts.AddRange(ChooseRows(shopType));
        RefreshUI(isAnim).Forget("UIShopView.RefreshUI");
    }

    /// <summary>The rows a listing shows, in table order: sold-out rows are left out; the small shop takes the first
    /// two bundles (the no-ads row among them until it is owned) and the first two coin rows that are marked for it,
    /// plus its More tile; the full shop takes every sellable row.</summary>
    public static List<TStore> ChooseRows(ShopType shopType)
    {
        var rows = new List<TStore>();
        int bundles = NormalBundleLength, coins = CoinLength;
        foreach (var row in ConfigMgr.Instance.cfgTStore.Values)
        {
            if (row.Type is not (Constant.ProductType.NoAds or Constant.ProductType.NormalBundle or
                Constant.ProductType.Coin or Constant.ProductType.RestorePurchase or Constant.ProductType.More))
                continue;
            if (row.PurchaseTimes > 0 && DB.Shop.GetBuyShopNum(row.ID) >= row.PurchaseTimes) continue;
            if (row.Type == Constant.ProductType.NoAds && DB.User.NoAds) continue;
            if (shopType == ShopType.All)
            {
                if (row.Type is not (Constant.ProductType.RestorePurchase or Constant.ProductType.More)) rows.Add(row);
                continue;
            }
            switch (row.Type)
            {
                case Constant.ProductType.More:
                    rows.Add(row);
                    break;
                case Constant.ProductType.NoAds or Constant.ProductType.NormalBundle when bundles > 0 && row.Noraml == 1:
                    bundles--;
                    rows.Add(row);
                    break;
                case Constant.ProductType.Coin when coins > 0 && row.Noraml == 1:
                    coins--;
                    rows.Add(row);
                    break;
            }
        }
        return rows;
    }

    private async Task RefreshUI(bool isAnim)
    {
        if (_uiContent == null) return;
        // A listing asked for while an earlier one is still being built replaces it; the earlier one stops.
        var build = ++_build;
        foreach (var child in _uiContent.Transform.Children.ToList()) Node.Destroy(child.Node);
        _allProducts.Sort((a, b) => a.sort.CompareTo(b.sort));
        var rows = _allProducts.ToList();
        _allProductGos.Clear();
        foreach (var row in rows)
        {
            var tile = await UIStoreProduct.Create(row.ID.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _uiContent.Transform);
            if (build != _build || _closing || IsClosed)
            {
                if (tile?.Root != null) Node.Destroy(tile.Root);
                return;
            }
            if (tile == null) continue;
            tile.OnClick = OnClickPurchase;
            if (isAnim) _allProductGos.Add(tile);
            else tile.SetBGScale();
        }
        if (_uiContent.RectTransform is { } rect)
        {
            Scene.Layout.MarkForRebuild(rect);
            Scene.Layout.Run();
        }
        if (isAnim) GoodsAnim(build).Forget("UIShopView.GoodsAnim");
    }

    private async Task GoodsAnim(int build)
    {
        foreach (var tile in _allProductGos.ToList())
        {
            if (build != _build || _closing) return;
            var body = tile.Find("BG");
            if (body == null) continue;
            body.Transform.DoKill();
            body.Transform.SetScale(TileStartScale);
            if (body.GetComponent<CanvasGroup>() is { } group)
            {
                group.DoKill();
                group.Alpha = 0;
                group.DoFade(1, TileFadeSeconds);
            }
            body.Transform.DoScale(new System.Numerics.Vector3(TileOvershoot, TileOvershoot, 1), TileGrowSeconds)
                .SetEase(Ease.OutSine)
                .OnComplete(() => body.Transform.DoScale(System.Numerics.Vector3.One, TileSettleSeconds).SetEase(Ease.OutSine));
            await Wait.Milliseconds(TileStepMilliseconds, owner: Root);
        }
    }

    /// <summary>A tile's tap: More opens the full listing in place, Restore asks the store, any other row is bought.
    /// </summary>
    public void OnClickPurchase(string productID, TStore config)
    {
        if (_closing) return;
        switch (config.Type)
        {
            case Constant.ProductType.More:
                OnClickMore();
                break;
            case Constant.ProductType.RestorePurchase:
                IapManager.I.RestoreStart();
                break;
            default:
                IapManager.I.Purchase(productID);
                break;
        }
    }

    public void OnClickMore()
    {
        _params = _params with { Type = ShopType.All };
        RefreshData(ShopType.All, true);
    }

    public void OnClickClose()
    {
        if (_closing) return;
        _closing = true;
        if (_params.IsShowTopBanner && UITopBannerView.I is { } banner)
        {
            banner.Pop(ETopBannerAniType.None, ETopBannerAniType.None);
            banner.SetAsFirstSibling();
        }
        DirectDialog.Close(this, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UIShopView>(CloseShopView, _params);
    }

    private void OnIapSuccess(BaseEvent evt)
    {
        _params = _params with { IsPay = true };
        OnClickClose();
    }

    protected override void OnClosed()
    {
        Global.RemoveEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnIapSuccess);
        base.OnClosed();
    }

    /// <summary>The two listings.</summary>
    public enum ShopType
    {
        Small = 0,
        All = 1,
    }

    /// <summary>How the shop was opened: which listing, for which item, whether a purchase completed meanwhile, and
    /// whether it shows the coin counter with its own close button.</summary>
    public readonly record struct Param(ShopType Type, Constant.ItemID ItemID, bool IsPay, bool IsShowTopBanner);
}
