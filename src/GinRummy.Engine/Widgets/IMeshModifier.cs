namespace GinRummy.Engine.Widgets;

/// <summary>
/// A component that changes the triangles of its node's picture each time they are built for drawing (a colour
/// gradient, for one). The renderer hands it every vertex in the node's own layout units.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(Span<MeshVertex> vertices);
}
