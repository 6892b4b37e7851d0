/*
 * Checks doors, screws and buttons worked by a finger, the activators that watch them, and doors
 * that open without a drag. SlidingDoor and MakeScrew build an object that adds "limited" to
 * scene.Heard when its LimitedAction fires; Push and Circle then play finger input through the
 * host. The activator tests add their own entries to the same list, so one comparison checks both
 * what happened and in which order.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class DoorTests
{
    private static DoorMove SlidingDoor(ToolkitScene scene, float distance, float startX = 0f)
    {
        var go = ToolkitScene.Box("Door", new Vector3(startX, 0, 0), 1.5f);
        // Kept inactive while the fields are set, so the component starts with them in place. The
        // frame after activation lets it start before input arrives.
        go.SetActive(false);
        var door = go.AddComponent<DoorMove>().Set("_root", go.Transform).Set("_direction", Vector3.UnitX)
            .Set("_distance", distance).Set("_speed", 0.3f);
        door.LimitedAction += () => scene.Heard.Add("limited");
        go.SetActive(true);
        scene.Host.RunFrames(1);
        return door;
    }

    // The door follows the reversed drag: a finger moving left pushes it along +x.
    private static void Push(ToolkitScene scene, DoorMove door, float pixelsPerFrame, int frames = 20) =>
        scene.DragBy(scene.ScreenPoint(door.Transform.Position), new Vector2(pixelsPerFrame, 0), frames);

    /// <summary>
    /// The travel lies between 0 and the distance, whichever sign that has. The drag is 20 frames
    /// of 30 pixels, enough to reach a bound: with -2, a drag to the right ends at -2 and one to
    /// the left stays at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, -30f, 2f)]
    [InlineData(2f, 30f, 0f)]
    [InlineData(-2f, 30f, -2f)]
    [InlineData(-2f, -30f, 0f)]
    public void A_sliding_door_moves_only_between_its_start_and_its_end(float distance, float drag, float endX)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var door = SlidingDoor(scene, distance);

        Push(scene, door, drag);

        Assert.Equal(endX, door.Transform.LocalPosition.X, 4);
        // Stopping at the start is silent; "limited" belongs to the far end.
        Assert.Equal(endX == distance ? ["limited"] : [], scene.Heard);
    }

    [Fact]
    public void A_door_pushed_to_its_end_is_switched_off_by_its_activator_and_then_activates_it()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var door = SlidingDoor(scene, 2f);
        var activator = new GameObject("Door activator").AddComponent<DoorMoveActivator>();
        activator.TargetDM = door;
        activator.EnableActivator = true;
        activator.Initialize();
        activator.ActivatedAction += _ => scene.Heard.Add("activated, door on: " + door.Enabled);

        Push(scene, door, -30f);
        // Pressed where the door now stands, since Push takes the point from its position. The
        // door is already off and must stay at 2.
        Push(scene, door, 30f);

        // The door is off before ActivatedAction is raised, the opposite order to the screw's
        // activator.
        Assert.Equal(["limited", "activated, door on: False"], scene.Heard);
        Assert.Equal(2f, door.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_door_completed_while_its_gate_is_off_activates_once_the_gate_comes_on()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var door = SlidingDoor(scene, 2f);
        var puzzle = new GameObject("Puzzle").AddComponent<BasePuzzleController>();
        var activator = puzzle.GameObject.AddComponent<DoorMoveActivator>();
        activator.TargetDM = door;
        puzzle.PuzzleActivators = [activator];
        puzzle.Initialize();

        // The activator has not been enabled yet, so reaching the end does not activate it. The
        // completion must not be lost, though: the update after SetEnableActivators still finds
        // it.
        Push(scene, door, -30f);
        puzzle.UpdateActivator();
        Assert.False(activator.IsActive);

        puzzle.SetEnableActivators(true);
        puzzle.UpdateActivator();
        Assert.True(activator.IsActive);
        Assert.False(door.Enabled);
    }

    private static Screw MakeScrew(ToolkitScene scene, bool auto = false)
    {
        var go = ToolkitScene.Box("Screw", Vector3.Zero, 3f);
        go.SetActive(false);
        var screw = go.AddComponent<Screw>().Set("_root", go.Transform).Set("_speed", 3000f).Set("_autoIsOn", auto);
        screw.LimitedAction += () => scene.Heard.Add("limited");
        go.SetActive(true);
        scene.Host.RunFrames(1);
        return screw;
    }

    // Circles the finger around the screw's centre in steps of 10 degrees; counter-clockwise for a positive sense.
    private static void Circle(ToolkitScene scene, int steps, float sense, bool release = true)
    {
        var centre = scene.ScreenPoint(Vector3.Zero);
        // One step is π/18, or 10 degrees, on a circle of 150 pixels, so 72 steps are two full
        // turns. Step 0 lies to the right of the centre and is where the finger presses.
        Vector2 At(int i) => centre + 150f * new Vector2(MathF.Cos(sense * i * MathF.PI / 18f), MathF.Sin(sense * i * MathF.PI / 18f));
        scene.Host.Press(At(0));
        for (var i = 1; i <= steps; i++)
            scene.Host.MoveTo(At(i));
        if (release)
            scene.Host.Release();
    }

    [Fact]
    public void A_screw_does_not_turn_back_past_zero_and_completes_once_at_its_event_angle()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var screw = MakeScrew(scene);

        Circle(scene, 6, sense: -1f);
        Assert.Equal(0f, screw.Amount);

        Circle(scene, 72, sense: 1f);
        Assert.Equal(360f, screw.Amount);
        // Half a turn back after completion must neither loosen the screw nor raise a second
        // "limited".
        Circle(scene, 18, sense: -1f);

        Assert.Equal(360f, screw.Amount);
        Assert.Equal(["limited"], scene.Heard);
    }

    [Fact]
    public void A_screw_in_automatic_mode_released_past_its_threshold_turns_on_by_itself_until_it_completes()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var screw = MakeScrew(scene, auto: true);

        // Adds one short pass at a time, so the last release comes soon after 90 is reached and
        // leaves room to watch the screw turn by itself. The limit of 60 ends the loop if the
        // amount stops growing.
        for (var steps = 1; screw.Amount < 90f && steps < 60; steps++)
        {
            Circle(scene, 1, sense: 1f, release: false);
            host.Release();
        }
        var released = screw.Amount;
        Assert.InRange(released, 90f, 200f);
        host.RunFor(0.5);
        // 50 degrees in half a second is 100 a second. From 90, the longest way left, 270 degrees
        // take 2.7 seconds, which fits in the 3.5 seconds run in total. Precision 0 compares whole
        // degrees.
        Assert.Equal(MathF.Min(360f, released + 50f), screw.Amount, 0);
        host.RunFor(3);

        Assert.Equal(360f, screw.Amount);
        Assert.Equal(["limited"], scene.Heard);
    }

    [Fact]
    public void A_turning_door_turns_about_x_with_vertical_swipes_and_about_y_with_horizontal_ones()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var go = ToolkitScene.Box("Hatch", Vector3.Zero, 2f);
        go.SetActive(false);
        // The direction allows both x and y, so it is the swipe that picks the axis; the zero
        // check on y shows that a vertical swipe does not spill over.
        var door = go.AddComponent<DoorTurn>().Set("_root", go.Transform).Set("_direction", new Vector3(1, 1, 0)).Set("_speed", 1f);
        go.SetActive(true);
        host.RunFrames(1);

        scene.DragBy(scene.ScreenPoint(Vector3.Zero), new Vector2(0, -20), 5);
        Assert.True(go.Transform.EulerAngles.X > 0f);
        Assert.Equal(0f, go.Transform.EulerAngles.Y, 3);

        scene.DragBy(scene.ScreenPoint(Vector3.Zero), new Vector2(-20, 0), 5);
        Assert.True(go.Transform.EulerAngles.Y > 0f);
    }

    [Fact]
    public void A_screw_activator_activates_before_switching_its_screw_off()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var screw = MakeScrew(scene);
        var activator = new GameObject("Screw activator").AddComponent<ScrewActivator>();
        activator.TargetScrew = screw;
        activator.EnableActivator = true;
        activator.Initialize();
        activator.ActivatedAction += _ => scene.Heard.Add("activated, screw on: " + screw.Enabled);

        Circle(scene, 72, sense: 1f);

        // Handlers of ActivatedAction see the screw still on, and it is switched off afterwards.
        // Reversing that order would turn the logged True into False.
        Assert.Equal(["limited", "activated, screw on: True"], scene.Heard);
        Assert.False(screw.Enabled);
    }

    [Fact]
    public void The_automatic_door_slides_by_itself_and_completes_at_its_end()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Gate");
        go.SetActive(false);
        var gate = go.AddComponent<AutomaticDoorMove>().Set("_root", go.Transform).Set("_distance", -1f);
        var completed = 0;
        // Subscribed before activation, since the gate starts moving by itself once it is active.
        gate.CompleteAction += () => completed++;
        go.SetActive(true);

        host.RunFor(1.5);

        Assert.Equal(-1f, go.Transform.LocalPosition.X);
        Assert.Equal(1, completed);
        Assert.False(gate.IsOn);
    }

    [Fact]
    public void While_one_button_of_the_group_moves_clicks_on_every_button_are_ignored()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var buttons = new[] { -1.5f, 1.5f }.Select(x => scene.BoxWith<MovableButton>("Button", new Vector3(x, 0, 0))
            .Set("_pressedOffset", new Vector3(0, 0, 0.3f))).ToArray();
        var group = new GameObject("Group");
        group.SetActive(false);
        group.AddComponent<MovableButtonsController>().Set("_disableInteractibleOnMoving", true).Set("_buttons", buttons);
        group.SetActive(true);
        host.RunFrames(1);

        host.Tap(scene.ScreenPoint(new Vector3(-1.5f, 0, 0)));
        // The first button is still moving, so this tap on the second is ignored; the 1.1 seconds
        // below let the movement end, after which clicks count again.
        host.Tap(scene.ScreenPoint(new Vector3(1.5f, 0, 0)));
        Assert.False(buttons[1].IsActived);

        host.RunFor(1.1);
        Assert.True(buttons[1].IsInteractable);
        host.Tap(scene.ScreenPoint(new Vector3(1.5f, 0, 0)));
        Assert.True(buttons[1].IsActived);
    }

    [Fact]
    public void Opening_the_doors_settles_a_door_on_its_moved_point_only_when_it_lies_within_reach()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        TurnObjectWithConnectPoints Pivot(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            var pivot = go.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", go.Transform);
            // The point starts at 0 with a radius of 0.3, and opening moves it to openValue. 0.2
            // is within 0.3 of the door's value 0, so the near door follows; 0.9 is not, so the
            // far door stays at 0.
            pivot.ConnectPoints = [new ConnectPoint { Name = "Hinge", Position = 0f, Radius = 0.3f, MaxTimeToConnect = 0.2f }];
            go.SetActive(true);
            return pivot;
        }
        var near = Pivot("Near door");
        var far = Pivot("Far door");
        var button = new GameObject("Button");
        button.SetActive(false);
        var doors = button.AddComponent<OpenMultipleDoors>().Set("_Button", button.Transform).Set("_Doors", new List<OpenMultipleDoors.Door>
        {
            new() { doorPivot = near, openValue = 0.2f },
            new() { doorPivot = far, openValue = 0.9f },
        });
        button.SetActive(true);
        host.RunFrames(1);

        doors.OpenDoors();
        host.RunFor(0.5);

        Assert.Equal(0.2f, near.CurrentValue, 4);
        Assert.Equal(0f, far.CurrentValue, 4);
    }
}
