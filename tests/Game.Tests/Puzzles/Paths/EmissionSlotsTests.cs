/*
 * Sends a chip across a field of slots whose arrows turn it, and checks when the run counts as
 * solved, failed or reset. Field builds the slots, the draggable arrow pieces and the chip under
 * one manager and opens it; Place drags a piece onto a slot, StartPuzzle launches the chip, and
 * the host's running time carries it along. Tests then compare the recorded events with the chip's
 * position, the lit slots and the blocking collider.
 */
using System.Numerics;
using Game.Effects;
using Game.Level;
using Dir = Game.Level.EmissionSlot.SlotDirectionType;

namespace Velloray.Game.Tests.Puzzles.Paths;

[Collection(HeadlessCollection.Name)]
public sealed class EmissionSlotsTests
{
    /// <summary>
    /// Separate layers let a dragged piece cast two rays: one mask hits only the board it slides
    /// over, the other only the slots it can land on.
    /// </summary>
    private const int SlotLayer = 8, BoardLayer = 9;

    /// <summary>
    /// Unit slots at z = -2 with overlapping thin triggers, given as (column, row) with a fixed arrow or none; the chip
    /// starts below (0, 0) and travels two units a second; arrow pieces wait to the right of the field.
    /// </summary>
    private sealed class Field
    {
        public readonly EmissionSlotsFieldManager Manager;
        public readonly EmissionSlot[] Slots;
        public readonly EmissionSlotsFieldDraggableItem[] Pieces;
        public readonly EmissionSlotsFieldChip Chip;
        public readonly BoxCollider Block;

        /// <summary>
        /// The default need of 10 is more than the slots of any field built here; the unique-mode
        /// test passes its own count.
        /// </summary>
        public Field(PuzzleScene scene, (int X, int Y, Dir Arrow)[] slots, Dir[] pieces,
            EmissionSlotsFieldManager.Types type = EmissionSlotsFieldManager.Types.Default, int need = 10)
        {
            var root = new GameObject("Emission field");
            root.SetActive(false);
            var board = ToolkitScene.Box("Board", new Vector3(0f, 0f, -1f), parent: root.Transform);
            board.Layer = BoardLayer;
            // Reaches 10 units to each side of the middle, so the pieces' home at x = 4 and the
            // whole field lie over it.
            board.GetComponent<BoxCollider>()!.Size = new Vector3(20f, 20f, 0.1f);
            var slotsParent = new GameObject("Slots", root.Transform).Transform;
            Slots = slots.Select(s =>
            {
                // Slots stand 1 apart but are 1.2 wide, so neighbours overlap by 0.2: (0, 0) ends
                // at y = 0.6 and (0, 1) begins at 0.4. The chip therefore enters the next slot
                // before it leaves the last.
                var go = ToolkitScene.Box($"Slot {s.X},{s.Y}", new Vector3(s.X, s.Y, -2f), 1.2f, slotsParent);
                go.Layer = SlotLayer;
                // Thin, so that a piece lying on the slot stands in front of it for the pointer.
                var trigger = go.GetComponent<BoxCollider>()!;
                trigger.Size = new Vector3(1.2f, 1.2f, 0.2f);
                trigger.IsTrigger = true;
                go.AddComponent<EmissionBlink>();
                var slot = go.AddComponent<EmissionSlot>();
                // An arrow given here is fixed and keeps pieces off the slot; Dir.None leaves it
                // free for one.
                slot.Direction = s.Arrow;
                return slot;
            }).ToArray();
            var itemsParent = new GameObject("Pieces", root.Transform).Transform;
            Pieces = pieces.Select((d, i) => ToolkitScene.Box("Piece " + d, new Vector3(4f, -2f + 1.5f * i, -3f), 0.5f, itemsParent)
                .AddComponent<EmissionSlotsFieldDraggableItem>().Set("_Direction", d).Set("_RayMask", 1 << BoardLayer)
                .Set("_RayMaskForSlots", 1 << SlotLayer).Set("_onItemDroped", scene.Event("dropped"))).ToArray();
            // The longest way here, from y = -1.2 up to (0, 1) and over to (1, 1), is 2.2 + 1 =
            // 3.2 units, or 1.6 s at this speed, well within the 3 s the tests allow.
            Chip = ToolkitScene.Box("Chip", new Vector3(0f, -1.2f, -2f), 0.2f, root.Transform).AddComponent<EmissionSlotsFieldChip>()
                .Set("_Speed", 2f);
            Block = ToolkitScene.Box("Block", new Vector3(0f, 0f, 30f), parent: root.Transform).GetComponent<BoxCollider>()!;
            Manager = root.AddComponent<EmissionSlotsFieldManager>().Set("_SlotsParent", slotsParent).Set("_ItemsParent", itemsParent)
                .Set("_Chip", Chip).Set("_BlockCollider", Block).Set("_type", type).Set("_needSlotsToComplete", need)
                .Set("_OnCompleted", scene.Event("completed")).Set("_OnFailed", scene.Event("failed"));
            root.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        public void Place(PuzzleScene scene, int piece, int slot)
        {
            // Starts from where the piece is now, not from its home, so a piece already on a slot
            // can be picked up and moved on.
            var from = scene.ScreenPoint(Pieces[piece].Transform.Position);
            var to = scene.ScreenPoint(Slots[slot].Transform.Position);
            scene.Host.Press(from);
            for (var i = 1; i <= 10; i++)
                scene.Host.MoveTo(Vector2.Lerp(from, to, i / 10f));
            // The pointer rests on the slot for ten frames before letting go, so the release
            // happens with the piece over its goal.
            scene.Host.RunFrames(10);
            scene.Host.Release();
        }

        public int Lit => Slots.Count(s => s.IsActivate);
    }

