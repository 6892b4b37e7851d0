/*
 * Checks three puzzles in which one action unlocks the next: a switch box, a door freed by sliders
 * and a pair of doors freed by signets. The tests act through drops, taps, flips and drags in a
 * PuzzleScene and read the result from colliders, enabled animators, door state and the event log.
 * Door and Swing serve both door puzzles, and SwitchBox wires the first one. Fields are set and a
 * frame is run before Initialize is called on a manager.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class SwitchBoxAndDoorsTests
{

    /// <summary>A door turned about y by horizontal drags; it starts locked (speed 0) as the puzzles leave it.</summary>
    private static DoorTurn Door(string name, Vector3 at)
    {
        var go = PuzzleScene.Box(name, at, 1.5f);
        go.SetActive(false);
        var door = go.AddComponent<DoorTurn>().Set("_root", go.Transform).Set("_direction", Vector3.UnitY).Set("_maxAngle", 90f);
        go.SetActive(true);
        return door;
    }

    /// <summary>
    /// Drags from the middle of the door in ten steps of 40, so 400 screen units sideways in all. A
    /// locked door ignores the same drag that opens an unlocked one, which is how the tests tell
    /// them apart.
    /// </summary>
    private static void Swing(PuzzleScene scene, DoorTurn door, bool right)
    {
        var from = scene.ScreenPoint(door.Transform.Position);
        scene.Host.Press(from);
        for (var i = 1; i <= 10; i++)
            scene.Host.MoveTo(from + new Vector2(right ? 40f * i : -40f * i, 0f));
        scene.Host.Release();
        scene.Host.RunFrames(1);
    }

    private sealed class SwitchBox
    {
        public readonly BoxWithSwitchesManager Manager;
        public readonly DropItemTrigger[] Targets;
        public readonly TurnObjectWithConnectPoints[] Big;
        public readonly TapObject Small;
        public readonly GameObject SmallModel;
        /// <summary>
        /// These animators start disabled, so Enabled turning true is the sign that the puzzle has
        /// started the animation.
        /// </summary>
        public readonly Animator SmallAnimation, Box, Door;

        public SwitchBox(PuzzleScene scene)
        {
            // The first two slots take only the big tumblers and the third only the small one, in
            // the order in which they are handed to the manager below.
            Targets = [scene.Target("Slot 1", new Vector3(-2f, 3f, 0f), "BIG"), scene.Target("Slot 2", new Vector3(0f, 3f, 0f), "BIG"),
                scene.Target("Slot 3", new Vector3(2f, 3f, 0f), "SMALL")];
            Big = [Tumbler("Tumbler 1", -1.5f), Tumbler("Tumbler 2", 1.5f)];
            Small = PuzzleScene.Box("Small tumbler", new Vector3(0f, -2.5f, 0f)).AddComponent<TapObject>();
            SmallModel = new GameObject("Small tumbler model");
            SmallModel.SetActive(false);
            SmallAnimation = PuzzleScene.DisabledAnimator("Small tumbler down");
            Box = PuzzleScene.DisabledAnimator("Box lid");
            Door = PuzzleScene.DisabledAnimator("Box door");
            Manager = new GameObject("Switch box").AddComponent<BoxWithSwitchesManager>()
                .Set("_ditTumbler1", Targets[0]).Set("_ditTumbler2", Targets[1]).Set("_ditTumbler3", Targets[2])
                .Set("_tumbler1", Big[0]).Set("_tumbler2", Big[1]).Set("_tumbler3", Small).Set("_tumbler3Model", SmallModel)
                .Set("_animTumbler3", SmallAnimation).Set("_boxOpen", Box).Set("_animDoor", Door);
            scene.Host.RunFrames(1);
            Manager.Initialize();
        }

        /// <summary>
        /// The two connect points lie at 0 and 1 with a radius of 0.3, so their ranges do not
        /// overlap and a tumbler cannot count as both at rest and swiped.
        /// </summary>
        private static TurnObjectWithConnectPoints Tumbler(string name, float x)
        {
            var go = PuzzleScene.Box(name, new Vector3(x, 0f, 0f), 1.2f);
            var tumbler = go.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", go.Transform);
            tumbler.Speed = 1f;
            tumbler.ConnectPoints =
            [
                new ConnectPoint { Name = "rest", Position = 0f, Radius = 0.3f, MaxTimeToConnect = 0.1f },
                new ConnectPoint { Name = "swiped", Position = 1f, Radius = 0.3f, MaxTimeToConnect = 0.1f },
            ];
            // A tumbler stays hidden until its item lands in the slot. The test checks that the
            // drops made it active.
            go.SetActive(false);
            return tumbler;
        }
    }

    [Fact]
    public void The_box_opens_only_with_both_big_tumblers_swiped_over_at_once_and_the_small_one_opens_the_door_a_second_later()
    {
        using var scene = new PuzzleScene();
        var box = new SwitchBox(scene);
        scene.Drop("BIG", box.Targets[0]);
        scene.Drop("BIG", box.Targets[1]);
        scene.Drop("SMALL", box.Targets[2]);
        Assert.All(box.Targets, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.True(box.Big[0].GameObject.ActiveSelf && box.Big[1].GameObject.ActiveSelf && box.SmallModel.ActiveSelf);

        // Both tumblers have been on by the end of these three flips, but not at the same time:
        // the first is back off when the second goes on. The box must look at the present state,
        // not at past flips.
        scene.Flip(box.Big[0], on: true);
        scene.Flip(box.Big[0], on: false);
        scene.Flip(box.Big[1], on: true);
        Assert.False(box.Box.Enabled);

        scene.Flip(box.Big[0], on: true);
        Assert.True(box.Box.Enabled);
        // Once the box is open the big tumblers no longer take input, so they cannot be flipped
        // back.
        Assert.All(box.Big, t => Assert.False(t.GetComponent<Collider>()!.Enabled));

        scene.Tap(box.Small);
        Assert.True(box.SmallAnimation.Enabled);
        Assert.False(box.Small.GetComponent<Collider>()!.Enabled);
        // Looking at 0.9 s and again at 1.1 s pins the door's delay to about one second after the
        // tap.
        scene.Host.RunFor(0.9);
        Assert.False(box.Door.Enabled);
        scene.Host.RunFor(0.2);
        Assert.True(box.Door.Enabled);
    }

    /// <summary>
    /// The numbers are indices into the two sliders, in order of activation. The row 0, 1, 1 shows
    /// that a third activation does not lock the door again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, false)]
    [InlineData(new[] { 0, 0 }, true)]      // the same activator twice counts twice
    [InlineData(new[] { 0, 1, 1 }, true)]
    public void The_sliders_door_turns_only_after_two_activations_and_solves_the_puzzle_when_fully_open(int[] activations, bool opens)
    {
        using var scene = new PuzzleScene();
        var door = Door("Sliders door", Vector3.Zero);
        var sliders = new[] { new GameObject("Slider 1").AddComponent<BaseActivator>(), new GameObject("Slider 2").AddComponent<BaseActivator>() };
        var manager = new GameObject("Sliders and door").AddComponent<SlidersAndDoorManager>().Set("onActivated", scene.Event("solved"));
        manager.DT = door;
        manager.PuzzleActivators = sliders;
        scene.Host.RunFrames(1);
        manager.Initialize();
        manager.EnableActivator = true;

        foreach (var i in activations)
            sliders[i].ActivateWithoutEnable();
        // The same drag is made in each case, so whether the door opens depends only on the number
        // of activations before it.
        Swing(scene, door, right: false);

        Assert.Equal(opens, door.IsDone);
        Assert.Equal(opens ? ["solved"] : [], scene.Heard);
    }

    /// <summary>
    /// The parameter names the hole filled first, and 1 - first is the other one, so both orders
    /// are covered.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_signet_doors_unlock_with_the_second_signet_and_both_fully_open_free_the_things_behind(int first)
    {
        using var scene = new PuzzleScene();
        var targets = new[] { scene.Target("Signet hole 1", new Vector3(-2f, 3f, 0f), "SIGNET"), scene.Target("Signet hole 2", new Vector3(2f, 3f, 0f), "SIGNET") };
        var left = Door("Left door", new Vector3(-1.5f, 0f, 0f));
        var right = Door("Right door", new Vector3(1.5f, 0f, 0f));
        var behind = PuzzleScene.Box("Medal", new Vector3(0f, -3f, 0f)).GetComponent<Collider>()!;
        var manager = new GameObject("Two signets").AddComponent<TwoSignetsManager>().Set("onActivated", scene.Event("solved"));
        manager.DoorLeft = left;
        manager.DoorRigt = right;
        manager.DIT1 = targets[0];
        manager.DIT2 = targets[1];
        manager.ItemsColliders = [behind];
        scene.Host.RunFrames(1);
        manager.Initialize();
        manager.EnableActivator = true;
        // Initialize has switched off the collider of the thing behind, so it cannot be picked up
        // until the doors are open.
        Assert.False(behind.Enabled);

        scene.Drop("SIGNET", targets[first]);
        // With one signet in place the door is still locked and the drag must leave it unfinished.
        // The same drag succeeds after the second signet.
        Swing(scene, left, right: false);
        Assert.False(left.IsDone);

        scene.Drop("SIGNET", targets[1 - first]);
        Swing(scene, left, right: false);
        Assert.True(left.IsDone);
        // One open door is not enough. The event comes only after the right door, which opens with
        // a drag the other way.
        Assert.Empty(scene.Heard);
        Swing(scene, right, right: true);

        Assert.True(right.IsDone);
        Assert.True(behind.Enabled);
        Assert.Equal(["solved"], scene.Heard);
    }
}
