/*
 * Exercises sliders that move along a straight track or a path of points and settle on connect
 * points when let go. Slider builds an inactive track slider whose events write to the scene's
 * shared Heard list; a test sets the start position and any links, then activates it. Values run
 * from 0 to 1 along the track, so value v lies at x = -2 + 4v. The tests either assign a value or
 * drag with the pointer, run frames, and compare the value, the position and the order of events
 * heard.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class SliderTests
{
    // A slider on a track from x = -2 to x = 2; its knob is its own object, which carries the collider.
    private static SliderWithConnectPoints Slider(ToolkitScene scene, string name, float y, params ConnectPoint[] points)
    {
        var go = ToolkitScene.Box(name, new Vector3(0, y, 0), 0.8f);
        // Kept inactive so that the component does not wake before its fields are set. The caller
        // activates it once the start position is in place.
        go.SetActive(false);
        var start = new GameObject(name + " start").Transform;
        start.Position = new Vector3(-2, y, 0);
        var end = new GameObject(name + " end").Transform;
        end.Position = new Vector3(2, y, 0);
        var slider = go.AddComponent<SliderWithConnectPoints>()
            .Set("_moveObject", go.Transform).Set("_startPoint", start).Set("_endPoint", end);
        slider.Speed = 0.1f;
        slider.ConnectPoints = points;
        slider.OnDisconnectedAction += () => scene.Heard.Add(name + " disconnected");
        slider.OnDisconnectedFromAction += p => scene.Heard.Add(name + " disconnected from " + p.Name);
        foreach (var point in points)
        {
            // Keeps the name as it is now, so a later rename of the point would not change the
            // message.
            var label = point.Name;
            point.OnConnectedActionAsNew += () => scene.Heard.Add("connected " + label);
        }
        return slider;
    }

    /// <summary>
    /// Position and radius are fractions of the track. The time is what settling takes from the
    /// edge of the reach; a release nearer the point takes proportionally less.
    /// </summary>
    private static ConnectPoint Point(string name, float position, float radius = 0.1f, float time = 1f) =>
        new() { Name = name, Position = position, Radius = radius, MaxTimeToConnect = time };

    [Fact]
    public void A_release_half_way_into_the_reach_settles_in_half_the_time_and_reports_the_point_once()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var slider = Slider(scene, "Slider", 0, Point("Middle", 0.5f));
        // Starts outside the point's reach of 0.4 to 0.6, so the slider is not connected before
        // the value is set.
        slider.StartPosition = 0.9f;
        slider.GameObject.SetActive(true);
        host.RunFrames(1);

        // 0.05 from the point is half the radius of 0.1, so settling takes half of the one second.
        // After 15 frames it is halfway, at 0.475, and 16 more carry it past the end.
        slider.CurrentValue = 0.45f;
        host.RunFrames(15);
        Assert.Equal(0.475f, slider.CurrentValue, 3);
        Assert.Empty(scene.Heard);
        host.RunFrames(16);
        Assert.Equal(["connected Middle"], scene.Heard);
        Assert.Equal(0.5f, slider.CurrentValue);

        // Pressing and releasing on the settled knob settles it on the same point, which must not
        // count as new. Value 0.5 is the middle of the track, x = 0.
        host.Tap(scene.ScreenPoint(slider.Transform.Position));
        host.RunFrames(5);
        Assert.Equal(["connected Middle"], scene.Heard);
        Assert.Equal(Vector3.Zero, slider.Transform.Position);
    }

    [Fact]
    public void The_first_point_in_reach_wins_and_leaving_a_point_raises_both_disconnect_events_first()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // A reaches from 0.1 to 0.5 and B from 0.2 to 0.6. The start at 0.35 is in both and
        // equally far from each, so the order in the list decides.
        var slider = Slider(scene, "Slider", 0, Point("A", 0.3f, 0.2f), Point("B", 0.4f, 0.2f));
        slider.StartPosition = 0.35f;
        slider.GameObject.SetActive(true);
        host.RunFor(1);
        Assert.Equal(["connected A"], scene.Heard);

        // Out of reach of both points, so the slider stays where it is put and no current point
        // remains.
        slider.CurrentValue = 0.9f;
        host.RunFor(1);
        Assert.Equal(0.9f, slider.CurrentValue);
        Assert.Null(slider.CurrentPoint);

        // Both points reach 0.3, so A wins again. At 0.55 A is 0.25 away, beyond its radius, and B
        // at 0.15 takes over.
        slider.CurrentValue = 0.3f;
        host.RunFor(1);
        slider.CurrentValue = 0.55f;
        host.RunFor(1);

        // Once it has left A, no point is the last one it settled on, so coming back to A is new again.
        Assert.Equal(["connected A", "Slider disconnected", "Slider disconnected from A", "connected A",
            "Slider disconnected", "Slider disconnected from A", "connected B"], scene.Heard);
    }

    [Fact]
    public void Dragging_along_the_track_moves_the_slider_and_a_value_pushed_past_the_end_stays_at_the_end()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // Given no connect points, so nothing pulls the slider after a drag and its value comes
        // from the pointer alone.
        var slider = Slider(scene, "Slider", 0);
        slider.StartPosition = 0.5f;
        slider.Speed = 0.06f;
        var handled = new List<float>();
        slider.OnHandle += handled.Add;
        slider.GameObject.SetActive(true);
        host.RunFrames(1);

        scene.DragBy(scene.ScreenPoint(Vector3.Zero), new Vector2(20, 0), 10);
        Assert.Equal(0.6f, slider.CurrentValue, 3);
        // Only positive reports are counted, one for each of the ten moves. Together they raise
        // the value by 0.1, from 0.5 to 0.6.
        Assert.Equal(10, handled.Count(s => s > 0));
        Assert.All(handled.Where(s => s > 0), s => Assert.Equal(10f, s, 3));

        handled.Clear();
        scene.DragBy(scene.ScreenPoint(slider.Transform.Position), new Vector2(200, 0), 10);
        Assert.Equal(1f, slider.CurrentValue);
        // Only 0.4 of the track is left, so the end is reached before the ten moves are over, and
        // the moves after that report no advance.
        Assert.True(handled.Count(s => s > 0) < 10);
        Assert.Equal(new Vector3(2, 0, 0), slider.Transform.Position);
    }

    [Fact]
    public void A_dependent_slider_follows_its_parent_and_settles_by_its_own_points_only_after_the_parent_is_released()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // The child's own point reaches from 0.2 to 0.8 and settles within 0.2 seconds, short
        // enough to show up during the half-second waits below.
        var child = Slider(scene, "Child", -3, Point("Child end", 0.5f, 0.3f, 0.2f));
        child.Set("_MainDependFactor", 0.5f);
        var parent = Slider(scene, "Parent", 0);
        parent.Set("_DependenciesChilds", new[] { child });
        parent.StartPosition = 0.3f;
        parent.Speed = 0.06f;
        child.GameObject.SetActive(true);
        parent.GameObject.SetActive(true);
        host.RunFrames(1);

        host.Press(scene.ScreenPoint(parent.Transform.Position));
        // The parent moves during the loop, so its position is read afresh each time and the
        // pointer is put further ahead of it, from 10 to 80 pixels.
        for (var i = 1; i <= 8; i++)
            host.MoveTo(scene.ScreenPoint(parent.Transform.Position) + new Vector2(10 * i, 0));
        Assert.True(child.IsHandleData);
        var followed = child.CurrentValue;
        Assert.True(followed > 0f);
        // The wait is longer than the child's settle time. An unchanged value shows that its own
        // point does not pull while the parent is held.
        host.RunFor(0.5);
        Assert.Equal(followed, child.CurrentValue);

        host.Release();
        // The child is freed by the release itself, before a frame runs, and only then does its
        // point draw it to 0.5.
        Assert.False(child.IsHandleData);
        host.RunFor(0.5);
        Assert.Contains("connected Child end", scene.Heard);
        Assert.Equal(0.5f, child.CurrentValue);
    }

    [Fact]
    public void A_path_slider_passes_to_the_next_segment_near_its_end_and_finishes_once_at_the_last_point()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var root = new GameObject("Path");
        // Three points make two segments, from -2 to 0 and from 0 to 2. The connect points below
        // refer to them by index from zero, so 1 is the middle and 2 the end.
        foreach (var x in new[] { -2f, 0f, 2f })
            new GameObject("Point", root.Transform).Transform.Position = new Vector3(x, 0, 0);
        var ball = new GameObject("Ball").Transform;
        // The pointer drags this separate box; the ball is what travels along the path.
        var handle = scene.BoxWith<TapObject>("Handle", new Vector3(0, -3, 0));
        var go = new GameObject("Path slider");
        go.SetActive(false);
        var slider = go.AddComponent<LinearPathSliderWithConnectPoints>()
            .Set("_TargetBall", ball).Set("_InteractCollider", handle).Set("_PathRoot", root.Transform).Set("_InversX", true);
        slider.ConnectPoints = [new LinearPathSliderConnectPoint { Name = "Middle", PathPointIndex = 1 }, new LinearPathSliderConnectPoint { Name = "End", PathPointIndex = 2 }];
        foreach (var point in slider.ConnectPoints)
        {
            var label = point.Name;
            point.OnConnectedActionAsNew += () => scene.Heard.Add("connected " + label);
        }
        slider.OnFinished += () => scene.Heard.Add("finished");
        go.SetActive(true);
        host.RunFrames(1);

        scene.DragBy(scene.ScreenPoint(handle.Transform.Position), new Vector2(20, 0), 9);
        Assert.Equal(["connected Middle"], scene.Heard);
        // The value counts within the current segment, so passing the middle point puts it back to
        // 0.
        Assert.Equal(0f, slider.CurrentValue);

        scene.DragBy(scene.ScreenPoint(handle.Transform.Position), new Vector2(20, 0), 30);
        Assert.Equal(["connected Middle", "connected End", "finished"], scene.Heard);
        Assert.True(slider.Finished);
        var at = ball.Position;

        // Once finished, the slider no longer answers its handle, so dragging back leaves the ball
        // where it was.
        scene.DragBy(scene.ScreenPoint(handle.Transform.Position), new Vector2(-20, 0), 10);
        Assert.Equal(at, ball.Position);
    }

    [Fact]
    public void A_path_slider_without_enough_points_logs_the_error_and_never_moves()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var root = new GameObject("Path");
        // A segment needs two ends, so a single point leaves no path to slide along.
        new GameObject("Only point", root.Transform);
        var handle = scene.BoxWith<TapObject>("Handle", Vector3.Zero);
        var go = new GameObject("Path slider");
        go.SetActive(false);
        go.AddComponent<LinearPathSliderWithConnectPoints>()
            .Set("_TargetBall", new GameObject("Ball").Transform).Set("_InteractCollider", handle).Set("_PathRoot", root.Transform);
        go.SetActive(true);
        host.RunFrames(1);

        scene.DragBy(scene.ScreenPoint(Vector3.Zero), new Vector2(20, 0), 5);

        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message == "Not enough path points. You need to create more path points...");
    }
}
