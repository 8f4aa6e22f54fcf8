using Stillpond.Engine.Drawing;

namespace Stillpond.Engine;

/// <summary>The materials of a 3D object, kept as data: the scene draws no 3D, so a renderer only holds its list.
/// Reading <see cref="SharedMaterials"/> gives a copy; assigning replaces the list.</summary>
public class Renderer : Component
{
    private List<Material> materials = new();

    public List<Material> SharedMaterials
    {
        get => new(materials);
        set => materials = new List<Material>(value);
    }
}
