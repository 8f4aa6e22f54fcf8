using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>Draws a copy of the graphic on its node behind it, offset and in one colour.</summary>
public class Shadow : Behaviour
{
    private Color effectColor = new(0, 0, 0, 0.5f);
    private Vector2 effectDistance = new(1, -1);
    private bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set { effectColor = value; Changed(); }
    }

    /// <summary>The offset in canvas units (y up); for an outline, its thickness on each axis.</summary>
    public Vector2 EffectDistance
    {
        get => effectDistance;
        set { effectDistance = value; Changed(); }
    }

    /// <summary>Whether the graphic's own alpha also fades the effect.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set { useGraphicAlpha = value; Changed(); }
    }

    private void Changed() => Node?.GetComponent<Graphic>()?.SetVerticesDirty();

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();
}
