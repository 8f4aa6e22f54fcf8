/*
 * Holds a board at rest to zero heap allocation, and whole frames to no drawing until something
 * changes. BuildBoard fills the fixture with a typical load; one test then calls the renderer
 * directly, and the other runs the full engine loop. Both draw before they read the allocation
 * counter, because first calls pay for one-time work such as JIT compilation.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class BoardDrawTests
{
    /// <summary>A background, 200 sliced tiles (every third one tinted grey) and 12 outlined labels.</summary>
    private static List<Image> BuildBoard(UiFixture ui)
    {
        ui.Add("bg", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<Image>().Color = Color.FromHex("#2E7D6B");
        var tile = UiFixture.Panel();
        var tiles = new List<Image>();
        for (var i = 0; i < 200; i++)
        {
            // Ten columns stand 100 apart and twenty rows 70 apart, so tile 13 sits at (-150,
            // -630). Tiles are 110 high, so neighbouring rows overlap.
            var img = ui.Add($"tile{i}", new Vector2(-450 + i % 10 * 100, -700 + i / 10 * 70), new Vector2(96, 110))
                .AddComponent<Image>();
            img.Sprite = tile;
            img.Type = ImageType.Sliced;
            if (i % 3 == 0) img.Color = new Color(0.5f, 0.5f, 0.5f);
            tiles.Add(img);
        }
        for (var i = 0; i < 12; i++)
        {
            var n = ui.Add($"label{i}", new Vector2(0, 800 - i * 40), new Vector2(600, 40));
            var t = n.AddComponent<UIText>();
            t.Text = $"Level {i + 1}";
            t.FontSize = 30;
            n.AddComponent<Outline>().EffectDistance = new Vector2(3, 3);
        }
        return tiles;
    }

    [Fact]
    public void FullBoardAtRestDrawsWithoutAllocating()
    {
        using var ui = new UiFixture();
        BuildBoard(ui);
        using var bmp = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(bmp);
        SceneRenderer.DrawCanvases(canvas, ui.Root.Transform);

        // The counter is a running total for this thread alone, so only the difference counts, and
        // work on other threads is not seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 5; frame++) SceneRenderer.DrawCanvases(canvas, ui.Root.Transform);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A per-frame hook that touches nothing, as most views do while the player thinks.</summary>
    private sealed class Idle : Behaviour
    {
        /// <summary>
        /// Shows that updates still run in frames that draw nothing.
        /// </summary>
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void WholeFramesAtRestSkipDrawingAndAllocateNothingUntilSomethingChanges()
    {
        // Only this board is in the scene: whatever earlier tests left behind may still be moving.
        foreach (var root in Engine.Scene.Roots.ToArray()) Node.DestroyImmediate(root.Node);
        using var ui = new UiFixture();
        var tiles = BuildBoard(ui);
        var idle = ui.Root.AddComponent<Idle>();
        using var bmp = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(bmp);
        for (var warm = 0; warm < 3; warm++) EngineLoop.RunFrame(canvas);

        var drawn = 0;
        var updates = idle.Updates;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
            if (EngineLoop.RunFrame(canvas)) drawn++;
        // Taken before the assertion, whose own work may allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sixty frames must give sixty updates, no drawing and no allocated bytes.
        Assert.Equal((0, 60, 0L), (drawn, idle.Updates - updates, allocated));

        // One changed colour must cost one drawn frame: the first run draws it and the second
        // finds nothing new.
        tiles[5].Color = Color.FromHex("#FFC83D");
        Assert.True(EngineLoop.RunFrame(canvas));
        Assert.False(EngineLoop.RunFrame(canvas));
    }
}
