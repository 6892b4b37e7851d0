/*
 * Plays three opening mechanisms in a headless scene: a button with a final item, a lock with
 * three keys, and a box with two gears and a handle. Each test wires a manager to its parts, runs
 * a frame, calls Initialize, then acts through taps, drops, circling or direct events and checks
 * which parts were switched on. The timed lock is checked by running the host to just before and
 * just after the expected moment. TripleLock holds the wiring that the two key-lock tests share.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class DoorLockTests
{

    [Fact]
    public void The_double_spheres_button_opens_the_door_once_and_only_the_final_item_activates_the_puzzle()
    {
        using var scene = new PuzzleScene();
        var button = PuzzleScene.Box("Button", Vector3.Zero).AddComponent<TapObject>();
        var spheres = new GameObject("Double spheres").AddComponent<DoubleSpheresManager>().Set("onActivated", scene.Event("designer activated"));
        spheres.ActivateButton = button;
        spheres.OpenDoorAnimator = new GameObject("Door").AddComponent<Animator>();
        // Counts the code-side action apart from the designer event, so the test can tell that the
        // button leaves it at 0 and the final item raises it to 1.
        var activations = 0;
        spheres.ActivatedAction += _ => activations++;
        scene.Host.RunFrames(1);
        spheres.Initialize();
        Assert.False(spheres.OpenDoorAnimator.Enabled);

        scene.Tap(button);
        Assert.True(spheres.OpenDoorAnimator.Enabled);
        Assert.False(button.Enabled);
        Assert.Equal(0, activations);

        spheres.PickedUpFinalItem(new GameObject("Sphere").AddComponent<BaseItem>());
        Assert.True(spheres.IsActive);
        Assert.Equal(1, activations);
        // The designer event wired as onActivated is not raised by this activation, although the
        // action was.
        Assert.Empty(scene.Heard);
    }

    private sealed class TripleLock
    {
        public readonly TripleKeyLockManager Manager;
        public readonly Dictionary<string, DropItemTrigger> Holes = new();
        public readonly Dictionary<string, Animator> Keys = new();
        public readonly Dictionary<string, InvokeAction> KeyInPlace = new();
        public readonly Animator Door = PuzzleScene.DisabledAnimator("Door");
        public readonly Collider Behind;

        public TripleLock(PuzzleScene scene)
        {
            Behind = PuzzleScene.Box("Fuse", new Vector3(0f, -3f, 0f)).GetComponent<Collider>()!;
            // Switched off here so that finding it enabled later shows that the lock did it,
            // together with the door.
            Behind.Enabled = false;
            Manager = new GameObject("Triple lock").AddComponent<TripleKeyLockManager>();
            var x = -2f;
            foreach (var colour in new[] { "Blue", "Green", "Red" })
            {
                // The loop places the keyholes at x = -2, 0 and 2, and each takes a single id, for
                // example BLUE_KEY for Blue.
                Holes[colour] = scene.Target(colour + " keyhole", new Vector3(x, 0f, 0f), colour.ToUpperInvariant() + "_KEY");
                Keys[colour] = PuzzleAnimators.Add(new GameObject(colour + " key"), 0.5f, null, "Turn");
                KeyInPlace[colour] = Keys[colour].GameObject.AddComponent<InvokeAction>();
                // The field names are put together from the colour, such as _ditKeyBlue and
                // _animKeyBlue, so renaming one in the manager breaks this at run time, not at
                // compile time.
                Manager.Set("_ditKey" + colour, Holes[colour]).Set("_animKey" + colour, Keys[colour]).Set("_eventKey" + colour, KeyInPlace[colour]);
                x += 2f;
            }
            Manager.Set("_animDoor", Door).Set("_ItemToPickedUpCollider", Behind);
            scene.Host.RunFrames(1);
            Manager.Initialize();
        }
    }

    [Theory]
    [InlineData(new[] { "Blue", "Green", "Red" }, true)]
    [InlineData(new[] { "Blue", "Blue", "Blue" }, true)]   // events are counted, not keys
    [InlineData(new[] { "Red", "Green" }, false)]
    public void The_third_key_event_turns_the_keys_and_the_door_opens_a_second_later(string[] events, bool opens)
    {
        using var scene = new PuzzleScene();
        var triple = new TripleLock(scene);
        Assert.All(triple.Keys.Values, k => Assert.False(k.GameObject.ActiveSelf));

        scene.Drop("GREEN_KEY", triple.Holes["Green"]);
        Assert.True(triple.Keys["Green"].GameObject.ActiveSelf);
        Assert.False(triple.Keys["Red"].GameObject.ActiveSelf);
        // The events are raised by hand although only the green key was dropped, which is how the
        // test separates counting events from checking fitted keys.
        foreach (var colour in events)
            triple.KeyInPlace[colour].InvokeEvent();
        scene.Host.RunFor(0.9);
        Assert.False(triple.Door.Enabled);
        // Brings the time since the last event to 1.1 seconds; at 0.9 the door was still shut, so
        // the wait lies between the two.
        scene.Host.RunFor(0.2);

        Assert.Equal(opens, triple.Door.Enabled);
        Assert.Equal(opens, triple.Behind.Enabled);
        Assert.Equal(opens ? "Turn" : "Idle", PuzzleAnimators.State(triple.Keys["Green"], "Turn"));
    }

    [Fact]
    public void A_fourth_key_event_starts_the_door_wait_again()
    {
        using var scene = new PuzzleScene();
        var triple = new TripleLock(scene);
        foreach (var colour in new[] { "Blue", "Green", "Red" })
            triple.KeyInPlace[colour].InvokeEvent();
        scene.Host.RunFor(0.6);

        triple.KeyInPlace["Red"].InvokeEvent();
        // Now 1.2 seconds after the third event but only 0.6 after the fourth, so a door still
        // shut proves that the wait was restarted; the next 0.5 makes it 1.1 after the fourth.
        scene.Host.RunFor(0.6);
        Assert.False(triple.Door.Enabled);
        scene.Host.RunFor(0.5);
        Assert.True(triple.Door.Enabled);
    }

    /// <summary>
    /// The middle case drops the same id twice and still opens the box, so the manager must count
    /// fitted gears and not look for one of each.
    /// </summary>
    [Theory]
    [InlineData("GEAR_BIG", "GEAR_SMALL")]
    [InlineData("GEAR_SMALL", "GEAR_SMALL")]
    [InlineData("GEAR_SMALL", "GEAR_BIG")]
    public void The_second_fitted_gear_frees_the_handle_whatever_the_ids_and_the_turned_handle_opens_the_box(string first, string second)
    {
        using var scene = new PuzzleScene();
        var target = scene.Target("Gear axles", new Vector3(3f, 0f, 0f), "GEAR_BIG", "GEAR_SMALL");
        var handleGo = PuzzleScene.Box("Handle", Vector3.Zero, 3f);
        var handle = handleGo.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", handleGo.Transform);
        handle.Speed = 1f;
        handle.ConnectPoints = [new ConnectPoint { Name = "open", Position = 1f, Radius = 0.5f, MaxTimeToConnect = 0.1f }];
        var gears = new[] { new GameObject("Big gear"), new GameObject("Small gear") };
        var door = PuzzleScene.DisabledAnimator("Box door");
        var box = new GameObject("Geared box").AddComponent<BoxWithGearedLockManager>()
            .Set("_ditGears", target).Set("_handle", handle).Set("_gear1", gears[0]).Set("_gear2", gears[1])
            .Set("_gear1ItemId", "GEAR_BIG").Set("_gear2ItemId", "GEAR_SMALL").Set("_animOpenDoor", door);
        box.OnCompleted += () => scene.Heard.Add("completed");
        scene.Host.RunFrames(1);
        box.Initialize();

        scene.Drop(first, target);
        Assert.Equal(first == "GEAR_BIG", gears[0].ActiveSelf);
        scene.Circle(handle, 6);
        scene.Host.RunFor(0.3);
        // With one gear fitted the same circling gesture leaves the value at 0; after the second
        // gear it must reach the connect point at 1, give or take 0.5.
        Assert.Equal(0f, handle.CurrentValue);

        scene.Drop(second, target);
        scene.Circle(handle, 6);
        scene.Host.RunFor(0.3);

        Assert.True(door.Enabled);
        Assert.Equal(["completed"], scene.Heard);
    }
}
