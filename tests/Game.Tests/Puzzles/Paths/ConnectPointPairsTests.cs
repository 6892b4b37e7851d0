/*
 * Drags pipes between coloured end points on a 3 × 3 grid and checks which cells they cover, when
 * a pair counts as joined and when the grid is solved. Each test builds a Grid, which wires slots
 * and lines to the manager and opens it, then calls Draw to play a pointer drag. The outcome is
 * read back from the cells' colour ids, the connected flags and the events in scene.Heard.
 */
using System.Numerics;
using ConnectPointPairs;

namespace Velloray.Game.Tests.Puzzles.Paths;

[Collection(HeadlessCollection.Name)]
public sealed class ConnectPointPairsTests
{
    /// <summary>
    /// Colour ids are positions in the manager's list of lines, so these values must follow the
    /// order in which Grid adds them; an uncovered cell reads -1.
    /// </summary>
    private const int Red = 0, Blue = 1;

    /// <summary>
    /// A 3 × 3 grid, row 0 on top: red joins (0, 0) and (2, 0), blue (0, 2) and (2, 2). Each cell has a centre piece
    /// and four arms.
    /// </summary>
    private sealed class Grid
    {
        public readonly ConnectPointPairsManager Manager;
        public readonly Slot[,] Cells = new Slot[3, 3];

        public Grid(PuzzleScene scene)
        {
            var root = new GameObject("Pipes");
            root.SetActive(false);
            var slots = new List<Slot>();
            // Slots are collected column by column, so cell (x, y) has index x * 3 + y; for
            // example, (2, 1) is number 7.
            for (var x = 0; x < 3; x++)
                for (var y = 0; y < 3; y++)
                {
                    // World y falls as the row grows: row 0 lies at 1.5 and row 2 at -1.5. Cells
                    // of 1.4 on a pitch of 1.5 leave a gap of 0.1, so a pointer on a centre hits
                    // one cell.
                    var cell = ToolkitScene.Box($"Cell {x},{y}", new Vector3(-1.5f + 1.5f * x, 1.5f - 1.5f * y, 0f), 1.4f, root.Transform);
                    Renderer Piece(string name)
                    {
                        // Each piece gets a material of its own, so that colouring one does not
                        // tint the others.
                        var piece = new GameObject(name, cell.Transform).AddComponent<MeshRenderer>();
                        piece.SharedMaterial = new Material();
                        return piece;
                    }
                    var unit = new ConnectorVisualUnit().Set("_Center", Piece("Centre")).Set("_Left", Piece("Left")).Set("_Right", Piece("Right"))
                        .Set("_Up", Piece("Up")).Set("_Down", Piece("Down"));
                    // True only for the four corners, which are exactly the end points of the two
                    // lines below.
                    Cells[x, y] = cell.AddComponent<Slot>().Set("_IsPoint", x != 1 && y != 1).Set("_Connector", unit);
                    slots.Add(Cells[x, y]);
                }
            var lines = new List<Line>
            {
                new Line().Set("_PointA", Cells[0, 0]).Set("_PointB", Cells[2, 0]).Set("_LineColor", Color.Red),
                new Line().Set("_PointA", Cells[0, 2]).Set("_PointB", Cells[2, 2]).Set("_LineColor", Color.Blue),
            };
            Manager = root.AddComponent<ConnectPointPairsManager>().Set("_Slots", slots.ToArray())
                .Set("_FieldSize", new ConnectPointPairsManager.Size { columns = 3, rows = 3 }).Set("_Lines", lines)
                .Set("_OnCompleted", scene.Event("completed"));
            root.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        /// <summary>Presses on the first cell, moves over the others one frame each and lets go.</summary>
        public void Draw(PuzzleScene scene, params (int X, int Y)[] cells)
        {
            // Needs at least one cell. Moves jump from centre to centre, so cells that lie between
            // two listed ones are not touched.
            scene.Host.Press(scene.ScreenPoint(Cells[cells[0].X, cells[0].Y].Transform.Position));
            foreach (var (x, y) in cells.Skip(1))
                scene.Host.MoveTo(scene.ScreenPoint(Cells[x, y].Transform.Position));
            scene.Host.Release();
        }

        /// <summary>The pairs covering the three middle-free cells, as -1 for none.</summary>
        public int[] Colours(params (int X, int Y)[] cells) => cells.Select(c => Cells[c.X, c.Y].ColorId).ToArray();

        /// <summary>
        /// The name must be one of the piece names given in the constructor; an unknown one throws.
        /// </summary>
        public bool Shown(int x, int y, string piece) => Cells[x, y].Transform.Find(piece)!.GameObject.ActiveSelf;

        public bool[] Connected => Manager.Lines.Select(l => l.IsConnected).ToArray();
    }

