/*
 * Drives engine components through sandboxed games: a test builds nodes in code, lets frames pass
 * or queues pointer input, then checks sizes, colours, active flags or event lists. Where a
 * component reads its settings on activation, the node is built inactive, its components and
 * fields are filled in, and only then is it switched on. Tests that need UI layers call
 * UiBoot.Start first and hang their nodes under the root it returns. The lambdas given to
 * Sandbox.Run are static, so they capture nothing from the test around them and build what they
 * need inside.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Frame;

public class ComponentTests
{
    /// <summary>
    /// Makes a sprite whose rectangle covers the whole w by h texture. No pixels are drawn, since
    /// the scaler test compares sizes only. The bitmap is disposed on return, which works because
    /// FromBitmap copies the pixels of a mutable bitmap.
    /// </summary>
    private static Sprite Picture(int w, int h)
    {
        using var bmp = new SKBitmap(w, h);
        return new Sprite("p", new Texture2D("p", SKImage.FromBitmap(bmp)), new Rect(0, 0, w, h));
    }

    [Fact]
    public void AnIconKeepsItsSpritesShapeInsideItsFirstBox()
    {
        Sandbox.Run(static game =>
        {
            // The smaller of the two scales wins. A 64x64 sprite in a 200x100 box could grow by
            // 3.125 across but only 1.5625 up, giving 100x100; a 128x64 sprite in a 100x100 box is
            // held by its width, 0.78125, giving 100x50.
            var cases = new (Vector2 box, int w, int h, Vector2 size)[]
            {
                (new Vector2(200, 100), 64, 64, new Vector2(100, 100)),
                (new Vector2(100, 100), 128, 64, new Vector2(100, 50)),
            };
            foreach (var (box, w, h, size) in cases)
            {
                var icon = Node.CreateUI("icon");
                icon.SetActive(false);
                icon.RectTransform!.SizeDelta = box;
                icon.AddComponent<Image>().Sprite = Picture(w, h);
                var scaler = icon.AddComponent<ImageRatioScaler>();
                icon.SetActive(true);
                game.Frame();
                Assert.Equal(size, icon.RectTransform.SizeDelta);
                // By now SizeDelta holds the fitted size and no longer the box, so a repeated
                // refresh must leave it as it is and not shrink the icon further.
                scaler.Refresh();
                Assert.Equal(size, icon.RectTransform.SizeDelta);
            }
        });
    }

    [Fact]
    public void ScreenShapeDecidesTabletArtAndTheCameraFit()
    {
        Sandbox.Run(static game =>
        {
            // At width 1080 the switch falls between heights 1918 (ratio about 1.7759) and 1919
            // (about 1.7769). The node stays active on the squarer screen and is turned off on the
            // taller ones.
            foreach (var (h, kept) in new[] { (1918, true), (1919, false), (2400, false) })
            {
                Screen.Set(1080, h);
                var pad = Node.CreateUI("pad");
                pad.AddComponent<PadResolutionShow>();
                game.Frame();
                Assert.Equal(kept, pad.ActiveSelf);
            }
            // Height 1920 keeps the size at 9.6. Height 2400 expects 9.6 * 2280 / 1920 = 11.4, not
            // the 12 that the full height would give.
            foreach (var (h, size) in new[] { (1920, 9.6f), (2400, 9.6f * 2280 / 1920) })
            {
                Screen.Set(1080, h, 1f, new Rect(0, 0, 1080, h));
                var node = Node.Create("cam");
                node.SetActive(false);
                var cam = node.AddComponent<Camera>();
                node.AddComponent<CameraAdjust>();
                node.SetActive(true);
                // No frame runs between activation and this check, so the fit has to happen while
                // the node is being activated.
                Assert.Equal(size, cam.OrthographicSize, 3);
            }
        });
    }

    [Fact]
    public void APressReportsAClickOnlyWhenItStaysPut()
    {
        Sandbox.Run(static game =>
        {
            var seen = new List<string>();
            var controller = Node.Create("input").AddComponent<InputController>();
            // Listening to all the enum's values makes the list strict: an event of an unexpected
            // type would show up in it and fail the comparison.
            foreach (var type in Enum.GetValues<InputEventType>())
                controller.AddInputEvent(type, p => seen.Add(type.ToString()));
            game.Frame();
            var at = new Vector2(300, 300);
            game.TapAt(at);
            Assert.Equal(["MouseDown", "MouseUp", "MouseClick"], seen);

            seen.Clear();
            // Down, move and up each get a frame of their own, so the controller sees a press that
            // has travelled 25 units before its release. That distance is enough to withhold the
            // click.
            Input.Queue(new PointerEvent(PointerEventKind.Down, at));
            game.Frame();
            Input.Queue(new PointerEvent(PointerEventKind.Move, at + new Vector2(25, 0)));
            game.Frame();
            Input.Queue(new PointerEvent(PointerEventKind.Up, at + new Vector2(25, 0)));
            game.Frame();
            Assert.Equal(["MouseDown", "MouseUp"], seen);
            // Confirms that a drag listener is registered, so the absence of MouseDrag from the
            // list above means the event was not raised.
            Assert.True(controller.HasEvent(InputEventType.MouseDrag));
        });
    }

    [Fact]
    public void MeshEffectsColourAndBendTextQuads()
    {
        Sandbox.Run(static _ =>
        {
            // Builds one quad per x, 20 wide and 40 high, with corners in the order lower left,
            // upper left, upper right, lower right. Vertices 4i to 4i+3 therefore belong to xs[i],
            // which the index checks below rely on. The alpha of 128 makes it visible whether an
            // effect keeps or replaces the vertex colour.
            UIMesh Quads(params float[] xs)
            {
                var mesh = new UIMesh();
                var white = new Color32(255, 255, 255, 128);
                foreach (var x in xs)
                    mesh.AddQuad(new UIVertex(new Vector2(x - 10, 0), white), new UIVertex(new Vector2(x - 10, 40), white),
                        new UIVertex(new Vector2(x + 10, 40), white), new UIVertex(new Vector2(x + 10, 0), white));
                return mesh;
            }
            var node = Node.CreateUI("text");
            var gradient = node.AddComponent<FontGradient>();
            var mesh = Quads(0);
            gradient.ModifyMesh(mesh);
            // Vertex 0 lies at y 0 and vertex 1 at y 40, so they show the two ends of the default
            // gradient. Alpha goes from 128 to 255: the gradient replaces the old colour and does
            // not tint it.
            Assert.Equal(new Color32(0, 0, 0, 255), mesh[0].Color);
            Assert.Equal(new Color32(255, 255, 255, 255), mesh[1].Color);

            var circle = node.AddComponent<CircleText>();
            var line = Quads(0, 50);
            // ModifyMesh moves the vertices in place, so the flat positions are copied out first.
            var before = line.Vertices.Select(v => v.Position).ToList();
            circle.ModifyMesh(line);
            for (var i = 0; i < 4; i++) Assert.True(Vector2.Distance(before[i], line[i].Position) < 1e-3f); // the middle stays
            // Vertex 4 is the first corner of the quad centred on x 50; away from the middle,
            // bending pulls it down.
            Assert.True(line[4].Position.Y < before[4].Y);
            // A radius of 0 must leave the mesh flat. The four corners saved from the quad at x 50
            // are the expected positions.
            circle.radius = 0;
            var flat = Quads(50);
            circle.ModifyMesh(flat);
            Assert.Equal(before.Skip(4), flat.Vertices.Select(v => v.Position));
        });
    }

    [Fact]
    public void TapEffectsAppearPerTouchAndAreReusedAfterTheirLife()
    {
        Sandbox.Run(static game =>
        {
            var ui = UiBoot.Start();
            var sample = Node.CreateUI("spark", ui.UIRootGuide!.Transform);
            var host = Node.CreateUI("fx", ui.UIRootGuide.Transform);
            host.SetActive(false);
            var fx = host.AddComponent<ScreenTapFX>();
            fx.fxSample = sample;
            fx.fxContainer = ui.UIRootGuide.RectTransform;
            host.SetActive(true);
            // Activating the effect hides its sample, so the later search for active nodes named
            // "spark" finds copies only.
            Assert.False(sample.ActiveSelf);

            // Both presses are queued before one frame, so they must yield two effects and not one
            // per frame.
            Input.Queue(new PointerEvent(PointerEventKind.Down, new Vector2(100, 100)));
            Input.Queue(new PointerEvent(PointerEventKind.Down, new Vector2(500, 900)));
            game.Frame();
            Assert.Equal(2, fx.ActiveCount);
            var sparks = ui.UIRootGuide.Transform.Children.Where(c => c.Node.Name == "spark" && c.Node.ActiveSelf).ToList();
            Assert.Equal(2, sparks.Count);
            Input.Queue(new PointerEvent(PointerEventKind.Up, new Vector2(500, 900)));
            // 1.1 seconds outlasts an effect. The sparks are then switched off but stay in the
            // hierarchy, ready for reuse.
            game.Seconds(1.1);
            Assert.Equal(0, fx.ActiveCount);
            Assert.All(sparks, s => Assert.False(s.Node.ActiveSelf));
            // With two idle sparks present, one more tap must take one of them. A newly created
            // copy would raise the child count.
            var count = ui.UIRootGuide.Transform.ChildCount;
            game.TapAt(new Vector2(300, 300));
            Assert.Equal(count, ui.UIRootGuide.Transform.ChildCount);
        });
    }

    [Fact]
    public void AShowClipPlaysAgainWhenItsNodeComesBack()
    {
        Sandbox.Run(static game =>
        {
            var node = Node.CreateUI("panel");
            node.SetActive(false);
            // The scale runs from 0 to 1 in 0.2 seconds, so after 0.1 it should be near 0.5; the
            // wide range below leaves room for frame steps.
            var clip = AnimationClip.FromJson("""
                {"name":"show","length":0.2,"tracks":[{"path":"","component":"Transform","property":"LocalScale",
                 "keys":[{"t":0,"v":[0,0,0]},{"t":0.2,"v":[1,1,1]}]}]}
                """);
            var clips = node.AddComponent<AnimationShowHide>();
            clips.ShowClip = clip;
            node.SetActive(true);
            game.Seconds(0.1);
            Assert.InRange(node.Transform.LocalScale.X, 0.2f, 0.8f);
            game.Seconds(0.2);
            Assert.Equal(1f, node.Transform.LocalScale.X);

            node.SetActive(false);
            node.SetActive(true);
            // Scale was 1 before the node went off. Two frames after its return, a value under 0.5
            // shows that the clip began again from its first key.
            game.Frames(2);
            Assert.True(node.Transform.LocalScale.X < 0.5f);
        });
    }

    [Fact]
    public void AFlickThatWouldSkipAPageTurnsOnlyOne()
    {
        Sandbox.Run(static game =>
        {
            var ui = UiBoot.Start();
            var view = Node.CreateUI("pages", ui.UIRootMiddle!.Transform);
            view.SetActive(false);
            view.RectTransform!.SizeDelta = new Vector2(1000, 600);
            var content = Node.CreateUI("content", view.Transform).RectTransform!;
            (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            content.SizeDelta = new Vector2(4000, 600);
            for (var i = 0; i < 4; i++) Node.CreateUI("page" + i, content).RectTransform!.SizeDelta = new Vector2(1000, 600);
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Content = content;
            var pager = view.AddComponent<PageView>();
            var changes = new List<int>();
            pager.OnPageChanged = changes.Add;
            view.SetActive(true);
            // Layout is run by hand because the page count is checked straight away, without
            // waiting for a frame.
            Scene.Layout.Run();
            Assert.Equal(4, pager.PagePositions.Count);

            pager.PageTo(0);
            pager.OnBeginDrag(null!);
            // 0.9 is closest to the last page at 1, yet a drag that began on page 0 may end no
            // further than page 1. The drag handlers get null because they need no event data
            // here.
            scroll.HorizontalNormalizedPosition = 0.9f;
            pager.OnEndDrag(null!);
            game.Seconds(0.5);
            Assert.Equal(1, pager.currentPageIndex);
            Assert.Equal(1 / 3f, scroll.HorizontalNormalizedPosition, 2);
            // The explicit PageTo(0) is reported too, not just the turn made by the drag.
            Assert.Equal([0, 1], changes);

            // Only indexes 0 to 3 exist; a request outside them leaves the current page alone.
            pager.PageTo(9);
            Assert.Equal(1, pager.currentPageIndex);
        });
    }
}
