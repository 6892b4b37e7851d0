/*
 * Tests two puzzles played on cells: crystals whose colours shift round a row or column, and chips
 * that slide together along linked cells. BuildCrystals makes a 3 x 3 grid with its buttons, doors
 * and camera view, fills the manager's fields by name and opens the puzzle. The crystal stage runs
 * in a fixed order: a match opens door 1, that door's end event turns the camera to the board,
 * activating the board opens door 2, and its end event turns the camera to the pick-up point. The
 * chip test builds its own cells and manager.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Grids;

[Collection(HeadlessCollection.Name)]
public sealed class CrystalAndChipsTests
{
    /// <summary>
    /// Wanted colours, row by row. A row or column holds 0, 1 and 2 once each, so a shift by one
    /// puts all three crystals of that line on a wrong colour.
    /// </summary>
    private static readonly int[] Background = [0, 1, 2, 1, 2, 0, 2, 0, 1];

    private sealed class Crystals
    {
        public required CrystalManager Manager;
        public required Dictionary<(bool Vertical, bool Forward, int Index), GameObject> Buttons;
        public required BarleyBreakManager Board;
        public required Animator Door1;
        public required Animator Door2;
        public required InvokeAction Door1End;
        public required InvokeAction Door2End;
        public required CameraPosition View;
        public required Transform BoardPoint;
        public required Transform PickUp;

        /// <summary>
        /// CrystalAt takes the column first and the row second, so a vertical line keeps index as
        /// the column and runs i down the rows: Line(true, 1) reads (1, 0), (1, 1), (1, 2).
        /// </summary>
        public int[] Line(bool vertical, int index) =>
            Enumerable.Range(0, 3).Select(i => (vertical ? Manager.CrystalAt(index, i) : Manager.CrystalAt(i, index)).ColorIdCrystal).ToArray();
    }

    // A 3 x 3 grid, initialised by the level in the same frame the crystals were made, before their first frame.
    private static Crystals BuildCrystals(ToolkitScene scene, int[] start)
    {
        var crystals = Enumerable.Range(0, 9).Select(i =>
        {
            var go = new GameObject("Crystal " + i);
            // Inactive until its colour list is set, so the crystal does not become active without
            // one.
            go.SetActive(false);
            var colours = Enumerable.Range(0, 3).Select(c => new GameObject($"Colour {c}", go.Transform)).ToList();
            var crystal = go.AddComponent<CrystalItem>().Set("_crystalColorMeshes", colours);
            go.SetActive(true);
            return crystal;
        }).ToArray();
        var buttons = new Dictionary<(bool, bool, int), GameObject>();
        var k = 0;
        foreach (var vertical in new[] { false, true })
        foreach (var forward in new[] { false, true })
        for (var i = 0; i < 3; i++)
        {
            // Twelve buttons 0.5 wide and 0.7 apart, from x = -4 to 3.7: they do not overlap, so a
            // tap on the middle of one cannot hit the next.
            var go = ToolkitScene.Box($"Button {k}", new Vector3(-4f + k * 0.7f, -3f, 0f), 0.5f);
            k++;
            var button = go.AddComponent<MatrixMoveButton>();
            (button.IsVertical, button.IsForward, button.Index) = (vertical, forward, i);
            buttons[(vertical, forward, i)] = go;
        }
        Animator Door(string name)
        {
            var door = new GameObject(name).AddComponent<Animator>();
            // Off at the start, because the tests read Enabled as the sign that the door has been
            // opened.
            door.Enabled = false;
            return door;
        }
        var view = new GameObject("Crystal view").AddComponent<CameraPosition>();
        view.TargetPoint = view.Transform;
        var board = new GameObject("Second stage").AddComponent<BarleyBreakManager>();
        var door1 = Door("Door 1");
        var door2 = Door("Door 2");
        var crystalsView = new Crystals
        {
            Manager = new GameObject("Crystals").AddComponent<CrystalManager>(), Buttons = buttons, Board = board,
            Door1 = door1, Door2 = door2, Door1End = door1.GameObject.AddComponent<InvokeAction>(),
            Door2End = door2.GameObject.AddComponent<InvokeAction>(), View = view,
            BoardPoint = GridFixtures.Point("Board point", Vector3.One), PickUp = GridFixtures.Point("Pick up", Vector3.UnitY),
        };
        crystalsView.Manager.Set("_fieldSize", new global::Base.Vector2Int(3, 3)).Set("_bgTemplate", Background).Set("_crystalTemplate", start)
            .Set("_crystalMeshes", crystals).Set("_buttons", buttons.Values.Select(b => b.GetComponent<MatrixMoveButton>()!).ToArray())
            .Set("_OnCrystalCompleted", scene.Event("crystals matched")).Set("_animDoor1", door1).Set("_animDoor2", door2)
            .Set("_animDoor1Action", crystalsView.Door1End).Set("_animDoor2Action", crystalsView.Door2End)
            .Set("_cameraPosition", view).Set("_bbTriggerPoint", crystalsView.BoardPoint).Set("_pickUpTriggerPoint", crystalsView.PickUp);
        // Links the two stages: activating the board is what lets the manager open door 2.
        crystalsView.Manager.PuzzleActivators = [board];
        PuzzleFixtures.Open(crystalsView.Manager);
        scene.Host.RunFrames(1);
        return crystalsView;
    }

    [Theory]
    [InlineData(true, true, 1, new[] { 0, 1, 2 })]     // column 1 moves one row down, its last colour to row 0
    [InlineData(true, false, 1, new[] { 2, 0, 1 })]
    [InlineData(false, false, 0, new[] { 1, 2, 0 })]
    [InlineData(false, true, 2, new[] { 1, 2, 0 })]
    public void A_button_shifts_the_colours_of_its_line_round_by_one(bool vertical, bool forward, int index, int[] line)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var crystals = BuildCrystals(scene, Background);

        host.Tap(crystals.Buttons[(vertical, forward, index)]);

        Assert.Equal(line, crystals.Line(vertical, index));
        // The grid starts on its solution, so this also shows that a grid solved from the start
        // does not open the door.
        Assert.False(crystals.Door1.Enabled);
    }

    [Fact]
    public void Matching_every_crystal_opens_the_first_door_then_the_board_opens_the_second()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // Column 1 one step from home; the other crystals start on their own colour and must count as matched.
        var start = (int[])Background.Clone();
        (start[1], start[4], start[7]) = (Background[4], Background[7], Background[1]);
        // Column 1 of start reads 2, 0, 1 against the wanted 1, 2, 0, so one step down, last
        // colour to the top, solves it. Background itself must stay unchanged, since it is also
        // the goal.
        var crystals = BuildCrystals(scene, start);
        Assert.True(crystals.Manager.CrystalAt(0, 0).IsMatch);

        host.Tap(crystals.Buttons[(true, true, 1)]);

        Assert.True(crystals.Door1.Enabled);
        Assert.All(crystals.Buttons.Values, b => Assert.False(b.GetComponent<Collider>()!.Enabled));
        crystals.Door1End.InvokeEvent();
        Assert.Same(crystals.BoardPoint, crystals.View.TargetPoint);
        Assert.Equal(["crystals matched"], scene.Heard);

        crystals.Board.ActivateWithoutEnable();
        Assert.True(crystals.Door2.Enabled);
        crystals.Door2End.InvokeEvent();
        Assert.Same(crystals.PickUp, crystals.View.TargetPoint);
    }

    [Fact]
    public void Chips_move_one_cell_together_and_the_field_opens_its_door_when_each_cell_holds_its_own()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var parent = new GameObject("Cells");
        var cells = Enumerable.Range(0, 3).Select(i =>
        {
            var cell = new GameObject("Cell " + i, parent.Transform).AddComponent<FieldMovingCell>();
            cell.Transform.Position = new Vector3(i - 1f, 2f, 0f);
            return cell;
        }).ToArray();
        // The end cells have null on their outer side, so a chip there has nowhere to go.
        for (var i = 0; i < 3; i++)
            cells[i].Set("_ConnectedCells", new FieldMovingCell.ConnectedCells { Left = i > 0 ? cells[i - 1] : null, Right = i < 2 ? cells[i + 1] : null });
        var chips = Enumerable.Range(0, 2).Select(i =>
        {
            var chip = new GameObject("Chip " + i).AddComponent<FieldMovingChip>();
            chip.Transform.Position = cells[i].Transform.Position;
            cells[i].CurrentChip = chip;
            // Chip i belongs one cell to the right of where it starts, so one step right solves
            // the field; cell 0 has no chip of its own and ends empty.
            cells[i + 1].ActivateChip = chip;
            return chip;
        }).ToArray();
        var door = new GameObject("Door").AddComponent<Animator>();
        door.Enabled = false;
        var manager = new GameObject("Chips").AddComponent<FieldMovingChipsManager>().Set("_animDoor", door).Set("_onDoorOpen", scene.Event("door"));
        manager.CellsParent = parent.Transform;
        var buttons = new[] { FieldMovingCell.MoveChipDirection.Left, FieldMovingCell.MoveChipDirection.Right }.Select((d, i) =>
        {
            var button = ToolkitScene.Box(d + " button", new Vector3(i * 2f - 1f, -2f, 0f)).AddComponent<FieldMovingButton>();
            (button.Manager, button.MovementDirection) = (manager, d);
            return button.GameObject;
        }).ToArray();
        PuzzleFixtures.Open(manager, enable: false);
        FieldMovingChip?[] Held() => cells.Select(c => c.CurrentChip).ToArray();

        host.Tap(buttons[0]);
        // Chip 0 stands at the left edge and blocks chip 1, so neither moves.
        Assert.Equal([chips[0], chips[1], null], Held());

        host.Tap(buttons[1]);
        Assert.Equal([null, chips[0], chips[1]], Held());
        // The cells take over their chips and the door opens at once; the chips' positions catch
        // up later, hence the second of waiting below.
        Assert.True(door.Enabled);
        host.RunFor(1);
        Assert.True((chips[1].Transform.Position - cells[2].Transform.Position).Length() < 0.01f);

        host.Tap(buttons[1]);
        Assert.Equal([null, chips[0], chips[1]], Held());
        // Two events, although the second tap to the right moves no chip: a solved field can raise
        // its event again, so a listener must bear a repeat.
        Assert.Equal(["door", "door"], scene.Heard);
    }
}
