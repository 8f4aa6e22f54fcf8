namespace Stillpond.Engine.UI;

/// <summary>The outline a mask clips to, inside its rectangle.</summary>
public enum MaskShape
{
    /// <summary>The outline of the graphic on the mask's node (its rectangle for images and texts).</summary>
    Graphic = 0,
    Ellipse = 1,
    RoundedRect = 2,
}
