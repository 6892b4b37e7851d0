/*
 * Checks two pointer-driven components: SwipeToAction, which turns a movement begun on an object
 * into direction events, and DragElementUI, which moves a canvas panel with the finger. For
 * swipes, Start builds one box whose events write their labels into scene.Heard, and a test
 * presses, moves and compares that list, where a direction comes just before "any". The drag test
 * builds its own canvas, and its handlers for press and release call StartDrag and EndDrag
 * themselves.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class SwipeTests
{
    private const string Scene = "Tests/Swipe";

    private static (HeadlessHost Host, ToolkitScene Scene, SwipeToAction Swipe) Start(float maxAngle = 5f)
    {
        // Declared outside the builder so that the lambda can assign it. The builder has run by
        // the time HeadlessHost.Start returns, and the return statement relies on that.
        ToolkitScene? scene = null;
        HeadlessHost? host = null;
        host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            scene = new ToolkitScene(host!);
            // Down gets no entry on purpose: the (0, -30) case needs a direction without an event,
            // and it expects "any" to stay silent too.
            var events = new InspectorDictionary<SwipeDirections, SwipeToAction.Data>([]);
            foreach (var direction in new[] { SwipeDirections.Left, SwipeDirections.Right, SwipeDirections.Up })
                events[direction] = new SwipeToAction.Data().Set("_onSwipe", scene.Event(direction.ToString()));
            scene.BoxWith<SwipeToAction>("Panel", Vector3.Zero, size: 4f)
                .Set("_maxAngelToCheck", maxAngle).Set("_swipesEvents", events).Set("_onAnySwipeEvent", scene.Event("any"));
        }));
        return (host, scene!, host.Find<SwipeToAction>()!);
    }

    /// <summary>
    /// The columns are the movement in pixels, the allowed angle and the labels heard. A straight
    /// 19 pixels is too short while 25 is enough. The 30 pixels at 10 degrees are long enough but
    /// outside the limit of 5. The movement (20, 20) lies 45 degrees from both Right and Up, so a
    /// limit of 45 lets both match, and each raises its own event and "any".
    /// </summary>
    [Theory]
    [InlineData(25f, 1f, 5f, "Right any")]       // about 2.3 degrees off
    [InlineData(19f, 0f, 5f, "")]
    [InlineData(-30f, 0f, 5f, "Left any")]
    [InlineData(29.54f, 5.21f, 5f, "")]          // 30 pixels at 10 degrees
    [InlineData(0f, -30f, 5f, "")]               // a direction without an event raises nothing
    [InlineData(20f, 20f, 45f, "Right any Up any")]
    public void A_swipe_on_the_object_raises_its_direction(float dx, float dy, float maxAngle, string heard)
    {
        var (host, scene, _) = Start(maxAngle);
        using var __ = host;
        var from = scene.ScreenPoint(Vector3.Zero);

        host.Press(from);
        host.MoveTo(from + new Vector2(dx, dy));
        // The finger rests for two more frames, in which a repeated report would show up as extra
        // labels.
        host.RunFrames(2);
        Assert.Equal(heard, string.Join(" ", scene.Heard));
    }

    [Fact]
    public void One_press_reports_one_swipe_and_the_next_press_another()
    {
        var (host, scene, _) = Start();
        using var __ = host;
        var from = scene.ScreenPoint(Vector3.Zero);

        host.Press(from);
        host.MoveTo(from + new Vector2(25f, 1f));
        host.MoveTo(from + new Vector2(80f, 1f));
        // Straight up by 59 pixels from the previous position, which would be an Up swipe if the
        // press could still report one.
        host.MoveTo(from + new Vector2(80f, 60f));
        Assert.Equal(["Right", "any"], scene.Heard);

        // Releasing makes the component ready again, so the same movement from the same point
        // counts a second time.
        host.Release();
        host.Press(from);
        host.MoveTo(from + new Vector2(25f, 1f));
        Assert.Equal(["Right", "any", "Right", "any"], scene.Heard);
    }

    [Fact]
    public void A_swipe_while_not_interactable_is_reported_once_it_is_set_again_during_the_press()
    {
        var (host, scene, swipe) = Start();
        using var _ = host;
        var from = scene.ScreenPoint(Vector3.Zero);

        swipe.SetIsInteractable(false);
        host.Press(from);
        host.MoveTo(from + new Vector2(30f, 0f));
        Assert.Empty(scene.Heard);
        // The finger does not move after this, so the swipe reported in the next frame comes from
        // the 30 pixels travelled while interaction was off.
        swipe.SetIsInteractable(true);
        host.RunFrames(1);
        Assert.Equal(["Right", "any"], scene.Heard);
    }

    [Fact]
    public void A_swipe_starting_off_the_object_is_not_seen()
    {
        var (host, scene, _) = Start();
        using var __ = host;
        host.Press(ToolkitScene.Empty);
        // At 40 pixels straight to the right this is long enough for a swipe, so only the starting
        // point can explain the silence.
        host.MoveTo(ToolkitScene.Empty + new Vector2(40f, 0f));
        Assert.Empty(scene.Heard);
    }
}

[Collection(HeadlessCollection.Name)]
public sealed class DragElementTests
{
    private const string Scene = "Tests/Drag element";

    [Fact]
    public void A_panel_grabbed_off_its_centre_keeps_the_grabbed_point_under_the_finger()
    {
        var heard = new List<string>();
        using var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var canvas = Velloray.Engine.UI.Canvas.Create("Canvas");
            var panel = Velloray.Engine.UI.RectTransform.Create("Panel", canvas.Transform);
            panel.SizeDelta = new Vector2(300f, 200f);
            panel.GameObject.AddComponent<Velloray.Engine.UI.Image>();
            var drag = panel.GameObject.AddComponent<DragElementUI>();
            // The owner starts the drag on press and ends it on release, as the performance panel does.
            drag.onPointerDown += () => { heard.Add("down"); drag.StartDrag(); };
            drag.onPointerUp += () => { heard.Add("up"); drag.EndDrag(); };
            drag.onStartDrag += () => heard.Add("start");
            drag.onEndDrag += () => heard.Add("end");
        }));
        var panel = host.Find("Panel")!.Transform;
        var drag = host.Find<DragElementUI>()!;
        var centre = host.ScreenPointOf(panel.GameObject);
        // Off the centre but still on the panel, whose half size is 150 by 100, so a panel that
        // jumped its centre to the finger would fail.
        var grab = centre + new Vector2(100f, 50f);
        var start = panel.Position;
        // Taken before the press, while the panel is still at rest. It is the distance that must
        // stay the same throughout the drag.
        var grabbedOffset = panel.Position - WorldUnder(host, grab);

        host.Press(grab);
        Assert.True(drag.IsDragging);
        host.MoveTo(grab + new Vector2(-200f, 120f));
        host.MoveTo(grab + new Vector2(-250f, 150f));
        // Both moves are measured from the grab point and do not add up, so the finger ends at
        // (-250, 150) from it.
        var finger = WorldUnder(host, grab + new Vector2(-250f, 150f));
        Assert.Equal(finger + grabbedOffset, panel.Position);
        // Rules out that the two positions match only because nothing moved.
        Assert.NotEqual(start, panel.Position);
        host.Release();
        Assert.False(drag.IsDragging);
        // "down" precedes "start" and "up" precedes "end" because the handlers log before they
        // call StartDrag and EndDrag.
        Assert.Equal(["down", "start", "up", "end"], heard);
    }

    /// <summary>
    /// The grab point and the final finger position go through this same conversion, so both can be
    /// compared with panel.Position.
    /// </summary>
    private static Vector3 WorldUnder(HeadlessHost host, Vector2 screen) =>
        VectorUtility.ScreenToCanvasPosition(host.Find<Velloray.Engine.UI.Canvas>()!, screen);
}
