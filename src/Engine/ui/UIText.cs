/*
 * Turns a string with colour tags into placed glyphs and paints them with Skia. PopulateMesh runs
 * Parse, Measure, BreakLines and PlaceGlyphs in that order, each relying on lists filled before
 * it; OnMeshRebuilt makes text runs of the result, and OnDraw paints them, effects first. The
 * lists glyphs, advances, breakable and glyphColors are indexed by character slot, while positions
 * and drawn hold one entry per visible glyph, in the order of the mesh quads. Layout works in
 * Skia's space, where y grows downward, while the mesh and Rect have y up, hence the changes of
 * sign.
 */
using System.Numerics;
using System.Text;
using SkiaSharp;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.UI;

/// <summary>A block of text laid out in its rectangle: font, size, alignment, wrapping, best fit, colour tags, and one
/// quad per glyph that mesh effects may move or recolour.</summary>
public sealed class UIText : Graphic, ITextDisplay, ILayoutElement
{
    /// <summary>
    /// A piece of text ready to draw. It owns its native blob and shader until ClearRuns disposes
    /// them, and Matrix counts only where HasMatrix is set.
    /// </summary>
    private struct Run
    {
        public SKTextBlob Blob;
        public SKColor Color;
        public SKShader? Shader;
        public SKMatrix Matrix;
        public bool HasMatrix;
    }

    private readonly List<Run> runs = new();
    private readonly List<ushort> glyphs = new();
    private readonly List<float> advances = new();
    private readonly List<Color32> glyphColors = new();
    private readonly List<bool> breakable = new();
    private readonly List<int> lineStarts = new();
    private readonly List<SKPoint> positions = new();
    private SKPaint fill = new() { IsAntialias = true };
    private SKPaint effect = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    private string text = "";
    private Font? font;
    private int fontSize = 36;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrap = true;
    private bool bestFit;
    private int minSize = 10;
    private int maxSize = 60;
    private float lineSpacing = 1f;
    /// <summary>
    /// The font of the last layout, kept because the runs are built from it and GetInkLines
    /// measures with it; null before the first layout.
    /// </summary>
    private SKFont? skFont;
    private float ascent;
    private float descent;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            // Assigning the same string again keeps the layout and costs no rebuild.
            if (text == value) return;
            text = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The typeface; the default font when none is set.</summary>
    public Font Font
    {
        get => font ?? Font.Default;
        set { font = value; SetVerticesDirty(); }
    }

    public int FontSize
    {
        get => fontSize;
        set { fontSize = Math.Max(1, value); SetVerticesDirty(); }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set { alignment = value; SetVerticesDirty(); }
    }

    /// <summary>Whether lines break at spaces to fit the width; otherwise they run past it.</summary>
    public bool Wrap
    {
        get => wrap;
        set { wrap = value; SetVerticesDirty(); }
    }

    /// <summary>Whether the size shrinks from <see cref="MaxSize"/> toward <see cref="MinSize"/> until the text fits.</summary>
    public bool BestFit
    {
        get => bestFit;
        set { bestFit = value; SetVerticesDirty(); }
    }

    public int MinSize
    {
        get => minSize;
        set { minSize = Math.Max(1, value); SetVerticesDirty(); }
    }

