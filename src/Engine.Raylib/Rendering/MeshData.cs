using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// A triangle mesh as plain arrays, in the engine's world convention (front faces wound clockwise as seen from the camera).
/// Normals, texture coordinates and colours are optional; missing normals are computed from the triangles.
/// </summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("A triangle list has a multiple of three indices.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), i, "An index points past the vertices.");
        CheckLength(normals?.Length, positions.Length, nameof(normals));
        CheckLength(uvs?.Length, positions.Length, nameof(uvs));
        CheckLength(colors?.Length, positions.Length, nameof(colors));
        Positions = positions;
        Indices = indices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
    }

    public Vector3[] Positions { get; }

    public int[] Indices { get; }

    public Vector3[]? Normals { get; }

    public Vector2[]? Uvs { get; }

    public Color[]? Colors { get; }

    /// <summary>Raise after changing the arrays' contents, so the window uploads the mesh again.</summary>
    public int Version { get; set; }

    /// <summary>The mesh's own key and version, for drawing it straight from these arrays.</summary>
    public MeshRef Ref => new(this, Version, static (key, _) => (MeshData)key);

    /// <summary>Area-weighted vertex normals of the triangles, for meshes that bring none.</summary>
    public Vector3[] ComputeNormals()
    {
        var normals = new Vector3[Positions.Length];
        for (var i = 0; i < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    private static void CheckLength(int? length, int expected, string name)
    {
        if (length is { } n && n != expected)
            throw new ArgumentException("Each vertex needs one entry.", name);
    }
}

/// <summary>
/// Names a mesh for the upload cache: <see cref="Key"/> and <see cref="Part"/> (a submesh) identify it, a new
/// <see cref="Version"/> uploads it again, and <see cref="Build"/> is asked for its arrays (of that part) only then.
/// </summary>
internal readonly record struct MeshRef(object Key, int Version, Func<object, int, MeshData> Build, int Part = 0);
