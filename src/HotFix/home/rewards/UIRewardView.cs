using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The reward pop-up after a purchase: the goods pop in one by one, then a claim button closes it and sends
/// the coins flying to the top banner.</summary>
public sealed class UIRewardView : UIDialogView
{
    /// <summary>The open argument: the rows to show, whether the dialog grants them, and how.</summary>
    public sealed class RewardData
    {
        /// <summary>One row per item: [item id, count].</summary>
        public int[,] Items = new int[0, 2];

        /// <summary>True: the dialog grants the rows itself; false: the caller has granted them.</summary>
        public bool IsSave;

        /// <summary>A sprite that stands for the coins in place of their usual icon, when set.</summary>
        public string? Icon;

        public ItemPlacement Type;

        /// <summary>The purchase has just switched advertising off; the no-ads row is shown.</summary>
        public bool IsNoAds;
    }

    private const float SingleScale = 1.5f;
    private const int PopDelayMs = 1000;
    private const int CellGapMs = 30;
    private const int ButtonDelayMs = 500;
    private const string NoAdsName = "999";
    private const float CellGap = 30f;

    // The rows stay this wide at most, so that they keep clear of the screen's edges on any phone.
    private const float RowWidth = 960f;

    private Button _root = null!;
    private Node _uiSkeletonReward = null!;
    private Node _uiContent = null!;
    private Button _uiBtnClaim = null!;
    private RewardData? _data;
    private bool _isClickClose;

    /// <summary>True while a reward pop-up exists; a purchase opens no second one meanwhile.</summary>
    public static bool IsShow { get; private set; }

    public UIRewardView() : base("uiReward") { }

    /// <summary>The pop-in, from the chest's glow to the armed claim button.</summary>
    public Task? PopIn { get; private set; }

    public bool IsClaimArmed => _isClickClose;

    protected override void ParseComponent()
    {
        _root = Need<Button>("Root");
        _uiSkeletonReward = Need("Root/Content/uiSkeletonReward");
        _uiContent = Need("Root/Content/uiContent");
        _uiBtnClaim = Need<Button>("Root/Content/uiBtnClaim");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        IsShow = true;
        _root?.AddClickEvent(this, null, enableAni: false);
        _uiBtnClaim?.AddClickEvent(this, OnClickClaim, enableAni: false);
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        if (args is not [RewardData data, ..]) return;
        _data = data;
        _isClickClose = false;
        Init();
        PopIn = RefreshUI();
        PopIn.Forget("UIRewardView pop-in");
    }

    private void Init()
    {
        var data = _data!;
        if (_uiContent == null) return;
        var rows = data.Items.GetLength(0);
        var count = rows + (data.IsNoAds ? 1 : 0);
        _uiContent.Transform.LocalScale = new Vector3(count == 1 ? SingleScale : 1f);
        if (count == 0)
        {
            _uiContent.HideChildren(false);
            return;
        }
        _uiContent.CreatChild(count);
        Transform? lastCoinRoot = null;
        for (var i = 0; i < count; i++)
        {
            var r = Math.Min(i, rows - 1);
            var cell = _uiContent.Transform.GetChild(i);
            var root = cell.Find("Root");
            var icon = root?.Find("Icon")?.Node.GetComponent<Image>();
            var text = root?.Find("Text")?.Node.GetComponent<UIText>();
            root?.Find("eff_UICoin_2")?.Node.SetActive(false);
            var id = data.Items[r, 0];
            cell.Node.Name = id.ToString(CultureInfo.InvariantCulture);
            if (id == (int)Constant.ItemID.NoAds && !data.IsNoAds)
            {
                cell.Node.SetActive(false);
                continue;
            }
            var isExtra = i >= rows;
            if (data.IsNoAds && i == rows - 1) root?.Node.SetActive(false);
            else root?.Node.SetActive(true);
            var number = data.Items[r, 1];
            if (data.IsSave && !isExtra)
                DB.User.AddItem((Constant.ItemID)id, number, DB.User.Level, data.Type);
            if (icon != null) icon.Sprite = IconOf(id, data.Icon);
            if (text != null) text.Text = Label(id, number);
            if (root != null) root.LocalScale = Vector3.Zero;
            if (id == (int)Constant.ItemID.Coin && root != null) lastCoinRoot = root;
        }
        lastCoinRoot?.SetAsLastSibling();
        PlaceCells(count);
        if (_uiBtnClaim != null)
        {
            _uiBtnClaim.Transform.DoKill();
            _uiBtnClaim.Transform.LocalScale = Vector3.Zero;
        }
        _uiSkeletonReward?.SetActive(false);
    }

