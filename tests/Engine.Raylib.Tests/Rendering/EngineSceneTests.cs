/*
 * Renders small 3D scenes through the window host and checks the colours of chosen pixels. Each
 * test hands Shot.Take a callback that builds the scene, then reads the frame that comes back; the
 * callback has run by the time Take returns, so values it captures can be used in the assertions.
 * The pixel numbers rest on a 540 by 960 frame with its origin at the bottom left and a vertical
 * view of 60 degrees, so that a unit at distance d spans about 831 / d pixels. Moving a camera or
 * an object therefore means working out the sample points again.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Rendering;

/// <summary>Scenes built from the engine's own cameras, renderers, lights and settings, drawn by the window host.</summary>
[Collection(WindowCollection.Name)]
public sealed class EngineSceneTests
{
    private static readonly Color32 Black = new(0, 0, 0, 255);

    /// <summary>
    /// Injected by xUnit as the fixture shared by the whole window collection; tests of one
    /// collection do not run in parallel, so they take turns with the window.
    /// </summary>
    private readonly WindowFixture _window;

    public EngineSceneTests(WindowFixture window) => _window = window;

    /// <summary>
    /// Returns the camera so that a test can go on to change its mask or depth; a null forward is
    /// passed on, leaving the direction to Scenes.DarkCamera.
    /// </summary>
    private static Camera View(Vector3? forward = null) => Scenes.DarkCamera(forward);

    /// <summary>
    /// The unlit shader keeps lights out of the result, so a test can expect the material's exact
    /// colour in the frame.
    /// </summary>
    private static Material Unlit(Color color) => new(Shader.Unlit) { Color = color };

    /// <summary>
    /// Without a facing the quad keeps its default rotation, which shows its front to a camera
    /// looking along +Z. A camera that looks elsewhere needs its own forward passed as the facing,
    /// or it would see the quad from the side or from behind.
    /// </summary>
    private static GameObject Quad(Vector3 position, Material material, float size = 1f, Vector3? facing = null)
    {
        var quad = Primitives.CreateObject(PrimitiveType.Quad, "Quad", material);
        quad.Transform.Position = position;
        quad.Transform.LocalScale = new Vector3(size, size, 1f);
        if (facing is { } f)
            quad.Transform.Rotation = EulerMath.LookRotation(f, Vector3.UnitY);
        return quad;
    }

    private static Light Sun(Vector3 travelling, float intensity = 1f)
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = intensity;
        // A directional light shines along its forward axis, so the rotation alone sets where the
        // light travels and the position does not matter. The direction must not run parallel to
        // the Y axis, which serves as the up vector here.
        light.Transform.Rotation = EulerMath.LookRotation(travelling, Vector3.UnitY);
        return light;
    }

    [SkippableFact]
    public void A_lit_cube_shows_its_face_towards_the_light_brighter_than_its_shadowed_side()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            RenderSettings.AmbientLight = new Color(0.15f, 0.15f, 0.15f);
            // Light travelling to -X comes from the right and lights the faces that look right.
            Sun(-Vector3.UnitX);
            var cube = Primitives.CreateObject(PrimitiveType.Cube);
            cube.Transform.Position = new Vector3(0f, 0f, 3f);
            // Turned by 45 degrees, the cube shows the camera two faces that meet in a vertical
            // edge at x = 270; the right one is lit at a slant and the left one faces away from
            // the light.
            cube.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        });

        // Both samples lie 30 pixels from the middle edge, one on each face; the cube's outer
        // edges are nearly 200 pixels away.
        var right = Pixels.Brightness(frame.At(300, 480));
        var left = Pixels.Brightness(frame.At(240, 480));
        Assert.True(right > 150, $"lit side {right}");
        // Only ambient light reaches this face: 0.15 * 255 is about 38. The lower bound catches
        // missing ambient light, the upper one catches sunlight leaking round.
        Assert.InRange(left, 25, 50);
    }

    [SkippableFact]
    public void Copies_of_one_mesh_with_one_material_are_each_placed_and_lit_as_their_own()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            RenderSettings.AmbientLight = new Color(0.15f, 0.15f, 0.15f);
            Sun(-Vector3.UnitX);
            // Drawn together; one is turned the other way and stretched, which its normals must follow.
            foreach (var (x, turn, scale) in new[] { (-1.2f, 45f, 1f), (0f, 45f, 1f), (1.2f, -45f, 0.6f) })
            {
                // The cubes are made without a material of their own and so are meant to share
                // one; only their transforms differ. The third has its x axis shortened to 0.6, so
                // normals turned by the rotation but not corrected for the scale would shade it
                // wrongly.
                var cube = Primitives.CreateObject(PrimitiveType.Cube);
                cube.Transform.Position = new Vector3(x, 0f, 8f);
                cube.Transform.EulerAngles = new Vector3(0f, turn, 0f);
                cube.Transform.LocalScale = new Vector3(scale, 1f, 1f);
            }
        });

        // Each cube's right-hand face is lit and its left-hand one in shade, either side of the edge nearest the camera
        // (worked out from the corners' positions; the stretched cube's lit face is the narrow one).
        foreach (var (edge, litWidth) in new[] { (133, 25), (270, 25), (420, 15) })
        {
            // The first cube's nearest edge is at x = -1.2 and z = 8 - 0.707 = 7.29, which gives
            // 270 - 1.2 * 831 / 7.29, about 133. The step to the lit side is 15 for the third cube
            // because its lit face is only some 37 pixels wide.
            var right = Pixels.Brightness(frame.At(edge + litWidth, 480));
            var left = Pixels.Brightness(frame.At(edge - 25, 480));
            Assert.True(right > 150 && left is >= 25 and <= 50, $"the cube by x = {edge}: lit side {right}, shaded side {left}");
        }
    }

    [SkippableFact]
    public void A_point_light_lights_what_lies_within_its_range_and_nothing_beyond()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            var light = new GameObject("Lamp").AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 2.5f;
            // The lamp hangs half a unit in front of the quad, which is at z = 5, so distances to
            // the surface include that gap.
            light.Transform.Position = new Vector3(-1f, 0f, 4.5f);
            Quad(new Vector3(0f, 0f, 5f), new Material(), size: 6f);
        });

        // One world unit is about 166 pixels on the quad: x = 104 is in front of the lamp, x = 525 out of its reach.
        Assert.True(Pixels.Brightness(frame.At(104, 480)) > 100);
        // x = 525 is 255 / 166 = 1.53 units right of the middle and 2.53 from the lamp sideways;
        // with the half unit of depth that makes 2.58, just past the range of 2.5. Any ambient
        // light would break the exact match with black.
        Assert.Equal(Black, frame.At(525, 480));
    }

    [SkippableTheory]
    [InlineData(FogMode.Linear, 20f)]
    [InlineData(FogMode.Exponential, 30f)]
    [InlineData(FogMode.ExponentialSquared, 30f)]
    public void Fog_darkens_a_far_object_as_the_engine_says_it_should(FogMode mode, float distance)
    {
        // Filled inside the callback, while the fog settings made there are in force, and read
        // after the frame is taken.
        var keptNear = 0f;
        var keptFar = 0f;
        var frame = Shot.Take(_window, () =>
        {
            View();
            RenderSettings.Fog = true;
            RenderSettings.FogMode = mode;
            RenderSettings.FogColor = Color.Black;
            RenderSettings.FogDensity = 0.04f;
            RenderSettings.FogStartDistance = 5f;
            RenderSettings.FogEndDistance = 35f;
            // Two white squares straight ahead, one above the middle near by and one below it far away.
            Quad(new Vector3(0f, 0.5f, 4f), Unlit(Color.White));
            // Offset and size grow with the distance, so the far square covers the same pixels in
            // every case: its centre is 831 / 8, about 104 pixels, below the middle and it is some
            // 208 pixels high.
            Quad(new Vector3(0f, -distance / 8f, distance), Unlit(Color.White), size: distance / 4f);
            keptNear = RenderSettings.FogVisibility(new Vector3(0f, 0.5f, 4f).Length());
            // By the usual fog formulas the three cases keep (35 - 20) / 30 = 0.5, exp(-1.2),
            // about 0.30, and exp(-1.44), about 0.24, of the white.
            keptFar = RenderSettings.FogVisibility(distance);
        });

        // 60 pixels above the middle falls within the near square and 60 below within the far one,
        // as each reaches about 208 pixels from the middle.
        var near = frame.At(270, 480 + 60);
        var far = frame.At(270, 480 - 60);
        Assert.InRange(near.G, keptNear * 255f - 4f, keptNear * 255f + 4f);
        Assert.InRange(far.G, keptFar * 255f - 8f, keptFar * 255f + 8f);
        // Comparing the two squares as well makes sure that the fog really bites: a visibility
        // stuck at 1 would satisfy both range checks above.
        Assert.True(far.G < near.G - 40, $"far {far.G}, near {near.G}");
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Emission_glows_in_the_dark_only_with_the_emission_keyword_on(bool keyword)
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            // A black base colour reflects nothing, so whatever light the pixel shows must come
            // from the emission.
            var material = new Material { Color = Color.Black };
            material.SetColor(Material.EmissionColorId, Color.FromBytes(0, 255, 128));
            if (keyword)
                material.EnableKeyword(Material.EmissionKeyword);
            Quad(new Vector3(0f, 0f, 3f), material);
        });

        Assert.Equal(keyword ? new Color32(0, 255, 128, 255) : Black, frame.At(270, 480));
    }

    [SkippableTheory]
    [MemberData(nameof(CameraPlacements.Cases), MemberType = typeof(CameraPlacements))]
    public void An_object_to_the_cameras_right_appears_on_the_right_of_the_screen(Vector3 forward, Vector3 position, float fx, float fy)
    {
        var frame = Shot.Take(_window, () =>
        {
            View(forward);
            // The quad is turned the same way as the camera, so its front stays visible for every
            // direction in the cases.
            Quad(position, Unlit(Color.Green), size: 0.6f, facing: forward);
        });

        CameraPlacements.AssertGreenAt(frame, fx, fy, tolerance: 0.1f);
    }

    [SkippableFact]
    public void Only_renderers_that_are_active_enabled_and_on_a_layer_the_camera_draws_appear()
    {
        var frame = Shot.Take(_window, () =>
        {
            // The mask has every layer bit set but bit 5, so the second quad is culled by its
            // layer while the others stay on a layer that is drawn.
            View().CullingMask = ~(1 << 5);
            Quad(new Vector3(-1.2f, 0f, 5f), Unlit(Color.Green), size: 0.6f);
            Quad(new Vector3(-0.4f, 0f, 5f), Unlit(Color.Green), size: 0.6f).Layer = 5;
            Quad(new Vector3(0.4f, 0f, 5f), Unlit(Color.Green), size: 0.6f).SetActive(false);
            Quad(new Vector3(1.2f, 0f, 5f), Unlit(Color.Green), size: 0.6f).GetComponent<MeshRenderer>()!.Enabled = false;
        });

        // At 5 units a unit is about 166 pixels.
        Assert.Equal(255, frame.At(70, 480).G);
        // The centres are 0.4 * 166 = 66 and 1.2 * 166 = 200 pixels from the middle. The first
        // quad, at x = 70, differs from these three only in being left alone, so it proves that a
        // quad there would show.
        Assert.Equal(0, frame.At(203, 480).G);
        Assert.Equal(0, frame.At(337, 480).G);
        Assert.Equal(0, frame.At(470, 480).G);
    }

    [SkippableFact]
    public void Cameras_draw_in_depth_order_each_in_its_rectangle_with_its_culling_mask()
    {
        var frame = Shot.Take(_window, () =>
        {
            var main = View();
            main.Depth = 0f;
            var inset = new GameObject("Inset").AddComponent<Camera>();
            inset.Depth = 1f;
            // Covers the upper right quarter of the screen, given in fractions from the bottom
            // left.
            inset.Rect = new RectF(0.5f, 0.5f, 0.5f, 0.5f);
            inset.BackgroundColor = Color.Blue;
            inset.CullingMask = 1 << 3;
            Quad(new Vector3(0f, 0f, 3f), Unlit(Color.Red), size: 20f);
            Quad(new Vector3(0f, 0f, 2f), Unlit(Color.Green), size: 0.2f).Layer = 3;
        });

        Assert.Equal(new Color32(255, 0, 0, 255), frame.At(0.25f, 0.25f));
        // Inside the inset but away from its centre. Blue here shows that the inset was drawn
        // after the main camera, and that its mask kept out the red square that fills the view.
        Assert.Equal(new Color32(0, 0, 255, 255), frame.At(0.6f, 0.6f));
        // The inset draws only layer 3: the green square, at its own centre.
        Assert.Equal(new Color32(0, 255, 0, 255), frame.At(0.75f, 0.75f));
    }

    [SkippableFact]
    public void Transparent_materials_blend_back_to_front_over_the_opaque_ones()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            Material Fade(Color c)
            {
                var m = Unlit(c);
                // The tag is what marks the material as transparent here; the alpha of 0.5 in its
                // colour then sets how much shows through.
                m.SetOverrideTag("RenderType", "Transparent");
                return m;
            }
            // Made nearest first: drawn in this order the far blue would cover the near red.
            Quad(new Vector3(0f, 0f, 3f), Fade(new Color(1f, 0f, 0f, 0.5f)), size: 4f);
            Quad(new Vector3(0f, 0f, 4f), Fade(new Color(0f, 0f, 1f, 0.5f)), size: 4f);
            Quad(new Vector3(0f, 0f, 6f), Unlit(Color.Green), size: 8f);
        });

        // Over green 255, the blue leaves G and B at about 128; the red on top then gives R 128
        // and halves the others to 64. In the wrong order R and B would change places.
        var p = frame.At(270, 480);
        Assert.InRange(p.R, 124, 131);
        Assert.InRange(p.B, 60, 68);
        Assert.InRange(p.G, 60, 68);
    }

    [SkippableFact]
    public void Each_submesh_is_drawn_with_its_own_material()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            var mesh = new Mesh("Halves")
            {
                Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(0, 1, 0), new(0, -1, 0), new(1, 1, 0), new(1, -1, 0)],
            };
            // The count comes before the triangles, so that submesh 1 exists when its indices are
            // set. Both halves share vertices 2 and 3 on the middle line and wind clockwise as the
            // camera sees them.
            mesh.SubMeshCount = 2;
            mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
            mesh.SetTriangles([3, 2, 4, 3, 4, 5], 1);
            mesh.RecalculateNormals();
            var go = new GameObject("Halves");
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            // Materials pair with submeshes by index, so the left half is red and the right half
            // green.
            go.AddComponent<MeshRenderer>().SharedMaterials = [Unlit(Color.Red), Unlit(Color.Green)];
            go.Transform.Position = new Vector3(0f, 0f, 3f);
        });

        Assert.Equal(new Color32(255, 0, 0, 255), frame.At(230, 480));
        Assert.Equal(new Color32(0, 255, 0, 255), frame.At(310, 480));
    }

    [SkippableFact]
    public void A_skinned_mesh_is_drawn_with_its_blend_shapes_weighted()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            var mesh = Primitives.CreateMesh(PrimitiveType.Quad);
            // Fully weighted, the shape moves the square one unit to the right.
            mesh.AddBlendShape("Right", Enumerable.Repeat(new Vector3(2f, 0f, 0f), mesh.VertexCount).ToArray());
            var go = new GameObject("Skinned");
            go.Transform.Position = new Vector3(0f, 0f, 3f);
            var skinned = go.AddComponent<SkinnedMeshRenderer>();
            skinned.SharedMesh = mesh;
            skinned.SharedMaterial = Unlit(Color.Green);
            // Weights run to 100, so 25 applies a quarter of the offset of 2 and shifts the square
            // by 0.5.
            skinned.SetBlendShapeWeight(0, 25f);
        });

        // At 3 units a unit is about 277 pixels: a quarter weight moves the square half a unit, so that it spans
        // x = 270..547, of which the screen shows 270..539.
        var (x, _) = frame.Centroid(c => c.G > 128);
        // The visible part runs from 270 to the screen's edge at 539, so its centre lies near 404;
        // without the shape the centroid would stay at 270.
        Assert.InRange(x, 390, 420);
    }

    [SkippableFact]
    public void Sprites_are_textured_quads_tinted_flipped_and_stacked_by_sorting_order()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            // Point filtering keeps the two texels apart. The samples lie some 10 pixels inside
            // the texel centres, where a smooth filter would already mix red and white.
            var texture = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
            texture.SetPixel(0, 0, Color.Red);
            texture.SetPixel(1, 0, Color.White);
            texture.Apply();
            var sprite = new Sprite(texture, pixelsPerUnit: 1f);
            SpriteRenderer Add(Vector3 at, int order)
            {
                var r = new GameObject("Sprite").AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = order;
                r.Transform.Position = at;
                return r;
            }
            // Left: plain (red left, white right). Right: flipped and tinted green, on top of a plain one behind it in order.
            Add(new Vector3(-1.5f, 0f, 6f), 0);
            Add(new Vector3(1.5f, 0f, 6f), 0);
            // Same place and depth as the plain sprite before it, so only the sorting order can
            // decide which of the two is seen.
            var top = Add(new Vector3(1.5f, 0f, 6f), 1);
            top.FlipX = true;
            top.Color = Color.Green;
        });

        // At 6 units a unit is about 138 pixels; each sprite is 2 x 1 units.
        Assert.Equal(new Color32(255, 0, 0, 255), frame.At(270 - 207 - 60, 480));
        Assert.Equal(new Color32(255, 255, 255, 255), frame.At(270 - 207 + 60, 480));
        // The flip puts the white texel on the left, and white times green is green. The red texel
        // now lies on the right, and red times green is black, which the next check expects; the
        // plain sprite would show red and white at these points.
        Assert.Equal(new Color32(0, 255, 0, 255), frame.At(270 + 207 - 60, 480));
        Assert.Equal(Black, frame.At(270 + 207 + 50, 480));
    }

    [SkippableFact]
    public void Line_renderers_are_strips_facing_the_camera_and_particles_are_quads_where_the_particles_are()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            var line = new GameObject("Line").AddComponent<LineRenderer>();
            // The points are then relative to the transform, which puts the line at y = 1 and z =
            // 8.
            line.UseWorldSpace = false;
            line.Transform.Position = new Vector3(0f, 1f, 8f);
            line.SetPositions([new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)]);
            line.StartWidth = line.EndWidth = 0.4f;
            line.StartColor = Color.Red;
            line.EndColor = Color.Blue;

            var go = new GameObject("Sparks");
            go.Transform.Position = new Vector3(0f, -1f, 8f);
            var particles = go.AddComponent<ParticleSystem>();
            particles.Main.PlayOnAwake = false;
            particles.Main.StartSpeed = 0f;
            particles.Main.StartColor = Color.Green;
            // With no shape and no start speed the particle stays at the object's own position,
            // where the last check looks; play on awake is off so that only the emitted one
            // appears.
            particles.Shape.Enabled = false;
            particles.Emit(1);
        });

        // Pixels per world unit at z = 8, about 104: half the screen's height over half the height
        // the camera sees there.
        var unit = 480f / (8f * MathF.Tan(MathF.PI / 6f));
        var lineY = (int)(480 + unit);
        var left = frame.At((int)(270 - 1.5f * unit), lineY);
        var right = frame.At((int)(270 + 1.5f * unit), lineY);
        Assert.True(left.R > 200 && left.B < 60, $"start of the line {left}");
        Assert.True(right.B > 200 && right.R < 60, $"end of the line {right}");
        // The strip is 0.4 * 104, about 42 pixels thick, so 40 pixels above its middle is well
        // clear of it.
        Assert.Equal(Black, frame.At(270, lineY + 40));
        Assert.Equal(new Color32(0, 255, 0, 255), frame.At(270, (int)(480 - unit)));
    }
}
