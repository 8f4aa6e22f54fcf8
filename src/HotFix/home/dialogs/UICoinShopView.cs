/*
 * Offers one booster pack for coins. Refresh takes the Param, finds the item's row in the
 * TItemList config and fills the view; a tap on claim checks the coins, takes the price, adds the
 * pack, updates the top banner and closes. The claim and close buttons both finish in CloseWith,
 * which passes OnClose true after a purchase and false otherwise. Display and purchase share Row
 * and Cost, so the price shown and the price charged follow one rule.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Sells one pack of a booster for coins during a level; the caller hears whether it was bought.</summary>
public sealed class UICoinShopView : UIDialogView
{

    private UIText _uiTitle = null!;
    private Button _uiBtnClose = null!;
    private Image _uiIcon = null!;
    private UIText _uiCount = null!;
    private UIText _uiDesc = null!;
    private Button _uiBtnClaim = null!;
    private UIText _uiTxtCost = null!;
    private Node _disableClaim = null!;
    private UIText _refillInTime = null!;
    private Param? _params;

    public UICoinShopView() : base("uiCoinShop") { }

    protected override void ParseComponent()
    {
        _uiTitle = Need<UIText>("Root/Content/TitleBG/UText_Title");
        _uiBtnClose = Need<Button>("Root/Content/UButton_Close");
        _uiIcon = Need<Image>("Root/Content/Image/Group/uiIcon");
        _uiCount = Need<UIText>("Root/Content/Image/Group/uiCount");
        _uiDesc = Need<UIText>("Root/Content/UText_Desc");
        _uiBtnClaim = Need<Button>("Root/Content/UButton_Claim");
        _uiTxtCost = Need<UIText>("Root/Content/UButton_Claim/uiCoinCost/uiTxtCost");
        _disableClaim = Need("Root/Content/DisableClaim");
        _refillInTime = Need<UIText>("Root/Content/DisableClaim/Text_RefillInTime");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiBtnClaim?.AddClickEvent(this, OnClickClaim);
        _uiBtnClose?.AddClickEvent(this, () => CloseWith(false));
        // Independent of the item on sale, so it is set once here and not in Refresh.
        if (_refillInTime != null) _refillInTime.Text = LangMgr.Instance.GetTxt(TextId.HeartsRefillOverTime);
    }

    public override void Refresh(object[]? args)
    {
        _params = args is [Param param, ..] ? param : null;
        // Coins cannot be sold for coins. This path closes directly and does not call OnClose.
        if (_params == null || _params.ItemID == Constant.ItemID.Coin)
        {
            UIDialogManager.Instance.Close(this, DialogAniType.None);
            return;
        }
        ShowClaim();
        if (Row() is not { } row) return;
        if (_uiCount != null) _uiCount.Text = "+" + row.BuyNum.ToString(CultureInfo.InvariantCulture);
        if (_uiIcon != null)
        {
            _uiIcon.Sprite = SpriteAtlasMgr.Instance.LoadSpriteSync(row.Atlas ?? "", row.Icon2 ?? "");
            _uiIcon.GetComponent<ImageRatioScaler>()?.Refresh();
        }
        if (_uiTxtCost != null) _uiTxtCost.Text = Cost(row).ToString(CultureInfo.InvariantCulture);
        if (_uiTitle != null) _uiTitle.Text = row.Name ?? "";
        // TipCont is a number that serves as the text key, hence the conversion.
        if (_uiDesc != null) _uiDesc.Text = LangMgr.Instance.GetTxt(row.TipCont.ToString(CultureInfo.InvariantCulture));
        // The icon keeps the size the template gives it when a ratio scaler fits it.
        if (_uiIcon != null && _uiIcon.GetComponent<ImageRatioScaler>() == null) _uiIcon.SetNativeSize();
    }

    /// <summary>
    /// Restores the claim button without refilling the texts; the guard skips the requests that
    /// Refresh turns away.
    /// </summary>
    public override void OnActive(object[]? args)
    {
        if (_params is { } p && p.ItemID != Constant.ItemID.Coin) ShowClaim();
    }

    private void ShowClaim()
    {
        _uiBtnClaim?.Node.SetActive(true);
        _disableClaim?.SetActive(false);
        if (_uiBtnClaim?.RectTransform is { } rect)
        {
            // Marking alone only queues the work; Run lays the button out at once.
            Scene.Layout.MarkForRebuild(rect);
            Scene.Layout.Run();
        }
    }

    private TItemList? Row() => _params == null
        ? null
        : ConfigMgr.Instance.GetDictConfig<TItemList>(((int)_params.ItemID).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// CostNum is the price of one unit, so a pack of 3 at 100 costs 300.
    /// </summary>
    private static int Cost(TItemList row) => row.CostNum * row.BuyNum;

    private void OnClickClaim()
    {
        if (_params == null || Row() is not { } row) return;
        var cost = Cost(row);
        if (!DB.User.IsEnough(Constant.ItemID.Coin, cost))
        {
            // The dialog stays open behind the coin offer, so the player can try again with the coins bought.
            RuntimeUtils.PopupBuyCoinDialog();
            return;
        }
        // Reached only with enough coins, so payment comes before the goods. The spending is
        // recorded under the caller's placement, the gain under coinbuy.
        DB.User.UseItem(Constant.ItemID.Coin, cost, DB.User.Level, _params.ItemPlacement);
        DB.User.AddItem((Constant.ItemID)row.ID, row.BuyNum, DB.User.Level, ItemPlacement.coinbuy);
        // Sent after the item has been added, so a banner that reads the stock finds the new
        // amount.
        UIEvent.Instance.DispatchEvent<UITopBannerView>(GlobalEvent.EVENT_ITEM_UPDATE,
            UITopBannerView.UpdateItemEventParams.Build(false, (Constant.ItemID)row.ID));
        CloseWith(true);
    }

    /// <summary>
    /// Closes before calling back, so a caller that opens another dialog in OnClose does so with
    /// this one already closed.
    /// </summary>
    private void CloseWith(bool bought)
    {
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        _params?.OnClose?.Invoke(bought);
    }

    /// <summary>What to sell and whom to tell.</summary>
    public sealed class Param
    {
        public int Level;
        public Constant.ItemID ItemID;
        public Action<bool>? OnClose;
        public ItemPlacement ItemPlacement;
    }
}
