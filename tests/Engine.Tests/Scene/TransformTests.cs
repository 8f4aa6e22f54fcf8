/*
 * Checks transform arithmetic against results worked out by hand: world placement under a parent,
 * reparenting, Euler conversion, anchored rectangles, and child lookup and order. The nodes are
 * never added to the scene and no frame is run, so values must be right as soon as they are read.
 */
using System.Numerics;

namespace Stillpond.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Allows a distance of 0.001, since rotations leave small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPositionFollowsParentRotationAndScale()
    {
        var parent = new Node("p");
        var child = new Node("c");
        child.Transform.SetParent(parent.Transform, false);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale comes first, then rotation, then position: (1,0,0) doubles to (2,0,0), turns 90
        // degrees to (0,2,0) and moves to (10,2,0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAngles);
    }

    [Fact]
    public void ReparentKeepsWorldPlaceOnlyWhenAsked()
    {
        var a = new Node("a");
        var b = new Node("b");
        b.Transform.LocalPosition = new Vector3(5, 5, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = new Node("c");
        c.Transform.SetParent(a.Transform, false);
        c.Transform.LocalPosition = new Vector3(1, 1, 0);

        // Keeping the world place changes the local values: (1 - 5) / 2 gives a local position of
        // -2 on x and y, and the scale becomes 1 / 2.
        c.Transform.SetParent(b.Transform, true);
        Near(new Vector3(1, 1, 0), c.Transform.Position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), c.Transform.LocalScale);

        c.Transform.SetParent(a.Transform, false);
        // This time the local (-2,-2,0) is kept, and under the unmoved parent it is also the world
        // position.
        Near(new Vector3(-2, -2, 0), c.Transform.Position);
    }

    /// <summary>
    /// Angles come back as they went in, so 270 must return as 270 and not as the equal turn of
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 0, 270)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = new Vector3(x, y, z);
        Near(e, MathUtil.ToEuler(MathUtil.FromEuler(e)));
    }

    [Fact]
    public void RectFollowsAnchorsPivotAndParentSize()
    {
        var root = new Node("root", rect: true);
        var rt = root.RectTransform!;
        rt.SizeDelta = new Vector2(1000, 2000);
        var child = new Node("child", rect: true);
        var c = child.RectTransform!;
        c.SetParent(rt, false);
        c.AnchorMin = new Vector2(0, 1);
        c.AnchorMax = new Vector2(1, 1);
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = new Vector2(-100, 200);
        c.AnchoredPosition = new Vector2(0, -50);

        // Width stretches with the parent: 1000 * (1 - 0) - 100 = 900. The vertical anchors
        // coincide, so the height is just 200.
        Assert.Equal(new Vector2(900, 200), c.Rect.Size);
        // The anchor is the parent's top edge, 2000 / 2 = 1000 above its centre; 50 below that is
        // 950.
        Near(new Vector3(0, 950, 0), c.LocalPosition);

        rt.SizeDelta = new Vector2(500, 1000);
        Assert.Equal(new Vector2(400, 200), c.Rect.Size);
        Near(new Vector3(0, 450, 0), c.LocalPosition);

        // Moves only the left edge. The right one stays 50 inside the parent, so the width is 500
        // - 20 - 50 = 430.
        c.OffsetMin = new Vector2(20, c.OffsetMin.Y);
        Assert.Equal(430, c.Rect.Width, 3);
    }

    [Fact]
    public void FindWalksNamedPathsAndSiblingOrderCanChange()
    {
        var root = new Node("r");
        foreach (var n in new[] { "a", "b", "c" }) new Node(n).Transform.SetParent(root.Transform, false);
        new Node("deep").Transform.SetParent(root.Transform.Find("b")!, false);
        // The path starts at the children, so the root's own name is not part of it.
        Assert.Equal("deep", root.Transform.Find("b/deep")!.Node.Name);
        Assert.Null(root.Transform.Find("b/missing"));
        root.Transform.Find("c")!.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], root.Transform.Children.Select(t => t.Node.Name));
    }
}
