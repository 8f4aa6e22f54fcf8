/*
 * Remembers the box size in Awake and lets Refresh derive the icon's size from it, so repeated
 * calls do not shrink the icon step by step.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Fits an icon's sprite inside the box the icon had when created, keeping the sprite's aspect.</summary>
public sealed class ImageRatioScaler : Behaviour
{
    private RectTransform? _rect;
    private Image? _image;

    public Vector2 originalSize { get; private set; }

    protected override void Awake()
    {
        _rect = RectTransform;
        _image = GetComponent<Image>();
        if (_image == null)
        {
            Log.Error("没有找到Image组件！");
            return;
        }
        originalSize = _rect?.SizeDelta ?? Vector2.Zero;
    }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (_image?.Sprite is not { } sprite || _rect == null || sprite.Height <= 0) return;
        var a = sprite.Width / sprite.Height;
        var (ox, oy) = (originalSize.X, originalSize.Y);
        // The tighter side of the box decides: a 100 by 50 box with a square sprite has 2 > 1, so
        // height stays 50 and width becomes 50.
        _rect.SizeDelta = ox / oy > a ? new Vector2(oy * a, oy) : new Vector2(ox, ox / a);
    }
}
