/*
 * Checks which collider hears the pointer's enter, press, release, click and exit, and in what
 * order. Each test starts a host, builds the Fixture in it, plays a gesture and compares the
 * shared list of calls. The rule behind the lists is that the release goes to the collider that
 * was pressed, while the click also needs the pointer to be over that collider at the release.
 * Layers, triggers, claimed pointers and destroyed objects are then checked against the same
 * scene.
 */
using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class ColliderPointerEventTests
{
    // A camera at z = -10 looking at two boxes side by side, each with a recorder sharing one list.
    private sealed class Fixture
    {
        public readonly List<string> Calls = new();
        public readonly BoxCollider A;
        public readonly BoxCollider B;

        public Fixture()
        {
            MainCamera(new Vector3(0, 0, -10));
            A = Box("A", new Vector3(-2, 0, 0), size: 2f);
            B = Box("B", new Vector3(2, 0, 0), size: 2f);
            A.GameObject.AddComponent<CallbackRecorder>().Calls = Calls;
            B.GameObject.AddComponent<CallbackRecorder>().Calls = Calls;
        }

        /// <summary>
        /// A point in the middle column near the top of the screen, away from both boxes, which lie
        /// at mid-height.
        /// </summary>
        public Vector2 Empty => new(Screen.Width / 2f, Screen.Height * 0.9f);
    }

    [Fact]
    public void A_scripted_tap_on_an_object_enters_presses_releases_and_clicks_it()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();
        // A second recorder on the same object, with its own list: a disabled component must hear
        // nothing while its enabled neighbour does.
        var silent = scene.A.GameObject.AddComponent<CallbackRecorder>();
        silent.Enabled = false;

        host.Tap(scene.A.GameObject);

        Assert.Equal(["A.Enter", "A.Press", "A.Release", "A.Click"], scene.Calls);
        Assert.Empty(silent.Calls);
    }

    [Fact]
    public void A_release_over_another_collider_goes_to_the_pressed_one_without_a_click()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();

        host.Drag(host.ScreenPointOf(scene.A.GameObject), host.ScreenPointOf(scene.B.GameObject), frames: 3);

        Assert.Equal(["A.Enter", "A.Press", "A.Exit", "B.Enter", "A.Release"], scene.Calls);
    }

    [Fact]
    public void A_touch_the_window_loses_releases_the_pressed_collider_without_a_click()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();

        host.Press(scene.A.GameObject);
        host.Runtime.Service<InputState>().CancelPointer(0);
        // The cancel is only a report to InputState; the colliders hear of it when the next frame
        // runs.
        host.RunFrames(1);

        Assert.Equal(["A.Enter", "A.Press", "A.Release"], scene.Calls);
    }

    [Fact]
    public void A_press_that_wanders_off_and_comes_back_still_clicks()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();
        var a = host.ScreenPointOf(scene.A.GameObject);

        host.Press(a);
        host.MoveTo(scene.Empty);
        // Only the place of the release counts for the click, so the way over empty space does not
        // spoil it.
        host.MoveTo(a);
        host.Release();

        Assert.Equal(["A.Enter", "A.Press", "A.Exit", "A.Enter", "A.Release", "A.Click"], scene.Calls);
    }

    [Fact]
    public void Hovering_enters_and_exits_without_a_press()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();

        host.MoveTo(host.ScreenPointOf(scene.A.GameObject));
        // Frames without movement add no second Enter.
        host.RunFrames(3);
        host.MoveTo(host.ScreenPointOf(scene.B.GameObject));
        host.MoveTo(scene.Empty);

        Assert.Equal(["A.Enter", "A.Exit", "B.Enter", "B.Exit"], scene.Calls);
    }

    [Fact]
    public void An_object_on_layer_2_gets_no_pointer_events_and_does_not_shield_what_is_behind_it()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();
        // The shield stands at z = -3, between the camera and A. The ray aimed at its centre goes
        // on to z = -1, the front of A, at x = -2 * 9/7 = -2.57, which is inside A's span from -3
        // to -1.
        var shield = Box("Shield", new Vector3(-2, 0, -3), size: 2f, layer: Engine.Physics.IgnoreRaycastLayer);
        shield.GameObject.AddComponent<CallbackRecorder>().Calls = scene.Calls;

        host.Tap(shield.GameObject);

        Assert.Equal(["A.Enter", "A.Press", "A.Release", "A.Click"], scene.Calls);
    }

    [Theory]
    [InlineData(true, "T")]
    [InlineData(false, "A")]
    public void A_trigger_in_front_takes_the_pointer_only_while_queries_hit_triggers(bool queriesHitTriggers, string expected)
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();
        // The ray to A's centre passes z = -3 at x = -1.4, inside the trigger, so the trigger is
        // met first if queries count it.
        var trigger = Box("T", new Vector3(-2, 0, -3), size: 2f, trigger: true);
        trigger.GameObject.AddComponent<CallbackRecorder>().Calls = scene.Calls;
        Engine.Physics.QueriesHitTriggers = queriesHitTriggers;

        host.Tap(scene.A.GameObject);

        Assert.Equal($"{expected}.Click", scene.Calls[^1]);
        // The other box must hear nothing at all, not even an Enter.
        Assert.All(scene.Calls, c => Assert.StartsWith(expected + ".", c));
    }

    [Fact]
    public void A_pointer_the_interface_claims_reaches_no_collider()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();
        var input = host.Runtime.Service<InputState>();
        var claiming = true;
        // The hook claims pointer 0 anew in each frame. It reads the captured variable when it
        // runs, so clearing the flag below ends the claiming without removing the hook.
        host.Runtime.AddFrameHook(FramePhase.Pointer, 0, () =>
        {
            if (claiming)
                input.Claim(0);
        });

        host.Tap(scene.A.GameObject);
        Assert.Empty(scene.Calls);

        claiming = false;
        host.Tap(scene.A.GameObject);
        Assert.Equal(["A.Enter", "A.Press", "A.Release", "A.Click"], scene.Calls);
    }

    [Fact]
    public void A_pressed_object_destroyed_before_the_release_gets_nothing_more_and_nothing_breaks()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();

        host.Press(scene.A.GameObject);
        EngineObject.Destroy(scene.A.GameObject);
        // This frame runs with the pointer still down and its pressed object destroyed.
        host.RunFrames(1);
        host.Release();
        host.Tap(scene.B.GameObject);

        // A hears no Exit and no Release after it is destroyed, and the next press works as usual
        // on B.
        Assert.Equal(["A.Enter", "A.Press", "B.Enter", "B.Press", "B.Release", "B.Click"], scene.Calls);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
