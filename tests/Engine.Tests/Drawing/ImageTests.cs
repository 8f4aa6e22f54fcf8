/*
 * Renders Image components in their filled, sliced and tinted forms and compares single pixels
 * with the colours expected there. Each test builds its own fixture, sets the image up, renders
 * once and then probes points in canvas units from the centre.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class ImageTests
{
    /// <summary>
    /// The comparison is exact, so a pixel blended at an edge counts as not filled.
    /// </summary>
    private static readonly SKColor Fill = new(255, 255, 255);

    // Probes in a 400 x 400 image centred at the origin; each row says whether the point is filled.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.25f, -150, 0, true)]
    [InlineData(FillMethod.Horizontal, 0, true, 0.25f, 0, 0, false)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.25f, 150, 0, true)]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0, 100, true)]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0, -100, false)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, -100, -30, true)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 100, -30, false)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 100, -30, true)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 100, 0, true)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, -100, 0, false)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, -150, 100, true)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 100, -150, false)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, -150, -100, true)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 150, -100, false)]
    public void FillShowsTheRightShare(FillMethod method, int origin, bool clockwise, float amount, float x, float y,
        bool filled)
    {
        using var ui = new UiFixture();
        var img = ui.Add("fill", Vector2.Zero, new Vector2(400, 400)).AddComponent<Image>();
        img.Sprite = UiFixture.White();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        using var bmp = ui.Render();
        // The image spans -200 to 200. A horizontal quarter from the left ends at x = -100, so
        // -150 is filled and 0 is not. A clockwise Radial360 from origin 0 starts at the bottom
        // and sweeps left first, so a quarter fills the lower left; origin 2 starts at the top.
        // Radial90 turns about the lower left corner and Radial180 about the middle of the bottom
        // edge.
        Assert.Equal(filled, ui.At(bmp, new Vector2(x, y)) == Fill);
    }

    [Fact]
    public void SlicedImageKeepsItsFrameThicknessWhenStretched()
    {
        using var ui = new UiFixture(1080, 1920);
        var img = ui.Add("panel", Vector2.Zero, new Vector2(600, 200)).AddComponent<Image>();
        img.Sprite = UiFixture.Panel(48, 8);
        img.Type = ImageType.Sliced;
        using var bmp = ui.Render();
        var frame = new SKColor(30, 30, 120);
        var centre = new SKColor(240, 230, 200);
        // The left edge is at -300, so these probes lie 4 and 10 units inside it, on either side
        // of an 8-unit frame. Plain stretching from 48 to 600 would make the frame 100 units wide,
        // and the second probe would fail. The next pair checks the top edge at 100 in the same
        // way.
        Assert.Equal(frame, ui.At(bmp, new Vector2(-296, 0)));
        Assert.Equal(centre, ui.At(bmp, new Vector2(-290, 0)));
        Assert.Equal(frame, ui.At(bmp, new Vector2(0, 96)));
        Assert.Equal(centre, ui.At(bmp, new Vector2(0, 90)));
    }

    [Fact]
    public void TintGreyAndPreserveAspect()
    {
        using var ui = new UiFixture(1080, 1920);
        var tinted = ui.Add("t", new Vector2(-300, 0), new Vector2(200, 200)).AddComponent<Image>();
        tinted.Sprite = UiFixture.White();
        // The tint multiplies a white sprite, so the pixel shows the tint itself, with 0x80 as
        // 128.
        tinted.Color = Color.FromHex("#FF8000");
        var grey = ui.Add("g", new Vector2(0, 0), new Vector2(200, 200)).AddComponent<Image>();
        grey.Sprite = UiFixture.White();
        grey.Color = Color.FromHex("#FF0000");
        grey.Material = GraphicMaterial.Grey;
        var wide = ui.Add("w", new Vector2(300, 0), new Vector2(200, 100)).AddComponent<Image>();
        wide.Sprite = UiFixture.White();
        // The square sprite keeps its shape in a 200 x 100 rectangle, covering x from 250 to 350;
        // the probe at 380 is inside the rectangle but outside the picture.
        wide.PreserveAspect = true;
        using var bmp = ui.Render();
        Assert.Equal(new SKColor(255, 128, 0), ui.At(bmp, new Vector2(-300, 0)));
        var g = ui.At(bmp, Vector2.Zero);
        // Equal channels show that the hue is gone, and the range keeps pure red at roughly a
        // quarter to a third of full brightness.
        Assert.True(g.Red == g.Green && g.Green == g.Blue && g.Red is > 60 and < 90, g.ToString());
        Assert.Equal(Fill, ui.At(bmp, new Vector2(300, 0)));
        Assert.NotEqual(Fill, ui.At(bmp, new Vector2(380, 0)));
    }
}