    // Up the column, turned at (0, 1) toward +x into (1, 1).
    private static readonly (int, int, Dir)[] Corner = [(0, 0, Dir.None), (0, 1, Dir.None), (1, 1, Dir.None)];

    /// <summary>
    /// In this field Dir.Left sends the chip toward +x, which is why Left reaches (1, 1) and Right
    /// leaves the field.
    /// </summary>
    [Theory]
    [InlineData(Dir.Left, Dir.None, true)]
    [InlineData(Dir.Left, Dir.Down, true)]     // an arrow on the last slot: solved on entering it, stopped at its centre
    [InlineData(Dir.Right, Dir.None, false)]   // turned off the field: it leaves (0, 1) without entering another slot
    public void A_run_that_enters_every_slot_solves_the_field(Dir piece, Dir lastArrow, bool solved)
    {
        using var scene = new PuzzleScene();
        // Copied because the next line changes an entry, and Corner is shared by the other cases
        // and tests.
        var slots = Corner.ToArray();
        slots[2].Item3 = lastArrow;
        var field = new Field(scene, slots, [piece]);
        field.Place(scene, 0, 1);
        Assert.True(field.Pieces[0].Used);
        Assert.Equal(piece, field.Slots[1].Direction);

        field.Manager.StartPuzzle();
        scene.Host.RunFor(3);

        // The events are compared as a whole list, so a run that both solved and failed would not
        // pass.
        Assert.Equal(solved ? ["dropped", "completed"] : ["dropped", "failed"], scene.Heard);
        Assert.Equal(solved, field.Block.Enabled);
        Assert.Equal(solved ? 3 : 0, field.Lit);
        if (solved)
        {
            Assert.False(field.Chip.Move);
            Assert.Equal(new Vector3(1f, 1f, -2f), field.Chip.Transform.Position);
            Assert.Equal(EmissionBlink.State.On, field.Slots[2].GetComponent<EmissionBlink>()!.CurrentState);
        }
        else
        {
            // The failure sends the piece home and frees its slot.
            Assert.False(field.Pieces[0].Used);
            Assert.Equal(Dir.None, field.Slots[1].Direction);
            Assert.Equal(new Vector3(0f, -1.2f, -2f), field.Chip.Transform.Position);
        }
    }

    [Fact]
    public void A_start_with_a_piece_off_the_field_fails_at_once()
    {
        using var scene = new PuzzleScene();
        var field = new Field(scene, Corner, [Dir.Left]);

        // The piece is still at its home, so the start is refused: the chip does not move and no
        // slot is entered.
        field.Manager.StartPuzzle();
        scene.Host.RunFor(1);

        Assert.Equal(["failed"], scene.Heard);
        Assert.False(field.Chip.Move);
    }

