using System.Globalization;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The special pack, offered once a level when the player lacks coins; declining it leads to the small shop.
/// </summary>
public sealed class UISpecialPackView : UIOfferView
{
    public const string SpecialPackRow = "10001";

    public UISpecialPackView() : base("uiSpecialPack") { }

    protected override string OfferRowId => SpecialPackRow;

    protected override void ParseComponent() =>
        BindOffer("Root/Content/Title/uiBtnClose", "Root/Content/uiBtnBuy", "Root/Content/uiBtnBuy/uiTxtBuy");

    public override void Refresh(object[]? args)
    {
        // Only the current level's entry is kept, so the pack comes again on the next level.
        DB.User.PushBundleLevelCount = new Dictionary<int, int> { [DB.User.Level] = 1 };
        if (_uiTxtTitle != null && _storeCfg != null) _uiTxtTitle.Text = LangMgr.Instance.GetTxt(_storeCfg.Name ?? "");
        FillOffer();
    }

    protected override void OnClickClose()
    {
        if (!CloseOffer()) return;
        UIDialogManager.Instance.Show<UIShopView>(DialogAniType.None,
            [new UIShopView.Param(UIShopView.ShopType.Small, Constant.ItemID.Coin, false, true)]);
    }

    /// <summary>Whether the pack may no longer be offered: it was offered at this level already, or it is sold out.
    /// </summary>
    public static bool SpecialPackHasBuyMaxLimit()
    {
        if (DB.User.PushBundleLevelCount.GetValueOrDefault(DB.User.Level) > 0) return true;
        if (ConfigMgr.Instance.GetDictConfig<TStore>(SpecialPackRow) is { PurchaseTimes: > 0 } row)
            return DB.Shop.GetBuyShopNum(row.ID) >= row.PurchaseTimes;
        return false;
    }
}
