/*
 * Checks how a level's sunlight, fog and lamp move towards the settings of the place where the
 * camera stands. Lit holds two settings assets with distinct values, and its Build adds a sun and
 * a point lamp to the fixture's level. The tests play that level, move the camera, run frames, and
 * read the light components and the static RenderSettings. Build has to be handed to
 * LevelFixture.Start, because the controller and lights are null until it runs. Platform
 * multipliers are set after Start and before Play.
 */
using System.Numerics;
using Configs;
using Game.Level;
using Velloray.Content.Level;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class LightingTests
{
    private sealed class Lit
    {
        public readonly PuzzleLightSettingsSO Global = new() { IsGlobal = true, Color = new Color(1f, 0.9f, 0.8f), intensity = 0.5f, FogColor = new Color(0.2f, 0.3f, 0.4f), FogDensity = 0.05f };
        public readonly PuzzleLightSettingsSO Shelf = new() { Color = Color.Blue, intensity = 1f, RotationOffset = new Vector3(0f, 30f, 0f), FogColor = Color.Red, FogDensity = 0.2f };
        public DirectionalLightController Controller = null!;
        public Light Sun = null!;
        public Light Lamp = null!;

        /// <summary>
        /// Only the "Shelf" position gets a LightSettings, so the other positions have none from
        /// here and can stand for the case without settings. The sun starts at intensity 0, so any
        /// brightness it has later came from the controller.
        /// </summary>
        public void Build(LevelBuilder level)
        {
            var sun = new GameObject("Directional Light");
            Sun = sun.AddComponent<Light>();
            Sun.Type = LightType.Directional;
            Sun.Intensity = 0f;
            Controller = sun.AddComponent<DirectionalLightController>().Set("_GlobalLightSettings", Global);
            level.Positions.CameraPositions.Find(p => p!.PositionName == "Shelf")!.GameObject.AddComponent<LightSettings>().Set("_targetLightSettings", Shelf);

            var lamp = new GameObject("Shelf lamp");
            Lamp = lamp.AddComponent<Light>();
            Lamp.Type = LightType.Point;
            Lamp.Intensity = 1f;
            var shelf = level.Positions.CameraPositions.Find(p => p!.PositionName == "Shelf")!;
            // Lists the shelf alone, so a visit to any other position should leave the lamp as it
            // is.
            lamp.AddComponent<LightIntensityCameraPosition>().Positions = [new() { Position = shelf, Intensity = 0.25f }];
        }
    }

    /// <summary>
    /// The distance covers alpha as well as red, green and blue, so a caller that doesn't care
    /// about alpha has to set it first.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-3f, $"{expected} != {actual}");

    /// <summary>
    /// Adds the offset to the camera's Euler angles before the conversion, so 0 means the light has
    /// exactly the camera's rotation plus that offset.
    /// </summary>
    private static float AngleToCamera(LevelFixture f, Light sun, Vector3 offset) =>
        EulerMath.Angle(sun.Transform.Rotation, EulerMath.ToQuaternion(f.Levels.FinalCurrentCamera.Transform.EulerAngles + offset));

    /// <summary>
    /// With a multiplier of 0 the sun must end at 0.5 * 0 = 0 while the expected colour, fog and
    /// rotation stay the same, so the multiplier may scale intensity only.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void At_the_orbit_the_light_follows_the_camera_and_eases_to_the_global_settings_scaled_by_the_platform(float multiply)
    {
        var lit = new Lit();
        using var f = LevelFixture.Start(lit.Build);
        MainConfig.Instance!.CurrentPlatformData.light.directionMultiply = multiply;
        f.Play();
        f.Host.RunFor(seconds: 30);

        Assert.Empty(f.Host.Log.Of(LogLevel.Error));
        Assert.Equal(FogMode.Exponential, RenderSettings.FogMode);
        Assert.Same(lit.Controller, f.Level.DirectionalLightController);
        Assert.Equal(0.5f * multiply, lit.Sun.Intensity, 3);
        AssertNear(lit.Global.Color, lit.Sun.Color);
        Assert.Equal(0.05f, RenderSettings.FogDensity, 4);
        Assert.Equal(0.4f, RenderSettings.FogColor.B, 3);
        Assert.True(AngleToCamera(f, lit.Sun, Vector3.Zero) < 0.1f);
    }

    [Fact]
    public void A_position_s_settings_apply_at_full_speed_and_the_return_to_the_orbit_starts_slowly()
    {
        var lit = new Lit();
        using var f = LevelFixture.Start(lit.Build);
        f.Play();
        f.Host.RunFor(seconds: 20);

        f.TapAndFly("Shelf trigger");
        f.Host.RunFor(seconds: 10);
        Assert.Equal(0.2f, RenderSettings.FogDensity, 4);
        AssertNear(Color.Red, RenderSettings.FogColor with { A = 1f });
        Assert.True(AngleToCamera(f, lit.Sun, lit.Shelf.RotationOffset) < 0.1f);

        // Back at the orbit the blend starts again at 0: the first frames barely move the fog.
        f.OnMainThread(() => f.Positions.SetCameraPositionToDefault());
        // Read after the switch, so the difference below covers just the one frame that follows.
        var before = RenderSettings.FogDensity;
        f.Host.RunFrames(1);
        var firstStep = before - RenderSettings.FogDensity;
        // The gap is 0.2 - 0.05 = 0.15, and 0.15 * 3 / 60 * 0.1 = 0.00075 is the most the first
        // frame may move. A step without the last factor, 0.0075, would fail, and so would any
        // move away from the target.
        Assert.InRange(firstStep, 0f, (0.2f - 0.05f) * 3f / 60f * 0.1f);
        f.Host.RunFor(seconds: 20);
        Assert.Equal(0.05f, RenderSettings.FogDensity, 4);
    }

    [Fact]
    public void A_position_without_settings_is_lit_like_the_orbit()
    {
        var lit = new Lit();
        using var f = LevelFixture.Start(lit.Build);
        f.Play();
        f.TapAndFly("Lock trigger");
        f.Host.RunFor(seconds: 20);

        Assert.Equal(0.05f, RenderSettings.FogDensity, 4);
        Assert.Equal(0.5f, lit.Sun.Intensity, 3);
    }

    [Fact]
    public void In_bird_mode_the_light_turns_four_times_as_fast_and_is_turned_to_the_new_camera_at_the_swap()
    {
        var lit = new Lit();
        using var f = LevelFixture.Start(lit.Build);
        f.Play();
        f.Host.RunFor(seconds: 5);

        // Turns the sun 60 off the camera's yaw and returns how much of that angle one frame takes
        // back, so both modes are measured from the same start.
        float TurnInOneFrame()
        {
            lit.Sun.Transform.Rotation = EulerMath.ToQuaternion(f.Levels.FinalCurrentCamera.Transform.EulerAngles + new Vector3(0f, 60f, 0f));
            var before = AngleToCamera(f, lit.Sun, Vector3.Zero);
            f.Host.RunFrames(1);
            return before - AngleToCamera(f, lit.Sun, Vector3.Zero);
        }

        var player = TurnInOneFrame();
        f.OnMainThread(() => BirdMode.Instance!.SwitchCameraMode());
        Assert.Same(f.Levels.MainCamera, f.Levels.FinalCurrentCamera);
        Assert.True(f.Host.RunUntil(() => f.Levels.FinalCurrentCamera == f.Levels.BirdCamera));
        // Read as soon as the camera has changed: a light that only eased towards the new camera
        // could still be far off here.
        Assert.True(AngleToCamera(f, lit.Sun, Vector3.Zero) < 0.5f);
        f.Host.RunFor(seconds: 1);
        var bird = TurnInOneFrame();

        // The player's step is 3 / 60 * 15 = 0.75 and the bird's is four times that, 3, both
        // compared to two decimals.
        Assert.Equal(3f / 60f * 15f, player, 2);
        Assert.Equal(4f * player, bird, 2);
    }

    [Fact]
    public void The_fog_lands_on_its_target_on_a_slow_frame_instead_of_overshooting()
    {
        var lit = new Lit();
        lit.Global.SpeedFog = 10f;
        using var f = LevelFixture.Start(lit.Build);
        f.Play();
        f.Host.RunFor(seconds: 2);
        RenderSettings.FogDensity = 0.5f;

        // A speed of 10 over a 0.3 second frame gives 3, more than a whole blend. Unclamped, it
        // would carry the fog from 0.5 to 0.5 - 3 * 0.45 = -0.85.
        f.Host.Step(0.3);

        Assert.Equal(0.05f, RenderSettings.FogDensity, 5);
    }

    [Fact]
    public void A_light_keeps_its_intensity_until_a_listed_position_and_then_eases_there_and_back_to_its_multiplied_default()
    {
        var lit = new Lit();
        using var f = LevelFixture.Start(lit.Build);
        MainConfig.Instance!.CurrentPlatformData.light.pointsMultiply = 2f;
        f.Play();
        f.TapAndFly("Lock trigger");
        f.OnMainThread(() => f.Positions.SetCameraPositionToDefault());
        f.Host.RunFor(seconds: 2);
        // The default of 1 times the multiplier of 2. The comparison is exact because the unlisted
        // lock position must not have started any easing.
        Assert.Equal(2f, lit.Lamp.Intensity);

        f.TapAndFly("Shelf trigger");
        f.Host.RunFor(seconds: 5);
        // The listed intensity is reached as written: 0.5 here would mean that the multiplier had
        // been applied to it too.
        Assert.Equal(0.25f, lit.Lamp.Intensity, 3);
        f.OnMainThread(() => f.Positions.SetCameraPositionToDefault());
        f.Host.RunFor(seconds: 5);
        Assert.Equal(2f, lit.Lamp.Intensity, 3);
    }
}
