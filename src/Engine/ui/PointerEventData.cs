using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>What a pointer handler learns about the press it takes part in: where, how far it moved and who holds it.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now, in screen pixels (origin bottom left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the pointer moved since the previous event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The wheel's turn for a scroll event; positive y is away from the player.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The node that took the press (handles down or click), or null.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node that receives the drag events of this press, or null.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>The node that was hit under the pointer at this event.</summary>
    public Node? PointerCurrentRaycast { get; internal set; }

    /// <summary>The node that was hit when the press went down.</summary>
    public Node? PressRaycast { get; internal set; }

    /// <summary>Whether the press has moved past the threshold and is now a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now would still make a click; a drag clears it.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The camera that draws the node the press went down on.</summary>
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>Whether the pointer button is held.</summary>
    public bool IsPressed { get; internal set; }
}
