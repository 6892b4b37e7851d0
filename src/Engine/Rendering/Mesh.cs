using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// Triangles over vertices with normals, texture coordinates and colours, split into submeshes (one per material),
/// and named blend shapes. The array properties hand out and take copies; the window host uploads the mesh again
/// whenever <see cref="Version"/> has grown.
/// </summary>
/// <remarks>
/// Winding: the world is left-handed and a triangle is front-facing when its corners run clockwise as seen from its
/// front. Its front normal is then <c>Cross(b - a, c - a)</c>.
/// </remarks>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private readonly List<int[]> _subMeshes = [[]];
    private readonly List<BlendShape> _blendShapes = new();
    private Bounds _bounds;

    private sealed record BlendShape(string Name, Vector3[] DeltaVertices, Vector3[]? DeltaNormals);

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A deep copy of another mesh: attributes, submeshes, bounds and blend shapes.</summary>
    public Mesh(Mesh source) : this(source.Name)
    {
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _uv = (Vector2[])source._uv.Clone();
        _colors = (Color[])source._colors.Clone();
        _subMeshes.Clear();
        foreach (var s in source._subMeshes)
            _subMeshes.Add((int[])s.Clone());
        _blendShapes.AddRange(source._blendShapes);
        _bounds = source._bounds;
    }

    /// <summary>Grows on every change, so the window host knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Vertex positions. Setting them recalculates the bounds; a new count clears attributes of the old count.</summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var sub in _subMeshes)
                foreach (var index in sub)
                    if (index >= value.Length)
                        throw new ArgumentException($"The mesh {Name} has triangles using vertex {index}; {value.Length} vertices are too few.", nameof(value));
            if (value.Length != _vertices.Length)
            {
                _normals = [];
                _uv = [];
                _colors = [];
                _blendShapes.Clear();
            }
            _vertices = (Vector3[])value.Clone();
            RecalculateBounds();
        }
    }

    /// <summary>One normal per vertex, or none.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = CheckAttribute(value, nameof(Normals)); Version++; }
    }

    /// <summary>One texture coordinate per vertex, or none; (0, 0) is the bottom left of the texture.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = CheckAttribute(value, nameof(Uv)); Version++; }
    }

    /// <summary>One colour per vertex, or none (the material's colour alone).</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = CheckAttribute(value, nameof(Colors)); Version++; }
    }

    /// <summary>Every submesh's triangles in order, three vertex indices each; setting them makes one submesh.</summary>
    public int[] Triangles
    {
        get => _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            var checkedValue = CheckTriangles(value);
            _subMeshes.Clear();
            _subMeshes.Add(checkedValue);
            Version++;
        }
    }

    /// <summary>Number of submeshes; a renderer draws submesh i with its material i.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mesh has at least one submesh.");
            while (_subMeshes.Count > value)
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
            while (_subMeshes.Count < value)
                _subMeshes.Add([]);
            Version++;
        }
    }

    public int[] GetTriangles(int subMesh) => (int[])SubMeshAt(subMesh).Clone();

    public void SetTriangles(int[] triangles, int subMesh)
    {
        SubMeshAt(subMesh);
        _subMeshes[subMesh] = CheckTriangles(triangles);
        Version++;
    }

    /// <summary>The box round the vertices in the mesh's own space, kept up to date when the vertices are set.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set { _bounds = value; Version++; }
    }

    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>Adds a blend shape: per-vertex offsets reached at full weight.</summary>
    public void AddBlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(deltaVertices);
        if (GetBlendShapeIndex(name) >= 0)
            throw new ArgumentException($"The mesh {Name} already has a blend shape named {name}.", nameof(name));
        if (deltaVertices.Length != _vertices.Length)
            throw new ArgumentException($"The blend shape {name} has {deltaVertices.Length} vertex offsets; the mesh {Name} has {_vertices.Length} vertices.", nameof(deltaVertices));
        if (deltaNormals is not null && deltaNormals.Length != _vertices.Length)
            throw new ArgumentException($"The blend shape {name} has {deltaNormals.Length} normal offsets; the mesh {Name} has {_vertices.Length} vertices.", nameof(deltaNormals));
        _blendShapes.Add(new BlendShape(name, (Vector3[])deltaVertices.Clone(), (Vector3[]?)deltaNormals?.Clone()));
        Version++;
    }

    public string GetBlendShapeName(int index) => BlendShapeAt(index).Name;

    /// <summary>The index of the named blend shape, or -1.</summary>
    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(s => s.Name == name);

    public void ClearBlendShapes()
    {
        _blendShapes.Clear();
        Version++;
    }

    /// <summary>Removes every vertex, attribute, triangle and blend shape.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _blendShapes.Clear();
        _bounds = default;
        Version++;
    }

    /// <summary>Sets every vertex normal to the area-weighted mean of its triangles' front normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var sub in _subMeshes)
            for (var i = 0; i + 2 < sub.Length; i += 3)
            {
                int a = sub[i], b = sub[i + 1], c = sub[i + 2];
                // The cross product's length is twice the area, which gives the weighting.
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
            _bounds = default;
        else
        {
            Vector3 min = _vertices[0], max = _vertices[0];
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            _bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    internal ReadOnlySpan<Vector3> VertexData => _vertices;
    internal ReadOnlySpan<Vector3> NormalData => _normals;
    internal ReadOnlySpan<Vector2> UvData => _uv;
    internal ReadOnlySpan<Color> ColorData => _colors;
    internal ReadOnlySpan<int> TriangleData(int subMesh) => SubMeshAt(subMesh);

    internal ReadOnlySpan<Vector3> BlendShapeVertexDeltas(int index) => BlendShapeAt(index).DeltaVertices;

    internal ReadOnlySpan<Vector3> BlendShapeNormalDeltas(int index) => BlendShapeAt(index).DeltaNormals;

    private T[] CheckAttribute<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"The mesh {Name} has {_vertices.Length} vertices; {what} has {value.Length} entries.", nameof(value));
        return (T[])value.Clone();
    }

    private int[] CheckTriangles(int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Triangles come in threes of indices; the mesh {Name} was given {triangles.Length}.", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)_vertices.Length)
                throw new ArgumentException($"The vertex index {index} is outside the {_vertices.Length} vertices of the mesh {Name}.", nameof(triangles));
        return (int[])triangles.Clone();
    }

    private int[] SubMeshAt(int subMesh) =>
        (uint)subMesh < (uint)_subMeshes.Count
            ? _subMeshes[subMesh]
            : throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh {Name} has {_subMeshes.Count} submeshes.");

    private BlendShape BlendShapeAt(int index) =>
        (uint)index < (uint)_blendShapes.Count
            ? _blendShapes[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh {Name} has {_blendShapes.Count} blend shapes.");
}
