namespace Velloray.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [Serialized] private Mesh? _sharedMesh;
    private bool _ownsMesh;

    /// <summary>The mesh asset, shared with other objects.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This object's own copy of the mesh, made from the shared one on first access (an empty mesh when there is none).
    /// Setting it makes the given mesh this object's own.</summary>
    public Mesh Mesh
    {
        get
        {
            if (!_ownsMesh || _sharedMesh is null)
            {
                _sharedMesh = _sharedMesh is null ? new Mesh() : new Mesh(_sharedMesh) { Name = _sharedMesh.Name + " (Instance)" };
                _ownsMesh = true;
            }
            return _sharedMesh;
        }
        set
        {
            _sharedMesh = value;
            _ownsMesh = true;
        }
    }
}
