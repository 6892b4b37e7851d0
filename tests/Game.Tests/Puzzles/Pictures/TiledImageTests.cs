/*
 * Exercises two tile-picture puzzles, TiledImageManager and ArtWithTilePartsManager, through
 * simulated taps and drops in a headless scene. The Image and Art fixtures build slots, loose
 * tiles and a manager, then hand the manager to PuzzleFixtures.Open, which initialises it and
 * polls it every frame. Tiles travel over time, so a test acts, runs the host for a stretch of
 * seconds, and then reads positions, the manager's state and the ordered labels in scene.Heard.
 * Those labels come from the scene events that the fixtures wire into the managers, so they show
 * both what was raised and in which order.
 */
using System.Numerics;
using Base;
using Game.Level;
using Velloray.Events;

namespace Velloray.Game.Tests.Puzzles.Pictures;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because
/// EventAggregator.LevelEvents and BirdMode.Mode are static and shared between scenes.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class TiledImageTests
{
    // Slots in a row, 1.5 apart; each tile starts on its own slot and carries the slot's name as "Tile n".
    private static (Transform First, Transform Last, Transform Rotate) LiftPoints(GameObject slot) =>
        (Point(slot, "First", -0.5f), Point(slot, "Last", -1f), Point(slot, "Rotate", -1.5f));

    /// <summary>
    /// The point is a child of its slot, so z is an offset from the slot: -0.5, -1 and -1.5 give
    /// three distinct positions that the assertions can tell apart.
    /// </summary>
    private static Transform Point(GameObject slot, string name, float z)
    {
        var point = new GameObject(name, slot.Transform).Transform;
        point.LocalPosition = new Vector3(0, 0, z);
        return point;
    }

    /// <summary>
    /// Tiles have no parent, so they do not belong to a slot in the hierarchy; which slot holds a
    /// tile is recorded in CurrentPart alone.
    /// </summary>
    private static Transform Tile(int i, Vector3 at)
    {
        var tile = new GameObject("Tile " + i).Transform;
        tile.Position = at;
        return tile;
    }

    /// <summary>
    /// The template has one (X, Y) pair per slot: X is the index of the tile laid there and Y the
    /// number of quarter turns still needed to bring it upright. (1, 3) lays tile 1 at 90 degrees,
    /// and three turns of 90 take it to 360.
    /// </summary>
    private sealed class Image
    {
        public readonly TiledImageManager Manager;
        public readonly ImageTileSlot[] Slots;
        public readonly TapObject Turn;

        public Image(PuzzleScene scene, params (int X, int Y)[] template)
        {
            Slots = template.Select((_, i) =>
            {
                // With three slots, x becomes -1.5, 0 and 1.5, which centres the row on the
                // origin.
                var go = PuzzleScene.Box("Slot " + i, new Vector3(i * 1.5f - 1.5f, 0, 0));
                var (first, last, rotate) = LiftPoints(go);
                var slot = go.AddComponent<ImageTileSlot>();
                // Both fields start on the slot's own tile. Initialising the manager then
                // rearranges CurrentPart by the template, while ActivatePart remains the tile that
                // the slot needs.
                slot.ActivatePart = slot.CurrentPart = Tile(i, go.Transform.Position);
                (slot.FirstPoint, slot.LastPoint, slot.RotatePoint) = (first, last, rotate);
                return slot;
            }).ToArray();
            Turn = PuzzleScene.Box("Turn button", new Vector3(0, -3, 0)).AddComponent<TapObject>();
            var view = new GameObject("View").AddComponent<CameraPosition>();
            view.PositionName = "Picture";
            var go = new GameObject("Tiled image");
            // The object stays inactive until its fields are filled, so nothing that runs on
            // activation meets a half-built manager.
            go.SetActive(false);
            // These members are reached by name as strings, so the compiler will not notice when
            // one of them is renamed in the manager.
            Manager = go.AddComponent<TiledImageManager>().Set("_SetupTemplate", template.Select(t => new Vector2Int(t.X, t.Y)).ToList())
                .Set("_buttonTurn", Turn).Set("_onItemPull", scene.Event("pull")).Set("_onItemPush", scene.Event("push"))
                .Set("_OnCompleted", scene.Event("completed"));
            Manager.MainCameraPosition = view;
            Manager.Slots = [.. Slots];
            Manager.TurnAxis = RotateAxis.Z;
            Manager.PuzzleActivators = Slots;
            go.SetActive(true);
            // Opening comes last because initialising reads the slots and the template assigned
            // above.
            PuzzleFixtures.Open(Manager);
        }

        /// <summary>
        /// Reads the slot afresh on each call, so after a swap it returns the tile that has
        /// arrived, not the one the slot began with.
        /// </summary>
        public Transform TileOn(int slot) => Slots[slot].CurrentPart;
    }

    /// <summary>
    /// The rows cover a solved layout, two exchanged tiles, and a tile on its own slot but turned.
    /// The last shows that the right place alone does not light a slot.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 0, 0 }, new[] { true, true, true })]
    [InlineData(new[] { 1, 0, 2 }, new[] { 0, 0, 0 }, new[] { false, false, true })]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 3, 0 }, new[] { true, false, true })]
    public void The_start_template_places_and_turns_the_tiles_and_lights_only_the_slots_holding_their_own_tile_unturned(
        int[] xs, int[] ys, bool[] active)
    {
        using var scene = new PuzzleScene();
        var image = new Image(scene, xs.Zip(ys).ToArray());

        for (var i = 0; i < xs.Length; i++)
        {
            Assert.Equal("Tile " + xs[i], image.TileOn(i).GameObject.Name);
            Assert.Equal(image.Slots[i].Transform.Position, image.TileOn(i).Position);
            // Template turns run backwards and the angle is read within 0 to 360: three turns give
            // 360 - 270 = 90. Zero turns need their own case, since the formula would give 360
            // where the transform reports 0.
            Assert.Equal(ys[i] * 90f % 360f == 0 ? 0f : 360f - ys[i] * 90f, image.TileOn(i).LocalEulerAngles.Z, 2);
            Assert.Equal(active[i], image.Slots[i].IsActive);
        }
    }

    [Fact]
    public void A_swap_in_the_player_view_exchanges_the_tiles_and_completes_a_second_after_the_buttons_are_back()
    {
        using var scene = new PuzzleScene();
        var back = new GameObject("Back button").AddComponent<CameraPositionBackButton>();
        // Tiles 0 and 1 start exchanged and none is turned, so a single swap solves the picture.
        var image = new Image(scene, (1, 0), (0, 0), (2, 0));

        scene.Tap(image.Slots[0]);
        scene.Host.RunFor(0.4);
        // In the player view a selected tile is lifted to FirstPoint; the bird view uses
        // RotatePoint instead.
        Assert.Equal(image.Slots[0].FirstPoint.Position.Z, image.TileOn(0).Position.Z, 1);
        scene.Tap(image.Slots[1]);
        scene.Tap(image.Slots[2]);                     // tiles moving: refused
        // Stops partway through the swap, while the back button is still hidden; the further
        // second lets the tiles land and the button return.
        scene.Host.RunFor(0.2);
        Assert.True(back.IsHidden);
        scene.Host.RunFor(1.0);

        // One pull per lifted tile and one push for the whole swap. A third pull would mean that
        // the tap on slot 2 got through, and the missing "completed" shows that completion comes
        // later than the landing.
        Assert.Equal(["pull", "pull", "push"], scene.Heard);
        Assert.Equal(["Tile 0", "Tile 1", "Tile 2"], image.Slots.Select(s => s.CurrentPart.GameObject.Name));
        Assert.All(image.Slots, s => Assert.Equal(s.Transform.Position, s.CurrentPart.Position));
        Assert.All(image.Slots, s => Assert.True(s.IsActive));
        Assert.False(back.IsHidden);
        Assert.Equal(TiledImageManager.ManagerState.Calm, image.Manager.State);

        scene.Host.RunFor(1.0);
        Assert.Equal(1, scene.Count("completed"));
        scene.Tap(image.Slots[0]);
        // The swap made two pulls, so 2 - 1 = 1; an accepted tap would raise the result to 2.
        Assert.Equal(1, scene.Count("pull") - 1);      // a solved picture takes no more taps
    }

    [Fact]
    public void Tapping_the_lifted_slot_again_puts_its_tile_back()
    {
        using var scene = new PuzzleScene();
        var image = new Image(scene, (1, 0), (0, 0), (2, 0));

        scene.Tap(image.Slots[0]);
        scene.Host.RunFor(0.5);
        scene.Tap(image.Slots[0]);
        // Putting a tile back passes through the same state as a real exchange, so the manager is
        // busy until the tile lands.
        Assert.Equal(TiledImageManager.ManagerState.SwapSlots, image.Manager.State);
        scene.Host.RunFor(0.5);

        Assert.Equal(["pull", "push"], scene.Heard);
        Assert.Equal(image.Slots[0].Transform.Position, image.TileOn(0).Position);
        Assert.Equal("Tile 1", image.TileOn(0).GameObject.Name);
        Assert.Equal(TiledImageManager.ManagerState.Calm, image.Manager.State);
    }

    [Fact]
    public void In_the_bird_view_a_second_slot_takes_over_the_selection_and_leaving_the_view_puts_every_tile_home()
    {
        using var scene = new PuzzleScene();
        var image = new Image(scene, (1, 0), (0, 0), (2, 0));
        scene.BirdCamera();

        scene.Tap(image.Slots[0]);
        scene.Host.RunFor(0.5);
        // RotatePoint lies 1.5 in front of the slot, the farthest of the three lift points.
        Assert.Equal(image.Slots[0].RotatePoint.Position, image.TileOn(0).Position);
        scene.Tap(image.Slots[1]);
        scene.Host.RunFor(0.5);
        Assert.Equal(image.Slots[0].Transform.Position, image.TileOn(0).Position);
        Assert.Equal(image.Slots[1].RotatePoint.Position, image.TileOn(1).Position);
        Assert.Equal("Tile 1", image.TileOn(0).GameObject.Name);       // nothing exchanged

        // The fixture's view is named "Picture", so switching to another position name stands for
        // the player leaving the puzzle.
        EventAggregator.LevelEvents.CameraPositionSwitched.Invoke("default");
        scene.Host.RunFor(0.5);
        Assert.All(image.Slots, s => Assert.Equal(s.Transform.Position, s.CurrentPart.Position));
        Assert.Equal(TiledImageManager.ManagerState.Calm, image.Manager.State);
        // Tiles 0 and 1 are still on each other's slots, so returning them home must not count as
        // a solution.
        Assert.DoesNotContain("completed", scene.Heard);
    }

    [Fact]
    public void Turns_go_one_way_and_the_last_one_in_the_bird_view_puts_the_tile_home_then_leaves_the_bird_view_and_completes()
    {
        using var scene = new PuzzleScene();
        var image = new Image(scene, (0, 0), (1, 3), (2, 0));
        // Sent before the bird camera is on; the angle must stay at the starting 90.
        scene.Tap(image.Turn);                         // player view: no turn
        Assert.Equal(90f, image.TileOn(1).LocalEulerAngles.Z, 2);
        scene.BirdCamera();

        scene.Tap(image.Slots[1]);
        scene.Host.RunFor(0.5);
        // Two turns are accepted, one per pass. The 1.1 second wait outlasts a turn, so the next
        // pass finds the manager ready again.
        for (var i = 0; i < 2; i++)
        {
            scene.Tap(image.Turn);
            scene.Tap(image.Turn);                     // refused while turning
            scene.Host.RunFor(1.1);
        }
        // 90 + 2 × 90 = 270. Had the extra taps counted, four turns would have brought the tile
        // round to 90 again.
        Assert.Equal(270f, image.TileOn(1).LocalEulerAngles.Z, 1);
        Assert.False(image.Slots[1].IsActive);

        // The third turn reaches 360, which is upright. The waits that follow separate the stages:
        // tile home while still in bird mode, then player mode, then completion.
        scene.Tap(image.Turn);
        scene.Host.RunFor(1.5);
        Assert.True(image.Slots[1].IsActive);
        Assert.Equal(image.Slots[1].Transform.Position, image.TileOn(1).Position);
        Assert.Equal(BirdMode.CameraMode.Bird, BirdMode.Mode);
        scene.Host.RunFor(0.6);
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Mode);
        Assert.DoesNotContain("completed", scene.Heard);
        scene.Host.RunFor(1.0);
        Assert.Equal(1, scene.Count("completed"));
    }

    /// <summary>
    /// Unlike Image, this fixture lays the tiles out itself, because the manager is given no
    /// template; the layout is in CurrentPart before the manager is opened.
    /// </summary>
    private sealed class Art
    {
        public readonly ArtWithTilePartsManager Manager;
        public readonly ArtTilePartSlot[] Slots;
        public readonly DropItemTrigger Target;

        // Tiles are laid as the scene places them: slot i holds tile layout[i].
        public Art(PuzzleScene scene, int[] layout, params int[] hidden)
        {
            var tiles = layout.Select((_, i) => Tile(i, new Vector3(i * 1.5f - 1.5f, 0, 0))).ToArray();
            // The numbers in hidden are tile numbers, not slot numbers: with layout [1, 0, 2],
            // hiding 0 leaves slot 1 looking empty.
            foreach (var i in hidden)
                tiles[i].GameObject.SetActive(false);
            Slots = layout.Select((tile, i) =>
            {
                var go = PuzzleScene.Box("Slot " + i, new Vector3(i * 1.5f - 1.5f, 0, 0));
                var (first, last, _) = LiftPoints(go);
                var slot = go.AddComponent<ArtTilePartSlot>();
                slot.ActivatePart = tiles[i];
                // ActivatePart is the tile the slot needs and CurrentPart the one it holds, so a
                // slot starts solved where layout[i] equals i.
                slot.CurrentPart = tiles[tile];
                tiles[tile].Position = go.Transform.Position;
                (slot.FirstPoint, slot.LastPoint) = (first, last);
                return slot;
            }).ToArray();
            // "Pebble" is accepted by the frame but names no tile, which lets a test drop an item
            // that reveals nothing.
            Target = scene.Target("Picture frame", new Vector3(0, 3, 0), "Tile 0", "Tile 1", "Tile 2", "Pebble");
            var view = new GameObject("View").AddComponent<CameraPosition>();
            view.PositionName = "Art";
            var go = new GameObject("Art");
            go.SetActive(false);
            Manager = go.AddComponent<ArtWithTilePartsManager>().Set("_onTilePull", scene.Event("pull")).Set("_onTilePush", scene.Event("push"))
                .Set("_OnCompleted", scene.Event("completed"));
            Manager.MainCameraPosition = view;
            Manager.Slots = [.. Slots];
            Manager.DIT = Target;
            Manager.DITCollider = Target.GetComponent<Collider>()!;
            Manager.PuzzleActivators = Slots;
            go.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }
    }

    [Fact]
    public void Art_tiles_in_place_cannot_be_picked_and_a_swap_that_places_the_rest_completes_at_once()
    {
        using var scene = new PuzzleScene();
        var art = new Art(scene, [1, 0, 2]);
        // Slot 2 already holds tile 2, so it is active as soon as the puzzle opens, without any
        // tap.
        Assert.True(art.Slots[2].IsActive);

        scene.Tap(art.Slots[2]);
        Assert.Empty(scene.Heard);
        scene.Tap(art.Slots[0]);
        scene.Host.RunFor(0.5);
        scene.Tap(art.Slots[0]);                       // the first tile is not put back by tapping it again
        Assert.Equal(["pull"], scene.Heard);

        scene.Tap(art.Slots[1]);
        scene.Host.RunFor(1.2);
        // Completion follows the push within the same 1.2 seconds, whereas the tiled image is
        // still silent at that point.
        Assert.Equal(["pull", "pull", "push", "completed"], scene.Heard);
        Assert.All(art.Slots, s => Assert.Equal(s.Transform.Position, s.CurrentPart.Position));
    }

    [Fact]
    public void Dropped_items_show_their_hidden_tiles_and_the_frame_closes_once_every_tile_is_visible()
    {
        using var scene = new PuzzleScene();
        var art = new Art(scene, [1, 0, 2], hidden: [0, 2]);
        Assert.True(art.Manager.DITCollider.Enabled);

        // The item's ID equals the name of the hidden tile's object. Tile 0, which lies on slot 1,
        // has to stay hidden.
        scene.Drop("Tile 2", art.Target);
        Assert.True(art.Slots[2].CurrentPart.GameObject.ActiveSelf);
        Assert.False(art.Slots[1].CurrentPart.GameObject.ActiveSelf);
        Assert.True(art.Manager.DITCollider.Enabled);

        art.Slots[1].CurrentPart.GameObject.SetActive(true);  // shown some other way
        // The drop itself triggers the check for hidden tiles, even when the item matches none;
        // showing a tile directly does not close the frame until then.
        scene.Drop("Pebble", art.Target);                    // matches no tile, yet all are visible now
        Assert.False(art.Manager.DITCollider.Enabled);
    }

    [Fact]
    public void Leaving_the_art_puts_a_lifted_tile_home_and_clears_the_selection()
    {
        using var scene = new PuzzleScene();
        var art = new Art(scene, [1, 0, 2]);
        scene.Tap(art.Slots[0]);
        scene.Host.RunFor(0.5);

        EventAggregator.LevelEvents.CameraPositionSwitched.Invoke("default");
        scene.Host.RunFor(0.5);
        Assert.Equal(["pull", "push"], scene.Heard);
        Assert.Equal(art.Slots[0].Transform.Position, art.Slots[0].CurrentPart.Position);
        Assert.Equal(ArtWithTilePartsManager.ManagerState.Calm, art.Manager.State);

        scene.Tap(art.Slots[0]);                       // a fresh first selection
        // SelectLastSlot means that one tile is lifted and a second slot is awaited. Reaching it
        // from one tap proves that the earlier selection was forgotten.
        Assert.Equal(ArtWithTilePartsManager.ManagerState.SelectLastSlot, art.Manager.State);
    }
}
