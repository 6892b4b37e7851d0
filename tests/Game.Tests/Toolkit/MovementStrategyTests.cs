/*
 * Checks the movement building blocks in two groups. The first covers the pieces that need no
 * passing time: position wrappers, curves between them, the serialized holders that turn a chosen
 * kind and its record into an object, and the factories behind them. The second runs moves and
 * move checkers over simulated frames, where a system writes to a position wrapper what a curve
 * gives for the elapsed time. Holders renew their record in OnBeforeSerialize, so tests that
 * change a kind through its private field call that method before reading the result.
 */
using System.Numerics;
using Base;
using Serialized;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class MovementStrategyTests
{
    private static VectorWrapper At(float x, float y = 0f, float z = 0f) => new(new Vector3(x, y, z));

    [Fact]
    public void A_new_position_holder_holds_a_zero_point_and_is_remade_only_when_its_kind_changes()
    {
        var holder = new PositionWrapperSerialize();
        Assert.Equal(Vector3.Zero, Assert.IsType<VectorWrapper.Data>(holder.Data).vector);

        // The kind is changed through the private field, as an edit of scene data would do, and
        // the record follows only at the next OnBeforeSerialize.
        holder.Set("_positionWrapper", PositionWrappers.Transform);
        holder.OnBeforeSerialize();
        var record = Assert.IsType<TransformWrapper.Data>(holder.Data);
        Assert.Equal((null, TransformWrapper.Types.GlobalPosition), (record.transform, record.type));

        // A value other than the default, so that a record remade needlessly would be noticed by
        // its contents as well as by its identity.
        record.type = TransformWrapper.Types.LocalRotation;
        holder.OnBeforeSerialize();
        Assert.Same(record, holder.Data);
        Assert.Equal(TransformWrapper.Types.LocalRotation, record.type);
    }

    [Fact]
    public void Setting_a_record_switches_the_holder_to_its_kind()
    {
        var holder = new PositionWrapperSerialize();
        var record = new TransformWrapper.Data();
        holder.SetData(record);
        // SetData must change the stored kind along with the record. If the kind stayed as it was,
        // this call would find a mismatch and replace the record just set.
        holder.OnBeforeSerialize();
        Assert.Same(record, holder.Data);
    }

    [Fact]
    public void Rotation_wrappers_give_fixed_up_local_angles_and_raw_world_angles()
    {
        using var host = HeadlessHost.Start();
        var transform = new GameObject("Wheel").Transform;
        transform.LocalEulerAngles = new Vector3(30f, 180f, 180f);
        var raw = transform.EulerAngles;

        // The expected value comes from FixEulerAngles itself, so this settles that local rotation
        // goes through it, not what it computes. The world rotation below must equal the
        // transform's angles untouched.
        Assert.Equal(VectorUtility.FixEulerAngles(transform.LocalEulerAngles), new TransformWrapper(transform, TransformWrapper.Types.LocalRotation).Position);
        Assert.Equal(raw, new TransformWrapper(transform, TransformWrapper.Types.GlobalRotation).Position);

        // An undefined type is accepted by the constructor; the error comes when the position is
        // read or written.
        var broken = new TransformWrapper(transform, (TransformWrapper.Types)7);
        Assert.Equal("Undefined type: 7", Assert.Throws<InvalidOperationException>(() => broken.Position).Message);
        Assert.Equal("Undefined type: 7", Assert.Throws<InvalidOperationException>(() => broken.Position = Vector3.One).Message);
    }

    /// <summary>
    /// Each case gives the curve kind, the argument and the expected x on a path from 0 to 4.
    /// Arguments -1 and 2 must land on the ends, and the straight line also gives 2 at 0.5.
    /// </summary>
    public static TheoryData<string, float, float> ClampCases => new()
    {
        { "linear", -1f, 0f }, { "linear", 2f, 4f }, { "linear", 0.5f, 2f },
        { "bezier", -1f, 0f }, { "bezier", 2f, 4f },
        { "offset", -1f, 0f }, { "offset", 2f, 4f },
    };

    [Theory]
    [MemberData(nameof(ClampCases))]
    public void Every_curve_clamps_its_argument_to_the_ends(string kind, float t, float x)
    {
        IPositionLerp lerp = kind switch
        {
            "linear" => new LinearPositionLerp(At(0f), At(4f)),
            "bezier" => new BezierPointsPositionLerp(At(0f), At(2f, 3f), At(4f)),
            _ => new BezierOffsetMidPointPositionLerp(At(0f), 0.5f, new Vector3(0f, 1f, 0f), At(4f)),
        };
        Assert.Equal(x, lerp.Lerp(t).X, 5);
        // Outside 0 to 1 the whole point is compared, so that no part of the raised or offset
        // middle point shows at the ends.
        if (t is < 0f or > 1f)
            Assert.Equal(new Vector3(x, 0f, 0f), lerp.Lerp(t));
    }

    [Fact]
    public void An_offset_middle_point_stands_across_the_line()
    {
        var lerp = new BezierOffsetMidPointPositionLerp(At(0f), 0.5f, new Vector3(0f, 1f, 0f), At(2f));
        // The line runs 2 units along x, so its middle is (1, 0, 0). The offset of 1 in y is
        // turned to stand across the line and here moves the point 2 along z.
        Assert.Equal(new Vector3(1f, 0f, 2f), lerp.CalcMiddlePoint(Vector3.Zero, new Vector3(2f, 0f, 0f)));
        // At the half the curve takes a quarter of each end and half of the middle point: x is
        // 0.25 * 2 + 0.5 * 1 = 1 and z is 0.5 * 2 = 1.
        Assert.Equal(new Vector3(1f, 0f, 1f), lerp.Lerp(0.5f));
    }

    [Fact]
    public void A_two_point_curve_without_pull_is_the_straight_line_and_follows_moving_ends()
    {
        using var host = HeadlessHost.Start();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(0f, 0f, 4f);
        var lerp = new BezierTwoPointsPositionLerp(
            new TransformWrapper(a, TransformWrapper.Types.GlobalPosition), new TransformWrapper(b, TransformWrapper.Types.GlobalPosition), 0f, 0f);
        Assert.Equal(new Vector3(0f, 0f, 2f), lerp.Lerp(0.5f));
        var quarter = lerp.Lerp(0.25f);
        Assert.Equal((0f, 0f), (quarter.X, quarter.Y));
        // Only a range is asked for, because the curve need not advance evenly along the line;
        // with no pull it must merely stay on it.
        Assert.InRange(quarter.Z, 0f, 2f);

        // The curve is not rebuilt: its wrappers read the transforms at each call, so the half
        // point moves from 2 to 4.
        b.Position = new Vector3(0f, 0f, 8f);
        Assert.Equal(new Vector3(0f, 0f, 4f), lerp.Lerp(0.5f));
    }

    [Fact]
    public void A_curve_holder_builds_the_chosen_curve_from_its_record()
    {
        var holder = new PositionLerpSerialize().Set("_positionLerpType", PositionLerps.Bezier);
        holder.OnBeforeSerialize();
        Assert.IsType<BezierPointsPositionLerp>(holder.PositionLerp);
        // Each read of the property builds a new curve, so a caller that wants to keep one must
        // store it.
        Assert.NotSame(holder.PositionLerp, holder.PositionLerp);
    }

    /// <summary>
    /// Pairs each failing call with its message. A value with no enum name appears as its number,
    /// while BezierThreePoints has a name and even a record class, yet the factories refuse it.
    /// </summary>
    public static TheoryData<string, Action> FactoryErrors => new()
    {
        { "Undefined type: 5", () => PositionWrappersFactory.CreateData((PositionWrappers)5) },
        { "Undefined type: BezierThreePoints", () => PositionLerpFactory.CreateData(PositionLerps.BezierThreePoints) },
        { "Undefined type: BezierThreePoints", () => PositionLerpFactory.Create(new BezierThreePointsPositionLerp.Data()) },
        { "Undefined type: 9", () => PositionLerpFactory.CreateData((PositionLerps)9) },
        { "Undefined type: 2", () => MoveSystemFactory.CreateData((MoveSystems)2) },
        { "Undefined type: 1", () => MoveCheckerFactory.Create((MoveCheckers)1) },
        { "Undefined type: BezierThreePoints", () => new PositionLerpSerialize().Set("_positionLerpType", PositionLerps.BezierThreePoints).OnBeforeSerialize() },
    };

    [Theory]
    [MemberData(nameof(FactoryErrors))]
    public void Factories_name_the_kind_they_do_not_build(string message, Action create) =>
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(create).Message);

    [Fact]
    public void An_at_once_move_completes_before_run_returns()
    {
        var target = At(3f, 1f);
        var moved = At(0f);
        var system = new NowMoveSystem(moved, target);
        // Starts as null so that an event that never came is told apart from false: Assert.False
        // fails on null too.
        bool? movingWhenCompleted = null;
        system.onCompleted += s => movingWhenCompleted = s.IsMoving;

        system.Run();
        Assert.False(movingWhenCompleted);
        Assert.Equal(target.Position, moved.Position);
    }
}

