/*
 * Builds one level's scene in code: Build creates a LevelKit and passes it to a method for each
 * puzzle, which adds the art, the colliders and a puzzle manager. The managers' fields are filled
 * by name through Set, so those strings must match the fields they name. The puzzles are chained
 * by item ids and SceneEvents: a finished puzzle reveals an item, and the next socket or lock asks
 * for that item's id. Switches must run before Hint, because it returns the trigger and field that
 * the hint steps point at.
 */
using System.Numerics;
using Base;
using Game.AnimationsUIImitations;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using PathSwitchers;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Path = PathSwitchers.Path;

namespace Velloray.Content.Levels;

/// <summary>
/// Level 5 of the neon lab. The runner swiped along the arrows of the tile maze to its lit corner opens the locker on
/// the valve wheel; the wheel on the tanks' valve drains the coolant into the second tank and bares the chip at the
/// bottom of the first; the chip powers the switch table, whose ball, run with every switch turned green, rolls the
/// cage key into the cup. The hint of the switch table shows which switch to turn. Item names are keyed "CYBER_5_" + id.
/// </summary>
public static class CyberLevel5
{
    /// <summary>
    /// Each id is used at both ends of a link, once where the item is made and once where it is
    /// asked for. The wheel is made in Labyrinth and asked for by the valve stem in Tanks.
    /// </summary>
    public const string WheelId = "WHEEL";
    public const string ChipId = "CHIP";
    public const string KeyId = "KEY";

    /// <summary>
    /// Each puzzle's parts, camera position and look-at point are offsets from its anchor, so
    /// changing the anchor moves the puzzle as a whole. MazeAt is the centre of the board at 1.15
    /// up, while the other two anchors lie at height 0 and add their own heights.
    /// </summary>
    public static readonly Vector3 MazeAt = new(-2.35f, 1.15f, 0.35f);
    public static readonly Vector3 TanksAt = new(-1.1f, 0f, 2.65f);
    public static readonly Vector3 SwitchesAt = new(2.35f, 0f, 0.2f);

    /// <summary>
    /// Distance between the centres of neighbouring tiles. The faces are drawn 0.02 smaller, so
    /// 0.22 wide, which leaves a thin gap between them.
    /// </summary>
    private const float Tile = 0.24f;

    // The tile maze, row 0 on top: each tile's ways out. Start bottom left, the lit finish top right.
    private static readonly MoveDirection[][] Ways =
    [
        [MoveDirection.RIGHT], [], [MoveDirection.RIGHT], [],
        [MoveDirection.UP, MoveDirection.RIGHT], [MoveDirection.RIGHT, MoveDirection.DOWN], [MoveDirection.UP, MoveDirection.DOWN], [],
        [MoveDirection.UP], [MoveDirection.RIGHT], [], [],
    ];

