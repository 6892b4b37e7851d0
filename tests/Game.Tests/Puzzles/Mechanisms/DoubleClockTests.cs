/*
 * Tests a clock with pairs of hands, one for the human and one for the bird, which must both point
 * to twelve. Hand builds a hand on a pivot and Hub joins two of them. A hub that finds both close
 * enough locks them, snaps them onto twelve over a second and then reports. The manager test joins
 * two hubs, whose completion opens a door. The others check a single hand, including a linked part
 * and dragging as seen by the bird camera.
 */
using System.Numerics;
using Base;
using Game.Level;
using static Velloray.Game.Tests.Puzzles.Mechanisms.MechanismParts;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

[Collection(HeadlessCollection.Name)]
public sealed class DoubleClockTests
{
    /// <summary>A hand on its pivot: the spin turns the pivot, whose angle the hub reads; a linked part turns with it.</summary>
    private static SpinObjectWithConnectPoints Hand(string name, Vector3 at, float startAngle, Transform? linked = null)
    {
        // The pivot is a separate parent because the angle is kept there: tests read
        // hand.Transform.Parent, not the hand itself.
        var pivot = new GameObject(name + " pivot").Transform;
        pivot.Position = at;
        var go = PuzzleScene.Box(name, at, 1.5f);
        go.Transform.Parent = pivot;
        // The hand is off while the pivot, start angle and optional linked part are set, so that
        // it takes up its start angle from complete settings.
        go.SetActive(false);
        var hand = go.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", pivot);
        hand.StartAngle = startAngle;
        if (linked is not null)
            go.AddComponent<DependedSpin>().Set("_target", linked).Set("_multiplier", -1f);
        go.SetActive(true);
        return hand;
    }

