using System.Numerics;

namespace Velloray.Engine.Raylib.Rendering;

/// <summary>
/// The engine's meshes as upload-cache entries: a mesh's submeshes, a skinned renderer's mesh with its blend-shape
/// weights applied, and the quad of a sprite. Arrays are built only when the cache uploads.
/// </summary>
internal sealed class EngineMeshes
{
    private static readonly Func<object, int, MeshData> BuildMeshPart = static (key, part) => FromMesh((Mesh)key, part, null);
    private static readonly Func<object, int, MeshData> BuildSkinnedPart = static (key, part) =>
    {
        var renderer = (SkinnedMeshRenderer)key;
        return FromMesh(renderer.SharedMesh!, part, renderer);
    };
    private static readonly Func<object, int, MeshData> BuildSpriteQuad = static (key, part) => SpriteQuad((Sprite)key, (part & 1) != 0, (part & 2) != 0);

    private sealed class SkinState
    {
        public Mesh? Mesh;
        public int MeshVersion;
        public int WeightsVersion;
        public int Version;
    }

    private readonly Dictionary<SkinnedMeshRenderer, SkinState> _skins = new(ReferenceEqualityComparer.Instance);
    private readonly List<SkinnedMeshRenderer> _gone = new();

    /// <summary>Submesh <paramref name="subMesh"/> of an engine mesh, shared by every renderer that draws the mesh.</summary>
    public static MeshRef Of(Mesh mesh, int subMesh) => new(mesh, mesh.Version, BuildMeshPart, subMesh);

    /// <summary>What a skinned renderer draws: its mesh as is while every weight is zero, else its own deformed copy.</summary>
    public MeshRef Of(SkinnedMeshRenderer renderer, int subMesh)
    {
        var mesh = renderer.SharedMesh!;
        if (!HasWeights(renderer, mesh))
            return Of(mesh, subMesh);
        if (!_skins.TryGetValue(renderer, out var state))
            _skins[renderer] = state = new SkinState();
        if (!ReferenceEquals(state.Mesh, mesh) || state.MeshVersion != mesh.Version || state.WeightsVersion != renderer.WeightsVersion)
        {
            state.Mesh = mesh;
            state.MeshVersion = mesh.Version;
            state.WeightsVersion = renderer.WeightsVersion;
            state.Version++;
        }
        return new MeshRef(renderer, state.Version, BuildSkinnedPart, subMesh);
    }

    /// <summary>The quad a sprite renderer draws, its flips folded into the texture coordinates.</summary>
    public static MeshRef Of(Sprite sprite, bool flipX, bool flipY) =>
        new(sprite, sprite.Texture.Version, BuildSpriteQuad, (flipX ? 1 : 0) | (flipY ? 2 : 0));

    /// <summary>Forgets the skinned renderers that are gone.</summary>
    public void EndFrame()
    {
        _gone.Clear();
        foreach (var renderer in _skins.Keys)
            if (renderer.IsDestroyed)
                _gone.Add(renderer);
        foreach (var renderer in _gone)
            _skins.Remove(renderer);
    }

    private static bool HasWeights(SkinnedMeshRenderer renderer, Mesh mesh)
    {
        for (var i = 0; i < mesh.BlendShapeCount; i++)
            if (renderer.GetBlendShapeWeight(i) != 0f)
                return true;
        return false;
    }

    /// <summary>The arrays of one submesh, deformed by the renderer's blend-shape weights when one is given.</summary>
    public static MeshData FromMesh(Mesh mesh, int subMesh, SkinnedMeshRenderer? skin)
    {
        var positions = mesh.VertexData.ToArray();
        var normals = mesh.NormalData.Length == positions.Length ? mesh.NormalData.ToArray() : null;
        if (skin is not null)
        {
            for (var s = 0; s < mesh.BlendShapeCount; s++)
            {
                var w = skin.GetBlendShapeWeight(s) / 100f;
                if (w == 0f)
                    continue;
                var dv = mesh.BlendShapeVertexDeltas(s);
                for (var i = 0; i < positions.Length; i++)
                    positions[i] += dv[i] * w;
                var dn = mesh.BlendShapeNormalDeltas(s);
                if (normals is not null && dn.Length == normals.Length)
                    for (var i = 0; i < normals.Length; i++)
                        normals[i] += dn[i] * w;
            }
            if (normals is not null)
                for (var i = 0; i < normals.Length; i++)
                    if (normals[i].LengthSquared() > 0f)
                        normals[i] = Vector3.Normalize(normals[i]);
        }
        var indices = subMesh < mesh.SubMeshCount ? mesh.TriangleData(subMesh).ToArray() : [];
        var uvs = mesh.UvData.Length == positions.Length ? mesh.UvData.ToArray() : null;
        var colors = mesh.ColorData.Length == positions.Length ? mesh.ColorData.ToArray() : null;
        return new MeshData(positions, indices, normals, uvs, colors);
    }

    /// <summary>A sprite's rectangle in the object's XY plane, facing -Z (wound clockwise seen from there).</summary>
    public static MeshData SpriteQuad(Sprite sprite, bool flipX, bool flipY)
    {
        var size = sprite.Size / sprite.PixelsPerUnit;
        var pivot = new Vector2(flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X, flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y);
        var min = -pivot * size;
        var max = min + size;
        var (uvMin, uvMax) = sprite.Uv;
        float u0 = flipX ? uvMax.X : uvMin.X, u1 = flipX ? uvMin.X : uvMax.X;
        float v0 = flipY ? uvMax.Y : uvMin.Y, v1 = flipY ? uvMin.Y : uvMax.Y;
        var positions = new[] { new Vector3(min.X, min.Y, 0f), new Vector3(min.X, max.Y, 0f), new Vector3(max.X, max.Y, 0f), new Vector3(max.X, min.Y, 0f) };
        var uvs = new[] { new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0) };
        var normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        return new MeshData(positions, [0, 1, 2, 0, 2, 3], normals, uvs);
    }
}
