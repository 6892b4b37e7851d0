/*
 * Checks how material properties, lights and shadow settings show up in the window's picture. Each
 * test builds a small scene or canvas in the callback given to Shot.Take, then compares pixels of
 * the returned frame with a worked-out colour or a brightness limit. Most cases set one property
 * against a plain background, so that the sampled pixel depends on that property alone. The sample
 * points assume a frame of 540 by 960 pixels, with its middle at 270, 480.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Tests.Support;
using Velloray.Engine.UI;

namespace Velloray.Engine.Raylib.Tests.Rendering;

/// <summary>What the effects change on materials and lights, as the window draws it.</summary>
[Collection(WindowCollection.Name)]
public sealed class MaterialLookTests
{
    private readonly WindowFixture _window;

    public MaterialLookTests(WindowFixture window) => _window = window;

    private static void View() => Scenes.DarkCamera();

    private static GameObject Quad(Vector3 position, Material material, float size)
    {
        var quad = Primitives.CreateObject(PrimitiveType.Quad, "Quad", material);
        quad.Transform.Position = position;
        quad.Transform.LocalScale = new Vector3(size, size, 1f);
        return quad;
    }

    /// <summary>
    /// Compares channel by channel, with the tolerance included, so a gap of exactly 12 still
    /// passes; alpha is not compared.
    /// </summary>
    private static void Near(Color32 expected, Color32 actual, int tolerance = 12) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{actual} is not {expected}");

    [SkippableFact]
    public void An_opacity_float_fades_the_surface_as_its_alpha()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            var material = new Material(Shader.Unlit) { Color = Color.White };
            // The colour itself is fully opaque, so only this value can let the black background
            // through: half of 255 is about 128.
            material.SetFloat("Opacity", 0.5f);
            Quad(new Vector3(0f, 0f, 3f), material, 1f);
        });

        Near(new Color32(128, 128, 128, 255), frame.At(270, 480));
    }

    [SkippableFact]
    public void The_emission_map_shades_the_glow_texel_by_texel()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            var material = new Material { Color = Color.Black };
            material.EnableKeyword(Material.EmissionKeyword);
            material.SetColor("_EmissionColor", Color.White);
            // The glow is the emission colour times the map; with white as the colour, the map's
            // own colours should appear.
            material.SetTexture("_EmissionMap", Scenes.Texels(2, 1, (x, _) => x == 0 ? Color.Red : Color.White));
            Quad(new Vector3(0f, 0f, 3f), material, 2f);
        });

        var left = frame.At(150, 480);
        var right = frame.At(390, 480);
        // Accepts the map either way round: the side without green is taken as the red texel and
        // the other must then be white. Two equal sides fail one of the checks.
        Near(new Color32(255, 0, 0, 255), left.G == 0 ? left : right);
        Near(new Color32(255, 255, 255, 255), left.G == 0 ? right : left);
    }

    [SkippableTheory]
    [InlineData(true, false, true)]    // a flat normal map: lit as without one
    [InlineData(true, true, false)]    // a crack map turning the normal aside: the light no longer reaches it
    [InlineData(false, true, true)]    // without the keyword the map is not used
    public void A_normal_map_bends_the_light_with_the_normal_map_keyword_on(bool keyword, bool tilted, bool lit)
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.Type = LightType.Directional;
            // The sun shines along +Z, straight onto the quad, so an unbent normal gets its full
            // light.
            sun.Transform.Rotation = EulerMath.LookRotation(Vector3.UnitZ, Vector3.UnitY);
            var material = new Material { Color = Color.White };
            // A normal map stores each axis as (n + 1) / 2. Hence (0.5, 0.5, 1) is the normal (0,
            // 0, 1), straight out of the surface, while (1, 0.5, 0.5) is (1, 0, 0), lying in the
            // surface at right angles to the light, which leaves it dark.
            var bend = tilted ? new Color(1f, 0.5f, 0.5f) : new Color(0.5f, 0.5f, 1f);
            material.SetTexture("_BumpMap", Scenes.Texels(4, 4, (_, _) => bend));
            if (keyword)
                material.EnableKeyword("_NORMALMAP");
            Quad(new Vector3(0f, 0f, 3f), material, 1f);
        });

        var brightness = Pixels.Brightness(frame.At(270, 480));
        if (lit)
            Assert.True(brightness > 200, $"brightness {brightness}");
        else
            Assert.True(brightness < 40, $"brightness {brightness}");
    }

    [SkippableFact]
    public void A_spot_light_lights_only_inside_its_cone()
    {
        var frame = Shot.Take(_window, () =>
        {
            View();
            var spot = new GameObject("Spot").AddComponent<Light>();
            spot.Type = LightType.Spot;
            spot.Range = 10f;
            spot.SpotAngle = 20f;
            // The lamp keeps its default rotation and so points along +Z at the quad 3 units away.
            // The spot angle is the full opening: 3 * tan(10 degrees) is about 0.53 units to each
            // side.
            spot.Transform.Position = new Vector3(0f, 0f, 2f);
            Quad(new Vector3(0f, 0f, 5f), new Material(), 6f);
        });

        // The cone is about half a unit wide where it meets the quad, some 90 pixels either side of the middle.
        Assert.True(Pixels.Brightness(frame.At(270, 480)) > 150);
        // 180 pixels is about 1.1 units from the middle, outside the cone but well within the
        // range of 10, so the cone alone must keep this point dark.
        Assert.True(Pixels.Brightness(frame.At(450, 480)) < 5);
    }

    [SkippableTheory]
    [InlineData(0f, 255, 0)]
    [InlineData(0.5f, 166, 38)]
    [InlineData(1f, 76, 76)]
    public void The_greyscale_amount_blends_an_image_from_its_colour_to_grey(float amount, int red, int green)
    {
        var frame = Shot.Take(_window, () =>
        {
            var canvas = Canvas.Create("Canvas", withScaler: false);
            var rect = RectTransform.Create("Box", canvas.Transform);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(170, 380);
            rect.SizeDelta = new Vector2(200, 200);
            var image = rect.GameObject.AddComponent<Image>();
            image.Color = Color.Red;
            // A new material made from the shared greyscale one, so that the amount is not set on
            // the shared instance.
            var grey = new Material(Graphic.GreyscaleMaterial);
            grey.SetFloat("_EffectAmount", amount);
            image.Material = grey;
        });

        // The colour moves in a straight line from red to its grey of 76: at 0.5, red is (255 +
        // 76) / 2, about 166, and green and blue are 76 / 2 = 38.
        Near(new Color32((byte)red, (byte)green, (byte)green, 255), frame.At(270, 480), tolerance: 6);
    }

    [SkippableTheory]
    [InlineData(2, LightShadows.Soft, true)]
    [InlineData(1, LightShadows.Hard, true)]
    [InlineData(0, LightShadows.Hard, false)]     // the lowest quality level draws no shadows
    [InlineData(2, LightShadows.None, false)]
    public void A_sunlit_cube_casts_its_shadow_on_the_floor_as_the_quality_level_allows(int quality, LightShadows shadows, bool shadowed)
    {
        var frame = Shot.Take(_window, () =>
        {
            // The quality level decides together with the light's own shadow mode; the cases show
            // that either one can turn the shadow off.
            QualitySettings.SetQualityLevel(quality);
            var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            camera.BackgroundColor = Color.Black;
            camera.Transform.Position = new Vector3(0f, 6f, -6f);
            // From 6 up and 6 back, looking down at 45 degrees, the view's axis meets the floor at
            // the origin.
            camera.Transform.Rotation = EulerMath.LookRotation(new Vector3(0f, -1f, 1f), Vector3.UnitY);
            RenderSettings.AmbientMode = AmbientMode.Flat;
            // In shadow the floor keeps only this light, 0.2 * 255 = 51, which is under the limit
            // of 80 used below.
            RenderSettings.AmbientLight = new Color(0.2f, 0.2f, 0.2f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.Type = LightType.Directional;
            sun.Shadows = shadows;
            // The small z part keeps the direction from running parallel to the up vector, which
            // would leave the turn about it undefined; the shadow still falls almost straight
            // down.
            sun.Transform.Rotation = EulerMath.LookRotation(new Vector3(0f, -1f, 0.01f), Vector3.UnitY);
            var floor = Primitives.CreateObject(PrimitiveType.Plane, "Floor");
            floor.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
            var cube = Primitives.CreateObject(PrimitiveType.Cube, "Cube");
            cube.Transform.Position = new Vector3(2f, 1.5f, 0f);
        });

        // The floor's middle lies in the picture's middle; the cube stands to the right above the floor, its shadow
        // straight below it, some 150 pixels right of the middle; the floor to the left is in full sun.
        var sunny = Pixels.Brightness(frame.At(120, 480));
        // The floor's middle is about 8.5 units from the camera, where a unit spans some 98
        // pixels. So 420 is about 1.53 units to the right, just inside the shadow, whose edge is
        // at 1.5; shifting the cube or this point slightly can lose it. The sunny sample lies
        // equally far to the left.
        var below = Pixels.Brightness(frame.At(420, 480));
        Assert.True(sunny > 150, $"sunlit floor {sunny}");
        if (shadowed)
            Assert.True(below < 80, $"floor under the cube {below}");
        else
            Assert.True(below > 150, $"floor under the cube {below}");
    }
}