    /// <summary>
    /// Builds a hub whose completion is heard as the name followed by "done". A test without a
    /// manager has to set IsActive itself before the hub looks at its hands.
    /// </summary>
    private static DoubleClockArrowHub Hub(PuzzleScene scene, string name, SpinObjectWithConnectPoints human, SpinObjectWithConnectPoints bird)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var hub = go.AddComponent<DoubleClockArrowHub>().Set("_arrowHuman", human).Set("_arrowBird", bird)
            .Set("_onCompleted", scene.Event(name + " done"));
        go.SetActive(true);
        return hub;
    }

    /// <summary>
    /// The limit is inclusive and measured across the wrap at 360: 345 is 15 degrees short of
    /// twelve and passes, 344.9 is 15.1 short and fails. Both hands must pass, since one at 0 does
    /// not make up for the other.
    /// </summary>
    [Theory]
    [InlineData(345f, 15f, true)]
    [InlineData(344.9f, 0f, false)]
    [InlineData(0f, 15.1f, false)]
    public void A_hub_is_solved_with_both_hands_within_fifteen_degrees_of_twelve(float human, float bird, bool solved)
    {
        using var scene = new PuzzleScene();
        var hub = Hub(scene, "Hours", Hand("Human hand", new Vector3(-2f, 0f, 0f), human), Hand("Bird hand", new Vector3(2f, 0f, 0f), bird));
        scene.Host.RunFrames(1);

        hub.IsActive = true;
        // Longer than the one second snap, as the event fires only when the snap has ended.
        scene.Host.RunFor(1.2);

        Assert.Equal(solved ? ["Hours done"] : [], scene.Heard);
        Assert.Equal(!solved, hub.Enabled);
    }

    /// <summary>
    /// The hands lock as soon as the hub sees the solution, while the event waits for the end of
    /// the snap.
    /// </summary>
    [Fact]
    public void Solved_hands_lock_and_snap_the_short_way_onto_twelve_over_a_second()
    {
        using var scene = new PuzzleScene();
        var human = Hand("Human hand", new Vector3(-2f, 0f, 0f), 350f);
        var bird = Hand("Bird hand", new Vector3(2f, 0f, 0f), 10f);
        var hub = Hub(scene, "Hours", human, bird);
        scene.Host.RunFrames(1);
        hub.IsActive = true;
        scene.Host.RunFrames(1);
        Assert.False(human.Enabled || bird.Enabled || human.MainCollider!.Enabled);

        scene.Host.RunFor(0.5);
        // Halfway through, 350 has moved up to about 355 and 10 down to about 5. Blending the
        // plain numbers from 350 to 0 would give about 175 here, a turn the long way round.
        Assert.InRange(human.Transform.Parent!.LocalEulerAngles.Z, 354f, 356f);
        Assert.InRange(bird.Transform.Parent!.LocalEulerAngles.Z, 4f, 6f);
        Assert.Empty(scene.Heard);
        scene.Host.RunFor(0.6);
        Assert.Equal(0f, human.Transform.Parent!.LocalEulerAngles.Z, 2);
        Assert.Equal(["Hours done"], scene.Heard);
    }

    [Fact]
    public void A_held_hand_turns_its_linked_part_by_its_own_turn()
    {
        using var scene = new PuzzleScene();
        var linked = new GameObject("Gear").Transform;
        var hand = Hand("Human hand", Vector3.Zero, 180f, linked);
        scene.Host.RunFrames(1);

        Crank(scene, hand, 4);

        // Both angles read 270 for different reasons: the hand goes from 180 forward by 90, while
        // the gear goes from 0 back by 90, and -90 reads as 270.
        Assert.Equal(270f, hand.Transform.Parent!.LocalEulerAngles.Z, 0);
        Assert.Equal(270f, linked.EulerAngles.Z, 0);   // turned the other way by its multiplier of -1
    }

    /// <summary>
    /// The hours hub starts solved, so turning the minutes human hand from 90 to 0 completes the
    /// second hub and with it the clock. The starting view decides whether the door must wait for
    /// the camera switch.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_second_hub_solved_opens_the_door_at_once_in_the_player_view_and_a_second_after_switching_from_the_bird(bool birdView)
    {
        using var scene = new PuzzleScene();
        var hours = Hub(scene, "Hours", Hand("Hours human", new Vector3(-3f, 2f, 0f), 0f), Hand("Hours bird", new Vector3(3f, 2f, 0f), 0f));
        var minuteHand = Hand("Minutes human", new Vector3(-3f, -2f, 0f), 90f);
        var minutes = Hub(scene, "Minutes", minuteHand, Hand("Minutes bird", new Vector3(3f, -2f, 0f), 0f));
        var view = new GameObject("Clock view").AddComponent<CameraPosition>();
        var pickUp = new GameObject("Pick-up view").Transform;
        var door = PuzzleScene.DisabledAnimator("Clock door");
        var manager = new GameObject("Double clock").AddComponent<DoubleClockManager>().Set("_arrowHubHours", hours)
            .Set("_arrowHubMinutes", minutes).Set("_cameraPosition", view).Set("_pickUpTriggerPoint", pickUp).Set("_animDoor", door)
            .Set("_onDoorOpening", scene.Event("door opening"));
        scene.Host.RunFrames(1);
        PuzzleFixtures.Open(manager);
        if (birdView)
            scene.BirdCamera();
        scene.Host.RunFor(1.2);
        Assert.Equal(["Hours done"], scene.Heard);

        Crank(scene, minuteHand, 4, clockwise: true);
        // Covers the one second snap of the minutes hub. From the bird view the door needs a
        // further second, which the next wait provides.
        scene.Host.RunFor(1.1);
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Mode);
        Assert.Equal(!birdView, door.Enabled);
        scene.Host.RunFor(1.0);
        Assert.True(door.Enabled);
        Assert.Same(pickUp, view.TargetPoint);
        // In the player view the door opens within the hub's own completion, before its designer event.
        Assert.Equal(birdView ? ["Hours done", "Minutes done", "door opening"] : ["Hours done", "door opening", "Minutes done"], scene.Heard);
    }
    /// <summary>
    /// Drags a hand around its place on the bird camera's screen. The turn only comes out as a
    /// quarter if the hand measures the pointer's angle about that same place, so using another
    /// camera's projection would leave it off twelve.
    /// </summary>
    [Fact]
    public void In_the_bird_view_a_hand_turns_about_the_place_where_the_bird_camera_sees_it()
    {
        using var scene = new PuzzleScene();
        var hand = Hand("Bird hand", new Vector3(3f, 0f, 0f), 90f);
        // The bird looks at its hand from straight in front; the player's camera is off, as in the bird mode.
        var bird = new GameObject("Bird camera").AddComponent<Camera>();
        bird.Transform.Position = new Vector3(3f, 0f, -6f);
        var levels = new GameObject("Rig").AddComponent<LevelManager>();
        levels.MainCamera = scene.Toolkit.Camera;
        levels.BirdCamera = bird;
        scene.BirdCamera();
        scene.Toolkit.Camera.GameObject.SetActive(false);
        Camera.EventCamera = bird;
        scene.Host.RunFrames(1);

        var screen = bird.WorldToScreenPoint(hand.Transform.Position);
        var centre = new Vector2(screen.X, screen.Y);
        // Gives the screen point 150 pixels from the hand's centre at an angle. The drag runs from
        // 0 to -90 in eight equal steps, a clockwise quarter turn that takes the hand from 90 to
        // 0.
        Vector2 At(float degrees) => centre + 150f * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        scene.Host.Press(At(0f));
        for (var i = 1; i <= 8; i++)
            scene.Host.MoveTo(At(-90f * i / 8));
        scene.Host.Release();

        var angle = hand.Transform.Parent!.LocalEulerAngles.Z;
        // Accepts both sides of the wrap, as a hand slightly below 0 reads as nearly 360.
        Assert.True(angle < 1f || angle > 359f, "the hand stands at twelve, not at " + angle);
    }
}
