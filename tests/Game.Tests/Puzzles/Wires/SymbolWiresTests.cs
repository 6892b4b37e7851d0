/*
 * Tests a puzzle in which wires join numbered sockets and a figure glows while one wire connects
 * the two symbols it wants. Board lays out six sockets, three figures and the wires, and hands
 * them to a CombineSymbolsByWiresManager together with the socket pair each wire starts on. Drags
 * are real pointer presses, moves and releases, and dropping an end on an occupied socket swaps
 * the two ends. The tests read wire end positions, glowing figures, event names and the finale
 * animator.
 */
using System.Numerics;
using Base;
using CombineSymbolsByWires;
using Game.Effects;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Wires;

[Collection(HeadlessCollection.Name)]
public sealed class SymbolWiresTests
{
    /// <summary>
    /// Holds one puzzle setup. The wires and the manager are filled while their objects are
    /// inactive, so they wake with their references in place.
    /// </summary>
    private sealed class Board
    {
        public readonly CombineSymbolsByWiresManager Manager;
        public readonly FigurePart[] Sockets;
        public readonly Wire[] Wires;
        public readonly Figure[] Figures;
        public readonly Animator Finale = PuzzleScene.DisabledAnimator("Finale");
        public readonly GameObject Drop = new("Wire drop");
        /// <summary>
        /// Two wires wait to be shown, so it takes two calls of WireIsDropped to use them up.
        /// </summary>
        public readonly GameObject[] Shown = [new("Wire shown 1"), new("Wire shown 2")];

        // Sockets with symbols 1..6 in two rows; figures want (1, 2), (3, 4) and (5, 6); wire i starts on start[i].
        public Board(PuzzleScene scene, params (int, int)[] start)
        {
            var area = PuzzleScene.Box("Move area", new Vector3(0, 0, 0.5f));
            // Much larger than the area the sockets cover, x from -2 to 2 and y from -1 to 1, so a
            // drag between any two sockets stays over it.
            area.GetComponent<BoxCollider>()!.Size = new Vector3(20, 20, 0.1f);
            var moveArea = area.AddComponent<MoveArea>();
            area.SetActive(false);
            Sockets = Enumerable.Range(1, 6).Select(id =>
            {
                // Ids 1 to 3 fill the upper row and 4 to 6 the lower one, at x = -2, 0 and 2. Id 5
                // gives (5 - 1) % 3 = 1, hence x = 0 and y = -1.
                var go = PuzzleScene.Box("Socket " + id, new Vector3((id - 1) % 3 * 2f - 2f, id <= 3 ? 1 : -1, 0), 0.6f);
                return go.AddComponent<FigurePart>().Set("_Id", id).Set("_Socket", go.Transform);
            }).ToArray();
            // Only the number of start pairs matters here. The pairs themselves go to the manager
            // as _WiresStartPoints, matched to the wires by index, and the manager puts the ends
            // on their sockets.
            Wires = start.Select((_, i) =>
            {
                var go = new GameObject("Wire " + i);
                go.SetActive(false);
                go.AddComponent<LineRenderer>().WidthMultiplier = 0.05f;
                var wire = go.AddComponent<Wire>().Set("_Point1", new GameObject("End 1", go.Transform).Transform)
                    .Set("_Point2", new GameObject("End 2", go.Transform).Transform);
                go.SetActive(true);
                return wire;
            }).ToArray();
            Figures = new[] { (1, 2), (3, 4), (5, 6) }.Select(ids =>
            {
                var go = new GameObject($"Figure {ids}");
                // Glowing reads the state of this component, so each figure has to carry one.
                go.AddComponent<EmissionBlink>();
                return go.AddComponent<Figure>().Set("_FigureId1", ids.Item1).Set("_FigureId2", ids.Item2);
            }).ToArray();
            var root = new GameObject("Symbol wires");
            root.SetActive(false);
            Manager = root.AddComponent<CombineSymbolsByWiresManager>().Set("_DITWires", Drop).Set("_WiresToDrop", Shown.ToList())
                .Set("_Parts", Sockets.ToList()).Set("_Wires", Wires.ToList()).Set("_Figures", Figures.ToList())
                .Set("_WiresStartPoints", start.Select(s => new Vector2Int(s.Item1, s.Item2)).ToList()).Set("_MoveArea", moveArea)
                .Set("_onWireRelease", scene.Event("release")).Set("_onHighlightPart", scene.Event("light"))
                .Set("_onUnHighlightPart", scene.Event("unlight")).Set("_AnimFinale", Finale);
            root.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        /// <summary>
        /// Ids count from 1, the array from 0.
        /// </summary>
        public FigurePart Socket(int id) => Sockets[id - 1];

        /// <summary>
        /// In the order of the figures: (1, 2), (3, 4), (5, 6).
        /// </summary>
        public bool[] Glowing => Figures.Select(f => f.GetComponent<EmissionBlink>()!.CurrentState == EmissionBlink.State.On).ToArray();

        /// <summary>
        /// Moves the pointer in six equal steps and ends exactly on the target socket. The division
        /// has to be in floats, since i / 6 in integers would stay 0 until the last step. The
        /// closing frame lets the release take effect before a test looks.
        /// </summary>
        public void Drag(PuzzleScene scene, int from, int to)
        {
            var start = scene.ScreenPoint(Socket(from).Transform.Position);
            var end = scene.ScreenPoint(Socket(to).Transform.Position);
            scene.Host.Press(start);
            for (var i = 1; i <= 6; i++)
                scene.Host.MoveTo(Vector2.Lerp(start, end, i / 6f));
            scene.Host.Release();
            scene.Host.RunFrames(1);
        }
    }

