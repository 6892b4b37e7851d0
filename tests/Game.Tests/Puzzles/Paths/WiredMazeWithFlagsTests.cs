/*
 * Builds small flag mazes in code and plays them with simulated drags, then checks which sockets
 * light, which connectors show and which events are heard. The Board constructor wires one hub
 * with its sockets, pieces and connectors; Carry performs one whole drag, and Shown reads the
 * connectors back. The last test puts two such boards under a manager and follows the camera mode
 * from one to the other. A PuzzleScene has to exist before a Board, because the board takes its
 * events from the scene and runs a frame on its host.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Paths;

[Collection(HeadlessCollection.Name)]
public sealed class WiredMazeWithFlagsTests
{
    /// <summary>A board with three circuit sockets in a row, a wrong socket below them, two connectors and three flag pieces on the left.</summary>
    private sealed class Board
    {
        public readonly WiredMazeWithFlagsHub Hub;
        public readonly WiredMazeWithFlagsSlot[] Circuit;
        public readonly WiredMazeWithFlagsSlot Wrong;
        public readonly TapObject[] Pieces;
        public readonly GameObject[] Connectors;

        public Board(PuzzleScene scene, string name, float y)
        {
            var root = new GameObject(name);
            // The root stays inactive while components are added and fields set, so the hub first
            // becomes active with its references in place.
            root.SetActive(false);
            WiredMazeWithFlagsSlot Socket(string label, Vector3 at, bool isFlag)
            {
                var content = new GameObject(label + " content", root.Transform);
                // Content starts hidden because the tests take an active Content as the sign that
                // a socket is lit.
                content.SetActive(false);
                return ToolkitScene.Box(label, at, parent: root.Transform).AddComponent<WiredMazeWithFlagsSlot>().Set("_content", content)
                    .Set("_isFlag", isFlag);
            }
            // The x positions come out as -1, 1 and 3, so the wrong socket at x = 1 lies straight
            // below the middle one.
            Circuit = Enumerable.Range(0, 3).Select(i => Socket($"{name} socket {i}", new Vector3(-1f + 2f * i, y, 0f), true)).ToArray();
            Wrong = Socket(name + " wrong socket", new Vector3(1f, y - 1.5f, 0f), false);
            Pieces = Enumerable.Range(0, 3).Select(i => ToolkitScene.Box($"{name} flag {i}", new Vector3(-4f, y - 1f + i, 0f), 0.8f, root.Transform)
                .AddComponent<TapObject>()).ToArray();
            Connectors = Enumerable.Range(0, 2).Select(i => new GameObject($"{name} connector {i}", root.Transform)).ToArray();
            var sparks = GameObject.CreateTemplate("Sparks");
            // The wrong socket is put in _slots but not in _flags, which holds only the three
            // circuit sockets; that and its false _isFlag set it apart.
            Hub = root.AddComponent<WiredMazeWithFlagsHub>().Set("_inventoryFlags", Pieces).Set("_slots", Circuit.Append(Wrong).ToArray())
                .Set("_flags", Circuit).Set("_connectors", Connectors).Set("_vfxSparksPrefab", sparks).Set("_sparksTime", 0.5f)
                .Set("_onWrong", scene.Event(name + " wrong")).Set("_OnCompletedAction", scene.Event(name + " done"));
            root.SetActive(true);
            // Hiding the connectors before the first frame makes Shown start as [false, false], so
            // a later true can only come from play.
            foreach (var connector in Connectors)
                connector.SetActive(false);
            scene.Host.RunFrames(1);
        }

        /// <summary>Carries a flag piece from its place onto a socket and lets go.</summary>
        public void Carry(PuzzleScene scene, int piece, Component socket)
        {
            // The press point is read from the piece's current position, so the piece must be
            // active and back at its place when a carry begins.
            scene.Host.Press(scene.ScreenPoint(Pieces[piece].Transform.Position));
            scene.Host.MoveTo(scene.ScreenPoint(socket.Transform.Position));
            scene.Host.Release();
        }

        /// <summary>
        /// Entry 0 stands for the link between sockets 0 and 1, entry 1 for the link between 1 and
        /// 2; the expected arrays rely on this order.
        /// </summary>
        public bool[] Shown => Connectors.Select(c => c.ActiveSelf).ToArray();
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 0 })]
    [InlineData(new[] { 0, 2, 1 })]   // the middle socket joins both neighbours at once
    public void Circuit_sockets_light_in_any_order_and_join_their_lit_neighbours(int[] order)
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, "Human", 0f);
        // Piece i goes to socket order[i]: with 2, 1, 0 the first piece lands on socket 2, which
        // shows that a piece is not tied to one socket.
        for (var i = 0; i < order.Length; i++)
        {
            board.Carry(scene, i, board.Circuit[order[i]]);
            Assert.True(board.Circuit[order[i]].Content.ActiveSelf);
            Assert.False(board.Pieces[i].GameObject.ActiveSelf);
            var lit = order.Take(i + 1).ToHashSet();
            // For the order 0, 2, 1 the lit set after two carries is {0, 2}, so both links are
            // expected off; the third carry adds socket 1 and turns both on.
            Assert.Equal([lit.Contains(0) && lit.Contains(1), lit.Contains(1) && lit.Contains(2)], board.Shown);
        }

        Assert.Equal(["Human done"], scene.Heard);
        Assert.Empty(scene.Host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_wrong_socket_sparks_clears_the_board_and_stays_marked()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, "Human", 0f);
        // Two correct flags go in first, so the wrong drop has lit sockets, hidden pieces and one
        // shown connector to undo.
        board.Carry(scene, 0, board.Circuit[0]);
        board.Carry(scene, 1, board.Circuit[1]);

        board.Carry(scene, 2, board.Wrong);
        Assert.Equal(["Human wrong"], scene.Heard);
        Assert.Equal(1, board.Wrong.Transform.ChildCount);    // the sparks
        Assert.All(board.Circuit, s => Assert.False(s.Content.ActiveSelf));
        Assert.All(board.Pieces, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.Equal([false, false], board.Shown);
        // The sparks were given 0.5 seconds, so 0.6 is enough for them to be gone.
        scene.Host.RunFor(0.6);
        Assert.Equal(0, board.Wrong.Transform.ChildCount);

        board.Carry(scene, 0, board.Wrong);    // inert now: the piece just goes back
        Assert.True(board.Pieces[0].GameObject.ActiveSelf);
        Assert.Single(scene.Heard);
        // Laying the whole circuit afterwards shows that the cleared board can still be finished
        // while the wrong socket stays inert.
        foreach (var i in new[] { 0, 1, 2 })
            board.Carry(scene, i, board.Circuit[i]);
        Assert.Equal(["Human wrong", "Human done"], scene.Heard);
    }

    [Fact]
    public void A_board_with_missing_pieces_or_connectors_is_reported_when_it_starts()
    {
        using var scene = new PuzzleScene();
        var root = new GameObject("Broken board");
        root.SetActive(false);
        var sockets = Enumerable.Range(0, 3).Select(i => new GameObject("Socket " + i, root.Transform).AddComponent<WiredMazeWithFlagsSlot>()).ToArray();
        // The hub gets one piece for three sockets and no connectors at all, and one logged error
        // is expected for each of these two gaps.
        root.AddComponent<WiredMazeWithFlagsHub>().Set("_flags", sockets).Set("_slots", sockets)
            .Set("_inventoryFlags", new[] { new GameObject("Flag", root.Transform).AddComponent<TapObject>() });
        root.SetActive(true);
        scene.Host.RunFrames(1);

        Assert.Equal(2, scene.Host.Log.Of(LogLevel.Error).Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_finished_board_hands_the_view_to_the_other_camera_and_both_show_the_pickup(bool humanFirst)
    {
        using var scene = new PuzzleScene();
        var birdMode = new GameObject("Bird mode").AddComponent<BirdMode>();
        scene.Host.RunFrames(1);
        // With centres at y = 2 and y = -2, the pieces of one board reach down to y = 1 and those
        // of the other up to y = -1, so a drag on one board starts clear of the other.
        var human = new Board(scene, "Human", 2f);
        var bird = new Board(scene, "Bird", -2f);
        var view = new GameObject("Board view").AddComponent<CameraPosition>();
        // The view first targets its own transform, so the final check against the pickup passes
        // only if the target was replaced during play.
        view.TargetPoint = view.Transform;
        var pickup = new GameObject("Pickup").Transform;
        var manager = new GameObject("Flags maze").AddComponent<WiredMazeWithFlagsManager>().Set("_hubHumanView", human.Hub)
            .Set("_hubBirdView", bird.Hub).Set("_cameraPosition", view).Set("_pickUpTriggerPoint", pickup)
            .Set("_OnCompleted", scene.Event("completed"));
        PuzzleFixtures.Open(manager);
        var (first, second) = humanFirst ? (human, bird) : (bird, human);

        foreach (var i in new[] { 0, 1, 2 })
            first.Carry(scene, i, first.Circuit[i]);
        scene.Host.RunFor(1.1);
        Assert.Equal(humanFirst ? BirdMode.CameraMode.Bird : BirdMode.CameraMode.Player, BirdMode.Mode);
        foreach (var i in new[] { 0, 1, 2 })
            second.Carry(scene, i, second.Circuit[i]);

        // After the bird's board the finale waits its delay; after the player's board it runs at once.
        Assert.Equal(!humanFirst, scene.Heard.Contains("completed"));
        // When the human board went first, this run covers the finale's delay; in the other case
        // it shows that the event is not raised a second time.
        scene.Host.RunFor(1.1);
        Assert.Equal(1, scene.Count("completed"));
        Assert.Same(pickup, view.TargetPoint);
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Mode);
    }
}