    /// <summary>Lays the cells that show a reward out in rows, and shrinks the whole when the longest row would
    /// run past the screen's edges.</summary>
    private void PlaceCells(int count)
    {
        var cells = _uiContent!.Transform.Children
            .Where(c => c.Node.ActiveSelf && c.Find("Root") is { Node.ActiveSelf: true } && c.Node.RectTransform != null)
            .ToList();
        if (cells.Count == 0) return;
        var size = cells[0].Node.RectTransform!.SizeDelta;
        var places = RewardRowLayout.Arrange(cells.Count, size, CellGap);
        for (var i = 0; i < cells.Count; i++) cells[i].Node.RectTransform!.AnchoredPosition = places[i];
        var fit = Math.Min(1f, RowWidth / RewardRowLayout.WidestRow(cells.Count, size.X, CellGap));
        _uiContent.Transform.LocalScale = new Vector3(count == 1 ? SingleScale : fit);
    }

    private static Sprite? IconOf(int id, string? coinIcon)
    {
        if (id == (int)Constant.ItemID.Coin && !string.IsNullOrEmpty(coinIcon))
            return SpriteAtlasMgr.Instance.LoadSpriteSync(coinIcon);
        var row = ConfigMgr.Instance.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture));
        return row?.Icon2 == null ? null : SpriteAtlasMgr.Instance.LoadSpriteSync(row.Icon2);
    }

    /// <summary>How a reward's amount reads: coins bare, unlimited hearts as a duration, no-ads by name, the rest
    /// as "x" and the number.</summary>
    public static string Label(int id, int count) => id switch
    {
        (int)Constant.ItemID.HeartInfinite => Utils.GetInfinityValue(count),
        (int)Constant.ItemID.NoAds => "No Ads",
        (int)Constant.ItemID.Coin => count.ToString(CultureInfo.InvariantCulture),
        _ => "x" + count.ToString(CultureInfo.InvariantCulture),
    };

    private async Task RefreshUI()
    {
        var data = _data!;
        SoundManager.Instance.PlaySound(Sfx.Reward, false);
        _uiSkeletonReward?.SetActive(true);
        await Wait.Milliseconds(PopDelayMs, owner: Root);
        if (_uiContent != null)
            foreach (var cell in _uiContent.Transform.Children.ToList())
            {
                if (cell.Node.Name == NoAdsName && !data.IsNoAds) continue;
                if (!cell.Node.ActiveSelf) continue;
                var root = cell.Find("Root");
                if (root == null) continue;
                root.Find("eff_UICoin_2")?.Node.SetActive(true);
                root.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
                await Wait.Milliseconds(CellGapMs, owner: Root);
            }
        await Wait.Milliseconds(ButtonDelayMs, owner: Root);
        _uiBtnClaim?.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack);
        _isClickClose = true;
    }

    private void OnClickClaim()
    {
        if (!_isClickClose) return;
        _isClickClose = false;
        // The pop-up is outside the dialog queue, so it closes itself rather than through the manager, which would
        // bring queued dialogs back over the screen that opened it.
        Close(DialogAniType.FadeMoveOut);
        IsShow = false;
        UIEvent.Instance.DispatchEvent<UITopBannerView>(UITopBannerView.EVENT_ITEM_UPDATE,
            UITopBannerView.UpdateItemEventParams.Build(false, Constant.ItemID.Coin));
    }

    protected override void OnClosed()
    {
        IsShow = false;
        base.OnClosed();
    }
}
