/*
 * Draws a UIText through UiFixture and checks the result, either from the line count and font size
 * the component reports or from the pixels of the bitmap. Layout values are read only after a
 * Render call, whose bitmap is thrown away when only the layout matters. The colour test draws one
 * node twice, first plain and then with HeightShade added, and the two scanners at the end reduce
 * each bitmap to a pair of numbers.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class TextTests
{
    /// <summary>Colours each vertex by its height: black at the lowest, white at the highest.</summary>
    private sealed class HeightShade : MeshEffect
    {
        public override void ModifyMesh(UIMesh mesh)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var v in mesh.Vertices)
            {
                lo = Math.Min(lo, v.Position.Y);
                hi = Math.Max(hi, v.Position.Y);
            }
            var list = mesh.Vertices;
            for (var i = 0; i < list.Count; i++)
            {
                // With lo 10 and hi 60, a vertex at 35 gives 255 * 25 / 50 = 127.5, which the cast
                // cuts to 127.
                var t = (byte)(255 * (list[i].Position.Y - lo) / (hi - lo));
                list[i] = new UIVertex(list[i].Position, new Color32(t, t, t));
            }
        }
    }

    [Fact]
    public void WrapsAtSpacesAndBestFitShrinksUntilItFits()
    {
        using var ui = new UiFixture();
        var text = ui.Add("t", Vector2.Zero, new Vector2(200, 120)).AddComponent<UIText>();
        text.Text = "one two three four five six";
        text.FontSize = 40;
        using (ui.Render()) { }
        Assert.True(text.LineCount >= 3, $"{text.LineCount} lines");

        text.BestFit = true;
        text.MaxSize = 80;
        text.MinSize = 10;
        using (ui.Render()) { }
        // The lower bound is one above MinSize, so a fit that merely dropped to the minimum fails
        // here.
        Assert.InRange(text.ResolvedFontSize, 11, 40);
        var fitted = text.ResolvedFontSize;

        text.Text = "one";
        using (ui.Render()) { }
        Assert.True(text.ResolvedFontSize > fitted);
    }

    [Fact]
    public void MeshEffectRecoloursGlyphsAndTagsColourRuns()
    {
        using var ui = new UiFixture(1080, 1920);
        var node = ui.Add("t", Vector2.Zero, new Vector2(1000, 400));
        var text = node.AddComponent<UIText>();
        text.Text = "<color=#FF0000>IIII</color>IIII";
        text.FontSize = 300;
        text.Alignment = TextAnchor.MiddleCenter;
        using (var bmp = ui.Render())
        {
            var (reds, whites) = CountColours(bmp);
            Assert.True(reds > 500 && whites > 500, $"{reds} red, {whites} white");
        }

        // The effect replaces the vertex colours, so the red run turns grey as well and StemShades
        // can read both.
        node.AddComponent<HeightShade>();
        using (var bmp = ui.Render())
        {
            // The strokes of the glyphs run dark at the bottom and light at the top.
            var (top, bottom) = StemShades(bmp);
            Assert.True(top > bottom + 100, $"top {top}, bottom {bottom}");
        }
    }

    private static (int reds, int whites) CountColours(SKBitmap bmp)
    {
        int r = 0, w = 0;
        for (var y = 0; y < bmp.Height; y += 2)
            for (var x = 0; x < bmp.Width; x += 2)
            {
                var c = bmp.GetPixel(x, y);
                // Only exact matches count, so blended edge pixels fall into neither group.
                if (c == new SKColor(255, 0, 0)) r++;
                if (c == SKColors.White) w++;
            }
        return (r, w);
    }

    private static (int top, int bottom) StemShades(SKBitmap bmp)
    {
        int top = -1, bottom = -1;
        for (var y = 0; y < bmp.Height; y++)
            for (var x = 0; x < bmp.Width; x++)
            {
                var c = bmp.GetPixel(x, y);
                // Rows are scanned from the top, so the first grey pixel found gives the top shade
                // and the last one the bottom shade.
                if (c.Red != c.Green || c.Red != c.Blue || c == Paints.Backdrop) continue;
                if (top < 0) top = c.Red;
                bottom = c.Red;
            }
        return (top, bottom);
    }
}
