using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The third level of the laboratory. The wire board on the back wall, put right with its arrows, opens the tin on
/// the bench below (the red key) and lifts the heater's hood; the spark gap's button opens its cabinet (the heater
/// coil and the green key; taking the coil sets the gap off); the blue key lies by the heater. The three keys open
/// the key lock's cabinet and its two wires; coil and wires in the heater melt the solder plug at the board's outlet,
/// a ball runs the wire and drops into the cup, and the charge box under it gives up the crystal for the cage.
/// A hint for each station leads there and through it, the wire board's arrows one at a time.
/// </summary>
public static class VarnellLevel3
{
    public const string HeaterId = "HEATER";
    public const string Wire1Id = "WIRE_1";
    public const string Wire2Id = "WIRE_2";
    public const string BlueKeyId = "BLUE_KEY";
    public const string GreenKeyId = "GREEN_KEY";
    public const string RedKeyId = "RED_KEY";
    public const string CrystalId = "CRYSTAL";

    /// <summary>The wire board's centre; it hangs on the back wall facing the room.</summary>
    public static readonly Vector3 BoardAt = new(1.1f, 1.35f, 2.75f);
    public static readonly Vector3 HeaterAt = new(2.42f, 0f, 2.3f);
    public static readonly Vector3 SpheresAt = new(-2.4f, 0f, 0.9f);
    public static readonly Vector3 KeyLockAt = new(2.4f, 0f, -0.5f);

    private const float Pitch = 0.25f;
    private const float BenchHeight = 0.8f;

    // The board stands solved as tiles 0..8 row by row; this start order is undone by the first column's arrow
    // and then the first row's.
    private static readonly int[] StartOrder = [3, 2, 0, 6, 4, 5, 1, 7, 8];

