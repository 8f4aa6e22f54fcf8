/*
 * Refresh starts Play, which hides both bubbles, settles on one pair of id and count lists and, a
 * frame later, has Layout pick and fill one bubble. Play then polls the pointer once a frame until
 * a press closes the dialog or _isClose shows that something else did. Layout creates no nodes: it
 * switches on and fills the rows and cells already under the bubble's Content, so that tree limits
 * how much can be shown.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A speech bubble listing the items behind a reward, pointing left or right from a point on screen; the
/// next touch anywhere closes it.</summary>
public sealed class UIRewardItemsBubbleView : UIDialogView
{
    /// <summary>The side the bubble opens towards.</summary>
    public enum Toward
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Where the bubble points from and what it lists.</summary>
    public sealed class Param
    {
        /// <summary>
        /// Left when the caller sets nothing, as it is the enum's zero value.
        /// </summary>
        public Toward BubbleToward;
        public Vector3 WorldPosition = Vector3.Zero;
        public List<int> Ids = new();
        public List<int> Nums = new();

        /// <summary>[id, count] per row; when it has rows, it replaces the two lists.</summary>
        public int[,]? RewardItems;
    }

    private Node _uiRewardItemsL = null!;
    private Node _uiRewardItemsR = null!;
    private Button _uiBtnRewardMask = null!;
    private Param? _param;
    private bool _isClose;

    public UIRewardItemsBubbleView() : base("uiRewardItemsBubble") { }

    /// <summary>
    /// Ends when the bubble is told to close or the argument is not a Param, so awaiting it means
    /// awaiting the player's touch.
    /// </summary>
    public Task? Run { get; private set; }

    /// <summary>The bubble shown, or null.</summary>
    public Node? Bubble { get; private set; }

    protected override void ParseComponent()
    {
        _uiRewardItemsL = Need("uiRewardItemsL");
        _uiRewardItemsR = Need("uiRewardItemsR");
        _uiBtnRewardMask = Need<Button>("uiBtnRewardMask");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        // No handler is given because the closing press is picked up by the polling in Play, not
        // by this button.
        _uiBtnRewardMask?.AddClickEvent(this, null, enableAni: false, enableSound: false);
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        Run = Play(args);
        Run.Forget("UIRewardItemsBubbleView");
    }

    /// <summary>How many of n items go in the first and in the second row.</summary>
    public static (int First, int Second) RowSizes(int n) => n < 3 ? (n, 0) : ((n + 1) / 2, n / 2);

    private async Task Play(object[]? args)
    {
        if (args is not [Param param, ..])
        {
            Close(DialogAniType.None);
            return;
        }
        _param = param;
        (param.Ids, param.Nums) = RewardRows.Split(param.RewardItems, param.Ids, param.Nums);
        // Both stay hidden until Layout has placed one, so neither shows at its former position
        // during the wait.
        _uiRewardItemsL?.SetActive(false);
        _uiRewardItemsR?.SetActive(false);
        await Wait.NextFrame(owner: Root);
        if (Root != null) param.WorldPosition = param.WorldPosition with { Z = Root.Transform.Position.Z };
        Layout();
        // Polling begins a frame after the layout, so a press reported in the layout's own frame
        // does not close the bubble at once.
        await Wait.NextFrame(owner: Root);
        while (!_isClose)
        {
            if (Input.PointerWentDown)
            {
                Close(DialogAniType.None);
                return;
            }
            await Wait.NextFrame(owner: Root);
        }
    }

    private void Layout()
    {
        var param = _param!;
        Bubble = param.BubbleToward switch
        {
            Toward.Left => _uiRewardItemsL,
            Toward.Right => _uiRewardItemsR,
            _ => null,
        };
        // A value outside the enum shows no bubble, yet Play goes on polling and the next touch
        // still closes the dialog.
        if (Bubble == null) return;
        Bubble.SetActive(true);
        Bubble.Transform.Position = param.WorldPosition;
        var content = Bubble.Transform.Find("Content");
        if (content == null) return;
        var (first, second) = RowSizes(param.Ids.Count);
        // Runs on across the rows: five ids split into (3, 2), so the first row takes indices 0 to
        // 2 and the second 3 and 4.
        var next = 0;
        for (var r = 0; r < content.ChildCount; r++)
        {
            var row = content.GetChild(r);
            // Row and cells are switched off first, so those not needed this time do not keep
            // showing earlier content. Rows after the second get size 0 and stay off.
            row.Node.SetActive(false);
            foreach (var cell in row.Children) cell.Node.SetActive(false);
            var size = r == 0 ? first : r == 1 ? second : 0;
            if (size == 0) continue;
            row.Node.SetActive(true);
            for (var c = 0; c < size && c < row.ChildCount && next < param.Ids.Count; c++, next++)
            {
                var cell = row.GetChild(c);
                var id = param.Ids[next];
                var item = ConfigMgr.Instance.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture));
                if (cell.Find("Icon")?.Node is { } icon)
                {
                    // Without an item row or icon name the picture is cleared, so the cell does
                    // not keep the one it had.
                    if (icon.GetComponent<Image>() is { } image)
                        image.Sprite = item?.Icon2 == null ? null : SpriteAtlasMgr.Instance.LoadSpriteSync(item.Icon2);
                    icon.GetComponent<ImageRatioScaler>()?.Refresh();
                }
                // A count list shorter than the ids yields 0 for the missing counts.
                if (cell.Find("Text")?.Node.GetComponent<UIText>() is { } text)
                    text.Text = ItemUtils.FormatNumber((Constant.ItemID)id, next < param.Nums.Count ? param.Nums[next] : 0);
                cell.Node.SetActive(true);
            }
            // Rebuilt after its cells are switched on and before the bubble and content that hold
            // it, so that they measure the finished row.
            row.Node.GetComponent<LayoutGroup>()?.RebuildLayout();
        }
        Bubble.GetComponent<LayoutGroup>()?.RebuildLayout();
        content.Node.GetComponent<LayoutGroup>()?.RebuildLayout();
    }

    protected override void OnClosed()
    {
        _isClose = true;
        base.OnClosed();
    }
}
