/*
 * Tests a 3 x 3 tile puzzle in which a tapped tile lifts, a joystick shifts its row or column
 * round, and a button turns it. Build creates the whole board from a start and a solution
 * template, and InPlace writes start templates in which tile i stands in cell i. Tests act through
 * taps or Push and then wait with Settle, because the board is busy while tiles move. A solved
 * board stays busy, so Settle cannot be used after the solving move. The separate joystick test
 * needs no board.
 */
using System.Numerics;
using Game.Effects;
using Game.Level;
using Velloray.Game.Tests.Effects;
using Dir = Game.Level.WiredMazeMoveAndRotateManager.Direction;

namespace Velloray.Game.Tests.Puzzles.Grids;

[Collection(HeadlessCollection.Name)]
public sealed class WiredMazeMoveAndRotateTests
{
    private const float Cell = 1.5f;

    /// <summary>
    /// Centres the board on the origin with row 0 at the top: cell (0, 0) is at (-1.5, 1.5, 0) and
    /// cell (2, 2) at (1.5, -1.5, 0).
    /// </summary>
    private static Vector3 CellPosition(int c, int r) => new((c - 1) * Cell, (1 - r) * Cell, 0f);

    private sealed class Board
    {
        public required WiredMazeMoveAndRotateManager Manager;
        /// <summary>
        /// Indexed by tile id, which stays the same wherever the tile moves.
        /// </summary>
        public required WiredMazeMoveAndRotateItem[] Tiles;
        public required GameObject Joystick;
        public required GameObject TurnButton;
        public required WiredMazeBall Ball;
        public required Transform BallEnd;
        public required Animator Door;

        /// <summary>
        /// Ids from left to right as the manager holds them now; an empty cell gives null instead
        /// of failing.
        /// </summary>
        public int?[] Row(int r) => Enumerable.Range(0, 3).Select(c => Manager.ItemAt(c, r)?.Id).ToArray();

        /// <summary>
        /// Ids from top to bottom, with null for an empty cell.
        /// </summary>
        public int?[] Column(int c) => Enumerable.Range(0, 3).Select(r => Manager.ItemAt(c, r)?.Id).ToArray();

        public bool Lit(int id) => Tiles[id].Emission!.CurrentState == BaseBlink.State.On;
    }