    /// <summary>
    /// The start pairs split every figure. Moving 3 to 2 gives 1-2, 3-5 and 4-6, which completes
    /// one figure. Moving 5 to 4 then gives 3-4 and 5-6, so a single swap completes the other two.
    /// </summary>
    [Fact]
    public void Swapping_wire_ends_lights_the_figures_they_join_and_with_all_lit_the_finale_plays()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, (1, 3), (2, 5), (4, 6));
        Assert.Equal(new[] { false, false, false }, board.Glowing);
        Assert.Equal(board.Socket(3).Transform.Position, board.Wires[0].Point2.Position);

        board.Drag(scene, 3, 2);                  // wire 0 now joins 1-2, wire 1 joins 3-5
        // A swap moves two ends but is reported as one release.
        Assert.Equal(["release", "light"], scene.Heard);
        Assert.Equal(board.Socket(2).Transform.Position, board.Wires[0].Point2.Position);
        Assert.Equal(board.Socket(3).Transform.Position, board.Wires[1].Point1.Position);
        Assert.Equal(new[] { true, false, false }, board.Glowing);

        board.Drag(scene, 5, 4);                  // 3-4 and 5-6
        Assert.Equal(new[] { true, true, true }, board.Glowing);
        Assert.True(board.Finale.Enabled);
        // The release count stays at 2, so a solved board does not even report the drag.
        board.Drag(scene, 4, 5);                  // solved: ignored
        Assert.Equal(2, scene.Count("release"));
    }

    /// <summary>
    /// The first wire already joins 1-2 when the board opens, without any drag. If that figure were
    /// not counted, the last swap, which adds only 3-4 and 5-6, could not start the finale.
    /// </summary>
    [Fact]
    public void A_wire_joining_a_figure_from_the_start_counts_and_glows_so_swapping_it_out_and_back_relights_it()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, (1, 2), (3, 5), (4, 6));
        Assert.Equal(new[] { true, false, false }, board.Glowing);

        board.Drag(scene, 2, 3);                  // 1-3 and 2-5: the figure goes out
        Assert.Equal(new[] { false, false, false }, board.Glowing);
        board.Drag(scene, 3, 2);                  // and back
        Assert.Equal(new[] { true, false, false }, board.Glowing);

        board.Drag(scene, 5, 4);                  // the other two figures: every figure lit
        Assert.True(board.Finale.Enabled);
    }

    /// <summary>
    /// Wire 0 joins 1 and 3, so a drag from 1 to 3 would swap the wire with itself. Both cases
    /// expect a release and no change of light, with the end back on socket 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]                            // back onto the wire's own other socket
    [InlineData(1, 1)]                            // back onto its own socket
    public void An_end_let_go_on_its_own_wire_returns_to_its_socket(int from, int to)
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, (1, 3), (2, 5), (4, 6));
        board.Drag(scene, from, to);
        Assert.Equal(["release"], scene.Heard);
        Assert.Equal(board.Socket(1).Transform.Position, board.Wires[0].Point1.Position);
        // The socket must still list the wire as its own; a correct position alone would not show
        // that.
        Assert.Same(board.Wires[0], board.Socket(1).CurrentWire);
    }

    /// <summary>
    /// Calls the manager directly in place of a drop gesture. Board leaves the two wires active, so
    /// it is the manager's start that hides them.
    /// </summary>
    [Fact]
    public void Handed_in_wires_show_one_by_one_and_the_drop_target_goes_with_the_last()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, (1, 3), (2, 5), (4, 6));
        Assert.All(board.Shown, s => Assert.False(s.ActiveSelf));
        board.Manager.WireIsDropped();
        Assert.Equal(new[] { true, false }, board.Shown.Select(s => s.ActiveSelf));
        Assert.True(board.Drop.ActiveSelf);
        board.Manager.WireIsDropped();
        Assert.False(board.Drop.ActiveSelf);
    }
}
