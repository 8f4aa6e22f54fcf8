/*
 * Draws one screen that mixes sliced, filled, masked and outlined elements, saves it as a PNG for
 * viewing and checks four of its pixels. Elements are added from back to front, since later
 * siblings draw over earlier ones. The text, mask and radial fill are not probed, so only the
 * saved picture shows faults in them.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class PictureTests
{
    [Fact]
    public void SampleScreenDrawsPanelBarTextAndMask()
    {
        using var ui = new UiFixture();
        var bg = ui.Add("bg", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<Image>();
        bg.Color = Color.FromHex("#2E7D6B");
        var panel = ui.Add("panel", new Vector2(0, 300), new Vector2(800, 500)).AddComponent<Image>();
        panel.Sprite = UiFixture.Panel();
        panel.Type = ImageType.Sliced;
        var bar = ui.Add("bar", new Vector2(0, -100), new Vector2(700, 60)).AddComponent<Image>();
        bar.Sprite = UiFixture.White();
        bar.Color = Color.FromHex("#F2B33D");
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;
        var title = ui.Add("title", new Vector2(0, 300), new Vector2(700, 200));
        var text = title.AddComponent<UIText>();
        text.Text = "Still <color=#FF6060>pond</color>";
        text.FontSize = 90;
        text.Alignment = TextAnchor.MiddleCenter;
        var outline = title.AddComponent<Outline>();
        outline.EffectColor = Color.FromHex("#3A2410");
        outline.EffectDistance = new Vector2(5, 5);
        var maskNode = ui.Add("mask", new Vector2(0, -500), new Vector2(300, 300));
        maskNode.AddComponent<Image>().Color = Color.White;
        maskNode.AddComponent<Mask>().Shape = MaskShape.Ellipse;
        // The offset puts this image's centre on the mask's upper right corner, so only its lower
        // left quarter overlaps the mask, and the ellipse trims that further.
        var inner = ui.Add("inner", new Vector2(150, 150), new Vector2(300, 300), maskNode.Transform).AddComponent<Image>();
        inner.Color = Color.FromHex("#C04040");
        var radial = ui.Add("radial", new Vector2(350, -500), new Vector2(200, 200)).AddComponent<Image>();
        radial.Sprite = UiFixture.White();
        radial.Type = ImageType.Filled;
        radial.FillAmount = 0.3f;

        using var bmp = ui.Render();
        var dir = Path.Combine(AppContext.BaseDirectory, "pictures");
        Directory.CreateDirectory(dir);
        // Saved before the assertions, so the picture is there to look at when one fails.
        RasterTarget.SavePng(bmp, Path.Combine(dir, "sample.png"));

        // The panel's left edge is at -400, so this point is 4 units into its frame; the next is
        // in its centre, above the title.
        Assert.Equal(new SKColor(30, 30, 120), ui.At(bmp, new Vector2(-396, 300)));
        Assert.Equal(new SKColor(240, 230, 200), ui.At(bmp, new Vector2(-300, 500)));
        // The bar starts at -350 and fills 0.6 x 700 = 420 units, ending at 70. So -300 shows the
        // bar, and 300 the background through its empty part.
        Assert.Equal(new SKColor(0xF2, 0xB3, 0x3D), ui.At(bmp, new Vector2(-300, -100)));
        Assert.Equal(new SKColor(0x2E, 0x7D, 0x6B), ui.At(bmp, new Vector2(300, -100)));
    }
}
