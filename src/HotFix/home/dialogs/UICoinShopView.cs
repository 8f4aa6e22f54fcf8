// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Buying a booster with coins.</summary>
public sealed class UICoinShopView : UIDialogView
{
    public UICoinShopView() : base("uiCoinShop") { }

    protected override void ParseComponent() { }

    /// <summary>What the purchase is for and whom to answer.</summary>
    public sealed class Param
    {
        public int Level;
        public Constant.ItemID ItemID;
        public Action<bool>? OnClose;
        public ItemPlacement ItemPlacement;
    }
}
