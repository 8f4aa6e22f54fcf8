/*
 * Draws a sprite, or a plain coloured rectangle when there is none, and answers layout and hit
 * testing for it. Property changes mark the mesh dirty; OnMeshRebuilt then prepares the colour,
 * gradient, fill path, lattice and tile that OnDraw reads through DrawShape. DrawShape also renews
 * the lattice or tile when the sprite's texture has changed underneath. The paints, path, gradient
 * and tile are native objects owned by each instance, so cloning replaces them and destruction
 * frees them.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.UI;

/// <summary>Shows a sprite over its rectangle: stretched, nine-sliced, tiled or partly filled, tinted by its colour.</summary>
public class Image : Graphic, ILayoutElement
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    private SKPaint paint = new() { IsAntialias = true };
    private SKPaint effectPaint = new() { IsAntialias = true };
    private SKPath fillPath = new();
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    private bool preserveAspect;
    /// <summary>
    /// Null when the flat colour in solid is enough; both are set together by QuadColors.
    /// </summary>
    private SKShader? gradient;
    private SKColor solid;
    /// <summary>
    /// The sprite's own piece cut out of its texture; tileSprite and tileSource record what it was
    /// cut from, so it can be reused until either changes.
    /// </summary>
    private SKImage? tile;
    private Sprite? tileSprite;
    private SKImage? tileSource;
    private SKLattice lattice;
    private bool hasLattice;
    /// <summary>
    /// The texture's ImageScale the lattice was computed for; DrawShape compares it with the
    /// current one.
    /// </summary>
    private float latticeScale;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            sprite = value;
            SetVerticesDirty();
        }
    }

    public ImageType Type
    {
        get => type;
        set { type = value; SetVerticesDirty(); }
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set { fillMethod = value; SetVerticesDirty(); }
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning of each value.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set { fillOrigin = value; SetVerticesDirty(); }
    }

    /// <summary>The shown share of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            // An unchanged value after clamping skips the rebuild, so setting 1.2 on a full image
            // costs nothing.
            if (v == fillAmount) return;
            fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set { fillClockwise = value; SetVerticesDirty(); }
    }

    /// <summary>Whether a simple or filled image keeps the sprite's aspect, centred in its rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set { preserveAspect = value; SetVerticesDirty(); }
    }

    /// <summary>Sizes the rectangle to the sprite's size in canvas units.</summary>
    float ILayoutElement.MinWidth => -1;

    /// <summary>
    /// Without a sprite the answer is -1, meaning the image has no say on its size.
    /// </summary>
    float ILayoutElement.PreferredWidth => Sprite?.Size.X ?? -1;

    float ILayoutElement.FlexibleWidth => -1;

    float ILayoutElement.MinHeight => -1;

    float ILayoutElement.PreferredHeight => Sprite?.Size.Y ?? -1;

    float ILayoutElement.FlexibleHeight => -1;

    public void SetNativeSize()
    {
        if (sprite == null || RectTransform is not { } rt) return;
        // The anchors are brought to one point first, so that SizeDelta stands for the full size
        // and not for a difference from a stretched span.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.Size;
    }

    public override bool HitTest(Vector2 screenPoint, Camera camera)
    {
        if (!base.HitTest(screenPoint, camera)) return false;
        // An image drawn outside the masks above it must also be caught only there, so the point
        // has to pass the mask test as well.
        return !DrawOutsideMasks || OutsideMasksAbove(screenPoint, camera);
    }

    /// <summary>The rectangle the sprite is drawn into, in local y-up space.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = Rect;
            if (!preserveAspect || sprite == null || type is ImageType.Sliced or ImageType.Tiled) return r;
            // Width over height. A square sprite in a 200 by 100 rectangle has aspect 1 against 2,
            // so it is drawn 100 wide with 50 left free on each side; a rectangle that is too tall
            // leaves the space above and below instead.
            var a = sprite.Width / Math.Max(1f, sprite.Height);
            if (r.Width / Math.Max(1e-6f, r.Height) > a)
            {
                var w = r.Height * a;
                return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
            }
            var h = r.Width / a;
            return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
        }
    }

    protected override void OnMeshRebuilt()
    {
        // The old shader is native memory and its field is about to be overwritten, so it is
        // released first.
        gradient?.Dispose();
        gradient = QuadColors(0, out solid);
        var tint = new Color(solid.Red / 255f, solid.Green / 255f, solid.Blue / 255f);
        // A sprite is tinted through the filter, with alpha left to the paint in OnDraw. Without a
        // sprite the paint holds the colour itself, so a filter is needed only for grey.
        paint.ColorFilter = sprite == null ? (Material == GraphicMaterial.Grey ? Paints.Grey : null) : BuildColorFilter(tint);
        BuildFillPath();
        BuildLattice();
        BuildTile();
    }

    protected internal override void OnDraw(SKCanvas canvas, float alpha)
    {
        var a = solid.Alpha / 255f * alpha;
        // A fully transparent image draws nothing, its effects included. With a gradient the flat
        // colour can't decide this, so drawing goes on.
        if (a <= 0f && gradient == null) return;
        var effects = Effects;
        if (effects.Count > 0)
        {
            // Room for four offsets per effect, reserved once outside the loop because stack
            // memory is only given back when the method returns. EffectOffsets must not report
            // more than four.
            Span<SKPoint> offsets = stackalloc SKPoint[4];
            for (var e = 0; e < effects.Count; e++)
            {
                var fx = effects[e];
                var c = fx.EffectColor;
                // Effects fade with the inherited alpha, and with the graphic's own only if they
                // ask for it: effect alpha 0.5 on a graphic of alpha 0.5 gives 0.25 or 0.5 when
                // the inherited alpha is 1.
                var ea = c.A * (fx.UseGraphicAlpha ? a : alpha);
                effectPaint.Color = new SKColor(To8(c.R), To8(c.G), To8(c.B), To8(ea));
                effectPaint.ColorFilter ??= SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn);
                var n = EffectOffsets(fx, offsets);
                for (var i = 0; i < n; i++)
                {
                    canvas.Save();
                    canvas.Translate(offsets[i]);
                    DrawShape(canvas, effectPaint, silhouette: true);
                    canvas.Restore();
                }
            }
        }
        // With a sprite the colour stays white, since the tint is already in the colour filter and
        // only alpha has to come from here.
        paint.Color = sprite == null ? solid.WithAlpha(To8(a)) : SKColors.White.WithAlpha(To8(a));
        if (gradient != null)
        {
            // Per-corner colours: draw the picture, then multiply it by the corners' gradient.
            canvas.SaveLayer(ToSk(Rect), null);
            paint.Color = SKColors.White.WithAlpha(To8(alpha));
            DrawShape(canvas, paint, silhouette: false);
            // Modulate multiplies whatever is already in the target. The layer holds only this
            // picture, so the background and the effects drawn before it are left alone.
            using var mul = new SKPaint { Shader = gradient, BlendMode = SKBlendMode.Modulate };
            canvas.DrawRect(ToSk(Rect), mul);
            canvas.Restore();
            return;
        }
        DrawShape(canvas, paint, silhouette: false);
    }

    private void DrawShape(SKCanvas canvas, SKPaint p, bool silhouette)
    {
        var dst = ToSk(DrawRect);
        if (sprite == null)
        {
            if (silhouette)
            {
                canvas.DrawRect(dst, p);
                return;
            }
            DrawClipped(canvas, dst, p, null);
            return;
        }
        var image = sprite.Texture.Image;
        var detail = sprite.Texture.ImageScale;
        // The texture may have changed its detail, or its home, since the lattice or the tile was cut from it.
        if (type == ImageType.Sliced && sprite.HasBorder && latticeScale != detail) BuildLattice();
        // The tile is a cut of one particular image, so a new image behind the same texture calls
        // for a new cut.
        if (type == ImageType.Tiled && tileSource != image) BuildTile();
        switch (type)
        {
            case ImageType.Sliced when hasLattice:
                {
                    // Image pixels per canvas unit. A lattice draws its corners at one pixel per
                    // unit, so the target is enlarged by s and the canvas shrunk by it: with s = 2
                    // a border of 20 pixels shows as 10 units while the rectangle keeps its size.
                    var s = sprite.Scale * detail;
                    canvas.Save();
                    canvas.Scale(1 / s);
                    canvas.DrawImageLattice(image, lattice, new SKRect(dst.Left * s, dst.Top * s, dst.Right * s,
                        dst.Bottom * s), SKFilterMode.Linear, p);
                    canvas.Restore();
                    break;
                }
            case ImageType.Tiled when tile != null:
                {
                    var s = sprite.Scale * detail;
                    // Shrinks the tile to canvas units, then moves it so that its lower left
                    // corner meets the rectangle's; cut-off tiles therefore fall at the top and
                    // right. With s = 2, a tile 64 pixels high and a bottom at 50, it starts at
                    // 18.
                    var local = SKMatrix.CreateScale(1 / s, 1 / s).PostConcat(SKMatrix.CreateTranslation(dst.Left, dst.Bottom - tile.Height / s));
                    using var shader = tile.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, Sampling, local);
                    // The paint is a field that outlives this draw, so its shader is put back and
                    // later shapes don't pick up the tile.
                    var old = p.Shader;
                    p.Shader = shader;
                    canvas.DrawRect(dst, p);
                    p.Shader = old;
                    break;
                }
            // Also takes a sliced image without a usable lattice and a tiled one without a tile,
            // which are then drawn stretched.
            default:
                DrawClipped(canvas, dst, p, image, sprite.ImageRect);
                break;
        }
    }

    private void DrawClipped(SKCanvas canvas, SKRect dst, SKPaint p, SKImage? image, SKRect src = default)
    {
        var filled = type == ImageType.Filled;
        if (filled && fillAmount <= 0f) return;
        // The clip is used only for amounts strictly between 0 and 1, the same range in which
        // BuildFillPath puts a shape into the path; outside it the path is empty and would hide
        // everything.
        var clip = filled && fillAmount < 1f;
        if (clip)
        {
            canvas.Save();
            canvas.ClipPath(fillPath, antialias: true);
        }
        if (image == null) canvas.DrawRect(dst, p);
        // Filtering reads up to a pixel past the sprite's rectangle; the content build frames every sprite on its
        // page with copies of its own edge, so a stretched sprite keeps its edge and never fades into the page.
        else canvas.DrawImage(image, src, dst, Sampling, p);
        if (clip) canvas.Restore();
    }

    private void BuildLattice()
    {
        hasLattice = false;
        if (type != ImageType.Sliced || sprite is not { HasBorder: true } s) return;
        // In the image's pixels, which are the texture's at its current detail.
        var k = latticeScale = s.Texture.ImageScale;
        var r = s.PixelRect;
        var b = s.Border;
        // The outer edges round outwards to take in the whole sprite, the inner lines towards the
        // middle. At scale 0.5, a sprite from 0 to 20 with borders of 5 has bounds 0 and 10 and
        // lines at 3 and 7.
        int x0 = Down(r.X), y0 = Down(r.Y), x1 = Up(r.X + r.Width), y1 = Up(r.Y + r.Height);
        // Border is left, bottom, right, top; the texture's rows run top down. A line that falls inside a pixel of the
        // image moves outwards, so that the stretched middle never holds a pixel blended with the frame.
        int l = Up(r.X + b.X), rr = Down(r.X + r.Width - b.Z), t = Up(r.Y + b.W), bo = Down(r.Y + r.Height - b.Y);
        // Borders that meet leave no middle to stretch, so no lattice is made. latticeScale is
        // already stored by then, which keeps DrawShape from trying again on each draw.
        if (l >= rr || t >= bo) return;
        lattice = new SKLattice
        {
            XDivs = new[] { l, rr },
            YDivs = new[] { t, bo },
            Bounds = new SKRectI(x0, y0, x1, y1),
        };
        hasLattice = true;
        return;

        int Down(float v) => Image.Down(v, k);
        int Up(float v) => Image.Up(v, k);
    }

    /// <summary>A texture position in the image's pixels, rounded down or up past a hair's rounding error.</summary>
    private static int Down(float v, float k) => (int)MathF.Floor(v * k + 0.001f);

    /// <summary>
    /// The small allowance keeps a product such as 10.0005 at 10 instead of taking in another
    /// pixel.
    /// </summary>
    private static int Up(float v, float k) => (int)MathF.Ceiling(v * k - 0.001f);

    private void BuildTile()
    {
        if (type != ImageType.Tiled || sprite == null)
        {
            tile?.Dispose();
            tile = null;
            tileSprite = null;
            tileSource = null;
            return;
        }
        var image = sprite.Texture.Image;
        // A rebuild for some other reason, such as a colour change, keeps the existing cut.
        if (tile != null && tileSprite == sprite && tileSource == image) return;
        tile?.Dispose();
        var k = sprite.Texture.ImageScale;
        var r = sprite.PixelRect;
        // The shader repeats a whole image, so the sprite has to be cut out of its texture page
        // first, or its neighbours would be repeated too.
        var cut = new SKRectI(Down(r.X, k), Down(r.Y, k), Up(r.X + r.Width, k), Up(r.Y + r.Height, k));
        // A picture on the GPU is cut there.
        tile = image.IsTextureBacked && Texture2D.Gpu is { } gpu ? image.Subset(gpu, cut) : image.Subset(cut);
        tileSprite = sprite;
        tileSource = image;
    }

    private void BuildFillPath()
    {
        using var b = new SKPathBuilder();
        BuildFillPath(b);
        // The old path is released before the new one takes its place, even when the new one is
        // empty.
        fillPath.Dispose();
        fillPath = b.Detach();
    }

    private void BuildFillPath(SKPathBuilder fillPath)
    {
        if (type != ImageType.Filled || fillAmount >= 1f || fillAmount <= 0f) return;
        var r = DrawRect;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = r.Width * fillAmount;
                    // Origin 1 fills from the right, other values from the left: a quarter of a
                    // width of 200 covers the first 50 units, or the last 50 from 150 on.
                    var x = fillOrigin == 1 ? r.XMax - w : r.XMin;
                    fillPath.AddRect(ToSk(new Rect(x, r.Y, w, r.Height)));
                    return;
                }
            case FillMethod.Vertical:
                {
                    var h = r.Height * fillAmount;
                    var y = fillOrigin == 1 ? r.YMax - h : r.YMin;
                    fillPath.AddRect(ToSk(new Rect(r.X, y, r.Width, h)));
                    return;
                }
        }
        var (centre, start, span) = RadialSetup(r);
        var sweep = span * fillAmount;
        var dir = fillClockwise ? -1f : 1f;
        // Clockwise runs downwards from the high end of the range. For a range of 0 to 90 half
        // filled, that covers 90 to 45, where counter-clockwise covers 0 to 45.
        if (fillClockwise) start += span;
        // Twice the diagonal puts the fan's outer edge well beyond the farthest corner, so its
        // straight segments never cut into the picture.
        var radius = new Vector2(r.Width, r.Height).Length() * 2;
        fillPath.MoveTo(ToSk(centre));
        // Steps of at most 5 degrees, so a sweep of 180 takes 36; at least two are used for small
        // sweeps.
        var steps = Math.Max(2, (int)MathF.Ceiling(sweep / 5f));
        for (var i = 0; i <= steps; i++)
        {
            var ang = (start + dir * sweep * i / steps) * MathF.PI / 180f;
            fillPath.LineTo(ToSk(centre + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * radius));
        }
        fillPath.Close();
    }

    /// <summary>The centre, the low end of the angle range (degrees, y up, counter-clockwise) and the range's size.</summary>
    private (Vector2 centre, float start, float span) RadialSetup(Rect r)
    {
        // Wraps values of either sign into 0 to 3: 5 becomes 1 and -1 becomes 3, where a plain
        // remainder would stay negative.
        var o = ((fillOrigin % 4) + 4) % 4;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                return o switch
                {
                    1 => (new Vector2(r.XMin, r.YMax), 270f, 90f),
                    2 => (new Vector2(r.XMax, r.YMax), 180f, 90f),
                    3 => (new Vector2(r.XMax, r.YMin), 90f, 90f),
                    _ => (new Vector2(r.XMin, r.YMin), 0f, 90f),
                };
            case FillMethod.Radial180:
                return o switch
                {
                    1 => (new Vector2(r.XMin, r.Center.Y), -90f, 180f),
                    2 => (new Vector2(r.Center.X, r.YMax), 180f, 180f),
                    3 => (new Vector2(r.XMax, r.Center.Y), 90f, 180f),
                    _ => (new Vector2(r.Center.X, r.YMin), 0f, 180f),
                };
            default:
                // A full turn that starts and ends at the origin's side.
                var at = o switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
                // BuildFillPath adds the span to a clockwise start, so a full turn is taken off
                // here to land on the origin's side again: for origin 0, 270 - 360 + 360 = 270.
                return (r.Center, fillClockwise ? at - 360f : at, 360f);
        }
    }

    private bool OutsideMasksAbove(Vector2 screenPoint, Camera camera)
    {
        var any = false;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var m = t.Node.GetComponent<Mask>();
            if (m == null || !m.IsActiveAndEnabled) continue;
            any = true;
            // Passes already allows for inversion, so comparing it with Inverted tells whether the
            // point lies outside the mask's shape. Being outside one active mask is enough.
            if (m.Passes(screenPoint, camera) == m.Inverted) return true;
        }
        // With no active mask above there is nothing to be outside of, so the point counts; inside
        // all of them it doesn't.
        return !any;
    }

    // A shallow copy would share the original's native paints and paths, and destroying either would free them
    // under the other.
    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        paint = new SKPaint { IsAntialias = true };
        effectPaint = new SKPaint { IsAntialias = true };
        fillPath = new SKPath();
        // Dropped without disposing, because these still belong to the original. Marking the mesh
        // dirty at the end makes the clone build its own.
        gradient = null;
        tile = null;
        tileSprite = null;
        tileSource = null;
        SetVerticesDirty();
    }

    /// <summary>
    /// Frees what this image created, the cut tile included; the sprite's texture is left to its
    /// owner. Nothing may be drawn afterwards, as the paints are gone.
    /// </summary>
    protected internal override void OnDestroy()
    {
        paint.Dispose();
        effectPaint.Dispose();
        fillPath.Dispose();
        gradient?.Dispose();
        tile?.Dispose();
    }
}
