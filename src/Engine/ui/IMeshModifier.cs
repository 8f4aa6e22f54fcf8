namespace Stillpond.Engine.UI;

/// <summary>A component beside a graphic that reshapes or recolours its mesh whenever the mesh is rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMesh mesh);
}
