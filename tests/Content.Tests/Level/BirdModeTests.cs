/*
 * Checks the switch between the player's camera and the bird's camera, which runs as a timed fade
 * with the swap in the middle. The tests call BirdMode on the main thread, then run the clock to
 * points inside and after the fade and read the cameras, the cage collider and the field of view.
 * InProcces tells whether a fade is running, and CameraModeChanged records the modes reached.
 */
using Game.Level;
using Velloray.Events;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class BirdModeTests
{
    [Fact]
    public void A_switch_fades_through_black_swaps_the_cameras_midway_and_drops_a_second_press()
    {
        using var f = LevelFixture.Start();
        f.Play();
        var bird = BirdMode.Instance!;
        var changed = new List<BirdMode.CameraMode>();
        EventAggregator.LevelEvents.CameraModeChanged.OnEvent += changed.Add;
        // Noted before the first switch, so that the return to the player can be checked against
        // it.
        var playerFov = FOVController.Instance!.TargetFOV;

        // Both presses fall in the same call, so the second meets a fade already running. Were it
        // accepted, the list of changes would not hold Bird alone.
        f.OnMainThread(() =>
        {
            bird.SwitchCameraMode();
            bird.SwitchCameraMode();
        });
        // CurrentCamera names the target at once, while FinalCurrentCamera keeps the old camera
        // until the screen is black.
        Assert.Same(f.Levels.BirdCamera, f.Levels.CurrentCamera);
        Assert.Same(f.Levels.MainCamera, f.Levels.FinalCurrentCamera);
        Assert.True(bird.InProcces);

        // After 0.3 seconds the swap is done but the fade may still run; by 0.8 seconds in total
        // it has ended.
        f.Host.RunFor(0.3);
        Assert.Same(f.Levels.BirdCamera, f.Levels.FinalCurrentCamera);
        Assert.False(f.Levels.MainCamera.GameObject.ActiveInHierarchy);
        Assert.False(f.Level.CageCollider!.Enabled);
        f.Host.RunFor(0.5);
        Assert.False(bird.InProcces);
        Assert.Equal([BirdMode.CameraMode.Bird], changed);
        Assert.Equal(FOVController.FOVCameraState.BirdCamera, FOVController.Instance.CurrentCameraState);
        Assert.Equal(FOVController.BIRD_MAX_FOV, FOVController.Instance.TargetFOV);

        f.OnMainThread(() => bird.SwitchCameraMode());
        f.Host.RunFor(0.8);
        Assert.Equal([BirdMode.CameraMode.Bird, BirdMode.CameraMode.Player], changed);
        Assert.True(f.Levels.MainCamera.GameObject.ActiveInHierarchy);
        Assert.True(f.Level.CageCollider.Enabled);
        Assert.Equal(playerFov, FOVController.Instance.TargetFOV);
    }

    [Fact]
    public void The_player_mode_asked_for_again_still_fades_and_no_switch_is_taken_once_the_level_completes()
    {
        using var f = LevelFixture.Start();
        f.Play();
        var bird = BirdMode.Instance!;

        // Asking for the mode already set is not skipped: it starts a fade like any other request.
        f.OnMainThread(() => bird.SetCameraMode(BirdMode.CameraMode.Player));
        Assert.True(bird.InProcces);
        f.Host.RunFor(0.8);
        Assert.False(bird.InProcces);

        f.OnMainThread(() => f.Level.CompleteLevel());
        f.OnMainThread(() => bird.SwitchCameraMode());
        // Checked without running time, so a fade that had started would still be in progress and
        // be seen here.
        Assert.False(bird.InProcces);
        Assert.Equal(BirdMode.CameraMode.Player, bird.CurrentMode);
    }
}
