/*
 * Walks the node tree and paints it with SkiaSharp. The search goes down from each root to the
 * first active canvas on a branch; from there the whole subtree is drawn through that canvas's
 * camera, each node passing its opacity down. Target, camera matrix and clip list are static and
 * set per canvas, so two draws must not overlap in time. Each clip pairs one entry in the list
 * with one save on the target, and both must be pushed and popped together.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Drawing;

/// <summary>Draws the scene into a canvas, parents before children, siblings in order.</summary>
public static class SceneRenderer
{
    private struct ClipEntry
    {
        public IClipRegion Region;
        public SKMatrix Matrix;
        /// <summary>
        /// What Save returned, the count before this clip; restoring to it removes this clip and
        /// every later one.
        /// </summary>
        public int SaveCount;
    }

    /// <summary>
    /// Clips in force on the target, outermost first.
    /// </summary>
    private static readonly List<ClipEntry> Clips = new();
    private static SKCanvas target = null!;
    private static Matrix3x2 cameraMatrix;

    /// <summary>Clears to the backdrop and draws every canvas in the scene through its camera.</summary>
    public static void Draw(SKCanvas canvas)
    {
        canvas.Clear(Paints.Backdrop);
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++) DrawCanvases(canvas, roots[i]);
    }

    /// <summary>Draws the canvases found in one subtree, without clearing first.</summary>
    public static void DrawCanvases(SKCanvas canvas, Transform root)
    {
        var node = root.Node;
        if (!node.ActiveInHierarchy) return;
        var c = node.GetComponent<Canvas>();
        if (c != null && c.IsActiveAndEnabled)
        {
            // A canvas nested below this one is drawn as an ordinary node, with this camera. A
            // disabled canvas is passed over instead, and the search goes on among its children.
            DrawCanvas(canvas, c);
            return;
        }
        for (var i = 0; i < root.ChildCount; i++) DrawCanvases(canvas, root.GetChild(i));
    }

    private static void DrawCanvas(SKCanvas canvas, Canvas c)
    {
        var camera = c.Camera;
        if (camera == null) return;
        c.Refresh();
        target = canvas;
        cameraMatrix = camera.WorldToPixels();
        Clips.Clear();
        var before = canvas.Save();
        // Anything beyond the canvas rectangle stays backdrop: that is the letterbox.
        canvas.SetMatrix(NodeMatrix(c.Transform));
        // The matrix must already be set, because the rectangle is in the canvas's local space.
        // This clip sits below all entries in Clips, so it also holds for graphics drawn outside
        // masks.
        if (c.RectTransform is { } rt) canvas.ClipRect(Graphic.ToSk(rt.Rect));
        DrawNode(c.Transform, 1f);
        canvas.RestoreToCount(before);
        Clips.Clear();
    }

    /// <summary>The map from a node's local y-down space to device pixels.</summary>
    private static SKMatrix NodeMatrix(Transform t)
    {
        var w = t.LocalToWorld;
        // System.Numerics multiplies row vectors, so the node's transform applies first and the
        // camera second; depth is dropped.
        var m = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42) * cameraMatrix;
        // Local space is y up; drawing happens y down so that pictures and text come out upright.
        return new SKMatrix(m.M11, -m.M21, m.M31, m.M12, -m.M22, m.M32, 0, 0, 1);
    }

    private static void DrawNode(Transform t, float alpha)
    {
        var node = t.Node;
        if (!node.ActiveInHierarchy) return;
        Graphic? graphic = null;
        IClipRegion? clip = null;
        Mask? mask = null;
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    // A group of 0.5 under a parent at 0.5 gives 0.25, or 0.5 when it ignores
                    // parent groups.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Graphic gr when graphic == null && gr.IsActiveAndEnabled:
                    graphic = gr;
                    break;
                case IClipRegion r when clip == null && r.ClipsNow:
                    clip = r;
                    mask = r as Mask;
                    break;
            }
        }
        if (alpha <= 0f) return;
        var matrix = NodeMatrix(t);
        // Drawn before the node's own clip is pushed, so that clip cuts only the children.
        if (graphic != null && (mask == null || mask.ShowMaskGraphic)) DrawGraphic(graphic, matrix, alpha);
        if (clip != null) PushClip(clip, matrix);
        for (var i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), alpha);
        if (clip != null) PopClip();
    }

    private static void DrawGraphic(Graphic graphic, SKMatrix matrix, float alpha)
    {
        graphic.PrepareForDraw();
        if (graphic.DrawOutsideMasks && Clips.Count > 0)
        {
            DrawOutside(graphic, matrix, alpha);
            return;
        }
        // Node matrices are absolute, so they replace the current matrix and are not concatenated.
        target.SetMatrix(matrix);
        graphic.OnDraw(target, alpha);
    }

    private static void PushClip(IClipRegion region, SKMatrix matrix)
    {
        var entry = new ClipEntry { Region = region, Matrix = matrix, SaveCount = target.Save() };
        Apply(entry);
        Clips.Add(entry);
    }

    private static void Apply(ClipEntry e)
    {
        target.SetMatrix(e.Matrix);
        target.ClipPath(e.Region.GetShape(), e.Region.Inverted ? SKClipOperation.Difference : SKClipOperation.Intersect,
            antialias: true);
    }

    private static void PopClip()
    {
        var e = Clips[^1];
        Clips.RemoveAt(Clips.Count - 1);
        target.RestoreToCount(e.SaveCount);
    }

    /// <summary>Steps out of the clips above, draws where they do not all overlap, then puts the clips back.</summary>
    private static void DrawOutside(Graphic graphic, SKMatrix matrix, float alpha)
    {
        // Drops all clips at once. With saves at counts 2 and 3, this returns to 2; the Save and
        // Restore around the drawing end at 2 again, so the loop below records 2 and 3 anew.
        target.RestoreToCount(Clips[0].SaveCount);
        target.Save();
        if (Clips.Count == 1)
        {
            target.SetMatrix(Clips[0].Matrix);
            // With one clip, its operation is simply swapped, which needs no path arithmetic.
            target.ClipPath(Clips[0].Region.GetShape(), Clips[0].Region.Inverted ? SKClipOperation.Intersect
                : SKClipOperation.Difference, antialias: true);
        }
        else
        {
            using var hole = InsideAll();
            // The hole is already in device pixels.
            target.ResetMatrix();
            target.ClipPath(hole, SKClipOperation.Difference, antialias: true);
        }
        target.SetMatrix(matrix);
        graphic.OnDraw(target, alpha);
        target.Restore();
        for (var i = 0; i < Clips.Count; i++)
        {
            var e = Clips[i];
            e.SaveCount = target.Save();
            Apply(e);
            // ClipEntry is a struct, so the changed copy must be written back.
            Clips[i] = e;
        }
    }

    /// <summary>
    /// Intersects all clips in device space; the caller disposes the path. An inverted region
    /// counts as everything outside its shape. If Skia cannot combine two paths, an empty one takes
    /// their place.
    /// </summary>
    private static SKPath InsideAll()
    {
        SKPath? result = null;
        foreach (var e in Clips)
        {
            var p = new SKPath(e.Region.GetShape());
            p.Transform(e.Matrix);
            if (e.Region.Inverted) p.FillType = SKPathFillType.InverseWinding;
            if (result == null)
            {
                result = p;
                continue;
            }
            var next = result.Op(p, SKPathOp.Intersect) ?? new SKPath();
            result.Dispose();
            p.Dispose();
            result = next;
        }
        return result ?? new SKPath();
    }
}
