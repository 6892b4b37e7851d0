using System.Numerics;
using Velloray.Engine.Raylib.Rendering;

namespace Velloray.Engine.Raylib.Tests.Support;

/// <summary>Small meshes and views for the drawing tests, wound as the engine winds them (front faces clockwise seen from the camera).</summary>
internal static class Scenes
{
    /// <summary>A point-filtered texture whose texel at (x, y) has the colour the function gives.</summary>
    public static Texture2D Texels(int width, int height, Func<int, int, Color> color)
    {
        var texture = new Texture2D(width, height) { FilterMode = FilterMode.Point };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, color(x, y));
        texture.Apply();
        return texture;
    }

    /// <summary>A camera at the origin looking along +Z over the whole test window.</summary>
    public static CameraView View(Vector3? position = null, Vector3? forward = null, Color? background = null, RectF? rect = null) => new(
        position ?? Vector3.Zero,
        forward ?? Vector3.UnitZ,
        Vector3.UnitY,
        FieldOfView: 60f, Near: 0.3f, Far: 1000f,
        Aspect: (rect?.Width ?? WindowFixture.Width) / (rect?.Height ?? WindowFixture.Height),
        Orthographic: false, OrthographicSize: 5f,
        PixelRect: rect ?? new RectF(0, 0, WindowFixture.Width, WindowFixture.Height),
        ClearFlags: CameraClearFlags.SolidColor,
        BackgroundColor: background ?? Color.Black,
        CullingMask: -1);

    /// <summary>An engine camera at the origin looking along <paramref name="forward"/> (+Z) over black, with no ambient light.</summary>
    public static Camera DarkCamera(Vector3? forward = null)
    {
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;
        if (forward is { } f)
            camera.Transform.Rotation = EulerMath.LookRotation(f, Vector3.UnitY);
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = Color.Black;
        return camera;
    }

    /// <summary>A unit cube around the origin with one normal per face.</summary>
    public static MeshData Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            AddFace(positions, normals, indices, n * 0.5f, n, MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY, 0.5f);
        return new MeshData(positions.ToArray(), indices.ToArray(), normals.ToArray());
    }

    /// <summary>A square of side 2 x <paramref name="half"/> facing -Z (towards a camera behind it), with texture coordinates 0..1.</summary>
    public static MeshData Quad(float half = 0.5f, bool reversed = false, Vector3? normal = null)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        AddFace(positions, normals, indices, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, half);
        if (reversed)
            indices.Reverse();
        var uvs = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
        var n = normal ?? -Vector3.UnitZ;
        return new MeshData(positions.ToArray(), indices.ToArray(), normals.Select(_ => n).ToArray(), uvs);
    }

    public static MeshDraw At(MeshData mesh, Vector3 position, Surface surface, Quaternion? rotation = null, int layer = 0) =>
        new(mesh.Ref, Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position), surface, layer);

    // Seen from outside, u is right and v up; corners bottom-left, top-left, top-right, bottom-right are clockwise.
    private static void AddFace(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 centre, Vector3 n, Vector3 v, float half)
    {
        var u = Vector3.Cross(n, v);
        var first = positions.Count;
        positions.Add(centre + (-u - v) * half);
        positions.Add(centre + (-u + v) * half);
        positions.Add(centre + (u + v) * half);
        positions.Add(centre + (u - v) * half);
        for (var i = 0; i < 4; i++)
            normals.Add(n);
        indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
    }
}
