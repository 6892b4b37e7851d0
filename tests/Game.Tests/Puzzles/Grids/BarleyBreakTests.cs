/*
 * Checks sliding-tile boards, tiles that turn by swipe or tap, the chips variant that sends tiles
 * home, and a board completed by dropping in its missing tile. Row builds a three-slot board and
 * links both ways: a tile knows its slot index, and the slot holds its tile in TargetActivator.
 * The tests that slide tiles use GridFixtures.PressMoveRelease and then run the host, because the
 * slot index changes on release while the tile is still moving. SwipeTile builds a single turning
 * tile on a board of its own, and the tap tile is set up inside its test.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Grids;

[Collection(HeadlessCollection.Name)]
public sealed class BarleyBreakTests
{
    /// <summary>
    /// Slots 0, 1 and 2 lie at x = -2, 0 and 2. An index outside the board is allowed and gives a
    /// point to aim at: -1 gives x = -4.
    /// </summary>
    private static Vector3 SlotAt(int i) => new((i - 1) * 2f, 0f, 0f);

    private sealed class Board
    {
        public required BarleyBreakManager Manager;
        public required BarleyBreakMoveTile[] Tiles;
        public required Transform[] Points;
    }

    // Three slots in a row, each given the slots its tile may slide to; tile k starts in slot starts[k], belongs in targets[k].
    private static Board Row(ToolkitScene scene, int[][] access, int[] starts, int[] targets, bool solvedEmpty = true)
    {
        GridFixtures.Backdrop();
        var manager = new GameObject("Board").AddComponent<BarleyBreakManager>();
        var points = Enumerable.Range(0, 3).Select(i =>
        {
            var point = GridFixtures.Point("Slot " + i, SlotAt(i));
            // The renderer starts disabled, so an enabled one later means that the chips have lit
            // the slot.
            point.GameObject.AddComponent<MeshRenderer>().Enabled = false;
            return point;
        }).ToArray();
        // IsEmpty follows the targets, not where the tiles start: with the one target 2, slots 0
        // and 1 are marked empty even if a tile begins in slot 0. With solvedEmpty false no slot
        // is marked.
        manager.Slots = Enumerable.Range(0, 3).Select(i => new BarleyBreakManager.Slot
        {
            SlotIndex = i, PositionPoint = points[i], AccessiblePathIndexes = access[i], IsEmpty = solvedEmpty && !targets.Contains(i),
        }).ToArray();
        var tiles = starts.Select((start, k) =>
        {
            var tile = ToolkitScene.Box("Tile " + k, SlotAt(start), 1f).AddComponent<BarleyBreakMoveTile>();
            tile.BBManager = manager;
            tile.CurrentSlotIndex = start;
            tile.ActivationSlotIndex = targets[k];
            // Fills the slot's side of the link while the tiles are built, so manager.Slots must
            // be assigned before this query runs.
            manager.Slots[start].TargetActivator = tile;
            return tile;
        }).ToArray();
        manager.PuzzleActivators = tiles;
        manager.CompletedEvent = scene.Event("solved");
        PuzzleFixtures.Open(manager);
        return new Board { Manager = manager, Tiles = tiles, Points = points };
    }

    /// <summary>
    /// Each slot reaches only its direct neighbours, so a tile needs two moves to get from slot 0
    /// to slot 2.
    /// </summary>
    private static readonly int[][] Line = [[1], [0, 2], [1]];

    /// <summary>
    /// The tile starts in slot 0 with target 2, so only the third row solves the board. There slots
    /// 1 and 2 are both reachable and both lie to the right, and the tile ends in 2 although slot 1
    /// was pointed at.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1, new[] { 1 }, 1)]
    [InlineData(0.0, 1, new[] { 1 }, 0)]           // too short a press
    [InlineData(0.1, 1, new[] { 1, 2 }, 2)]        // both free slots lie in the pointed direction: the later wins
    [InlineData(0.1, -1, new[] { 1 }, 0)]          // pointed away from every free slot
    public void A_tile_slides_to_the_free_reachable_slot_it_is_pointed_at(double hold, int pointAt, int[] accessFromStart, int expected)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var board = Row(scene, [accessFromStart, [0, 2], [1]], [0], [2]);

        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(pointAt), hold);
        host.RunFor(3);

        Assert.Equal(expected, board.Tiles[0].CurrentSlotIndex);
        Assert.Same(board.Tiles[0], board.Manager.Slots[expected].TargetActivator);
        Assert.True((board.Tiles[0].Transform.Position - SlotAt(expected)).Length() < 0.01f);
        Assert.Equal(expected == 2, board.Manager.IsActive);
        Assert.Equal(expected == 2 ? ["solved"] : [], scene.Heard);
    }

    /// <summary>
    /// The tile starts on its target and is active itself, but the board stays unsolved until the
    /// tile has left and come back.
    /// </summary>
    [Fact]
    public void A_board_that_starts_solved_is_judged_only_after_a_move()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var board = Row(scene, Line, [1], [1]);
        Assert.True(board.Tiles[0].IsActive);
        Assert.False(board.Manager.IsActive);

        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(2));
        // Read before the slide has had time to run: the tile stops being active on the release,
        // not on arrival.
        Assert.False(board.Tiles[0].IsActive);
        host.RunFor(2);
        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(1));

        Assert.True(board.Manager.IsActive);
        Assert.Equal(["solved"], scene.Heard);
    }

    [Fact]
    public void Tiles_refuse_the_player_while_the_puzzle_is_not_open()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var board = Row(scene, Line, [0], [1]);
        board.Manager.SetEnableActivators(false);

        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(1));

        Assert.Equal(0, board.Tiles[0].CurrentSlotIndex);
    }

    private static BarleyBreakRotateTileSwipe SwipeTile(float startAngle)
    {
        var tile = ToolkitScene.Box("Swipe tile", Vector3.Zero, 2f).AddComponent<BarleyBreakRotateTileSwipe>();
        tile.Transform.LocalEulerAngles = new Vector3(0f, 0f, startAngle);
        tile.AnglePositions = [0f, 90f, 180f, 270f];
        // Index 1 of AnglePositions is the accepted one, so the tile is active at 90 degrees only.
        tile.ActivatedAngleIdexes = [1];
        tile.Axis = BarleyBreakRotateTileSwipe.TargetAxis.z;
        tile.SwipeDirection = BarleyBreakRotateTileSwipe.InputSwipeDirection.Horizontal;
        tile.SpeedRotate = 60f;
        var manager = new GameObject("Turning board").AddComponent<BarleyBreakManager>();
        manager.PuzzleActivators = [tile];
        PuzzleFixtures.Open(manager);
        return tile;
    }

    /// <summary>
    /// From 50 the distance to 90 is 40 and to 0 it is 50, so 90 wins; 45 is equally far from both
    /// and takes the earlier entry; 200 is 20 from 180 and 70 from 270.
    /// </summary>
    [Theory]
    [InlineData(50f, 90f, true)]
    [InlineData(45f, 0f, false)]    // halfway: the first position wins
    [InlineData(200f, 180f, false)]
    public void A_swipe_tile_snaps_to_the_nearest_position_and_is_active_only_at_an_accepted_one(float start, float snapped, bool active)
    {
        using var host = HeadlessHost.Start();
        _ = new ToolkitScene(host);
        var tile = SwipeTile(start);

        Assert.Equal(snapped, tile.GetCurrentAngleAsSingle());
        Assert.Equal(active, tile.IsActive);
        host.RunFor(2);
        // The logical angle above is right at once, but the transform turns over time, so it is
        // read after 2 seconds. The remainder makes a full 360 compare as 0.
        Assert.Equal(snapped, EulerMath.Normalize360(tile.Transform.LocalEulerAngles.Z) % 360f, 0.5f);
    }

    [Fact]
    public void Swiping_turns_the_tile_and_the_release_snaps_it()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var tile = SwipeTile(0f);
        var at = scene.ScreenPoint(Vector3.Zero);

        // The touch movement comes sign-reversed: a drag to the left turns the angle up.
        scene.DragBy(at, new Vector2(-10f, 0f), 9);

        // Because the release snaps, any turn between 45 and 135 degrees ends here; the test fixes
        // the direction, since the opposite one would end at 270, but not the exact rate.
        Assert.Equal(90f, tile.GetCurrentAngleAsSingle());
        Assert.True(tile.IsActive);
    }

    [Fact]
    public void A_tap_tile_counts_its_taps_round_and_stays_still_while_blocked_by_the_machine()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var go = ToolkitScene.Box("Tap tile", Vector3.Zero, 2f);
        // Inactive while it is configured, so that the tile and its block controller wake with
        // Blocked and UnlockEMD already set.
        go.SetActive(false);
        var tile = go.AddComponent<BarleyBreakRotateTileTap>();
        tile.AddAngle = new Vector3(0f, 0f, 90f);
        tile.MaxIterationCount = 4;
        tile.ActivateIterations = [0];
        tile.Blocked = true;
        go.AddComponent<BBRTTBlockController>().UnlockEMD = new GameObject("Machine").AddComponent<ElectroMachineDevice>();
        go.SetActive(true);
        var manager = new GameObject("Tap board").AddComponent<BarleyBreakManager>();
        manager.PuzzleActivators = [tile];
        PuzzleFixtures.Open(manager);
        Assert.True(tile.IsActive);

        host.Tap(go);
        Assert.Equal(0, tile.CurrentIteration);

        tile.Blocked = false;
        var active = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            host.Tap(go);
            active.Add(tile.IsActive);
        }
        // The count runs 1, 2, 3 and back to 0, and only 0 is accepted, so only the fourth tap
        // makes the tile active again.
        Assert.Equal([false, false, false, true], active);
        Assert.Equal(0, tile.CurrentIteration);
        // The iteration wraps but the angle adds up: four steps of 90 give 360, not 0.
        Assert.Equal(new Vector3(0f, 0f, 360f), tile.CurrentAngle);
    }

    [Fact]
    public void Chips_light_the_slots_they_reach_and_a_step_back_onto_a_lit_slot_sends_every_tile_home()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var board = Row(scene, Line, [0], [2], solvedEmpty: false);
        var chips = new GameObject("Chips").AddComponent<BarleyBreakChips>().Set("_BarleyBreakManager", board.Manager)
            .Set("_ActivateSlotsIndexes", new[] { 2 });
        chips.OnCompleted = scene.Event("chips home");
        host.RunFrames(1);
        bool[] Lit() => board.Points.Select(p => p.GetComponent<Renderer>()!.Enabled).ToArray();
        Assert.Equal([true, false, false], Lit());

        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(1));
        // A slot lights when the tile arrives, not on the release, so slot 1 is still dark here.
        Assert.Equal([true, false, false], Lit());
        host.RunFor(2);
        Assert.Equal([true, true, false], Lit());

        // Slot 0 is lit from the start, so stepping back onto it triggers the return. The target
        // is also the home slot, so the index alone would prove little; the exact position without
        // any run time and the darkened slot 1 show the reset.
        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(0));
        Assert.Equal(0, board.Tiles[0].CurrentSlotIndex);
        Assert.Equal(SlotAt(0), board.Tiles[0].Transform.Position);
        Assert.Equal([true, false, false], Lit());

        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(1));
        host.RunFor(2);
        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(2));
        // Counted by name because the board's own "solved" event writes to the same list.
        Assert.Equal(1, scene.Heard.Count(h => h == "chips home"));
        Assert.False(board.Tiles[0].GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void Sending_chips_home_keeps_a_tile_in_a_start_slot_another_wandered_into()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var board = Row(scene, Line, [0, 1], [2, 2], solvedEmpty: false);
        // The tile that starts in slot 1 goes home first, while the other still stands in slot 1.
        board.Manager.PuzzleActivators = [board.Tiles[1], board.Tiles[0]];
        new GameObject("Chips").AddComponent<BarleyBreakChips>().Set("_BarleyBreakManager", board.Manager)
            .Set("_ActivateSlotsIndexes", new[] { 0, 1, 2 });
        host.RunFrames(1);

        GridFixtures.PressMoveRelease(scene, board.Tiles[1].GameObject, SlotAt(2));
        host.RunFor(2);
        // Slot 1 is still lit as the start slot of tile 1, so tile 0 landing there sends both
        // home. Tile 1 is put back into slot 1 first; when tile 0 then leaves that slot, it must
        // not clear the entry that already belongs to tile 1.
        GridFixtures.PressMoveRelease(scene, board.Tiles[0].GameObject, SlotAt(1));

        Assert.Same(board.Tiles[0], board.Manager.Slots[0].TargetActivator);
        Assert.Same(board.Tiles[1], board.Manager.Slots[1].TargetActivator);
        Assert.Null(board.Manager.Slots[2].TargetActivator);
    }

    [Fact]
    public void The_missing_tile_dropped_onto_the_board_completes_it()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var bar = LevelParts.ItemBar();
        var target = ToolkitScene.Box("Board hole", Vector3.Zero).AddComponent<DropItemTrigger>();
        target.AllowItemsIDToDrop.Add("TILE");
        var manager = new GameObject("Set tile").AddComponent<BBSetTileManager>().Set("_OnCompleted", scene.Event("tile set"));
        manager.DIT = target;
        PuzzleFixtures.Open(manager);

        // The hole accepts only the id "TILE", so the other item must leave the event unheard
        // before the right one completes the board.
        GridFixtures.Drop(host, bar, target, "OTHER");
        Assert.Empty(scene.Heard);
        GridFixtures.Drop(host, bar, target, "TILE");
        Assert.Equal(["tile set"], scene.Heard);
    }
}