    /// <summary>
    /// The five cells that are not end points, as (column, row). Every expected colour array in
    /// this class lists its values in this order.
    /// </summary>
    private static readonly (int, int)[] Middles = [(1, 0), (0, 1), (1, 1), (2, 1), (1, 2)];

    [Fact]
    public void Every_pair_joined_at_once_solves_the_grid_and_locks_it()
    {
        using var scene = new PuzzleScene();
        var grid = new Grid(scene);

        grid.Draw(scene, (0, 0), (1, 0), (2, 0));
        Assert.Equal([true, false], grid.Connected);
        Assert.True(grid.Shown(1, 0, "Left") && grid.Shown(1, 0, "Right") && grid.Shown(0, 0, "Right"));
        Assert.False(grid.Shown(1, 0, "Down"));
        Assert.Equal(Color.Red, grid.Cells[1, 0].Transform.Find("Centre")!.GetComponent<MeshRenderer>()!.Material!.Color);
        // Drawn from the second end point to the first: a pair can be joined from either side.
        grid.Draw(scene, (2, 2), (1, 2), (0, 2));

        Assert.Equal(["completed"], scene.Heard);
        // The lock shows as a disabled collider on all nine cells, so presses no longer reach
        // them.
        Assert.All(grid.Cells.Cast<Slot>(), c => Assert.False(c.GetComponent<BoxCollider>()!.Enabled));
    }

    /// <summary>
    /// Each row holds the drag, the colours expected in the order of Middles, and whether red is
    /// joined. In the third row the diagonal to (1, 1) is skipped, (0, 1) is painted, blue's end
    /// (0, 2) is skipped, and (1, 1) is then painted as a neighbour of (0, 1).
    /// </summary>
    public static TheoryData<(int, int)[], int[], bool> Drags => new()
    {
        // Back over the own pipe: shortened to the entered cell.
        { [(0, 0), (1, 0), (1, 1), (1, 0)], [Red, -1, -1, -1, -1], false },
        // Back to the start point: the pipe restarts there.
        { [(0, 0), (0, 1), (1, 1), (0, 1), (0, 0)], [-1, -1, -1, -1, -1], false },
        // A diagonal step and a foreign end point are ignored.
        { [(0, 0), (1, 1), (0, 1), (0, 2), (1, 1)], [-1, Red, Red, -1, -1], false },
        // The drag ends when the pair connects: moving on draws nothing.
        { [(0, 0), (0, 1), (1, 1), (2, 1), (2, 0), (1, 0)], [-1, Red, Red, Red, -1], true },
        // Pressing an empty cell starts nothing.
        { [(1, 1), (1, 0), (0, 0)], [-1, -1, -1, -1, -1], false },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_paints_only_neighbouring_cells_of_its_own_pair(( int, int)[] drag, int[] colours, bool connected)
    {
        using var scene = new PuzzleScene();
        var grid = new Grid(scene);

        grid.Draw(scene, drag);

        Assert.Equal(colours, grid.Colours(Middles));
        Assert.Equal([connected, false], grid.Connected);
    }

    [Fact]
    public void Crossing_a_joined_pipe_cuts_it_and_pressing_its_middle_draws_on_from_there()
    {
        using var scene = new PuzzleScene();
        var grid = new Grid(scene);
        grid.Draw(scene, (0, 0), (0, 1), (1, 1), (2, 1), (2, 0));
        grid.Draw(scene, (0, 2), (1, 2), (2, 2));
        Assert.Equal(["completed"], scene.Heard);
        scene.Heard.Clear();
        // Solving the grid disabled the colliders; they are switched on again so that the pipes of
        // a finished grid can be cut.
        foreach (var cell in grid.Cells)
            cell.GetComponent<BoxCollider>()!.Enabled = true;

        // Red ran through (0, 1), (1, 1) and (2, 1). Losing the centre, it keeps only the part on
        // its start's side, so (2, 1) becomes free. Blue stops short of (2, 2), so neither pair is
        // joined.
        grid.Draw(scene, (0, 2), (1, 2), (1, 1));    // blue cuts red at the centre
        Assert.Equal([-1, Red, Blue, -1, Blue], grid.Colours(Middles));
        Assert.Equal([false, false], grid.Connected);

        // Red continues from the cell it still holds and takes the centre back; blue keeps (1, 2),
        // the part before the cut.
        grid.Draw(scene, (0, 1), (1, 1), (2, 1), (2, 0));    // red from its middle, cutting blue back
        Assert.Equal([-1, Red, Red, Red, Blue], grid.Colours(Middles));
        Assert.Equal([true, false], grid.Connected);
        Assert.Empty(scene.Heard);
    }
}
