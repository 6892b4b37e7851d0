/*
 * Runs laser, mirror and receiver puzzles in a headless host: it builds the objects in code, taps
 * or drops items, steps time with RunFrames and RunFor, then reads back positions, states, log
 * lines and event names. The static helpers make single pieces; the nested Mirroring and Mirrored
 * classes join such pieces to a manager and open the puzzle in their constructors. Raised events
 * land in the scene's Heard list, so one assertion checks what was raised, how often and in which
 * order.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Beams;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters because the tests reach
/// static state, such as the level events of EventAggregator, which parallel tests would share.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class LaserTests
{
    /// <summary>
    /// Matches the whole message, so a longer line that merely contains the text is not counted.
    /// The result is a total, not what was added since the last check.
    /// </summary>
    private static int Logged(HeadlessHost host, string line) => host.Log.Of(LogLevel.Info).Count(e => e.Message == line);

    // A laser at the origin shining up (+Y), optionally onto a plate turned to bend the beam toward +X.
    private static Laser Beam(string name = "Laser", bool active = true)
    {
        var go = new GameObject(name);
        // Keeps the laser from waking before its line renderer and IsActive are set; the object is
        // activated as the last step.
        go.SetActive(false);
        var line = go.AddComponent<LineRenderer>();
        line.WidthMultiplier = 0.05f;
        var laser = go.AddComponent<Laser>().Set("_lineRenderer", line);
        laser.IsActive = active;
        go.SetActive(true);
        return laser;
    }

    /// <summary>
    /// The box is thin along its own Y, so at turn 0 it lies flat. Turned 45 degrees about Z its
    /// lower face looks along (0.71, -0.71), and a beam going (0, 1) leaves as (1, 0). At -45
    /// degrees the same beam leaves as (-1, 0).
    /// </summary>
    private static GameObject Plate(string name, Vector3 at, float turn)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0, 0, turn);
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.1f, 2f);
        return go;
    }

    private static LaserReceiver Receiver(ToolkitScene scene, string name, Vector3 at)
    {
        var go = ToolkitScene.Box(name, at, 0.5f);
        go.SetActive(false);
        var receiver = go.AddComponent<LaserReceiver>().Set("_OnBeamEnter", scene.Event(name + " in")).Set("_OnBeamExit", scene.Event(name + " out"));
        go.SetActive(true);
        return receiver;
    }

    [Fact]
    public void A_beam_that_hits_nothing_draws_its_origin_and_four_copies_of_the_point_ten_units_ahead()
    {
        using var host = HeadlessHost.Start();
        var laser = Beam();
        host.RunFrames(2);

        var line = laser.GetComponent<LineRenderer>()!;
        Assert.True(line.Enabled);
        Assert.Equal(5, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        for (var i = 1; i < 5; i++)
            Assert.Equal(10f, line.GetPosition(i).Y, 4);

        laser.IsActive = false;
        host.RunFrames(1);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void A_beam_bounces_off_a_turned_plate_onto_a_receiver_that_hears_it_arrive_and_leave()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var laser = Beam();
        var plate = Plate("Mirror", new Vector3(0, 3, 0), 45f);
        Receiver(scene, "Receiver", new Vector3(4, 3, 0));
        host.RunFrames(2);

        // The plate's centre is at y = 3 and it is 0.1 thick, so along x = 0 its lower face is met
        // at 3 - 0.05 / cos 45°, about 2.93. The beam then runs level at that height and has to
        // stop short of the receiver's centre at x = 4.
        Assert.Equal(0f, laser.Positions[1].X, 1);
        Assert.InRange(laser.Positions[1].Y, 2.9f, 3f);
        Assert.InRange(laser.Positions[2].Y, 2.8f, 3.1f);
        Assert.InRange(laser.Positions[2].X, 3.5f, 4f);
        Assert.Equal(["Receiver in"], scene.Heard);

        host.RunFrames(3);
        Assert.Equal(["Receiver in"], scene.Heard);   // a beam resting on it is heard once

        // With the plate gone the beam goes straight up again. The receiver itself is not touched,
        // so its exit event has to come from the beam no longer reaching it.
        plate.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(["Receiver in", "Receiver out"], scene.Heard);
    }

    private static RotateByTapping Mirror(string name, Vector3 at, int positions, int start = 1, float speed = 10f)
    {
        var go = ToolkitScene.Box(name, at);
        go.SetActive(false);
        var mirror = go.AddComponent<RotateByTapping>().Set("_pivot", go.Transform).Set("_PosNo", positions).Set("_StartPosId", start)
            .Set("_Speed", speed);
        go.SetActive(true);
        return mirror;
    }

    /// <summary>
    /// Waits after each tap because a tap during a turn is ignored: without the pause, several taps
    /// in a row would count as fewer steps. The 0.15 s goes with Mirror's default speed of 10; a
    /// slower mirror needs a longer wait.
    /// </summary>
    private static void TapAndTurn(HeadlessHost host, Component mirror, int taps = 1)
    {
        for (var i = 0; i < taps; i++)
        {
            host.Tap(mirror.GameObject);
            host.RunFor(0.15);
        }
    }

    [Theory]
    [InlineData(8, 7, 45f)]     // from step 1 of 8 home is seven taps away
    [InlineData(7, 6, 51f)]     // 360 / 7 in whole degrees
    public void A_mirror_turns_a_step_per_tap_and_reports_its_home_step_on_arrival_and_departure(int positions, int tapsHome, float step)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var mirror = Mirror("Mirror", Vector3.Zero, positions);
        mirror.OnConnected += _ => scene.Heard.Add("home");
        mirror.OnDisconnected += _ => scene.Heard.Add("away");
        host.RunFrames(1);
        Assert.Equal(step, mirror.Transform.EulerAngles.X, 2);

        TapAndTurn(host, mirror, tapsHome - 1);
        Assert.Empty(scene.Heard);
        TapAndTurn(host, mirror);
        Assert.Equal(["home"], scene.Heard);
        Assert.Equal(1, Logged(host, "Connected"));
        // Eight steps of 45 make 360, which wraps to 0. Seven steps of 51 make 357, so the
        // whole-degree step leaves home 3 degrees short of a full turn.
        Assert.Equal(step * positions % 360f, mirror.Transform.EulerAngles.X, 1);

        TapAndTurn(host, mirror);
        Assert.Equal(["home", "away"], scene.Heard);
        Assert.Equal(1, Logged(host, "Disconnected"));
    }

    [Fact]
    public void A_tap_during_a_turn_is_ignored()
    {
        using var host = HeadlessHost.Start();
        _ = new ToolkitScene(host);
        var mirror = Mirror("Mirror", Vector3.Zero, 8, speed: 1f);
        host.RunFrames(1);

        host.Tap(mirror.GameObject);
        // At speed 1 the turn is still going on after 0.5 s and over by 1.1 s. The second tap
        // falls in between, and the result is start step 1 plus one: step 2, or 2 × 45 = 90
        // degrees.
        host.RunFor(0.5);
        host.Tap(mirror.GameObject);
        host.RunFor(0.6);
        Assert.Equal(2, mirror.CurrentId);
        Assert.Equal(90f, mirror.Transform.EulerAngles.X, 1);
    }

    private sealed class Mirroring
    {
        public readonly MirroringLaserToCrystalsManager Manager;
        public readonly SpinObjectWithConnectPoints[] Modules;
        public readonly RotateByTapping[] Mirrors;
        public readonly Laser Laser;
        public readonly DropItemTrigger Stand;
        public readonly GameObject Model;
        public readonly GameObject Thing;
        public readonly Animator Door;
        public readonly CameraPosition View;
        public readonly Transform PickUp;

        public Mirroring(PuzzleScene scene)
        {
            Modules = [Module("Module 1", new Vector3(-3, 2, 0)), Module("Module 2", new Vector3(0, 2, 0)), Module("Module 3", new Vector3(3, 2, 0))];
            // With 2 positions a step is 180 degrees, so from step 1 a single tap brings a mirror
            // home and the next takes it away again.
            Mirrors = [Mirror("Mirror 1", new Vector3(-2, -1, 0), 2), Mirror("Mirror 2", new Vector3(2, -1, 0), 2)];
            Laser = Beam();
            Stand = scene.Target("Stand", new Vector3(0, -3.5f, 0), "Pyramid");
            Model = new GameObject("Pyramid model");
            Model.SetActive(false);
            Thing = PuzzleScene.Box("Key", new Vector3(0, 5, 0));
            Door = PuzzleScene.DisabledAnimator("Door");
            View = new GameObject("View").AddComponent<CameraPosition>();
            PickUp = new GameObject("Pick-up view").Transform;
            var go = new GameObject("Pyramid puzzle");
            go.SetActive(false);
            Manager = go.AddComponent<MirroringLaserToCrystalsManager>().Set("_ditPyramid", Stand).Set("_pyramidModel", Model)
                .Set("_pyramidModule1", Modules[0]).Set("_pyramidModule2", Modules[1]).Set("_pyramidModule3", Modules[2])
                .Set("_mirror1", Mirrors[0]).Set("_mirror2", Mirrors[1]).Set("_lasers", new[] { Laser }).Set("_cameraPosition", View)
                .Set("_animOpenDoor", Door).Set("_pickUpTriggerPoint", PickUp).Set("_thingToPick", Thing);
            go.SetActive(true);
            Manager.OnCompleted += () => scene.Heard.Add("completed");
            scene.Host.RunFor(0.3);
            PuzzleFixtures.Open(Manager);
        }

        private static SpinObjectWithConnectPoints Module(string name, Vector3 at)
        {
            var go = ToolkitScene.Box(name, at, 2f);
            go.SetActive(false);
            var module = go.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", go.Transform);
            module.ConnectPoints =
            [
                new ConnectPoint { Name = "In place", Position = 0.5f, Radius = 0.05f, MaxTimeToConnect = 0.1f },
                new ConnectPoint { Name = "Out", Position = 0f, Radius = 0.05f, MaxTimeToConnect = 0.1f },
            ];
            go.SetActive(true);
            return module;
        }

        /// <summary>
        /// Drags round the module's centre from 0 to 180 degrees, which is its "In place" point at
        /// 0.5 of a turn, then waits 0.3 s so that the 0.1 s of connecting is over. The index is
        /// zero-based: 1 is the middle module.
        /// </summary>
        public void TurnIntoPlace(PuzzleScene scene, int module)
        {
            PuzzleFixtures.Circle(scene.Toolkit, Modules[module].Transform.Position, 0f, 180f, 8);
            scene.Host.RunFor(0.3);
        }
    }

    [Fact]
    public void The_middle_module_and_both_mirrors_at_home_put_the_beams_out_and_open_the_compartment_a_second_later()
    {
        using var scene = new PuzzleScene();
        var p = new Mirroring(scene);
        Assert.False(p.Thing.GetComponent<Collider>()!.Enabled);

        scene.Drop("Pyramid", p.Stand);
        Assert.False(p.Stand.GameObject.ActiveSelf);
        Assert.True(p.Model.ActiveSelf);

        TapAndTurn(scene.Host, p.Mirrors[0]);                      // still locked
        Assert.Equal(1, p.Mirrors[0].CurrentId);

        p.TurnIntoPlace(scene, 0);                                  // unlocks mirror 1 and locks the module
        Assert.False(p.Modules[0].GetComponent<Collider>()!.Enabled);
        p.TurnIntoPlace(scene, 1);                                  // one
        TapAndTurn(scene.Host, p.Mirrors[0]);                      // two
        // The count goes down as well as up: the middle module and mirror 1 made two, this tap
        // leaves one, and the next brings back two. If only arrivals counted, that next tap would
        // already reach three.
        TapAndTurn(scene.Host, p.Mirrors[0]);                      // away again: one
        TapAndTurn(scene.Host, p.Mirrors[0]);                      // two
        p.TurnIntoPlace(scene, 2);
        TapAndTurn(scene.Host, p.Mirrors[1]);                      // three
        Assert.All(p.Mirrors, m => Assert.False(m.GetComponent<Collider>()!.Enabled));
        // The mirrors lock as soon as the count is three, but the beam stays on and nothing is
        // reported yet: only about 0.15 s of the one-second delay has gone by.
        Assert.True(p.Laser.GameObject.ActiveSelf);
        Assert.DoesNotContain("completed", scene.Heard);

        scene.Host.RunFor(1.0);
        Assert.Equal(1, scene.Count("completed"));
        Assert.False(p.Laser.GameObject.ActiveSelf);
        Assert.True(p.Door.Enabled);
        Assert.Same(p.PickUp, p.View.TargetPoint);
        Assert.True(p.Thing.GetComponent<Collider>()!.Enabled);
        Assert.False(p.Manager.IsActive);
    }

    [Fact]
    public void Without_the_middle_module_two_mirrors_at_home_open_nothing()
    {
        using var scene = new PuzzleScene();
        var p = new Mirroring(scene);
        p.TurnIntoPlace(scene, 0);
        p.TurnIntoPlace(scene, 2);
        TapAndTurn(scene.Host, p.Mirrors[0]);
        TapAndTurn(scene.Host, p.Mirrors[1]);
        // Longer than the one-second delay, so a late completion would show. The mirror's
        // collider, still enabled, tells that the mirrors were not locked either.
        scene.Host.RunFor(1.5);
        Assert.DoesNotContain("completed", scene.Heard);
        Assert.True(p.Mirrors[0].GetComponent<Collider>()!.Enabled);
    }

    private sealed class Mirrored
    {
        public readonly MirroredLaserManager Manager;
        public readonly DropItemTrigger Stand;
        public readonly GameObject[] Small;
        public readonly GameObject[] Big;
        public readonly EmissionBlink Crystal;

        /// <summary>
        /// The number of connections that completes the puzzle. The fixture has one receiver, so
        /// the default 1 can be reached and anything higher keeps the puzzle unsolved.
        /// </summary>
        public Mirrored(PuzzleScene scene, int elements = 1)
        {
            Beam();
            // The first small mirror sends the beam to +X, where the receiver stands at (4, 3);
            // the second sends it to -X. All mirrors start hidden, so at first the beam goes
            // straight up past the receiver.
            Small = [Plate("Small mirror 1", new Vector3(0, 3, 0), 45f), Plate("Small mirror 2", new Vector3(0, 7, 0), -45f)];
            Big = [Plate("Big mirror", new Vector3(-6, 7, 0), 0f)];
            foreach (var mirror in Small.Concat(Big))
                mirror.SetActive(false);
            Stand = scene.Target("Stand", new Vector3(0, -3, 0), "Mirror_Small", "Mirror_Big");
            Crystal = new GameObject("Crystal").AddComponent<EmissionBlink>();
            var view = new GameObject("View").AddComponent<CameraPosition>();
            view.PositionName = "Mirrors";
            var go = new GameObject("Mirrors puzzle");
            go.SetActive(false);
            Manager = go.AddComponent<MirroredLaserManager>().Set("_DITMirrors", Stand).Set("_SmallMirrors", Small).Set("_BigMirrors", Big)
                .Set("_PuzzleElementsNo", elements).Set("_pyramidCrystall", Crystal).Set("_cameraPosition", view)
                .Set("_OnCompleted", scene.Event("completed"));
            go.SetActive(true);
            PuzzleFixtures.Open(Manager);
            // Receiver gives the two fields recording events, and Bind then replaces them with
            // calls into the manager. So "Receiver in" does not reach Heard, and a test can expect
            // "completed" alone.
            var receiver = Receiver(scene.Toolkit, "Receiver", new Vector3(4, 3, 0));
            Bind(receiver, "_OnBeamEnter", Manager.Connected);
            Bind(receiver, "_OnBeamExit", Manager.Disconnected);
        }

        private static void Bind(LaserReceiver receiver, string field, Action call)
        {
            var e = new SceneEvent();
            e.AddListener(call);
            receiver.Set(field, e);
        }
    }

    [Fact]
    public void A_dropped_mirror_bends_the_beam_onto_the_receiver_which_lights_the_crystal_and_completes()
    {
        using var scene = new PuzzleScene();
        var p = new Mirrored(scene);
        scene.Host.RunFrames(2);
        Assert.DoesNotContain("completed", scene.Heard);

        scene.Drop("Mirror_Small", p.Stand);
        scene.Host.RunFrames(2);
        Assert.True(p.Small[0].ActiveSelf);
        Assert.Equal(["completed"], scene.Heard);
        Assert.Equal(EmissionBlink.State.On, p.Crystal.CurrentState);
        Assert.Equal(1, Logged(scene.Host, "Connected"));

        p.Small[0].SetActive(false);
        scene.Host.RunFrames(1);
        Assert.Equal(1, Logged(scene.Host, "Disconnected"));
        p.Small[0].SetActive(true);
        scene.Host.RunFrames(1);
        Assert.Equal(2, scene.Count("completed"));              // every connection at the number completes again
    }

    [Fact]
    public void A_mirror_beyond_its_list_shows_nothing_and_the_stand_closes_once_both_lists_are_full()
    {
        using var scene = new PuzzleScene(slots: 4);
        var p = new Mirrored(scene, elements: 5);
        scene.Drop("Mirror_Small", p.Stand);
        scene.Drop("Mirror_Small", p.Stand);
        Assert.All(p.Small, m => Assert.True(m.ActiveSelf));
        Assert.True(p.Stand.GetComponent<Collider>()!.Enabled);

        // Allows the small id once more so that a third small mirror is accepted after both places
        // in the small list are taken. It must not spill over into the big list, and the stand
        // stays open because the big mirror is still missing.
        p.Stand.AllowItemsIDToDrop.Add("Mirror_Small");
        scene.Drop("Mirror_Small", p.Stand);
        Assert.False(p.Big[0].ActiveSelf);
        Assert.True(p.Stand.GetComponent<Collider>()!.Enabled);

        scene.Drop("Mirror_Big", p.Stand);
        Assert.True(p.Big[0].ActiveSelf);
        Assert.False(p.Stand.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void Coming_to_the_puzzle_sets_the_crystal_blinking_and_leaving_switches_it_off_until_solved()
    {
        using var scene = new PuzzleScene();
        var p = new Mirrored(scene);
        // Raises the event directly, without moving a camera. The text has to equal the
        // PositionName given to the view in Mirrored; another name, such as "default", counts as
        // leaving.
        Velloray.Events.EventAggregator.LevelEvents.CameraPositionSwitched.Invoke("Mirrors");
        Assert.Equal(EmissionBlink.State.Loop, p.Crystal.CurrentState);
        Assert.Equal(1, Logged(scene.Host, "Come in"));
        Velloray.Events.EventAggregator.LevelEvents.CameraPositionSwitched.Invoke("default");
        Assert.Equal(EmissionBlink.State.Off, p.Crystal.CurrentState);
        Assert.Equal(1, Logged(scene.Host, "Exit"));

        // Solves the puzzle and then leaves again: the same event that switched the crystal off
        // above must now leave it lit.
        scene.Drop("Mirror_Small", p.Stand);
        scene.Host.RunFrames(2);
        Velloray.Events.EventAggregator.LevelEvents.CameraPositionSwitched.Invoke("default");
        Assert.Equal(EmissionBlink.State.On, p.Crystal.CurrentState);
    }
}
