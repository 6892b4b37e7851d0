namespace Velloray.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, submesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn: the object's mesh filter's, or null.</summary>
    public Mesh? DrawnMesh => GetComponent<MeshFilter>()?.SharedMesh;

    protected override Bounds ComputeWorldBounds() =>
        DrawnMesh is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorld) : base.ComputeWorldBounds();
}
