/*
 * Fills a shared shop tile with a coin pile: the base class binds and refreshes first, then this
 * class adds the count and the picture.
 */
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A coin tile: the pile's picture and how many coins it holds.</summary>
public sealed class UIStoreProductCoin : UIStoreProduct
{
    private Image _uiIcon = null!;
    private UIText _uiTxtValue = null!;

    protected override void ParseComponent()
    {
        base.ParseComponent();
        _uiIcon = Need<Image>("BG/uiIcon");
        _uiTxtValue = Need<UIText>("BG/uiTxtValue");
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        WriteCoins(_uiTxtValue, "x{0}");
        // When the atlas has no sprite for the row's icon, the template's own picture stays.
        if (_uiIcon != null && SpriteAtlasMgr.Instance.LoadSpriteSync(mConfig.Icon) is { } sprite) _uiIcon.Sprite = sprite;
    }
}
