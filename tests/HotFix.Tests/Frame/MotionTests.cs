/*
 * Covers the motion helpers: the fade-and-move entrance, curve calculations, flights along a
 * curve, stopping the motions of a subtree and point-in-shape tests on the ground. The animated
 * tests run in the sandbox, start tweens, advance game time and compare values midway and after
 * the end. The curve and shape tests are plain calculations and need no game. Durations are chosen
 * so that a check falls either clearly inside a tween or safely after it.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Frame;

public class MotionTests
{
    [Fact]
    public void FadeMoveInRemovesOnlyTheGroupItMade()
    {
        Sandbox.Run(static game =>
        {
            var own = Node.CreateUI("own");
            // This group exists before the animation and must survive it, while the group added to
            // the bare node must be gone at the end.
            var group = own.AddComponent<CanvasGroup>();
            var bare = Node.CreateUI("bare");
            bare.Transform.LocalPosition = new Vector3(10, 20, 0);
            own.Transform.PlayFadeMoveIn();
            bare.Transform.PlayFadeMoveIn();
            // The entrance starts 150 above the resting place: 20 + 150 = 170.
            Assert.Equal(170f, bare.Transform.LocalPosition.Y);
            Assert.Equal(0f, group.Alpha);
            game.Seconds(0.6);
            Assert.Same(group, own.GetComponent<CanvasGroup>());
            Assert.Equal(1f, group.Alpha);
            Assert.Null(bare.GetComponent<CanvasGroup>());
            Assert.Equal(new Vector3(10, 20, 0), bare.Transform.LocalPosition);
        });
    }

    [Fact]
    public void CurvePointsAgreeAcrossTheirForms()
    {
        // Just the end point has a Z other than 0, which lets the checks below tell an
        // interpolated Z from one taken straight from the end.
        var (s, p1, p2, e) = (new Vector3(0, 0, 0), new Vector3(0, 4, 0), new Vector3(4, 4, 0), new Vector3(4, 0, 5));
        // Four segments give four points: the start is left out and the end is included.
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0), new Vector3(4, 0, 0)],
            BezierUtils.GetLineBezierList(Vector3.Zero, new Vector3(4, 0, 0), 4));
        foreach (var t in new[] { 0f, 0.3f, 1f })
        {
            var cubic = BezierUtils.CalculateThreePowerBezierPoint(t, s, p1, p2, e);
            Assert.True(Vector3.Distance(cubic, BezierUtils.Bezier([s, p1, p2, e], t)) < 1e-4f);
            // Z equals the end point's 5 even at t = 0, so this form curves in X and Y alone.
            Assert.Equal(5f, MotionExtend.GetPoint(t, s, p1, p2, e).Z);
        }
        // Despite its name this takes three points and is quadratic: at 0.5 it gives 0.5 * (2, 4)
        // + 0.25 * (4, 0) = (2, 2).
        Assert.Equal(new Vector3(2, 2, 0), BezierUtils.CalculateCubicBezierPoint(0.5f, s, p1 with { X = 2 }, e with { Z = 0 }));
        Assert.Equal(Vector3.Zero, BezierUtils.Bezier([], 0.5f));
    }

    [Fact]
    public void AFlightEndsOnItsLastPoint()
    {
        Sandbox.Run(static game =>
        {
            var tile = Node.Create("tile").Transform;
            tile.DoBezier2D(0.5f, Vector3.Zero, new Vector3(0, 3, 1), new Vector3(3, 3, 1), new Vector3(3, 0, 2));
            game.Seconds(0.25);
            // Halfway through, Z already has the last point's value, while Y above 1 shows the
            // bend, as both ends have Y 0.
            Assert.Equal(2f, tile.Position.Z);
            Assert.True(tile.Position.Y > 1);
            game.Seconds(0.3);
            Assert.Equal(new Vector3(3, 0, 2), tile.Position);
        });
    }

    [Fact]
    public void StoppingASubtreeFreezesItsChildrenButNotTheRootsOwnGraphics()
    {
        Sandbox.Run(static game =>
        {
            var root = Node.CreateUI("root");
            var rootImage = root.AddComponent<Image>();
            var child = Node.CreateUI("child", root.Transform);
            var childImage = child.AddComponent<Image>();
            var grandchild = Node.CreateUI("grandchild", child.Transform);
            var text = grandchild.AddComponent<UIText>();
            // Each tween lasts one second, so the stop after half a second catches them in
            // mid-flight.
            root.Transform.DoLocalMoveX(100, 1);
            TweenExtensions.DoFade(rootImage, 0, 1);
            child.Transform.DoLocalMoveX(100, 1);
            TweenExtensions.DoFade(childImage, 0, 1);
            TweenExtensions.DoFade(text, 0, 1);
            grandchild.Transform.DoLocalMoveX(100, 1);
            game.Seconds(0.5);

            var frozen = (root.Transform.LocalPosition.X, child.Transform.LocalPosition.X, childImage.Color.A,
                text.Color.A, grandchild.Transform.LocalPosition.X);
            MotionUtils.StopAllMotions(root);
            // Long enough for a tween that escaped the stop to reach its end and break the
            // comparison.
            game.Seconds(1);
            // Killed, not completed: everything stays where it stood, except the root's image, which fades on.
            Assert.Equal(frozen, (root.Transform.LocalPosition.X, child.Transform.LocalPosition.X,
                childImage.Color.A, text.Color.A, grandchild.Transform.LocalPosition.X));
            // Proves that the root had started moving and had not arrived; otherwise unchanged
            // values would show nothing.
            Assert.InRange(frozen.Item1, 1, 99);
            Assert.Equal(0f, rootImage.Color.A);
        });
    }

    [Fact]
    public void PointsInGroundShapes()
    {
        var square = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };
        // The point's height of 9 plays no part: the test looks at X and Z.
        Assert.True(Vector3MathUtils.CalPoint(new Vector3(0.5f, 9, 0.5f), square[0], square[1], square[2], square[3]));
        Assert.False(Vector3MathUtils.CalPoint(new Vector3(2, 0, 0.5f), square[0], square[1], square[2], square[3]));
        Assert.True(Vector3MathUtils.IsInPoints(new Vector3(0.9f, 0, 0.9f), square));
        // Two points enclose no area, so nothing can be inside them.
        Assert.False(Vector3MathUtils.IsInPoints(new Vector3(0.9f, 0, 0.9f), square[..2]));
        // Either winding, edges included.
        Assert.True(Vector3MathUtils.IsInTriangle(0, 0, 0, 1, 1, 0, 0.5f, 0));
        // The corners run the other way round here. The point (0.5, 0) in the check above lies on
        // the edge from (0, 0) to (1, 0).
        Assert.True(Vector3MathUtils.IsInTriangle(0, 0, 1, 0, 0, 1, 0.2f, 0.2f));
        // With size 1, Z 0.9 is inside, so the rectangle reaches forward from its origin instead
        // of being centred on it in depth. X 0.6 is outside.
        Assert.True(Vector3MathUtils.IsInRect(Vector3.Zero, Quaternion.Identity, new Vector3(0, 0, 0.9f), 1));
        Assert.False(Vector3MathUtils.IsInRect(Vector3.Zero, Quaternion.Identity, new Vector3(0.6f, 0, 0.5f), 1));
    }
}