    [Fact]
    public void Pieces_go_only_onto_free_placeable_slots_and_a_move_frees_the_slot_they_left()
    {
        using var scene = new PuzzleScene();
        // Index 2 carries a fixed arrow and index 3 is blocked below, which leaves indexes 0 and 1
        // for the pieces.
        var slots = new[] { (0, 0, Dir.None), (0, 1, Dir.None), (1, 1, Dir.Up), (1, 0, Dir.None) };
        var field = new Field(scene, slots, [Dir.Left, Dir.Down]);
        field.Slots[3].DontPlaceable = true;
        var home = field.Pieces[0].Transform.Position;

        field.Place(scene, 0, 2);    // a fixed arrow
        Assert.Equal(home, field.Pieces[0].Transform.Position);
        field.Place(scene, 0, 3);    // blocked
        Assert.False(field.Pieces[0].Used);
        field.Place(scene, 0, 0);
        field.Place(scene, 0, 0);    // the same slot: re-centred, no second drop
        field.Place(scene, 0, 1);
        field.Place(scene, 1, 1);    // taken by the first piece

        // Five of the six tries for the first piece and the second one end without a new slot or
        // change one; only the moves to slot 0 and then to slot 1 count as drops.
        Assert.Equal(["dropped", "dropped"], scene.Heard);
        // Slot 0 reads None again because the piece took its arrow along to slot 1.
        Assert.Equal([Dir.None, Dir.Left, Dir.Up, Dir.None], field.Slots.Select(s => s.Direction));
        // The piece takes over the slot's full position, so its z goes from -3 at home to -2.
        Assert.Equal(field.Slots[1].Transform.Position, field.Pieces[0].Transform.Position);
        Assert.False(field.Pieces[1].Used);
    }

    [Theory]
    [InlineData(Dir.None)]    // the chip runs on past the count and leaves the field
    [InlineData(Dir.Left)]    // an arrow past the count stops the chip at its centre
    public void In_the_unique_mode_the_solution_stands_whatever_the_chip_meets_after_it(Dir thirdArrow)
    {
        using var scene = new PuzzleScene();
        // Two slots are enough here, so the puzzle is solved on entering (0, 1), while the chip
        // still travels on to a third slot.
        var field = new Field(scene, [(0, 0, Dir.None), (0, 1, Dir.None), (0, 2, thirdArrow)], [],
            EmissionSlotsFieldManager.Types.CheckEmptyUniqueSlot, need: 2);

        field.Manager.StartPuzzle();
        scene.Host.RunFor(3);

        // Leaving the field or meeting an arrow afterwards must add neither a failure nor a second
        // completion.
        Assert.Equal(["completed"], scene.Heard);
        Assert.False(field.Chip.Move);
        Assert.True(field.Block.Enabled);
        Assert.Equal(3, field.Lit);
        // The third slot's trigger ends at y = 2 + 0.6 = 2.6 and the chip is 0.2 across, so it
        // clears the slot at about 2.7; the range leaves room for the frame in which it stops.
        if (thirdArrow != Dir.None)
            Assert.Equal(new Vector3(0f, 2f, -2f), field.Chip.Transform.Position);
        else
            Assert.InRange(field.Chip.Transform.Position.Y, 2.5f, 2.9f);
    }

    [Fact]
    public void A_reset_during_a_centring_ends_the_wait_without_moving_the_chip_again()
    {
        using var scene = new PuzzleScene();
        var field = new Field(scene, [(0, 0, Dir.None), (0, 1, Dir.Left), (1, 1, Dir.None)], []);
        field.Manager.StartPuzzle();
        // Stops as soon as the chip has entered the arrow slot, while it is still being centred,
        // so the reset falls into that wait.
        scene.Host.RunUntil(() => field.Slots[1].IsActivate);

        field.Manager.ResetPuzzle();
        // Gives a wait that outlived the reset time to move the chip; the position below shows
        // that none did.
        scene.Host.RunFor(1);

        Assert.Equal(new Vector3(0f, -1.2f, -2f), field.Chip.Transform.Position);
        Assert.False(field.Chip.Move);
        Assert.Empty(scene.Heard);
    }
}
