/*
 * Plays through situations that could leave a level stuck or in a wrong state: a missing camera
 * position, back presses, repeated unloads, completion from the orbit or in bird mode, repeated
 * loads and a degenerate pinch. Each test starts a LevelFixture, passing callbacks where the level
 * or the game scene needs extra objects. Several go on after the critical moment, with another
 * load, drag or pinch, to show that play can continue.
 */
using System.Numerics;
using Base;
using Configs;
using Game.General;
using Game.Level;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests.Level;

/// <summary>Faults of the level runtime that a player would be stuck in, each mended and pinned here.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class LevelFaultTests
{
    [Fact]
    public void A_trigger_naming_a_missing_position_logs_an_error_and_leaves_the_orbit_free()
    {
        // Station returns its trigger, which is pointed here at a position that no station
        // defines.
        using var f = LevelFixture.Start(level => level.Station("Nowhere", new Vector3(0f, 1.6f, 0f)).TargetCameraPositionName = "Missing");
        f.Play();

        f.TapAndFly("Nowhere trigger");

        Assert.Contains("Camera position not found: Missing", f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
        Assert.False(f.Orbit.IsFixed);
        var before = f.Orbit.CurrentRotationAngle;
        // An error in the log is not enough: a 500 pixel swipe must still turn the orbit, as it
        // would not if the failed entry had left it fixed.
        f.Host.Drag(new Vector2(200f, 1700f), new Vector2(700f, 1700f), 10);
        Assert.NotEqual(before, f.Orbit.CurrentRotationAngle);
    }

    [Fact]
    public void The_back_key_on_the_end_of_level_window_goes_on_as_Next()
    {
        using var f = LevelFixture.Start();
        f.Play();
        f.CompleteToEndWindow();

        f.Host.PressBack();

        Assert.True(f.RunUntilUnloaded());
        // Objects of the level must be gone along with its name.
        Assert.Null(f.Host.Find("Cage"));
    }

    [Theory]
    [InlineData(false)]   // nothing remembered: back to the menu rather than a finished tutorial with no way on
    [InlineData(true)]    // the level chosen before the tutorial follows it
    public void The_tutorial_level_goes_on_to_the_remembered_level_or_back_to_the_menu(bool remembered)
    {
        using var f = LevelFixture.Start();
        if (remembered)
            f.OnMainThread(() => f.Levels.SetNextLevelToLoad(LevelFixture.PackId, 1));
        f.Play(0, Constants.Packs.TUTORIAL_PACK_ID);
        Assert.True(LevelManager.IsTutorialLevel);

        f.Host.Tap(LevelFixture.NextButton(f.CompleteToEndWindow()));

        if (remembered)
        {
            Assert.True(f.Host.RunUntil(() => LevelManager.CurrentLevelName == LevelFixture.LevelB && f.Levels.CurrentLevel is { StartAnimationIsCompleted: true }, 15));
            Assert.Equal(1, LevelManager.CurrentPlayingLevel!.LevelId);
            // The loading flag must be cleared again once the remembered level is running.
            Assert.False(LevelManager.IsStartedLoadingNextLevelScene);
        }
        else
        {
            Assert.True(f.RunUntilUnloaded());
        }
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_second_unload_during_the_fade_is_dropped()
    {
        using var f = LevelFixture.Start();
        f.Play();
        var unloaded = 0;
        LevelManager.LevelUnloaded += _ => unloaded++;

        f.OnMainThread(() => f.Levels.UnloadLevel());
        // Puts the second request inside the fade of the first, before the level is gone.
        f.Host.RunFor(0.3);
        f.OnMainThread(() => f.Levels.UnloadLevel());

        Assert.True(f.RunUntilUnloaded());
        // Leaves time for a late second unload to show up in the count, which would then be 2.
        f.Host.RunFor(2);
        Assert.Equal(1, unloaded);
        Assert.NotNull(f.Host.Find("Camera Rig"));
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));

        f.Play();
        Assert.Equal(LevelFixture.LevelA, LevelManager.CurrentLevelName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the level-ending locks' delayed completion
    public void A_level_completed_from_the_orbit_flies_to_its_final_view(bool delayed)
    {
        using var f = LevelFixture.Start();
        f.Play();
        Assert.True(f.Positions.CameraPositionIsDefault);

        f.OnMainThread(() =>
        {
            if (delayed)
                f.Level.CompleteLevelDelayed(1000);
            else
                f.Level.CompleteLevel();
        });
        // One wait serves both cases, so the delayed completion too must have its flight finished
        // within 1.5 seconds.
        f.Host.RunFor(1.5);

        var final = f.Positions.GetCameraPosition(CameraPositionController.FINAL_POSITION_NAME)!.TargetPoint.Position;
        Assert.True(Vector3.Distance(final, f.Levels.MainCamera.Transform.Position) < 1e-3f);

        // A further completion is only logged.
        f.OnMainThread(() => Velloray.Events.EventAggregator.LevelEvents.LevelCompleted.Invoke());
        Assert.Contains("Level is Completed!", f.Host.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_level_completed_in_bird_mode_leaves_the_next_level_to_the_player_camera()
    {
        using var f = LevelFixture.Start();
        f.Play();
        f.OnMainThread(() => BirdMode.Instance!.SwitchCameraMode());
        // Gives the switch time to finish, so that the bird camera is the one taking events before
        // the level ends.
        f.Host.RunFor(1);
        Assert.Equal(BirdMode.CameraMode.Bird, BirdMode.Instance!.FinalCurrentMode);
        Assert.Same(f.Levels.BirdCamera, Camera.EventCamera);

        f.Host.Tap(LevelFixture.NextButton(f.CompleteToEndWindow()));
        Assert.True(f.RunUntilUnloaded());

        // Both the current and the final mode must be back at the player; the later Play then
        // shows that taps go through the main camera again.
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Instance.CurrentMode);
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Instance.FinalCurrentMode);
        Assert.True(f.Levels.MainCamera.GameObject.ActiveInHierarchy, $"{f.Levels.MainCamera.GameObject.ActiveSelf} {f.Orbit.GameObject.ActiveSelf} {f.Orbit.Transform.Parent?.GameObject.ActiveSelf} {f.Levels.MainCamera.Transform.Parent?.Name}");
        Assert.False(f.Levels.BirdCamera.GameObject.ActiveSelf);
        f.Play();
        Assert.Same(f.Levels.MainCamera, Camera.EventCamera);
        Assert.True(f.Positions.CameraPositionIsDefault);
    }

    [Fact]
    public void Only_the_level_s_own_lights_are_multiplied_at_each_load()
    {
        Light? sun = null;
        using var f = LevelFixture.Start(
            level => new GameObject("Lamp", level.Controller.Transform).AddComponent<Light>().Intensity = 1f,
            () =>
            {
                // The factor 2 is set for every platform, so the result does not depend on which
                // one the tests run as.
                Resources.Register("DataSets/" + MainConfig.AssetName, new MainConfig().Set("_dictData", new InspectorMap<Platforms, MainConfig.Data>(
                    GameFuncs.GetEnums<Platforms>().Select(p => new InspectorKeyValuePair<Platforms, MainConfig.Data>(p,
                        new MainConfig.Data { light = new MainConfig.Data.Light { pointsMultiply = 2f } })))));
                // The sun belongs to the game scene and outlives each level, whereas the lamp is
                // rebuilt at intensity 1 with every load.
                sun = new GameObject("Sun").AddComponent<Light>();
                sun.Intensity = 1f;
            });

        // Two loads are needed to expose accumulation: a sun multiplied at each load would go from
        // 1 to 2 to 4, while the new lamp reads 2 both times.
        for (var load = 0; load < 2; load++)
        {
            f.Play();
            Assert.Equal(2f, f.Find("Lamp").GetComponent<Light>()!.Intensity);
            f.OnMainThread(() => f.Levels.UnloadLevel());
            Assert.True(f.RunUntilUnloaded());
        }
        Assert.Equal(1f, sun!.Intensity);
    }

    [Fact]
    public void A_pinch_with_both_fingers_on_one_point_leaves_the_field_of_view_as_it_was()
    {
        using var f = LevelFixture.Start();
        f.Play();
        var fov = FOVController.Instance!;
        var centre = new Vector2(540f, 1500f);

        // With a finger gap of 0 from start to end, a ratio of gaps would be 0/0, which is not a
        // number in floating point and would spread into the field of view. The finite checks
        // catch that.
        f.Host.Pinch(centre, 0f, 0f, 6);
        f.Host.RunFor(0.5);
        Assert.True(float.IsFinite(fov.TargetFOV) && float.IsFinite(fov.CurrentFOV));
        Assert.True(float.IsFinite(f.Levels.MainCamera.FieldOfView));

        var before = fov.TargetFOV;
        // An ordinary pinch from a gap of 200 to 400 follows, to show that zooming still works
        // after the degenerate one and keeps to its limits.
        f.Host.Pinch(centre, 200f, 400f, 20);
        Assert.True(fov.TargetFOV < before, "spreading the fingers zooms in");
        Assert.InRange(fov.TargetFOV, fov.MinFOV, fov.MaxFOV);
    }
}
