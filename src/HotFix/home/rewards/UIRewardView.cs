// stand-in until the owner's version lands
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The reward pop-up after a purchase, reduced to what the purchase flow needs of it.</summary>
public sealed class UIRewardView : UIDialogView
{
    public static bool IsShow;

    // Until the pop-up's template is in the content, it is not looked for, so a purchase logs no missing asset.
    static UIRewardView()
    {
        if (!ResourceManager.AssetExists(ResPathUtils.GetTemplatePath("UI/UIDialog/uiReward")))
            UIAssets.TryAdd("uiReward", null);
    }

    public UIRewardView() : base("uiReward") { }

    protected override void ParseComponent() => IsShow = true;

    // Without its template nothing can be claimed, so the coins fly to the banner at once, as a claim would.
    protected override void OnShowed()
    {
        base.OnShowed();
        if (Root != null) return;
        UIEvent.Instance.DispatchEvent<UITopBannerView>(UITopBannerView.EVENT_ITEM_UPDATE,
            UITopBannerView.UpdateItemEventParams.Build(false, Constant.ItemID.Coin));
    }

    /// <summary>What the pop-up shows and whether it grants the rows itself.</summary>
    public sealed class RewardData
    {
        public int[,]? Items;
        public bool IsSave;
        public string? Icon;
        public ItemPlacement Type;
        public bool IsNoAds;
    }
}
