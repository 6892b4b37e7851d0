/*
 * Plays the AR mode without a display, through the game's own buttons, and checks window state,
 * bird copies and saved progress after each step. One test loads the AR scene from the main menu
 * with a given default bird. The other is a single long session in which each step starts from the
 * state the last one left, so its steps cannot be reordered. The simulated session supplies the
 * device pose, and frames have to run before a new pose shows in the scene. Placement data in
 * Progress.Instance carries a bird from one visit to the next.
 */
using System.Numerics;
using Base;
using Game;
using Game.General;
using Game.Level;
using Game.Scenes;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.AR;
using Velloray.Content.Tests.Startup;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.ARTests;

[Collection(HeadlessCollection.Name)]
public sealed class ARModeTests
{
    /// <summary>
    /// Has to lie on a simulated surface: the aimed copy is expected within 1e-3 of this very
    /// point.
    /// </summary>
    private static readonly Vector3 TableSpot = new(0.2f, -0.65f, 2.1f);

    /// <summary>
    /// The bird is unlocked after the menu is reached and before the AR scene loads, since the
    /// window offers Select only for an unlocked bird. The caller owns the returned host and
    /// disposes it.
    /// </summary>
    private static HeadlessHost StartAtMenu()
    {
        var host = Launch.Start();
        host.RunFor(Launch.ToMainMenu);
        Progress.Instance.birds.FindById(ARContent.FirstBirdId)!.isUnlocked = true;
        return host;
    }

    /// <summary>
    /// Looked up again at each use, so the same expression works before and after the scene is left
    /// and reopened.
    /// </summary>
    private static ARMainMenuWindow Window => UIManager.Instance!.GetWindowAsType<ARMainMenuWindow>(WindowType.ARMain)!;

