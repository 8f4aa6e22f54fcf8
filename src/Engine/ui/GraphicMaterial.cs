namespace Stillpond.Engine.UI;

/// <summary>How a graphic's colours are treated when drawn.</summary>
public enum GraphicMaterial
{
    Normal = 0,

    /// <summary>Drawn in shades of grey (locked or unavailable items).</summary>
    Grey = 1,
}
