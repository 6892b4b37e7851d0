/*
 * Checks which birds the AR window lists, what it offers for each, and how saved birds are
 * restored, using the three packs that ARGame.Start sets up. The tests load the AR scene directly
 * and step through the selector with its arrow buttons. Progress is changed before ARGame.Load, so
 * that the scene already finds the extra or placed birds when it starts. The last test stops the
 * clock between the scene's appearance and the window's, to see what stands there in that gap.
 */
using System.Numerics;
using Base;
using Configs;
using Game;
using Game.General;
using Game.Level;
using Game.Scenes;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.AR;
using Velloray.Content.Tests.Startup;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests.ARTests;

/// <summary>The AR window over three packs (<see cref="ARGame"/>): 0 completed, 1 coming soon, 2 with its bird locked.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class ARWindowTests
{
    /// <summary>
    /// Each row gives the default bird, the bird shown, whether Select is offered, and the birds
    /// seen over two steps right.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, "0 2 0")]
    [InlineData(1, 0, true, "0 2 0")]    // the coming-soon pack's bird is not listed: the first bird instead
    [InlineData(-1, 0, true, "0 2 0")]   // a pack without a bird
    [InlineData(2, 2, false, "2 0 2")]   // a locked bird: no select, the locked sign instead
    public void The_selector_starts_at_the_packs_bird_lists_no_coming_soon_bird_and_offers_select_only_when_unlocked(
        int defaultBird, int shownBird, bool select, string stepsRight)
    {
        using var host = ARGame.Start();
        ARGame.Load(defaultBird);
        host.RunFor(5);

        Assert.Equal(shownBird, ARMainMenuWindow.currentBirdId);
        Assert.Equal(select, ARGame.Shown(host, "Select button"));
        // Exactly one of the two signs may show, so the locked sign is checked as the opposite of
        // Select.
        Assert.Equal(!select, ARGame.Shown(host, "No select"));
        var preview = host.Find("Preview place holder")!.Transform;
        // Filtering by ActiveSelf allows inactive previews under the holder, but only the shown
        // bird may be active.
        Assert.Equal([shownBird], preview.Cast<Transform>().Where(t => t.GameObject.ActiveSelf).Select(t => t.GetComponent<Bird>()!.Id));

        // The list begins with the opening bird and gains one per tap: from bird 2 the steps give
        // 2, 0, 2.
        var seen = new List<int> { ARMainMenuWindow.currentBirdId };
        for (var i = 0; i < 2; i++)
        {
            ARGame.Tap(host, "Right button");
            seen.Add(ARMainMenuWindow.currentBirdId);
        }
        Assert.Equal(stepsRight, string.Join(" ", seen));
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_saved_bird_without_a_configuration_entry_is_logged_and_shown_without_a_caption()
    {
        using var host = ARGame.Start();
        // Bird 9 exists in the progress but has no configuration. It comes last in the selector,
        // so one step left from bird 0 wraps round to it.
        Progress.Instance.birds.Create(9).isUnlocked = true;
        ARGame.Load(0);
        host.RunFor(5);

        ARGame.Tap(host, "Left button");

        Assert.Equal(9, ARMainMenuWindow.currentBirdId);
        Assert.Equal("", host.Find("Bird caption")!.GetComponent<Velloray.Engine.UI.Text>()!.Value);
        Assert.Equal(["Bird config is missing for bird 9"], host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Two_saved_birds_stand_at_their_poses_before_the_window_shows_and_the_level_cameras_stay_off()
    {
        using var host = ARGame.Start();
        // The entry order matters: the poses are later paired with the standing birds by position,
        // not by id.
        var poses = new Dictionary<int, (Vector3, Quaternion)>
        {
            [0] = (new Vector3(0.3f, -0.65f, 2f), EulerMath.ToQuaternion(0f, 40f, 0f)),
            [2] = (new Vector3(-1f, -1.4f, 1f), EulerMath.ToQuaternion(0f, 200f, 0f)),
        };
        foreach (var (id, (position, rotation)) in poses)
        {
            var data = Progress.Instance.birds.FindById(id)!.arData;
            data.isPlaced = true;
            data.position = new Progress.SavedVector3(position);
            data.rotation = new Progress.SavedQuaternion(rotation);
        }

        ARGame.Load(0);
        // Stops as soon as the controller exists; a longer run could let the window show and miss
        // the moment under test.
        Assert.True(host.RunUntil(() => host.Find("AR Scene Controller") is not null));
        host.RunFrames(1);

        var window = UIManager.Instance!.GetWindowAsType<ARMainMenuWindow>(WindowType.ARMain)!;
        Assert.False(window.IsShowed);
        var standing = host.Find("AR Scene Controller")!.Transform.Cast<Transform>().ToList();
        // Zip ends at the shorter sequence, so without this count a missing bird would go
        // unnoticed.
        Assert.Equal(2, standing.Count);
        foreach (var (t, (position, rotation)) in standing.Zip(poses.Values))
        {
            Assert.Equal(BirdOnStandPlacingModel.PLACE_OBJECT_NAME, t.GameObject.Name);
            Assert.True(Vector3.Distance(position, t.Position) < 1e-4f);
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, t.Rotation)) > 0.9999f);
        }
        Assert.False(LevelManager.Instance!.MainCamera.Enabled);
        Assert.False(LevelManager.Instance.BirdCamera.Enabled);

        host.RunFor(2);
        Assert.True(window.IsShowed);
        // Checked again because showing the window must not switch the level camera back on.
        Assert.False(LevelManager.Instance.MainCamera.Enabled);
    }
}
