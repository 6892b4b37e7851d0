/*
 * Tests two puzzles: a 3 x 3 board whose edge buttons turn a row or column by one cell, and a ball
 * that runs along a path to open a door. For the board, Build makes tiles and buttons and
 * scrambles them by a template, and Shift presses a button and waits for the tiles to land. For
 * the ball, BuildBallRun wires up path, trigger, camera and door, and the test steps through time
 * to watch the run. The two halves share no state, only the ball type.
 */
using System.Numerics;
using Game.Level;
using Velloray.Game.Tests.Sound;

namespace Velloray.Game.Tests.Puzzles.Grids;

[Collection(HeadlessCollection.Name)]
public sealed class WiredMazeTests
{
    private const float Cell = 1.5f;

    private sealed class Board
    {
        public required WiredMazeManager Manager;
        /// <summary>
        /// Indexed by tile id, not by cell; where a tile stands now is read through Row and Column.
        /// </summary>
        public required WiredMazeItem[] Tiles;
        public required Dictionary<(bool Vertical, bool Forward, int Index), GameObject> Buttons;

        /// <summary>
        /// Reads the manager's own grid from left to right, where null marks an empty cell.
        /// </summary>
        public int?[] Row(int r) => Enumerable.Range(0, 3).Select(c => Manager.ItemAt(c, r)?.Id).ToArray();

        public int?[] Column(int c) => Enumerable.Range(0, 3).Select(r => Manager.ItemAt(c, r)?.Id).ToArray();
    }

    /// <summary>
    /// Row 0 is at the top, so y falls as r grows: cell (0, 1) is at (-1.5, 0, 0).
    /// </summary>
    private static Vector3 CellPosition(int c, int r) => new((c - 1) * Cell, (1 - r) * Cell, 0f);

    // A solved 3 x 3 board (tile id = cell index) with buttons on all four edges, scrambled by the template.
    private static Board Build(ToolkitScene scene, int[] template)
    {
        // Tiles are placed in solved order before the manager opens; the template then decides
        // which tile goes to which cell.
        var tiles = Enumerable.Range(0, 9).Select(i =>
        {
            var tile = new GameObject("Tile " + i).AddComponent<WiredMazeItem>();
            tile.Id = i;
            tile.Transform.Position = CellPosition(i % 3, i / 3);
            return tile;
        }).ToArray();
        var buttons = new Dictionary<(bool, bool, int), GameObject>();
        for (var i = 0; i < 3; i++)
        foreach (var vertical in new[] { false, true })
        foreach (var forward in new[] { false, true })
        {
            // Rows get buttons left (backward) and right (forward), columns above (backward) and below (forward).
            var edge = forward ? 2.4f * Cell : -2.4f * Cell;
            // The edge is negated for columns because forward means down, towards negative y. The
            // forward button of column 0 is at (-1.5, -3.6) and that of row 0 at (3.6, 1.5).
            var at = vertical ? new Vector3((i - 1) * Cell, -edge, 0f) : new Vector3(edge, (1 - i) * Cell, 0f);
            var go = ToolkitScene.Box($"{(vertical ? "Column" : "Row")} {i} {(forward ? "forward" : "backward")}", at, 0.8f);
            var button = go.AddComponent<MatrixMoveButton>();
            button.IsVertical = vertical;
            button.IsForward = forward;
            button.Index = i;
            buttons[(vertical, forward, i)] = go;
        }
        // The template holds one tile id per cell, row by row, so a template starting 1, 2, 0 puts
        // tile 1 in the top left cell.
        var manager = new GameObject("Wired maze").AddComponent<WiredMazeManager>()
            .Set("_items", tiles.ToList()).Set("_setupTemplate", template.ToList())
            .Set("_buttons", buttons.Values.Select(b => b.GetComponent<MatrixMoveButton>()!).ToList())
            .Set("_shiftUp", new Vector3(0f, 0f, -1f)).Set("_moveSpeed", 0.3f).Set("_moveUpSpeed", 0.2f);
        PuzzleFixtures.Open(manager);
        return new Board { Manager = manager, Tiles = tiles, Buttons = buttons };
    }

