/*
 * Refresh starts Play, which checks the argument, settles on one pair of id and count lists and
 * lets some frames pass. It then starts PopItems, which clones the template once per id, and does
 * not await it; its own timed wait ends in closing the dialog. The two run side by side, so that
 * wait has to outlast the last clone's tweens. _param hands the data to PopItems, and _isClose,
 * set in OnClosed, stops it between clones.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Claimed items rise and fade from a point on screen, then the view closes by itself.</summary>
public sealed class UIRewardClaimDetailView : UIDialogView
{
    /// <summary>Where the items appear and which they are.</summary>
    public sealed class Param
    {
        /// <summary>
        /// Play replaces the Z with that of the dialog's root, in this very object, so the items
        /// lie in the dialog's plane.
        /// </summary>
        public Vector3 WorldPosition = Vector3.Zero;
        public List<int> Ids = new();
        public List<int> Nums = new();

        /// <summary>[id, count] per row; when it has rows, it replaces the two lists.</summary>
        public int[,]? RewardItems;

        public float TargetScale = 1f;
    }

    private const int SettleFrames = 10;
    private const int ItemGapMs = 100;
    private const float RowHeight = 1.4f;
    /// <summary>
    /// With three columns this gives 30 grid places, for indices 0 to 29.
    /// </summary>
    private const int GridRows = 10;

    private Node _item = null!;
    private Param? _param;
    private bool _isClose;

    public UIRewardClaimDetailView() : base("uiRewardClaimDetail") { }

    /// <summary>The rising items, in the order of the ids; an id without an item row keeps an inactive clone.</summary>
    public List<Node> Items { get; } = new();

    /// <summary>
    /// Completes once the close has been requested; it does not follow PopItems.
    /// </summary>
    public Task? Run { get; private set; }

    protected override void ParseComponent() => _item = Need("item");

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        Run = Play(args);
        Run.Forget("UIRewardClaimDetailView");
    }

    /// <summary>Where item i of n starts, in world units from the given point.</summary>
    public static Vector3 Offset(int i, int n)
    {
        // Three and four items fill the upper row first, while larger sets start at the bottom and
        // grow upwards, three to a row: i = 4 of 6 is column 4 % 3 - 1 = 0 and row 4 / 3 = 1, so
        // (0, 1.4).
        Vector2 o = n switch
        {
            1 => Vector2.Zero,
            2 => i == 0 ? new(-0.4f, 0) : new(0.4f, 0),
            3 => i switch { 0 => new(-0.4f, RowHeight), 1 => new(0.4f, RowHeight), _ => new(-0.4f, 0) },
            4 => i switch
            {
                0 => new(-0.4f, RowHeight),
                1 => new(0.4f, RowHeight),
                2 => new(-0.4f, 0),
                _ => new(0.4f, 0),
            },
            _ => i < GridRows * 3 ? new((i % 3 - 1) * 0.8f, i / 3 * RowHeight) : new(0, 0),
        };
        return new Vector3(o, 0);
    }

    private async Task Play(object[]? args)
    {
        if (args is not [Param param, ..])
        {
            Close(DialogAniType.None);
            return;
        }
        _param = param;
        (param.Ids, param.Nums) = RewardRows.Split(param.RewardItems, param.Ids, param.Nums);
        await Wait.Frames(SettleFrames, owner: Root);
        if (Root != null) param.WorldPosition = param.WorldPosition with { Z = Root.Transform.Position.Z };
        PopItems().Forget("UIRewardClaimDetailView items");
        // Five items wait 2.5 s. The last one pops at about 0.5 s and its text has faded 1.6 s
        // later, at about 2.1 s, so a longer tween or gap needs a longer wait here.
        await Wait.Seconds(param.Ids.Count * 0.1f + 2f, owner: Root);
        Close(DialogAniType.None);
    }

    private async Task PopItems()
    {
        var param = _param!;
        var n = param.Ids.Count;
        for (var i = 0; i < n; i++)
        {
            await Wait.Milliseconds(ItemGapMs, owner: Root);
            // The dialog may have closed during the wait, so this is checked before each clone.
            if (_isClose || _item == null || Root == null) return;
            var clone = Node.Instantiate(_item, Root.Transform);
            clone.SetActive(false);
            Items.Add(clone);
            var row = ConfigMgr.Instance.GetDictConfig<TItemList>(param.Ids[i].ToString(CultureInfo.InvariantCulture));
            if (row == null) continue;
            clone.SetActive(true);
            var icon = clone.Transform.Find("Icon")?.Node.GetComponent<Image>();
            var text = clone.Transform.Find("Text")?.Node.GetComponent<UIText>();
            if (icon != null) icon.Sprite = SpriteAtlasMgr.Instance.LoadSpriteSync(row.Atlas ?? "", row.Icon2 ?? "");
            if (text != null)
                text.Text = ItemUtils.FormatNumber((Constant.ItemID)param.Ids[i], i < param.Nums.Count ? param.Nums[i] : 0);
            var t = clone.Transform;
            // From index 30 on, items ignore the given point and stack from the world origin in
            // steps of 0.06: item 30 starts at y = 1.8.
            t.Position = i < GridRows * 3 || n <= 4
                ? param.WorldPosition + Offset(i, n)
                : new Vector3(0, 0.06f * i, 0);
            t.LocalScale = Vector3.Zero;
            t.DoScale(param.TargetScale, 0.4f).SetEase(Ease.OutBack);
            // The target is read from the position set above, so the placing must come first. The
            // 0.5 s delay lets the 0.4 s scaling finish.
            t.DoMoveY(t.Position.Y + 1f, 1f).SetDelay(0.5f);
            icon?.DoFade(0, 1f).SetDelay(0.5f);
            text?.DoFade(0, 1f).SetDelay(0.6f);
        }
    }

    protected override void OnClosed()
    {
        _isClose = true;
        base.OnClosed();
    }
}
