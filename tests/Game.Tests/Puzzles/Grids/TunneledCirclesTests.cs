/*
 * Tests a puzzle in which balls slide along tunnels and a turning circle carries them from one
 * tunnel to another. Build assembles a small board, FitBothCircles unlocks it by dropping two
 * items into the socket, and Slide moves one ball by touch. The tests then read the manager, the
 * balls and the events the scene has heard. A ball does not slide until both items are in, so the
 * tests that turn the circle fit them first.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Grids;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, so the classes that name
/// this one take turns with the headless host.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class TunneledCirclesTests
{
    private sealed class Circles
    {
        public required TunneledCirclesManager Manager;
        public required SpinObjectWithConnectPoints Circle;
        public required DropItemTrigger Socket;
        public required Inventory Bar;
        /// <summary>
        /// Indexed by starting tunnel, not by colour: Balls[0] has colour 1 and starts in tunnel 0.
        /// </summary>
        public required Ball_DiagonalMove[] Balls;
        public required GameObject[] Fitted;
    }

    // Two tunnels, up (0) and down (1), crossing one turning circle (position 0) and the fixed base (position 1).
    // The ball of colour 1 starts in tunnel 0 and the ball of colour 0 in tunnel 1: half a turn brings each home.
    private static Circles Build(ToolkitScene scene, string halfTurnPointName = "1")
    {
        var bar = LevelParts.ItemBar();
        var circleGo = new GameObject("Circle");
        // The object stays inactive until its connect points are set, so that code run on
        // activation already finds them.
        circleGo.SetActive(false);
        var circle = circleGo.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", circleGo.Transform);
        // Positions are fractions of a full turn: the tests set the circle to about 180 degrees to
        // meet the point at 0.5.
        circle.ConnectPoints =
        [
            new ConnectPoint { Name = "0", Position = 0f, Radius = 0.05f, MaxTimeToConnect = 0.1f },
            new ConnectPoint { Name = halfTurnPointName, Position = 0.5f, Radius = 0.05f, MaxTimeToConnect = 0.1f },
        ];
        circleGo.SetActive(true);
        var ballBase = new GameObject("Base").Transform;
        var balls = new[] { 1, 0 }.Select((colour, t) =>
        {
            var arm = new GameObject("Arm " + t, ballBase);
            var ball = ToolkitScene.Box("Ball " + t, Vector3.Zero, 0.6f, arm.Transform).AddComponent<Ball_DiagonalMove>();
            ball.Set("_moveObject", ball.Transform);
            ball.ColorId = colour;
            ball.Speed = 6f;
            return ball;
        }).ToArray();
        var socket = ToolkitScene.Box("Circle socket", new Vector3(3f, 3f, 0f)).AddComponent<DropItemTrigger>();
        // The order matches that of the fitted objects below: CIRCLE_SMALL shows index 0 and
        // CIRCLE_BIG shows index 1.
        socket.AllowItemsIDToDrop.AddRange(["CIRCLE_SMALL", "CIRCLE_BIG"]);
        var fitted = new[] { new GameObject("Small circle"), new GameObject("Big circle") };
        // _BallsInit runs tunnel by tunnel with two positions each, so index 2 is tunnel 1,
        // position 0, and the nulls leave both base positions free.
        var manager = new GameObject("Tunnels").AddComponent<TunneledCirclesManager>()
            .Set("_DITCirclesAttach", socket).Set("_circlesToPickUp", fitted).Set("_tunnelAngles", new[] { 0f, 180f })
            .Set("_ballBase", ballBase).Set("_BallsInit", new Ball_DiagonalMove?[] { balls[0], null, balls[1], null })
            .Set("_template", new[] { 0, -1, 0, -1 }).Set("_OnCompleted", scene.Event("completed"));
        manager.Circles = [circle];
        manager.CirclePivots = [circleGo.Transform];
        // The signs are opposite so that a drag up moves the ball in tunnel 0 outwards and a drag
        // down does so in tunnel 1.
        manager.TunnelInputСoeffs = [new Vector2(0f, -1f), new Vector2(0f, 1f)];
        // Distances from the centre: on the circle a ball sits 1 unit out, on the base 2, so
        // tunnel 0 ends at (0, 2, 0).
        manager.BallPositions = [1f, 2f];
        manager.AutoTime = 0.2f;
        // Balls and manager refer to each other, so this link has to wait for the manager and
        // still come before the puzzle opens.
        foreach (var ball in balls)
            ball.Set("_Manager", manager);
        PuzzleFixtures.Open(manager);
        scene.Host.RunFrames(1);
        return new Circles { Manager = manager, Circle = circle, Socket = socket, Bar = bar, Balls = balls, Fitted = fitted };
    }

    private static void FitBothCircles(HeadlessHost host, Circles circles)
    {
        GridFixtures.Drop(host, circles.Bar, circles.Socket, "CIRCLE_BIG");
        GridFixtures.Drop(host, circles.Bar, circles.Socket, "CIRCLE_SMALL");
    }

    // Drags a ball along screen y, up for tunnel 0 and down for tunnel 1, and lets it settle.
    private static void Slide(ToolkitScene scene, Ball_DiagonalMove ball, float pixelsPerFrame)
    {
        scene.DragBy(scene.ScreenPoint(ball.Transform.Position), new Vector2(0f, pixelsPerFrame), 6);
        scene.Host.RunFor(0.5);
    }

    [Fact]
    public void Balls_stay_put_until_both_circle_items_are_fitted()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var circles = Build(scene);

        GridFixtures.Drop(host, circles.Bar, circles.Socket, "CIRCLE_BIG");
        Slide(scene, circles.Balls[0], 10f);
        Assert.Equal(0, circles.Balls[0].PosId);
        // Only the big circle shows, at index 1, although it was dropped first: the item decides
        // the index, not the order of dropping.
        Assert.Equal([false, true], circles.Fitted.Select(f => f.ActiveSelf));

        GridFixtures.Drop(host, circles.Bar, circles.Socket, "CIRCLE_SMALL");
        Assert.True(circles.Manager.IsOn);
        Assert.False(circles.Socket.GetComponent<Collider>()!.Enabled);
        Slide(scene, circles.Balls[0], 10f);
        Assert.Equal(1, circles.Balls[0].PosId);
        Assert.Equal(new Vector3(0f, 2f, 0f), circles.Balls[0].Transform.Position);
        // Ball 0 has reached the base, but in the tunnel where colour 0 belongs, so nothing
        // completes.
        Assert.Empty(scene.Heard);
    }

    [Fact]
    public void Half_a_turn_carries_the_balls_into_each_others_tunnel_and_sliding_both_home_completes()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var circles = Build(scene);
        FitBothCircles(host, circles);

        // 183 / 360 is about 0.508, which is 0.008 past the point at 0.5 and within its radius of
        // 0.05.
        circles.Circle.CurrentValue = 183f;
        host.RunFor(0.5);
        Assert.Same(circles.Balls[1], circles.Manager.Balls[0, 0]);
        Assert.Equal(0, circles.Balls[1].TunnelId);
        // Left at 183 degrees the ball would be about 0.05 off, so the 0.01 tolerance also proves
        // that the circle snapped to the exact half turn.
        Assert.True((circles.Balls[1].Transform.Position - new Vector3(0f, 1f, 0f)).Length() < 0.01f);

        // The drag follows the tunnel a ball is in now: ball 1 has moved to tunnel 0 and goes up,
        // ball 0 goes down.
        Slide(scene, circles.Balls[1], 10f);
        Slide(scene, circles.Balls[0], -10f);

        // One circle only: completing locks no circle that is not there.
        Assert.Equal(["completed"], scene.Heard);
        Assert.False(circles.Manager.IsOn);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_circle_point_not_named_by_a_number_is_logged_and_turns_no_balls()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var circles = Build(scene, halfTurnPointName: "half");
        FitBothCircles(host, circles);

        circles.Circle.CurrentValue = 183f;
        host.RunFor(0.5);

        Assert.Same(circles.Balls[0], circles.Manager.Balls[0, 0]);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("half"));
    }
}