    /// <summary>
    /// Tile i in cell i, which is also the arrangement that solves the board.
    /// </summary>
    private static readonly int[] Solved = Enumerable.Range(0, 9).ToArray();

    private static void Shift(HeadlessHost host, Board board, bool vertical, bool forward, int index)
    {
        host.Tap(board.Buttons[(vertical, forward, index)]);
        // A shift that solves the board leaves it busy for good, so waiting for the end of busy
        // alone would time out; being active ends the wait too.
        Assert.True(host.RunUntil(() => !board.Manager.IsBusy || board.Manager.IsActive, 5));
    }

    /// <summary>
    /// Forward moves each tile one cell right or down and wraps the last to the front: row 0 goes
    /// from 0, 1, 2 to 2, 0, 1, and column 1 from 1, 4, 7 to 7, 1, 4. Backward is the inverse.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, new[] { 2, 0, 1 })]
    [InlineData(false, false, 0, new[] { 1, 2, 0 })]
    [InlineData(false, true, 2, new[] { 8, 6, 7 })]
    [InlineData(true, true, 1, new[] { 7, 1, 4 })]
    [InlineData(true, false, 1, new[] { 4, 7, 1 })]
    public void A_button_turns_its_line_by_one_cell_and_the_tiles_land_in_their_new_cells(bool vertical, bool forward, int index, int[] line)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var board = Build(scene, Solved);

        Shift(host, board, vertical, forward, index);

