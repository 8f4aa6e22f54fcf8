/*
 * A subclass names its shop row through OfferRowId, calls BindOffer from ParseComponent and
 * FillOffer from Refresh, as UINoADView does, and gets buying and closing from here.
 * ParseComponentExt wires the buttons and looks the row up, so it must run after BindOffer and
 * before FillOffer. The close button and the purchase event both lead to CloseOffer, which
 * _closing lets act just once. OnClosed then removes the purchase listener.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>What the two offers share: one shop row laid out as coins, booster cells and unlimited hearts under its
/// price, the banner's shop button hidden while it is open, and the closing that any completed purchase brings.
/// </summary>
public abstract class UIOfferView : UIDialogView
{
    protected TStore? _storeCfg;
    protected UIText _uiTxtTitle = null!;
    protected Button _uiBtnClose = null!;
    protected Button _uiBtnBuy = null!;
    protected UIText _uiBuyText = null!;
    private UIText _uiCoinNum = null!;
    private Node _uiItemTemplate = null!;
    private Node _uiItemTran = null!;
    private UIText _uiHeartNum = null!;
    /// <summary>
    /// Covers the time between the request to close and the end of the fade, when clicks and
    /// purchase events can still arrive.
    /// </summary>
    private bool _closing;

    protected UIOfferView(string name) : base(name) { }

    /// <summary>The row on offer, or null when the table lacks it.</summary>
    public TStore? Offer => _storeCfg;

    /// <summary>
    /// Read in ParseComponentExt, so it must not depend on anything that Refresh sets.
    /// </summary>
    protected abstract string OfferRowId { get; }

    /// <summary>
    /// Just these three paths may differ between offers; the title and the three Items groups must
    /// sit at the fixed paths below.
    /// </summary>
    protected void BindOffer(string closePath, string buyPath, string buyTextPath)
    {
        _uiTxtTitle = Need<UIText>("Root/Content/Title/TitleBG/uiTxtTitle");
        _uiBtnClose = Need<Button>(closePath);
        _uiBtnBuy = Need<Button>(buyPath);
        _uiBuyText = Need<UIText>(buyTextPath);
        _uiCoinNum = Need<UIText>("Root/Content/Items/Img1/uiCoinNum");
        _uiItemTemplate = Need("Root/Content/Items/Img2/uiItemTemplate");
        _uiItemTran = Need("Root/Content/Items/Img2/uiItemTran");
        _uiHeartNum = Need<UIText>("Root/Content/Items/Img3/uiHeartNum");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _storeCfg = ConfigMgr.Instance.GetDictConfig<TStore>(OfferRowId);
        // The dialog still opens without its row, but then FillOffer writes nothing and the buy
        // button does nothing.
        if (_storeCfg == null) Logger.LogError($"{GetType().Name} => the offered shop row {OfferRowId} is not in the table");
        // CloseOffer undoes this, not OnClosed, so an offer has to be closed through CloseOffer
        // for the shop button to come back.
        UITopBannerView.I?.SetShopActive(false);
        _uiBtnClose?.AddClickEvent(this, OnClickClose);
        _uiBtnBuy?.AddClickEvent(this, OnClickBuy);
    }

    protected override void RegisterUIEvent() =>
        Global.AddEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnIapSuccess);

    /// <summary>Writes the price and the goods of the row.</summary>
    protected void FillOffer()
    {
        if (_storeCfg == null) return;
        if (_uiBuyText != null)
            _uiBuyText.Text = IapManager.I.GetPriceString(_storeCfg.StoreID.ToString(CultureInfo.InvariantCulture));
        // Coins and hearts each have one fixed text, while every booster entry gets a cell of its
        // own; other ids are passed over.
        foreach (var (id, count) in UIStoreProduct.Goods(_storeCfg.Items))
            switch ((Constant.ItemID)id)
            {
                case Constant.ItemID.Coin:
                    if (_uiCoinNum != null) _uiCoinNum.Text = count.ToString(CultureInfo.InvariantCulture);
                    break;
                case Constant.ItemID.Hint or Constant.ItemID.Undo or Constant.ItemID.Shuffle or Constant.ItemID.Stack:
                    AddGoodsCell(id, count);
                    break;
                case Constant.ItemID.HeartInfinite:
                    if (_uiHeartNum != null) _uiHeartNum.Text = Utils.GetInfinityValue(count);
                    break;
            }
    }

    private void AddGoodsCell(int id, int count)
    {
        if (_uiItemTemplate == null || _uiItemTran == null) return;
        var cell = Node.Instantiate(_uiItemTemplate, _uiItemTran.Transform);
        cell.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        cell.Transform.LocalScale = System.Numerics.Vector3.One;
        var row = ConfigMgr.Instance.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture));
        // When no sprite is found, the cell keeps the template's picture.
        if (cell.GetComponent<Image>() is { } icon && SpriteAtlasMgr.Instance.LoadSpriteSync(row?.Icon2) is { } sprite)
            icon.Sprite = sprite;
        if (cell.Transform.Find("uiTxtValue")?.Node.GetComponent<UIText>() is { } text)
            text.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", count);
        // Switched on last, so the cell does not appear half filled.
        cell.SetActive(true);
    }

    private void OnClickBuy()
    {
        // The dialog stays open while the purchase runs; the success event is what closes it.
        if (_storeCfg != null && !_closing)
            IapManager.I.Purchase(_storeCfg.ID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The close button.</summary>
    protected virtual void OnClickClose() => CloseOffer();

    /// <summary>Any completed purchase, also one made elsewhere, ends the offer.</summary>
    protected virtual void OnIapSuccess(BaseEvent evt) => CloseOffer();

    /// <summary>Closes once: the shop button comes back and the dialog fades away. Answers whether this call closed it.
    /// </summary>
    protected bool CloseOffer()
    {
        // If the purchase event arrives while a click on close is still fading the dialog, the
        // second call answers false, so a subclass that acts on true, such as UINoADView, does so
        // once.
        if (_closing) return false;
        _closing = true;
        UITopBannerView.I?.SetShopActive(true);
        DirectDialog.Close(this, DialogAniType.FadeMoveOut);
        return true;
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        // Pairs with RegisterUIEvent; left in place, the listener would let later purchases call
        // into a closed dialog.
        Global.RemoveEventListener(IapManager.EVENT_ID_IAP_SUCCESS, OnIapSuccess);
        Global.DispatchEvent(GlobalEvent.CheckPush, null);
    }
}
