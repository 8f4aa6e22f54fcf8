using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace Stillpond.Harness.Layout;

/// <summary>Looks over the live node tree of what is on screen now and names the layout faults a player would see:
/// text on text or on a picture, text cut or out of its box, pieces past their panel or the screen's edge, a button's
/// label and icon off its centre, and text too small to read. It reads what the drawing would show: inactive and
/// invisible nodes and whatever a mask hides are left out, texts are measured by their inked glyphs and pictures by
/// their painted pixels. A node marked <see cref="MeantToOverlap"/> may lie past its panel's edge, and a marked text
/// on a picture.</summary>
public static class LayoutCheck
{
    /// <summary>Overlaps and overruns up to this many canvas units are antialiasing and rounding, not faults.</summary>
    public const float Slack = 2f;

    /// <summary>The smallest text a phone player reads at arm's length, in canvas units of font size.</summary>
    public const float MinTextSize = 30f;

    /// <summary>A graphic at least this opaque, drawn between two others, hides the one below where they meet.</summary>
    public const float CoverAlpha = 0.6f;

    /// <summary>A picture fainter than this (a shadow, a watermark) leaves a text over it readable.</summary>
    public const float SolidAlpha = 0.5f;

    /// <summary>At or under this alpha a graphic shows nothing a player could read.</summary>
    public const float Invisible = 0.02f;

    /// <summary>How far a button's label group may sit from its centre: a share of the button's width, and at least
    /// a few units.</summary>
    public const float CentreShare = 0.03f;

    public const float CentreSlack = 6f;

    /// <summary>The faults of every canvas now in the scene.</summary>
    public static List<LayoutFault> Run()
    {
        var faults = new List<LayoutFault>();
        using var ink = new SpriteInk();
        foreach (var root in Scene.Roots.ToList())
            foreach (var canvas in Canvases(root))
                faults.AddRange(Check(canvas, ink));
        return faults.Distinct().ToList();
    }

    private static IEnumerable<Canvas> Canvases(Transform t)
    {
        if (!t.Node.ActiveInHierarchy) yield break;
        if (t.Node.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c)
        {
            yield return c;
            yield break;
        }
        for (var i = 0; i < t.ChildCount; i++)
            foreach (var below in Canvases(t.GetChild(i)))
                yield return below;
    }

    private static List<LayoutFault> Check(Canvas canvas, SpriteInk ink)
    {
        canvas.Refresh();
        var screen = canvas.RectTransform!.Rect;
        var items = new LayoutCollector(canvas, ink).Collect();
        var faults = new List<LayoutFault>();
        var byNode = items.ToDictionary(i => i.Node);
        foreach (var item in items)
        {
            if (item.Text is { } text) CheckText(item, text, faults);
            CheckScreen(item, screen, faults);
            CheckPanel(item, byNode, items, faults);
        }
        CheckOverlaps(items, faults);
        CheckHidden(items, faults);
        foreach (var button in canvas.Node.GetComponentsInChildren<Button>())
            CheckCentre(button, canvas, items, faults);
        return faults;
    }

    private static void CheckText(LayoutItem item, UIText text, List<LayoutFault> faults)
    {
        if (item.TextSize < MinTextSize - 0.5f)
            Add(faults, item, $"text {Quote(text)} is drawn at {Units(item.TextSize)} units, under {MinTextSize}");
        var overrun = item.Unclipped.Max(line => LayoutRects.Overrun(line, item.Box));
        if (overrun > Slack) Add(faults, item, $"text {Quote(text)} runs {Units(overrun)} units out of its box");
        if (text.BreaksWord) Add(faults, item, $"text {Quote(text)} breaks a word to fit its box");
        if (item.CuttingMask is { } mask) Add(faults, item, $"text {Quote(text)} is cut by the mask {mask.Path}");
    }

    /// <summary>Paint past the screen's edge. Art that spans the whole screen on an axis is a backdrop and may bleed
    /// past both edges of it.</summary>
    private static void CheckScreen(LayoutItem item, Rect screen, List<LayoutFault> faults)
    {
        if (item.Ink.Count == 0) return;
        var b = item.Bounds;
        var overX = b.Width >= screen.Width - Slack ? 0 : MathF.Max(screen.XMin - b.XMin, b.XMax - screen.XMax);
        var overY = b.Height >= screen.Height - Slack ? 0 : MathF.Max(screen.YMin - b.YMin, b.YMax - screen.YMax);
        var over = MathF.Max(overX, overY);
        if (over > Slack) Add(faults, item, $"{What(item)} reaches {Units(over)} units past the screen's edge");
    }