    // A 3 x 3 board of tiles 0..8 standing in their cells pointing 0; the solution asks every tile in its own cell
    // pointing 0 (or as given). The start template gives (tile, direction) per cell, row by row.
    private static Board Build(ToolkitScene scene, (int Id, int Dir)[] start, WiredMazeMoveAndRotateManager.WayPoint[]? solution = null)
    {
        var tiles = Enumerable.Range(0, 9).Select(i =>
        {
            var (go, renderer, _) = EffectParts.Cube("Tile " + i);
            go.Transform.Position = CellPosition(i % 3, i / 3);
            if (go.GetComponent<Collider>() is null)
                go.AddComponent<BoxCollider>().Size = new Vector3(1f);
            var tile = go.AddComponent<WiredMazeMoveAndRotateItem>();
            tile.Id = i;
            tile.Emission = go.AddComponent<EmissionBlink>().With(("_Renderer", renderer));
            go.SetActive(true);
            return tile;
        }).ToArray();
        var joystick = ToolkitScene.Box("Joystick", new Vector3(4f, -2f, 0f), 1f);
        // Drags shorter than this are ignored; Push covers 4 x 10 = 40 pixels and so clears it.
        joystick.AddComponent<Joystick4X>().MinMagnitude = 20f;
        var turn = ToolkitScene.Box("Turn button", new Vector3(4f, 2f, 0f), 1f);
        var ball = new GameObject("Ball").AddComponent<WiredMazeBall>();
        ball.GameObject.SetActive(false);
        var end = GridFixtures.Point("Ball end", new Vector3(-4f, 3f, 0f));
        var door = new GameObject("Door").AddComponent<Animator>();
        // Starts disabled so that a test can tell the opening of the door by the animator becoming
        // enabled.
        door.Enabled = false;
        var view = new GameObject("Maze view").AddComponent<CameraPosition>();
        // A camera switch to a different name than this one counts as leaving the board.
        view.PositionName = "Maze";
        var go2 = new GameObject("Maze");
        // The lift is 0.5 towards negative z, so a lifted tile rests at its cell position plus (0,
        // 0, -0.5), which the shift test checks.
        var manager = go2.AddComponent<WiredMazeMoveAndRotateManager>()
            .Set("_fieldSize", new global::Base.Vector2Int(3, 3)).Set("_items", tiles.ToList())
            .Set("_setupTemplate", start.Select(s => new global::Base.Vector2Int(s.Id, s.Dir)).ToList())
            .Set("_solveTemplate", (solution ?? Enumerable.Range(0, 9).Select(i => new WiredMazeMoveAndRotateManager.WayPoint { ItemId = i }).ToArray()).ToList())
            .Set("_moveTime", 0.2f).Set("_moveUpDownTime", 0.1f).Set("_rotateTime", 0.2f).Set("_shiftUp", new Vector3(0f, 0f, -0.5f))
            .Set("_shiftMove", new Vector3(0f, 0f, -1f)).Set("_pointsParent", new GameObject("Cells").Transform)
            .Set("_joystick", joystick.GetComponent<Joystick4X>()).Set("_buttonRotate", turn.AddComponent<TapObject>())
            .Set("_ball", ball).Set("_ballStartPoint", GridFixtures.Point("Ball start", new Vector3(-4f, -3f, 0f))).Set("_ballEndPoint", end)
            .Set("_ballMoveTime", 0.3f).Set("_animOpenDoor", door).Set("_JoystickSource", go2.AddComponent<AudioSource>())
            .Set("_RotateButtonSource", go2.AddComponent<AudioSource>()).Set("_OnComplete", scene.Event("solved"))
            .Set("_onDoorOpen", scene.Event("door open"));
        manager.MainCameraPosition = view;
        PuzzleFixtures.Open(manager);
        // The scene shows the joystick once the board is playable.
        joystick.SetActive(true);
        return new Board { Manager = manager, Tiles = tiles, Joystick = joystick, TurnButton = turn, Ball = ball, BallEnd = end, Door = door };
    }

    /// <summary>
    /// A cell not listed gets direction 0, because FirstOrDefault then returns the default tuple
    /// (0, 0). For example, InPlace((4, 3)) gives (4, 3) for cell 4 and (i, 0) for the rest.
    /// </summary>
    private static (int, int)[] InPlace(params (int Cell, int Dir)[] turned) =>
        Enumerable.Range(0, 9).Select(i => (i, turned.FirstOrDefault(t => t.Cell == i).Dir)).ToArray();

    /// <summary>
    /// Fails the test if the board is still busy at the time limit, so a stuck move shows up here
    /// and not as a wrong position later.
    /// </summary>
    private static void Settle(HeadlessHost host, Board board) => Assert.True(host.RunUntil(() => !board.Manager.IsBusy, 5));

    private static void Push(ToolkitScene scene, Board board, Dir direction)
    {
        // The touch movement is sign-reversed: a drag to the left reads as positive x, which means LEFT.
        var step = direction switch
        {
            Dir.LEFT => new Vector2(-10f, 0f),
            Dir.RIGHT => new Vector2(10f, 0f),
            Dir.UP => new Vector2(0f, 10f),
            _ => new Vector2(0f, -10f),
        };
        // The joystick acts on the lifted tile's line, so a tile must have been tapped and settled
        // before this call.
        scene.DragBy(scene.ScreenPoint(board.Joystick.Transform.Position), step, 4);
        Settle(scene.Host, board);
    }

