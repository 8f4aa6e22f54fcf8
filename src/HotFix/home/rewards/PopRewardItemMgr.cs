/*
 * Adds each reward row to the user's items and shows it as a small floating view. Run takes the
 * rows in order: it grants the row, gets a view from Get and starts it with Show, without waiting
 * for the animation. Each view then runs its own Play, which ends by handing the view to Recycle,
 * so RewardItemPool links one call to the next.
 */
using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Grants reward rows and, for each, floats a small icon with its count up from a point: it fades in,
/// rises, fades out and goes back to a pool for the next one.</summary>
public static class PopRewardItemMgr
{
    public const string TemplateName = "UI/Componet/uiPopRewardItem";

    /// <summary>Two columns of three places above the start point, taken in turn.</summary>
    public static readonly List<Vector3> OffsetPosList =
    [
        new(-0.7f, 0.5f, 0), new(0.7f, 0.5f, 0), new(-0.7f, 2.5f, 0), new(0.7f, 2.5f, 0), new(-0.7f, 4.5f, 0),
        new(0.7f, 4.5f, 0),
    ];

    public static readonly Queue<PopRewardItemView> RewardItemPool = new();

    /// <summary>Grants each row and starts its pop-up; returns at once.</summary>
    public static void PopRewardItem(int[,]? rows, Vector3 start, ItemPlacement placement) =>
        Run(rows, start, placement).Forget("PopRewardItemMgr.PopRewardItem");

    private static async Task Run(int[,]? rows, Vector3 start, ItemPlacement placement)
    {
        if (rows == null || rows.GetLength(0) == 0) return;
        var k = 0;
        for (var i = 0; i < rows.GetLength(0); i++)
        {
            var id = rows[i, 0];
            var count = rows[i, 1];
            // The grant comes before the view is fetched, so a slow load or an id without a config
            // row does not hold back this row's reward.
            DB.User.AddItem((Constant.ItemID)id, count, DB.User.Level, placement);
            var view = await Get();
            // Each row adds 0.1 seconds of delay, and places repeat after six: row index 6 waits
            // 0.6 seconds and uses the first place again.
            view.Show(id, count, start + OffsetPosList[k], i * 0.1f);
            k = (k + 1) % OffsetPosList.Count;
        }
    }

    public static async Task<PopRewardItemView> Get()
    {
        // Pooled views whose node has been destroyed are dropped here, so the queue may hold some.
        while (RewardItemPool.TryDequeue(out var pooled))
            if (pooled.Root is { IsDestroyed: false }) return pooled;
        var view = new PopRewardItemView();
        var node = await ResourceManager.ConstructObjAsync(ResPathUtils.GetTemplatePath(TemplateName));
        view.BindView(node);
        return view;
    }

    /// <summary>
    /// Call it once per use: a view queued twice could be handed to two rows at the same time.
    /// </summary>
    public static void Recycle(PopRewardItemView view)
    {
        view.Root?.SetActive(false);
        RewardItemPool.Enqueue(view);
    }

    /// <summary>One floating reward: an icon and its count over a canvas group.</summary>
    public sealed class PopRewardItemView : UIBaseView
    {
        private Image _uiImgIcon = null!;
        private UIText _uiTxtCount = null!;
        private CanvasGroup? _canvasGroup;

        /// <summary>The pop-up running now, if any.</summary>
        public Task? Running { get; private set; }

        protected override void ParseComponent()
        {
            _uiImgIcon = Need<Image>("Icon");
            _uiTxtCount = Need<UIText>("Text");
            _canvasGroup = Root?.GetOrAddComponent<CanvasGroup>();
        }

        public void Show(int itemId, int count, Vector3 position, float delay)
        {
            Running = Play(itemId, count, position, delay);
            Running.Forget("PopRewardItemView.Show");
        }

        private async Task Play(int itemId, int count, Vector3 position, float delay)
        {
            var row = ConfigMgr.Instance.GetDictConfig<TItemList>(itemId.ToString(CultureInfo.InvariantCulture));
            if (row == null || Root == null)
            {
                Recycle(this);
                return;
            }
            var sprite = await SpriteAtlasMgr.Instance.LoadSprite(row.Icon2);
            if (_uiImgIcon != null) _uiImgIcon.Sprite = sprite;
            if (_uiTxtCount != null) _uiTxtCount.Text = ItemUtils.FormatNumber((Constant.ItemID)itemId, count);
            // Made transparent before the node is switched on, so the icon does not flash up ahead
            // of its fade-in.
            if (_canvasGroup != null) _canvasGroup.Alpha = 0;
            SetParent(UIRoot.Instance?.UIRootTop?.Transform, false);
            Root.Transform.Position = position;
            await Wait.Seconds(delay, owner: Root);
            Root.SetActive(true);
            _canvasGroup?.DoFade(1, 0.5f);
            // The waits outlast their tweens: 0.6 seconds for the 0.5 of the fade-in and again for
            // the rise, then 0.31 for the 0.3 of the fade-out. A pop-up thus lasts about 1.51
            // seconds after its delay.
            await Wait.Milliseconds(600, owner: Root);
            Root.Transform.DoMove(position + Vector3.UnitY, 0.5f).SetEase(Ease.OutBack);
            await Wait.Milliseconds(600, owner: Root);
            _canvasGroup?.DoFade(0, 0.3f);
            await Wait.Milliseconds(310, owner: Root);
            // A tween left running could go on changing this view after the pool hands it to
            // another row.
            Root.Transform.DoKill();
            _canvasGroup?.DoKill();
            Recycle(this);
        }
    }
}
