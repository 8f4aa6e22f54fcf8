namespace Stillpond.Engine.UI;

/// <summary>How an image lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Corners kept at their size, edges and centre stretched (nine-slice by the sprite's border).</summary>
    Sliced = 1,

    /// <summary>The sprite repeated at its own size.</summary>
    Tiled = 2,

    /// <summary>Part of the sprite shown, by fill amount, method and origin.</summary>
    Filled = 3,
}