    /// <summary>
    /// Four steps of 10 pixels give 40, above the minimum of 20, while a single step gives only 10
    /// and fires nothing.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 4, "Left")]
    [InlineData(10f, 0f, 4, "Right")]
    [InlineData(0f, 10f, 4, "Up")]
    [InlineData(0f, -10f, 4, "Down")]
    [InlineData(10f, 10f, 4, "Up")]       // equal x and y counts as vertical
    [InlineData(-10f, 0f, 1, "")]         // shorter than the least magnitude
    public void The_joystick_gives_the_dominant_direction_of_a_long_enough_drag(float dx, float dy, int frames, string heard)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var joystick = scene.BoxWith<Joystick4X>("Joystick", Vector3.Zero);
        joystick.MinMagnitude = 20f;
        var fired = new List<string>();
        joystick.LeftAction += () => fired.Add("Left");
        joystick.RightAction += () => fired.Add("Right");
        joystick.UpAction += () => fired.Add("Up");
        joystick.DownAction += () => fired.Add("Down");

        scene.DragBy(scene.ScreenPoint(Vector3.Zero), new Vector2(dx, dy), frames);

        // Joining all the names also catches a second event: a drag that fired twice would give
        // "LeftLeft".
        Assert.Equal(heard, string.Concat(fired));
    }

    /// <summary>
    /// Row 1 starts as 3, 4, 5 and column 1 as 1, 4, 7. LEFT moves each tile one cell to the left
    /// and wraps the first to the end, giving 4, 5, 3; UP does the same in the column, giving 4, 7,
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(Dir.LEFT, false, new[] { 4, 5, 3 })]
    [InlineData(Dir.RIGHT, false, new[] { 5, 3, 4 })]
    [InlineData(Dir.UP, true, new[] { 4, 7, 1 })]
    [InlineData(Dir.DOWN, true, new[] { 7, 1, 4 })]
    public void The_joystick_shifts_the_lifted_tiles_line_round_and_the_tile_stays_lifted_in_its_new_cell(Dir direction, bool column, int[] line)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // This start already equals the default solution, yet the board must remain playable: only
        // a move may complete it, or the Settle below would fail.
        var board = Build(scene, InPlace());
        host.Tap(board.Tiles[4].GameObject);
        Settle(host, board);

        Push(scene, board, direction);

        Assert.Equal(line.Select(i => (int?)i), column ? board.Column(1) : board.Row(1));
        Assert.Same(board.Tiles[4], board.Manager.CurrentItem);
        // k is the lifted tile's new place in its line. For LEFT k is 0, so tile 4 hovers over
        // cell (0, 1), at (-1.5, 0, -0.5).
        var k = Array.IndexOf(line, 4);
        var cell = column ? CellPosition(1, k) : CellPosition(k, 1);
        Assert.Equal(cell + new Vector3(0f, 0f, -0.5f), board.Tiles[4].Transform.Position);
        // The next tile in the line, wrapping round at the end, must lie flat in its cell: only
        // the tapped tile stays lifted. For LEFT this is tile 5, in the centre.
        var other = line[(k + 1) % 3];
        var otherCell = column ? CellPosition(1, (k + 1) % 3) : CellPosition((k + 1) % 3, 1);
        Assert.Equal(otherCell, board.Tiles[other].Transform.Position);
        // Tile 4 still points the right way, but it has left its solved cell, so its light is off.
        Assert.False(board.Lit(4));
    }

    [Fact]
    public void Tapping_tiles_swaps_the_lifted_one_and_leaving_the_board_puts_it_back()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var board = Build(scene, InPlace());

        host.Tap(board.Tiles[0].GameObject);
        Settle(host, board);
        host.Tap(board.Tiles[8].GameObject);
        Settle(host, board);
        Assert.Same(board.Tiles[8], board.Manager.CurrentItem);
        // The height matters here: tile 0 is back at z = 0, so the second tap lowered it as well
        // as lifting tile 8.
        Assert.Equal(CellPosition(0, 0), board.Tiles[0].Transform.Position);

        // The name differs from the view's "Maze", so the manager takes it as leaving the board.
        Velloray.Events.EventAggregator.LevelEvents.CameraPositionSwitched.Invoke("default");
        host.RunFor(0.5);
        Assert.Null(board.Manager.CurrentItem);
        Assert.Equal(CellPosition(2, 2), board.Tiles[8].Transform.Position);
    }

    /// <summary>
    /// The reverse is the target plus 2 without wrapping round: target 1 also accepts 3, but target
    /// 3 would need 5, so direction 1 stays dark.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true, true)]
    [InlineData(1, 3, true, true)]
    [InlineData(2, 0, true, false)]   // reversed means + 2, never - 2
    [InlineData(3, 1, true, false)]
    [InlineData(0, 2, false, false)]
    [InlineData(1, 1, false, true)]
    public void A_tile_lights_in_its_cell_at_the_solved_direction_or_its_reverse_where_allowed(int target, int direction, bool reverse, bool lit)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var solution = Enumerable.Range(0, 9).Select(i => new WiredMazeMoveAndRotateManager.WayPoint
        {
            ItemId = i, Direction = i == 4 ? target : 0, ReverseIsEnabled = i == 4 && reverse,
        }).ToArray();

        // No move is made in this test: the lights must already be right when the puzzle opens.
        var board = Build(scene, InPlace((4, direction)), solution);

        Assert.Equal(direction, board.Tiles[4].Direction);
        Assert.Equal(lit, board.Lit(4));
        Assert.True(board.Lit(0));
    }

    [Fact]
    public void The_turn_that_solves_the_board_sends_the_ball_to_the_door()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // Tile 4 starts at direction 3, one turn short of the solution, because a turn from 3
        // wraps round to 0.
        var board = Build(scene, InPlace((4, 3)));
        Assert.False(board.Lit(4));

        // With no tile lifted the button has nothing to turn, so the board must not become busy.
        host.Tap(board.TurnButton);
        Assert.False(board.Manager.IsBusy);
        host.Tap(board.Tiles[4].GameObject);
        Settle(host, board);
        host.Tap(board.TurnButton);
        // A fixed time replaces Settle, since the solved board never stops being busy. It outlasts
        // the 0.2 turn but ends before the door opens, so only "solved" has been heard.
        host.RunFor(0.3);

        Assert.Equal(0, board.Tiles[4].Direction);
        Assert.True(board.Lit(4));
        Assert.Equal(["solved"], scene.Heard);
        Assert.False(board.Joystick.GetComponent<Collider>()!.Enabled);
        host.RunFor(1.5);
        Assert.Equal(board.BallEnd.Position, board.Ball.Transform.Position);
        // The tile that was lifted for the last turn has been lowered back into its cell.
        Assert.Equal(CellPosition(1, 1), board.Tiles[4].Transform.Position);
        Assert.True(board.Door.Enabled);
        Assert.Equal(["solved", "door open"], scene.Heard);
        Assert.True(board.Manager.IsBusy);
    }

    [Fact]
    public void A_cell_the_template_leaves_empty_travels_with_its_line_and_never_keeps_the_board_busy()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // No entry for tile 8: the last cell stays empty.
        var board = Build(scene, InPlace().Take(8).ToArray());
        Assert.Equal([6, 7, null], board.Row(2));
        host.Tap(board.Tiles[7].GameObject);
        Settle(host, board);

        Push(scene, board, Dir.RIGHT);
        Assert.Equal([null, 6, 7], board.Row(2));
        // The first push back restores 6, 7, empty; the second wraps tile 6 to the end and gives
        // 7, empty, 6.
        Push(scene, board, Dir.LEFT);
        Push(scene, board, Dir.LEFT);

        Assert.Equal([7, null, 6], board.Row(2));
        Assert.False(board.Manager.IsBusy);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