    /// <summary>Paint past the edge of the panel it sits on (a nine-sliced picture: a dialog, a card, a ribbon, a
    /// button's face): the nearest panel above it, or a panel drawn inside that one, before it, under its middle and
    /// big enough to hold it, as a title sits on the ribbon across its dialog's top (a badge on a thin track does
    /// not sit on the track).</summary>
    private static void CheckPanel(LayoutItem item, Dictionary<Node, LayoutItem> byNode, List<LayoutItem> items,
        List<LayoutFault> faults)
    {
        if (item.Meant || item.Ink.Count == 0 || (item.Text == null && !item.IsIcon && !item.IsPanel)) return;
        LayoutItem? panel = null;
        for (var t = item.Node.Transform.Parent; t != null && panel == null; t = t.Parent)
            if (byNode.TryGetValue(t.Node, out var above) && above.IsPanel) panel = above;
        if (panel == null) return;
        // What it sits on is the last panel or picture drawn under its middle that could hold it; a text on a round
        // level badge sits on the badge, not on the track behind it, and a picture is no panel to run out of.
        var bounds = item.Bounds;
        var seat = panel;
        for (var i = panel.Order + 1; i < item.Order; i++)
            if (items[i] is var under && (under.IsPanel || under.IsIcon) && panel.IsAncestorOf(under) &&
                under.Box.Contains(bounds.Center) && under.Box.Width >= bounds.Width && under.Box.Height >= bounds.Height)
                seat = under;
        if (!seat.IsPanel) return;
        panel = seat;
        // A piece set wholly beside its panel (a chest above its bar) is placed there; one across the edge runs out.
        if (LayoutRects.Intersect(item.Bounds, panel.Box) is null) return;
        var over = LayoutRects.Overrun(item.Bounds, panel.Box);
        if (over > Slack) Add(faults, item, $"{What(item)} runs {Units(over)} units out of its panel {panel.Node.Path}");
    }

    private static void CheckOverlaps(List<LayoutItem> items, List<LayoutFault> faults)
    {
        // The mark lets a text lie on pictures (a count on a booster) and a picture lie past its panel's edge (a badge
        // on a corner); it never lets two texts collide, nor a picture cover a text that is not marked.
        var texts = items.Where(i => i.Text != null && i.Ink.Count > 0).ToList();
        var icons = items.Where(i => i.IsIcon && i.Ink.Count > 0).ToList();
        for (var a = 0; a < texts.Count; a++)
            for (var b = a + 1; b < texts.Count; b++)
                if (Collision(texts[a], texts[b], items) is not null)
                    Add(faults, texts[a], $"text {Quote(texts[a].Text!)} overlaps text {Quote(texts[b].Text!)} at " +
                                          texts[b].Node.Path);
        foreach (var text in texts.Where(t => !t.Meant))
            foreach (var icon in icons)
            {
                if (icon.Alpha < SolidAlpha || icon.IsAncestorOf(text) || text.IsAncestorOf(icon)) continue;
                // A text wholly within a picture's box is written on it (a count on a chest) or hidden under it (a
                // dim over the screen below a dialog); one across the picture's edge collides with it.
                if (text.Ink.All(line => LayoutRects.Contains(icon.Box, line, Slack))) continue;
                if (Collision(text, icon, items) is not null)
                    Add(faults, text, $"text {Quote(text.Text!)} overlaps the picture {icon.Node.Path}");
            }
    }

    /// <summary>A text partly under a solid panel or picture drawn after it is cut by it; one wholly under it (a
    /// screen under its dialog) is hidden on purpose, and so is one already hidden wholly under an earlier cover.
    /// Pictures over text are the overlap check's; this one is for panels and plain colour.</summary>
    private static void CheckHidden(List<LayoutItem> items, List<LayoutFault> faults)
    {
        foreach (var text in items.Where(i => i.Text != null && i.Ink.Count > 0))
            for (var i = text.Order + 1; i < items.Count; i++)
            {
                var cover = items[i];
                if (!IsCover(cover) || cover.IsIcon || cover.IsAncestorOf(text)) continue;
                var cut = text.Ink.Any(line => LayoutRects.Intersect(line, cover.Ink[0]) is { Width: > Slack, Height: > Slack });
                if (!cut || text.Ink.All(line => LayoutRects.Contains(cover.Ink[0], line, 0))) continue;
                if (HiddenBefore(text, cover.Order, items)) break;
                Add(faults, text, $"text {Quote(text.Text!)} is partly hidden under {cover.Node.Path}");
                break;
            }
    }

