namespace Stillpond.Engine.UI;

/// <summary>The base of components that rewrite the mesh of the graphic beside them; it asks for a rebuild whenever
/// the effect is switched or changed.</summary>
public abstract class MeshEffect : Behaviour, IMeshModifier
{
    public abstract void ModifyMesh(UIMesh mesh);

    /// <summary>Call after changing a setting so that the graphic rebuilds its mesh.</summary>
    protected void Refresh() => Node?.GetComponent<Graphic>()?.SetVerticesDirty();

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable() => Refresh();
}
