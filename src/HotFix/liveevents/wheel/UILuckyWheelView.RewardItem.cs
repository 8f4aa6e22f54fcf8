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
        private Image? _rewardIcon;
        private UIText? _rewardCount;
        private Node? _rewardGetFlag;
        private Node? _uiEffect;

        public ItemData? Data { get; private set; }

        public bool IsWon => _rewardGetFlag is { ActiveSelf: true };

        public Vector3? IconWorldPosition => _rewardIcon?.Transform.Position;

        protected override void ParseComponent()
        {
            _rewardIcon = Find<Image>("Icon");
            _rewardCount = Find<UIText>("Count");
            _rewardGetFlag = Find("uiGetFlag");
            _uiEffect = Find("uiEffect");
        }

        public void Show(ItemData data)
        {
            Data = data;
            Root?.SetActive(true);
            if (_rewardCount != null) _rewardCount.Text = ItemUtils.FormatNumber(data.ItemID, data.Count);
            _rewardGetFlag?.SetActive(false);
            _uiEffect?.SetActive(false);
            LoadIcon(data.ItemConfig?.Icon2).Forget("LuckyWheelRewardItem icon");
        }

        private async Task LoadIcon(string? sprite)
        {
            var loaded = await SpriteAtlasMgr.Instance.LoadSprite(sprite);
            if (_rewardIcon is not { IsDestroyed: false } icon) return;
            icon.Sprite = loaded;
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
