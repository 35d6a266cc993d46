namespace Engine.UI;

/// <summary>A component that changes the mesh of the graphic on its object each time that mesh is rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexBuffer mesh);
}
