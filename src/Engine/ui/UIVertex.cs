using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>One corner of a graphic's mesh: a position in the node's local rect space (y up) and a colour.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Color32 Color;

    public UIVertex(Vector2 position, Color32 color)
    {
        Position = position;
        Color = color;
    }
}
