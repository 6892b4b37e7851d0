/*
 * Tests managers that guard a door or the end of a level: one waiting for activators, one for an
 * item behind a door, one for a powered button, and the final lock. The generic Manager helper
 * builds each of them, opens it and records its activation as "solved" in the scene's Heard list.
 * Designer events and the level-completed event go into the same list, so one comparison checks
 * which events came, how often and in what order. Powered adds the button, light and animators on
 * top of Manager for the two button tests.
 */
using System.Numerics;
using System.Reflection;
using Game.Level;
using Velloray.Events;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class DoorManagerTests
{
    private static BaseActivator[] Activators(int count) =>
        Enumerable.Range(0, count).Select(i => new GameObject("Prerequisite " + i).AddComponent<BaseActivator>()).ToArray();

    /// <summary>
    /// Builds a manager on an inactive object, so that its activators and the fields written by
    /// setup are in place before the object becomes active. The "solved" listener is added after
    /// opening, so an activation during opening would not be recorded. With enable false the
    /// manager is opened without being enabled, which the final lock test relies on.
    /// </summary>
    private static T Manager<T>(ToolkitScene scene, BaseActivator[] activators, Action<T>? setup = null, bool enable = true) where T : BasePuzzleController
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var manager = go.AddComponent<T>();
        manager.PuzzleActivators = activators;
        setup?.Invoke(manager);
        go.SetActive(true);
        PuzzleFixtures.Open(manager, enable);
        manager.ActivatedAction += _ => scene.Heard.Add("solved");
        return manager;
    }

    [Fact]
    public void A_door_manager_activates_once_when_its_last_activator_does()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var doors = Activators(2);
        Manager<DoorManager>(scene, doors);

        doors[0].Activate();
        Assert.Empty(scene.Heard);
        doors[1].Activate();
        Assert.Equal(["solved"], scene.Heard);

        // Losing and regaining a prerequisite must not solve the puzzle again, so the list still
        // holds a single entry.
        doors[1].Deactivate();
        doors[1].Activate();
        Assert.Equal(["solved"], scene.Heard);
    }

    [Fact]
    public void The_thing_behind_the_door_can_be_taken_only_once_the_door_is_open_and_taking_it_solves_the_puzzle()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        LevelParts.ItemBar();
        var doorGo = new GameObject("Door");
        doorGo.SetActive(false);
        var door = doorGo.AddComponent<AutomaticDoorMove>().Set("_root", doorGo.Transform).Set("_speed", 4f).Set("_distance", 2f);
        // Set while the object is still inactive, so the door does not start moving when it is
        // switched on two lines later.
        door.IsOn = false;
        doorGo.SetActive(true);
        var thing = ToolkitScene.Box("Key", new Vector3(0, 0, 1));
        thing.AddComponent<Item>().Set("_id", "KEY_GEAR");
        var coin = ToolkitScene.Box("Coin", new Vector3(0, -2, 0));
        coin.AddComponent<Item>().Set("_id", "COIN");
        Manager<DoorWithThingManager>(scene, [], m => m.Set("_door", door).Set("_thingToPick", thing.GetComponent<Collider>()));
        host.RunFrames(1);

        host.Tap(thing);
        Assert.True(thing.ActiveSelf);             // behind the closed door it cannot be taken

        door.IsOn = true;                           // the scene's handle starts the door
        host.RunFor(0.6);
        // The door clears its own flag when its run is over, which tells the test that 0.6 seconds
        // were enough.
        Assert.False(door.IsOn);
        host.Tap(coin);
        Assert.False(coin.ActiveSelf);
        // Picking up some other item after the door has opened does not count; only the collider
        // wired as _thingToPick solves the puzzle.
        Assert.Empty(scene.Heard);

        host.Tap(thing);
        Assert.False(thing.ActiveSelf);
        Assert.Equal(["solved"], scene.Heard);
    }

    private sealed class PoweredDoor
    {
        public required AutomaticDoorManager Manager;
        public required GameObject Button;
        public required Animator Door;
        public required Animator ButtonAnimator;
        /// <summary>
        /// Looked up on each read, so the assertions see the material the renderer holds at that
        /// moment and not one remembered from setup.
        /// </summary>
        public Material Light => Button.GetComponent<MeshRenderer>()!.Material!;
    }

    private static PoweredDoor Powered(ToolkitScene scene, GeneratorManager? generator)
    {
        var button = ToolkitScene.Box("Door button", Vector3.Zero);
        button.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        var tap = button.AddComponent<TapObject>();
        var buttonAnimator = PuzzleAnimators.Add(button, 0.2f, null, returnToIdle: true, "EmptyPress", "Click");
        var door = new GameObject("Door").AddComponent<Animator>();
        door.Enabled = false;
        var manager = Manager<AutomaticDoorManager>(scene, [], m => m.Set("_generator", generator).Set("_button", tap)
            .Set("_animDoor", door).Set("_animButton", buttonAnimator).Set("_onError", scene.Event("error")).Set("_OpenEvent", scene.Event("open")));
        scene.Host.RunFrames(1);
        return new PoweredDoor { Manager = manager, Button = button, Door = door, ButtonAnimator = buttonAnimator };
    }

    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Dark = new(0, 0, 0, 1);

    /// <summary>
    /// An event can be raised only from inside its own class, so this fetches the non-public field
    /// behind it by reflection and invokes the delegate. With no subscriber the field is null and
    /// nothing happens; if LaunchedAction stopped being a field-like event, the lookup would fail
    /// at run time.
    /// </summary>
    private static void Launch(GeneratorManager generator) =>
        ((Action?)typeof(GeneratorManager).GetField(nameof(GeneratorManager.LaunchedAction), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(generator))?.Invoke();

    [Fact]
    public void Without_power_a_press_errs_and_flashes_the_button_until_a_second_after_the_last_press()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var generator = new GameObject("Generator").AddComponent<GeneratorManager>();
        var d = Powered(scene, generator);
        Assert.True(d.Light.IsKeywordEnabled("_EMISSION"));

        host.Tap(d.Button);
        Assert.Equal(Red, d.Light.GetColor("_EmissionColor"));
        Assert.Equal("EmptyPress", PuzzleAnimators.State(d.ButtonAnimator, "EmptyPress", "Click"));
        host.RunFor(0.6);
        host.Tap(d.Button);
        host.RunFor(0.6);
        // 1.2 seconds after the first press but 0.6 after the second, so the light would be dark
        // by now had the second press not restarted the wait. Another 0.5 makes it 1.1 after the
        // second press, and the light is dark.
        Assert.Equal(Red, d.Light.GetColor("_EmissionColor"));
        host.RunFor(0.5);
        Assert.Equal(Dark, d.Light.GetColor("_EmissionColor"));
        Assert.Equal(["error", "error"], scene.Heard);
        Assert.False(d.Door.Enabled);

        Launch(generator);
        // Launching the generator lights the button red steadily without a press; the next press
        // turns it green and opens the door.
        Assert.Equal(Red, d.Light.GetColor("_EmissionColor"));
        host.Tap(d.Button);
        Assert.Equal(new Color(0, 1, 0, 1), d.Light.GetColor("_EmissionColor"));
        Assert.True(d.Door.Enabled);
        Assert.Equal(["error", "error", "open"], scene.Heard);
        // Gives the animator time to move on to the new state before it is read.
        host.RunFrames(2);
        Assert.Equal("Click", PuzzleAnimators.State(d.ButtonAnimator, "EmptyPress", "Click"));
    }

    [Fact]
    public void Without_a_generator_the_door_button_is_powered_from_the_start()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var d = Powered(scene, null);
        Assert.Equal(Red, d.Light.GetColor("_EmissionColor"));

        host.Tap(d.Button);
        host.Tap(d.Button);
        // A powered press is not limited to one use: two taps raise the open event twice.
        Assert.Equal(["open", "open"], scene.Heard);
    }

    [Fact]
    public void The_final_lock_completes_the_level_once_and_only_while_enabled_with_every_prerequisite_active()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        EventAggregator.LevelEvents.LevelCompleted.OnEvent += () => scene.Heard.Add("level completed");
        var keys = Activators(2);
        var final = Manager<FinalManager>(scene, keys, enable: false);

        keys[0].ActivateWithoutEnable();
        keys[1].ActivateWithoutEnable();
        // Both prerequisites are active but the manager is not enabled, so the call is refused.
        // The next attempt turns this round, enabled with one key missing, to show that each
        // condition blocks on its own.
        final.CompleteLevel();                   // the camera is elsewhere
        Assert.Empty(scene.Heard);

        final.EnableActivator = true;
        keys[1].DeactivateWithoutEnable();
        final.CompleteLevel();
        Assert.Empty(scene.Heard);

        keys[1].ActivateWithoutEnable();
        final.CompleteLevel();
        final.CompleteLevel();
        // The second call adds nothing. The exact list also shows that "solved" never came, so
        // completing the level does not go through ActivatedAction, in keeping with IsActive
        // staying false.
        Assert.Equal(["level completed"], scene.Heard);
        Assert.False(final.IsActive);
    }
}