    /// <summary>
    /// Runs parallel to Ways: both are read with index y * 4 + x and need 12 entries, or the tile
    /// loop runs out of range. The way through starts at index 8 and goes up to 4, right to 5,
    /// right to 6, up to 2, right to the finish at 3. The side ways end at index 1 or 10, which
    /// have no way out.
    /// </summary>
    private static readonly TileType[] Types =
    [
        TileType.MOVE_PLACE, TileType.MOVE_PLACE, TileType.MOVE_PLACE, TileType.FINISH_PLACE,
        TileType.MOVE_PLACE, TileType.MOVE_PLACE, TileType.MOVE_PLACE, TileType.BLOCK,
        TileType.MOVE_PLACE, TileType.MOVE_PLACE, TileType.MOVE_PLACE, TileType.BLOCK,
    ];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Cyber level 5", PackLook.For(LevelScenes.CyberPackId));
        Labyrinth(kit);
        Tanks(kit);
        var switches = Switches(kit);
        // The lock asks for the same id and shape that Switches gives the item in the cup, so
        // change both together.
        kit.CageLock(powered: null, (KeyId, ItemShape.Key));
        Hint(kit, switches.Trigger, switches.Field);
        return kit;
    }

    /// <summary>
    /// Only the cup rim and the three sign lamps use the default strength; the other callers pass a
    /// lower one, from 0.25 to 0.6.
    /// </summary>
    private static Material Neon(Color colour, float strength = 0.8f) => ArtMaterials.Glowing(colour, strength);

    // 1. The tile maze: one swipe over the board, one step; a step the tile's arrows do not show sends the runner home.
    private static void Labyrinth(LevelKit kit)
    {
        var p = kit.Palette;
        // The camera stands 1.85 toward negative Z, so throughout this method a smaller Z means
        // nearer to the player. The arrows, runner, pad and locker door rely on that to lie in
        // front of what they cover.
        var (_, maze) = kit.LabPuzzle<LabyrinthManager>("Tile maze", MazeAt, new Vector3(1.1f, 0.9f, 0.4f),
            viewFrom: MazeAt + new Vector3(0.2f, 0.05f, -1.85f), lookAt: MazeAt + new Vector3(0.07f, -0.14f, 0f));
        PropArt.Pedestal(kit.Root, "Tile maze stand", new Vector3(MazeAt.X, 0f, MazeAt.Z + 0.08f), p, height: MazeAt.Y - 0.38f, width: 0.4f);
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.04f), new Vector3(1.06f, 0.82f, 0.05f), p.WoodDark)
            .Box(new Vector3(0f, 0f, 0.012f), new Vector3(1f, 0.76f, 0.01f), p.Wall)
            .Into(kit.Root, "Tile maze board", MazeAt);

        const int width = 4, height = 3;
        var tiles = new LabyrinthTile[width * height];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Turns the flat index into column and row, counted from the top left: i = 6 gives x =
            // 2, y = 1.
            var (x, y) = (i % width, i / width);
            var tile = new GameObject("Tile " + x + "," + y, kit.Root);
            // Subtracting 1.5 centres four columns on the board, from -0.36 to 0.36. The row is
            // taken from 1 because rows count downward while Y grows upward: row 0 lies at 0.24
            // and row 2 at -0.24.
            tile.Transform.Position = MazeAt + new Vector3((x - 1.5f) * Tile, (1 - y) * Tile, 0f);
            var colour = Types[i] switch
            {
                TileType.BLOCK => p.Backdrop,
                TileType.FINISH_PLACE => p.LampOn,
                _ => p.Metal,
            };
            var look = new Sculpture().Box(Vector3.Zero, new Vector3(Tile - 0.02f, Tile - 0.02f, 0.02f), colour);
            foreach (var way in Ways[i])
            {
                // The cone points up when unturned, so each turn about Z swings it to its
                // direction: -90 for right, 90 for left, 180 for down. The last arm takes any
                // value not named above it as right.
                var (dir, euler) = way switch
                {
                    MoveDirection.UP => (new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 0f)),
                    MoveDirection.DOWN => (new Vector3(0f, -1f, 0f), new Vector3(0f, 0f, 180f)),
                    MoveDirection.LEFT => (new Vector3(-1f, 0f, 0f), new Vector3(0f, 0f, 90f)),
                    _ => (new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, -90f)),
                };
                // The arrow sits a third of a tile from the centre, about 0.08, which leaves room
                // for a second arrow on tiles with two ways out.
                look.Cone(dir * Tile * 0.33f + new Vector3(0f, 0f, -0.015f), new Vector3(0.06f, 0.05f, 0.01f), p.Tappable, euler);
            }
            if (Types[i] == TileType.FINISH_PLACE)
                look.Ring(new Vector3(0f, 0f, -0.015f), 0.07f, 0.012f, p.Item, new Vector3(90f, 0f, 0f));
            look.Into(tile.Transform, "Tile " + x + "," + y + " face", default,
                Types[i] == TileType.FINISH_PLACE ? Neon(p.LampOn, 0.5f) : Neon(p.Tappable, 0.35f));
            // ToList gives the tile a list of its own, so a change to it would not reach the
            // static table.
            tiles[i] = tile.AddComponent<LabyrinthTile>().Set("_type", Types[i]).Set("_allowDirections", Ways[i].ToList());
        }
        // Index 8 is column 0 of row 2. It must agree with _StartPlayerPositionOnGrid below, just
        // as the runner's -0.04 offset must agree with _Offset, or the runner would be drawn in a
        // different place from where the manager counts it.
        var start = tiles[2 * width];
        var runner = new Sculpture().Disc(Vector3.Zero, 0.12f, 0.04f, p.Item, new Vector3(90f, 0f, 0f))
            .Ball(new Vector3(0f, 0f, -0.03f), 0.06f, p.LampOn)
            .Into(start.Transform, "Tile maze runner", new Vector3(0f, 0f, -0.04f), Neon(p.Item, 0.6f));
        // The runner has a collider, so it is put on the ignore-raycast layer to keep it from
        // taking rays meant for the swipe pad.
        runner.Layer = Physics.IgnoreRaycastLayer;
        runner.AddComponent<SphereCollider>().Radius = 0.06f;

        // The swipe pad lies over the whole board, in front of the runner.
        var pad = new GameObject("Tile maze pad", kit.Root);
        pad.Transform.Position = MazeAt + new Vector3(0f, 0f, -0.09f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.76f, 0.02f);
        var swipe = pad.AddComponent<LabyrinthSwipeMovingModule>();

        // The locker under the board opens on the valve wheel.
        var lockerAt = MazeAt + new Vector3(0.42f, -0.75f, -0.12f);
        kit.LabLocker("Tile maze locker", lockerAt, new Vector3(0.34f, 0.3f, 0.26f));
        PropArt.Pedestal(kit.Root, "Tile maze locker stand", new Vector3(lockerAt.X, 0f, lockerAt.Z), p, height: lockerAt.Y, width: 0.3f);
        var door = DoorArt.Door(kit.Root, "Tile maze locker door", lockerAt + new Vector3(0f, 0.03f, -0.15f), new Vector2(0.26f, 0.23f), p, thickness: 0.03f);
        // Placed 0.11 behind the door and hidden, so that the wheel comes into play only through
        // the completed event.
        var wheel = kit.Item(WheelId, ItemShape.Gear, lockerAt + new Vector3(0f, 0.15f, -0.04f), euler: new Vector3(90f, 0f, 0f), hidden: true);
        var completed = new SceneEvent();
        // The door's motion is prepared now and set going when the event enables it.
        completed.AddCall(LevelKit.Opening(door.Pivot, "y", 105f), a => a.Enabled = true);
        kit.Reveal(completed, wheel);

        // The grid size must multiply out to the number of tiles. The start is y = 2 because row 0
        // is the top one, and the swipe module reaches the maze only through _Modules.
        maze.Set("_LabyrinthTiles", tiles).Set("_GridSize", new GridSize { width = width, height = height })
            .Set("_LabyrinthCharacter", runner.Transform).Set("_StartPlayerPositionOnGrid", new TilePosition { x = 0, y = 2 })
            .Set("_Offset", new Vector3(0f, 0f, -0.04f)).Set("_Modules", new LabyrinthModuleBase[] { swipe }).Set("_DurationMove", 0.3f)
            .Set("_EaseMove", Ease.OutQuad).Set("OnCompleted", completed);
        _ = start;
    }

    // 2. The tanks: the wheel on the valve's stem, turned open, pours the coolant over; the chip lay under it.
    private static void Tanks(LevelKit kit)
    {
        var p = kit.Palette;
        var (trigger, tanks) = kit.LabPuzzle<TransfusionWaterContainerManager>("Tanks", TanksAt + new Vector3(0f, 0.65f, 0f), new Vector3(1.4f, 1.3f, 0.6f),
            viewFrom: TanksAt + new Vector3(0.05f, 1.3f, -2.5f), lookAt: TanksAt + new Vector3(0f, 0.62f, 0f));
        // Builds one tank and returns the transform of its coolant, which is what the manager
        // needs to change the level. Fill is a Y scale, 1 for full and 0 for empty.
        Transform Tank(string name, float x, float fill)
        {
            var at = TanksAt + new Vector3(x, 0f, 0f);
            var frame = new Sculpture()
                .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.2f, 0.42f), p.FloorTrim)
                .Box(new Vector3(0f, 1.26f, 0f), new Vector3(0.5f, 0.05f, 0.42f), p.FloorTrim)
                .Box(new Vector3(0f, 0.73f, 0.19f), new Vector3(0.42f, 1.02f, 0.03f), p.WoodDark);
            foreach (var cx in new[] { -0.22f, 0.22f })
                foreach (var cz in new[] { -0.18f, 0.18f })
                    frame.Rod(new Vector3(cx, 0.2f, cz), new Vector3(cx, 1.24f, cz), 0.03f, p.Metal);
            frame.Into(kit.Root, name + " tank", at);
            var water = new GameObject(name + " coolant", kit.Root).Transform;
            water.Position = at + new Vector3(0f, 0.21f, 0f);
            // The box is raised by half its height so that the transform's origin lies at its
            // bottom. Scaling Y then moves only the surface: at 1 it stands at 1.21, just under
            // the top frame, and at 0 it is flat on the base.
            new Sculpture().Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.34f), p.Accent)
                .Into(water, name + " coolant body", default, Neon(p.Accent, 0.35f));
            water.LocalScale = new Vector3(1f, fill, 1f);
            return water;
        }
        var from = Tank("Left", -0.45f, 1f);
        var to = Tank("Right", 0.45f, 0f);
        // The tanks are 0.5 wide and centred at -0.45 and 0.45, so their inner sides are at -0.2
        // and 0.2, exactly where the cross pipe ends.
        new Sculpture()
            .Rod(new Vector3(-0.2f, 0.3f, -0.05f), new Vector3(0.2f, 0.3f, -0.05f), 0.07f, p.Metal)
            .Rod(new Vector3(0f, 0.3f, -0.05f), new Vector3(0f, 0.55f, -0.1f), 0.06f, p.Metal)
            .Box(new Vector3(0f, 0.6f, -0.1f), new Vector3(0.12f, 0.12f, 0.08f), p.FloorTrim)
            .Into(kit.Root, "Tanks pipe", TanksAt);

        // The valve's wheel is missing: the locker of the tile maze holds it.
        var hub = TanksAt + new Vector3(0f, 0.6f, -0.16f);
        var valveGo = new GameObject("Tanks valve", kit.Root);
        // Switched off before its components are added, so that under the Unity-style life cycle
        // the turning component does not wake until _turnObject has been set.
        valveGo.SetActive(false);
        valveGo.Transform.Position = hub;
        new Sculpture().Ring(Vector3.Zero, 0.13f, 0.022f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Box(Vector3.Zero, new Vector3(0.26f, 0.03f, 0.02f), p.Tappable)
            .Box(Vector3.Zero, new Vector3(0.03f, 0.26f, 0.02f), p.Tappable)
            .Ball(new Vector3(0.13f, 0f, -0.02f), 0.05f, p.Item)
            .Into(valveGo.Transform, "Tanks valve wheel", default, Neon(p.Tappable, 0.5f));
        valveGo.AddComponent<BoxCollider>().Size = new Vector3(0.34f, 0.34f, 0.06f);
        var valve = valveGo.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", valveGo.Transform);
        valve.Speed = 1f;
        // Switching it on for a moment lets the component wake with its fields filled. It is then
        // hidden until the wheel is put on the stem.
        valveGo.SetActive(true);
        valveGo.SetActive(false);
        var (stem, placed, rim) = kit.LabSocket("Tanks valve stem", hub, WheelId, ItemShape.Gear, trigger, tanks.Transform,
            euler: new Vector3(90f, 0f, 0f));
        // The fitted gear and the socket's rim give way to the working valve, which stands at the
        // same hub. Without the last two calls they would be seen overlapping it.
        var fitted = kit.OnActivated(stem);
        fitted.AddCall(valveGo, g => g.SetActive(true));
        fitted.AddCall(placed, g => g.SetActive(false));
        fitted.AddCall(rim, g => g.SetActive(false));

        // Lies 0.03 above the bottom of the left tank's coolant and stays hidden until the drained
        // event reveals it.
        var chip = kit.Item(ChipId, ItemShape.Coin, TanksAt + new Vector3(-0.45f, 0.24f, -0.05f), euler: new Vector3(90f, 0f, 0f), hidden: true);
        var drained = new SceneEvent();
        kit.Reveal(drained, chip);
        // The direction of flow is set here: the left tank, built full, is the source and the
        // right one, built empty, the target.
        tanks.Set("_FromContainer", from).Set("_ToContainer", to).Set("_Valve", valve).Set("_Speed", 0.25f).Set("_OnComplete", drained);
    }

    // 3. The switch table: the chip powers the start button; the ball runs where the arrows point and turns each
    // switch it rolls into. Every switch green at the end of the run rolls the key into the cup.
    private static (GoToPuzzleTrigger Trigger, PathSwitchersFieldManager Field) Switches(LevelKit kit)
    {
        var p = kit.Palette;
        var top = 0.8f;
        var s = SwitchesAt + new Vector3(0f, top + 0.02f, 0f);
        var (trigger, field) = kit.LabPuzzle<PathSwitchersFieldManager>("Switch table", s, new Vector3(1.2f, 0.5f, 0.9f),
            viewFrom: s + new Vector3(0f, 1.3f, -0.95f), lookAt: s + new Vector3(0f, 0f, 0.02f));
        PropArt.Table(kit.Root, "Switch table top", SwitchesAt, new Vector2(1.1f, 0.8f), p, height: top);
        // The field's points, switches and tracks are children of this root and use local
        // positions, so they can be compared with each other directly. It is not turned, so adding
        // s to a local position gives the world position, as is done for the key.
        var root = new GameObject("Switch field", kit.Root).Transform;
        root.Position = s;

        Transform Point(string name, float x, float z)
        {
            var t = new GameObject(name, root).Transform;
            t.LocalPosition = new Vector3(x, 0.03f, z);
            return t;
        }
        var finish = Point("Switch cup", 0.36f, 0.3f);
        var drain = Point("Switch drain", 0.42f, -0.3f);
        var names = new[] { "A", "B", "C" };
        // A Vector2 here holds X and Z on the table, so its Y is depth, not height.
        var places = new[] { new Vector2(-0.3f, -0.05f), new Vector2(0f, 0.15f), new Vector2(0.28f, -0.05f) };
        var switches = new PathSwitcher[3];
        var clicks = new Clickable[3];
        for (var i = 0; i < 3; i++)
        {
            // The arrow is modelled along local +Z, the direction that Heading counts as zero.
            // Each switch gets a new material, so a colour set on one does not show on the others.
            var go = new Sculpture()
                .Box(new Vector3(0f, 0.02f, 0.04f), new Vector3(0.04f, 0.03f, 0.14f), new Color(0.12f, 0.12f, 0.14f))
                .Cone(new Vector3(0f, 0.02f, 0.13f), new Vector3(0.08f, 0.06f, 0.02f), new Color(0.12f, 0.12f, 0.14f), new Vector3(90f, 0f, 0f))
                .Into(root, "Switch " + names[i], new Vector3(places[i].X, 0.03f, places[i].Y), new Material(Shader.Standard, "Switch " + names[i]));
            new Sculpture().Disc(Vector3.Zero, 0.2f, 0.02f, p.FloorTrim).Ring(new Vector3(0f, 0.012f, 0f), 0.1f, 0.01f, p.Tappable)
                .Into(root, "Switch " + names[i] + " base", new Vector3(places[i].X, 0.01f, places[i].Y), Neon(p.Tappable, 0.4f));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.08f, 0.2f);
            switches[i] = go.AddComponent<PathSwitcher>();
            var flip = new SceneEvent();
            // The switch is handed over as an argument and so is read now. A lambda that used i
            // itself would see 3 by the time of the click, since a for loop shares one variable
            // across its rounds, and would index past the array.
            flip.AddCall(switches[i], sw => sw.Switch());
            clicks[i] = go.AddComponent<Clickable>().Set("OnClick", flip);
        }
        // Numbers the bends across all calls to Way, so each bend object gets a name of its own.
        var turns = 0;
        // Makes a path of three points: the switch, a bend and the target. A null next marks the
        // end of the run, not success, so the drain path has IsFinish set just like the cup paths.
        Path Way(int from, Vector2 via, Transform to, PathSwitcher? next) => new()
        {
            Points = [switches[from].Transform, Point("Switch " + names[from] + " bend " + ++turns, via.X, via.Y), to],
            NextSwitcher = next,
            IsFinish = next is null,
        };
        // Each switch points its arrow down the way it sends the ball: enabled (green) one way, disabled (red) the other.
        var ways = new (Path Enabled, Path Disabled)[]
        {
            (Way(0, new(-0.15f, 0.15f), switches[1].Transform, switches[1]), Way(0, new(0f, -0.2f), switches[2].Transform, switches[2])),
            (Way(1, new(0.18f, 0.3f), finish, null), Way(1, new(0.15f, 0.05f), switches[2].Transform, switches[2])),
            (Way(2, new(0.4f, 0.1f), finish, null), Way(2, new(0.38f, -0.22f), drain, null)),
        };
        var track = new Sculpture();
        for (var i = 0; i < 3; i++)
        {
            foreach (var (path, lit) in new[] { (ways[i].Enabled, true), (ways[i].Disabled, false) })
            {
                // Joins neighbouring points, so three points give two rods. They are lowered by
                // 0.025 to lie under the ball's path, and the enabled branch is drawn in the lamp
                // colour.
                for (var k = 0; k + 1 < path.Points.Length; k++)
                    track.Rod(path.Points[k].LocalPosition - new Vector3(0f, 0.025f, 0f), path.Points[k + 1].LocalPosition - new Vector3(0f, 0.025f, 0f),
                        0.025f, lit ? p.LampOn : p.Metal);
            }
            // The angles aim at Points[1], the bend, because that is where the ball heads first;
            // aiming at the last point would turn the arrow off the track.
            switches[i].Set("_EnablePath", ways[i].Enabled).Set("_DisablePath", ways[i].Disabled)
                .Set("_EnableColor", p.LampOn).Set("_DisableColor", new Color(1f, 0.18f, 0.24f))
                .Set("_EnableAngle", Heading(places[i], ways[i].Enabled.Points[1].LocalPosition))
                .Set("_DisableAngle", Heading(places[i], ways[i].Disabled.Points[1].LocalPosition));
        }
        track.Into(root, "Switch tracks", default, Neon(p.Accent, 0.25f));
        new Sculpture().Ring(Vector3.Zero, 0.07f, 0.015f, p.LampOn).Into(root, "Switch cup rim", finish.LocalPosition, Neon(p.LampOn));
        new Sculpture().Disc(Vector3.Zero, 0.12f, 0.02f, p.Backdrop).Into(root, "Switch drain hole", drain.LocalPosition);
        // Beside the cup, three green lamps: what the table wants at the end of a run.
        for (var i = 0; i < 3; i++)
            new Sculpture().Ball(Vector3.Zero, 0.045f, p.LampOn).Into(root, "Switch sign " + (i + 1), new Vector3(0.2f + 0.06f * i, 0.03f, 0.37f), Neon(p.LampOn));

        var ball = new Sculpture().Ball(Vector3.Zero, 0.07f, p.Item).Into(root, "Switch ball", switches[0].Transform.LocalPosition, Neon(p.Item, 0.6f));
        // A cover of the table's own size, 1.1 by 0.8, that hangs over the switches. While its
        // collider is on, it meets taps from the overhead camera before they do. It starts off and
        // is handed to the field manager as _BlockCollider.
        var block = new GameObject("Switch block", root);
        block.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var blockCollider = block.AddComponent<BoxCollider>();
        blockCollider.Size = new Vector3(1.1f, 0.05f, 0.8f);
        blockCollider.Enabled = false;

        // The chip in the socket brings up the start button next to switch A.
        var (socket, _, _) = kit.LabSocket("Switch socket", s + new Vector3(-0.12f, 0.02f, -0.37f), ChipId, ItemShape.Coin, trigger, field.Transform,
            euler: new Vector3(90f, 0f, 0f));
        var (startCap, _, _, start) = kit.LabButton("Switch start", s + new Vector3(-0.4f, 0.04f, -0.22f), p.Item, 0.12f);
        // The cap's parent is turned and switched on and off, rather than the cap alone, so that
        // everything under that parent follows. The turn about X lays the button flat on the
        // table.
        startCap.Transform.Parent!.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        startCap.Transform.Parent!.GameObject.SetActive(false);
        kit.OnActivated(socket).AddCall(startCap.Transform.Parent!.GameObject, g => g.SetActive(true));
        // Each run begins at switch A, where the ball is also placed when the table is built.
        start.AddCall(field, f => f.StartPuzzle(switches[0]));

        var key = kit.Item(KeyId, ItemShape.Key, s + finish.LocalPosition + new Vector3(0f, 0.02f, 0f), euler: new Vector3(90f, 30f, 0f), unseen: true);
        var solved = new SceneEvent();
        kit.Reveal(solved, key);
        // Solved, the table is done with: its switches freeze and its cover no longer takes the taps meant for the key.
        solved.AddCall(blockCollider, c => c.Enabled = false);
        foreach (var click in clicks)
            solved.AddCall(click, c => c.SetInteractible(false));
        // The switcher list keeps the order of clicks, so index 0 is switch A. The hint's code 0
        // relies on that order.
        field.Set("_MovementBall", ball).Set("_PathSwitcherRoot", root).Set("_BlockCollider", blockCollider).Set("_OnComplete", solved)
            .Set("_switchers", clicks.Select(c => new Switcher().Set("_clickable", c)).ToList());
        return (trigger, field);
    }

    /// <summary>The turn about the vertical axis that points a switch's arrow (local +Z) from its place toward <paramref name="to"/>.</summary>
    private static float Heading(Vector2 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Y) * 180f / MathF.PI;

    // The hint of the switch table: fly there, then the switch to turn, shown with a pulsing tap.
    private static void Hint(LevelKit kit, GoToPuzzleTrigger table, PathSwitchersFieldManager field)
    {
        var hint = kit.Hint("Switch hint");
        // Shortens the calls below by fixing the hint that each step is added to.
        TStep Step<TStep>(string name, string text) where TStep : TutorialStep => LevelKit.HintStep<TStep>(hint, name, text);
        var tap = new GameObject("Switch hint tap", hint.Transform).AddComponent<ClickAnimationImitation>();
        Step<TutorialStepGoToPuzzle>("Go to the switch table", "CY5_HINT_GO_SWITCHES").Leading(table);
        // The code 0 must stay in step with the switch's place in the field's list and with the A
        // in the step's name and text.
        Step<PathSwitcherTutorialStep>("Turn switch A", "CY5_HINT_TURN_A")
            .Set("_pathSwitchersFieldManager", field).Set("_clickAnimationImitation", tap).Set("_codes", new[] { 0 });
        // Called last, once both steps have been added to the hint.
        kit.HintOrder(hint);
    }
}
