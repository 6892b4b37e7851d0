/*
 * Gives the renderer a drawable GPU mesh for a MeshRef and decides how long that copy lives. Get
 * looks the mesh up while drawing, calls its Build delegate and Upload on a miss, and stamps the
 * entry with the current frame number. EndFrame, called once per frame after the drawing, compares
 * those stamps with the counter and drops stale entries. The cache owns the GPU meshes, so a
 * handle from Get must not be kept beyond the frame.
 */
using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of meshes, keyed by their <see cref="MeshRef.Key"/> and part: uploaded on first use, again when the
/// version changes, and freed when the key (an engine object) is destroyed or the mesh has not been drawn for a while.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// 65,536 vertices are numbered 0 to 65,535, so the highest index still fits a ushort.
    /// </summary>
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<(object Key, int Part), Entry> _entries = new(KeyComparer.Instance);
    private readonly List<(object Key, int Part)> _released = new();
    private long _frame;

    /// <summary>
    /// Counted in EndFrame calls: at 600, a mesh last drawn in frame 100 goes at the end of frame
    /// 700. Zero would free even meshes drawn in the same frame.
    /// </summary>
    public int UnusedFramesBeforeRelease { get; set; } = 600;

    public int Count => _entries.Count;

    public int Uploads { get; private set; }

    public bool Contains(object key, int part = 0) => _entries.ContainsKey((key, part));

    /// <summary>The uploaded mesh, or null when the key's object is destroyed or the mesh has no triangles.</summary>
    public RlMesh? Get(in MeshRef mesh)
    {
        var key = (mesh.Key, mesh.Part);
        if (mesh.Key is EngineObject { IsDestroyed: true })
        {
            Release(key);
            return null;
        }
        if (_entries.TryGetValue(key, out var entry) && entry.Version != mesh.Version)
        {
            // The old copy goes before the rebuild, so a new version without triangles leaves no
            // entry, and Build runs again on each later Get.
            Release(key);
            entry = null;
        }
        if (entry is null)
        {
            var data = mesh.Build(mesh.Key, mesh.Part);
            if (data.Indices.Length == 0)
                return null;
            entry = new Entry { Gpu = Upload(data), Version = mesh.Version };
            _entries[key] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        _released.Clear();
        foreach (var (key, entry) in _entries)
            if (key.Key is EngineObject { IsDestroyed: true } || _frame - entry.LastUsed >= UnusedFramesBeforeRelease)
                _released.Add(key);
        foreach (var key in _released)
            Release(key);
        // Advancing after the sweep gives a mesh drawn this frame an age of zero.
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Rl.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }

    private void Release((object Key, int Part) key)
    {
        if (_entries.Remove(key, out var entry))
            Rl.UnloadMesh(entry.Gpu);
    }

    /// <summary>
    /// Compares keys by identity, so two equal but distinct objects keep separate meshes and a
    /// key's own Equals or changing contents cannot lose an entry.
    /// </summary>
    private sealed class KeyComparer : IEqualityComparer<(object Key, int Part)>
    {
        public static readonly KeyComparer Instance = new();

        public bool Equals((object Key, int Part) a, (object Key, int Part) b) => ReferenceEquals(a.Key, b.Key) && a.Part == b.Part;

        public int GetHashCode((object Key, int Part) k) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Key) * 31 + k.Part;
    }

    private RlMesh Upload(MeshData data)
    {
        var normals = data.Normals ?? data.ComputeNormals();
        // raylib draws 16-bit indices; a larger mesh goes up as a plain triangle list instead.
        var indexed = data.Positions.Length <= MaxIndexedVertices;
        // Unindexed, each index becomes its own vertex: 70,000 positions with 300,000 indices
        // upload 300,000 vertices.
        var vertexCount = indexed ? data.Positions.Length : data.Indices.Length;
        var mesh = new RlMesh(vertexCount, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var meshNormals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color32>();
        for (var v = 0; v < vertexCount; v++)
        {
            var source = indexed ? v : data.Indices[v];
            positions[v] = data.Positions[source];
            meshNormals[v] = normals[source];
            uvs[v] = data.Uvs is null ? Vector2.Zero : data.Uvs[source];
            colors[v] = data.Colors is null ? new Color32(255, 255, 255, 255) : Color32.From(data.Colors[source]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < data.Indices.Length; i++)
                indices[i] = (ushort)data.Indices[i];
        }
        // Writes the GPU buffer ids into the struct, so it must run before the mesh is returned
        // and stored.
        Rl.UploadMesh(ref mesh, false);
        Uploads++;
        return mesh;
    }
}
