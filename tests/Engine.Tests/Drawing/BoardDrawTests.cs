using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class BoardDrawTests
{
    [Fact]
    public void FullBoardAtRestDrawsWithoutAllocating()
    {
        using var ui = new UiFixture();
        ui.Add("bg", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<Image>().Color = Color.FromHex("#2E7D6B");
        var tile = UiFixture.Panel();
        for (var i = 0; i < 200; i++)
        {
            var img = ui.Add($"tile{i}", new Vector2(-450 + i % 10 * 100, -700 + i / 10 * 70), new Vector2(96, 110))
                .AddComponent<Image>();
            img.Sprite = tile;
            img.Type = ImageType.Sliced;
            if (i % 3 == 0) img.Color = new Color(0.5f, 0.5f, 0.5f);
        }
        for (var i = 0; i < 12; i++)
        {
            var n = ui.Add($"label{i}", new Vector2(0, 800 - i * 40), new Vector2(600, 40));
            var t = n.AddComponent<UIText>();
            t.Text = $"Level {i + 1}";
            t.FontSize = 30;
            n.AddComponent<Outline>().EffectDistance = new Vector2(3, 3);
        }
        using var bmp = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(bmp);
        SceneRenderer.DrawCanvases(canvas, ui.Root.Transform);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 5; frame++) SceneRenderer.DrawCanvases(canvas, ui.Root.Transform);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