        Assert.Equal(line.Select(i => (int?)i), vertical ? board.Column(index) : board.Row(index));
        for (var k = 0; k < 3; k++)
        {
            // k runs along the shifted line, so it is the row in a column and the column in a row.
            var (c, r) = vertical ? (index, k) : (k, index);
            Assert.Equal(CellPosition(c, r), board.Tiles[line[k]].Transform.Position);
        }
        // The untouched start equalled the solution, but the shift broke it.
        Assert.False(board.Manager.IsActive);
    }

    [Fact]
    public void A_press_while_a_line_shifts_does_nothing_not_even_a_sound()
    {
        // This host is started through the sound fixture so that played clips can be looked up
        // afterwards.
        using var host = SoundFixture.Start();
        var scene = new ToolkitScene(host);
        var board = Build(scene, Solved);

        host.Tap(board.Buttons[(false, true, 0)]);
        // No wait comes between the two taps, so this one arrives while row 0 is still moving. The
        // lines cross in the top right cell.
        host.Tap(board.Buttons[(true, true, 2)]);
        Assert.Single(SoundFixture.Heard(), v => v.Clip == nameof(SFXs.MoveMetalItem));
        host.RunUntil(() => !board.Manager.IsBusy, 5);

        Assert.Equal([2, 0, 1], board.Row(0));
        // Tile 1 came in with the shift of row 0, while 5 and 8 have not moved. Had the second
        // press counted, the column would read 8, 1, 5.
        Assert.Equal([1, 5, 8], board.Column(2));
    }

    [Fact]
    public void The_shift_that_restores_every_cell_solves_the_board_and_freezes_its_buttons_until_reset()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // Row 0 starts one forward shift short of solved: 1, 2, 0 becomes 0, 1, 2.
        var board = Build(scene, [1, 2, 0, 3, 4, 5, 6, 7, 8]);
        Assert.Equal([1, 2, 0], board.Row(0));

        Shift(host, board, false, true, 0);

        Assert.True(board.Manager.IsActive);
        Assert.True(board.Manager.IsBusy);
        Assert.All(board.Buttons.Values, b => Assert.False(b.GetComponent<Collider>()!.Enabled));

        // Reset ends the busy state and returns to the scrambled template, not to the solved
        // order, so tile 1 is in the top left cell again.
        board.Manager.ResetPuzzle();
        Assert.False(board.Manager.IsBusy);
        Assert.Equal([1, 2, 0], board.Row(0));
        Assert.Equal(CellPosition(0, 0), board.Tiles[1].Transform.Position);
    }

    [Fact]
    public void A_cell_the_template_leaves_empty_travels_with_its_line_and_never_keeps_the_board_busy()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // No entry for tile 8: the last cell stays empty.
        var board = Build(scene, [0, 1, 2, 3, 4, 5, 6, 7]);
        Assert.Equal([6, 7, null], board.Row(2));

        Shift(host, board, false, true, 2);
        Assert.False(board.Manager.IsBusy);
        Assert.Equal([null, 6, 7], board.Row(2));

        // The row shift left cell 6 empty, so column 0 is 0, 3, empty before this press and empty,
        // 0, 3 after it.
        Shift(host, board, true, true, 0);
        Assert.False(board.Manager.IsBusy);
        Assert.Equal([null, 0, 3], board.Column(0));
        Assert.Equal(CellPosition(0, 1), board.Tiles[0].Transform.Position);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    private sealed class BallRun
    {
        public required WiredMazeBallMoveManager Manager;
        public required GoToPuzzleTrigger Trigger;
        public required WiredMazeBall Ball;
        public required Transform End;
        public required Animator Door;
        public required CameraPosition View;
        public required Transform PickUp;
    }

    private static BallRun BuildBallRun(ToolkitScene scene)
    {
        var ball = new GameObject("Ball").AddComponent<WiredMazeBall>();
        ball.GameObject.SetActive(false);
        // Path points are bare transforms, since the run needs nothing from them but a position.
        Transform Point(string name, Vector3 at)
        {
            var t = new GameObject(name).Transform;
            t.Position = at;
            return t;
        }
        var view = new GameObject("Ball view").AddComponent<CameraPosition>();
        // The view first targets itself, so the later change to the pick-up point can be seen.
        view.TargetPoint = view.Transform;
        var door = new GameObject("Door").AddComponent<Animator>();
        door.Enabled = false;
        var manager = new GameObject("Ball run").AddComponent<WiredMazeBallMoveManager>();
        var trigger = new GameObject("Ball run trigger").AddComponent<GoToPuzzleTrigger>();
        trigger.TargetPuzzle = manager;
        var end = Point("End", new Vector3(2f, 2f, 0f));
        var pickUp = Point("Pick up", new Vector3(0f, 3f, 0f));
        // The path has a corner: from (0, 0) along x to the bend at (2, 0), then up to the end at
        // (2, 2).
        manager.Set("_puzzleTrigger", trigger).Set("_ball", ball).Set("_ballStartPoint", Point("Start", Vector3.Zero))
            .Set("_ballWayPoints", new List<Transform> { Point("Bend", new Vector3(2f, 0f, 0f)) }).Set("_ballEndPoint", end)
            .Set("_ballMoveTime", 0.5f).Set("_startTime", 0.5f).Set("_cameraPosition", view).Set("_animOpenDoor", door)
            .Set("_pickUpTriggerPoint", pickUp).Set("_onOpeningDoor", scene.Event("door opening"));
        // Called directly, and only after all fields are set.
        manager.Initialize();
        return new BallRun { Manager = manager, Trigger = trigger, Ball = ball, End = end, Door = door, View = view, PickUp = pickUp };
    }

    [Fact]
    public void The_ball_runs_once_on_the_first_entry_after_the_start_and_opens_the_door()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var run = BuildBallRun(scene);

        // Entering before the puzzle has started must not release the ball, however long one
        // waits.
        run.Trigger.GoToPuzzle();
        host.RunFor(3);
        Assert.False(run.Ball.GameObject.ActiveSelf);

        // No new entry is made between this call and the run: the ball sets off with only the
        // earlier entry behind it.
        run.Manager.StartPuzzle();
        Assert.True(run.Manager.EnableActivator);
        // The checks at 1.2 and 2.2 after the start bracket the end of the run: the ball is out
        // but the door shut at the first, and both are done at the second.
        host.RunFor(1.2);
        Assert.True(run.Ball.GameObject.ActiveSelf);
        Assert.False(run.Door.Enabled);
        host.RunFor(1);

        Assert.Equal(run.End.Position, run.Ball.Transform.Position);
        Assert.True(run.Door.Enabled);
        Assert.Same(run.PickUp, run.View.TargetPoint);
        Assert.Equal(["door opening"], scene.Heard);

        // A later entry must not repeat the run, so the door event stays single.
        run.Trigger.GoToPuzzle();
        host.RunFor(3);
        Assert.Equal(["door opening"], scene.Heard);
    }
}