    public int MaxSize
    {
        get => maxSize;
        set { maxSize = Math.Max(1, value); SetVerticesDirty(); }
    }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { lineSpacing = value; SetVerticesDirty(); }
    }

    /// <summary>The size used by the last layout: the font size, or the best-fit result.</summary>
    public int ResolvedFontSize { get; private set; }

    /// <summary>The number of lines in the last layout.</summary>
    public int LineCount => lineStarts.Count;

    /// <summary>Whether the last layout had to break a word between letters because it was wider than the box.</summary>
    public bool BreaksWord { get; private set; }

    /// <summary>Adds the inked extent of each laid-out line, in the node's local y-up space: where the glyphs of the
    /// current layout actually put paint, not the box they were given. Lines with nothing visible are left out.</summary>
    public void GetInkLines(List<Rect> into)
    {
        PrepareForDraw();
        if (skFont == null || drawn.Count == 0) return;
        var ids = new ushort[drawn.Count];
        // drawn leads from quad order back to the slot, passing over spaces and line breaks.
        for (var q = 0; q < drawn.Count; q++) ids[q] = glyphs[drawn[q]];
        var bounds = new SKRect[ids.Length];
        skFont.GetGlyphWidths(ids, null, bounds);
        var line = SKRect.Empty;
        // NaN differs from every number, so the first glyph opens a line.
        var baseline = float.NaN;
        // Goes one step past the last glyph to hand over the final line. Comparing baselines
        // exactly works because PlaceGlyphs computes one value per line and gives it to each glyph
        // there.
        for (var q = 0; q <= drawn.Count; q++)
        {
            if (q == drawn.Count || positions[q].Y != baseline)
            {
                // With y flipped, the bottom in Skia's space becomes the lower edge of the node's
                // rectangle.
                if (!line.IsEmpty) into.Add(new Rect(line.Left, -line.Bottom, line.Width, line.Height));
                if (q == drawn.Count) break;
                line = SKRect.Empty;
                baseline = positions[q].Y;
            }
            var b = bounds[q];
            if (b.IsEmpty) continue;
            // Glyph bounds are relative to the glyph's origin on the baseline, so its position is
            // added. They come from the plain layout, without any shift by mesh effects.
            var ink = new SKRect(positions[q].X + b.Left, positions[q].Y + b.Top, positions[q].X + b.Right,
                positions[q].Y + b.Bottom);
            if (line.IsEmpty) line = ink;
            else line.Union(ink);
        }
    }

    float ILayoutElement.MinWidth => -1;

    float ILayoutElement.PreferredWidth => PreferredSize.X;

    float ILayoutElement.FlexibleWidth => -1;

    float ILayoutElement.MinHeight => -1;

    float ILayoutElement.PreferredHeight => PreferredSize.Y;

    float ILayoutElement.FlexibleHeight => -1;

    /// <summary>The width and height the text would take at its size, without wrapping.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            // Refills the shared slot lists at fontSize, whatever best fit chose; PopulateMesh
            // fills them afresh before it places anything.
            Parse();
            using var f = new SKFont(Font.Typeface, fontSize);
            Measure(f);
            var w = 0f;
            var lineW = 0f;
            var lines = 1;
            for (var i = 0; i < glyphs.Count; i++)
            {
                if (glyphs[i] == NewLine)
                {
                    lines++;
                    lineW = 0;
                    continue;
                }
                // Spaces at the end of a line count here, unlike in LineWidth.
                lineW += advances[i];
                w = Math.Max(w, lineW);
            }
            var m = f.Metrics;
            // Skia's ascent is negative, so the first line takes Descent - Ascent, and each
            // further one adds a LineHeight. With ascent -30, descent 10, no leading and a spacing
            // of 1.5, three lines take 40 + 2 * 60 = 160.
            return new Vector2(w, (m.Descent - m.Ascent) + (lines - 1) * LineHeight(f));
        }
    }

    /// <summary>
    /// Marks a slot that is a line break instead of a glyph; it gets no width and no quad.
    /// </summary>
    private const ushort NewLine = ushort.MaxValue;

    protected override void PopulateMesh(UIMesh mesh)
    {
        Parse();
        var r = Rect;
        var size = fontSize;
        skFont?.Dispose();
        if (bestFit)
        {
            // Starting from the larger limit means a MaxSize below MinSize yields MinSize.
            size = Math.Max(minSize, maxSize);
            while (true)
            {
                using var trial = new SKFont(Font.Typeface, size);
                Measure(trial);
                // Sizes are tried downward one by one, and MinSize is taken even if the text does
                // not fit. With limits 10 and 60 that is up to 51 measurements for one rebuild.
                if (size <= minSize || Fits(trial, r)) break;
                size--;
            }
        }
        ResolvedFontSize = size;
        skFont = new SKFont(Font.Typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        // The trials used other font objects, so widths and lines are worked out again with the
        // font that draws. Placing needs both from the same measurement.
        Measure(skFont);
        BreakLines(skFont, r.Width);
        BreaksWord = lineOverflow;
        PlaceGlyphs(skFont, r, mesh);
    }

    protected override void OnMeshRebuilt()
    {
        // Old runs go first, so text that has become empty leaves nothing to draw.
        ClearRuns();
        if (skFont == null || positions.Count == 0) return;
        fill.ColorFilter = Material == GraphicMaterial.Grey ? Paints.Grey : null;
        effect.ColorFilter = null;
        // Corners moved by effects need one run and matrix per glyph; an untouched mesh gets by
        // with one run per stretch of colour, which means fewer draw calls.
        if (MeshModified) BuildGlyphRuns(skFont);
        else BuildColourRuns(skFont);
    }

    protected internal override void OnDraw(SKCanvas canvas, float alpha)
    {
        if (runs.Count == 0) return;
        var effects = Effects;
        Span<SKPoint> offsets = stackalloc SKPoint[4];
        for (var e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            var c = fx.EffectColor;
            // An effect alpha of 0.5 on text with alpha 0.5, drawn at 1, gives 0.25, so the effect
            // fades along with its text.
            var ea = c.A * alpha * (fx.UseGraphicAlpha ? DrawColor.A : 1f);
            effect.Color = new SKColor(To8(c.R), To8(c.G), To8(c.B), To8(ea));
            if (fx is Outline)
            {
                // A round stroke reads as one clean border, where shifted copies leave gaps at larger distances.
                effect.Style = SKPaintStyle.Stroke;
                // A stroke is centred on the glyph's edge and only its outer half shows around the
                // fill. A distance of (2, -3) therefore strokes 6 wide to leave a border of 3.
                effect.StrokeWidth = 2 * MathF.Max(MathF.Abs(fx.EffectDistance.X), MathF.Abs(fx.EffectDistance.Y));
                DrawRuns(canvas, effect, SKPoint.Empty, useRunColour: false);
                continue;
            }
            effect.Style = SKPaintStyle.Fill;
            EffectOffsets(fx, offsets);
            DrawRuns(canvas, effect, offsets[0], useRunColour: false);
        }
        fill.Color = SKColors.White.WithAlpha(To8(alpha));
        DrawRuns(canvas, fill, SKPoint.Empty, useRunColour: true, alpha);
    }

    private void DrawRuns(SKCanvas canvas, SKPaint paint, SKPoint offset, bool useRunColour, float alpha = 1f)
    {
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (useRunColour)
            {
                // The run carries the text and tag alpha; the alpha passed in is multiplied on
                // top, so 128 drawn at 0.5 comes to about 64.
                paint.Color = run.Color.WithAlpha(To8(run.Color.Alpha / 255f * alpha));
                paint.Shader = run.Shader;
            }
            if (run.HasMatrix)
            {
                canvas.Save();
                // Translating before the glyph's matrix keeps the offset in canvas units,
                // untouched by the glyph's scale or slant.
                canvas.Translate(offset);
                canvas.Concat(in run.Matrix);
                canvas.DrawText(run.Blob, 0, 0, paint);
                canvas.Restore();
            }
            else
            {
                canvas.DrawText(run.Blob, offset.X, offset.Y, paint);
            }
        }
        // ClearRuns disposes the runs' shaders, so the paint must not hold on to one between
        // draws.
        paint.Shader = null;
    }

    /// <summary>Splits the text into glyph slots, taking colour tags out.</summary>
    private void Parse()
    {
        // Fills plain and glyphColors, and has to run before Measure, which turns plain into
        // glyphs.
        glyphColors.Clear();
        breakable.Clear();
        plain.Clear();
        var baseColour = DrawColor.ToColor32();
        var stack = new Stack<Color32>();
        var current = baseColour;
        for (var i = 0; i < text.Length; i++)
        {
            // Anything TryTag cannot read as a tag stays in the text as visible characters.
            if (text[i] == '<' && TryTag(i, out var end, out var open, out var colour))
            {
                if (open)
                {
                    stack.Push(current);
                    // Scaling the tag's alpha by the text's own keeps faded text faded inside
                    // tags: 128 and 128 give 64.
                    current = colour with { A = (byte)(colour.A * baseColour.A / 255) };
                }
                else if (stack.Count > 0)
                {
                    // Going back to the enclosing colour lets tags nest. A closing tag with
                    // nothing open is simply left out of the text.
                    current = stack.Pop();
                }
                i = end;
                continue;
            }
            plain.Append(text[i]);
            glyphColors.Add(current);
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                // A surrogate pair takes a single colour, because Measure makes one slot of it.
                plain.Append(text[++i]);
            }
        }
    }

    private readonly StringBuilder plain = new();

    private bool TryTag(int start, out int end, out bool open, out Color32 colour)
    {
        end = text.IndexOf('>', start);
        open = false;
        colour = default;
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        // A closing tag succeeds with open still false, which Parse takes as the signal to go back
        // one colour.
        if (tag.SequenceEqual("/color")) return true;
        if (!tag.StartsWith("color=")) return false;
        // Skips the six characters of the prefix and any quotes around the value.
        var value = tag[6..].Trim('"').ToString();
        if (!Stillpond.Engine.Color.TryParseHex(value, out var c)) return false;
        open = true;
        colour = c.ToColor32();
        return true;
    }

    private void Measure(SKFont f)
    {
        // Rebuilds the slots from plain for one font. Each rune becomes one glyph, with no kerning
        // or ligatures, so the slots keep the same order at every size and stay matched with
        // glyphColors.
        glyphs.Clear();
        advances.Clear();
        breakable.Clear();
        var s = plain.ToString();
        foreach (var rune in s.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                glyphs.Add(NewLine);
                breakable.Add(true);
                continue;
            }
            glyphs.Add(f.GetGlyph(rune.Value));
            // White space is where a line may end; PlaceGlyphs also uses this flag to leave the
            // glyph undrawn.
            breakable.Add(Rune.IsWhiteSpace(rune));
        }
        var widths = f.GetGlyphWidths(GlyphSpan(), null);
        // The line break marker is no real glyph, so whatever width was looked up for it is
        // replaced by 0.
        for (var i = 0; i < glyphs.Count; i++) advances.Add(glyphs[i] == NewLine ? 0 : widths[i]);
    }

    private ReadOnlySpan<ushort> GlyphSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(glyphs);

    private float LineHeight(SKFont f)
    {
        var m = f.Metrics;
        return (m.Descent - m.Ascent + m.Leading) * lineSpacing;
    }

    private bool Fits(SKFont f, Rect r)
    {
        // Uses the widths Measure stored last, so the same font must have been measured just
        // before. The half unit in the checks below absorbs rounding.
        BreakLines(f, r.Width);
        var m = f.Metrics;
        var height = (m.Descent - m.Ascent) + (lineStarts.Count - 1) * LineHeight(f);
        if (height > r.Height + 0.5f) return false;
        // Wrapped text counts as too large when a word had to be split, so best fit shrinks
        // further before it accepts a broken word.
        if (wrap) return !lineOverflow;
        for (var l = 0; l < lineStarts.Count; l++)
            if (LineWidth(l) > r.Width + 0.5f) return false;
        return true;
    }

    private bool lineOverflow;

    /// <summary>Greedy line breaking at spaces; a word longer than the width breaks between letters.</summary>
    private void BreakLines(SKFont f, float width)
    {
        lineStarts.Clear();
        lineOverflow = false;
        lineStarts.Add(0);
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < glyphs.Count; i++)
        {
            if (glyphs[i] == NewLine)
            {
                lineStarts.Add(i + 1);
                x = 0;
                lastBreak = -1;
                continue;
            }
            var start = lineStarts[^1];
            // Requiring i > start keeps at least one glyph on a line, however narrow the box.
            // White space may run past the edge, since it is not drawn.
            if (wrap && i > start && x + advances[i] > width + 0.01f && !breakable[i])
            {
                // Breaks after the last space, or right here inside a word when the line has none.
                // With advances of 10 and a width of 65, "abc def" overflows at f: the new line
                // starts at d, and x is summed again to 20 for d and e before f is added.
                var at = lastBreak >= start ? lastBreak + 1 : i;
                if (lastBreak < start) lineOverflow = true;
                lineStarts.Add(at);
                x = 0;
                for (var k = at; k < i; k++) x += advances[k];
                lastBreak = -1;
            }
            if (breakable[i]) lastBreak = i;
            x += advances[i];
        }
    }

    private int LineEnd(int line) => line + 1 < lineStarts.Count ? lineStarts[line + 1] : glyphs.Count;

    private float LineWidth(int line)
    {
        // Trailing spaces and the line break are left out, so they do not push centred or
        // right-aligned lines aside.
        int s = lineStarts[line], e = LineEnd(line);
        while (e > s && (breakable[e - 1])) e--;
        var w = 0f;
        for (var i = s; i < e; i++) w += advances[i];
        return w;
    }

    private void PlaceGlyphs(SKFont f, Rect r, UIMesh mesh)
    {
        positions.Clear();
        var m = f.Metrics;
        ascent = m.Ascent;
        descent = m.Descent;
        var lh = LineHeight(f);
        var block = (m.Descent - m.Ascent) + (lineStarts.Count - 1) * lh;
        var top = -r.YMax;
        // The alignment number holds the row and the column: 5 gives row 1 and column 2, which is
        // middle right.
        var v = (int)alignment / 3;
        var h = (int)alignment % 3;
        // Finds the block's top, then goes down by the ascent to the first baseline. In a box 100
        // high with its top at -50, a centred block of 40 with ascent -30 gives -50 + 30 + 30 =
        // 10.
        var y0 = v switch { 1 => top + (r.Height - block) / 2, 2 => top + r.Height - block, _ => top } - m.Ascent;
        drawn.Clear();
        for (var l = 0; l < lineStarts.Count; l++)
        {
            var lw = LineWidth(l);
            var x = h switch { 1 => r.XMin + (r.Width - lw) / 2, 2 => r.XMax - lw, _ => r.XMin };
            var baseline = y0 + l * lh;
            for (var i = lineStarts[l]; i < LineEnd(l); i++)
            {
                if (glyphs[i] == NewLine) continue;
                // Spaces advance x but get no quad.
                if (!breakable[i])
                {
                    var c = glyphColors.Count > i ? glyphColors[i] : DrawColor.ToColor32();
                    positions.Add(new SKPoint(x, baseline));
                    // positions, drawn and the quads grow together, so the corners of entry q
                    // start at vertex q * 4. The run builders depend on this.
                    drawn.Add(i);
                    float x0 = x, x1 = x + advances[i], yb = -(baseline + m.Descent), yt = -(baseline + m.Ascent);
                    mesh.AddQuad(new UIVertex(new Vector2(x0, yb), c), new UIVertex(new Vector2(x0, yt), c),
                        new UIVertex(new Vector2(x1, yt), c), new UIVertex(new Vector2(x1, yb), c));
                }
                x += advances[i];
            }
        }
    }

    /// <summary>Slot index of each drawn glyph, in mesh quad order.</summary>
    private readonly List<int> drawn = new();

    /// <summary>The untouched layout: one positioned run per stretch of equal colour.</summary>
    private void BuildColourRuns(SKFont f)
    {
        var start = 0;
        for (var q = 1; q <= drawn.Count; q++)
        {
            // The step past the end closes the last run. For colours red, red, green, q = 2 closes
            // glyphs 0 and 1, and q = 3 closes glyph 2.
            if (q < drawn.Count && Mesh[q * 4].Color == Mesh[start * 4].Color) continue;
            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(f, q - start);
            var g = buffer.Glyphs;
            var p = buffer.Positions;
            for (var k = start; k < q; k++)
            {
                g[k - start] = glyphs[drawn[k]];
                p[k - start] = positions[k];
            }
            var blob = builder.Build();
            if (blob != null) runs.Add(new Run { Blob = blob, Color = ToSk(Mesh[start * 4].Color) });
            start = q;
        }
    }

    /// <summary>The layout after effects moved corners: each glyph drawn through the map from its own box to its quad.</summary>
    private void BuildGlyphRuns(SKFont f)
    {
        var v = Mesh.Vertices;
        // The mesh may have been changed by effects, so the loop also stops where a whole quad is
        // no longer there.
        for (var q = 0; q < drawn.Count && q * 4 + 3 < v.Count; q++)
        {
            var pos = positions[q];
            var w = advances[drawn[q]];
            var hgt = descent - ascent;
            // The box's width and height are divisors below.
            if (w <= 0 || hgt <= 0) continue;
            // The glyph's own box in drawing space, then where its corners went.
            var ox = pos.X;
            var oy = pos.Y + descent;
            SKPoint ll = ToSk(v[q * 4].Position), ul = ToSk(v[q * 4 + 1].Position), lr = ToSk(v[q * 4 + 3].Position);
            // The edge from lower left to lower right gives the x column of the matrix, and the
            // edge from lower left to upper left the y column, negative because up is minus y in
            // Skia. The upper right corner is not read, so the glyph always takes the shape of a
            // parallelogram.
            var sx = (lr.X - ll.X) / w;
            var ky = (lr.Y - ll.Y) / w;
            var kx = (ul.X - ll.X) / -hgt;
            var sy = (ul.Y - ll.Y) / -hgt;
            // The translation makes the box's lower left corner land on the quad's. A quad merely
            // shifted 5 to the right gives scales of 1, no skew and a translation of 5.
            var m = new SKMatrix(sx, kx, ll.X - sx * ox - kx * oy, ky, sy, ll.Y - ky * ox - sy * oy, 0, 0, 1);
            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(f, 1);
            buffer.Glyphs[0] = glyphs[drawn[q]];
            buffer.Positions[0] = pos;
            var blob = builder.Build();
            if (blob == null) continue;
            var shader = GlyphShader(q, pos, w);
            // With a shader the paint colour adds only its alpha, so opaque white lets the
            // gradient through unchanged.
            runs.Add(new Run { Blob = blob, Color = shader == null ? ToSk(v[q * 4].Color) : SKColors.White, Shader = shader, Matrix = m, HasMatrix = true });
        }
    }

    /// <summary>A gradient in the glyph's own box when its corners differ in colour.</summary>
    private SKShader? GlyphShader(int quad, SKPoint pos, float width)
    {
        var v = Mesh.Vertices;
        Color32 ll = v[quad * 4].Color, ul = v[quad * 4 + 1].Color, ur = v[quad * 4 + 2].Color, lr = v[quad * 4 + 3].Color;
        if (ll == ul && ul == ur && ur == lr) return null;
        // Two colour stops can change along one direction only, so the larger difference wins and
        // the other is averaged away. White upper and black lower corners of equal alpha differ by
        // 765 on each side, 1530 against 0, and give a vertical gradient.
        var verticalDiff = Diff(ll, ul) + Diff(lr, ur);
        var horizontalDiff = Diff(ll, lr) + Diff(ul, ur);
        SKPoint from, to;
        SKColor c0, c1;
        if (verticalDiff >= horizontalDiff)
        {
            // The points lie in the glyph's untouched box, since the run's matrix moves the
            // gradient together with the glyph.
            from = new SKPoint(pos.X, pos.Y + descent);
            to = new SKPoint(pos.X, pos.Y + ascent);
            c0 = Mix(ll, lr);
            c1 = Mix(ul, ur);
        }
        else
        {
            from = new SKPoint(pos.X, pos.Y);
            to = new SKPoint(pos.X + width, pos.Y);
            c0 = Mix(ll, ul);
            c1 = Mix(lr, ur);
        }
        return SKShader.CreateLinearGradient(from, to, new[] { c0, c1 }, SKShaderTileMode.Clamp);
    }

    private static int Diff(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A);

    private static SKColor Mix(Color32 a, Color32 b) =>
        new((byte)((a.R + b.R) / 2), (byte)((a.G + b.G) / 2), (byte)((a.B + b.B) / 2), (byte)((a.A + b.A) / 2));

    private void ClearRuns()
    {
        // Blobs and shaders hold native memory, so they are disposed before the list forgets them.
        foreach (var r in runs)
        {
            r.Blob.Dispose();
            r.Shader?.Dispose();
        }
        runs.Clear();
    }

    // A shallow copy would share the original's native paints, font and text runs, and destroying either would
    // free them under the other.
    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        runs.Clear();
        fill = new SKPaint { IsAntialias = true };
        effect = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        skFont = null;
        SetVerticesDirty();
    }

    protected internal override void OnDestroy()
    {
        ClearRuns();
        skFont?.Dispose();
        fill.Dispose();
        effect.Dispose();
    }
}