    [Theory]
    [InlineData(ARContent.FirstBirdId)]
    [InlineData(-1)]   // a pack without a bird: the selector stands on the first bird, and so does the window
    public void The_window_opens_on_the_default_bird_or_the_first_one_with_its_caption(int defaultBird)
    {
        using var host = StartAtMenu();
        ARGame.Load(defaultBird);
        host.RunFor(5);

        // The last 30 log entries go into the failure message, so a window that did not open shows
        // what was logged on the way.
        Assert.True(Window.IsShowed, string.Join("\n", host.Log.Entries.TakeLast(30).Select(e => e.Level + " " + e.Message)));
        Assert.Equal(ARContent.FirstBirdId, ARMainMenuWindow.currentBirdId);
        Assert.Equal(Localizer.By("BIRD_EGYPT"), host.Find("Bird caption")!.GetComponent<Text>()!.Value);
        Assert.True(ARGame.Shown(host, "Select button"));
        Assert.False(ARGame.Shown(host, "No select"));
        var preview = host.Find("Preview place holder")!.Transform;
        Assert.Equal(ARContent.FirstBirdId, preview.GetChild(0).GameObject.GetComponent<Bird>()!.Id);
        Assert.True(preview.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void From_a_completed_packs_level_list_a_bird_is_placed_on_the_table_kept_across_visits_reset_and_dropped_on_back()
    {
        using var host = ARGame.Start();
        var device = (SimulatedARSession)Velloray.Engine.AR.Session;
        // Pins the device to the origin, level and looking along +Z, so the first copy is spawned
        // with no surface under the screen centre.
        device.SetDevicePose(Vector3.Zero, Quaternion.Identity);
        ARGame.OpenFromLevelList(host, WindowType.Egypt);
        Assert.True(Window.IsShowed);
        Assert.False(LevelManager.Instance!.MainCamera.Enabled);
        Assert.False(LevelManager.Instance.BirdCamera.Enabled);

        // The pack's bird first; the coming-soon pack's bird is not among them, the locked one offers no select.
        Assert.Equal(0, ARMainMenuWindow.currentBirdId);
        // Two birds are listed, 0 and 2, so two steps right wrap round: 0, 2, 0.
        ARGame.Tap(host, "Right button");
        Assert.Equal(2, ARMainMenuWindow.currentBirdId);
        Assert.False(ARGame.Shown(host, "Select button"));
        Assert.True(ARGame.Shown(host, "No select"));
        ARGame.Tap(host, "Right button");
        Assert.Equal(0, ARMainMenuWindow.currentBirdId);

        // Looking straight ahead no surface is under the screen centre: the copy stands where it was spawned.
        ARGame.Tap(host, "Select button");
        var copy = ARGame.Copies().Single();
        var camera = host.Find("AR Camera")!.Transform;
        // With no surface hit, the fallback place is two units along the camera's forward axis.
        Assert.True(Vector3.Distance(camera.Position + 2f * camera.Forward, copy.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(0.5f), copy.Transform.LocalScale);
        // Facing -Z is a half turn about Y and the extra yaw adds 30 degrees, so the copy stands
        // at 210 degrees.
        var expected = EulerMath.LookRotation(-Vector3.UnitZ, Vector3.UnitY) * EulerMath.ToQuaternion(0f, 30f, 0f);
        // A quaternion and its negation are the same rotation, hence the absolute value. The dot
        // is the cosine of half the angle between them, so 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, copy.Transform.Rotation)) > 0.9999f);
        Assert.True(ARGame.Shown(host, "Place button"));
        Assert.False(ARGame.Shown(host, "Reset button"));

        device.LookAt(TableSpot);
        host.RunFrames(2);
        Assert.True(Vector3.Distance(TableSpot, copy.Transform.Position) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, copy.Transform.Rotation)) > 0.9999f);   // it does not turn with the surface

        ARGame.Tap(host, "Place button");
        var saved = Progress.Instance.birds.FindById(0)!.arData;
        Assert.True(saved.isPlaced);
        // Compared without a tolerance: the saved position has to be the copy's own, not one
        // measured again.
        Assert.Equal(copy.Transform.Position, saved.position.ToVector3());
        Assert.True(ARGame.Shown(host, "Reset button"));
        Assert.False(ARGame.Shown(host, "Place button"));
        // The aim moves to another spot after placing; the copy has to stay, which shows that
        // placing ends the following.
        device.LookAt(new Vector3(-1f, -1.4f, 1f));
        host.RunFrames(2);
        Assert.Equal(saved.position.ToVector3(), copy.Transform.Position);

        ARGame.Tap(host, ARContent.LeaveButtonName);
        host.RunFor(3);
        Assert.Null(host.Find("AR Scene Controller"));
        Assert.True(LevelManager.Instance.MainCamera.Enabled);
        Assert.False(Window.IsShowed);
        Assert.Equal(WindowType.MainMenu, Launch.TopWindow());

        ARGame.OpenFromLevelList(host, WindowType.Egypt);
        var restored = ARGame.Copies().Single();
        Assert.Equal(saved.position.ToVector3(), restored.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(saved.rotation.ToQuaternion(), restored.Transform.Rotation)) > 0.9999f);
        Assert.False(LevelManager.Instance.MainCamera.Enabled);

        // Selecting a standing bird spawns nothing; Reset puts a new copy in front of the camera.
        ARGame.Tap(host, "Select button");
        // A second copy spawned by Select beside the restored one would make this fail.
        Assert.Single(ARGame.Copies());
        Assert.True(ARGame.Shown(host, "Reset button"));
        ARGame.Tap(host, "Reset button");
        // The old copy has to be gone after one frame, or Single would find two.
        host.RunFrames(1);
        var again = ARGame.Copies().Single();
        Assert.NotSame(restored, again);
        // This is the reference taken after the first placement, so Reset has to clear that same
        // record.
        Assert.False(saved.isPlaced);
        Assert.True(ARGame.Shown(host, "Place button"));

        ARGame.Tap(host, "Placing back button");
        host.RunFrames(1);
        Assert.Empty(ARGame.Copies());
        Assert.True(ARGame.Shown(host, "Select button"));
        Assert.Equal(0, ARMainMenuWindow.currentBirdId);
        Assert.False(saved.isPlaced);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
