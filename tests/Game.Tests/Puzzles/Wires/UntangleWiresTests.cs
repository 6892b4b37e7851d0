/*
 * Tests a puzzle in which two wires between plugs have to be untangled on a board that may face
 * any way. Board builds four sockets, four plugs and a WireManager, which colours crossing wires,
 * snaps released plugs to sockets and reports completion. Tests either open a whole Board and drag
 * its plugs, or, for the geometry alone, build two WireLine objects directly without a manager.
 * Positions are local to the board, so turning the root turns sockets, plugs and movement bounds
 * together.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Wires;

[Collection(HeadlessCollection.Name)]
public sealed class UntangleWiresTests
{
    /// <summary>
    /// Two clearly different colours handed to the manager, so that Colors shows which wires it
    /// takes to be crossing.
    /// </summary>
    private static readonly Color Normal = Color.Green;
    private static readonly Color Warning = Color.Red;

    // Four sockets at the corners of a 2 x 2 square on a board; plugs may move inside the 3 x 3 square around them.
    private static readonly Vector2[] Corners = [new(-1, 1), new(1, 1), new(-1, -1), new(1, -1)];

    /// <summary>
    /// Sets up the whole puzzle. The array passed in gives the starting socket of each plug, and
    /// with four plugs on four sockets each socket should be named once.
    /// </summary>
    private sealed class Board
    {
        public readonly GameObject Root;
        public readonly List<BaseSlot> Sockets;
        public readonly WirePoint[] Plugs;
        public readonly WireManager Manager;
        public readonly Transform From;
        public readonly Transform To;

        // Plug i starts in socket at[i]; wires join plugs 0-1 and 2-3.
        public Board(PuzzleScene scene, int[] at, Vector3 turn = default, float destroyDelay = 0.5f)
        {
            Root = new GameObject("Board");
            Root.Transform.EulerAngles = turn;
            // The bounds lie half a unit beyond the sockets, so a plug can be pulled a little past
            // a corner but no further.
            var min = Child("Bound min", new Vector3(-1.5f, -1.5f, 0)).Transform;
            var max = Child("Bound max", new Vector3(1.5f, 1.5f, 0)).Transform;
            // Socket 0 is top left, 1 top right, 2 bottom left and 3 bottom right; the layouts in
            // the tests are written in these numbers.
            Sockets = Corners.Select((c, i) =>
            {
                var go = Child("Socket " + i, new Vector3(c, 0));
                return go.AddComponent<BaseSlot>().Set("_PointToAttach", go.Transform);
            }).ToList();
            Plugs = at.Select((socket, i) =>
            {
                var go = Child("Plug " + i, new Vector3(Corners[socket], 0));
                // Gives the pointer something to hit when a drag begins on the plug.
                go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                go.SetActive(false);
                var plug = go.AddComponent<WirePoint>().Set("_Slots", Sockets).Set("_FirstBoundPoint", min).Set("_SecondBoundPoint", max);
                go.SetActive(true);
                return plug;
            }).ToArray();
            From = new GameObject("Hint from").Transform;
            To = new GameObject("Hint to").Transform;
            var top = new GameObject("Top").Transform;
            var bottom = new GameObject("Bottom").Transform;
            // Lies 0.5 below the top marker. The hint's far end is expected to be shifted from its
            // plug by this same offset.
            bottom.Position = new Vector3(0, -0.5f, 0);
            var hint = new GameObject("Hint").AddComponent<WireLineConnectionHintHelper>().Set("_PointFrom", From).Set("_PointTo", To)
                .Set("_FirstPointTop", top).Set("_FirstPointBottom", bottom);
            var go = new GameObject("Wires");
            go.SetActive(false);
            // Only plugs 0 and 1 are listed for removal after completion, so the second wire has
            // to outlast the delay.
            Manager = go.AddComponent<WireManager>().Set("_NormalColor", Normal).Set("_IntersectsColor", Warning).Set("_LineWidth", 0.05f)
                .Set("_Points", new List<WirePair> { new() { Points = [Plugs[0], Plugs[1]] }, new() { Points = [Plugs[2], Plugs[3]] } })
                .Set("_DestroyDelay", destroyDelay).Set("_PointsToDestroyAfterPazzleCompleted", new List<WirePoint> { Plugs[0], Plugs[1] })
                .Set("_HintHelper", hint).Set("_onWirePlaced", scene.Event("placed")).Set("_Completed", scene.Event("completed"));
            go.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        private GameObject Child(string name, Vector3 local)
        {
            var go = new GameObject(name, Root.Transform);
            go.Transform.LocalPosition = local;
            return go;
        }

        /// <summary>
        /// One colour per wire, in the manager's order, taken from the start of its line.
        /// </summary>
        public Color[] Colors => Manager.WireLines.Select(w => w.Line.StartColor).ToArray();

        /// <summary>
        /// With release set to false the pointer stays down, so a test can look at the board in the
        /// middle of a drag and must then release it itself.
        /// </summary>
        public void Drag(PuzzleScene scene, int plug, Vector3 to, bool release = true)
        {
            var from = scene.ScreenPoint(Plugs[plug].Transform.Position);
            var end = scene.ScreenPoint(to);
            scene.Host.Press(from);
            for (var i = 1; i <= 6; i++)
                scene.Host.MoveTo(Vector2.Lerp(from, end, i / 6f));
            if (release)
                scene.Host.Release();
            scene.Host.RunFrames(1);
        }
    }

    // Seen along world Z, the columns of a board facing world X (and the rows of one facing world Y) fall onto one
    // line; on the board's own face they stay apart.
    public static TheoryData<int[], Vector3, bool> Layouts => new()
    {
        { [0, 3, 1, 2], Vector3.Zero, true },               // the two diagonals
        { [0, 1, 2, 3], Vector3.Zero, false },              // top and bottom rows
        { [0, 3, 1, 2], new(0, 90, 0), true },
        { [0, 2, 1, 3], new(0, 90, 0), false },             // left and right columns
        { [0, 1, 2, 3], new(90, 0, 0), false },
        { [0, 2, 1, 3], new(0, 40, 0), false },
    };

    /// <summary>
    /// Wires join plugs 0-1 and 2-3, so [0, 3, 1, 2] puts them on the sockets 0-3 and 1-2, the two
    /// diagonals. Both wires must change colour, not just one of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Wires_that_cross_on_the_board_are_drawn_in_the_warning_colour_whatever_way_the_board_faces(int[] at, Vector3 turn, bool crossed)
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, at, turn);

        Assert.Equal(crossed ? [Warning, Warning] : new[] { Normal, Normal }, board.Colors);
        Assert.Equal(27, board.Manager.WireLines[0].Line.PositionCount);
        // The line is drawn by a renderer on the wire's first plug, which is where the later tests
        // look for it.
        Assert.Same(board.Plugs[0].GameObject, board.Manager.WireLines[0].Line.GameObject);
    }

    // Segments given as two plugs each, in the board's units (x, y on its face, z its depth); the board faces world X,
    // so seen along world Z only the plugs' depth and height would show. Touching ends and shared plugs count as crossing.
    public static TheoryData<Vector3[], bool> Segments => new()
    {
        { [new(-1, 0, 0), new(1, 0, 0), new(0, -1, 0), new(0, 1, 0)], true },          // a plain cross
        { [new(-1, 0, 0), new(1, 0, 0), new(0, 0, 0), new(0, 1, 0)], true },           // one end on the other wire
        { [new(-1, 0, 0), new(1, 0, 0), new(1, 0, 0), new(1, 1, 0)], true },           // sharing a plug's place
        { [new(-1, 0, 0), new(1, 0, 0), new(-1, 0.5f, 0), new(1, 0.5f, 0)], false },   // parallel
        { [new(-1, 0, 0), new(0, 0, 0), new(0.5f, 0, 0), new(1, 0, 0)], false },       // in line, apart
        { [new(-1, 1, 0), new(1, -1, 0), new(0.5f, 0.5f, 0), new(1, 1, 0)], false },   // boxes overlap, no crossing
        { [new(-1, 1, 0), new(1, -1, 0.4f), new(0.5f, 1, 0.4f), new(1.5f, -1, 0)], false }, // apart, though crossed in depth
    };

    /// <summary>
    /// The first two points form one wire and the last two the other. In the case with overlapping
    /// boxes the first wire follows y = -x and the second y = x from 0.5 to 1; their lines meet at
    /// the origin, which the second wire does not reach, so they do not cross.
    /// </summary>
    [Theory]
    [MemberData(nameof(Segments))]
    public void Crossings_are_tested_on_the_straight_segments_between_plugs_on_the_boards_face(Vector3[] ends, bool crossed)
    {
        using var scene = new PuzzleScene();
        var board = new GameObject("Board");
        board.Transform.EulerAngles = new Vector3(0, 90, 0);
        var plugs = ends.Select((e, i) =>
        {
            var go = new GameObject("Plug " + i, board.Transform);
            go.Transform.LocalPosition = e;
            go.SetActive(false);
            // These plugs are never dragged, so each can serve as its own bounds, and no sockets
            // are given.
            var plug = go.AddComponent<WirePoint>().Set("_FirstBoundPoint", go.Transform).Set("_SecondBoundPoint", go.Transform);
            go.SetActive(true);
            return plug;
        }).ToArray();
        var one = new WireLine(plugs[0], plugs[1], plugs[0].GameObject.AddComponent<LineRenderer>(), 24);
        var other = new WireLine(plugs[2], plugs[3], plugs[2].GameObject.AddComponent<LineRenderer>(), 24);

        // Asked from both sides, because the answer must not depend on which wire comes first.
        Assert.Equal(crossed, one.IsIntersects([one, other]));
        Assert.Equal(crossed, other.IsIntersects([one, other]));
        // A wire shares both ends with itself, and shared ends count as crossing, so it has to
        // leave itself out when it goes through the list.
        Assert.False(one.IsIntersects([one]));
    }

    /// <summary>
    /// Plug 1 leaves socket 3 for socket 1, where plug 2 sits, and plug 2 is sent to socket 3. The
    /// wires then lie along the top row, 0-1, and the bottom row, 3-2, which solves the board in a
    /// single move.
    /// </summary>
    [Fact]
    public void Moving_a_plug_onto_a_taken_socket_swaps_the_plugs_and_the_snap_that_untangles_the_board_solves_it()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, [0, 3, 1, 2]);
        Assert.Equal(board.Plugs[1].Transform.Position, board.From.Position);        // hint on the first crossing wire
        Assert.Equal(board.Plugs[0].Transform.Position + new Vector3(0, -0.5f, 0), board.To.Position);

        board.Drag(scene, 1, board.Sockets[1].Position, release: false);
        Assert.Equal([Warning, Warning], board.Colors);                               // on the other wire's plug: touching
        // Nothing is reported while the plug is held; snapping and the check for completion wait
        // for the release.
        Assert.Empty(scene.Heard);
        scene.Host.Release();
        scene.Host.RunFrames(1);

        Assert.Equal(["placed", "placed", "completed"], scene.Heard);                // the swapped plug snaps too
        Assert.Equal(board.Sockets[3].Position, board.Plugs[2].Transform.Position);
        Assert.Equal([Normal, Normal], board.Colors);
        // Still drawn directly after solving. The removal delay is 0.5, so the line is gone once
        // another 0.6 has run, while the wire that is not listed stays.
        Assert.True(board.Plugs[0].GetComponent<LineRenderer>()!.Enabled);
        scene.Host.RunFor(0.6);
        Assert.False(board.Plugs[0].GetComponent<LineRenderer>()!.Enabled);
        Assert.True(board.Plugs[2].GetComponent<LineRenderer>()!.Enabled);

        // The plug keeps its place, but letting it go counts as a snap on an untangled board, so
        // completion is heard a second time.
        var frozen = board.Plugs[1].Transform.Position;
        board.Drag(scene, 1, board.Sockets[3].Position);                             // frozen, yet it still snaps
        Assert.Equal(frozen, board.Plugs[1].Transform.Position);
        Assert.Equal(2, scene.Count("completed"));
    }

    /// <summary>
    /// Plug 3 starts in socket 2 at (-1, -1). Pulled towards (-4, -1.2), it stops at the bound x =
    /// -1.5 and stays on the board's plane. Socket 2 is still the nearest one, about 0.54 away, so
    /// the plug returns there without a swap and the diagonals still cross.
    /// </summary>
    [Fact]
    public void A_plug_dragged_out_of_its_box_stays_on_the_border_and_snaps_to_the_nearest_socket()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, [0, 3, 1, 2]);
        board.Drag(scene, 3, new Vector3(-4, -1.2f, 0), release: false);
        Assert.Equal(-1.5f, board.Plugs[3].Transform.Position.X, 2);
        Assert.Equal(0f, board.Plugs[3].Transform.LocalPosition.Z, 3);

        scene.Host.Release();
        scene.Host.RunFrames(1);
        Assert.Equal(board.Sockets[2].Position, board.Plugs[3].Transform.Position);
        Assert.Equal(["placed"], scene.Heard);                                        // plug 3 was already there
        Assert.Equal([Warning, Warning], board.Colors);
    }
}
