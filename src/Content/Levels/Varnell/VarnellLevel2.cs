/*
 * Builds a playable level from code: Build makes a level kit, adds the puzzle stations to it one
 * by one and returns it. The station methods share a pattern: they sculpt props, wire components
 * on them into a puzzle manager obtained from Puzzle, and place the items to be picked up there.
 * Stations are linked by item ids, since an item made at one is dropped on a target at another,
 * and by scene events that run calls when a puzzle is solved. Handles that the hints need are
 * gathered in a shared Parts object, so Hints has to run after the stations and the cage lock.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Art;
using Velloray.Content.Levels.Varnell;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using static Velloray.Content.Levels.Varnell.LabParts;
using static Velloray.Content.Levels.Varnell.LabHints;

namespace Velloray.Content.Levels;

/// <summary>
/// The second level of the inventor's laboratory. The sliders set as their arrows say free the cabinet door, behind
/// which lie a metal contact and a big tumbler; the crank by the switch box and the contact make the electro machine
/// work, and its lightning wakes the rotor of the tile board beside it; the board, its third tile (from the switch box
/// table) set in, ordered by its dots with the bar tile swiped upright and the rotor pointing along the copper trace,
/// opens its drawer on the blue signet and the second big tumbler; both big tumblers swiped over open the switch box, where the small tumbler from the machine opens the door on the copper
/// signet; the signets in their seals free the double doors on the cage key and the crystal, which open the cage.
/// </summary>
public static class VarnellLevel2
{
    /// <summary>
    /// An id has to be the same string where the item is made, in the drop target that accepts it
    /// and in the hint step that asks for it. The cage sockets are even looked up by a name built
    /// from the id, so go through these constants and do not repeat the text.
    /// </summary>
    public const string CrankId = "CRANK";
    public const string ContactId = "CONTACT";
    /// <summary>
    /// Two items carry this id, one from the cabinet and one from the drawer, and both big sockets
    /// of the switch box accept it, so either tumbler fits either socket. Only the object names
    /// below tell the two apart.
    /// </summary>
    public const string BigTumblerId = "BIG_TUMBLER";
    public const string SmallTumblerId = "SMALL_TUMBLER";
    public const string BlueSignetId = "SIGNET_BLUE";
    public const string CopperSignetId = "SIGNET_COPPER";
    public const string CageKeyId = "CAGE_KEY";
    public const string CrystalId = "CRYSTAL";
    public const string TileId = "TILE";

    /// <summary>Names the play-through taps and drags.</summary>
    public const string BigTumbler1 = "BIG_TUMBLER in the cabinet", BigTumbler2 = "BIG_TUMBLER in the drawer";

    /// <summary>
    /// The order of calls matters: Machine needs the board's trigger, Tiles needs the device that
    /// Machine returns, and Hints reads what the others have stored in parts.
    /// </summary>
    public static LevelKit Build()
    {
        var kit = new LevelKit("Varnell level 2", PackLook.For(LevelScenes.VarnellPackId));
        // The board comes first: the machine hands the player over to it, and its rotor waits for the machine.
        var board = Spot(kit, "Board place", -33f, 3.05f);
        // Puzzle returns the trigger that leads to the board and hands out its manager. The
        // manager has no slots or activators yet; Tiles fills them in once the machine exists.
        var boardTrigger = Puzzle<BarleyBreakManager>(kit, board, "Tile board", new Vector3(0f, 1.1f, 0f), new Vector3(0.8f, 0.7f, 0.4f),
            view: new Vector3(-0.08f, 1.15f, -1.6f), lookAt: new Vector3(-0.08f, 1.02f, 0f), out var tiles);
        var parts = new Parts { Board = boardTrigger };
        // The trigger goes in as the puzzle that follows the machine, and the device comes back
        // for the board's rotor to wait on. This is why the board is begun before the machine but
        // finished after it.
        var machine = Machine(kit, boardTrigger, parts);
        Tiles(kit, board, tiles, machine, parts);
        SlidersCabinet(kit, parts);
        SwitchBox(kit, parts);
        Signets(kit, parts);
        // Has to come before Hints, which searches the finished scene for the two sockets
        // belonging to these ids.
        parts.Cage = kit.CageLock(powered: null, (CageKeyId, ItemShape.Key), (CrystalId, ItemShape.Gem));
        Hints(kit, parts);
        return kit;
    }

    // The electro machine: a glass disc driven by a crank, two brass spheres that throw the lightning.
    private static ElectroMachineDevice Machine(LevelKit kit, GoToPuzzleTrigger tilesTrigger, Parts parts)
    {
        var p = kit.Palette;
        // Positions below are local to the spot. The player's view stands at negative z in each
        // station, so a smaller z means nearer to the camera, and parts meant to be seen in front
        // get slightly more negative values.
        var spot = Spot(kit, "Machine place", -62f, 2.8f);

        new Sculpture()
            .Box(new Vector3(0f, 0.3f, 0.1f), new Vector3(0.9f, 0.6f, 0.5f), p.WoodDark)
            .Box(new Vector3(0f, 0.62f, 0.1f), new Vector3(0.95f, 0.04f, 0.55f), p.Wood)
            .Rod(new Vector3(-0.3f, 0.62f, 0.18f), new Vector3(-0.3f, 1.6f, 0.18f), 0.04f, LabArt.Insulator)
            .Rod(new Vector3(0.3f, 0.62f, 0.18f), new Vector3(0.3f, 1.6f, 0.18f), 0.04f, LabArt.Insulator)
            .Rod(new Vector3(-0.3f, 1.6f, 0.18f), new Vector3(-0.12f, 1.62f, 0.05f), 0.025f, p.Brass)
            .Rod(new Vector3(0.3f, 1.6f, 0.18f), new Vector3(0.12f, 1.62f, 0.05f), 0.025f, p.Brass)
            .Rod(new Vector3(0f, 0.62f, 0.16f), new Vector3(0f, 1.05f, 0.16f), 0.05f, p.Metal)
            .Into(spot, "Electro machine");
        var sphereLeft = new Sculpture().Ball(Vector3.Zero, 0.14f, p.Brass).Into(spot, "Machine sphere left", new Vector3(-0.12f, 1.62f, 0.05f),
            LampMaterial("Machine sphere", new Color(0.1f, 0.1f, 0.1f)));
        var sphereRight = new Sculpture().Ball(Vector3.Zero, 0.14f, p.Brass).Into(spot, "Machine sphere right", new Vector3(0.12f, 1.62f, 0.05f),
            LampMaterial("Machine sphere", new Color(0.1f, 0.1f, 0.1f)));
        // Four short rods form one unbroken zigzag between the spheres, since each starts where
        // the last one ended: k = 0 runs from (-0.06, 1.64) to (-0.03, 1.60), and k = 1 goes on
        // from there to (0, 1.64). The last one ends at x = 0.06.
        var lightning = new Sculpture();
        for (var k = 0; k < 4; k++)
            lightning.Rod(new Vector3(-0.06f + k * 0.03f, 1.62f + (k % 2 == 0 ? 0.02f : -0.02f), 0.04f),
                new Vector3(-0.03f + k * 0.03f, 1.62f + (k % 2 == 0 ? -0.02f : 0.02f), 0.04f), 0.012f, LabArt.Spark);
        var bolt = lightning.Into(spot, "Machine lightning", default, ArtMaterials.Glowing(LabArt.Spark, 1.2f));
        // The bolt starts switched off and is handed to the device below as its lightning effect.
        bolt.SetActive(false);

        // An empty object at the axle carries the disc, so that turning this object spins the
        // glass and its copper plates about their common centre.
        var wheel = new GameObject("Machine disc", spot);
        wheel.Transform.LocalPosition = new Vector3(0f, 1.05f, 0.1f);
        var disc = new Sculpture().Disc(Vector3.Zero, 0.72f, 0.02f, LabArt.Glass, new Vector3(90f, 0f, 0f));
        for (var k = 0; k < 12; k++)
        {
            // The same angle in radians that the plate's own turn below gives in degrees, 30 for
            // each step, so the plates point outwards like spokes. For k = 3 the plate sits
            // straight above the centre and is turned by 90 degrees.
            var a = k * MathF.PI / 6f;
            disc.Box(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.28f + new Vector3(0f, 0f, -0.012f), new Vector3(0.09f, 0.035f, 0.005f),
                LabArt.Copper, new Vector3(0f, 0f, k * 30f));
        }
        disc.Into(wheel.Transform, "Machine disc glass");

        // The crank turns a small pulley at the front; the belt drives the disc.
        var lever = new GameObject("Machine crank", spot);
        // The crank's pivot is separate from the disc's. The pulley and the arm hang from it and
        // turn with it, while the belt is attached to the spot and stays still.
        lever.Transform.LocalPosition = new Vector3(0.22f, 0.42f, -0.17f);
        new Sculpture().Disc(Vector3.Zero, 0.14f, 0.04f, p.Metal, new Vector3(90f, 0f, 0f))
            .Ring(Vector3.Zero, 0.1f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(lever.Transform, "Machine pulley", default, ArtMaterials.Glowing(p.Tappable, 0.25f));
        var leverModel = LabArt.Model(LabShape.Crank, p).Into(lever.Transform, "Machine crank arm", new Vector3(0f, 0f, -0.03f));
        new Sculpture()
            .Rod(new Vector3(0.16f, 0.42f, -0.14f), new Vector3(-0.03f, 1.05f, -0.03f), 0.015f, LabArt.Insulator)
            .Rod(new Vector3(0.28f, 0.42f, -0.14f), new Vector3(0.07f, 1.05f, -0.03f), 0.015f, LabArt.Insulator)
            .Disc(new Vector3(0.02f, 1.05f, -0.03f), 0.12f, 0.04f, p.Metal, new Vector3(90f, 0f, 0f))
            .Into(spot, "Machine belt");
        // The brush is modelled where it sits once fitted. It goes to the manager together with
        // the crank arm, as the models that belong to the two fitted items.
        var contactModel = LabArt.Model(LabShape.Contact, p).Into(spot, "Machine brush", new Vector3(-0.3f, 0.85f, 0.02f));
        contactModel.Transform.LocalEulerAngles = new Vector3(0f, 0f, -35f);

        // The device sits on the crank's pivot, and the sphere collider added next to it gives
        // that same object a touch area wider than the thin arm.
        var device = lever.AddComponent<ElectroMachineDevice>();
        lever.AddComponent<SphereCollider>().Radius = 0.2f;
        // Each sphere gets its own blink component bound to its own renderer, running from a dim
        // blue to the spark colour. The device holds both, so the spheres can flash together with
        // the bolt.
        var blink1 = sphereLeft.AddComponent<EmissionBlink>().Set("_Renderer", sphereLeft.GetComponent<MeshRenderer>()!)
            .Set("_Gradient", Gradient.Between(new Color(0.1f, 0.15f, 0.3f), LabArt.Spark)).Set("_Speed", 3f);
        var blink2 = sphereRight.AddComponent<EmissionBlink>().Set("_Renderer", sphereRight.GetComponent<MeshRenderer>()!)
            .Set("_Gradient", Gradient.Between(new Color(0.1f, 0.15f, 0.3f), LabArt.Spark)).Set("_Speed", 3f);
        device.Set("_lever", lever.Transform).Set("_wheel", wheel.Transform).Set("_lightningEffect", bolt)
            .Set("_lightningBlinkEffect1", blink1).Set("_lightningBlinkEffect2", blink2)
            .Set("_acceleration", 5f).Set("_damping", 2f).Set("_lightningTime", 1.8f);

        // The name "Electro machine" is used again below to fetch the camera position, so the two
        // strings must stay equal and this call must come first.
        var trigger = Puzzle<ElectroMachineManager>(kit, spot, "Electro machine", new Vector3(0f, 0.9f, 0f), new Vector3(1f, 1.6f, 0.6f),
            view: new Vector3(0.05f, 1.05f, -2.1f), lookAt: new Vector3(0.05f, 0.95f, 0f), out var manager);
        var devicePoint = new GameObject("Machine crank view", spot).Transform;
        // The place is set before LookAt, because the direction is worked out from where the point
        // stands. Both vectors are turned from the spot's space into world space, so the close
        // view follows if the spot is moved.
        devicePoint.Position = spot.TransformPoint(new Vector3(0.1f, 0.95f, -1.8f));
        devicePoint.LookAt(spot.TransformPoint(new Vector3(0.05f, 0.9f, 0f)));
        // One target takes both ids, so the crank and the contact can be dropped on the same area
        // of the machine.
        var details = Target(kit, spot, "Machine fittings", new Vector3(0f, 0.62f, -0.2f), new Vector3(0.75f, 0.55f, 0.1f), CrankId, ContactId);
        manager.Device = device;
        manager.Set("_DITDetails", details).Set("_LeverModel", leverModel).Set("_MetalContactModel", contactModel).Set("_LeverItemId", CrankId)
            .Set("_Trigger", trigger).Set("_NextPuzzle", tilesTrigger).Set("_CameraPosition", kit.Level.Positions.GetCameraPosition("Electro machine")!)
            .Set("_CameraDevicePoint", devicePoint).Set("_CompleteDelay", 2f);

        var small = Item(kit, spot, SmallTumblerId, LabShape.SmallTumbler, new Vector3(-0.32f, 0.7f, -0.12f));
        // The event is still empty when the manager receives it. Hints adds a call to it later
        // through parts, which lets the machine's completion end its hint.
        var thrown = new SceneEvent();
        manager.Set("_onCompleted", thrown);
        parts.Machine = (trigger, details, lever.Transform, thrown, small);
        return device;
    }

    // The tile board beside the machine: four tiles with one to four dots (the third lies on the switch box table and
    // is set in by hand), the bar tile swiped round and the rotor the machine's lightning frees.
    private static void Tiles(LevelKit kit, Transform spot, BarleyBreakManager manager, ElectroMachineDevice machine, Parts parts)
    {
        var p = kit.Palette;

        PropArt.Pedestal(spot, "Board stand", new Vector3(0f, 0f, 0.12f), p, height: 0.72f, width: 0.4f);
        // The body reaches further left than right to make room for the bar tile: it spans x from
        // -0.59 to 0.37. The copper trace lies 0.1 below the body's centre at 1.02, so at 0.92,
        // which is the height of the rotor's slot.
        var board = new Sculpture()
            .Box(new Vector3(-0.11f, 0f, 0f), new Vector3(0.96f, 0.52f, 0.06f), p.WoodDark)
            .Box(new Vector3(-0.11f, 0f, -0.035f), new Vector3(0.88f, 0.44f, 0.01f), new Color(0.04f, 0.05f, 0.09f))
            // The trace the rotor must point along, out to the machine.
            .Box(new Vector3(0.33f, -0.1f, -0.04f), new Vector3(0.12f, 0.025f, 0.01f), LabArt.Copper)
            .Rod(new Vector3(0.38f, -0.1f, -0.04f), new Vector3(0.6f, -0.1f, 0.2f), 0.02f, LabArt.Copper)
            .Into(spot, "Tile board body", new Vector3(0f, 1.02f, 0.06f));
        board.AddComponent<BoxCollider>().Size = new Vector3(0.96f, 0.52f, 0.06f);
        // The same offset as the wooden box in the sculpture, so the collider covers the visible
        // board and not a strip shifted to the right.
        board.GetComponent<BoxCollider>()!.Center = new Vector3(-0.11f, 0f, 0f);
        // The order, scratched on a brass plate above: the bar standing upright, dots one to four, the gap, the rotor.
        var plate = new Sculpture().Box(new Vector3(-0.06f, 0f, 0f), new Vector3(0.62f, 0.14f, 0.02f), p.Brass)
            .Box(new Vector3(-0.29f, 0f, -0.012f), new Vector3(0.02f, 0.1f, 0.005f), p.WoodDark);
        // Draws the six grid places in reading order, three above and three below. Places 0 to 3
        // get one to four dots, place 4 stays blank, and place 5 gets the arrow pointing right.
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector3(-0.16f + (i % 3) * 0.16f, i < 3 ? 0.03f : -0.03f, -0.012f);
            // Zero for the last two places, which skips the dot loop. The offset centres each row
            // of dots: with three dots they lie at -0.018, 0 and 0.018 from the middle.
            var count = i < 4 ? i + 1 : 0;
            for (var d = 0; d < count; d++)
                plate.Ball(at + new Vector3((d - (count - 1) * 0.5f) * 0.018f, 0f, 0f), 0.014f, p.WoodDark);
            if (i == 5)
                LabArt.Arrow(plate, at, p.WoodDark, left: false, size: 0.05f);
        }
        plate.Into(spot, "Tile order plate", new Vector3(0f, 1.38f, 0.02f));

        // Slots 0 to 2 are the upper row from left to right, 3 to 5 the lower row, and 6 the
        // separate place for the bar at the far left. These indexes are used throughout the method
        // for paths, tiles and targets.
        var slots = new BarleyBreakManager.Slot[7];
        var points = new Transform[7];
        for (var i = 0; i < 7; i++)
        {
            points[i] = new GameObject("Board slot " + (i + 1), spot).Transform;
            // Column is i % 3 and the row follows from i < 3. Slot 4, for example, gets x = -0.2 +
            // 1 * 0.2 = 0 and y = 0.92. Slot 6 falls outside the grid and has its own fixed place.
            points[i].LocalPosition = i == 6 ? new Vector3(-0.44f, 1.02f, -0.02f) : new Vector3(-0.2f + (i % 3) * 0.2f, i < 3 ? 1.12f : 0.92f, -0.02f);
            slots[i] = new BarleyBreakManager.Slot { PositionPoint = points[i], SlotIndex = i, IsEmpty = i == 4 };
        }
        // The lists name the neighbours a tile may slide to, side by side or one above the other.
        // Slot 5 touches slots 2 and 4 but appears in neither list, because the rotor occupies it.
        slots[0].AccessiblePathIndexes = [1, 3];
        // The third tile's slot stays closed until the tile is set in.
        slots[1].AccessiblePathIndexes = [0, 4];
        slots[2].AccessiblePathIndexes = [1];
        slots[3].AccessiblePathIndexes = [0, 4];
        slots[4].AccessiblePathIndexes = [1, 3];
        // The rotor and the bar turn on the spot, so their slots lead nowhere; the lists are
        // empty, not null.
        slots[5].AccessiblePathIndexes = [];
        slots[6].AccessiblePathIndexes = [];

        // Solved: the dot tiles in slots 1 to 4; the start is three slides away.
        int[] start = [1, 4, 2, 0];
        var activators = new List<BaseActivator>();
        BarleyBreakMoveTile missing = null!;
        for (var t = 0; t < 4; t++)
        {
            var tile = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.04f), p.Wood)
                .Box(new Vector3(0f, 0f, -0.021f), new Vector3(0.15f, 0.15f, 0.005f), p.Tappable);
            // Draws t + 1 dots, centred as on the plate but further apart: for t = 2 they lie at
            // -0.035, 0 and 0.035.
            for (var d = 0; d <= t; d++)
                tile.Ball(new Vector3((d - t * 0.5f) * 0.035f, 0f, -0.025f), 0.028f, p.WoodDark);
            var go = tile.Into(spot, "Tile " + (t + 1), points[start[t]].LocalPosition, ArtMaterials.Glowing(p.Tappable, 0.15f));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.18f, 0.18f, 0.05f);
            var move = go.AddComponent<BarleyBreakMoveTile>();
            move.BBManager = manager;
            // The goal is the slot with the tile's own index, while the current slot comes from
            // start. The model was placed at that same start slot, so the look and the data agree.
            move.ActivationSlotIndex = t;
            move.CurrentSlotIndex = start[t];
            activators.Add(move);
            // The three-dot tile is built in full but kept inactive, and its slot gets no target
            // yet. It still joins the activators, so the manager knows about it from the
            // beginning.
            if (t == 2)
            {
                missing = move;
                go.SetActive(false);
            }
            else
            {
                // Filed under the slot where the tile stands now, not the slot where it belongs.
                slots[start[t]].TargetActivator = move;
            }
        }

        // The third tile, dropped on its empty slot, goes in and may slide from then on.
        new Sculpture().Ring(Vector3.Zero, 0.075f, 0.01f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(spot, "Board hole rim", points[2].LocalPosition + new Vector3(0f, 0f, -0.01f), ArtMaterials.Glowing(p.Tappable, 0.5f));
        // The target lies slightly in front of the slot and is as large as a tile. It accepts only
        // the tile id, which belongs to the item lying on the switch box table.
        var hole = Target(kit, spot, "Board hole", points[2].LocalPosition + new Vector3(0f, 0f, -0.03f), new Vector3(0.18f, 0.18f, 0.05f), TileId);
        var setTile = new GameObject("Board hole tile", spot).AddComponent<BBSetTileManager>();
        setTile.DIT = hole;
        var tileSet = new SceneEvent();
        // Once the tile is in, the hole's collider would lie in front of it and catch the touches
        // meant for sliding it, so it is turned off.
        tileSet.AddCall(hole.GetComponent<Collider>()!, c => c.Enabled = false);
        tileSet.AddCall(missing, m =>
        {
            // The slot's target and the path from slot 1 are put in place before the tile is
            // activated, so that the board already finds the tile in its slot and the way between
            // slots 1 and 2 open when it looks.
            m.GameObject.SetActive(true);
            slots[2].TargetActivator = m;
            slots[1].AccessiblePathIndexes = [0, 2, 4];
            // Already in its place: the board looks again.
            m.ActivateWithoutEnable();
        });
        setTile.Set("_OnCompleted", tileSet);
        // Setting the tile in counts as an activator of its own, beside the four tiles, the bar
        // and the rotor, which makes seven.
        activators.Add(setTile);

        // The bar tile turns by a swipe over it; it is right standing upright, either way up.
        var bar = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.04f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.021f), new Vector3(0.15f, 0.15f, 0.005f), p.Tappable)
            .Box(new Vector3(0f, 0f, -0.026f), new Vector3(0.13f, 0.025f, 0.005f), p.WoodDark)
            .Into(spot, "Tile bar", points[6].LocalPosition, ArtMaterials.Glowing(p.Tappable, 0.15f));
        bar.AddComponent<BoxCollider>().Size = new Vector3(0.18f, 0.18f, 0.05f);
        var swipe = bar.AddComponent<BarleyBreakRotateTileSwipe>();
        swipe.Axis = BarleyBreakRotateTileSwipe.TargetAxis.z;
        swipe.SwipeDirection = BarleyBreakRotateTileSwipe.InputSwipeDirection.Horizontal;
        swipe.SpeedRotate = 40f;
        // The bar is modelled lying flat at 0 degrees, which is index 3. The activated indexes
        // pick out -270, -90, 90 and 270, the odd quarter turns at which it stands upright.
        // Changing the list of angles means choosing these indexes again.
        swipe.AnglePositions = [-270f, -180f, -90f, 0f, 90f, 180f, 270f];
        swipe.ActivatedAngleIdexes = [0, 2, 4, 6];
        slots[6].TargetActivator = swipe;
        activators.Add(swipe);

        var rotorGo = new Sculpture()
            .Disc(Vector3.Zero, 0.16f, 0.04f, p.Metal, new Vector3(90f, 0f, 0f))
            .Into(spot, "Tile rotor", points[5].LocalPosition);
        LabArt.Arrow(new Sculpture(), new Vector3(0f, 0f, -0.025f), p.Tappable, left: false, size: 0.13f)
            .Into(rotorGo.Transform, "Tile rotor arrow", default, ArtMaterials.Glowing(p.Tappable, 0.5f));
        // The arrow starts pointing left, away from the trace.
        rotorGo.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        rotorGo.AddComponent<SphereCollider>().Radius = 0.1f;
        var rotor = rotorGo.AddComponent<BarleyBreakRotateTileTap>();
        rotor.Blocked = true;
        // Each step adds a quarter turn, and four bring the rotor round again. It starts at 180
        // degrees, so after two steps it stands at 360, pointing right along the trace; hence the
        // 2 among the activating iterations.
        rotor.AddAngle = new Vector3(0f, 0f, 90f);
        rotor.MaxIterationCount = 4;
        rotor.ActivateIterations = [2];
        // The rotor starts blocked, and this controller on the same object is given the machine's
        // device, which links the rotor to the work done at the other station.
        rotorGo.AddComponent<BBRTTBlockController>().UnlockEMD = machine;
        slots[5].TargetActivator = rotor;
        activators.Add(rotor);

        // The drawer under the board slides out on the blue signet and the second big tumbler.
        var drawer = new Sculpture()
            .Box(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.1f, 0.36f), p.Wood)
            .Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.44f, 0.06f, 0.3f), new Color(0.05f, 0.06f, 0.1f))
            .Box(new Vector3(0f, 0f, -0.185f), new Vector3(0.12f, 0.03f, 0.02f), p.Brass)
            .Into(spot, "Board drawer", new Vector3(0f, 0.66f, 0.1f));
        // The first key equals the drawer's built position, z = 0.1, so it does not jump when the
        // clip starts. It then slides 0.32 towards the player.
        var slide = Once(drawer, Clips.Make("Open", 0.8f).Keys("", "localPosition.z", (0f, 0.1f), (0.8f, -0.22f)).Clip);
        // They lie on the drawer and come out with it; until then they are not there at all.
        var signet = Item(kit, spot, BlueSignetId, LabShape.Signet, new Vector3(-0.1f, 0.73f, 0.1f), euler: new Vector3(90f, 0f, 0f), hidden: true);
        // Parented with the world position kept, the item stays where it was placed and then rides
        // on the drawer as that moves.
        signet.Transform.SetParent(drawer.Transform, worldPositionStays: true);
        var tumbler = Item(kit, spot, BigTumblerId, LabShape.BigTumbler, new Vector3(0.12f, 0.75f, 0.1f), euler: new Vector3(90f, 0f, 0f), hidden: true);
        tumbler.GameObject.Name = BigTumbler2;
        tumbler.Transform.SetParent(drawer.Transform, worldPositionStays: true);
        signet.GameObject.SetActive(false);
        tumbler.GameObject.SetActive(false);
        // Runs when the board is solved: it starts the drawer's clip and reveals the two items.
        // Hints adds a further call through parts.
        var solved = new SceneEvent();
        solved.AddCall(slide, a => a.Enabled = true);
        kit.Reveal(solved, signet, tumbler);
        // The manager gets its data last, when the slots have their targets and the list of
        // activators is complete.
        manager.Slots = slots;
        manager.PuzzleActivators = [.. activators];
        manager.CameraRayMask = 1;
        manager.CompletedEvent = solved;
        // The four tiles were added first and in order, and the filter keeps that order, so
        // moves[0] is the one-dot tile and moves[3] the four-dot tile.
        var moves = activators.OfType<BarleyBreakMoveTile>().ToList();
        // The dot tiles in the order the shortest way slides them home.
        parts.Tiles = (hole, swipe, rotor, [moves[3], moves[0], moves[1], moves[2]], solved, [signet, tumbler]);
    }

    // The cabinet with two sliders: set as the arrows beside them say, they free its door.
    private static void SlidersCabinet(LevelKit kit, Parts parts)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Sliders place", 25f, 3.3f);
        var size = new Vector3(0.62f, 0.9f, 0.42f);
        PropArt.Cabinet(spot, "Sliders cabinet", new Vector3(-0.1f, 0.2f, 0.1f), size, p);
        PropArt.Pedestal(spot, "Sliders cabinet foot", new Vector3(-0.1f, 0f, 0.1f), p, height: 0.2f, width: 0.5f);
        // The door's depth follows from the cabinet's: centre 0.1, less half of 0.42, less a gap
        // of 0.03, gives z = -0.14, just before the front face. If the size changes, the door
        // moves with it.
        var door = DoorArt.Door(spot, "Sliders door", new Vector3(-0.1f, 0.25f, 0.1f - size.Z * 0.5f - 0.03f), new Vector2(0.54f, 0.8f), p);
        // The component sits on the leaf, the part the player sees and touches, but it turns the
        // pivot, so the door swings about its hinge and not about its middle.
        var turn = door.Leaf.AddComponent<DoorTurn>().Set("_root", door.Pivot).Set("_direction", Vector3.UnitY).Set("_maxAngle", 100f);

        var trigger = Puzzle<SlidersAndDoorManager>(kit, spot, "Sliders cabinet", new Vector3(0f, 0.7f, 0f), new Vector3(1f, 1f, 0.6f),
            view: new Vector3(0.05f, 0.95f, -1.85f), lookAt: new Vector3(0.05f, 0.68f, 0f), out var manager);
        manager.DT = turn;

        new Sculpture().Box(Vector3.Zero, new Vector3(0.24f, 0.8f, 0.06f), p.Metal).Into(spot, "Sliders panel", new Vector3(0.36f, 0.68f, 0.02f));
        var activators = new BaseActivator[2];
        var sliders = new SliderWithConnectPoints[2];
        for (var i = 0; i < 2; i++)
        {
            var x = 0.31f + i * 0.1f;
            // The first slider has to go up and the second down. This one flag sets the arrow's
            // place, its direction and the accepted range, so the clue and the solution cannot
            // drift apart.
            var up = i == 0;
            new Sculpture().Box(Vector3.Zero, new Vector3(0.03f, 0.5f, 0.01f), new Color(0.03f, 0.04f, 0.07f)).Into(spot, "Slider track " + (i + 1), new Vector3(x, 0.68f, -0.015f));
            var arrow = LabArt.Arrow(new Sculpture(), Vector3.Zero, p.Brass, left: false, size: 0.07f)
                .Into(spot, "Slider arrow " + (i + 1), new Vector3(x, up ? 1.0f : 0.36f, -0.015f));
            // The arrow is modelled pointing right, so 90 degrees turns it up and -90 turns it
            // down.
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, up ? 90f : -90f);
            var knob = new Sculpture().Box(Vector3.Zero, new Vector3(0.08f, 0.06f, 0.05f), p.Tappable)
                .Into(spot, "Slider " + (i + 1), default, ArtMaterials.Glowing(p.Tappable, 0.3f));
            knob.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.08f);
            // The travel runs from y = 0.46 to 0.9, with stops at both ends and in the middle.
            // Hints refers to the stops "up" and "down" by name, so renaming them here means
            // renaming them there.
            var slider = Slider(spot, "Slider " + (i + 1), knob, new Vector3(x, 0.46f, -0.04f), new Vector3(x, 0.9f, -0.04f), 0.5f, 0.5f,
                ("down", 0f), ("middle", 0.5f), ("up", 1f));
            var watch = new GameObject("Slider " + (i + 1) + " set", spot).AddComponent<ActivatorTransformValue>();
            watch.TargetTransform = slider.Transform;
            watch.Type = ActivatorTransformValue.ValueType.Position;
            watch.Axis = ActivatorTransformValue.ValueAxis.y;
            // The range is 0.02 either side of the wanted end of the travel: 0.88 to 0.92 around
            // 0.9, or 0.44 to 0.48 around 0.46. The middle stop at 0.68 satisfies neither. Moving
            // the ends of the travel means moving these limits too.
            watch.MinValue = up ? 0.88f : 0.44f;
            watch.MaxValue = up ? 0.92f : 0.48f;
            activators[i] = watch;
            sliders[i] = slider;
        }
        manager.PuzzleActivators = activators;

        var contact = Item(kit, spot, ContactId, LabShape.Contact, new Vector3(-0.2f, 0.36f, 0.12f));
        var tumbler = Item(kit, spot, BigTumblerId, LabShape.BigTumbler, new Vector3(0.02f, 0.36f, 0.1f));
        // The drawer holds a second item with the same id, so this object gets a name of its own
        // by which it can be found.
        tumbler.GameObject.Name = BigTumbler1;
        parts.Sliders = (trigger, sliders, manager, door.Leaf.Transform, [contact, tumbler]);
    }

    // The switch box: two big tumblers swiped over lift its lid; the small one inside opens its door.
    private static void SwitchBox(LevelKit kit, Parts parts)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Switch box place", 55f, 3f);
        PropArt.Table(spot, "Switch box table", new Vector3(0f, 0f, 0.05f), new Vector2(1f, 0.6f), p, height: 0.7f);
        new Sculpture()
            .Box(new Vector3(0f, 0.17f, 0f), new Vector3(0.6f, 0.34f, 0.36f), p.Metal)
            .Box(new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.02f, 0.28f), new Color(0.04f, 0.05f, 0.09f))
            .Box(new Vector3(0f, 0.15f, -0.181f), new Vector3(0.18f, 0.2f, 0.005f), new Color(0.04f, 0.05f, 0.09f))
            .Into(spot, "Switch box", new Vector3(0f, 0.7f, 0.05f));
        var trigger = Puzzle<BoxWithSwitchesManager>(kit, spot, "Switch box", new Vector3(0f, 0.95f, 0f), new Vector3(0.9f, 0.6f, 0.6f),
            view: new Vector3(0f, 1.55f, -1.3f), lookAt: new Vector3(0f, 0.9f, 0f), out var manager);

        var bigTargets = new DropItemTrigger[2];
        var bigTumblers = new TurnObjectWithConnectPoints[2];
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -0.2f : 0.2f;
            new Sculpture().Ring(Vector3.Zero, 0.06f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
                .Into(spot, "Tumbler socket " + (i + 1), new Vector3(x, 0.87f, -0.14f), ArtMaterials.Glowing(p.Tappable, 0.5f));
            bigTargets[i] = Target(kit, spot, "Tumbler socket target " + (i + 1), new Vector3(x, 0.87f, -0.16f), new Vector3(0.16f, 0.16f, 0.06f), BigTumblerId);
            // The holder stays fixed and carries the collider and the turning component, while
            // only the lever inside it rotates. The touch area therefore does not swing away under
            // the finger.
            var holder = new GameObject("Big tumbler " + (i + 1), spot);
            holder.Transform.LocalPosition = new Vector3(x, 0.87f, -0.15f);
            var lever = new GameObject("Big tumbler lever " + (i + 1), holder.Transform);
            LabArt.Model(LabShape.BigTumbler, p).Into(lever.Transform, "Big tumbler model " + (i + 1), default, ArtMaterials.Glowing(p.Tappable, 0.2f));
            holder.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.3f, 0.1f);
            holder.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.06f, -0.03f);
            holder.SetActive(false);
            var turn = holder.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", lever.Transform);
            turn.TurnAxis = RotateAxis.Z;
            turn.EndAngle = 90f;
            // The two stops belong to 0 and 90 degrees. Their radii of 0.3 do not meet, as one
            // ends at 0.3 and the other begins at 0.7. The name "swiped" is the one Hints uses to
            // ask for the turned position.
            turn.ConnectPoints = [new ConnectPoint { Name = "rest", Position = 0f, Radius = 0.3f, MaxTimeToConnect = 0.2f },
                new ConnectPoint { Name = "swiped", Position = 1f, Radius = 0.3f, MaxTimeToConnect = 0.2f }];
            bigTumblers[i] = turn;
        }
        // The lid, hinged at the back, with the small tumbler's socket under it.
        var lid = DoorArt.Lid(spot, "Switch box lid", new Vector3(0f, 1.04f, 0.05f), new Vector3(0.62f, 0.04f, 0.38f), p);
        // The collider goes on the lid's moving part, so it covers the small socket while the lid
        // is shut and swings away with it. Its centre lies 0.19 forward, half the depth of 0.38,
        // because the lid hangs from its back edge.
        lid.GetChild(0).GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.62f, 0.06f, 0.38f);
        lid.GetChild(0).GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.02f, -0.19f);
        var lift = Once(lid.GameObject, DoorArt.Swing("Lift", "", "x", -105f, 0.8f));
        new Sculpture().Ring(Vector3.Zero, 0.07f, 0.012f, p.Tappable).Into(spot, "Small tumbler socket rim", new Vector3(0f, 1.055f, 0.05f), ArtMaterials.Glowing(p.Tappable, 0.6f));
        var smallTarget = Target(kit, spot, "Small tumbler socket", new Vector3(0f, 1.06f, 0.05f), new Vector3(0.2f, 0.04f, 0.2f), SmallTumblerId);
        // The tumbler model already sits in its socket, lying flat, and is inactive at first. The
        // manager receives it twice, as the object to show and as the part to tap.
        var small = LabArt.Model(LabShape.SmallTumbler, p).Into(spot, "Small tumbler", new Vector3(0f, 1.07f, 0.05f), ArtMaterials.Glowing(p.Tappable, 0.4f));
        small.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        small.AddComponent<SphereCollider>().Radius = 0.09f;
        var smallTap = small.AddComponent<TapObject>();
        small.SetActive(false);
        // Only the y angle is keyed, from 0 to 90, so the tilt about x that lays the tumbler flat
        // is left out of the clip.
        var click = Once(small, Clips.Make("Click", 0.3f).Keys("", "localEulerAngles.y", (0f, 0f), (0.3f, 90f)).Clip);
        // The door on the front between the big tumblers, and the copper signet behind it.
        var door = DoorArt.Door(spot, "Switch box door", new Vector3(0f, 0.76f, -0.2f), new Vector2(0.18f, 0.2f), p, thickness: 0.02f);
        var signet = Item(kit, spot, CopperSignetId, LabShape.Signet, new Vector3(0f, 0.86f, -0.16f), hidden: true, radius: 0.06f);
        signet.Transform.LocalScale *= 0.75f;
        // Revealing the copper signet hangs on this event, which the door's clip raises at its
        // end. The signet is made smaller so that it fits behind the narrow door.
        var opened = new SceneEvent();
        kit.Reveal(opened, signet);
        // The clip's event comes at 0.8, the moment the door reaches 110 degrees, and names the
        // method to run. That method belongs to the ExecuteSceneEvent component, which is added to
        // the same pivot for this reason.
        var doorOpen = Once(door.Pivot.GameObject, Clips.Make("Open", 0.8f).Keys("", "localEulerAngles.y", (0f, 0f), (0.8f, 110f))
            .Event(0.8f, nameof(ExecuteSceneEvent.Execute)).Clip);
        door.Pivot.GameObject.AddComponent<ExecuteSceneEvent>().Set("_Event", opened);

        manager.Set("_ditTumbler1", bigTargets[0]).Set("_ditTumbler2", bigTargets[1]).Set("_ditTumbler3", smallTarget)
            .Set("_tumbler1", bigTumblers[0]).Set("_tumbler2", bigTumblers[1]).Set("_tumbler3", smallTap).Set("_tumbler3Model", small)
            .Set("_animTumbler3", click).Set("_boxOpen", lift).Set("_animDoor", doorOpen);

        var crank = Item(kit, spot, CrankId, LabShape.Crank, new Vector3(-0.38f, 0.75f, -0.12f), euler: new Vector3(0f, 30f, 0f));
        // The board's third tile lies here, face up.
        var tile = kit.Level.Item(TileId, spot.TransformPoint(new Vector3(0.36f, 0.73f, -0.12f)), LabArt.Icon(LabShape.Plank, p, TileId));
        // The item's own mesh is hidden, since the dotted face built below is shown in its place.
        // The item remains the thing that is picked up.
        tile.GetComponent<MeshRenderer>()!.Enabled = false;
        tile.Transform.SetParent(spot, worldPositionStays: true);
        tile.Transform.LocalRotation = Quaternion.Identity;
        Reach(tile, 0.15f);
        var face = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.04f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.021f), new Vector3(0.15f, 0.15f, 0.005f), p.Item);
        // Three dots at the same spacing as on the board's third tile, so the loose tile looks
        // like the one that appears in the hole.
        for (var d = 0; d < 3; d++)
            face.Ball(new Vector3((d - 1) * 0.035f, 0f, -0.025f), 0.028f, p.WoodDark);
        var model = face.Into(tile.Transform, TileId + " model", default, ArtMaterials.Glowing(p.Item, 0.3f));
        // Cancels the item's own scale so the face keeps its true size: under an item scaled to
        // 0.5, the model is scaled by 2. Only X is read, so the item is taken to be scaled evenly.
        model.Transform.LocalScale = Vector3.One / tile.Transform.LocalScale.X;
        model.Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);
        parts.SwitchBox = (trigger, [crank, tile], bigTargets, bigTumblers, smallTarget, small.Transform, opened, signet);
    }

    // The double doors with a seal on each: both signets in free them; behind them the cage key and the crystal.
    private static void Signets(LevelKit kit, Parts parts)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Signets place", 88f, 2.8f);
        new Sculpture()
            .Box(new Vector3(0f, 0.6f, 0.15f), new Vector3(0.8f, 1.2f, 0.36f), p.WoodDark)
            .Box(new Vector3(0f, 0.85f, -0.04f), new Vector3(0.7f, 0.6f, 0.02f), new Color(0.04f, 0.05f, 0.09f))
            .Box(new Vector3(-0.37f, 0.85f, -0.12f), new Vector3(0.04f, 0.62f, 0.18f), p.WoodDark)
            .Box(new Vector3(0.37f, 0.85f, -0.12f), new Vector3(0.04f, 0.62f, 0.18f), p.WoodDark)
            .Box(new Vector3(0f, 1.17f, -0.12f), new Vector3(0.78f, 0.04f, 0.18f), p.WoodDark)
            .Box(new Vector3(0f, 0.56f, -0.12f), new Vector3(0.78f, 0.04f, 0.18f), p.Wood)
            .Into(spot, "Signets cabinet");
        var trigger = Puzzle<TwoSignetsManager>(kit, spot, "Signets", new Vector3(0f, 0.85f, 0f), new Vector3(0.9f, 0.8f, 0.5f),
            view: new Vector3(0f, 1.05f, -1.75f), lookAt: new Vector3(0f, 0.85f, 0f), out var manager);

        var doors = new DoorTurn[2];
        var seals = new DropItemTrigger[2];
        for (var i = 0; i < 2; i++)
        {
            // The first door is the left one with the blue seal, the second the right one with the
            // copper seal. The same index serves the doors and seals arrays.
            var left = i == 0;
            var hinge = new GameObject(left ? "Left signet door" : "Right signet door", spot);
            hinge.Transform.LocalPosition = new Vector3(left ? -0.35f : 0.35f, 0.85f, -0.23f);
            // Mirrors a door about its hinge: the left leaf extends to the right and the right
            // leaf to the left. Each reaches 0.345 from a hinge at 0.35 from the centre, so a gap
            // of 0.01 is left where they meet.
            var sign = left ? 1f : -1f;
            var leaf = new Sculpture()
                .Box(new Vector3(sign * 0.175f, 0f, 0f), new Vector3(0.34f, 0.58f, 0.04f), p.Wood)
                .Box(new Vector3(sign * 0.175f, 0f, -0.021f), new Vector3(0.26f, 0.5f, 0.005f), p.WoodDark)
                .Into(hinge.Transform, (left ? "Left" : "Right") + " signet door leaf");
            new Sculpture().Rod(Vector3.Zero, new Vector3(0f, 0.16f, 0f), 0.025f, p.Tappable)
                .Into(leaf.Transform, (left ? "Left" : "Right") + " signet door handle", new Vector3(sign * 0.3f, -0.08f, -0.035f), ArtMaterials.Glowing(p.Tappable, 0.5f));
            var box = leaf.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.34f, 0.58f, 0.05f);
            box.Center = new Vector3(sign * 0.175f, 0f, 0f);
            // The turning axis is flipped with the sign, so the two doors swing in opposite
            // directions, both the same way in or out.
            doors[i] = leaf.AddComponent<DoorTurn>().Set("_root", hinge.Transform).Set("_direction", new Vector3(0f, sign, 0f)).Set("_maxAngle", 100f);
            var colour = left ? new Color(0.3f, 0.55f, 1f) : LabArt.Copper;
            var sealAt = new Vector3(sign * 0.2f, 0f, -0.03f);
            new Sculpture().Ring(Vector3.Zero, 0.07f, 0.015f, colour, new Vector3(90f, 0f, 0f))
                .Disc(new Vector3(0f, 0f, 0.005f), 0.12f, 0.01f, colour * 0.5f, new Vector3(90f, 0f, 0f))
                .Into(hinge.Transform, (left ? "Left" : "Right") + " seal", sealAt, ArtMaterials.Glowing(colour, 0.6f));
            // The target is placed from the spot, not from the hinge, so the hinge's position is
            // added in. That works because the hinge is not yet turned. For the left door it gives
            // (-0.15, 0.85, -0.29), in front of the leaf, so a drop meets the seal first.
            seals[i] = Target(kit, spot, (left ? "Left" : "Right") + " seal target", hinge.Transform.LocalPosition + sealAt + new Vector3(0f, 0f, -0.03f),
                new Vector3(0.18f, 0.18f, 0.05f), left ? BlueSignetId : CopperSignetId);
            var pressed = LabArt.Model(LabShape.Signet, p).Into(hinge.Transform, (left ? "Left" : "Right") + " seal signet", sealAt + new Vector3(0f, 0f, -0.02f),
                ArtMaterials.Glowing(colour, 0.3f));
            pressed.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            pressed.SetActive(false);
            // A signet dropped on its seal shows the pressed model, which hangs from the hinge and
            // so swings with the door. The target's collider is switched off, so it is not left
            // hanging in front of the doors.
            var shown = new SceneEvent();
            shown.AddCall(pressed, go => go.SetActive(true));
            shown.AddCall(seals[i].GetComponent<Collider>()!, c => c.Enabled = false);
            seals[i].Set("OnDrop", shown);
        }
        // The key and the crystal stand at z = -0.11, between the dark back panel at about -0.04
        // and the closed doors at -0.23. The spot's own turn is passed on to the key so that it
        // faces the same way as the cabinet.
        var key = kit.Item(CageKeyId, ItemShape.Key, spot.TransformPoint(new Vector3(-0.15f, 0.7f, -0.11f)), euler: new Vector3(0f, spot.LocalEulerAngles.Y, 20f));
        var crystal = kit.Item(CrystalId, ItemShape.Gem, spot.TransformPoint(new Vector3(0.15f, 0.7f, -0.11f)));
        Reach(key, 0.07f);
        Reach(crystal, 0.07f);
        manager.DoorLeft = doors[0];
        manager.DoorRigt = doors[1];
        manager.DIT1 = seals[0];
        manager.DIT2 = seals[1];
        // The manager takes the items' colliders along with the doors and seals, so both items
        // have to be made before this point.
        manager.ItemsColliders = [key.GetComponent<Collider>()!, crystal.GetComponent<Collider>()!];
        parts.Signets = (trigger, seals, manager, doors[0].Transform, [key, crystal]);
    }

    // What the hints lead to, gathered as the stations are built.
    private sealed class Parts
    {
        /// <summary>
        /// The null! only quiets the compiler: the fields stay empty until Build and the station
        /// methods assign them, and the tuples below hold nulls until then. Reading one earlier
        /// gives a null reference.
        /// </summary>
        public GoToPuzzleTrigger Board = null!;
        public GoToPuzzleTrigger Cage = null!;
        public (GoToPuzzleTrigger Trigger, SliderWithConnectPoints[] Sliders, SlidersAndDoorManager Door, Transform Leaf, Item[] Inside) Sliders;
        public (GoToPuzzleTrigger Trigger, DropItemTrigger Fittings, Transform Crank, SceneEvent Lightning, Item Small) Machine;
        /// <summary>
        /// The tiles are listed in sliding order, not by their dots, and the hint for ordering them
        /// is given the array as it stands.
        /// </summary>
        public (DropItemTrigger Hole, BaseActivator Bar, BaseActivator Rotor, BaseActivator[] Tiles, SceneEvent Solved, Item[] Drawer) Tiles;
        public (GoToPuzzleTrigger Trigger, Item[] OnTable, DropItemTrigger[] BigSockets, TurnObjectWithConnectPoints[] BigTumblers,
            DropItemTrigger SmallSocket, Transform Small, SceneEvent DoorOpened, Item Signet) SwitchBox;
        public (GoToPuzzleTrigger Trigger, DropItemTrigger[] Seals, TwoSignetsManager Doors, Transform LeftDoor, Item[] Inside) Signets;
    }

    /// <summary>The hint keys, one line each in every language table.</summary>
    public const string HintSliders = "VA2_HINT_SLIDERS", HintDoor = "VA2_HINT_DOOR", HintCabinetTake = "VA2_HINT_CABINET_TAKE",
        HintTable = "VA2_HINT_TABLE", HintSmall = "VA2_HINT_SMALL", HintMachine = "VA2_HINT_MACHINE", HintCrank = "VA2_HINT_CRANK",
        HintTile = "VA2_HINT_TILE", HintBar = "VA2_HINT_BAR", HintRotor = "VA2_HINT_ROTOR", HintTiles = "VA2_HINT_TILES",
        HintDrawer = "VA2_HINT_DRAWER", HintTumblers = "VA2_HINT_TUMBLERS", HintSwipe = "VA2_HINT_SWIPE", HintSmallIn = "VA2_HINT_SMALL_IN",
        HintSmallTap = "VA2_HINT_SMALL_TAP", HintCopper = "VA2_HINT_COPPER", HintSeals = "VA2_HINT_SEALS", HintDoors = "VA2_HINT_DOORS",
        HintTake = "VA2_HINT_TAKE", HintCage = "VA2_HINT_CAGE";

    // One hint per errand, in play order; each is done once its errand is, hint or no hint.
    private static void Hints(LevelKit kit, Parts parts)
    {
        // A hint is a chain of steps, usually beginning with the walk to the station, and the text
        // key decides which line is shown. Several steps may share a key, so the text stays the
        // same while the player goes through them.
        var sliders = kit.Hint("Sliders hint");
        var c = parts.Sliders;
        GoTo(sliders, "Go to the sliders cabinet", HintSliders, c.Trigger);
        // The stop names repeat what the arrows show, the first slider up and the second down, and
        // must match the names given in SlidersCabinet.
        var set = Slide(sliders, "Set the sliders", HintSliders, [Along(c.Sliders[0], "up"), Along(c.Sliders[1], "down")]);
        SetRight(sliders, "Swing the cabinet door", HintDoor, [c.Door], c.Leaf);
        Take(sliders, "Take the contact and the tumbler", HintCabinetTake, c.Inside);
        // The door open, the sliders are done with wherever they stand.
        kit.OnActivated(c.Door).AddCall(set, st => st.CompleteStep());

        var table = kit.Hint("Switch box table hint");
        GoTo(table, "Go to the switch box table", HintTable, parts.SwitchBox.Trigger);
        Take(table, "Take the crank and the tile", HintTable, parts.SwitchBox.OnTable);

        var m = parts.Machine;
        // Made before the machine's hint but played after it, because the order comes from
        // HintOrder at the end and not from the order of creation.
        var small = kit.Hint("Small tumbler hint");
        GoTo(small, "Go to the machine for the small tumbler", HintSmall, m.Trigger);
        Take(small, "Take the small tumbler", HintSmall, m.Small);

        var machine = kit.Hint("Machine hint");
        GoTo(machine, "Go to the electro machine", HintMachine, m.Trigger);
        // Both drops use the same target and differ only in the id, as one area of the machine
        // takes both parts.
        Drop(machine, "Fit the crank", HintMachine, m.Fittings, CrankId);
        Drop(machine, "Fit the contact", HintMachine, m.Fittings, ContactId);
        Ring(machine, "Turn the crank", HintCrank, m.Crank);
        // Ends the whole hint, not a single step, when the manager raises the event: once the
        // machine has done its work, the steps before it no longer matter.
        m.Lightning.AddCall(machine, h => h.CompleteTutorial());

        var board = kit.Hint("Board hint");
        var t = parts.Tiles;
        GoTo(board, "Go to the tile board", HintTile, parts.Board);
        var hole = Drop(board, "Set the third tile in", HintTile, t.Hole, TileId, keep: true);
        var bar = SetRight(board, "Swipe the bar upright", HintBar, [t.Bar]);
        var rotor = SetRight(board, "Turn the rotor", HintRotor, [t.Rotor]);
        var order = SetRight(board, "Order the dot tiles", HintTiles, t.Tiles);
        Take(board, "Take the signet and the tumbler", HintDrawer, t.Drawer);
        // The drawer open, nothing on the board is left to hint.
        t.Solved.AddCall(board, _ =>
        {
            // The player may do these in another order than the hint does. Completing the four
            // together on the solved event leaves only the step for taking what the drawer holds.
            foreach (var step in new TutorialStep[] { hole, bar, rotor, order })
                step.CompleteStep();
        });

        var box = kit.Hint("Switch box hint");
        var sb = parts.SwitchBox;
        GoTo(box, "Go to the switch box", HintTumblers, sb.Trigger);
        // One step for each socket, both asking for the same id, as the two big tumblers are
        // interchangeable.
        for (var i = 0; i < 2; i++)
            Drop(box, "Big tumbler in socket " + (i + 1), HintTumblers, sb.BigSockets[i], BigTumblerId);
        // Each tumbler gets its own swipe, 0.15 to the right, and has to reach the stop called
        // "swiped" that SwitchBox defines.
        Slide(box, "Swipe the big tumblers", HintSwipe, sb.BigTumblers.Select(b => Swipe(b, "swiped", new System.Numerics.Vector3(0.15f, 0f, 0f))));
        Drop(box, "Small tumbler in its socket", HintSmallIn, sb.SmallSocket, SmallTumblerId);
        var tap = Ring(box, "Tap the small tumbler", HintSmallTap, sb.Small, keep: true);
        // The step ends with the door's opened event, so after the clip has run and not at the tap
        // itself.
        sb.DoorOpened.AddCall(tap, st => st.CompleteStep());
        Take(box, "Take the copper signet", HintCopper, sb.Signet);

        var signets = kit.Hint("Signets hint");
        var sg = parts.Signets;
        GoTo(signets, "Go to the signet doors", HintSeals, sg.Trigger);
        Drop(signets, "Blue signet in its seal", HintSeals, sg.Seals[0], BlueSignetId);
        Drop(signets, "Copper signet in its seal", HintSeals, sg.Seals[1], CopperSignetId);
        // The manager stands for both doors as the thing to be put right, and the left door's
        // transform gives the place to point at.
        SetRight(signets, "Swing the signet doors", HintDoors, [sg.Doors], sg.LeftDoor);
        Take(signets, "Take the key and the crystal", HintTake, sg.Inside);

        var cage = kit.Hint("Cage hint");
        GoTo(cage, "Go to the cage lock", HintCage, parts.Cage);
        // The sockets are found by name, for example "CAGE_KEY socket", among the objects CageLock
        // has made. If that name changes, the search returns null and building the level fails
        // here.
        foreach (var id in new[] { CageKeyId, CrystalId })
            Drop(cage, "Put in the " + id, HintCage, Under(kit.Root, id + " socket")!.GetComponent<DropItemTrigger>()!, id);

        // The bar is full with the crank on board until the machine takes it and the contact: the small tumbler waits.
        kit.HintOrder(sliders, table, machine, small, board, box, signets, cage);
    }

    /// <summary>
    /// Searches a branch of the scene depth first, beginning with the root itself, and returns the
    /// first object whose name matches exactly, or null if there is none. With duplicate names, the
    /// one reached first in child order wins.
    /// </summary>
    private static Transform? Under(Transform root, string name)
    {
        if (root.GameObject.Name == name)
            return root;
        for (var i = 0; i < root.ChildCount; i++)
            if (Under(root.GetChild(i), name) is { } found)
                return found;
        return null;
    }
}
