/*
 * Tests a spin counter that turns a door as its handle is cranked, first alone and then inside a
 * box puzzle whose manager links two spring pulls, a lever, two sliders and a handle to three
 * doors. Counter builds one wired handle, and the nested Box assembles the whole puzzle, runs a
 * frame and opens the manager. The tests then drop items, slide and crank through the scene
 * helpers. They read the outcome from component state and from scene.Heard, where events leave
 * their names in the order they fire. One crank step turns a handle 22.5 degrees, so 16 steps
 * reach a target of 360.
 */
using System.Numerics;
using Base;
using Game.Level;
using static Velloray.Game.Tests.Puzzles.Mechanisms.MechanismParts;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other, which matters here
/// because BirdMode.Mode is static and shared between tests.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class BoxWithHandlesTests
{
    /// <summary>
    /// The sign of target picks the direction that counts. Without a door the counter only reports
    /// its progress. Start and completion appear in scene.Heard as the name followed by "started"
    /// or "done", so names must differ within one scene.
    /// </summary>
    private static HandleSpinCounter Counter(PuzzleScene scene, string name, Vector3 at, float target, bool active, Transform? door = null)
    {
        var spin = Spinner(name, at);
        // The object is off while the component is added and its fields are set, so the counter
        // first becomes active with its handle, door, target and event in place.
        spin.GameObject.SetActive(false);
        var counter = spin.GameObject.AddComponent<HandleSpinCounter>().Set("_handle", spin).Set("_door", door)
            .Set("_doorFinaleRotation", new Vector3(0f, 90f, 0f)).Set("_OnCompleted", scene.Event(name + " done"));
        counter.TargetValue = target;
        counter.IsActive = active;
        counter.StartAction += () => scene.Heard.Add(name + " started");
        spin.GameObject.SetActive(true);
        return counter;
    }

    /// <summary>
    /// The sign of the target and the direction of the crank must agree: a positive target needs a
    /// counter-clockwise crank, a negative one a clockwise crank. In the mismatched case nothing
    /// starts, the door stays at 0 and the handle stays usable.
    /// </summary>
    [Theory]
    [InlineData(360f, false, true)]     // counter-clockwise on screen turns the handle forward
    [InlineData(360f, true, false)]     // spun backwards, a forward counter never leaves 0
    [InlineData(-360f, true, true)]
    public void A_handle_counts_only_in_its_direction_and_turns_its_door_with_the_progress(float target, bool clockwise, bool completes)
    {
        using var scene = new PuzzleScene();
        var door = new GameObject("Door").Transform;
        var counter = Counter(scene, "Handle", Vector3.Zero, target, active: true, door);
        scene.Host.RunFrames(1);

        Crank(scene, counter, 8, clockwise);
        // Eight steps make 180 of 360 degrees, half the progress, so the door stands at half of
        // its 90 degree final rotation.
        Assert.Equal(completes ? 45f : 0f, door.LocalEulerAngles.Y, 1);
        // Ten more steps bring the total to 405 degrees, past the target, yet the door must stop
        // at exactly 90.
        Crank(scene, counter, 10, clockwise);

        Assert.Equal(completes ? ["Handle started", "Handle done"] : [], scene.Heard);
        Assert.Equal(completes ? 90f : 0f, door.LocalEulerAngles.Y, 1);
        Assert.Equal(!completes, counter.IsActive);
        Assert.Equal(!completes, counter.GetComponent<SpinObjectWithConnectPoints>()!.Enabled);
    }

    /// <summary>
    /// Reset turns the door back and switches the counter off within the call. Counting resumes
    /// some frames later, and only for a counter that was active before, so an inactive one must
    /// still be off after the same wait.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_puts_the_door_back_and_a_counting_handle_counts_again_three_frames_later(bool active)
    {
        using var scene = new PuzzleScene();
        var door = new GameObject("Door").Transform;
        var counter = Counter(scene, "Handle", Vector3.Zero, 360f, active, door);
        scene.Host.RunFrames(1);
        // Four steps bring the door to 22.5 degrees, which gives the reset something to undo. The
        // inactive counter is not cranked and its door is still at 0.
        if (active)
            Crank(scene, counter, 4, false);

        counter.Reset();
        Assert.Equal(0f, door.LocalEulerAngles.Y, 1);
        Assert.False(counter.IsActive);
        scene.Host.RunFrames(3);
        Assert.Equal(active, counter.IsActive);
    }

    /// <summary>
    /// Puzzle31 drives a counter that already carries a completion callback. Its own callback takes
    /// the place of the old one, and completion brings the view back from the bird to the player.
    /// </summary>
    [Fact]
    public void A_reused_counter_completes_through_the_puzzle_in_the_player_camera()
    {
        using var scene = new PuzzleScene();
        var counter = Counter(scene, "Handle", Vector3.Zero, 360f, active: true);
        // This callback is assigned before the puzzle becomes active, and "replaced" must be
        // missing from the expected list below. It would show up there if the puzzle added its
        // callback instead of assigning it.
        counter.CompleteAction = () => scene.Heard.Add("replaced");
        var go = new GameObject("Puzzle 3.1");
        go.SetActive(false);
        go.AddComponent<Puzzle31>().Set("_SpinCounter", counter).Set("OnCompleted", scene.Event("completed"));
        go.SetActive(true);
        scene.BirdCamera();

        Crank(scene, counter, 18, false);

        // The puzzle's event comes before the counter's own "done", so CompleteAction runs ahead
        // of _OnCompleted.
        Assert.Equal(["Handle started", "completed", "Handle done"], scene.Heard);
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Mode);
    }

    private sealed class Box
    {
        public readonly BoxWithHandlesAndSpringsManager Manager;
        public readonly DropItemTrigger SpringLeftTarget, SpringRightTarget, LeverTarget, SliderTarget, HandleTarget;
        public readonly SpringWithSlider SpringLeft, SpringRight;
        public readonly SliderWithConnectPoints PullLeft, PullRight, SliderLeft, SliderRight;
        public readonly HandleSpinCounter Lever, Handle;
        public readonly Transform Door1;
        public readonly Animator Door2, Door3;

        /// <summary>
        /// Sets out the parts at separate places so that a drag or drop meets only the part it aims
        /// at, then opens the manager once everything is wired. Tests that use it start with the
        /// holes empty.
        /// </summary>
        public Box(PuzzleScene scene)
        {
            SpringLeftTarget = scene.Target("Left spring hole", new Vector3(-3f, 3f, 0f), "SPRING");
            SpringRightTarget = scene.Target("Right spring hole", new Vector3(3f, 3f, 0f), "SPRING");
            LeverTarget = scene.Target("Lever hole", new Vector3(0f, 3f, 0f), "LEVER");
            SliderTarget = scene.Target("Slider hole", new Vector3(-3f, -3f, 0f), "SLIDER");
            HandleTarget = scene.Target("Handle hole", new Vector3(3f, -3f, 0f), "HANDLE");
            PullLeft = Slider("Left pull", -4f, 1.5f);
            PullRight = Slider("Right pull", 2f, 1.5f);
            SpringLeft = Spring("Left spring", PullLeft);
            SpringRight = Spring("Right spring", PullRight);
            Door1 = new GameObject("Door 1").Transform;
            // The lever starts inactive because the manager is to switch it on once both springs
            // are pulled. The handle below starts active and needs no such permission.
            Lever = Counter(scene, "Lever", Vector3.Zero, 360f, active: false, Door1);
            SliderLeft = Slider("Left slider", -4f, -1.5f);
            SliderRight = Slider("Right slider", 2f, -1.5f);
            Handle = Counter(scene, "Handle", new Vector3(0f, -3f, 0f), 360f, active: true);
            Door2 = PuzzleScene.DisabledAnimator("Door 2");
            Door3 = PuzzleScene.DisabledAnimator("Door 3");
            Manager = new GameObject("Box").AddComponent<BoxWithHandlesAndSpringsManager>()
                .Set("_DITSpringLeft", SpringLeftTarget).Set("_DITSpringRight", SpringRightTarget).Set("_DITLever", LeverTarget)
                .Set("_DITSlider", SliderTarget).Set("_DITHandle", HandleTarget)
                .Set("_springLeft", SpringLeft).Set("_springRight", SpringRight)
                .Set("_springToActivateLeft", new GameObject("Left spring model")).Set("_springToActivateRight", new GameObject("Right spring model"))
                .Set("_lever", Lever).Set("_sliderLeft", SliderLeft).Set("_sliderRight", SliderRight)
                .Set("_sliderToActivate", new GameObject("Slider model")).Set("_handle", Handle)
                .Set("_doorAnims", new List<Animator> { Door2, Door3 }).Set("_onDoor1Started", scene.Event("door 1 started"));
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Manager);
        }

        private static SpringWithSlider Spring(string name, SliderWithConnectPoints pull)
        {
            var go = new GameObject(name);
            // Switched off until the pull and the smallest scale are set, for the same reason as
            // in Counter.
            go.SetActive(false);
            var spring = go.AddComponent<SpringWithSlider>().Set("_slider", pull).Set("_minScale", new Vector3(1f, 0.2f, 1f));
            go.SetActive(true);
            return spring;
        }
    }

    /// <summary>
    /// Follows the lever through its gate: both pulls at their stops switch it on, letting one go
    /// switches it off, and its first counted turn locks the springs so that they can no longer
    /// take the permission away.
    /// </summary>
    [Fact]
    public void The_lever_counts_only_while_both_springs_stand_at_their_stops_and_locks_them_once_it_turns()
    {
        using var scene = new PuzzleScene();
        var box = new Box(scene);
        scene.Drop("SPRING", box.SpringLeftTarget);
        scene.Drop("SPRING", box.SpringRightTarget);
        scene.Drop("LEVER", box.LeverTarget);
        Assert.True(box.Lever.GameObject.ActiveSelf);

        scene.Slide(box.PullLeft, right: true);
        scene.Slide(box.PullRight, right: true);
        Assert.True(box.Lever.IsActive);
        // At its stop a spring is squeezed to the Y of its _minScale, 0.2.
        Assert.Equal(0.2f, box.SpringLeft.Transform.LocalScale.Y, 2);
        scene.Slide(box.PullLeft, right: false);
        Assert.False(box.Lever.IsActive);
        // The lever can still be cranked here, but an inactive counter must not pass the turn on
        // to the door.
        Crank(scene, box.Lever, 4, false);
        Assert.Equal(0f, box.Door1.LocalEulerAngles.Y, 1);

        // Only the left pull needs moving again, as the right one still stands at its stop.
        scene.Slide(box.PullLeft, right: true);
        Crank(scene, box.Lever, 4, false);
        Assert.Equal(["Lever started", "door 1 started"], scene.Heard);
        Assert.False(box.SpringLeft.IsActive);
        Assert.False(box.PullLeft.MainCollider!.Enabled);
        // The pull's collider is off straight after the crank, while the pull component is given
        // about a second before it is checked to be disabled.
        scene.Host.RunFor(1.1);
        Assert.False(box.PullLeft.Enabled);

        // With the 4 steps above this makes 18, or 405 degrees, enough to pass the 360 target.
        Crank(scene, box.Lever, 14, false);
        Assert.Equal(90f, box.Door1.LocalEulerAngles.Y, 1);
        Assert.False(box.Lever.Enabled);
        Assert.Equal(["Lever started", "door 1 started", "Lever done"], scene.Heard);
    }

    /// <summary>
    /// Door 2 depends on where both sliders stand at the same time, not on each having been opened
    /// once. Door 3 depends on the handle alone.
    /// </summary>
    [Fact]
    public void The_sliders_open_door_two_only_when_both_stand_open_and_the_handle_opens_door_three()
    {
        using var scene = new PuzzleScene();
        var box = new Box(scene);
        scene.Drop("SLIDER", box.SliderTarget);
        Assert.Equal(0.5f, box.SliderLeft.ConnectPoints[0].Radius);

        scene.Slide(box.SliderLeft, right: true);
        // The left slider is closed again before the right one opens, so both have been open but
        // never together. The 1.5 second wait outlasts the opening delay, which shows that no
        // opening is pending.
        scene.Slide(box.SliderLeft, right: false);
        scene.Slide(box.SliderRight, right: true);
        scene.Host.RunFor(1.5);
        Assert.False(box.Door2.Enabled);

        scene.Slide(box.SliderLeft, right: true);
        Assert.False(box.SliderLeft.Enabled);
        // The sliders lock at once but the door follows about a second later: still shut after 0.5
        // seconds, open after 1.1.
        scene.Host.RunFor(0.5);
        Assert.False(box.Door2.Enabled);
        scene.Host.RunFor(0.6);
        Assert.True(box.Door2.Enabled);

        scene.Drop("HANDLE", box.HandleTarget);
        Crank(scene, box.Handle, 18, false);
        Assert.True(box.Door3.Enabled);
        Assert.False(box.Handle.Enabled);
    }

    /// <summary>
    /// After a reset the springs count as unsolved and the pulls return to 0, so the lever stays
    /// off until both are pulled again. The second round of pulls shows that the reset leaves them
    /// usable.
    /// </summary>
    [Fact]
    public void Resetting_the_springs_puts_the_lever_off_until_both_are_pulled_again()
    {
        using var scene = new PuzzleScene();
        var box = new Box(scene);
        scene.Drop("SPRING", box.SpringLeftTarget);
        scene.Drop("SPRING", box.SpringRightTarget);
        scene.Drop("LEVER", box.LeverTarget);
        scene.Slide(box.PullLeft, right: true);
        scene.Slide(box.PullRight, right: true);

        box.Manager.ResetSpringsAndLever();
        scene.Host.RunFor(0.5);

        Assert.False(box.SpringLeft.IsSolved);
        Assert.False(box.Lever.IsActive);
        Assert.Equal(0f, box.PullRight.CurrentValue);
        scene.Slide(box.PullLeft, right: true);
        scene.Slide(box.PullRight, right: true);
        Assert.True(box.Lever.IsActive);
    }
}
