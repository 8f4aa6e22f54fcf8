using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.UI;

/// <summary>The base of everything drawn on a canvas: a colour, a material, a mesh that effects may reshape, and a
/// rectangle that catches the pointer.</summary>
public abstract class Graphic : Behaviour, IPointerTarget, ITintable
{
    private readonly List<IMeshModifier> modifiers = new();
    private readonly List<Shadow> effects = new();
    private Color color = Color.White;
    private Color tint = Color.White;
    private GraphicMaterial material;
    private bool meshDirty = true;
    private Vector2 meshSize = new(float.NaN, float.NaN);

    /// <summary>The mesh as last built, modifiers applied; the drawing reads it.</summary>
    protected UIMesh Mesh { get; private set; } = new();

    /// <summary>True when a modifier ran over the current mesh, so the plain fast path no longer matches it.</summary>
    protected bool MeshModified { get; private set; }

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>A colour multiplied into <see cref="Color"/> by widgets that show their state with it.</summary>
    public Color Tint
    {
        get => tint;
        set
        {
            if (tint == value) return;
            tint = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The colour as drawn: the graphic's own colour times the widget tint.</summary>
    protected Color DrawColor => color * tint;

    public bool RaycastTarget { get; set; } = true;

    public GraphicMaterial Material
    {
        get => material;
        set
        {
            if (material == value) return;
            material = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Drawn only outside the masks above it, so that a dark overlay can leave a hole where they are.</summary>
    public bool DrawOutsideMasks { get; set; }

    /// <summary>The local rectangle the graphic fills, pivot at the origin, y up.</summary>
    public Rect Rect => RectTransform?.Rect ?? new Rect(-50, -50, 100, 100);

    /// <summary>Asks for the mesh and cached paints to be built again before the next draw.</summary>
    public void SetVerticesDirty()
    {
        meshDirty = true;
        SetDirty();
    }

    public virtual bool HitTest(Vector2 screenPoint, Camera camera)
    {
        if (RectTransform is not { } rt) return false;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        return rt.ContainsWorldPoint(new Vector2(world.X, world.Y));
    }

    /// <summary>Fills the mesh with the graphic's quads; the default is one quad over the rect in the colour.</summary>
    protected virtual void PopulateMesh(UIMesh mesh)
    {
        var r = Rect;
        var c = DrawColor.ToColor32();
        mesh.AddQuad(new UIVertex(new Vector2(r.XMin, r.YMin), c), new UIVertex(new Vector2(r.XMin, r.YMax), c),
            new UIVertex(new Vector2(r.XMax, r.YMax), c), new UIVertex(new Vector2(r.XMax, r.YMin), c));
    }

    /// <summary>Called after the mesh was rebuilt, to refresh paints and other caches built from it.</summary>
    protected virtual void OnMeshRebuilt() { }

    /// <summary>Draws in the node's local space with y down (the canvas matrix already holds the node's place).</summary>
    protected internal abstract void OnDraw(SKCanvas canvas, float alpha);

    /// <summary>Adds the outline used when this graphic shapes a mask, in local y-down space.</summary>
    protected internal virtual void AddMaskShape(SKPathBuilder path) => path.AddRect(ToSk(Rect));

    // A copy starts with its own mesh; what it draws is rebuilt from its settings.
    protected internal override void OnCloned(CloneMap map)
    {
        Mesh = new UIMesh();
        meshDirty = true;
    }

    internal void PrepareForDraw()
    {
        var size = Rect.Size;
        if (!meshDirty && size == meshSize) return;
        meshDirty = false;
        meshSize = size;
        Mesh.Clear();
        PopulateMesh(Mesh);
        modifiers.Clear();
        foreach (var c in Node.Components)
            if (c is IMeshModifier m && c.IsActiveAndEnabled) modifiers.Add(m);
        effects.Clear();
        foreach (var c in Node.Components)
            if (c is Shadow s && c.IsActiveAndEnabled) effects.Add(s);
        MeshModified = modifiers.Count > 0 && Mesh.VertexCount > 0;
        if (MeshModified)
            foreach (var m in modifiers) m.ModifyMesh(Mesh);
        OnMeshRebuilt();
    }

    /// <summary>The shadows and outlines on the node, in component order, as of the last rebuild.</summary>
    protected IReadOnlyList<Shadow> Effects => effects;

    /// <summary>The offsets at which an effect draws its copies, in y-down drawing space.</summary>
    protected static int EffectOffsets(Shadow effect, Span<SKPoint> offsets)
    {
        var d = effect.EffectDistance;
        if (effect is not Outline)
        {
            offsets[0] = new SKPoint(d.X, -d.Y);
            return 1;
        }
        offsets[0] = new SKPoint(d.X, d.Y);
        offsets[1] = new SKPoint(-d.X, d.Y);
        offsets[2] = new SKPoint(d.X, -d.Y);
        offsets[3] = new SKPoint(-d.X, -d.Y);
        return 4;
    }

    /// <summary>The colour of one quad of the mesh when its corners agree; otherwise a gradient across it along the
    /// axis on which they differ most, in local y-down space.</summary>
    protected SKShader? QuadColors(int quad, out SKColor solid)
    {
        var v = Mesh.Vertices;
        int i = quad * 4;
        Color32 ll = v[i].Color, ul = v[i + 1].Color, ur = v[i + 2].Color, lr = v[i + 3].Color;
        solid = ToSk(ll);
        if (ll == ul && ul == ur && ur == lr) return null;
        var vertical = Diff(ll, ul) + Diff(lr, ur) >= Diff(ll, lr) + Diff(ul, ur);
        SKPoint from, to;
        SKColor c0, c1;
        if (vertical)
        {
            from = ToSk((v[i].Position + v[i + 3].Position) / 2);
            to = ToSk((v[i + 1].Position + v[i + 2].Position) / 2);
            c0 = Mix(ll, lr);
            c1 = Mix(ul, ur);
        }
        else
        {
            from = ToSk((v[i].Position + v[i + 1].Position) / 2);
            to = ToSk((v[i + 2].Position + v[i + 3].Position) / 2);
            c0 = Mix(ll, ul);
            c1 = Mix(lr, ur);
        }
        if (from == to) return null;
        return SKShader.CreateLinearGradient(from, to, new[] { c0, c1 }, SKShaderTileMode.Clamp);
    }

    private static int Diff(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A);

    private static SKColor Mix(Color32 a, Color32 b) =>
        new((byte)((a.R + b.R) / 2), (byte)((a.G + b.G) / 2), (byte)((a.B + b.B) / 2), (byte)((a.A + b.A) / 2));

    protected static SKColor ToSk(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Converts a local y-up rectangle to the y-down drawing space.</summary>
    protected internal static SKRect ToSk(Rect r) => new(r.XMin, -r.YMax, r.XMax, -r.YMin);

    protected static SKPoint ToSk(Vector2 p) => new(p.X, -p.Y);

    /// <summary>The colour filter for a tint and material; null when neither changes the picture.</summary>
    protected SKColorFilter? BuildColorFilter(Color tint)
    {
        SKColorFilter? tintFilter = tint.R >= 1f && tint.G >= 1f && tint.B >= 1f
            ? null
            : SKColorFilter.CreateBlendMode(new SKColor(To8(tint.R), To8(tint.G), To8(tint.B)), SKBlendMode.Modulate);
        if (material != GraphicMaterial.Grey) return tintFilter;
        return tintFilter == null ? Paints.Grey : SKColorFilter.CreateCompose(Paints.Grey, tintFilter);
    }

    protected static byte To8(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    protected internal override void OnEnable() => SetVerticesDirty();

    protected internal override void OnDisable() => SetDirty();
}
