/*
 * Tests a labyrinth in which a character steps from tile to tile, driven either by swipes or by
 * direction buttons gathered in a tray. Each test builds its own Maze in a PuzzleScene, sends
 * pointer input through the scene, lets scene time run and then reads the tile holding the
 * character, the events heard and the errors logged. The buttons flag of Maze chooses which single
 * movement module is handed to the LabyrinthManager. Time must run after the input, because a step
 * is a glide and a position read too early lies between two tiles.
 */
using System.Numerics;
using Base;
using Game.Level;
using D = Game.Level.MoveDirection;

namespace Velloray.Game.Tests.Puzzles.Paths;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with one another, so the tests
/// that use these scenes take turns.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class LabyrinthTests
{
    /// <summary>
    /// Three columns, two rows, tiles two units apart (row 0 on top), the character starting on (0, 0):
    /// (0, 0) goes right, (1, 0) down or right, (2, 0) left (or as given), (0, 1) is a block, (1, 1) the finish.
    /// A swipe pad lies behind the board; two button sources make right and down buttons for a tray of three.
    /// </summary>
    private const int TrayLayer = 10;

    private sealed class Maze
    {
        public readonly LabyrinthManager Manager;
        public readonly Transform Character;
        public readonly LabyrinthTile[] Tiles;
        public readonly Transform Tray;
        public readonly Dictionary<D, ButtonClickerTakePlace> Sources = new();

        /// <summary>
        /// Stays null unless both buttons and dragger are passed as true, because it is made inside
        /// the buttons branch.
        /// </summary>
        public ButtonMoverTakePlace? Dragger;

        public Maze(PuzzleScene scene, D[]? corner = null, bool buttons = false, bool dragger = false)
        {
            var root = new GameObject("Labyrinth");
            // The root stays inactive while its parts are added, so that components do not come
            // alive before their fields are set; it is switched on only once the manager is
            // complete.
            root.SetActive(false);
            // Indexed like Tiles, row by row: index = row * 3 + column, so 2 is (2, 0) and 4 is
            // (1, 1). The empty list of the finish makes any further step from it a forbidden one.
            D[][] allowed = [[D.RIGHT], [D.DOWN, D.RIGHT], corner ?? [D.LEFT], [], [], []];
            TileType[] types = [TileType.MOVE_PLACE, TileType.MOVE_PLACE, TileType.MOVE_PLACE, TileType.BLOCK, TileType.FINISH_PLACE,
                TileType.MOVE_PLACE];
            Tiles = Enumerable.Range(0, 6).Select(i =>
            {
                var tile = new GameObject("Tile " + i, root.Transform);
                // The remainder gives the column and the integer division the row: tile 4 has
                // column 1 and row 1, hence x = -2 + 2 = 0 and y = 1 - 2 = -1.
                tile.Transform.Position = new Vector3(-2f + 2f * (i % 3), 1f - 2f * (i / 3), 0f);
                return tile.AddComponent<LabyrinthTile>().Set("_type", types[i]).Set("_allowDirections", allowed[i].ToList());
            }).ToArray();
            Character = ToolkitScene.Box("Character", Tiles[0].Transform.Position, 0.3f, root.Transform).Transform;
            LabyrinthModuleBase module;
            if (buttons)
            {
                Tray = new GameObject("Tray", root.Transform).Transform;
                Tray.Position = new Vector3(0f, -4f, 0f);
                var move = new MoveSystemSerialize().Set("_moveSystem", MoveSystems.Now);
                // The field was set directly, without the engine's own serialization, so the
                // callback that normally runs before saving is called by hand. The one instance is
                // then shared by the sources and the dragger.
                move.OnBeforeSerialize();
                foreach (var (direction, x) in new[] { (D.RIGHT, 3f), (D.DOWN, 5f) })
                {
                    var template = GameObject.CreateTemplate(direction + " button");
                    template.AddComponent<ButtonMover>().Set("_Direction", direction);
                    Sources[direction] = ToolkitScene.Box(direction + " source", new Vector3(x, 3f, 0f), parent: root.Transform)
                        .AddComponent<ButtonClickerTakePlace>().Set("_Prefab", template.GetComponent<ButtonMover>())
                        .Set("_moveSystemSerialize", move).Set("_onMoveCompleted", scene.Event("button in tray"));
                }
                var places = Sources.Values.Cast<AbstractButtonTakePlace>().ToList();
                if (dragger)
                {
                    // Released over the drop zone by the tray, a dragged button joins it.
                    ToolkitScene.Box("Tray zone", new Vector3(0f, -4f, 0f), 2f, root.Transform).Layer = TrayLayer;
                    var follow = new GameObject("Follower", root.Transform).AddComponent<RaycastFollow>();
                    var template = GameObject.CreateTemplate("Dragged right button");
                    template.AddComponent<ButtonMover>().Set("_Direction", D.RIGHT);
                    // The mask has only bit 10 set, which matches the layer given to the tray
                    // zone. Layer holds the index and the mask the shifted bit, so both must come
                    // from TrayLayer.
                    Dragger = ToolkitScene.Box("Right dragger", new Vector3(-4f, 3f, 0f), parent: root.Transform).AddComponent<ButtonMoverTakePlace>()
                        .Set("_Prefab", template.GetComponent<ButtonMover>()).Set("_moveSystemSerialize", move).Set("_RaycastFollow", follow)
                        .Set("_Mask", 1 << TrayLayer);
                    places.Add(Dragger);
                }
                // The limit of three is what the button tests count on: two buttons leave the tray
                // waiting, the third starts the sequence.
                module = root.AddComponent<LabyrinthButtonsMovingModule>().Set("_MaxButtonsMover", 3)
                    .Set("_ButtonsTakePlaces", places.ToArray()).Set("_ButtonsTargetPlace", Tray);
            }
            else
            {
                // Swiping uses no tray. The field points to the root here, so its child count
                // tells nothing about buttons.
                Tray = root.Transform;
                var pad = ToolkitScene.Box("Swipe pad", new Vector3(0f, 0f, 2f), 8f, root.Transform);
                module = pad.AddComponent<LabyrinthSwipeMovingModule>();
            }
            // The grid size must agree with the six tiles and their row order, since neighbours
            // are a matter of column and row: with width 3, down from index 1 is index 4.
            Manager = root.AddComponent<LabyrinthManager>().Set("_LabyrinthTiles", Tiles).Set("_GridSize", new GridSize { width = 3, height = 2 })
                .Set("_LabyrinthCharacter", Character).Set("_Offset", new Vector3(0f, 0.5f, 0f)).Set("_Modules", new[] { module })
                .Set("_DurationMove", 0.2f).Set("OnCompleted", scene.Event("completed"));
            root.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        /// <summary>
        /// A character whose parent is missing or carries no tile gives -1, because the lookup then
        /// searches for null. The index is therefore read from the hierarchy, not from the
        /// position.
        /// </summary>
        public int TileOfCharacter => Array.IndexOf(Tiles, Character.Parent?.GetComponent<LabyrinthTile>());

        public void Swipe(PuzzleScene scene, D direction)
        {
            // Offsets are in screen pixels, with y growing upwards. D.NONE yields zero, which
            // skips the move below and leaves a plain press and release.
            var delta = direction switch
            {
                D.RIGHT => new Vector2(80f, 0f),
                D.LEFT => new Vector2(-80f, 0f),
                D.UP => new Vector2(0f, 80f),
                D.DOWN => new Vector2(0f, -80f),
                _ => Vector2.Zero,
            };
            // The press starts above the board, whose top row lies at y = 1, and over the swipe
            // pad behind it.
            var from = scene.ScreenPoint(new Vector3(0f, 3f, 0f));
            scene.Host.Press(from);
            if (delta != Vector2.Zero)
                scene.Host.MoveTo(from + delta);
            scene.Host.Release();
            // Longer than the glide of 0.2 s, so the next swipe meets a character at rest.
            scene.Host.RunFor(0.3);
        }
    }

    [Theory]
    [InlineData(new[] { D.RIGHT, D.DOWN }, 4, true)]
    [InlineData(new[] { D.RIGHT, D.RIGHT }, 2, false)]
    [InlineData(new[] { D.RIGHT, D.RIGHT, D.DOWN }, 0, false)]   // (2, 0) allows only left: back to the start
    [InlineData(new[] { D.RIGHT, D.NONE }, 0, false)]            // a tap is a move in no direction
    [InlineData(new[] { D.RIGHT, D.DOWN, D.LEFT }, 0, true)]     // no way on from the finish
    public void Each_swipe_is_one_step_and_a_forbidden_one_sends_the_character_back_to_the_start(D[] swipes, int tile, bool completed)
    {
        using var scene = new PuzzleScene();
        var maze = new Maze(scene);
        foreach (var swipe in swipes)
            maze.Swipe(scene, swipe);

        Assert.Equal(tile, maze.TileOfCharacter);
        Assert.Equal(maze.Tiles[tile].Transform.Position + new Vector3(0f, 0.5f, 0f), maze.Character.Position);
        // Events stay in the list after the character has moved on: right, down, left ends on tile
        // 0, yet the completion heard at tile 4 still counts.
        Assert.Equal(completed ? ["completed"] : [], scene.Heard);
        // The collider stays off only on the finish.
        Assert.Equal(tile != 4, maze.Character.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_swipe_during_a_glide_cuts_it_short_and_starts_the_next_from_where_the_character_is()
    {
        using var scene = new PuzzleScene();
        var maze = new Maze(scene);
        var from = scene.ScreenPoint(new Vector3(0f, 3f, 0f));
        scene.Host.Drag(from, from + new Vector2(80f, 0f), 1);
        // Sent while the first glide of 0.2 s is under way. Tile 0 allows only right, so reaching
        // tile 4 proves that this swipe was judged from tile 1, the target of the unfinished
        // glide.
        scene.Host.Drag(from, from + new Vector2(0f, -80f), 1);
        scene.Host.RunFor(0.3);

        Assert.Equal(4, maze.TileOfCharacter);
        Assert.Equal(["completed"], scene.Heard);
    }

    [Fact]
    public void A_tile_that_leads_off_the_grid_is_reported_at_set_up_and_its_move_goes_nowhere()
    {
        using var scene = new PuzzleScene();
        // From (2, 0), right would lead to column 3 and up to row -1. Both lie outside the grid,
        // which accounts for the two errors expected at set-up.
        var maze = new Maze(scene, corner: [D.LEFT, D.RIGHT, D.UP]);
        Assert.Equal(2, scene.Host.Log.Of(LogLevel.Error).Count());

        maze.Swipe(scene, D.RIGHT);
        maze.Swipe(scene, D.RIGHT);
        maze.Swipe(scene, D.UP);

        // Up is in the allowed list, so it is not punished with a return to the start as a
        // forbidden direction is; the character stays on tile 2 and one more error is logged.
        Assert.Equal(2, maze.TileOfCharacter);
        Assert.Equal(3, scene.Host.Log.Of(LogLevel.Error).Count());
    }

    [Fact]
    public void A_dragged_button_joins_the_tray_only_when_released_over_its_zone()
    {
        using var scene = new PuzzleScene();
        var maze = new Maze(scene, buttons: true, dragger: true);
        var from = scene.ScreenPoint(maze.Dragger!.Transform.Position);

        // The release point is well outside the zone around (0, -4), so the tray must stay empty.
        scene.Host.Drag(from, scene.ScreenPoint(new Vector3(4f, -1f, 0f)), 4);
        scene.Host.RunFrames(1);
        Assert.Equal(0, maze.Tray.ChildCount);
        // This drop makes right the first button. With the two taps the tray holds right, down,
        // right, and the third one fills it and starts the run.
        scene.Host.Drag(from, scene.ScreenPoint(new Vector3(0f, -4f, 0f)), 4);
        scene.Tap(maze.Sources[D.DOWN]);
        scene.Tap(maze.Sources[D.RIGHT]);
        scene.Host.RunFor(1);

        // The finish is reached after two buttons, and completion does not empty the tray, so the
        // unused third is still counted.
        Assert.Equal(3, maze.Tray.ChildCount);
        Assert.Equal(4, maze.TileOfCharacter);    // right, down: the finish
        Assert.Equal(1, scene.Count("completed"));
    }

    [Theory]
    [InlineData(new[] { D.RIGHT, D.DOWN, D.RIGHT }, 4, true, 3)]   // the finish ends the sequence: the last button is not run
    [InlineData(new[] { D.RIGHT, D.RIGHT, D.DOWN }, 0, false, 0)]  // a forbidden button resets and empties the tray
    [InlineData(new[] { D.RIGHT, D.RIGHT }, 0, false, 2)]          // the tray is not full yet: nothing runs
    public void The_buttons_run_once_the_tray_is_full(D[] presses, int tile, bool completed, int inTray)
    {
        using var scene = new PuzzleScene();
        var maze = new Maze(scene, buttons: true);
        foreach (var press in presses)
            scene.Tap(maze.Sources[press]);
        // Nothing runs between the taps, so this second has to cover the whole sequence: up to
        // three steps of 0.2 s.
        scene.Host.RunFor(1);

        Assert.Equal(tile, maze.TileOfCharacter);
        Assert.Equal(completed ? 1 : 0, scene.Count("completed"));
        Assert.Equal(inTray, maze.Tray.ChildCount);
        // Counts arrivals, not what is left: after right, right, down the tray is empty again, but
        // three buttons did reach it.
        Assert.Equal(presses.Length, scene.Count("button in tray"));
    }
}
