/*
 * Checks the components that react to an object with connect points: ReactObjectWCP turns settling
 * and leaving into scene events and passes the driven value to handlers, and
 * DisplayImageBySpinObject swaps pictures with a wheel. The tests place or drag the object, let
 * the host run so it can settle, and read the events heard or the state reached. The slider and
 * the wheel are assembled inactive and switched on once their fields are set.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class ConnectPointReactorTests
{
    private static ConnectPoint Point(string name, float position) =>
        new() { Name = name, Position = position, Radius = 0.1f, MaxTimeToConnect = 0.1f };

    /// <summary>
    /// The track runs from x = -2 to 2, so value 0.5 stands at the origin. The object is returned
    /// inactive: the caller adds its reactor and then activates it, so the reactor starts with its
    /// fields set.
    /// </summary>
    private static (SliderWithConnectPoints Slider, GameObject Go) Slider(params ConnectPoint[] points)
    {
        var go = ToolkitScene.Box("Slider", Vector3.Zero);
        go.SetActive(false);
        var start = new GameObject("Start").Transform;
        start.Position = new Vector3(-2, 0, 0);
        var end = new GameObject("End").Transform;
        end.Position = new Vector3(2, 0, 0);
        var slider = go.AddComponent<SliderWithConnectPoints>().Set("_moveObject", go.Transform).Set("_startPoint", start).Set("_endPoint", end);
        slider.ConnectPoints = points;
        slider.Speed = 0.06f;
        return (slider, go);
    }

    [Fact]
    public void A_reactor_reports_settling_on_its_named_point_as_new_and_every_disconnect()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var (slider, go) = Slider(Point("Open", 0f), Point("Closed", 1f));
        go.AddComponent<ReactObjectWCP>().Set("_ReactConnectPointNames", new[] { "Open" })
            .Set("OnConnectPoint", scene.Event("open")).Set("OnDisconnected", scene.Event("disconnected"))
            .Set("OnDisconnectedFrom", scene.Event("disconnected from"));
        go.SetActive(true);
        host.RunFrames(1);

        slider.CurrentValue = 0.05f;
        host.RunFor(0.5);
        // 0.02 is still within the 0.1 radius of Open, so resting there is not new and gives no
        // second "open".
        slider.CurrentValue = 0.02f;
        host.RunFor(0.5);
        // Settling on Closed adds no entry of its own to the list, as the reactor names Open
        // alone.
        slider.CurrentValue = 0.95f;
        host.RunFor(0.5);
        slider.CurrentValue = 0.05f;
        host.RunFor(0.5);

        // The "disconnected from" event writes to the same list, so its absence is checked too.
        Assert.Equal(["open", "disconnected", "disconnected", "open"], scene.Heard);
    }

    [Fact]
    public void Value_handlers_follow_the_object_while_it_is_driven_and_clamp_its_value()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var (slider, go) = Slider();
        var follower = new GameObject("Follower").AddComponent<TransformWCPValueHandler>();
        follower.UsePosition = true;
        follower.StartPosition = new Vector3(0, 1, 0);
        follower.EndPosition = new Vector3(0, 3, 0);
        go.AddComponent<ReactObjectWCP>().Set("_WCPValueHandlers", new List<BaseWCPDataHandler> { follower });
        // Starts the object at the origin, where the drag below presses.
        slider.StartPosition = 0.5f;
        go.SetActive(true);
        host.RunFrames(1);

        scene.DragBy(scene.ScreenPoint(Vector3.Zero), new Vector2(20, 0), 5);
        Assert.Equal(new Vector3(0, 1 + 2 * slider.CurrentValue, 0), follower.Transform.LocalPosition);
        Assert.True(slider.CurrentValue > 0.5f);

        // Values outside 0 to 1 are clamped first: 1.7 counts as 1 and gives y = 3, -0.2 counts as
        // 0 and gives y = 1.
        follower.HandleData(1.7f);
        Assert.Equal(new Vector3(0, 3, 0), follower.Transform.LocalPosition);
        follower.HandleData(-0.2f);
        Assert.Equal(new Vector3(0, 1, 0), follower.Transform.LocalPosition);
    }

    [Fact]
    public void A_reactor_without_an_object_with_connect_points_logs_the_error_and_stays_inactive()
    {
        using var host = HeadlessHost.Start();
        new GameObject("Plain").AddComponent<ReactObjectWCP>();
        host.RunFrames(1);

        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message == "ObjectWCPComponent not exist. in gameObject: Plain");
    }

    [Fact]
    public void A_picture_switcher_shows_the_image_of_the_point_its_wheel_settles_on()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var go = ToolkitScene.Box("Wheel", Vector3.Zero, 2);
        go.SetActive(false);
        var wheel = go.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", go.Transform);
        wheel.ConnectPoints = [Point("Sun", 0f), Point("Moon", 0.5f)];
        var images = new[] { new GameObject("Sun image"), new GameObject("Moon image") };
        new GameObject("Pictures").AddComponent<DisplayImageBySpinObject>().Set("_targetWheel", wheel).Set("_images", images);
        go.SetActive(true);
        host.RunFor(0.5);
        Assert.Equal([true, false], images.Select(i => i.ActiveSelf));

        // The value is in degrees while the points are fractions of a turn: 175 / 360 is about
        // 0.486, close enough to Moon at 0.5 for the wheel to settle there.
        wheel.CurrentValue = 175f;
        host.RunFor(0.5);

        Assert.Equal([false, true], images.Select(i => i.ActiveSelf));
    }
}
