/*
 * Plays dial, disk, scan, symbol, pipe and egg puzzles on a headless host and checks when each one
 * reports progress, success or failure. The helpers build a puzzle from real components and route
 * its events into scene.Heard, whose order the tests compare. Wheels are mostly turned by
 * PuzzleFixtures.Circle, which takes a starting angle and the angle to turn by, so a second call
 * has to begin where the first one ended. Waits are chosen against the puzzle's own durations, and
 * a check placed just before an end proves that nothing was reported early.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using TextDisksCodeLock;
using EggLock = EggCodeLock.EggCodeLock;
using BallMoving = EggCodeLock.BallMoving;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class DialLockTests
{
    /// <summary>
    /// Position and radius are fractions of a full turn: 0.5 is 180 degrees and a radius of 0.05
    /// reaches 18 degrees to each side. The time is in seconds, and tests that need a wheel to
    /// connect wait longer than it.
    /// </summary>
    private static ConnectPoint Point(string name, float position, float radius = 0.05f, float time = 0.2f) =>
        new() { Name = name, Position = position, Radius = radius, MaxTimeToConnect = time };

    /// <summary>
    /// Start angle and points are set while the object is inactive, so the wheel already has them
    /// when it wakes. With no points given, it has nothing to snap to and stays where the finger
    /// leaves it.
    /// </summary>
    private static SpinObjectWithConnectPoints Wheel(string name, Vector3 at, float startAngle, params ConnectPoint[] points)
    {
        var go = ToolkitScene.Box(name, at, 2f);
        go.SetActive(false);
        var wheel = go.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", go.Transform);
        wheel.StartAngle = startAngle;
        wheel.ConnectPoints = points;
        go.SetActive(true);
        return wheel;
    }

    /// <summary>
    /// Each disk stands at the wheel's angle times its ratio. At 45 degrees they read 45, 22.5 and
    /// -45, which is 315, and none is in its range. At 90 they read 90, 45 and 270, and all three
    /// are.
    /// </summary>
    [Fact]
    public void Text_disks_follow_the_wheel_at_their_ratios_and_stop_once_all_stand_in_range()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var wheel = Wheel("Wheel", Vector3.Zero, 0f);
        TextDiskRotation Disk(string name, float k, Vector2 range)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            var disk = go.AddComponent<TextDiskRotation>().Set("_DependSpinObject", wheel).Set("_DependK", k).Set("_ConnectRange", range);
            go.SetActive(true);
            return disk;
        }
        var fast = Disk("Fast", 1f, new Vector2(80, 100));
        var slow = Disk("Slow", 0.5f, new Vector2(40, 50));
        var reverse = Disk("Reverse", -1f, new Vector2(260, 280));
        var go = new GameObject("Disks");
        go.SetActive(false);
        var manager = go.AddComponent<TextDisksManager>().Set("_Disks", new List<TextDiskRotation> { fast, slow, reverse })
            .Set("OnStep1Completed", scene.Event("completed"));
        go.SetActive(true);
        PuzzleFixtures.Open(manager);
        host.RunFrames(1);

        PuzzleFixtures.Circle(scene, Vector3.Zero, 0f, 45f, 5);
        Assert.Empty(scene.Heard);
        Assert.Equal(315f, reverse.Transform.LocalEulerAngles.Z, 0);

        PuzzleFixtures.Circle(scene, Vector3.Zero, 45f, 45f, 5);
        host.RunFrames(1);
        Assert.Equal(["completed"], scene.Heard);
        // Disks that are switched off no longer follow the wheel, so the solved picture holds.
        Assert.All([fast, slow, reverse], d => Assert.False(d.Enabled));
        Assert.InRange(slow.Transform.LocalEulerAngles.Z, 40f, 50f);
    }

    private sealed class Safe
    {
        public required SpinObjectWithConnectPoints Dial;
        public required SafeLock Lock;
    }

    /// <summary>
    /// The dial has a single point at 0 with no radius and 6 seconds to connect. The half second
    /// lets the dial and the lock start up, and clearing the list afterwards leaves only what the
    /// test's own turns cause.
    /// </summary>
    private static Safe SafeDial(ToolkitScene scene, params (float Start, float End)[] steps)
    {
        var dial = Wheel("Dial", Vector3.Zero, 0f, Point("Rest", 0f, 0f, 6f));
        var go = new GameObject("Safe");
        go.SetActive(false);
        var safe = go.AddComponent<SafeLock>().Set("_SpinObject", dial)
            .Set("_PasswordSteps", steps.Select(s => new LockStepBounds { Start = s.Start, End = s.End }).ToList())
            .Set("_OnPasswordFail", scene.Event("fail")).Set("_OnPasswordStepComplete", scene.Event("step"))
            .Set("_OnPasswordComplete", scene.Event("open"));
        go.SetActive(true);
        scene.Host.RunFor(0.5);
        scene.Heard.Clear();
        return new Safe { Dial = dial, Lock = safe };
    }

    /// <summary>
    /// A step's direction follows from its bounds. The first runs up from 0 to 90, and a total of
    /// 100 completes it. The second runs down from 120 to 30, and 100 - 75 = 25 completes it. It
    /// may begin at 100, because its start is the limit not to be crossed and not an angle to be
    /// visited first.
    /// </summary>
    [Fact]
    public void The_safe_opens_when_each_step_is_turned_from_its_start_to_its_end_on_the_running_total()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        SafeDial(scene, (0f, 90f), (120f, 30f));

        PuzzleFixtures.Circle(scene, Vector3.Zero, 0f, 100f, 10);
        Assert.Equal(["step"], scene.Heard);
        PuzzleFixtures.Circle(scene, Vector3.Zero, 100f, -75f, 10);
        host.RunFrames(2);
        Assert.Equal(["step", "step", "open"], scene.Heard);
        // The extra half second shows that a solved safe doesn't report again or count the dial's
        // position as a failure.
        host.RunFor(0.5);
        Assert.Equal(["step", "step", "open"], scene.Heard);
    }

    /// <summary>
    /// In the second row the first turn completes step one, and the total of 100 + 30 = 130 then
    /// crosses the 120 where step two starts. A second turn of 0 means that the first one fails by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]      // below the start of the first step
    [InlineData(100f, 30f)]     // on above the start of the second step
    public void Turning_the_wrong_way_fails_and_the_dial_returns_to_rest_and_takes_input_again(float first, float second)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var safe = SafeDial(scene, (0f, 90f), (120f, 30f));

        PuzzleFixtures.Circle(scene, Vector3.Zero, 0f, first, 10);
        if (second != 0f)
            PuzzleFixtures.Circle(scene, Vector3.Zero, first, second, 5);
        // Only the last entry is compared, since the second row hears a "step" before it fails.
        Assert.Equal("fail", scene.Heard.Last());

        host.RunFor(3);
        // The collider being enabled is what lets the finger take hold of the dial again after its
        // return.
        Assert.True(safe.Dial.MainCollider!.Enabled);
        var z = safe.Dial.Transform.LocalEulerAngles.Z;
        // An angle a hair below zero reads as almost 360, so both ends of the circle count as
        // rest.
        Assert.True(z < 0.01f || z > 359.99f, $"rests at {z}");

        // The same turn that completes step one from a fresh start must do so again, which shows
        // that the failure put the sequence back to its first step and the total back to zero.
        scene.Heard.Clear();
        PuzzleFixtures.Circle(scene, Vector3.Zero, 0f, 100f, 10);
        Assert.Equal(["step"], scene.Heard);
    }

    /// <summary>
    /// With equal bounds a step has no direction. The turn of -60 would take the total below the
    /// start of 10, yet no failure may be heard. The 0 in the message is the index of the step in
    /// the list.
    /// </summary>
    [Fact]
    public void A_step_with_equal_bounds_logs_the_error_and_leaves_the_dial_alone()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        SafeDial(scene, (10f, 10f));

        PuzzleFixtures.Circle(scene, Vector3.Zero, 0f, -60f, 5);
        Assert.Empty(scene.Heard);
        Assert.True(host.Log.Contains(LogLevel.Error,
            "Can't do this. <color='red'>StepBounds.start == StepBounds.end</color> in 0 element of _SafeSteps list"));
    }

    private sealed class Rings
    {
        public required SpinObjectWithConnectPoints[] All;
        public required RingsCombination[] Combinations;
    }

    // Ring i has the points "A{i+1}" at 0 degrees and "B{i+1}" at 180 degrees, and starts on neither.
    private static Rings RingSet(ToolkitScene scene, params (string Tag, int Count)[] combinations)
    {
        // A start of 90 degrees is a quarter turn from both points, while their radius of 0.1
        // reaches only 36 degrees, so no ring connects before it is turned.
        var rings = Enumerable.Range(0, 4).Select(i =>
            Wheel("Ring " + i, new Vector3(0, 4.5f - 3f * i, 0), 90f, Point("A" + (i + 1), 0f, 0.1f), Point("B" + (i + 1), 0.5f, 0.1f))).ToArray();
        var combos = combinations.Select(c =>
        {
            // Each combination gets its own lamp with its own material, so that one lighting up
            // doesn't show on another.
            var lamp = new GameObject("Lamp " + c.Tag);
            lamp.SetActive(false);
            var renderer = lamp.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material();
            var blink = lamp.AddComponent<EmissionBlink>().Set("_Renderer", (Renderer)renderer);
            lamp.SetActive(true);
            return new RingsCombination { CombinationTag = c.Tag, TagsCountToActivate = c.Count, ProcessorEmission = blink };
        }).ToArray();
        var go = new GameObject("Processor");
        go.SetActive(false);
        var manager = go.AddComponent<RingsCombinationsManager>().Set("_SpinObjects", rings).Set("_Combinations", combos)
            .Set("_OnComplete", scene.Event("complete"));
        go.SetActive(true);
        PuzzleFixtures.Open(manager);
        scene.Host.RunFor(0.3);
        return new Rings { All = rings, Combinations = combos };
    }

    /// <summary>
    /// The finger starts at the ring's present angle and circles it by the given amount. From the
    /// start at 90, a turn of -90 ends on the A point and one of 90 on the B point. The half second
    /// after it covers the 0.2 seconds allowed for connecting.
    /// </summary>
    private static void TurnRing(ToolkitScene scene, SpinObjectWithConnectPoints ring, float by)
    {
        var from = ring.Transform.LocalEulerAngles.Z;
        PuzzleFixtures.Circle(scene, ring.Transform.Position, from, by, 10, 60f);
        scene.Host.RunFor(0.5);
    }

    /// <summary>
    /// The remarks beside the turns show the connected points in ring order, with slashes between
    /// them. Tag A is found twice after the third turn and registers. The fourth turn takes one A
    /// away and makes the second B, so completion depends on A having stayed registered.
    /// </summary>
    [Fact]
    public void A_combination_registers_when_its_tag_turns_up_its_count_of_times_and_stays_registered()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var rings = RingSet(scene, ("A", 2), ("B", 2));
        // Both are functions, so each check reads the present state and not the one from before
        // the turns.
        var registered = () => rings.Combinations.Select(c => c.IsRegistered).ToArray();
        var lit = () => rings.Combinations.Select(c => c.ProcessorEmission!.CurrentState == EmissionBlink.State.On).ToArray();

        TurnRing(scene, rings.All[0], -90f);     // A1////
        TurnRing(scene, rings.All[1], 90f);      // A1/B2///
        Assert.Equal([false, false], registered());
        TurnRing(scene, rings.All[2], -90f);     // A1/B2/A3//
        Assert.Equal([true, false], registered());
        Assert.Equal([true, false], lit());
        Assert.Empty(scene.Heard);

        TurnRing(scene, rings.All[0], 180f);     // B1/B2/A3//: one A left
        Assert.Equal([true, true], registered());
        Assert.Equal([true, true], lit());
        Assert.Equal(["complete"], scene.Heard);
    }

    /// <summary>
    /// The tag is used as a regular expression, and an open bracket without its partner can't be
    /// parsed as one. The log is read before any ring is turned, so the error has to come from
    /// building the level.
    /// </summary>
    [Fact]
    public void A_tag_that_is_no_valid_pattern_is_reported_when_the_level_is_built_and_the_rings_do_nothing()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var rings = RingSet(scene, ("A", 1), ("B(", 1));
        Assert.True(host.Log.Contains(LogLevel.Error, "Invalid combination tag \"B(\""));

        TurnRing(scene, rings.All[0], 180f);
        TurnRing(scene, rings.All[1], 180f);
        Assert.All(rings.Combinations, c => Assert.False(c.IsRegistered));
        Assert.Empty(scene.Heard);
    }

    /// <summary>
    /// A cycle is one pass of 0.5 seconds, so two cycles go out and back in 1 second. The second
    /// scan begins at y = 1, where the first had got to, and returns there.
    /// </summary>
    [Fact]
    public void A_scan_sweeps_its_line_out_and_back_for_its_cycles_and_a_new_scan_replaces_a_running_one()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var line = new GameObject("Scan line").Transform;
        var scanner = new GameObject("Scanner").AddComponent<ScanerController>().Set("_Line", line)
            .Set("_EndPosition", new Vector3(0, 2, 0)).Set("_Duration", 0.5f).Set("_CyclesAmount", 2)
            .Set("OnStart", scene.Event("start")).Set("OnComplete", scene.Event("complete"));

        scanner.StartScan();
        host.RunFor(0.25);
        Assert.Equal(1f, line.LocalPosition.Y, 1);
        scanner.StartScan();                          // out from half way and back there
        host.RunFor(0.5);
        Assert.Equal(2f, line.LocalPosition.Y, 1);
        // The second scan is now 0.9 seconds old and 0.1 short of its end. The first would have
        // ended at 1 second, and 1.15 have passed since it began, so the missing "complete" proves
        // that it was dropped.
        host.RunFor(0.4);
        Assert.Equal(["start", "start"], scene.Heard);
        host.RunFor(0.2);
        Assert.Equal(["start", "start", "complete"], scene.Heard);
        Assert.Equal(1f, line.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData(new[] { 0f, 0f, 0.5f }, false)]   // X, X, Y: one match of two
    [InlineData(new[] { 0.5f, 0f, 0f }, false)]   // Y, X, X: the walk ends at the first pair
    [InlineData(new[] { 0f, 0f, 0f }, true)]
    public void Neighbours_must_all_show_the_same_symbol(float[] values, bool complete)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var turns = values.Select((v, i) =>
        {
            var go = ToolkitScene.Box("Turn " + i, new Vector3(-3 + 3 * i, 0, 0));
            go.SetActive(false);
            var turn = go.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", go.Transform);
            // For this component the start is on the same scale from 0 to 1 as the point
            // positions, unlike the wheels, which take degrees. A start of 0.5 therefore shows Y.
            turn.StartAngle = v;
            turn.EndAngle = 360f;
            turn.ConnectPoints = [Point("X", 0f), Point("Y", 0.5f)];
            go.SetActive(true);
            return turn;
        }).ToArray();
        var match = new GameObject("Match");
        match.SetActive(false);
        var symbols = match.AddComponent<SymbolsMatch>().Set("_TurnObjects", turns).Set("OnComplete", scene.Event("complete"));
        match.SetActive(true);
        host.RunFor(0.5);
        Assert.Equal(complete, scene.Heard.Contains("complete"));

        // Moving all three to Y makes both neighbouring pairs match, whatever the row began with.
        foreach (var turn in turns)
            turn.CurrentValue = 0.5f;
        host.RunFor(0.5);
        Assert.Contains("complete", scene.Heard);

        // Hiding the puzzle must bring back each object's own start value, so the second row
        // returns to 0.5, 0, 0 and not to a common zero.
        symbols.ResetHide();
        host.RunFor(0.5);
        Assert.Equal(values, turns.Select(t => t.CurrentValue));
    }

    /// <summary>
    /// Takes one array of right symbol indexes for each wheel. Every wheel has its own material
    /// because its position is that material's texture offset, and a shared one would move them
    /// together.
    /// </summary>
    private static (UVCodeLockManager Manager, UVCodeLockPartActivator[] Wheels) UVLock(ToolkitScene scene, params int[][] rightSymbols)
    {
        var wheels = rightSymbols.Select((right, i) =>
        {
            var go = ToolkitScene.Box("UV wheel " + i, new Vector3(-2 + 4 * i, 0, 0));
            var wheel = go.AddComponent<UVCodeLockPartActivator>();
            wheel.MainUVMateria = new Material();
            wheel.ActivateSymbolsIndexes = right;
            // The gap between 1 and 3.5 is wide on purpose: its middle, 2.25, is 1.25 from both
            // neighbours, a place where no symbol is within a distance of 1.
            wheel.SymbolsPositions = [new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(0, 1f), new Vector2(0, 3.5f)];
            wheel.DirectionMove = new Vector2(0, -1);
            wheel.SpeedMove = 0.5f;   // 0.25 along the strip per frame of a 30-pixel drag
            wheel.SpeedSmooth = 5f;
            return wheel;
        }).ToArray();
        var go = new GameObject("UV lock");
        var manager = go.AddComponent<UVCodeLockManager>();
        manager.PuzzleActivators = wheels;
        PuzzleFixtures.Open(manager);
        manager.ActivatedAction += _ => scene.Heard.Add("solved");
        return (manager, wheels);
    }

    // Drags the finger up over the wheel: the strip's offset grows along y.
    private static void DragWheel(ToolkitScene scene, Component wheel, float pixelsPerFrame, int frames) =>
        scene.DragBy(scene.ScreenPoint(wheel.Transform.Position), new Vector2(0, pixelsPerFrame), frames);

    /// <summary>
    /// At 0.25 a frame, two frames bring the first wheel to 0.5, its right symbol 1. The second
    /// still shows symbol 0 and needs symbol 2, so nothing is solved until four frames take it to
    /// 1.
    /// </summary>
    [Fact]
    public void Symbol_wheels_snap_to_the_nearest_symbol_and_the_lock_solves_while_all_show_a_right_one()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var (_, wheels) = UVLock(scene, [1], [2]);
        host.RunFrames(1);

        DragWheel(scene, wheels[0], 30f, 2);
        host.RunFor(2);
        Assert.True(wheels[0].IsActive);
        Assert.Equal(0.5f, wheels[0].MainUVMateria.MainTextureOffset.Y, 2);
        Assert.Empty(scene.Heard);

        DragWheel(scene, wheels[1], 30f, 4);
        host.RunFor(2);
        Assert.Equal(1f, wheels[1].MainUVMateria.MainTextureOffset.Y, 2);
        Assert.Equal(["solved"], scene.Heard);
    }

    /// <summary>
    /// The first symbol wins here although it is 2.25 away, farther than two of the others. Index 0
    /// is also the right one for this wheel, so landing there makes it active.
    /// </summary>
    [Fact]
    public void A_wheel_released_farther_than_one_from_every_symbol_snaps_to_the_first()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var (_, wheels) = UVLock(scene, [0]);
        host.RunFrames(1);

        DragWheel(scene, wheels[0], 30f, 9);     // 2.25 along y: 1.25 from symbols 2 and 3 alike
        host.RunFor(3);
        Assert.Equal(0f, wheels[0].MainUVMateria.MainTextureOffset.Y, 2);
        Assert.True(wheels[0].IsActive);
    }

    /// <summary>
    /// The listed angles are what the code is read from, and the uneven 90.5 shows whether a
    /// fraction gets into the text. The click event is wired by hand, so a tap on the box reaches
    /// TryRotate.
    /// </summary>
    private static WiredMazePipe Pipe(ToolkitScene scene, int index, int startIndex)
    {
        var go = ToolkitScene.Box("Pipe " + index, new Vector3(-2 + 2 * index, 0, 0));
        go.SetActive(false);
        var pipe = go.AddComponent<WiredMazePipe>().Set("_startAngleIndex", startIndex).Set("_angles", new[] { 0f, 90.5f, 180f, 270f });
        var tap = new SceneEvent();
        tap.AddCall(pipe, p => p.TryRotate());
        go.AddComponent<Clickable>().Set("OnClick", tap);
        go.SetActive(true);
        return pipe;
    }

    [Fact]
    public void Pipes_turn_a_quarter_per_tap_ignore_taps_while_turning_and_their_angles_read_as_the_code()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var pipes = new[] { Pipe(scene, 0, 0), Pipe(scene, 1, 3) };
        var go = new GameObject("Pipes");
        go.SetActive(false);
        go.AddComponent<WiredMazeCodeChecker>().Set("_pipes", pipes).Set("_codes", new[] { "90", "0" })
            .Set("_onCorrectCode", scene.Event("correct"));
        go.SetActive(true);
        host.RunFrames(1);

        host.Tap(pipes[0].GameObject);
        host.RunFor(0.2);
        // Had this tap counted, the pipe would go on to 180 and the check for 90.5 would fail.
        host.Tap(pipes[0].GameObject);             // still turning
        host.RunFor(0.4);
        Assert.Equal(90.5f, pipes[0].Angle);
        // The object itself turns by an even 90 degrees, while Angle gives the listed 90.5.
        Assert.Equal(90f, pipes[0].Transform.LocalEulerAngles.Y, 1);
        Assert.Empty(scene.Heard);                // 90.5 reads as "90" but the second pipe shows 270

        // The second pipe starts at the last index, so one tap wraps it round to 0 and completes
        // "90", "0".
        host.Tap(pipes[1].GameObject);
        host.RunFor(0.6);
        Assert.Equal(["correct"], scene.Heard);

        // Three more taps lead from 90.5 through 180 and 270 back to 0. Each waits 0.6 seconds,
        // since a tap during a turn is lost.
        for (var i = 0; i < 3; i++)
        {
            host.Tap(pipes[0].GameObject);
            host.RunFor(0.6);
        }
        Assert.Equal(0f, pipes[0].Angle);
    }

    /// <summary>
    /// Each leg takes 0.5 seconds, so the two legs end after 1 second. The checks fall half way
    /// along the first leg, just after the first corner, where the end must not be reported yet,
    /// and after the whole run.
    /// </summary>
    [Fact]
    public void The_egg_ball_rolls_along_every_way_point_in_turn_and_reports_the_end_of_its_run()
    {
        using var host = HeadlessHost.Start();
        var points = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0) }.Select((p, i) =>
        {
            var t = new GameObject("Way " + i).Transform;
            t.Position = p;
            return t;
        }).ToArray();
        var pivot = new GameObject("Pivot").Transform;
        var ballGo = new GameObject("Ball");
        ballGo.SetActive(false);
        var ball = ballGo.AddComponent<BallMoving>().Set("_pivot", pivot);
        var go = new GameObject("Egg");
        go.SetActive(false);
        var egg = go.AddComponent<EggLock>().Set("_ballWayPoints", points).Set("_ball", ball).Set("_ballMoveTime", 0.5f);
        go.SetActive(true);
        host.RunFrames(1);

        egg.StartBallRunning();
        Assert.True(ballGo.ActiveSelf);
        host.RunFor(0.25);
        Assert.Equal(new Vector3(1, 0, 0), ball.Transform.Position, new Vector3Comparer(0.1f));
        // Up along +x is a z angle of 270, and half of that is 135. The pivot thus turns through
        // rising angles and not the short way round, which would read 315 here.
        Assert.Equal(135f, pivot.LocalEulerAngles.Z, 0);   // half way to facing +x with its up
        host.RunFor(0.3);
        Assert.False(host.Log.Contains(LogLevel.Info, "Done!"));
        host.RunFor(0.6);
        Assert.Equal(new Vector3(2, 2, 0), ball.Transform.Position, new Vector3Comparer(0.01f));
        Assert.True(host.Log.Contains(LogLevel.Info, "Done!"));
    }

    /// <summary>
    /// Lets Assert.Equal accept positions up to the given distance apart, as a moving ball is
    /// rarely at an exact spot when a frame ends.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must have the same hash, and with a tolerance only a
        /// constant can promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
