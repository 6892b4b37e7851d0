/*
 * Checks when the backend's texture and mesh caches upload an asset, reuse it and let it go. Each
 * test takes the backend from the shared window fixture, which skips the test when there is no
 * window, puts one quad 3 units in front of the camera and draws whole frames through Frame. The
 * results are read from the caches' counters and lookups or from the pixel in the middle of the
 * screen. The backend outlives each test, so upload counts are compared with a value read at the
 * start, and a changed cache setting has to be put back.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Rendering;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class UploadCacheTests
{
    private readonly WindowFixture _window;

    public UploadCacheTests(WindowFixture window) => _window = window;

    /// <summary>
    /// Stands as the key of a mesh cache entry, so that destroying it can be tied to the release of
    /// its mesh. Data is built once and stays the same, which leaves the version number as the only
    /// thing that changes between uploads.
    /// </summary>
    private sealed class MeshAsset : EngineObject
    {
        public MeshData Data { get; } = Scenes.Quad();
    }

    [SkippableFact]
    public void A_texture_uploads_once_again_after_it_changes_and_is_freed_when_destroyed()
    {
        var backend = _window.Backend;
        var texture = new Texture2D(4, 4);
        texture.Fill(Color.Red);
        texture.Apply();
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(Scenes.Quad(), new Vector3(0, 0, 3), new Surface(Color.White, texture, Vector2.Zero, Vector2.One, Color.Black, false, false)));
        void DrawOnce() => Frame.Camera(backend, Scenes.View(), new SceneLighting(), list);
        // Read before the first draw: the counter also holds what earlier tests uploaded.
        var before = backend.Textures.Uploads;

        DrawOnce();
        DrawOnce();
        Assert.Equal(before + 1, backend.Textures.Uploads);

        texture.SetPixel(0, 0, Color.Blue);
        texture.Apply();
        DrawOnce();
        Assert.Equal(before + 2, backend.Textures.Uploads);

        EngineObject.DestroyImmediate(texture);
        // The frame draws nothing, so the destroyed texture, still named in the list, cannot enter
        // the cache again before the lookup.
        Frame.Draw(backend, _ => { });
        Assert.False(backend.Textures.Contains(texture));
    }

    [SkippableFact]
    public void A_texture_that_grows_like_a_glyph_atlas_page_is_uploaded_again_at_its_new_size()
    {
        var backend = _window.Backend;
        var page = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        page.Fill(Color.Red);
        page.Apply();
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(Scenes.Quad(), new Vector3(0, 0, 3), new Surface(Color.White, page, Vector2.Zero, Vector2.One, Color.Black, false, false)));
        Assert.Equal(new Color32(255, 0, 0, 255), Frame.Camera(backend, Scenes.View(), new SceneLighting(), list).At(270, 480));

        // The object stays the same while its size goes from 2x2 to 2x4, so the cache meets a
        // known key with a new size. Green tells the new content from the red already uploaded.
        page.Resize(2, 4);
        page.Fill(Color.Green);
        page.Apply();

        Assert.Equal(new Color32(0, 255, 0, 255), Frame.Camera(backend, Scenes.View(), new SceneLighting(), list).At(270, 480));
        Assert.Equal((2, 4), (backend.Textures.Get(page).Width, backend.Textures.Get(page).Height));
    }

    [SkippableFact]
    public void A_mesh_uploads_once_per_version_and_is_freed_with_its_object_or_when_unused()
    {
        var backend = _window.Backend;
        var asset = new MeshAsset();
        var version = 0;
        var list = new RenderList();
        // Reads the version at the moment of the call. Raising it later does not alter a MeshDraw
        // already in the list, so the entry must be replaced as well.
        MeshDraw Draw() => new(new MeshRef(asset, version, static (key, _) => ((MeshAsset)key).Data), Matrix4x4.CreateTranslation(0, 0, 3), Surface.Plain(Color.White));
        var before = backend.Meshes.Uploads;

        list.Meshes.Add(Draw());
        Frame.Camera(backend, Scenes.View(), new SceneLighting(), list);
        Frame.Camera(backend, Scenes.View(), new SceneLighting(), list);
        Assert.Equal(before + 1, backend.Meshes.Uploads);

        version++;
        list.Meshes[0] = Draw();
        Frame.Camera(backend, Scenes.View(), new SceneLighting(), list);
        Assert.Equal(before + 2, backend.Meshes.Uploads);

        EngineObject.DestroyImmediate(asset);
        Frame.Draw(backend, _ => { });
        Assert.False(backend.Meshes.Contains(asset));

        var unused = Scenes.Quad();
        list.Meshes[0] = Scenes.At(unused, new Vector3(0, 0, 3), Surface.Plain(Color.White));
        Frame.Camera(backend, Scenes.View(), new SceneLighting(), list);
        var keep = backend.Meshes.UnusedFramesBeforeRelease;
        // Lowered to 2 so that the two empty frames below are enough to release the mesh, and
        // restored in the finally block because other tests use the same backend.
        backend.Meshes.UnusedFramesBeforeRelease = 2;
        try
        {
            Frame.Draw(backend, _ => { });
            Frame.Draw(backend, _ => { });
            Assert.False(backend.Meshes.Contains(unused));
        }
        finally
        {
            backend.Meshes.UnusedFramesBeforeRelease = keep;
        }
    }

    [SkippableFact]
    public void A_mesh_too_big_for_16_bit_indices_still_draws()
    {
        var backend = _window.Backend;
        var quad = Scenes.Quad(half: 1f);
        // Many unused vertices push the count past 65536; the quad's own four stay at the end.
        var padding = 70_000;
        var positions = new Vector3[padding].Concat(quad.Positions).ToArray();
        // The quad's indices 0..3 become 70000..70003. Cut to 16 bits, 70000 would turn into 4464,
        // a padding vertex at the origin like its neighbours, and the triangles would have no
        // area: the centre would stay black.
        var indices = quad.Indices.Select(i => i + padding).ToArray();
        var big = new MeshData(positions, indices);
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(big, new Vector3(0, 0, 3), Surface.Plain(Color.White, lit: false)));

        var pixel = Frame.Camera(backend, Scenes.View(), new SceneLighting(), list).At(270, 480);

        Assert.Equal(new Color32(255, 255, 255, 255), pixel);
    }
}
