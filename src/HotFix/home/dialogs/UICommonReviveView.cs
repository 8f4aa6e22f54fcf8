/*
 * Shows a failed level and leads the player either back into it or out of it. Refresh counts the
 * failure, loads the close steps, prices the coin revive and picks the buttons. The coin, ad and
 * free buttons end in DoRevive, which closes the dialog and dispatches ReviveGame with the revive
 * type. The close button works through CloseStepStatus instead: the first tap shows the lost
 * heart, the second runs OnReallyClose. Prices and ad limits rest on counters in DB.User and
 * UITileGameControl, so they outlive the dialog.
 */
using System.Collections;
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The lost level: the bar's tiles and a revive for coins, for an ad or for free; declining first shows the
/// lost heart and then leads to the try-again dialog.</summary>
public sealed class UICommonReviveView : UIDialogView
{
    /// <summary>
    /// Carries the Constant.ReviveType as its argument, so listeners can tell a paid revive from an
    /// ad or free one.
    /// </summary>
    public const string ReviveGame = "reviveGame";

    /// <summary>
    /// Used when the price list is empty and when the listed item has no config row.
    /// </summary>
    private const int FallbackCoinCost = 300;
    private const float MissHeartSlideSeconds = 0.35f;
    private const int FramesBeforeTryAgain = 2;

    private UIText _uiTxtTitle = null!;
    private Button _uiBtnClose = null!;
    private Node _uiFailedNode = null!;
    private Node _uiSpaceFailedNode = null!;
    private Node _uiLotus = null!;
    private Node _uiMissHeartNode = null!;
    private Button _uiBtnAdRevive = null!;
    private Button _uiBtnCoinRevive = null!;
    private Button _uiBtnFreeRevive = null!;
    private int _coinCost;

    public UICommonReviveView() : base("uiCommonRevive") { }

    /// <summary>
    /// The top entry is what the next tap on close will do; Refresh fills it and OnClickClose pops
    /// it.
    /// </summary>
    public Stack<CloseReviveStep> CloseStepStatus { get; } = new();

    public int CoinCost => _coinCost;

    protected override void ParseComponent()
    {
        const string back = "Root/Content/uiBackGround/";
        _uiTxtTitle = Need<UIText>(back + "top/uitop/uiTxtTitle");
        _uiBtnClose = Need<Button>(back + "top/uitop/uiBtnClose");
        _uiFailedNode = Need(back + "Content/Nodes/uiFailedNode");
        _uiSpaceFailedNode = Need(back + "Content/Nodes/uiFailedNode/uiSpaceFailedNode");
        _uiLotus = Need(back + "Content/Nodes/uiFailedNode/uiLotus");
        _uiMissHeartNode = Need(back + "Content/Nodes/uiMissHeartNode");
        _uiBtnAdRevive = Need<Button>(back + "Content/uiButtons/uiBtnAdRevive");
        _uiBtnCoinRevive = Need<Button>(back + "Content/uiButtons/uiBtnCoinRevive");
        _uiBtnFreeRevive = Need<Button>(back + "Content/uiButtons/uiBtnFreeRevive");
    }

    protected override void RegisterUIEvent()
    {
        _uiBtnClose?.AddClickEvent(this, OnClickClose);
        _uiBtnCoinRevive?.AddClickEvent(this, OnClickCoin);
        _uiBtnAdRevive?.AddClickEvent(this, OnClickAd);
        _uiBtnFreeRevive?.AddClickEvent(this, () => DoRevive(Constant.ReviveType.Free));
    }

    public override void Refresh(object[]? args)
    {
        // Must precede SetViewByReviveType, whose ad rule reads FailTimes. Each Refresh counts as
        // a failure, so call SetViewByReviveType when only the buttons need updating.
        DB.User.FailTimes += 1;
        CloseStepStatus.Clear();
        // Pushed in reverse, because the last one in, MissHeart, is popped first.
        CloseStepStatus.Push(CloseReviveStep.ReallyClose);
        CloseStepStatus.Push(CloseReviveStep.MissHeart);
        _uiFailedNode?.SetActive(true);
        _coinCost = GetReviveCost();
        if (_uiBtnCoinRevive?.Transform.Find("uiTxtPrice")?.Node.GetComponent<UIText>() is { } price)
            price.Text = _coinCost.ToString(CultureInfo.InvariantCulture);
        SetViewByReviveType();
        if (args is [IEnumerable tiles, ..]) ShowBarTiles(tiles);
    }

