/*
 * Drives a ScrollRect with queued pointer events and stepped frames to check gliding, elastic and
 * clamped ends, and the wheel. Each test gets its scroll from MakeScroll, sends input through the
 * UIScene, then reads the content's anchored Y. That Y is 0 at the top and 2000 at the bottom,
 * since a 1000-unit view hides 2000 of the 3000 units.
 */
using System.Numerics;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.UI;

public class ScrollTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 400 x 1000 viewport over a 400 x 3000 content anchored at its top.</summary>
    private ScrollRect MakeScroll(MovementType movement = MovementType.Elastic)
    {
        var view = ui.Add("scroll", 0, 0, 400, 1000);
        // Without a HitBox the content catches no pointer, so presses and wheel events land on the
        // view.
        var content = ui.Add("content", 0, 0, 400, 3000, view, hittable: false).RectTransform!;
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        ui.Frame();
        return scroll;
    }

    [Fact]
    public void FlickKeepsGlidingAndSlowsDownWhileAPressStopsIt()
    {
        var scroll = MakeScroll();
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        // The finger moves 60 units a frame, or 3600 a second, so the bounds of 250 and 1000 below
        // leave a margin.
        ui.Drag(new Vector2(0, -300), new Vector2(0, 0), steps: 5);
        var afterDrag = scroll.Content!.AnchoredPosition.Y;
        Assert.True(afterDrag >= 250, $"content followed the finger: {afterDrag}");
        Assert.True(scroll.Velocity.Y > 1000, $"flick speed {scroll.Velocity.Y}");

        var speeds = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            ui.Frame();
            speeds.Add(scroll.Velocity.Y);
        }
        Assert.True(scroll.Content.AnchoredPosition.Y > afterDrag + 100, "glides on after release");
        // Pairs each speed with the next, so one frame without a drop fails the test.
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second < p.First), "slows down every frame");

        // The position is read after the press has been handled; the next frame has no input, so
        // any leftover glide would show.
        ui.Frame(events: UIScene.At(PointerEventKind.Down, 0, 0));
        var held = scroll.Content.AnchoredPosition.Y;
        ui.Frame();
        Assert.Equal(held, scroll.Content.AnchoredPosition.Y);
        ui.Frame(events: UIScene.At(PointerEventKind.Up, 0, 0));
    }

    [Fact]
    public void ElasticOvershootSpringsBackAndClampedNeverLeavesTheEnds()
    {
        var elastic = MakeScroll();
        ui.Drag(new Vector2(0, 0), new Vector2(0, -400), steps: 4);
        var pulled = elastic.Content!.AnchoredPosition.Y;
        Assert.InRange(pulled, -399, -1); // pulled past the top, with resistance
        // Gives the spring two seconds of game time to settle.
        for (var i = 0; i < 120; i++) ui.Frame();
        Assert.Equal(0, elastic.Content.AnchoredPosition.Y, 1);
        // The second scroll takes the same place on screen, so the first must be gone before the
        // next drag.
        Node.DestroyImmediate(elastic.Node);

        var clamped = MakeScroll(MovementType.Clamped);
        ui.Drag(new Vector2(0, 0), new Vector2(0, -400), steps: 4);
        Assert.Equal(0, clamped.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void WheelMovesByItsSensitivityAndNormalisedPositionRoundTrips()
    {
        var scroll = MakeScroll(MovementType.Clamped);
        var positions = new List<Vector2>();
        scroll.OnValueChanged.AddListener(positions.Add);
        ui.Frame(events: UIScene.At(PointerEventKind.Wheel, 0, 0, new Vector2(0, -2))); // towards the player: down
        Assert.Equal(2 * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.NotEmpty(positions);
        // Unclamped, this would end 48 sensitivities above the top.
        ui.Frame(events: UIScene.At(PointerEventKind.Wheel, 0, 0, new Vector2(0, 50))); // far up: clamped at the top
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 3);

        // Position 1 is the top, so 0.25 leaves 0.75 x 2000 = 1500 units scrolled.
        scroll.VerticalNormalizedPosition = 0.25f; // a quarter from the bottom of 2000 hidden units
        Assert.Equal(1500, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
        ui.Frame(events: UIScene.At(PointerEventKind.Wheel, 600, 0, new Vector2(0, 1))); // outside the view
        Assert.Equal(1500, scroll.Content.AnchoredPosition.Y, 2);
    }
}
