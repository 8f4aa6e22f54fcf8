namespace Stillpond.Engine.UI;

/// <summary>The quads a graphic draws, four vertices each (lower left, upper left, upper right, lower right), that
/// mesh modifiers may move and recolour.</summary>
public sealed class UIMesh
{
    private readonly List<UIVertex> vertices = new();

    public int VertexCount => vertices.Count;

    public UIVertex this[int index]
    {
        get => vertices[index];
        set => vertices[index] = value;
    }

    /// <summary>The vertices, for modifiers that rewrite them in place.</summary>
    public List<UIVertex> Vertices => vertices;

    public void Clear() => vertices.Clear();

    public void AddQuad(UIVertex lowerLeft, UIVertex upperLeft, UIVertex upperRight, UIVertex lowerRight)
    {
        vertices.Add(lowerLeft);
        vertices.Add(upperLeft);
        vertices.Add(upperRight);
        vertices.Add(lowerRight);
    }
}
