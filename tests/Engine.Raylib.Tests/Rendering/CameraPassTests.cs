/*
 * Renders small scenes through the camera pass and checks single pixels of the result. A test
 * fills a RenderList and a SceneLighting, passes them with a view from Scenes.View to
 * Frame.Camera, and reads the returned frame with its origin at the bottom left. The expected
 * positions rest on a 540 by 960 screen with a vertical field of view of 60 degrees, so (270, 480)
 * is straight ahead and one unit at depth z spans 480 / (z * tan 30°) pixels. Changing the default
 * view or the window size moves most of these sample points.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Rendering;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class CameraPassTests
{
    private readonly WindowFixture _window;

    public CameraPassTests(WindowFixture window) => _window = window;

    /// <summary>
    /// Ambient light alone, the same from every side; a test adds its own lights or fog to the
    /// result.
    /// </summary>
    private static SceneLighting FlatLight(Color ambient)
    {
        var lighting = new SceneLighting { AmbientColor = ambient };
        return lighting;
    }

    [SkippableFact]
    public void A_camera_clears_only_its_own_rectangle_with_its_background()
    {
        var backend = _window.Backend;
        // The rectangle is the lower right quarter of the screen. The three samples lie inside it,
        // to its left and above it, and the render list is empty so that only the clear shows.
        var rect = new RectF(270, 0, 270, 480);
        var frame = Frame.Camera(backend, Scenes.View(background: Color.Red, rect: rect), new SceneLighting(), new RenderList());

        Assert.Equal(new Color32(255, 0, 0, 255), frame.At(400, 100));
        Assert.Equal(new Color32(0, 0, 0, 255), frame.At(100, 100));
        Assert.Equal(new Color32(0, 0, 0, 255), frame.At(400, 700));
    }

    [SkippableFact]
    public void The_side_of_a_cube_facing_the_light_is_brighter_than_the_side_facing_away()
    {
        var backend = _window.Backend;
        var lighting = FlatLight(new Color(0.15f, 0.15f, 0.15f));
        // Light travelling to -X: it comes from the right and lights faces that look right.
        lighting.Directional.Add(new DirectionalLight(new Vector3(-1f, 0f, 0f), Color.White, 1f));
        var list = new RenderList();
        // Turned by 45 degrees, the cube points an edge at the camera, so a face towards the light
        // and one away from it show on either side of x = 270.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        list.Meshes.Add(Scenes.At(Scenes.Cube(), new Vector3(0f, 0f, 3f), Surface.Plain(Color.White), turned));

        var frame = Frame.Camera(backend, Scenes.View(), lighting, list);

        var right = Pixels.Brightness(frame.At(300, 480));
        var left = Pixels.Brightness(frame.At(240, 480));
        Assert.True(right > 150, $"lit side {right}");
        // The face turned away gets only the ambient light: 0.15 * 255 is about 38.
        Assert.InRange(left, 25, 50);
    }

    [SkippableFact]
    public void A_point_light_lights_what_is_near_it_and_nothing_beyond_its_range()
    {
        var backend = _window.Backend;
        var lighting = new SceneLighting();
        lighting.Points.Add(new PointLight(new Vector3(-1f, 0f, 4.5f), Color.White, 1f, 2.5f));
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(Scenes.Quad(half: 3f), new Vector3(0f, 0f, 5f), Surface.Plain(Color.White)));

        var frame = Frame.Camera(backend, Scenes.View(), lighting, list);

        // One world unit is about 166 pixels on the quad: x = 104 is right in front of the light, x = 525 out of its reach.
        var near = Pixels.Brightness(frame.At(104, 480));
        // x = 525 is 1.54 units right of the centre, so 2.54 across and 0.5 in depth from the
        // light: about 2.58 away, just past the range of 2.5. The default lighting adds no
        // ambient, so the pixel must be exactly black.
        var far = Pixels.Brightness(frame.At(525, 480));
        Assert.True(near > 100, $"near the light {near}");
        Assert.Equal(0f, far);
    }

    [SkippableTheory]
    [InlineData(1f, 200, 0)]      // facing up: the sky colour
    [InlineData(-1f, 0, 200)]     // facing down: the ground colour
    [InlineData(0f, 100, 100)]    // facing sideways: the equator colour
    public void Three_colour_ambient_follows_which_way_a_surface_faces(float normalY, int red, int blue)
    {
        var backend = _window.Backend;
        var lighting = new SceneLighting
        {
            Ambient = AmbientKind.Trilight,
            AmbientSky = Color.FromBytes(200, 0, 0),
            AmbientEquator = Color.FromBytes(100, 0, 100),
            AmbientGround = Color.FromBytes(0, 0, 200),
        };
        // A zero vector has no direction, so the sideways case uses the normal that points at the
        // camera. The quad itself must stay in view in all three cases; only the normal used for
        // shading differs.
        var normal = normalY == 0f ? -Vector3.UnitZ : new Vector3(0f, normalY, 0f);
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(Scenes.Quad(half: 1f, normal: normal), new Vector3(0f, 0f, 3f), Surface.Plain(Color.White)));

        var pixel = Frame.Camera(backend, Scenes.View(), lighting, list).At(270, 480);

        Assert.InRange(pixel.R, red - 2, red + 2);
        Assert.InRange(pixel.B, blue - 2, blue + 2);
    }

    /// <summary>
    /// Exponential fog keeps exp(-density * distance), about 0.82 at 4 and 0.14 at 40. Linear fog
    /// keeps (30 - distance) / (30 - 10), held between 0 and 1: untouched at 8, half at 20, gone at
    /// 40.
    /// </summary>
    public static TheoryData<int, float, float> FogCases => new()
    {
        // kind, distance, how much of the object's own white is left (1 = untouched)
        { (int)FogKind.None, 40f, 1f },
        { (int)FogKind.Exponential, 4f, MathF.Exp(-0.05f * 4f) },
        { (int)FogKind.Exponential, 40f, MathF.Exp(-0.05f * 40f) },
        { (int)FogKind.Linear, 8f, 1f },
        { (int)FogKind.Linear, 20f, 0.5f },
        { (int)FogKind.Linear, 40f, 0f },
    };

    [SkippableTheory]
    [MemberData(nameof(FogCases))]
    public void Fog_tints_objects_by_their_distance(int kind, float distance, float kept)
    {
        var backend = _window.Backend;
        // Full white ambient makes the unfogged quad pure white, so any loss of green or blue
        // comes from the fog.
        var lighting = FlatLight(Color.White);
        // Both sets of parameters are given in every case: density matters to the exponential
        // kind, start and end to the linear one.
        lighting.Fog = new FogSettings((FogKind)kind, Color.Red, Density: 0.05f, Start: 10f, End: 30f);
        var list = new RenderList();
        // Big enough to cover the screen's centre at any distance; the centre pixel is straight ahead.
        list.Meshes.Add(Scenes.At(Scenes.Quad(half: distance), new Vector3(0f, 0f, distance), Surface.Plain(Color.White)));

        var pixel = Frame.Camera(backend, Scenes.View(), lighting, list).At(270, 480);

        // White and the red fog both have full red, so red cannot change; green and blue fall to
        // the share of white that is kept.
        Assert.Equal(255, pixel.R);
        Assert.InRange(pixel.G, kept * 255f - 3f, kept * 255f + 3f);
        Assert.InRange(pixel.B, kept * 255f - 3f, kept * 255f + 3f);
    }

    [SkippableTheory]
    [InlineData(true, 255)]
    [InlineData(false, 0)]
    public void Emission_glows_only_with_the_emission_keyword_on(bool keyword, int green)
    {
        var backend = _window.Backend;
        // A black surface reflects nothing, so what shows is emission alone. The emission colour
        // is set in both cases, which leaves the keyword to decide.
        var material = new Material { Color = Color.Black };
        material.SetColor(Material.EmissionColorId, Color.Green);
        if (keyword)
            material.EnableKeyword(Material.EmissionKeyword);
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(Scenes.Quad(), new Vector3(0f, 0f, 3f), Surface.From(material)));

        var pixel = Frame.Camera(backend, Scenes.View(), new SceneLighting(), list).At(270, 480);

        Assert.Equal(new Color32(0, (byte)green, 0, 255), pixel);
    }

    [SkippableTheory]
    [MemberData(nameof(CameraPlacements.Cases), MemberType = typeof(CameraPlacements))]
    public void Objects_appear_on_the_side_of_the_screen_where_the_left_handed_world_puts_them(Vector3 forward, Vector3 position, float fx, float fy)
    {
        var backend = _window.Backend;
        var list = new RenderList();
        // Turns the quad the same way as the camera, so its front still faces the viewer;
        // otherwise it could be seen edge-on or be culled as a back face.
        var facing = EulerMath.LookRotation(forward, Vector3.UnitY);
        list.Meshes.Add(Scenes.At(Scenes.Quad(half: 0.3f), position, Surface.Plain(Color.White, lit: false), facing));

        var frame = Frame.Camera(backend, Scenes.View(forward: forward), new SceneLighting(), list);

        CameraPlacements.AssertGreenAt(frame, fx, fy, tolerance: 0.12f);
    }

    /// <summary>
    /// Reversing the winding turns the same quad into a back face, which leaves the black
    /// background at the centre.
    /// </summary>
    [SkippableTheory]
    [InlineData(false, 255)]
    [InlineData(true, 0)]
    public void Faces_wound_clockwise_towards_the_camera_are_drawn_and_the_others_culled(bool reversed, int seen)
    {
        var backend = _window.Backend;
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(Scenes.Quad(reversed: reversed), new Vector3(0f, 0f, 3f), Surface.Plain(Color.White, lit: false)));

        var pixel = Frame.Camera(backend, Scenes.View(), new SceneLighting(), list).At(270, 480);

        Assert.Equal(seen, pixel.G);
    }

    [SkippableFact]
    public void Transparent_surfaces_are_drawn_back_to_front_after_opaque_ones()
    {
        var backend = _window.Backend;
        var list = new RenderList();
        var quad = Scenes.Quad(half: 2f);
        // Given nearest first; drawn in the given order the far blue would cover the near red.
        list.Meshes.Add(Scenes.At(quad, new Vector3(0f, 0f, 3f), Surface.Plain(new Color(1f, 0f, 0f, 0.5f), lit: false)));
        list.Meshes.Add(Scenes.At(quad, new Vector3(0f, 0f, 4f), Surface.Plain(new Color(0f, 0f, 1f, 0.5f), lit: false)));
        // The opaque quad is listed last though it has to be drawn first: the two half-clear
        // layers need its green beneath them to blend with.
        list.Meshes.Add(Scenes.At(quad, new Vector3(0f, 0f, 6f), Surface.Plain(Color.Green, lit: false)));

        var pixel = Frame.Camera(backend, Scenes.View(), new SceneLighting(), list).At(270, 480);

        // red over (blue over green): r = .5, b = .25, g = .25
        Assert.InRange(pixel.R, 124, 131);
        Assert.InRange(pixel.B, 60, 68);
        Assert.InRange(pixel.G, 60, 68);
    }

    [SkippableFact]
    public void The_culling_mask_leaves_out_objects_on_other_layers()
    {
        var backend = _window.Backend;
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(Scenes.Quad(), new Vector3(0f, 0f, 3f), Surface.Plain(Color.White, lit: false), layer: 5));
        // Clears bit 5 and keeps all the other layers. The same list is then drawn with the
        // default mask, to show that the mask was what hid the quad.
        var view = Scenes.View() with { CullingMask = ~(1 << 5) };

        Assert.Equal(0, Frame.Camera(backend, view, new SceneLighting(), list).At(270, 480).G);
        Assert.Equal(255, Frame.Camera(backend, Scenes.View(), new SceneLighting(), list).At(270, 480).G);
    }

    [SkippableFact]
    public void A_texture_shows_its_bottom_row_at_the_bottom_and_follows_offset_and_scale()
    {
        var backend = _window.Backend;
        // Point filtering keeps the four texels apart, so exact colours can be compared near their
        // borders.
        var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Green);
        texture.SetPixel(0, 1, Color.Blue);
        texture.SetPixel(1, 1, Color.White);
        texture.Apply();
        var quad = Scenes.Quad(half: 1f);
        var whole = new Surface(Color.White, texture, Vector2.Zero, Vector2.One, Color.Black, false, false);
        var list = new RenderList();
        list.Meshes.Add(Scenes.At(quad, new Vector3(0f, 0f, 3f), whole));

        var frame = Frame.Camera(backend, Scenes.View(), new SceneLighting(), list);
        // The samples lie 40 pixels from the centre on both axes, one in each quarter of the quad
        // and so one in each texel.
        Assert.Equal(new Color32(255, 0, 0, 255), frame.At(230, 440));
        Assert.Equal(new Color32(0, 255, 0, 255), frame.At(310, 440));
        Assert.Equal(new Color32(0, 0, 255, 255), frame.At(230, 520));
        Assert.Equal(new Color32(255, 255, 255, 255), frame.At(310, 520));

        // Half the texture each way, moved half to the right: only the green texel.
        list.Meshes[0] = list.Meshes[0] with { Surface = whole with { TextureScale = new Vector2(0.5f, 0.5f), TextureOffset = new Vector2(0.5f, 0f) } };
        // With scale 0.5 and offset (0.5, 0), u runs from 0.5 to 1 and v from 0 to 0.5, which is
        // texel (1, 0) over the whole quad.
        frame = Frame.Camera(backend, Scenes.View(), new SceneLighting(), list);
        Assert.Equal(new Color32(0, 255, 0, 255), frame.At(230, 440));
        Assert.Equal(new Color32(0, 255, 0, 255), frame.At(310, 520));
    }

    [SkippableFact]
    public void A_camera_facing_strip_and_camera_facing_quads_are_drawn_where_their_points_are()
    {
        var backend = _window.Backend;
        var list = new RenderList();
        // Two points share a single width and a single colour.
        list.Strips.Add(new StripDraw(
            new[] { new Vector3(-2f, 1f, 8f), new Vector3(2f, 1f, 8f) },
            new[] { 0.4f },
            new[] { Color.Red }));
        list.Billboards.Add(new BillboardBatch(new[] { new Billboard(new Vector3(0f, -1f, 8f), new Vector2(1f, 1f), 45f, Color.Green, new RectF(0, 0, 1, 1)) }));

        var frame = Frame.Camera(backend, Scenes.View(), new SceneLighting(), list);

        // At depth 8 one unit is about 104 pixels, so the strip's middle is at y = 583 and the
        // quad's at 376. The strip is 0.4 units wide, about 21 pixels to each side, so the sample
        // 40 pixels higher misses it.
        var stripY = (int)(480 + 1f / (8f * MathF.Tan(MathF.PI / 6f)) * 480);
        var quadY = (int)(480 - 1f / (8f * MathF.Tan(MathF.PI / 6f)) * 480);
        Assert.Equal(new Color32(255, 0, 0, 255), frame.At(200, stripY));
        Assert.Equal(new Color32(0, 0, 0, 255), frame.At(200, stripY + 40));
        Assert.Equal(new Color32(0, 255, 0, 255), frame.At(270, quadY));
    }
}
