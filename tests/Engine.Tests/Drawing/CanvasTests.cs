/*
 * Checks how the canvas is sized for a screen, what shows beyond it, the order of drawing, group
 * fading and hits on turned graphics. The sizing test calls Canvas alone; the others place nodes
 * in a UiFixture, then read rendered pixels or hit-test a screen point. Node positions are canvas
 * units from the parent's centre, with y upwards, and the fixture converts them to pixels.
 */
using System.Numerics;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class CanvasTests
{
    /// <summary>
    /// The canvas starts from 1080 x 1920 and grows in width up to 1440 or in height up to 2520. In
    /// the last row 1080 units span 900 pixels, so the 2400-pixel screen is 2880 units high; half
    /// of that, at 100 units to one, is 14.4.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 9.6f)]
    [InlineData(1080, 2400, 1080, 2400, 12f)]
    [InlineData(1200, 1600, 1440, 1920, 9.6f)]
    [InlineData(2000, 1000, 1440, 1920, 9.6f)]
    [InlineData(900, 2400, 1080, 2520, 14.4f)]
    public void CanvasGrowsOneWayWithinAspectLimits(int sw, int sh, float cw, float ch, float ortho)
    {
        var size = Canvas.SizeFor(sw, sh);
        Assert.Equal(cw, size.X, 0.5f);
        Assert.Equal(ch, size.Y, 0.5f);
        Assert.Equal(ortho, Canvas.OrthographicSizeFor(size, sw, sh), 0.01f);
    }

    [Fact]
    public void WideWindowShowsWholeReferenceAreaWithBarsBeyondCanvas()
    {
        using var ui = new UiFixture(2000, 1000);
        var bg = ui.Add("bg", Vector2.Zero, new Vector2(4000, 4000)).AddComponent<Image>();
        bg.Color = Color.FromHex("#FF0000");
        using var bmp = ui.Render();
        // The canvas takes 750 of the 2000 pixels, leaving 625 on each side. The image is wider
        // than the canvas, yet must not spill into them.
        Assert.Equal(Paints.Backdrop, bmp.GetPixel(5, 500));
        Assert.Equal(new SkiaSharp.SKColor(255, 0, 0), bmp.GetPixel(1000, 500));
        // Corners of the reference area are on screen.
        var (x, y) = ui.Pixel(new Vector2(-539, 959));
        Assert.InRange(x, 0, 1999);
        Assert.InRange(y, 0, 999);
    }

    [Fact]
    public void ChildrenDrawOverParentsAndLaterSiblingsAndGroupsFade()
    {
        using var ui = new UiFixture();
        var parent = ui.Add("parent", Vector2.Zero, new Vector2(400, 400));
        parent.AddComponent<Image>().Color = Color.FromHex("#0000FF");
        // This child spans x from -150 to 50 and the next from -50 to 150, so they overlap at the
        // origin.
        ui.Add("a", new Vector2(-50, 0), new Vector2(200, 200), parent.Transform).AddComponent<Image>().Color =
            Color.FromHex("#FF0000");
        ui.Add("b", new Vector2(50, 0), new Vector2(200, 200), parent.Transform).AddComponent<Image>().Color =
            Color.FromHex("#00FF00");
        var faded = ui.Add("faded", new Vector2(0, 300), new Vector2(100, 100));
        // The alpha is set on the parent's group, so it has to reach the image below it.
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Add("inner", Vector2.Zero, new Vector2(100, 100), faded.Transform).AddComponent<Image>().Color = Color.White;

        using var bmp = ui.Render();
        Assert.Equal(new SkiaSharp.SKColor(0, 0, 255), ui.At(bmp, new Vector2(-180, 0)));
        Assert.Equal(new SkiaSharp.SKColor(255, 0, 0), ui.At(bmp, new Vector2(-120, 0)));
        Assert.Equal(new SkiaSharp.SKColor(0, 255, 0), ui.At(bmp, new Vector2(0, 0)));
        var mid = ui.At(bmp, new Vector2(0, 300));
        // Half white over the dark backdrop.
        Assert.InRange((int)mid.Red, 125, 138);
        Assert.InRange((int)mid.Blue, 133, 146);
    }

    [Fact]
    public void RotatedGraphicIsHitOnlyInsideItsTurnedRect()
    {
        using var ui = new UiFixture();
        var n = ui.Add("bar", Vector2.Zero, new Vector2(400, 40));
        var img = n.AddComponent<Image>();
        // A quarter turn swaps the extents: the bar now reaches 200 up and down but only 20
        // sideways.
        n.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(img.HitTest(ui.ScreenPoint(new Vector2(0, 180)), ui.Camera));
        Assert.False(img.HitTest(ui.ScreenPoint(new Vector2(180, 0)), ui.Camera));
    }
}
