/*
 * Walks a canvas depth first and lists the graphics that leave visible paint, for layout checks.
 * Collect notes the scroll windows, then Visit recurses from the canvas, handing group alpha down
 * as an argument and keeping the masks in force on a shared stack. Add turns a node's graphic into
 * canvas rectangles, cuts them by the top of that stack and stores an item only if something
 * remains. Images get their painted part from ImageInk, which relies on SpriteInk's measured
 * shares.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace Stillpond.Harness.Layout;

/// <summary>Walks one canvas as its drawing does (parents before children, siblings in order, one graphic a node)
/// and answers every graphic that shows, with where its paint lands on the canvas and the masks that cut it.</summary>
internal sealed class LayoutCollector(Canvas canvas, SpriteInk sprites)
{
    /// <summary>
    /// Area is in canvas space and already cut by the enclosing masks, so the last entry alone
    /// gives what can still show.
    /// </summary>
    private readonly record struct Clip(Rect Area, Node Mask, bool Scrolls);

    private readonly List<LayoutItem> items = new();
    private readonly List<Clip> clips = new();
    private readonly HashSet<Node> scrollWindows = new();
    /// <summary>
    /// Buffer reused by each text, so it must be cleared before it is filled.
    /// </summary>
    private readonly List<Rect> lines = new();

    /// <summary>The map from a node's local space to the canvas's.</summary>
    public static Matrix4x4 ToCanvas(Transform t, Canvas canvas) => t.LocalToWorld * canvas.Transform.WorldToLocal;

    /// <summary>
    /// Items are only ever appended and their count supplies the drawing order, so use a collector
    /// for a single walk.
    /// </summary>
    public List<LayoutItem> Collect()
    {
        // A scrolling list's window cuts its rows by design; only other masks cut text by mistake.
        foreach (var scroll in canvas.Node.GetComponentsInChildren<ScrollRect>())
            scrollWindows.Add((scroll.Viewport ?? scroll.RectTransform)?.Node ?? scroll.Node);
        Visit(canvas.Transform, 1f);
        return items;
    }

    private void Visit(Transform t, float alpha)
    {
        var node = t.Node;
        if (!node.ActiveInHierarchy) return;
        Graphic? graphic = null;
        Behaviour? clip = null;
        // The first enabled graphic and the first enabled mask win. A group multiplies the
        // inherited alpha (0.5 under 0.5 gives 0.25) or, when it ignores parents, replaces it.
        foreach (var c in node.Components)
            switch (c)
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Graphic gr when graphic == null && gr.IsActiveAndEnabled:
                    graphic = gr;
                    break;
                case Mask { IsActiveAndEnabled: true, Inverted: false } when clip == null:
                case RectMask2D { IsActiveAndEnabled: true } when clip == null:
                    clip = (Behaviour)c;
                    break;
            }
        if (alpha <= Invisible) return;
        var toCanvas = ToCanvas(t, canvas);
        var showsGraphic = graphic != null && (clip is not Mask mask || mask.ShowMaskGraphic);
        // Added before the node's own mask is pushed, because that mask cuts only the children.
        if (showsGraphic) Add(graphic!, toCanvas, alpha);
        var pushed = clip?.RectTransform is { } clipRect;
        if (pushed)
        {
            var area = LayoutRects.Place(clip!.RectTransform!.Rect, toCanvas);
            // Masks that do not meet leave a zero-sized area, with which Intersect always answers
            // null, so nothing below them shows.
            if (clips.Count > 0) area = LayoutRects.Intersect(area, clips[^1].Area) ?? default;
            clips.Add(new Clip(area, node, scrollWindows.Contains(node)));
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), alpha);
        if (pushed) clips.RemoveAt(clips.Count - 1);
    }

    private const float Invisible = LayoutCheck.Invisible;

    private void Add(Graphic graphic, Matrix4x4 toCanvas, float alpha)
    {
        alpha *= graphic.Color.A * graphic.Tint.A;
        // Colour alpha counts for this graphic alone; Visit still goes on to its children.
        if (alpha <= Invisible) return;
        var unclipped = new List<Rect>();
        var textSize = 0f;
        switch (graphic)
        {
            case UIText text:
                if (string.IsNullOrWhiteSpace(text.Text)) return;
                lines.Clear();
                text.GetInkLines(lines);
                foreach (var line in lines) unclipped.Add(LayoutRects.Place(line, toCanvas));
                // Length of a unit upward step on the canvas, without translation: at scale 0.5, a
                // font size of 40 becomes 20.
                var up = Vector2.TransformNormal(Vector2.UnitY, toCanvas).Length();
                textSize = text.ResolvedFontSize * up;
                break;
            case Image image:
                if (ImageInk(image) is { } local) unclipped.Add(LayoutRects.Place(local, toCanvas));
                break;
            default:
                return;
        }
        if (unclipped.Count == 0) return;
        var ink = new List<Rect>();
        foreach (var r in unclipped)
            if (clips.Count == 0) ink.Add(r);
            else if (LayoutRects.Intersect(r, clips[^1].Area) is { } shown) ink.Add(shown);
        if (ink.Count == 0) return;
        Node? cutting = null;
        // Clips run from outermost inwards, so this names the outermost non-scrolling mask whose
        // area the uncut text overruns by more than the slack.
        if (graphic is UIText)
            foreach (var clip in clips)
                if (!clip.Scrolls && unclipped.Any(r => !LayoutRects.Contains(clip.Area, r, LayoutCheck.Slack)))
                {
                    cutting = clip.Mask;
                    break;
                }
        items.Add(new LayoutItem
        {
            Graphic = graphic,
            Order = items.Count,
            Alpha = alpha,
            Box = LayoutRects.Place(graphic.Rect, toCanvas),
            Ink = ink,
            Unclipped = unclipped,
            CuttingMask = cutting,
            Meant = MeantToOverlap.On(graphic.Node),
            TextSize = textSize,
        });
    }

    /// <summary>The painted part of an image in its local space: the opaque part of its sprite where the sprite is
    /// drawn whole; for a nine-sliced one its rectangle less the sprite's clear margins, which its borders keep at
    /// their own size; else its whole rectangle.</summary>
    private Rect? ImageInk(Image image)
    {
        var rect = image.DrawRect;
        if (image.Sprite is not { } sprite || image.Type is ImageType.Tiled) return rect;
        var share = sprites.Of(sprite);
        // A sprite with no painted pixels has an empty share, so the image yields no item.
        if (share.Width <= 0 || share.Height <= 0) return null;
        if (image.Type is ImageType.Sliced)
        {
            var size = sprite.Size;
            // Clear margins keep their sprite size, capped at half the rectangle so that opposite
            // edges cannot cross: a 10-unit margin in a 12-wide rectangle becomes 6.
            float left = MathF.Min(share.X * size.X, rect.Width / 2), right = MathF.Min((1 - share.X - share.Width) * size.X, rect.Width / 2);
            float top = MathF.Min(share.Y * size.Y, rect.Height / 2), bottom = MathF.Min((1 - share.Y - share.Height) * size.Y, rect.Height / 2);
            return LayoutRects.FromEdges(rect.XMin + left, rect.YMin + bottom, rect.XMax - right, rect.YMax - top);
        }
        // Shares run y down but rectangles y up, hence the flip: with height 200 from 0, a share
        // from 0.25 to 0.75 starts at 200 - 150 = 50.
        return new Rect(rect.X + share.X * rect.Width, rect.YMax - share.YMax * rect.Height, share.Width * rect.Width,
            share.Height * rect.Height);
    }
}
