/*
 * Tests a lock of six slots in which a tap lifts a figure and a second tap on a neighbouring slot
 * exchanges the two. Build lays out slots and figures, hands both lists to the manager and opens
 * the puzzle; TapAndSettle then plays a list of taps, and Face.Ids shows which figure stands in
 * which slot. The lock counts the slots that do not hold their target and opens when that count
 * reaches zero, after which it refuses taps until a reset.
 */
using System.Numerics;
using Game.Level;
using GeometricFiguresCodeLock;

namespace Velloray.Game.Tests.Puzzles.Grids;

[Collection(HeadlessCollection.Name)]
public sealed class GeometricFiguresCodeLockTests
{
    // Three columns, two rows; figures 10, 11 and 13 stand in slots 0, 1 and 3, the rest are empty.
    private static readonly int?[] Start = [10, 11, null, 13, null, null];

    private sealed class Face
    {
        public required GeometricFiguresCodeLockManager Manager;
        public required Slot[] Slots;

        public int?[] Ids => Slots.Select(s => s.CurrentTile?.Id).ToArray();
    }

    // Unless told otherwise, the last slot asks for a figure that does not exist, so the lock stays shut.
    private static readonly int[] NeverOpens = [-1, -1, -1, -1, -1, 99];

    private static Face Build(ToolkitScene scene, SplitType split = SplitType.None, int[]? targets = null)
    {
        targets ??= NeverOpens;
        var slots = Enumerable.Range(0, 6).Select(i =>
        {
            // Slot i stands in column i % 3 and row i / 3 (whole division), row 0 on top: slot 4
            // is at x = 0, y = -0.75.
            var slot = ToolkitScene.Box("Slot " + i, new Vector3((i % 3 - 1) * 1.5f, (0.5f - i / 3) * 1.5f, 0f), 1f).AddComponent<Slot>();
            slot.TargetId = targets[i];
            return slot;
        }).ToArray();
        // The list runs parallel to the slots, with null for an empty one; dropping the nulls
        // would shift figure 13 from index 3 to index 2.
        var tiles = Start.Select((id, i) =>
        {
            if (id is null)
                return null;
            var tile = new GameObject("Figure " + id).AddComponent<Tile>();
            tile.Id = id.Value;
            tile.Transform.Position = slots[i].Transform.Position;
            return tile;
        }).ToList();
        var go = new GameObject("Figures lock");
        var manager = go.AddComponent<GeometricFiguresCodeLockManager>().Set("_fieldSize", new global::Base.Vector2Int(3, 2))
            .Set("_slots", slots.ToList()).Set("_tiles", tiles).Set("_Split", split).Set("_TapShiftTime", 0.2f).Set("_MoveTime", 0.3f)
            .Set("_TapDistance", 0.5f).Set("_TapShiftDir", new Vector3(0f, 0f, -1f))
            .Set("_SlotClickedSource", go.AddComponent<AudioSource>()).Set("_OnCompleted", scene.Event("opened"));
        PuzzleFixtures.Open(manager);
        return new Face { Manager = manager, Slots = slots };
    }

    /// <summary>
    /// One second outlasts the 0.2 s lift and the 0.3 s move together, so the next tap finds the
    /// lock at rest.
    /// </summary>
    private static void TapAndSettle(HeadlessHost host, Face face, params int[] slots)
    {
        foreach (var slot in slots)
        {
            host.Tap(face.Slots[slot].GameObject);
            host.RunFor(1);
        }
    }

    [Theory]
    [InlineData(SplitType.None, 0, 1, new[] { 11, 10, -1, 13, -1, -1 })]
    [InlineData(SplitType.None, 1, 2, new[] { 10, -1, 11, 13, -1, -1 })]   // onto an empty neighbour: its own slot is left empty
    [InlineData(SplitType.None, 0, 3, new[] { 13, 11, -1, 10, -1, -1 })]
    [InlineData(SplitType.Line, 0, 3, new[] { 10, 11, -1, 13, -1, -1 })]   // columns locked out: put back
    [InlineData(SplitType.Column, 0, 1, new[] { 10, 11, -1, 13, -1, -1 })]
    [InlineData(SplitType.None, 0, 4, new[] { 10, 11, -1, 13, -1, -1 })]   // diagonal is no neighbour
    [InlineData(SplitType.None, 0, 0, new[] { 10, 11, -1, 13, -1, -1 })]
    public void A_lifted_figure_trades_places_only_with_an_allowed_neighbour(SplitType split, int first, int second, int[] expected)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var face = Build(scene, split);

        TapAndSettle(host, face, first, second);

        // Attribute arguments cannot hold nullable ints, so the cases write -1 for an empty slot.
        Assert.Equal(expected, face.Ids.Select(id => id ?? -1));
        foreach (var slot in face.Slots.Where(s => s.CurrentTile is not null))
            Assert.Equal(slot.Transform.Position, slot.CurrentTile!.Transform.Position);
        // Taps are taken again: the next one lifts a figure.
        var next = face.Slots.First(s => s.CurrentTile is not null);
        host.Tap(next.GameObject);
        host.RunFor(1);
        Assert.NotEqual(next.Transform.Position, next.CurrentTile!.Transform.Position);
    }

    [Fact]
    public void Taps_during_a_move_are_ignored_and_an_empty_slot_lifts_nothing()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var face = Build(scene);

        // Were the empty slot 2 taken as a first pick, the tap on 0 would be used up as its
        // partner, and 0 and 1 would not change places.
        TapAndSettle(host, face, 2);
        host.Tap(face.Slots[0].GameObject);
        host.Tap(face.Slots[1].GameObject);
        host.RunFor(1);
        TapAndSettle(host, face, 1);

        Assert.Equal([11, 10, null, 13, null, null], face.Ids);
    }

    [Fact]
    public void The_lock_opens_once_no_target_slot_is_wrong_and_then_refuses_taps_until_reset()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var face = Build(scene, targets: [11, 10, -1, -1, -1, -1]);
        // Slots 0 and 1 hold 10 and 11 but want 11 and 10. Slot 3 holds 13 against a target of -1
        // and is not counted, so -1 makes no demand.
        Assert.Equal(2, face.Manager.WrongSlots);

        // Neither slot holds its target before or after: the count stays.
        TapAndSettle(host, face, 1, 2);
        // Slot 1 is now empty and still wants 10: an empty slot with a target counts as wrong.
        Assert.Equal(2, face.Manager.WrongSlots);
        TapAndSettle(host, face, 2, 1);
        Assert.Empty(scene.Heard);

        TapAndSettle(host, face, 0, 1);
        Assert.Equal(0, face.Manager.WrongSlots);
        Assert.Equal(["opened"], scene.Heard);
        TapAndSettle(host, face, 0, 1);
        Assert.Equal([11, 10, null, 13, null, null], face.Ids);

        face.Manager.ResetPuzzle();
        // No frame runs in between, so the reset must put figures, count and positions back at
        // once.
        Assert.Equal(Start, face.Ids);
        Assert.Equal(2, face.Manager.WrongSlots);
        Assert.Equal(face.Slots[0].Transform.Position, face.Slots[0].CurrentTile!.Transform.Position);
    }
}
