/*
 * Shows how many hearts the player holds, the countdown to the next one and the offers to refill.
 * ParseComponentExt sets up the slots and buttons once, and RefreshContent then redraws count,
 * timer and offers on activation and on each HeartChange event. The countdown event updates only
 * the timer text. The click handlers change DB.User and leave the redraw to those events, or close
 * the dialog. Listeners sit on the shared HeartDataModel, so OnClosed must remove what
 * RegisterUIEvent added.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The player's hearts and the time to the next one, with the ways to refill now: free the first time, then
/// for coins, and from a set level for an ad.</summary>
public sealed class UIHeartInfoView : UIDialogView
{
    /// <summary>
    /// The template has to hold this many slot nodes, uiHeart0 to uiHeart7; a larger HeartMax still
    /// shows eight.
    /// </summary>
    private const int SlotCount = 8;
    /// <summary>
    /// The widest single row. With a HeartMax of 5 or less the grid has five columns; from 6 on it
    /// has four, so 8 hearts fill two rows of four.
    /// </summary>
    private const int SmallGridColumns = 5;
    private const int LargeGridColumns = 4;
    /// <summary>
    /// Key of the TItemList row whose CostNum is the coin price of one heart.
    /// </summary>
    private const string HeartItemRow = "100";

    private const string Panel = "Root/Content/uiPanel";
    private const string HeartNodePath = Panel + "/Content/HeartNode";
    private const string BuyNodePath = Panel + "/Content/BuyBtnNode";

    /// <summary>
    /// Slot nodes in index order, filled by ParseComponentExt.
    /// </summary>
    private readonly List<Node> _hearts = new();
    private Node _uiPanel = null!;
    private Node _uiBgTitle = null!;
    private Button _uiBtnClose = null!;
    private Node _heartNode = null!;
    private GridLayoutGroup _uiHeartGrid = null!;
    private UIText _uiHeartCount = null!;
    private Node _uiTxtFull = null!;
    private Node _uiTimerObject = null!;
    private UIText _timerText = null!;
    private Node _buyBtnNode = null!;
    private Button _uiBtnAd = null!;
    private Button _uiBtnCoin = null!;
    private UIText _uiTxtHeart = null!;
    private UIText _uiTxtCoinPrice = null!;
    private Button _uiBtnFree = null!;
    private Node _fullNode = null!;

    public UIHeartInfoView() : base("uiHeartInfo") { }

    protected override void ParseComponent()
    {
        _uiPanel = Need(Panel);
        _uiBgTitle = Need(Panel + "/Top/uiBgTitle");
        _uiBtnClose = Need<Button>(Panel + "/Top/uiBtnClose");
        _heartNode = Need(HeartNodePath);
        _uiHeartGrid = Need<GridLayoutGroup>(HeartNodePath + "/uiHeartNode");
        _uiHeartCount = Need<UIText>(HeartNodePath + "/Heart/uiHeartCount");
        _uiTxtFull = Need(HeartNodePath + "/uiTxtFull");
        _uiTimerObject = Need(HeartNodePath + "/uiTimerObject");
        _timerText = Need<UIText>(HeartNodePath + "/uiTimerObject/TimerText");
        _buyBtnNode = Need(BuyNodePath);
        _uiBtnAd = Need<Button>(BuyNodePath + "/uiBtnAd");
        _uiBtnCoin = Need<Button>(BuyNodePath + "/uiBtnCoin");
        _uiTxtHeart = Need<UIText>(BuyNodePath + "/uiBtnCoin/uiImgHeart/uiTxtHeart");
        _uiTxtCoinPrice = Need<UIText>(BuyNodePath + "/uiBtnCoin/uiTxtCoinPrice");
        _uiBtnFree = Need<Button>(BuyNodePath + "/uiBtnFree");
        _fullNode = Need(BuyNodePath + "/FullNode");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        var model = HeartDataModel.Instance;
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = Need(HeartNodePath + "/uiHeartNode/uiHeart" + i.ToString(CultureInfo.InvariantCulture));
            // Hidden first, so that the loop below has only to turn on the slots within HeartMax.
            // The slots shown follow the maximum, not the hearts held, and are not touched again
            // by RefreshContent.
            slot.SetActive(false);
            _hearts.Add(slot);
        }
        for (var i = 0; i < Math.Min(model.HeartMax, _hearts.Count); i++) _hearts[i].SetActive(true);
        if (_uiHeartGrid != null)
            _uiHeartGrid.ConstraintCount = model.HeartMax <= SmallGridColumns ? SmallGridColumns : LargeGridColumns;
        _uiTimerObject?.SetActive(false);
        _uiBtnClose?.AddClickEvent(this, Close);
        _uiBtnFree?.AddClickEvent(this, OnClickFree);
        _uiBtnCoin?.AddClickEvent(this, OnClickCoin);
        _uiBtnAd?.AddClickEvent(this, OnClickAd);
    }

    protected override void RegisterUIEvent()
    {
        // Method references rather than lambdas, so that OnClosed can pass the same handlers to
        // RemoveEventListener.
        HeartDataModel.Instance.AddEventListener(HeartEvent.HeartChange, OnHeartChange);
        HeartDataModel.Instance.AddEventListener(HeartEvent.FreeReFillHeartTimeChange, OnCountdown);
    }

    public override void OnActive(object[]? args) => RefreshContent();

    /// <summary>Draws the hearts and the refill offers for the hearts held now.</summary>
    public void RefreshContent()
    {
        var model = HeartDataModel.Instance;
        if (_uiHeartCount != null) _uiHeartCount.Text = model.HeartCount.ToString(CultureInfo.InvariantCulture);
        if (_timerText != null) _timerText.Text = DateUtils.FormatToCommonFormat3(model.FreeAddHeartLastTime);
        // With full hearts there is nothing to sell, so the offers and the timer go and the method
        // ends before prices and layout. Whatever is hidden here has to be shown again below, for
        // when a heart is spent.
        if (model.IsFull)
        {
            _fullNode?.SetActive(true);
            _uiTxtFull?.SetActive(true);
            _uiBtnAd?.Node.SetActive(false);
            _uiBtnCoin?.Node.SetActive(false);
            _uiBtnFree?.Node.SetActive(false);
            _uiTimerObject?.SetActive(false);
            return;
        }
        _fullNode?.SetActive(false);
        _uiTxtFull?.SetActive(false);
        _buyBtnNode?.SetActive(true);
        _uiTimerObject?.SetActive(true);
        // The ad offer depends on the level alone and can stand beside either of the other
        // buttons.
        _uiBtnAd?.Node.SetActive(DB.User.Level >= ConfigMgr.Instance.cfgTConstant.LivesRefillVideoUnlockLevel);
        // The free and the coin button exclude each other: the coin one appears once the free
        // refill is used.
        var free = DB.HeartData.IsFirstFreeBuy;
        _uiBtnFree?.Node.SetActive(free);
        _uiBtnCoin?.Node.SetActive(!free);
        if (_uiTxtHeart != null) _uiTxtHeart.Text = "+" + model.BuyHeartCount.ToString(CultureInfo.InvariantCulture);
        if (_uiTxtCoinPrice != null) _uiTxtCoinPrice.Text = CoinPrice().ToString(CultureInfo.InvariantCulture);
        // Marks the two inner blocks and the panel around them, then runs the layout once for all
        // three, because the buttons switched above change their height.
        foreach (var node in new[] { _buyBtnNode, _heartNode, _uiPanel })
            if (node?.RectTransform is { } rect) Scene.Layout.MarkForRebuild(rect);
        Scene.Layout.Run();
    }

    /// <summary>
    /// Price of the whole refill, not of one heart: a CostNum of 100 and a BuyHeartCount of 3 give
    /// 300. A missing row counts as 0.
    /// </summary>
    private static int CoinPrice() =>
        (ConfigMgr.Instance.GetDictConfig<TItemList>(HeartItemRow)?.CostNum ?? 0) * HeartDataModel.Instance.BuyHeartCount;

    private void OnHeartChange(BaseEvent e) => RefreshContent();

    /// <summary>
    /// Writes only the text, so a tick of the countdown does not cost a full redraw and layout run.
    /// </summary>
    private void OnCountdown(BaseEvent e)
    {
        if (_timerText != null)
            _timerText.Text = DateUtils.FormatToCommonFormat3(HeartDataModel.Instance.FreeAddHeartLastTime);
    }

    private void OnClickFree()
    {
        // Cleared before the heart is added, so that a refresh set off by AddItem already finds
        // the free offer used and shows the coin button. The dialog stays open here, unlike after
        // the coin and ad refills.
        DB.HeartData.IsFirstFreeBuy = false;
        DB.User.AddItem(Constant.ItemID.Heart, 1, DB.User.Level, ItemPlacement.FreeRefillHeart);
    }

    private void OnClickCoin()
    {
        // Count and cost are both taken before any coin or heart moves, so the hearts given are
        // the ones paid for.
        var count = HeartDataModel.Instance.BuyHeartCount;
        var cost = CoinPrice();
        if (!DB.User.IsEnough(Constant.ItemID.Coin, cost))
        {
            // The dialog stays open behind the coin offer, so the player can try again with the coins bought.
            RuntimeUtils.PopupBuyCoinDialog();
            return;
        }
        DB.User.UseItem(Constant.ItemID.Coin, cost, DB.User.Level, ItemPlacement.buyheart);
        DB.User.AddItem(Constant.ItemID.Heart, count, DB.User.Level, ItemPlacement.CoinRefillHeart);
        Close();
    }

    private void OnClickAd() =>
        AdsUtils.I.ShowRewardAds(AdPlacement.add_heart, DB.User.Level, ok =>
        {
            // An ad that did not succeed grants nothing and leaves the dialog open for another
            // try.
            if (!ok) return;
            DB.User.AddItem(Constant.ItemID.Heart, 1, DB.User.Level, ItemPlacement.VideoRefillHeart);
            Close();
        });

    private void Close() => UIDialogManager.Instance.Close(this, DialogAniType.None);

    protected override void OnClosed()
    {
        base.OnClosed();
        // The model outlives the dialog; a listener left on it would keep calling RefreshContent
        // on a closed view.
        HeartDataModel.Instance.RemoveEventListener(HeartEvent.HeartChange, OnHeartChange);
        HeartDataModel.Instance.RemoveEventListener(HeartEvent.FreeReFillHeartTimeChange, OnCountdown);
    }
}