    // The wire enters at the right of the top row, runs left, down the first column and out at the right of the
    // bottom row: tiles in the order the ball meets them, with the sides each one's wire reaches.
    private static readonly (int Tile, Vector2 In, Vector2 Out)[] Path =
    [
        (2, new(1f, 0f), new(-1f, 0f)),
        (1, new(1f, 0f), new(-1f, 0f)),
        (0, new(1f, 0f), new(0f, -1f)),
        (3, new(0f, 1f), new(0f, -1f)),
        (6, new(0f, 1f), new(1f, 0f)),
        (7, new(-1f, 0f), new(1f, 0f)),
        (8, new(-1f, 0f), new(1f, 0f)),
    ];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Varnell level 3", PackLook.For(LevelScenes.VarnellPackId));
        var board = WireBoard(kit, out var outlet, out var cup);
        var ballRun = BallRun(kit, board.Maze, outlet, cup, out var boxOpened, out var crystal);
        var heater = Heater(kit, board.Maze, ballRun, outlet);
        var spheres = Spheres(kit);
        var keyLock = KeyLock(kit);
        var cageLock = kit.CageLock(powered: null, (CrystalId, ItemShape.Gem));
        Hints(kit, board, heater, boxOpened, crystal, spheres, keyLock, cageLock);
        return kit;
    }

    private sealed record Board(GoToPuzzleTrigger Trigger, WiredMazeManager Maze, List<MatrixMoveButton> Arrows, Item Key);

    private sealed record HeaterParts(GoToPuzzleTrigger Trigger, DropItemTrigger Socket, Transform[] Terminals, SceneEvent[] Screwed, Item BlueKey);

    private sealed record SparkGap(GoToPuzzleTrigger Trigger, Transform Button, SceneEvent Opened, Item Coil, Item Key);

    private sealed record Keys(GoToPuzzleTrigger Trigger, DropItemTrigger[] Holes, Item[] Wires);

    private static Vector3 Cell(int column, int row) => BoardAt + new Vector3((column - 1) * Pitch, (1 - row) * Pitch, -0.06f);

    /// <summary>The shifting wire board with its arrows, the bench under it and the tin the solved board opens.</summary>
    private static Board WireBoard(LevelKit kit, out Vector3 outlet, out Vector3 cup)
    {
        var p = kit.Palette;
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.03f), new Vector3(1.42f, 1.36f, 0.06f), p.WoodDark)
            .Box(new Vector3(0f, 0f, -0.005f), new Vector3(0.8f, 0.8f, 0.02f), VoltArt.CopperDark)
            .Into(kit.Root, "Wire board panel", BoardAt);
        PropArt.Table(kit.Root, "Wire board bench", new Vector3(BoardAt.X + 0.12f, 0f, BoardAt.Z - 0.25f), new Vector2(1.42f, 0.45f), p, BenchHeight);

        var trigger = VoltKit.Puzzle<WiredMazeManager>(kit, "Wire board", BoardAt + new Vector3(0f, -0.1f, -0.1f), new Vector3(1.45f, 1.6f, 0.4f),
            viewFrom: BoardAt + new Vector3(-0.05f, 0.05f, -2.2f), lookAt: BoardAt + new Vector3(0.02f, -0.1f, 0f), out var maze);

        // The wire glows from copper at the inlet to spark blue at the outlet: a board put right shows one smooth run.
        var tiles = new WiredMazeItem[9];
        for (var id = 0; id < 9; id++)
        {
            var step = Array.FindIndex(Path, s => s.Tile == id);
            var tile = new Sculpture().Box(Vector3.Zero, new Vector3(0.235f, 0.235f, 0.03f), p.Wall);
            if (step >= 0)
            {
                var colour = Color.Lerp(VoltArt.Copper, VoltArt.Spark, step / (float)(Path.Length - 1));
                var (_, from, to) = Path[step];
                foreach (var side in new[] { from, to })
                    tile.Box(new Vector3(side.X * 0.06f, side.Y * 0.06f, -0.02f),
                        new Vector3(side.X != 0f ? 0.125f : 0.045f, side.Y != 0f ? 0.125f : 0.045f, 0.02f), colour);
                tile.Ball(new Vector3(0f, 0f, -0.02f), 0.06f, colour);
            }
            else
            {
                // The two tiles off the wire's way: a dull stud each, one copper and one blue, so they cannot be mistaken.
                tile.Disc(new Vector3(0f, 0f, -0.02f), 0.07f, 0.02f, id == 4 ? VoltArt.CopperDark : p.Metal, new Vector3(90f, 0f, 0f));
            }
            var go = tile.Into(kit.Root, "Wire tile " + (id + 1), Cell(id % 3, id / 3), ArtMaterials.Glowing(VoltArt.Spark, 0.15f));
            tiles[id] = go.AddComponent<WiredMazeItem>();
            tiles[id].Id = id;
        }

        var buttons = new List<MatrixMoveButton>();
        for (var i = 0; i < 3; i++)
        {
            // Row arrows on the left push their row right; column arrows on top push their column down.
            buttons.Add(VoltKit.Arrow(kit, "Wire board row " + (i + 1) + " arrow", Cell(0, i) + new Vector3(-0.26f, 0f, 0f), -90f, vertical: false, i, size: 1.0625f));
            buttons.Add(VoltKit.Arrow(kit, "Wire board column " + (i + 1) + " arrow", Cell(i, 0) + new Vector3(0f, 0.26f, 0f), 180f, vertical: true, i, size: 1.0625f));
        }

        maze.Set("_fieldSize", new Vector2Int(3, 3)).Set("_setupTemplate", StartOrder.ToList()).Set("_moveSpeed", 0.35f)
            .Set("_moveUpSpeed", 0.2f).Set("_shiftUp", new Vector3(0f, 0f, -0.09f)).Set("_items", tiles.ToList()).Set("_buttons", buttons);

        // Inlet and outlet of the wire: a porcelain socket at each end of its run.
        var inlet = Cell(2, 0) + new Vector3(0.2f, 0f, 0f);
        outlet = Cell(2, 2) + new Vector3(0.2f, 0f, 0f);
        cup = outlet + new Vector3(0.14f, -0.06f, 0f);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.08f), VoltArt.Porcelain)
            .Disc(new Vector3(0f, 0f, -0.045f), 0.06f, 0.01f, VoltArt.Copper, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Wire board inlet", inlet);
        new Sculpture()
            .Ring(Vector3.Zero, 0.06f, 0.015f, p.Brass)
            .Disc(new Vector3(0f, -0.02f, 0f), 0.1f, 0.02f, p.Brass)
            .Into(kit.Root, "Ball cup", cup + new Vector3(0f, -0.03f, 0f));

        // The tin on the bench: its lid lifts when the board is right, and the red key lies in it.
        var tinAt = new Vector3(BoardAt.X - 0.25f, BenchHeight, BoardAt.Z - 0.3f);
        PropArt.Chest(kit.Root, "Tin", tinAt, new Vector3(0.34f, 0.1f, 0.24f), p);
        var lid = DoorArt.Lid(kit.Root, "Tin lid", tinAt + new Vector3(0f, 0.1f, 0f), new Vector3(0.36f, 0.03f, 0.26f), p);
        var opening = LevelKit.Opening(lid, "x", -105f);
        var key = VoltArt.Tinted(kit, RedKeyId, ItemShape.Key, VoltArt.KeyRed, tinAt + new Vector3(0f, 0.08f, 0f), hidden: true);
        trigger.OnCompleted.AddCall(opening, a => a.Enabled = true);
        VoltKit.Reveal(trigger.OnCompleted, key);
        return new Board(trigger, maze, buttons, key);
    }

    /// <summary>The ball that runs the solved wire, its way from inlet to cup, and the charge box it opens.</summary>
    private static WiredMazeBallMoveManager BallRun(LevelKit kit, WiredMazeManager board, Vector3 outlet, Vector3 cup, out SceneEvent opened, out Item crystal)
    {
        var p = kit.Palette;
        // Entered only by the heater's hand-over: nothing in the room leads there by a tap.
        var trigger = VoltKit.Puzzle<WiredMazeBallMoveManager>(kit, "Ball run", BoardAt + new Vector3(0f, 0f, 0.2f), new Vector3(0.2f, 0.2f, 0.1f),
            viewFrom: BoardAt + new Vector3(0.3f, -0.05f, -2.2f), lookAt: BoardAt + new Vector3(0.3f, -0.25f, 0f), out var run);
        EngineObject.DestroyImmediate(trigger.GetComponent<Collider>()!);

        var ball = new Sculpture().Ball(Vector3.Zero, 0.08f, VoltArt.Spark)
            .Into(kit.Root, "Wire ball", default, ArtMaterials.Glowing(VoltArt.Spark, 0.9f));
        ball.SetActive(false);
        var points = new List<Transform>();
        Transform Point(string name, Vector3 at)
        {
            var t = new GameObject(name, kit.Root).Transform;
            t.Position = at + new Vector3(0f, 0f, -0.05f);
            return t;
        }
        var start = Point("Ball start", Cell(2, 0) + new Vector3(0.2f, 0f, 0f));
        for (var i = 0; i < Path.Length; i++)
            points.Add(Point("Ball way " + (i + 1), Cell(Path[i].Tile % 3, Path[i].Tile / 3)));
        points.Add(Point("Ball outlet", outlet));
        var end = Point("Ball end", cup);

        // The charge box under the cup: its door swings open when the ball lands, the crystal sits inside.
        var boxAt = new Vector3(cup.X, BenchHeight, BoardAt.Z - 0.12f);
        PropArt.Cabinet(kit.Root, "Charge box", boxAt, new Vector3(0.26f, 0.24f, 0.2f), p);
        var door = DoorArt.Door(kit.Root, "Charge box door", boxAt + new Vector3(0f, 0.02f, -0.13f), new Vector2(0.2f, 0.19f), p, thickness: 0.02f);
        door.Leaf.GetComponent<Collider>()!.Enabled = false;
        crystal = kit.Item(CrystalId, ItemShape.Gem, boxAt + new Vector3(0f, 0.12f, -0.02f), hidden: true);
        opened = new SceneEvent();
        VoltKit.Reveal(opened, crystal);

        run.Set("_puzzleTrigger", trigger).Set("_ball", ball.AddComponent<WiredMazeBall>()).Set("_ballStartPoint", start)
            .Set("_ballEndPoint", end).Set("_ballWayPoints", points).Set("_ballMoveTime", 0.3f).Set("_startTime", 0.8f)
            .Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Ball run"))
            .Set("_animOpenDoor", LevelKit.Opening(door.Pivot, "y", 110f, 0.6f))
            .Set("_pickUpTriggerPoint", VoltKit.View(kit, "Charge box view", boxAt + new Vector3(-0.1f, 0.45f, -1.3f), boxAt + new Vector3(0f, 0.12f, 0f)))
            .Set("_onOpeningDoor", opened);
        return run;
    }

    /// <summary>The heater on its table beside the board: coil and two wires in, both wires screwed on, the plug melts.</summary>
    private static HeaterParts Heater(LevelKit kit, WiredMazeManager board, WiredMazeBallMoveManager ballRun, Vector3 outlet)
    {
        var p = kit.Palette;
        var top = new Vector3(HeaterAt.X, 0.85f, HeaterAt.Z);
        PropArt.Table(kit.Root, "Heater table", HeaterAt, new Vector2(0.95f, 0.6f), p, 0.85f);
        var trigger = VoltKit.Puzzle<HeaterManager>(kit, "Heater", top + new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.5f, 0.65f),
            viewFrom: top + new Vector3(-0.36f, 0.9f, -1.75f), lookAt: top + new Vector3(-0.32f, 0.12f, 0.1f), out var heater);

        // The housing: a copper box whose hood lifts once the board is right; a pipe runs from it to the plug.
        var housing = top + new Vector3(0f, 0f, 0.05f);
        new Sculpture()
            .Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.4f, 0.16f, 0.28f), VoltArt.CopperDark)
            .Box(new Vector3(0f, 0.155f, 0f), new Vector3(0.34f, 0.01f, 0.22f), new Color(0.08f, 0.05f, 0.04f))
            .Into(kit.Root, "Heater housing", housing);
        new Sculpture()
            .Rod(housing + new Vector3(-0.2f, 0.1f, 0.05f), outlet + new Vector3(0.05f, 0f, 0.03f), 0.04f, VoltArt.Copper)
            .Into(kit.Root, "Heater pipe");
        var hood = DoorArt.Lid(kit.Root, "Heater hood", housing + new Vector3(0f, 0.16f, 0f), new Vector3(0.42f, 0.03f, 0.3f), p);
        var coil = VoltArt.HeaterCoil(VoltArt.Copper).Into(kit.Root, "Heater coil in place", housing + new Vector3(0f, 0.14f, 0f),
            ArtMaterials.Glowing(VoltArt.Copper, 0.5f));
        coil.SetActive(false);
        var socket = VoltKit.Place(kit, "Heater socket", housing + new Vector3(0f, 0.2f, 0f), new Vector3(0.42f, 0.18f, 0.3f), single: false,
            HeaterId, Wire1Id, Wire2Id);
        socket.GameObject.SetActive(false);

        // Two terminals, one each side; a fitted wire lies before its terminal until the terminal is tapped.
        var taps = new TapObject[2];
        var wires = new Animator[2];
        var screwedIn = new SceneEvent[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var post = housing + new Vector3(side * 0.3f, 0f, -0.05f);
            taps[i] = VoltArt.Terminal(kit.Root, "Heater terminal " + (i + 1), post, p).AddComponent<TapObject>();
            var rig = new GameObject("Heater wire " + (i + 1) + " rig", kit.Root);
            rig.Transform.Position = post;
            var colour = i == 0 ? VoltArt.Copper : VoltArt.Spark;
            var wire = VoltArt.WireCoil(colour).Into(rig.Transform, "Heater wire " + (i + 1), new Vector3(0f, 0f, -0.2f),
                ArtMaterials.Glowing(colour, 0.4f));
            var screwed = Clips.Make("Screwed", 0.5f).Path("", (0f, new Vector3(0f, 0f, -0.2f)), (0.5f, new Vector3(0f, 0.03f, 0f)))
                .Keys("", "localEulerAngles.y", (0f, 0f), (0.5f, 180f)).Event(0.5f, VoltArt.InvokeEvent).Clip;
            screwedIn[i] = VoltKit.AtEnd(wire, screwed);
            wires[i] = VoltArt.Play(wire, screwed);
            wire.AddComponent<InvokeAction>();
            wire.SetActive(false);
        }

        // The solder plug at the board's outlet: it glows and melts away.
        var plug = new Sculpture().Box(Vector3.Zero, new Vector3(0.09f, 0.11f, 0.09f), new Color(0.7f, 0.72f, 0.76f))
            .Into(kit.Root, "Solder plug", outlet + new Vector3(0.01f, 0f, -0.02f), ArtMaterials.Glowing(VoltArt.KeyRed, 0.3f));
        var melting = Clips.Make("Melting", 1.6f)
            .Keys("", "localScale.y", (0f, 1f), (0.4f, 1.1f), (1.5f, 0.05f))
            .Keys("", "localScale.x", (0f, 1f), (1.5f, 1.4f))
            .Keys("", "localScale.z", (0f, 1f), (1.5f, 1.4f))
            .Event(1.6f, VoltArt.InvokeEvent).Clip;
        var melt = VoltArt.Play(plug, melting);
        var melted = plug.AddComponent<InvokeAction>();

        var blueKey = VoltArt.Tinted(kit, BlueKeyId, ItemShape.Key, VoltArt.KeyBlue, top + new Vector3(-0.28f, 0.03f, -0.18f), euler: new Vector3(0f, 20f, 0f));

        heater.Set("_dependPuzzle", board).Set("_ditHeater", socket).Set("_AnimHood", LevelKit.Opening(hood, "x", -100f))
            .Set("_itemWire1Id", Wire1Id).Set("_itemWire2Id", Wire2Id).Set("_heaterModel", coil)
            .Set("_tapWire1", taps[0]).Set("_tapWire2", taps[1]).Set("_animWire1", wires[0]).Set("_animWire2", wires[1])
            .Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Heater"))
            .Set("_meltingCameraPosition", VoltKit.View(kit, "Melted plug view", outlet + new Vector3(0.25f, 0.25f, -1.2f), outlet))
            .Set("_animMelting", melt).Set("_eventAnimIsFinished", melted).Set("_Trigger", trigger).Set("_FinalePuzzle", ballRun);
        return new HeaterParts(trigger, socket, [taps[0].Transform, taps[1].Transform], screwedIn, blueKey);
    }

    /// <summary>The spark gap: two copper spheres over a cabinet whose button makes them spark and opens the door.</summary>
    private static SparkGap Spheres(LevelKit kit)
    {
        var p = kit.Palette;
        var rig = new GameObject("Spark gap", kit.Root);
        rig.Transform.Position = SpheresAt;
        var size = new Vector3(0.8f, 0.8f, 0.5f);
        PropArt.Cabinet(rig.Transform, "Spark gap cabinet", Vector3.Zero, size, p);
        var gap = new Sculpture();
        foreach (var x in new[] { -0.3f, 0.3f })
            gap.Rod(new Vector3(x, size.Y, 0f), new Vector3(x, size.Y + 0.45f, 0f), 0.05f, VoltArt.Porcelain)
                .Ball(new Vector3(x * 0.9f, size.Y + 0.5f, 0f), 0.2f, VoltArt.Copper);
        gap.Box(new Vector3(0f, size.Y + 0.11f, -0.12f), new Vector3(0.3f, 0.2f, 0.16f), p.Metal).Into(rig.Transform, "Spark gap spheres");
        var spark = new Sculpture().Ball(Vector3.Zero, new Vector3(0.34f, 0.05f, 0.05f), VoltArt.Spark)
            .Into(rig.Transform, "Spark", new Vector3(0f, size.Y + 0.5f, 0f), ArtMaterials.Glowing(VoltArt.Spark, 1f));
        spark.Transform.LocalScale = Vector3.Zero;

        var trigger = VoltKit.Puzzle<DoubleSpheresManager>(kit, "Spark gap", SpheresAt + new Vector3(0f, 0.65f, 0f), new Vector3(0.95f, 1.3f, 0.65f),
            viewFrom: SpheresAt + new Vector3(0.15f, 1.55f, -2.3f), lookAt: SpheresAt + new Vector3(0f, 0.75f, 0f), out var spheres);
        var button = PropArt.Button(kit.Root, "Spark gap button", SpheresAt + new Vector3(0f, size.Y + 0.11f, -0.21f), p.Tappable, p, 0.12f);
        button.AddComponent<SphereCollider>().Radius = 0.1f;

        var door = DoorArt.Door(rig.Transform, "Spark gap door", new Vector3(0f, 0.05f, -size.Z * 0.5f - 0.03f), new Vector2(0.7f, 0.7f), p);
        door.Leaf.GetComponent<Collider>()!.Enabled = false;
        const string Hinge = "Spark gap door/Spark gap door hinge";
        var open = Clips.Make("Open", 1f)
            .Keys(Hinge, "localEulerAngles.y", (0f, 0f), (0.3f, 0f), (1f, 110f))
            .Keys("Spark", "localScale.x", (0f, 0f), (0.05f, 1f), (0.25f, 0.8f), (0.3f, 0f))
            .Keys("Spark", "localScale.y", (0f, 0f), (0.05f, 1f), (0.25f, 1.4f), (0.3f, 0f))
            .Keys("Spark", "localScale.z", (0f, 0f), (0.05f, 1f), (0.25f, 1.4f), (0.3f, 0f))
            .Clip;
        var opened = VoltKit.AtEnd(rig, open);
        var animator = VoltArt.Play(rig, open);

        var shelf = SpheresAt + new Vector3(0f, size.Y * 0.45f + 0.05f, -0.05f);
        var coil = VoltArt.Custom(kit, HeaterId, VoltArt.HeaterCoil(VoltArt.Copper), VoltArt.Copper, VoltArt.HeaterIcon, shelf + new Vector3(-0.15f, 0f, 0f), hidden: true);
        var key = VoltArt.Tinted(kit, GreenKeyId, ItemShape.Key, VoltArt.KeyGreen, shelf + new Vector3(0.17f, 0f, -0.03f), euler: new Vector3(0f, -30f, 0f), hidden: true);
        VoltKit.Reveal(opened, coil, key);
        var taken = new SceneEvent();
        taken.AddCall(spheres, s => s.PickedUpFinalItem(coil));
        coil.Set("OnPickedUp", taken);

        spheres.ActivateButton = button.AddComponent<TapObject>();
        spheres.OpenDoorAnimator = animator;
        return new SparkGap(trigger, button.Transform, opened, coil, key);
    }

    /// <summary>The key lock: three keyholes ringed blue, green and red over a cabinet holding the two wires.</summary>
    private static Keys KeyLock(LevelKit kit)
    {
        var p = kit.Palette;
        var size = new Vector3(0.8f, 0.8f, 0.5f);
        PropArt.Cabinet(kit.Root, "Key lock cabinet", KeyLockAt, size, p);
        var panelAt = KeyLockAt + new Vector3(0f, 1.1f, 0.05f);
        PropArt.Board(kit.Root, "Key lock panel", panelAt, new Vector2(0.8f, 0.46f), p);
        var trigger = VoltKit.Puzzle<TripleKeyLockManager>(kit, "Key lock", KeyLockAt + new Vector3(0f, 0.7f, 0f), new Vector3(0.95f, 1.45f, 0.65f),
            viewFrom: KeyLockAt + new Vector3(-0.1f, 1.3f, -1.75f), lookAt: KeyLockAt + new Vector3(0f, 0.72f, 0f), out var lockManager);

        var colours = new[] { VoltArt.KeyBlue, VoltArt.KeyGreen, VoltArt.KeyRed };
        var ids = new[] { BlueKeyId, GreenKeyId, RedKeyId };
        var names = new[] { "Blue", "Green", "Red" };
        var holes = new DropItemTrigger[3];
        var keys = new Animator[3];
        var events = new InvokeAction[3];
        for (var i = 0; i < 3; i++)
        {
            var at = panelAt + new Vector3((i - 1) * 0.25f, 0f, -0.05f);
            VoltKit.Rim(kit, names[i] + " keyhole rim", at, colours[i]);
            new Sculpture().Box(Vector3.Zero, new Vector3(0.025f, 0.07f, 0.01f), new Color(0.03f, 0.03f, 0.04f)).Into(kit.Root, names[i] + " keyhole slot", at);
            holes[i] = VoltKit.Place(kit, names[i] + " keyhole", at, new Vector3(0.2f, 0.2f, 0.1f), single: true, ids[i]);

            // The key in its hole: it slides in, tells the lock it is home, and turns when the lock says so.
            var hole = new GameObject(names[i] + " key mount", kit.Root);
            hole.Transform.Position = at;
            var rig = new GameObject(names[i] + " key in the lock", hole.Transform);
            var model = ItemArt.Model(rig.Transform, ItemShape.Key, p with { Item = colours[i] }, names[i] + " key model");
            model.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            model.Transform.LocalPosition = new Vector3(0f, 0f, -0.09f);
            var inserted = Clips.Make("In", 0.4f).Keys("", "localPosition.z", (0f, -0.12f), (0.4f, 0f)).Event(0.4f, VoltArt.InvokeEvent).Clip;
            var turned = Clips.Make("Turn", 0.5f).Keys("", "localEulerAngles.z", (0f, 0f), (0.5f, -90f)).Clip;
            keys[i] = VoltArt.PlayThen(rig, inserted, "Turn", turned);
            events[i] = rig.AddComponent<InvokeAction>();
        }

        var door = DoorArt.Door(kit.Root, "Key lock door", KeyLockAt + new Vector3(0f, 0.05f, -size.Z * 0.5f - 0.03f), new Vector2(0.7f, 0.7f), p);
        door.Leaf.GetComponent<Collider>()!.Enabled = false;
        var swing = DoorArt.Swing("Open", "", "y", 110f, 0.8f);
        var opened = VoltKit.AtEnd(door.Pivot.GameObject, swing);
        var doorAnimator = VoltArt.Play(door.Pivot.GameObject, swing);

        var shelf = KeyLockAt + new Vector3(0f, size.Y * 0.45f + 0.04f, -0.05f);
        var wire1 = VoltArt.Custom(kit, Wire1Id, VoltArt.WireCoil(VoltArt.Copper), VoltArt.Copper, VoltArt.CoilIcon, shelf + new Vector3(-0.17f, 0f, 0f), hidden: true);
        var wire2 = VoltArt.Custom(kit, Wire2Id, VoltArt.WireCoil(VoltArt.Spark), VoltArt.Spark, VoltArt.CoilIcon, shelf + new Vector3(0.17f, 0f, 0f), hidden: true);
        VoltKit.Reveal(opened, wire2);

        lockManager.Set("_ditKeyBlue", holes[0]).Set("_ditKeyGreen", holes[1]).Set("_ditKeyRed", holes[2])
            .Set("_animKeyBlue", keys[0]).Set("_animKeyGreen", keys[1]).Set("_animKeyRed", keys[2])
            .Set("_eventKeyBlue", events[0]).Set("_eventKeyGreen", events[1]).Set("_eventKeyRed", events[2])
            .Set("_keysTurnTime", 0.8f).Set("_animDoor", doorAnimator).Set("_ItemToPickedUpCollider", wire1.GetComponent<Collider>());
        return new Keys(trigger, holes, [wire1, wire2]);
    }

    // The hints, in the order of play: the blue key by the heater; the wire board's two arrows and the red key; the
    // spark gap's button, the coil and the green key; the three keys and the two wires; coil and wires into the
    // heater, both wires screwed on and the crystal from the charge box; the crystal into the cage lock. The board is
    // taught from its start order, so its hint sets it back first and lets only the arrow it points at take a tap.
    private static void Hints(LevelKit kit, Board board, HeaterParts heater, SceneEvent boxOpened, Item crystal, SparkGap spark,
        Keys keys, GoToPuzzleTrigger cageLock)
    {
        var blue = kit.Hint("Blue key hint");
        var walk = VoltHints.GoTo(blue, heater.Trigger, "Go to the heater", "VA3_HINT_GO_HEATER");
        VoltHints.Pick(blue, walk, "Take the blue key", "VA3_HINT_BLUE_KEY", heater.BlueKey);

        var wires = kit.Hint("Wire board hint");
        walk = VoltHints.GoTo(wires, board.Trigger, "Go to the wire board", "VA3_HINT_GO_BOARD");
        var (column, row) = (board.Arrows[1], board.Arrows[0]);
        var first = VoltHints.Point(wires, walk, "Tap the first column's arrow", "VA3_HINT_COLUMN", column.Transform, keep: false);
        var second = VoltHints.Point(wires, walk, "Tap the top row's arrow", "VA3_HINT_ROW", row.Transform, keep: false);
        VoltHints.Around(first).Started.AddCall(board.Maze, m => m.ResetPuzzle());
        VoltHints.OnlyArrow(first, () => board.Maze.IsActive, board.Arrows, column);
        VoltHints.OnlyArrow(second, () => board.Maze.IsActive, board.Arrows, row);
        VoltHints.DoneByTap(first, column);
        VoltHints.DoneAt(board.Trigger.OnCompleted, first, second);
        VoltHints.Pick(wires, walk, "Take the red key", "VA3_HINT_RED_KEY", board.Key);

        var gap = kit.Hint("Spark gap hint");
        walk = VoltHints.GoTo(gap, spark.Trigger, "Go to the spark gap", "VA3_HINT_GO_SPARK");
        VoltHints.DoneAt(spark.Opened, VoltHints.Point(gap, walk, "Press the spark button", "VA3_HINT_SPARK_BUTTON", spark.Button));
        VoltHints.Pick(gap, walk, "Take the coil and the green key", "VA3_HINT_SPARK_ITEMS", spark.Coil, spark.Key);

        var lockHint = kit.Hint("Key lock hint");
        walk = VoltHints.GoTo(lockHint, keys.Trigger, "Go to the key lock", "VA3_HINT_GO_KEYLOCK");
        var ids = new[] { BlueKeyId, GreenKeyId, RedKeyId };
        for (var i = 0; i < 3; i++)
            VoltHints.Use(lockHint, walk, "Put in the " + ids[i], "VA3_HINT_KEYS", keys.Holes[i], ids[i]);
        VoltHints.Pick(lockHint, walk, "Take the wires", "VA3_HINT_WIRES", keys.Wires);

        var melt = kit.Hint("Heater hint");
        walk = VoltHints.GoTo(melt, heater.Trigger, "Go to the heater again", "VA3_HINT_GO_HEATER");
        foreach (var id in new[] { HeaterId, Wire1Id, Wire2Id })
            VoltHints.Use(melt, walk, "Put in the " + id, "VA3_HINT_HEATER_ITEMS", heater.Socket, id);
        for (var i = 0; i < 2; i++)
            VoltHints.DoneAt(heater.Screwed[i], VoltHints.Point(melt, walk, "Screw on wire " + (i + 1), "VA3_HINT_TERMINALS", heater.Terminals[i]));
        // The plug melts and the ball runs by themselves: the line stays up until the charge box is open.
        VoltHints.DoneAt(boxOpened, VoltHints.At<TutorialStep>(melt, walk, "Watch the plug melt", "VA3_HINT_MELT"));
        VoltHints.Pick(melt, walk, "Take the crystal", "VA3_HINT_CRYSTAL", crystal);

        kit.HintOrder(blue, wires, gap, lockHint, melt, VoltHints.CageHint(kit, cageLock, "VA3_HINT_GO_CAGE", "VA3_HINT_CAGE"));
    }
}