    private static bool HiddenBefore(LayoutItem text, int before, List<LayoutItem> items)
    {
        for (var i = text.Order + 1; i < before; i++)
            if (IsCover(items[i]) && text.Ink.All(line => LayoutRects.Contains(items[i].Ink[0], line, 0)))
                return true;
        return false;
    }

    /// <summary>An image solid enough to hide what it is drawn over: opaque enough, filled whole, drawn as usual.</summary>
    private static bool IsCover(LayoutItem c) =>
        c.Alpha >= CoverAlpha && c.Ink.Count > 0 && c.Graphic is Image { FillAmount: >= 1f, DrawOutsideMasks: false } image &&
        image.GetType() == typeof(Image);

    /// <summary>Where two items' paint meets and shows, or null: a meeting hidden under an opaque graphic drawn
    /// between them is no collision.</summary>
    private static Rect? Collision(LayoutItem x, LayoutItem y, List<LayoutItem> items)
    {
        var (under, over) = x.Order < y.Order ? (x, y) : (y, x);
        foreach (var p in under.Ink)
            foreach (var q in over.Ink)
            {
                if (LayoutRects.Intersect(p, q) is not { } meet || meet.Width <= Slack || meet.Height <= Slack) continue;
                if (!Covered(meet, under.Order, over.Order, items)) return meet;
            }
        return null;
    }

    private static bool Covered(Rect area, int after, int before, List<LayoutItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c.Order <= after || c.Order >= before || !IsCover(c)) continue;
            if (c.Ink.Any(r => LayoutRects.Contains(r, area, 0))) return true;
        }
        return false;
    }

    /// <summary>A button's label with its icons, when they stand in one row, is centred across the button. A button
    /// whose face holds panels or bars of its own is a card with a layout of its own, not a label on a button.</summary>
    private static void CheckCentre(Button button, Canvas canvas, List<LayoutItem> items, List<LayoutFault> faults)
    {
        if (!button.IsActiveAndEnabled || button.RectTransform is not { } rt || MeantToOverlap.On(button.Node)) return;
        var inside = items.Where(i => i.Node != button.Node && !i.Meant && i.Ink.Count > 0 &&
                                      NearestButton(i.Node) == button).ToList();
        if (inside.Any(i => i.IsPanel || i.Image is { Type: ImageType.Filled })) return;
        var group = inside.Where(i => i.Text != null || i.IsIcon).ToList();
        if (!group.Any(i => i.Text != null)) return;
        var rows = group.Select(i => i.Bounds).ToList();
        if (rows.Max(r => r.YMin) >= rows.Min(r => r.YMax)) return;
        var box = LayoutRects.Place(rt.Rect, LayoutCollector.ToCanvas(button.Transform, canvas));
        var off = LayoutRects.Union(rows).Center.X - box.Center.X;
        if (MathF.Abs(off) > MathF.Max(CentreSlack, CentreShare * box.Width))
            faults.Add(new LayoutFault(button.Node.Path,
                $"its label group sits {Units(MathF.Abs(off))} units {(off < 0 ? "left" : "right")} of the button's centre"));
    }

    private static Button? NearestButton(Node node)
    {
        for (var t = node.Transform.Parent; t != null; t = t.Parent)
            if (t.Node.GetComponent<Button>() is { } b) return b;
        return null;
    }

    private static void Add(List<LayoutFault> faults, LayoutItem item, string what) =>
        faults.Add(new LayoutFault(item.Node.Path, what));

    private static string What(LayoutItem item) => item.Text is { } t ? $"text {Quote(t)}" : "picture";

    private static string Quote(UIText text)
    {
        var s = text.Text.ReplaceLineEndings(" ");
        return "\"" + (s.Length > 24 ? s[..23] + "…" : s) + "\"";
    }

    private static string Units(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);
}
