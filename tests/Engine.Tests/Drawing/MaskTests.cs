/*
 * Checks that masks cut both what is drawn and where the pointer counts. Build sets a red child,
 * three times the mask's size, under a mask node that each test equips through a callback. Red
 * beyond the mask's 200 x 200 area then means a leak, and missing red means too much was cut.
 * Points are probed in the rendered picture and, for rectangular and inverted masks, through hit
 * tests as well.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class MaskTests
{
    private static readonly SKColor Red = new(255, 0, 0);

    /// <summary>
    /// The caller owns the returned fixture and must dispose of it.
    /// </summary>
    private static (UiFixture ui, Node mask, Image child) Build(Action<Node> addMask)
    {
        var ui = new UiFixture(1080, 1920);
        var mask = ui.Add("mask", Vector2.Zero, new Vector2(200, 200));
        addMask(mask);
        var child = ui.Add("child", Vector2.Zero, new Vector2(600, 600), mask.Transform).AddComponent<Image>();
        child.Color = Color.FromHex("#FF0000");
        return (ui, mask, child);
    }

    [Fact]
    public void RectMaskClipsDrawingAndPointer()
    {
        var (ui, _, child) = Build(m => m.AddComponent<RectMask2D>());
        using (ui)
        {
            using var bmp = ui.Render();
            // The mask reaches 100 units from the centre, so 90 is inside and 150 outside, though
            // the child reaches 300.
            Assert.Equal(Red, ui.At(bmp, new Vector2(90, 0)));
            Assert.NotEqual(Red, ui.At(bmp, new Vector2(150, 0)));
            var clip = ui.Root.GetComponentInChildren<RectMask2D>()!;
            Assert.True(clip.Passes(ui.ScreenPoint(new Vector2(90, 0)), ui.Camera));
            Assert.False(clip.Passes(ui.ScreenPoint(new Vector2(150, 0)), ui.Camera));
        }
    }

    [Fact]
    public void EllipseMaskHidesItsGraphicWhenAsked()
    {
        var (ui, _, _) = Build(m =>
        {
            m.AddComponent<Image>().Color = Color.FromHex("#0000FF");
            var mask = m.AddComponent<Mask>();
            mask.Shape = MaskShape.Ellipse;
            mask.ShowMaskGraphic = false;
        });
        using (ui)
        {
            using var bmp = ui.Render();
            Assert.Equal(Red, ui.At(bmp, new Vector2(0, 90)));
            // This point is inside the mask's square but about 127 units from the centre, beyond
            // the ellipse's radius of 100. It must show neither the child nor the mask's own blue
            // graphic.
            Assert.NotEqual(Red, ui.At(bmp, new Vector2(90, 90)));
            Assert.NotEqual(new SKColor(0, 0, 255), ui.At(bmp, new Vector2(90, 90)));
        }
    }

    [Fact]
    public void InvertedMaskAndOutsideDrawingLeaveAHole()
    {
        // Two setups must give the same hole: an inverted mask, or a plain mask whose child draws
        // outside it.
        foreach (var outsideGraphic in new[] { false, true })
        {
            var (ui, mask, child) = Build(m =>
            {
                m.AddComponent<Image>();
                var mk = m.AddComponent<Mask>();
                mk.ShowMaskGraphic = false;
                mk.Inverted = !outsideGraphic;
            });
            using (ui)
            {
                child.DrawOutsideMasks = outsideGraphic;
                using var bmp = ui.Render();
                Assert.NotEqual(Red, ui.At(bmp, Vector2.Zero));
                Assert.Equal(Red, ui.At(bmp, new Vector2(200, 0)));
                // The pointer rule sits with whichever object makes the hole: the child's own hit
                // test when it draws outside, or the mask's Passes when the mask is inverted.
                if (outsideGraphic)
                {
                    Assert.False(child.HitTest(ui.ScreenPoint(Vector2.Zero), ui.Camera));
                    Assert.True(child.HitTest(ui.ScreenPoint(new Vector2(200, 0)), ui.Camera));
                }
                else
                {
                    var m = mask.GetComponent<Mask>()!;
                    Assert.False(m.Passes(ui.ScreenPoint(Vector2.Zero), ui.Camera));
                    Assert.True(m.Passes(ui.ScreenPoint(new Vector2(200, 0)), ui.Camera));
                }
            }
        }
    }
}
