/*
 * Draws one slot of the wheel's board and remembers the reward it shows. The dialog binds six of
 * these once, calls Show on each at opening and MarkWon on the slot a spin lands on. The won state
 * is held in the flag node itself, so Show clears it by hiding that node.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

public sealed partial class UILuckyWheelView
{
    /// <summary>One slot of the board: the reward's icon and amount, and the marks of a slot already won.</summary>
    public sealed class LuckyWheelRewardItem : UIBaseView
    {
        private Image _rewardIcon = null!;
        private UIText _rewardCount = null!;
        private Node _rewardGetFlag = null!;
        private Node _uiEffect = null!;

        /// <summary>
        /// Comes from the model's pool, which recycles its items at the next GetRewardPool; Dispose
        /// only drops the reference.
        /// </summary>
        public ItemData? Data { get; private set; }

        public bool IsWon => _rewardGetFlag is { ActiveSelf: true };

        public Vector3? IconWorldPosition => _rewardIcon?.Transform.Position;

        protected override void ParseComponent()
        {
            _rewardIcon = Need<Image>("Icon");
            _rewardCount = Need<UIText>("Count");
            _rewardGetFlag = Need("uiGetFlag");
            _uiEffect = Need("uiEffect");
        }

        public void Show(ItemData data)
        {
            Data = data;
            Root?.SetActive(true);
            if (_rewardCount != null) _rewardCount.Text = ItemUtils.FormatNumber(data.ItemID, data.Count);
            _rewardGetFlag?.SetActive(false);
            _uiEffect?.SetActive(false);
            // The amount and marks show at once, and the icon follows when its sprite has loaded.
            LoadIcon(data.ItemConfig?.Icon2).Forget("LuckyWheelRewardItem icon");
        }

        private async Task LoadIcon(string? sprite)
        {
            var loaded = await SpriteAtlasMgr.Instance.LoadSprite(sprite);
            // The board may be gone by the time the sprite arrives.
            if (_rewardIcon is not { IsDestroyed: false } icon) return;
            icon.Sprite = loaded;
            // The scaler is refreshed after the sprite is set, since it has to work from the new
            // picture.
            icon.GetComponent<ImageRatioScaler>()?.Refresh();
        }

        public void MarkWon()
        {
            _uiEffect?.SetActive(true);
            _rewardGetFlag?.SetActive(true);
        }

        public override void Dispose()
        {
            Data = null;
            base.Dispose();
        }
    }
}
