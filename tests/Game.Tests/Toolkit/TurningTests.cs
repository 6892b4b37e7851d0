/*
 * Checks three turning controls: a wheel that settles on connect points, a lever with an end angle
 * and a valve turned by circling it. Each is set up while its object is inactive, then activated
 * and given one frame, so that it goes live with its settings in place. The tests then set the
 * wheel's CurrentValue or move the pointer, and check the angle, the value or the order of the
 * labels in scene.Heard.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class TurningTests
{
    /// <summary>
    /// Position is a fraction of a full turn, so 0.25 lies at 90 degrees, while the wheel's own
    /// values are in degrees. Both actions are logged with the point's name, which shows their
    /// order relative to the wheel's events.
    /// </summary>
    private static ConnectPoint Point(ToolkitScene scene, string name, float position, float radius, float time = 0.5f)
    {
        var point = new ConnectPoint { Name = name, Position = position, Radius = radius, MaxTimeToConnect = time };
        point.OnConnectedAction += () => scene.Heard.Add("settled " + name);
        point.OnConnectedActionAsNew += () => scene.Heard.Add("new " + name);
        return point;
    }

    private static SpinObjectWithConnectPoints Wheel(ToolkitScene scene, float startAngle, params ConnectPoint[] points)
    {
        var go = ToolkitScene.Box("Wheel", Vector3.Zero, 2f);
        // Inactive until the points and listeners are attached. Activating it first would let the
        // wheel start without them.
        go.SetActive(false);
        var wheel = go.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", go.Transform)
            .Set("onConnectedToAnyPoint", scene.Event("any point"));
        wheel.StartAngle = startAngle;
        wheel.ConnectPoints = points;
        wheel.OnDisconnectedAction += () => scene.Heard.Add("disconnected");
        wheel.OnDisconnectedFromAction += p => scene.Heard.Add("disconnected from " + p.Name);
        go.SetActive(true);
        scene.Host.RunFrames(1);
        return wheel;
    }

    /// <summary>
    /// The point lies at 0, so 355 and 5 are both 5 degrees away. A distance taken without wrapping
    /// would put 355 out of reach.
    /// </summary>
    [Theory]
    [InlineData(355f, true)]   // turns on by 5 degrees to 360
    [InlineData(5f, true)]     // turns back by 5 degrees
    [InlineData(20f, false)]   // out of the 9-degree reach
    public void A_wheel_released_near_its_point_settles_on_it_across_the_full_turn(float releasedAt, bool settles)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var wheel = Wheel(scene, 90f, Point(scene, "Top", 0f, 0.05f));

        wheel.CurrentValue = releasedAt;
        host.RunFor(0.5);

        var z = wheel.Transform.LocalEulerAngles.Z;
        if (settles)
        {
            // A wheel resting a hair below zero reads as just under 360, so both ends of the range
            // count as settled.
            Assert.True(z < 0.01f || z > 359.99f, $"settled at {z}");
            Assert.Equal(["settled Top", "any point", "new Top"], scene.Heard);
        }
        else
        {
            Assert.Equal(releasedAt, z, 3);
            Assert.Empty(scene.Heard);
        }
    }

    [Fact]
    public void Circling_the_finger_counter_clockwise_turns_the_wheel_on_and_its_velocity_is_zero_in_the_settling_frame()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var wheel = Wheel(scene, 0f, Point(scene, "Quarter", 0.25f, 0.05f, 0.1f));
        // Drops anything logged during set-up, because the wait below ends at the first entry.
        scene.Heard.Clear();
        var centre = scene.ScreenPoint(Vector3.Zero);

        host.Press(centre + new Vector2(100, 0));
        host.MoveTo(centre + new Vector2(100, 100));
        // Seen from the centre, the finger goes from 0 to 45 degrees and then to atan(100 / 3),
        // about 88.3, hence the range 87 to 89. The last step alone is about 43 degrees, which is
        // why the velocity exceeds 40.
        host.MoveTo(centre + new Vector2(3, 100));
        Assert.InRange(wheel.Transform.LocalEulerAngles.Z, 87f, 89f);
        Assert.True(wheel.Velocity > 40f);

        host.Release();
        // Released within reach of 90 degrees, the wheel settles by itself. The first label marks
        // its arrival, and the velocity must read zero in the frames that follow.
        Assert.True(host.RunUntil(() => scene.Heard.Count > 0, 1));
        host.RunFrames(1);
        Assert.Equal(0f, wheel.Velocity);
        Assert.Equal(90f, wheel.Transform.LocalEulerAngles.Z, 3);
        host.RunFrames(1);
        Assert.Equal(0f, wheel.Velocity);
    }

    [Fact]
    public void A_wheel_leaving_a_point_reports_the_disconnect_only_once_it_had_finished_settling_there()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var wheel = Wheel(scene, 90f, Point(scene, "Top", 0f, 0.05f, 1f));

        wheel.CurrentValue = 5f;
        // Five frames are too few for a point that takes up to a second, so the wheel is moved
        // away while still settling, and neither a connect nor a disconnect is logged.
        host.RunFrames(5);
        wheel.CurrentValue = 180f;
        Assert.Empty(scene.Heard);

        wheel.CurrentValue = 5f;
        // The same approach with the full second completes the connection, so moving away now also
        // logs the two disconnect labels, at once and without another frame.
        host.RunFor(1);
        wheel.CurrentValue = 180f;
        Assert.Equal(["settled Top", "any point", "new Top", "disconnected", "disconnected from Top"], scene.Heard);
    }

    private static TurnObjectWithConnectPoints Lever(ToolkitScene scene, bool freeEnd)
    {
        var go = ToolkitScene.Box("Lever", Vector3.Zero, 2f);
        go.SetActive(false);
        var lever = go.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", go.Transform).Set("_FreeEndAngle", freeEnd);
        lever.EndAngle = 90f;
        lever.Speed = 1f;
        // A fraction of the way to EndAngle rather than degrees: the lever reads back 0.9 as its
        // CurrentValue.
        lever.StartAngle = 0.9f;
        go.SetActive(true);
        scene.Host.RunFrames(1);
        return lever;
    }

    /// <summary>
    /// The lever starts at 0.9 and the three moves push it past 1. With a free end it carries on
    /// from 0 and lands in the lower half. Without one it must stop at exactly 1, so both bounds
    /// are 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(false, 1f, 1f)]
    public void A_lever_pushed_past_its_end_wraps_round_with_a_free_end_and_stops_without(bool freeEnd, float low, float high)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var lever = Lever(scene, freeEnd);
        var handled = 0;
        lever.OnHandle += _ => handled++;

        host.Press(scene.ScreenPoint(Vector3.Zero));
        for (var i = 1; i <= 3; i++)
            host.MoveTo(scene.ScreenPoint(Vector3.Zero) + new Vector2(3 * i, 0));

        Assert.InRange(lever.CurrentValue, low, high);
        Assert.True(handled >= 3);
    }

    [Fact]
    public void A_lever_that_is_not_interactable_ignores_the_press()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var lever = Lever(scene, freeEnd: false);
        lever.SetInteractable(false);
        var started = 0;
        lever.OnStartHandle += () => started++;

        // The drag covers 90 pixels, ten times what pushes an interactable lever past its end, so
        // an unchanged 0.9 means the press was ignored.
        scene.DragBy(scene.ScreenPoint(Vector3.Zero), new Vector2(30, 0), 3);

        Assert.Equal(0.9f, lever.CurrentValue, 4);
        Assert.Equal(0, started);
    }

    /// <summary>
    /// From (150, -150) down to (150, -200) the direction seen from the centre goes from -45 to
    /// about -53 degrees, a clockwise turn that raises the value. From (0, -150) the finger only
    /// moves further away along the same line, so the angle and the value stay put.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]     // on the vertical line through the object
    [InlineData(150f, true)]    // right of it, below: moving down is clockwise
    public void A_turn_around_object_turns_by_the_finger_circling_it_and_not_on_its_vertical_line(float offsetX, bool turns)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var go = ToolkitScene.Box("Valve", Vector3.Zero, 4f);
        go.SetActive(false);
        var valve = go.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", go.Transform);
        go.SetActive(true);
        host.RunFrames(1);
        var from = scene.ScreenPoint(Vector3.Zero) + new Vector2(offsetX, -150);

        host.Press(from);
        for (var i = 1; i <= 5; i++)
            host.MoveTo(from + new Vector2(0, -10 * i));

        Assert.Equal(turns, valve.CurrentValue > 0f);
    }
}
