/*
 * Drives a dial turned by pointer, then the rotators that turn a transform by speed or by
 * duration, in a headless host. The dial tests go through the nested Dial class: it builds the
 * scene, turns an angle in degrees into a screen point, and collects the reported angles while the
 * host runs frames. The rotator tests skip the pointer: they start a bare host with a wheel, hand
 * the rotator a wrapper record and a target rotation, then call Run. Time passes only when a test
 * asks the host for frames or seconds, so the checks before and after such a call show what
 * happened at once and what needed a frame.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class TouchRotatorTests
{
    private const string Scene = "Tests/Dial";

    /// <summary>
    /// A dial facing the camera that turns about Z; the pointer's angle is measured from +X toward +Y, so a pointer at
    /// (0, 1) on the dial's face is 90 degrees.
    /// </summary>
    private sealed class Dial
    {
        public readonly HeadlessHost Host;
        public readonly ToolkitScene Scene;
        public readonly TouchRotator Rotator;
        /// <summary>
        /// Holds the angles in the order they were raised, rounded to two decimals so that a test
        /// can compare them exactly.
        /// </summary>
        public readonly List<float> Reports = [];

        /// <summary>
        /// The setup callback runs inside the scene builder, after the axis and target are set, so
        /// it can add to the rotator's fields or replace them before the host has run a frame for
        /// the test.
        /// </summary>
        public Dial(Action<TouchRotator, ToolkitScene>? setup = null)
        {
            // The builder is a lambda, and C# does not let a lambda assign readonly fields, so it
            // fills these locals and the constructor copies them once Start has returned.
            ToolkitScene? scene = null;
            TouchRotator? rotator = null;
            Host = HeadlessHost.Start(TouchRotatorTests.Scene, () => SceneBuilders.Register(TouchRotatorTests.Scene, _ =>
            {
                scene = new ToolkitScene(Host!);
                // The face takes the pointer and stays put; its knob turns.
                var face = ToolkitScene.Box("Dial", Vector3.Zero, size: 4f);
                var knob = new GameObject("Knob", face.Transform);
                rotator = face.AddComponent<TouchRotator>().Set("_axis", Axis.Z).Set("_target", knob.Transform);
                setup?.Invoke(rotator, scene);
            }));
            Scene = scene!;
            Rotator = rotator!;
            // Subscribed after the host has started, so angles raised during start-up are not in
            // the list.
            Rotator.onRotateToAngle += a => Reports.Add(MathF.Round(a, 2));
        }

        /// <summary>
        /// Places the point on a circle of radius 1.5 around the dial's centre, inside the face,
        /// whose half-width is 2. For 90 degrees that is (0, 1.5, 0) in the world, then projected
        /// to the screen.
        /// </summary>
        public Vector2 At(float degrees) =>
            Scene.ScreenPoint(new Vector3(MathF.Cos(degrees * EulerMath.Deg2Rad), MathF.Sin(degrees * EulerMath.Deg2Rad), 0f) * 1.5f);

        /// <summary>Grabs the dial at one angle, moves the pointer to the others with a few fixed steps at each.</summary>
        public void Turn(float from, params float[] to)
        {
            Host.Press(At(from));
            foreach (var angle in to)
            {
                Host.MoveTo(At(angle));
                Host.RunFrames(3);
            }
        }

        /// <summary>
        /// Runs two frames after letting go. A test that needs the state right at the release calls
        /// Host.Release itself instead.
        /// </summary>
        public void Release()
        {
            Host.Release();
            Host.RunFrames(2);
        }
    }

    [Fact]
    public void Dragging_turns_the_target_by_the_pointer_angle_and_reports_each_new_angle()
    {
        var dial = new Dial();
        using var _ = dial.Host;

        // The grab is at 0 degrees on a dial standing at 0, so the dial's angle equals the
        // pointer's. Three frames pass at each stop, yet only two reports are expected: an
        // unchanged angle is not reported again.
        dial.Turn(0f, 30f, 90f);
        Assert.True(dial.Rotator.IsRotating);
        Assert.Equal(90f, dial.Rotator.CurrentAngle, 1);
        // Rounded to whole degrees, because the pointer's angle has gone through a screen
        // projection and back.
        Assert.Equal([30f, 90f], dial.Reports.Select(r => MathF.Round(r)));
        dial.Release();
        Assert.False(dial.Rotator.IsRotating);
    }

    [Fact]
    public void A_turn_made_by_other_code_is_reported_on_the_next_fixed_step()
    {
        var dial = new Dial();
        using var _ = dial.Host;
        dial.Host.RunFrames(2);
        // Writes to the target's transform directly, with no pointer involved, so the report can
        // only come from the rotator comparing angles as frames run.
        dial.Rotator.Target.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        dial.Host.RunFrames(2);
        Assert.Equal([45f], dial.Reports);
    }

    /// <summary>
    /// The result is one of three things: the new angle when it is accepted (20), an end of the
    /// range (150 or 0), or the angle held before (148 and 175) when the new one lies nearer the
    /// opposite end.
    /// </summary>
    [Theory]
    [InlineData(30f, 150f, 148f, 160f, 150f)]    // both nearest the maximum
    [InlineData(30f, 150f, 148f, 350f, 148f)]    // the pointer jumped across the gap to the minimum's side
    [InlineData(0f, 180f, 175f, 185f, 175f)]     // 185 reads as -175, nearer the minimum
    [InlineData(0f, 359f, 10f, 200f, 0f)]        // a jump of 180 or more inside the range
    [InlineData(0f, 180f, 10f, 20f, 20f)]
    public void Clamping_keeps_the_angle_in_its_range(float min, float max, float before, float angle, float expected)
    {
        var dial = new Dial((r, _) => r.Set("_isClampAngle", true).Set("_minAngle", min).Set("_maxAngle", max));
        using var _ = dial.Host;
        Assert.Equal(expected, dial.Rotator.Clamp(before, angle));
    }

    [Fact]
    public void A_stop_entry_fires_only_when_the_drag_ends_inside_its_window()
    {
        Dial? dial = null;
        // Both entries cover 90 give or take 5, that is 85 to 95. They differ in when they fire:
        // one at the end of a drag, the other while the dial is turning.
        dial = new Dial((r, scene) => r.Set("_datas", new[]
        {
            new TouchRotator.Data(90f, 5f, TouchRotator.Type.StopRotate, false, scene.Event("stop at 90")),
            new TouchRotator.Data(90f, 5f, TouchRotator.Type.Rotating, true, scene.Event("passing 90")),
        }));
        using var _ = dial.Host;

        // Passes through the window at 92 but ends at 120, outside it, so only the turning entry
        // is heard.
        dial.Turn(0f, 45f, 92f, 120f);
        dial.Release();
        Assert.Equal(["passing 90"], dial.Scene.Heard);

        // Grabs at 120, where the dial was left, so pointer and dial angles still agree. It ends
        // at 88, inside the window, and the stop entry fires; the turning entry stays silent
        // although 95 and 88 are in its window too.
        dial.Turn(120f, 95f, 88f);
        dial.Release();
        Assert.Equal(["passing 90", "stop at 90"], dial.Scene.Heard);
        Assert.Contains("ROTATE !!!", dial.Host.Log.Of(LogLevel.Info).Select(l => l.Message));
    }

    [Fact]
    public void A_dial_that_is_not_interactible_ignores_the_pointer()
    {
        var dial = new Dial((r, _) => r.Set("_isInteractible", false));
        using var _ = dial.Host;
        dial.Turn(0f, 60f);
        Assert.False(dial.Rotator.IsRotating);
        Assert.Equal(0f, dial.Rotator.CurrentAngle);
    }

    /// <summary>
    /// Adds the component that settles a released dial. Its points come from a getter that reads
    /// the same rotator, so the test gives no points of its own.
    /// </summary>
    private static Dial AutoConnectingDial() => new((r, scene) =>
    {
        var getter = new TouchRotatorConnectPointsGetter().Set("_touchRotator", r);
        var points = new ConnectPointsGetterSerialize().Set("_type", ConnectPointsGetters.ByTouchRotator).Set("_connectPointsGetter", getter);
        r.GameObject.AddComponent<TouchRotatorAutoConnectPoints>().Set("_touchRotator", r).Set("_connectPointsGetterSerialize", points);
    });

    /// <summary>
    /// At 60 the distance to 0 is 60, under 76.5. At 80 the point 0 is out of reach, but 180 is 100
    /// away, under 103.5.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]      // caught by 0 with radius 76.5
    [InlineData(80f, 180f)]    // caught by 180 with radius 103.5
    public void A_released_dial_settles_on_the_end_that_catches_it_at_two_degrees_a_frame(float releasedAt, float settlesAt)
    {
        var dial = AutoConnectingDial();
        using var _ = dial.Host;

        dial.Turn(0f, releasedAt / 2f, releasedAt);
        // Lets go through the host, without frames, to see that the pointer is locked out from the
        // moment of release.
        dial.Host.Release();
        Assert.False(dial.Rotator.IsInteractible);
        dial.Host.RunFrames(5);
        // Five frames at two degrees make 10 degrees; the range from 8 to 14 leaves room for four
        // to seven steps.
        Assert.InRange(MathF.Abs(dial.Rotator.CurrentAngle - releasedAt), 8f, 14f);

        // The dial takes the pointer again only when settling has ended, so this flag marks the
        // end. The longer way, 100 degrees, needs about 50 frames.
        Assert.True(dial.Host.RunUntil(() => dial.Rotator.IsInteractible, timeoutSeconds: 3));
        Assert.Equal(settlesAt, dial.Rotator.CurrentAngle, 2);
    }

    [Fact]
    public void A_dial_released_within_one_step_of_its_point_can_be_turned_again()
    {
        var dial = AutoConnectingDial();
        using var _ = dial.Host;

        // One degree is less than the two-degree step, so settling has to land on the point and
        // finish rather than step over it.
        dial.Turn(0f, 1f);
        dial.Release();
        Assert.Equal(0f, dial.Rotator.CurrentAngle, 2);
        Assert.True(dial.Rotator.IsInteractible);

        // A dial still locked after the short settle would ignore this grab.
        dial.Turn(0f, 40f);
        Assert.True(dial.Rotator.IsRotating);
    }
}

[Collection(HeadlessCollection.Name)]
public sealed class RotatorStrategyTests
{
    private static (HeadlessHost Host, Transform Wheel) StartWheel()
    {
        var host = HeadlessHost.Start();
        return (host, new GameObject("Wheel").Transform);
    }

    /// <summary>
    /// Gives the rotator its wrapper record and target rotation, both needed before Run. It returns
    /// the same concrete type, so callers can still reach members of the derived class.
    /// </summary>
    private static T Targeting<T>(T rotator, Transform wheel, Vector3 angles) where T : AbstractRotator
    {
        rotator.SetData(new TransformWrapper.Data { transform = wheel, type = TransformWrapper.Types.LocalRotation });
        rotator.SetTargetRotation(angles);
        return rotator;
    }

    [Fact]
    public void A_speed_rotator_already_at_its_target_completes_inside_run()
    {
        var (host, wheel) = StartWheel();
        using var _ = host;
        // A new wheel stands at zero and the target is zero, so there is nothing left to turn and
        // completion arrives without a frame.
        var rotator = Targeting(new RotatorBySpeed(), wheel, Vector3.Zero);
        var completed = 0;
        rotator.onCompleted += _ => completed++;
        rotator.Run();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_speed_rotator_moves_its_angles_a_step_per_frame()
    {
        var (host, wheel) = StartWheel();
        using var _ = host;
        var rotator = Targeting(new RotatorBySpeed { speed = 10f }, wheel, new Vector3(0f, 30f, 0f));
        rotator.Run();
        // Run takes the first step itself: 10 degrees before a frame has passed, and 20 after one
        // frame. The speed is therefore degrees per step here, not per second.
        Assert.Equal(10f, wheel.LocalEulerAngles.Y, 3);
        host.RunFrames(1);
        Assert.Equal(20f, wheel.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_duration_rotator_turns_over_its_duration_and_a_looping_one_starts_again()
    {
        var (host, wheel) = StartWheel();
        using var _ = host;
        var rotator = Targeting(new RotatorByDuration { duration = 0.5f }, wheel, new Vector3(0f, 90f, 0f));
        var completed = 0;
        rotator.onCompleted += _ => completed++;
        rotator.Run();
        host.RunFor(0.25);
        // Half the duration has passed, so an even turn would stand at 45; the range allows for
        // frame timing.
        Assert.InRange(wheel.LocalEulerAngles.Y, 30f, 60f);
        host.RunFor(0.3);
        Assert.Equal((1, 90f), (completed, MathF.Round(wheel.LocalEulerAngles.Y, 2)));

        rotator.Set("_isLoop", true);
        rotator.Run();
        // 1.2 seconds hold two full turns of 0.5, which with the earlier completion makes at least
        // three.
        host.RunFor(1.2);
        Assert.True(completed >= 3);
        rotator.Stop();
        var stoppedAt = wheel.LocalEulerAngles;
        host.RunFor(0.5);
        Assert.Equal(stoppedAt, wheel.LocalEulerAngles);
    }

    [Fact]
    public void A_rotator_keeps_its_wrapper_until_it_is_given_another_record()
    {
        var (host, wheel) = StartWheel();
        using var _ = host;
        var rotator = Targeting(new RotatorBySpeed(), wheel, Vector3.Zero);
        var first = rotator.GetTarget();
        Assert.Same(first, rotator.GetTarget());
        // The transform is the same and only the rotation type differs, yet the new record is
        // enough to replace the wrapper.
        rotator.SetData(new TransformWrapper.Data { transform = wheel, type = TransformWrapper.Types.GlobalRotation });
        Assert.NotSame(first, rotator.GetTarget());
    }

    [Fact]
    public void Auto_connect_points_catch_the_first_point_within_its_radius_without_wrapping()
    {
        var (host, wheel) = StartWheel();
        using var _ = host;
        wheel.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        var rotator = Targeting(new RotatorBySpeed { speed = 1000f }, wheel, Vector3.Zero);
        // The wheel is at 350. Point 0 is 10 degrees away around the circle but 350 by plain
        // difference, so it does not catch. 340 is 10 away and catches; 345 is nearer but comes
        // later in the list.
        AutoConnectPoints.Point[] points = [new(0f, 20f), new(340f, 20f), new(345f, 20f)];

        // At speed 1000 the 10-degree turn is done in the first step, so the wheel can be checked
        // without running frames.
        Assert.True(AutoConnectPoints.Check(rotator, Axis.Y, points));
        Assert.Equal(340f, wheel.LocalEulerAngles.Y, 2);
        // From 340, point 0 is 20 degrees away around the circle, which equals its radius, but 340
        // by plain difference, so nothing catches.
        Assert.False(AutoConnectPoints.Check(rotator, Axis.Y, [new AutoConnectPoints.Point(0f, 20f)]));
    }

    /// <summary>
    /// The calls are wrapped in actions so that the exception is thrown inside the assertion and
    /// not while the data is being built.
    /// </summary>
    public static TheoryData<string, Action> FactoryErrors => new()
    {
        { "Undefined type: 2", () => RotatorFactory.Create((Rotators)2) },
        { "Undefined type: 2", () => ConnectPointsGetterFactory.Create((ConnectPointsGetters)2) },
        { "Undefined type: 3", () => RotateCheckersFactory.Create((RotateCheckers)3) },
    };

    [Theory]
    [MemberData(nameof(FactoryErrors))]
    public void Factories_name_the_kind_they_do_not_build(string message, Action create) =>
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(create).Message);
}
