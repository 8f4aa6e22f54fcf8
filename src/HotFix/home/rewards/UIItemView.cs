using System.Globalization;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>An item cell, an icon and a count, that fills itself when activated with an item id and a count.</summary>
public sealed class UIItemView : UIBaseView
{
    private Image _uiIcon = null!;
    private UIText _uiTxtCount = null!;
    private TItemList? _itemConfig;

    public int ItemId { get; set; }

    /// <summary>The latest fill, for whoever needs to wait for its icon.</summary>
    public Task? Filling { get; private set; }

    protected override void ParseComponent()
    {
        _uiIcon = Need<Image>("uiItemIcon");
        _uiTxtCount = Need<UIText>("uiTxtCount");
    }

    public override void OnActive(object[]? args)
    {
        base.OnActive(args);
        Filling = Fill(args);
        Filling.Forget("UIItemView.OnActive");
    }

    /// <summary>The count text and its alignment: unlimited hearts in hours or minutes, large amounts bare, small
    /// ones as "x" and the number; coins and hearts centred, other items to the right.</summary>
    public static (string Text, TextAnchor Alignment) CountText(int itemId, int count)
    {
        if (itemId == (int)Constant.ItemID.HeartInfinite)
            return (count >= 60
                ? string.Format(CultureInfo.InvariantCulture, "{0}h", count / 60)
                : string.Format(CultureInfo.InvariantCulture, "{0}m", count), TextAnchor.MiddleCenter);
        var text = count >= 1000
            ? count.ToString(CultureInfo.InvariantCulture)
            : "x" + count.ToString(CultureInfo.InvariantCulture);
        return (text, itemId == (int)Constant.ItemID.Coin ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight);
    }

    private async Task Fill(object[]? args)
    {
        if (args is not [int id, int count, ..]) return;
        ItemId = id;
        var row = ConfigMgr.Instance.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture));
        if (row == null) return;
        _itemConfig = row;
        if (_uiTxtCount != null)
        {
            var (text, alignment) = CountText(id, count);
            _uiTxtCount.Text = text;
            _uiTxtCount.Alignment = alignment;
        }
        var sprite = await SpriteAtlasMgr.Instance.LoadSprite(_itemConfig.Atlas ?? "", _itemConfig.Icon ?? "");
        if (_uiIcon != null && Root != null) _uiIcon.Sprite = sprite;
    }
}