/// <summary>
/// Moves that take time are stepped here with frames of chosen length, so positions after a given
/// number of frames can be compared exactly.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class TimedMovementTests
{
    private const string Scene = "Tests/Movers";

    /// <summary>A puzzle part of the test's own that holds a move chosen in scene data.</summary>
    private sealed class Mover : Behaviour
    {
        [Serialized] private MoveSystemSerialize _move = new();

        public MoveSystemSerialize Move => _move;
    }

    /// <summary>
    /// A quarter of a second is exact in binary, so four frames add up to one second with no
    /// rounding error.
    /// </summary>
    private static void Quarter(HeadlessHost host, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            host.Step(0.25);
    }

    /// <summary>
    /// A class rather than a plain number, because StartMove returns it while the completion
    /// handler goes on counting in the same object.
    /// </summary>
    private sealed class Counter
    {
        public int Count;
    }

    /// <summary>A box carried from 0 to 4 along x in one second, on quarter-second frames.</summary>
    private static (HeadlessHost Host, Transform Box, DurationMoveSystem System, Counter Completions) StartMove()
    {
        var host = HeadlessHost.Start();
        // One frame runs first so that the frame time is already 0.25 when Run takes its first
        // step within the call.
        Quarter(host);
        var box = new GameObject("Box").Transform;
        var system = new DurationMoveSystem(new TransformWrapper(box, TransformWrapper.Types.GlobalPosition),
            new LinearPositionLerp(new VectorWrapper(Vector3.Zero), new VectorWrapper(new Vector3(4f, 0f, 0f))), 1f);
        var completions = new Counter();
        system.onCompleted += _ => completions.Count++;
        return (host, box, system, completions);
    }

    [Fact]
    public void A_move_over_time_steps_inside_run_and_completes_once_at_the_target()
    {
        var (host, box, system, completions) = StartMove();
        using var _ = host;

        system.Run();
        // Run itself has advanced by 0.25 of a second, which is 1 of the 4 units, before any
        // further frame.
        Assert.Equal((1f, true), (box.Position.X, system.IsMoving));
        Quarter(host, 4);
        Assert.Equal((4f, false, 1), (box.Position.X, system.IsMoving, completions.Count));
        Quarter(host, 4);
        Assert.Equal(1, completions.Count);
    }

    [Fact]
    public void A_second_run_replaces_the_first_and_runs_its_full_time()
    {
        var (host, box, system, completions) = StartMove();
        using var _ = host;

        system.Run();
        Quarter(host, 2);
        system.Run();
        // The first run would have ended here and cut the second one short.
        Quarter(host, 2);
        // The second run has had its own first step and two frames, 0.75 of a second, so it is
        // still moving.
        Assert.Equal((0, true), (completions.Count, system.IsMoving));
        Quarter(host, 2);
        Assert.Equal((4f, 1), (box.Position.X, completions.Count));
    }

    [Fact]
    public void Stop_halts_a_move_without_completing_it()
    {
        var (host, box, system, completions) = StartMove();
        using var _ = host;

        system.Run();
        system.Stop();
        Quarter(host, 8);
        // The box stays at 1, where the step inside Run had put it.
        Assert.Equal((1f, false, 0), (box.Position.X, system.IsMoving, completions.Count));
    }

    [Fact]
    public void A_move_chosen_in_scene_data_is_filled_by_its_owner_and_carries_the_object()
    {
        using var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            new GameObject("Mover").AddComponent<Mover>();
            new GameObject("Box");
        }));
        var holder = host.Find<Mover>()!.Move;
        var box = host.Find("Box")!.Transform;
        var data = Assert.IsType<DurationMoveSystem.Data>(holder.Data).Set("duration", 0.5f);
        // The owner supplies the object and the target after the scene has loaded, and before
        // Create, which builds the system from this record.
        data.SetObjectToMove(new TransformWrapper.Data { transform = box });
        data.SetTargetToMove(new VectorWrapper.Data { vector = new Vector3(0f, 2f, 0f) });

        var system = holder.Create();
        var completed = false;
        system.onCompleted += _ => completed = true;
        system.Run();
        Assert.True(host.RunUntil(() => completed, timeoutSeconds: 2));
        Assert.Equal(new Vector3(0f, 2f, 0f), box.Position);
        Assert.NotSame(system, holder.Create());
    }

    [Fact]
    public void A_move_checker_adds_small_moves_up_and_measures_on_from_the_reported_place()
    {
        using var host = HeadlessHost.Start();
        var box = new GameObject("Box").Transform;
        // A single step is 0.4, below the threshold of 1, so nothing is reported until steps add
        // up; at frame 2 the box is 0.8 away and the checker stays silent.
        var checker = new TransformMoveChecker(box, false, 1f);
        var reports = new List<float>();
        checker.onMove += d => reports.Add(d);

        for (var frame = 0; frame < 7; frame++)
        {
            box.Position = new Vector3(0.4f * frame, 0f, 0f);
            checker.Update();
        }
        // Frames 0..6: the first stores, frame 3 reports 1.2 from 0, frame 6 reports 1.2 from 1.2.
        Assert.Equal([1.2f, 1.2f], reports.Select(d => MathF.Round(d, 4)));
    }

    [Fact]
    public void A_move_relay_waits_its_delay_before_it_listens_and_stop_silences_it()
    {
        var moves = 0;
        var stops = 0;
        using var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var box = new GameObject("Box");
            var checker = new MoveCheckerSerialize().Set("_moveChecker", new TransformMoveChecker(box.Transform, false, 0.5f));
            var onMove = new SceneEvent();
            onMove.AddListener(() => moves++);
            var onStop = new SceneEvent();
            onStop.AddListener(() => stops++);
            box.AddComponent<MoveToEvent>().Set("_moveCheckerSerialize", checker).Set("_delayToAutoActive", 2f)
                .Set("_onMove", onMove).Set("_onStop", onStop);
        }));
        var box = host.Find("Box")!.Transform;
        // Moves the box 0.1 on each frame for the given time, so the 0.5 threshold is passed again
        // and again and silence can only come from the relay not listening.
        void Slide(double seconds)
        {
            for (var i = 0; i < seconds * HeadlessHost.FramesPerSecond; i++)
            {
                box.Position += new Vector3(0.1f, 0f, 0f);
                host.RunFrames(1);
            }
        }

        Slide(1.9);
        Assert.Equal(0, moves);
        // This second takes the total past the two-second delay, so moves begin to count partway
        // through it.
        Slide(1);
        Assert.True(moves > 0);

        host.Find<MoveToEvent>()!.Stop();
        var before = moves;
        Slide(0.5);
        // Stop raises its own event once, and the half second of sliding after it adds no moves.
        Assert.Equal((before, 1), (moves, stops));
    }
}
