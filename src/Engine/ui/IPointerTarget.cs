using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>Something drawn that can catch the pointer: hit testing asks it whether a screen point lands on it.</summary>
public interface IPointerTarget
{
    /// <summary>Whether it takes part in hit testing at all.</summary>
    bool RaycastTarget { get; }

    /// <summary>Whether the screen point (pixels, origin bottom left) lands on it as drawn through that camera.</summary>
    bool HitTest(Vector2 screenPoint, Camera camera);
}

/// <summary>A mask: points outside it (inside it, when inverted) cannot reach the nodes below it.</summary>
public interface IPointerClip
{
    bool Passes(Vector2 screenPoint, Camera camera);
}
