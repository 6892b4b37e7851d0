using System.Numerics;

namespace Velloray.Engine;

/// <summary>Draws a mesh deformed by its blend shapes, each weighted 0 to 100.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Serialized] private Mesh? _sharedMesh;
    [Serialized] private float[] _weights = [];
    [Serialized] private bool _updateWhenOffscreen;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _weights = new float[value?.BlendShapeCount ?? 0];
            WeightsVersion++;
        }
    }

    /// <summary>Whether the deformation is kept up to date while no camera sees it.</summary>
    public bool UpdateWhenOffscreen
    {
        get => _updateWhenOffscreen;
        set => _updateWhenOffscreen = value;
    }

    /// <summary>Grows whenever a weight or the mesh changes, so the window host knows to deform again.</summary>
    public int WeightsVersion { get; private set; }

    /// <summary>The weight of blend shape <paramref name="index"/> of the mesh, 0 to 100.</summary>
    public float GetBlendShapeWeight(int index)
    {
        CheckIndex(index);
        return index < _weights.Length ? _weights[index] : 0f;
    }

    /// <summary>Sets the weight of blend shape <paramref name="index"/>, clamped to 0..100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        if (_weights.Length < _sharedMesh!.BlendShapeCount)
            Array.Resize(ref _weights, _sharedMesh.BlendShapeCount);
        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight)
            return;
        _weights[index] = weight;
        WeightsVersion++;
    }

    /// <summary>Writes the mesh as deformed by the current weights into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_sharedMesh is not { } mesh)
        {
            target.Clear();
            return;
        }
        var vertices = mesh.VertexData.ToArray();
        var normals = mesh.NormalData.ToArray();
        var count = Math.Min(_weights.Length, mesh.BlendShapeCount);
        for (var s = 0; s < count; s++)
        {
            var w = _weights[s] / 100f;
            if (w == 0f)
                continue;
            var dv = mesh.BlendShapeVertexDeltas(s);
            for (var i = 0; i < vertices.Length; i++)
                vertices[i] += dv[i] * w;
            var dn = mesh.BlendShapeNormalDeltas(s);
            if (dn.Length == normals.Length)
                for (var i = 0; i < normals.Length; i++)
                    normals[i] += dn[i] * w;
        }
        for (var i = 0; i < normals.Length; i++)
            if (normals[i].LengthSquared() > 0f)
                normals[i] = Vector3.Normalize(normals[i]);

        target.Clear();
        target.Vertices = vertices;
        target.Normals = normals;
        target.Uv = mesh.UvData.ToArray();
        target.Colors = mesh.ColorData.ToArray();
        target.SubMeshCount = mesh.SubMeshCount;
        for (var s = 0; s < mesh.SubMeshCount; s++)
            target.SetTriangles(mesh.TriangleData(s).ToArray(), s);
    }

    protected override Bounds ComputeWorldBounds() =>
        _sharedMesh is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorld) : base.ComputeWorldBounds();

    private void CheckIndex(int index)
    {
        var count = _sharedMesh?.BlendShapeCount ?? 0;
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh of {Name} has {count} blend shapes.");
    }
}
