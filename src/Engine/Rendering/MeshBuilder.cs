using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Composes one mesh from placed copies of others, so a built piece of scenery is one mesh to draw.
/// Each part can take a vertex colour and a submesh (to be drawn with the renderer's material of that index).
/// Blend shapes are not carried over; when a part has no normals, the whole result gets recalculated ones.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<List<int>> _subMeshes = new();
    private bool _hasColors;
    private bool _missingNormals;

    public int VertexCount => _vertices.Count;

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/> (row vectors, as <see cref="Transform.LocalToWorld"/>).
    /// A mirroring transform keeps the faces facing outward.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? color = null, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        var start = _vertices.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var vertices = mesh.VertexData;
        var normals = mesh.NormalData;
        var uv = mesh.UvData;
        var colors = mesh.ColorData;
        if (color is not null || colors.Length > 0)
            MarkColored();
        if (normals.Length == 0 && vertices.Length > 0)
            _missingNormals = true;
        for (var i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], transform));
            _normals.Add(normals.Length > 0 ? SafeNormalize(Vector3.TransformNormal(normals[i], normalMatrix)) : Vector3.Zero);
            _uv.Add(uv.Length > 0 ? uv[i] : Vector2.Zero);
            if (_hasColors)
                _colors.Add((colors.Length > 0 ? colors[i] : Color.White) * (color ?? Color.White));
        }

        while (_subMeshes.Count <= subMesh)
            _subMeshes.Add(new List<int>());
        var target = _subMeshes[subMesh];
        // A mirror turns clockwise into anticlockwise; swapping two corners restores the front.
        var mirrored = transform.GetDeterminant() < 0f;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.TriangleData(s);
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                target.Add(start + triangles[i]);
                target.Add(start + (mirrored ? triangles[i + 2] : triangles[i + 1]));
                target.Add(start + (mirrored ? triangles[i + 1] : triangles[i + 2]));
            }
        }
        return this;
    }

    /// <summary>Adds a primitive placed at a position with a rotation and a scale.</summary>
    public MeshBuilder Add(PrimitiveType type, Vector3 position, Vector3? scale = null, Quaternion? rotation = null, Color? color = null, int subMesh = 0) =>
        Add(Primitives.SharedMesh(type), Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position), color, subMesh);

    /// <summary>The composed mesh; the builder can go on adding for another.</summary>
    public Mesh ToMesh(string name = "Combined")
    {
        var mesh = new Mesh(name) { Vertices = _vertices.ToArray() };
        mesh.Normals = _normals.ToArray();
        if (_uv.Count > 0)
            mesh.Uv = _uv.ToArray();
        if (_hasColors)
            mesh.Colors = _colors.ToArray();
        mesh.SubMeshCount = Math.Max(1, _subMeshes.Count);
        for (var s = 0; s < _subMeshes.Count; s++)
            mesh.SetTriangles(_subMeshes[s].ToArray(), s);
        if (_missingNormals)
            mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>One mesh from several placed meshes.</summary>
    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
            builder.Add(mesh, transform);
        return builder.ToMesh(name);
    }

    private void MarkColored()
    {
        if (_hasColors)
            return;
        _hasColors = true;
        for (var i = 0; i < _vertices.Count; i++)
            _colors.Add(Color.White);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : v;
}