    /// <summary>The coin price of the next revive of this attempt; the last price of the list repeats.</summary>
    public int GetReviveCost()
    {
        var items = ConfigMgr.Instance.cfgTConstant.LevelReviveItemId;
        if (items == null || items.Length == 0) return FallbackCoinCost;
        var count = UITileGameControl.Instance.ReviveCount;
        // With three entries, revive counts 0, 1 and 2 pick their own entry, and a count of 5
        // picks index 2.
        var id = items[count < items.Length ? count : items.Length - 1];
        return ConfigMgr.Instance.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture))?.CostNum
               ?? FallbackCoinCost;
    }

    /// <summary>
    /// Up to the unlock level the ad must be earned by failing; above it, ads are limited per
    /// attempt instead. With an unlock level of 20 and MaxFailTimes 3, level 20 offers the ad from
    /// the third failure, while level 21 offers it as long as VideoReviveCount is below
    /// MaxAdReviveTimes.
    /// </summary>
    public bool IsDisplayAdButton()
    {
        var user = DB.User;
        var constant = ConfigMgr.Instance.cfgTConstant;
        // A free revive rules out the ad, whatever the level.
        if (user.FreeReviveTimes > 0) return false;
        if (constant.DisablePayUserAdRevive && user.IsPayUser) return false;
        if (user.Level > constant.RewardVideoReviveUnlockLevel)
            return UITileGameControl.Instance.VideoReviveCount < constant.MaxAdReviveTimes;
        return user.FailTimes >= constant.MaxFailTimes;
    }

    public void SetViewByReviveType()
    {
        _uiBtnAdRevive?.Node.SetActive(false);
        _uiBtnCoinRevive?.Node.SetActive(false);
        _uiBtnFreeRevive?.Node.SetActive(false);
        _uiSpaceFailedNode?.SetActive(false);
        // Exactly one of the free and coin buttons shows; the ad button can only join the coin
        // button.
        var free = DB.User.FreeReviveTimes > 0;
        _uiBtnAdRevive?.Node.SetActive(IsDisplayAdButton());
        _uiBtnCoinRevive?.Node.SetActive(!free);
        _uiBtnFreeRevive?.Node.SetActive(free);
        _uiSpaceFailedNode?.SetActive(true);
    }

    /// <summary>
    /// Takes no payment itself, so a caller that charges must do so first.
    /// </summary>
    public void DoRevive(Constant.ReviveType type)
    {
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        UIEvent.Instance.DispatchEvent<UICommonReviveView>(ReviveGame, type);
    }

    /// <summary>Gives up the level: the heart is reported spent, the interstitial gets its chance, and the
    /// try-again dialog opens.</summary>
    public async Task OnReallyClose()
    {
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        // An infinite heart is reported as its own item, so the tracking can tell it from an
        // ordinary one.
        var heartType = HeartDataModel.Instance.IsInfiniteHeart ? Constant.ItemID.HeartInfinite : Constant.ItemID.Heart;
        TrackLogic.TrackUseHeart((int)heartType, ItemPlacement.level_failed, UITileGameControl.Instance.Level);
        await Wait.Frames(FramesBeforeTryAgain);
        // Awaited, so the try-again dialog opens only after the interstitial check has finished.
        await RuntimeUtils.CheckGameShowInterstitialAds(AdPlacement.level_failed, DB.User.Level, null);
        UIDialogManager.Instance.Show<UITryAgainView>(DialogAniType.MoveIn);
    }

    private void ShowBarTiles(IEnumerable tiles)
    {
        if (_uiLotus == null) return;
        var slots = new List<Image>();
        var lotus = _uiLotus.Transform;
        // Only active children with an Image become slots, so hiding a child in the template
        // lowers the number of tiles shown.
        for (var i = 0; i < lotus.ChildCount; i++)
            if (lotus.GetChild(i).Node is { ActiveSelf: true } child && child.GetComponent<Image>() is { } image)
                slots.Add(image);
        var index = 0;
        foreach (var tile in tiles)
        {
            // Surplus tiles are dropped; with too few, the remaining slots keep the template's
            // sprites.
            if (index >= slots.Count) break;
            slots[index++].Sprite = TileSprite(tile);
        }
    }

    /// <summary>
    /// Accepts a ready sprite or a Tile, whose type is looked up in the config. Anything else gives
    /// null, which still uses up a slot.
    /// </summary>
    private static Stillpond.Engine.Drawing.Sprite? TileSprite(object? tile) => tile switch
    {
        Stillpond.Engine.Drawing.Sprite sprite => sprite,
        Tile { TileTypeId: var type } => ConfigMgr.Instance.cfgTType
            .GetValueOrDefault(type.ToString(CultureInfo.InvariantCulture)) is { Res: { } res }
            ? SpriteAtlasMgr.Instance.LoadSpriteSync(res)
            : null,
        _ => null,
    };

    private void OnClickClose()
    {
        // Once both steps are spent the stack is empty and further taps do nothing.
        if (!CloseStepStatus.TryPop(out var step)) return;
        if (step == CloseReviveStep.MissHeart)
        {
            _uiFailedNode?.SetActive(false);
            if (_uiMissHeartNode?.RectTransform is { } panel)
            {
                // Activated before the slide to x 0, so the panel is visible while it moves.
                _uiMissHeartNode.SetActive(true);
                panel.DoAnchorPosX(0, MissHeartSlideSeconds).SetEase(Ease.Flash);
            }
            return;
        }
        OnReallyClose().Forget("UICommonReviveView.OnReallyClose");
    }

    private void OnClickCoin()
    {
        var price = GetReviveCost();
        if (!DB.User.IsEnough(Constant.ItemID.Coin, price))
        {
            // The dialog stays open behind the coin offer, so the player can try again with the coins bought.
            RuntimeUtils.PopupBuyCoinDialog();
            return;
        }
        // Charges the price checked above, and does so before DoRevive announces the revive.
        DB.User.UseItem(Constant.ItemID.Coin, price, UITileGameControl.Instance.Level, ItemPlacement.buyrevive);
        DoRevive(Constant.ReviveType.Coin);
    }

    private void OnClickAd() =>
        AdsUtils.I.ShowRewardAds(AdPlacement.level_revive, UITileGameControl.Instance.Level, ok =>
        {
            // An unfinished ad leaves the dialog open with its other choices.
            if (!ok) return;
            DoRevive(Constant.ReviveType.Video);
            // Starts the count over, so up to the unlock level the player must fail MaxFailTimes
            // times again before the next ad offer.
            DB.User.FailTimes = 0;
        });

    /// <summary>What the next tap on the close button does.</summary>
    public enum CloseReviveStep
    {
        MissHeart = 0,
        ReallyClose = 1,
    }

    /// <summary>The failed tiles as images; kept for callers that build it, read by nobody.</summary>
    public sealed class Param
    {
        public List<Image>? FailItems;
    }
}
