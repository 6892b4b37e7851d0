using System.Numerics;
using Base;
using CombineSymbolsByWires;
using Game.Effects;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using RayButton = ConnectButtonsByRay.Button;

namespace Velloray.Content.Levels;

/// <summary>
/// Level 6 of the neon lab. The ray panel, every button lit once by rays as long as its dots, gives up the spare wire;
/// the wire on the patch board brings it to life, and its plugs swapped until each lamp's two colours are joined open
/// its drawer on the joystick; with the joystick the pipe table's tiles are shifted and turned into one line, and the
/// ball rolling along it opens the hatch on the fuse; the fuse unlocks the rack, whose three figures stood in the order
/// printed over the ray panel hand out the cage key. Each station has its hint, in that order. Item names are keyed
/// "CYBER_6_" + the item's id.
/// </summary>
public static class CyberLevel6
{
    public const string WireId = "WIRE";
    public const string StickId = "STICK";
    public const string FuseId = "FUSE";
    public const string KeyId = "KEY";

    public static readonly Vector3 RaysAt = new(-2.35f, 1.2f, 0.35f);
    public static readonly Vector3 PatchAt = new(-1.1f, 1.2f, 2.75f);
    public static readonly Vector3 PipesAt = new(2.35f, 0f, 0.15f);
    public static readonly Vector3 RackAt = new(1.15f, 1.15f, 2.75f);

    public static LevelKit Build()
    {
        var kit = new LevelKit("Cyber level 6", PackLook.For(LevelScenes.CyberPackId));
        var rays = Rays(kit);
        var patch = Patch(kit);
        var pipes = Pipes(kit);
        var rack = Rack(kit);
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key));
        kit.HintOrder(rays, patch, pipes, rack, CageHint(kit, cage));
        return kit;
    }

    private static Material Neon(Color colour, float strength = 0.8f) => ArtMaterials.Glowing(colour, strength);

    private static readonly string[] FigureNames = ["round", "square", "triangle"];

    private static Color FigureColour(Palette p, string name) => name switch
    {
        "round" => p.Accent,
        "square" => p.Item,
        _ => p.Tappable,
    };

    // 1. The ray panel: from the lit corner, tap a neighbour; the ray runs on through as many buttons as its dots.
    /// <summary>The taps that light every button of the ray panel, from its lit corner.</summary>
    public static readonly (int X, int Y)[] RayWay = [(1, 0), (2, 1), (1, 2), (0, 2), (0, 1), (1, 1)];

    private static Tutorial Rays(LevelKit kit)
    {
        var p = kit.Palette;
        var (trigger, rays) = kit.LabPuzzle<ConnectButtonsByRayManager>("Ray panel", RaysAt, new Vector3(1f, 1f, 0.4f),
            viewFrom: RaysAt + new Vector3(0.12f, 0.05f, -1.75f), lookAt: RaysAt + new Vector3(0f, -0.1f, 0f));
        PropArt.Pedestal(kit.Root, "Ray panel stand", new Vector3(RaysAt.X, 0f, RaysAt.Z + 0.08f), p, height: RaysAt.Y - 0.42f, width: 0.4f);
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.04f), new Vector3(0.9f, 0.86f, 0.05f), p.WoodDark)
            .Box(new Vector3(0f, 0f, 0.012f), new Vector3(0.84f, 0.8f, 0.01f), p.Wall)
            .Into(kit.Root, "Ray panel board", RaysAt);
        // Printed over the panel: the order the rack wants its figures in.
        for (var i = 0; i < FigureNames.Length; i++)
        {
            var sign = new Sculpture();
            CyberLab.FlatFigure(sign, FigureNames[i], 0.08f, FigureColour(p, FigureNames[i]));
            sign.Into(kit.Root, "Ray panel sign " + (i + 1), RaysAt + new Vector3((i - 1) * 0.14f, 0.53f, 0.01f), Neon(FigureColour(p, FigureNames[i]), 0.7f));
        }

        const float step = 0.26f;
        var numbers = new Dictionary<(int, int), int> { [(1, 0)] = 2, [(2, 1)] = 2 };
        var buttons = new Dictionary<(int X, int Y), RayButton>();
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 3; y++)
            {
                var at = RaysAt + new Vector3((x - 1) * step, (y - 1) * step, -0.02f);
                var number = numbers.GetValueOrDefault((x, y), 1);
                var look = new Sculpture().Disc(Vector3.Zero, 0.17f, 0.03f, p.FloorTrim, new Vector3(90f, 0f, 0f))
                    .Ring(new Vector3(0f, 0f, -0.015f), 0.085f, 0.01f, p.Tappable, new Vector3(90f, 0f, 0f));
                for (var d = 0; d < number; d++)
                    look.Ball(new Vector3((d - (number - 1) * 0.5f) * 0.05f, 0f, -0.02f), 0.035f, p.Item);
                var go = look.Into(kit.Root, "Ray button " + x + "," + y, at, Neon(p.Tappable, 0.3f));
                go.SetActive(false);
                go.AddComponent<SphereCollider>().Radius = 0.09f;
                var lit = new Sculpture().Ring(Vector3.Zero, 0.085f, 0.02f, p.LampOn, new Vector3(90f, 0f, 0f))
                    .Into(go.Transform, "Ray button " + x + "," + y + " lit", new Vector3(0f, 0f, -0.02f), Neon(p.LampOn, 1f));
                lit.SetActive(false);
                buttons[(x, y)] = go.AddComponent<RayButton>().Set("_RayPoint", lit).Set("_Number", number);
            }
        // Directions: right, up, left, down.
        (int X, int Y)[] steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
        var pieces = new List<GameObject>();
        foreach (var ((x, y), button) in buttons)
        {
            var neighbours = steps.Select(s => buttons.GetValueOrDefault((x + s.X, y + s.Y))).ToArray();
            var lines = neighbours.Select((n, d) =>
            {
                if (n is null)
                    return null;
                var from = button.Transform.Position + new Vector3(0f, 0f, -0.03f);
                var to = n.Transform.Position + new Vector3(0f, 0f, -0.03f);
                var piece = new Sculpture().Rod(Vector3.Zero, to - from, 0.03f, p.LampOn)
                    .Into(kit.Root, "Ray " + x + "," + y + " " + d, from, Neon(p.LampOn, 1f));
                piece.SetActive(false);
                pieces.Add(piece);
                return piece;
            }).ToArray();
            button.Set("_Neighbours", neighbours).Set("_ConnectLines", lines);
            button.GameObject.SetActive(true);
        }

        var wire = kit.Item(WireId, ItemShape.Gear, RaysAt + new Vector3(0f, -0.56f, -0.12f), euler: new Vector3(90f, 0f, 0f), unseen: true);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.4f, 0.04f, 0.2f), p.FloorTrim).Into(kit.Root, "Ray panel tray", RaysAt + new Vector3(0f, -0.6f, -0.1f));
        var done = new SceneEvent();
        kit.Reveal(done, wire);
        var start = buttons[(0, 0)];
        var reset = new SceneEvent();
        rays.Set("_StartButton", start).Set("_Buttons", buttons.Values.Where(b => b != start).ToList()).Set("_Connections", pieces)
            .Set("_PostprocessCameraTransform", new GameObject("Ray panel camera rig", kit.Root).Transform).Set("_OnCompleted", done)
            .Set("_onResetPuzzle", reset);

        // The hint: a ring on each button of the way in turn, passed once the button is lit. A failed ray puts the
        // panel out, and a running hint starts the way again; the panel lit alone leaves only the wire to take.
        var hint = new CyberStationHint(kit, "Ray panel hint", trigger, "CY6_HINT_GO_RAYS");
        // The panel tells of its going out before it puts its buttons out: then every button counts as dark.
        var goingOut = false;
        var wayLit = WayLit(buttons, numbers);
        var others = buttons.Values.Where(b => b != start).ToList();
        var taps = RayWay.Select((at, i) =>
        {
            var button = buttons[at];
            var tap = hint.Tap("Light ray button " + (i + 1), "CY6_HINT_RAYS", button.Transform, keep: false);
            void Lit(TutorialStepClickToPoint t)
            {
                if (button.Used && !goingOut)
                    CyberStationHint.Done(t);
            }
            // Lit before its step (the hint asked again partway), the button is passed at once. A panel lit off the
            // way is put out, as a failed ray does, and the way starts again from the corner.
            CyberStationHint.Relay(tap).Started.AddCall(tap, t =>
            {
                Lit(t);
                if (!t.IsComplete && !goingOut && !others.Where(b => b.Used).ToHashSet().SetEquals(wayLit[i]))
                    rays.ResetPuzzle(1);
            });
            CyberStationHint.Released(button.GameObject).AddCall(tap, Lit);
            return tap;
        }).ToArray();
        reset.AddCall(hint.Hint, t =>
        {
            if (!t.IsActive)
                return;
            goingOut = true;
            t.StopTutorial();
            t.StartTutorial();
            goingOut = false;
        });
        done.AddCall(hint.Hint, _ =>
        {
            foreach (var tap in taps.Where(t => !t.IsComplete))
                tap.CompleteAndSaveStep();
        });
        hint.PickUp("Take the spare wire", "CY6_HINT_WIRE", wire);
        return hint.Hint;
    }

    // 2. The patch board: six coloured plugs, three wires; a lamp lights while a wire joins its two colours.
    /// <summary>The buttons lit after each count of the way's taps: a tapped button and the ray on for its number.</summary>
    private static List<HashSet<RayButton>> WayLit(Dictionary<(int X, int Y), RayButton> buttons, Dictionary<(int, int), int> numbers)
    {
        var lit = new HashSet<RayButton>();
        var result = new List<HashSet<RayButton>> { new(lit) };
        var current = (X: 0, Y: 0);
        foreach (var tapped in RayWay)
        {
            var (dx, dy) = (tapped.X - current.X, tapped.Y - current.Y);
            var at = tapped;
            for (var n = numbers.GetValueOrDefault(tapped, 1); n > 0; n--)
            {
                lit.Add(buttons[at]);
                current = at;
                at = (at.X + dx, at.Y + dy);
            }
            result.Add(new(lit));
        }
        return result;
    }

    private static Tutorial Patch(LevelKit kit)
    {
        var p = kit.Palette;
        var (trigger, patch) = kit.LabPuzzle<CombineSymbolsByWiresManager>("Patch board", PatchAt, new Vector3(1f, 1.1f, 0.4f),
            viewFrom: PatchAt + new Vector3(0.1f, 0.05f, -1.8f), lookAt: PatchAt + new Vector3(0f, -0.08f, 0f));
        PropArt.Pedestal(kit.Root, "Patch board stand", new Vector3(PatchAt.X, 0f, PatchAt.Z + 0.08f), p, height: PatchAt.Y - 0.42f, width: 0.4f);
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.06f), new Vector3(0.9f, 0.86f, 0.05f), p.WoodDark)
            .Box(new Vector3(0f, 0f, 0.032f), new Vector3(0.84f, 0.8f, 0.01f), p.Wall)
            .Into(kit.Root, "Patch board back", PatchAt);
        var colours = new[] { p.Accent, p.Item, p.Tappable, new Color(0.3f, 1f, 0.35f), new Color(1f, 0.5f, 0.15f), new Color(0.92f, 0.92f, 1f) };

        // The plugs 1..6, two rows; behind them the area their carried wire ends slide over.
        var area = new GameObject("Patch area", kit.Root);
        area.Transform.Position = PatchAt + new Vector3(0f, 0f, 0.03f);
        area.AddComponent<BoxCollider>().Size = new Vector3(0.84f, 0.8f, 0.01f);
        var moveArea = area.AddComponent<MoveArea>();
        area.SetActive(false);
        var sockets = new List<FigurePart>();
        for (var id = 1; id <= 6; id++)
        {
            var at = PatchAt + new Vector3(((id - 1) % 3 - 1) * 0.28f, id <= 3 ? 0.02f : -0.26f, 0f);
            var go = new Sculpture().Disc(Vector3.Zero, 0.13f, 0.04f, colours[id - 1], new Vector3(90f, 0f, 0f))
                .Ring(new Vector3(0f, 0f, -0.02f), 0.07f, 0.012f, p.Metal, new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Patch plug " + id, at, Neon(colours[id - 1], 0.45f));
            var collider = go.AddComponent<SphereCollider>();
            collider.Radius = 0.08f;
            // Dead until the third wire is in.
            collider.Enabled = false;
            sockets.Add(go.AddComponent<FigurePart>().Set("_Id", id).Set("_Socket", go.Transform));
        }
        var start = new[] { (1, 5), (2, 4), (3, 6) };
        var wires = new List<Wire>();
        for (var i = 0; i < start.Length; i++)
        {
            var go = new GameObject("Patch wire " + (i + 1), kit.Root);
            go.SetActive(false);
            var line = go.AddComponent<LineRenderer>();
            line.WidthMultiplier = 0.025f;
            line.SharedMaterial = Neon(p.Metal, 0.3f);
            line.StartColor = line.EndColor = p.Metal;
            var wire = go.AddComponent<Wire>().Set("_LineRenderer", line).Set("_Point1", new GameObject("Patch wire " + (i + 1) + " end 1", go.Transform).Transform)
                .Set("_Point2", new GameObject("Patch wire " + (i + 1) + " end 2", go.Transform).Transform);
            if (i == 2)
                line.Enabled = false;
            go.SetActive(true);
            wires.Add(wire);
        }
        // The lamps over the board, each with the two colours it wants joined.
        var pairs = new[] { (1, 4), (2, 6), (3, 5) };
        var figures = new List<Figure>();
        for (var i = 0; i < pairs.Length; i++)
        {
            var at = PatchAt + new Vector3((i - 1) * 0.28f, 0.3f, -0.01f);
            var lamp = new Sculpture().Ball(Vector3.Zero, 0.09f, p.LampOff).Into(kit.Root, "Patch lamp " + (i + 1), at, new Material(Shader.Standard, "Patch lamp"));
            var (a, b) = pairs[i];
            new Sculpture().Ball(new Vector3(-0.07f, 0f, 0f), 0.05f, colours[a - 1]).Ball(new Vector3(0.07f, 0f, 0f), 0.05f, colours[b - 1])
                .Into(kit.Root, "Patch lamp " + (i + 1) + " colours", at + new Vector3(0f, 0.09f, 0f), Neon(Color.White, 0.5f));
            lamp.AddComponent<EmissionBlink>().Set("_Renderer", lamp.GetComponent<MeshRenderer>()!).Set("_Speed", 4f)
                .Set("_Gradient", Gradient.Between(Color.Black, p.LampOn));
            figures.Add(lamp.AddComponent<Figure>().Set("_FigureId1", a).Set("_FigureId2", b));
        }

        // The spare wire goes into the coil hook; the coil and the third wire show, the plugs wake.
        var coil = new Sculpture().Ring(Vector3.Zero, 0.07f, 0.02f, p.Metal, new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 0f, -0.01f), 0.05f, 0.02f, p.Metal, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Patch coil", PatchAt + new Vector3(0.36f, -0.5f, -0.02f));
        var (hook, placed, rim) = kit.LabSocket("Patch hook", PatchAt + new Vector3(0.36f, -0.5f, -0.03f), WireId, ItemShape.Gear, trigger, patch.Transform,
            euler: new Vector3(90f, 0f, 0f));
        var handed = kit.OnActivated(hook);
        handed.AddCall(placed, g => g.SetActive(false));
        handed.AddCall(rim, g => g.SetActive(false));
        handed.AddCall(patch, m => m.WireIsDropped());
        handed.AddCall(wires[2].GetComponent<LineRenderer>()!, l => l.Enabled = true);
        foreach (var socket in sockets)
            handed.AddCall(socket.GetComponent<Collider>()!, c => c.Enabled = true);

        // All lamps lit: the drawer under the board opens on the joystick.
        var drawerAt = PatchAt + new Vector3(-0.2f, -0.62f, -0.14f);
        kit.LabLocker("Patch drawer", drawerAt + new Vector3(0f, 0f, 0.04f), new Vector3(0.34f, 0.25f, 0.3f));
        var door = DoorArt.Door(kit.Root, "Patch drawer door", drawerAt + new Vector3(0f, 0.03f, -0.115f), new Vector2(0.26f, 0.18f), p, thickness: 0.03f);
        var stick = kit.Item(StickId, ItemShape.Coin, drawerAt + new Vector3(0f, 0.12f, 0f), euler: new Vector3(90f, 0f, 0f));
        patch.Set("_DITWires", hook.GameObject).Set("_WiresToDrop", new List<GameObject> { coil }).Set("_Parts", sockets).Set("_Wires", wires)
            .Set("_Figures", figures).Set("_WiresStartPoints", start.Select(s => new Vector2Int(s.Item1, s.Item2)).ToList())
            .Set("_MoveArea", moveArea).Set("_AnimFinale", LevelKit.Opening(door.Pivot, "y", 105f));
        coil.SetActive(false);

        // The hint: the wire on its hook, then a drag that joins the first dark lamp's colours: the far end of the wire
        // in its first colour's plug goes onto its second colour's plug. Each such move lights a lamp and puts none out.
        var hint = new CyberStationHint(kit, "Patch board hint", trigger, "CY6_HINT_GO_PATCH");
        hint.Use("Hang the spare wire", "CY6_HINT_PATCH_WIRE", WireId, hook);
        var swap = hint.Step<TutorialStep>("Join the lamps' colours", "CY6_HINT_PATCH");
        var from = new GameObject("Patch hint from", kit.Root).Transform;
        var to = new GameObject("Patch hint to", kit.Root).Transform;
        void Aim()
        {
            if (figures.FirstOrDefault(f => !f.IsCompleted) is not { } dark)
                return;
            var first = sockets.First(s => s.Id == dark.FigureId1);
            if (first.CurrentWire is not { } wire)
                return;
            from.Position = (wire.Part1 == first ? wire.Part2 : wire.Part1).Socket.Position;
            to.Position = sockets.First(s => s.Id == dark.FigureId2).Socket.Position;
        }
        var relay = CyberStationHint.Relay(swap);
        relay.Started.AddCall(from, _ => Aim());
        CyberStationHint.ShowWhileRunning(relay, CyberStationHint.Drag(swap, "Patch drag", from, to));
        foreach (var socket in sockets)
            CyberStationHint.Released(socket.GameObject).AddCall(swap, s =>
            {
                Aim();
                if (figures.All(f => f.IsCompleted))
                    CyberStationHint.Done(s);
            });
        hint.PickUp("Take the joystick knob", "CY6_HINT_STICK", stick);
        return hint.Hint;
    }

    // 3. The pipe table: tap a tile to lift it; the joystick shifts its row or column, the button turns it.
    private static Tutorial Pipes(LevelKit kit)
    {
        var p = kit.Palette;
        var top = 0.8f;
        var s = PipesAt + new Vector3(0f, top, 0f);
        var (trigger, pipes) = kit.LabPuzzle<WiredMazeMoveAndRotateManager>("Pipe table", s + new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.5f, 0.9f),
            viewFrom: s + new Vector3(0f, 1.25f, -0.9f), lookAt: s + new Vector3(0f, 0f, -0.02f));
        PropArt.Table(kit.Root, "Pipe table top", PipesAt, new Vector2(1.05f, 0.8f), p, height: top);
        const float cell = 0.22f;
        Vector3 Cell(int c, int r) => s + new Vector3((c - 1) * cell, 0.03f, (1 - r) * cell + 0.05f);

        // The line the tiles make when solved: in at the left of the back row, snaking to the right of the front row.
        // Each tile's pipe joins two of its edges: east, west, north (back), south (front).
        var shapes = new[] { "EW", "EW", "WS", "ES", "EW", "NW", "NE", "EW", "EW" };
        var tiles = new List<WiredMazeMoveAndRotateItem>();
        for (var i = 0; i < 9; i++)
        {
            var (c, r) = (i % 3, i / 3);
            var plate = new Sculpture().Box(Vector3.Zero, new Vector3(cell - 0.02f, 0.03f, cell - 0.02f), p.FloorTrim)
                .Into(kit.Root, "Pipe tile " + i, Cell(c, r), new Material(Shader.Standard, "Pipe tile " + i));
            var pipe = new Sculpture();
            foreach (var edge in shapes[i])
            {
                var to = edge switch
                {
                    'E' => new Vector3(cell * 0.5f - 0.01f, 0f, 0f),
                    'W' => new Vector3(-cell * 0.5f + 0.01f, 0f, 0f),
                    'N' => new Vector3(0f, 0f, cell * 0.5f - 0.01f),
                    _ => new Vector3(0f, 0f, -cell * 0.5f + 0.01f),
                };
                pipe.Rod(new Vector3(0f, 0.025f, 0f), to + new Vector3(0f, 0.025f, 0f), 0.045f, p.Tappable);
            }
            pipe.Ball(new Vector3(0f, 0.025f, 0f), 0.05f, p.Tappable).Into(plate.Transform, "Pipe tile " + i + " pipe", default, Neon(p.Tappable, 0.45f));
            plate.AddComponent<BoxCollider>().Size = new Vector3(cell - 0.02f, 0.08f, cell - 0.02f);
            var glow = plate.AddComponent<EmissionBlink>().Set("_Renderer", plate.GetComponent<MeshRenderer>()!).Set("_Speed", 3f)
                .Set("_Gradient", Gradient.Between(Color.Black, p.LampOn * 0.8f));
            var tile = plate.AddComponent<WiredMazeMoveAndRotateItem>();
            tile.Id = i;
            tile.Emission = glow;
            tiles.Add(tile);
        }

        // The joystick's knob is missing: the patch board's drawer holds it.
        var stickAt = s + new Vector3(0.38f, 0.02f, -0.3f);
        new Sculpture().Disc(Vector3.Zero, 0.16f, 0.03f, p.FloorTrim).Into(kit.Root, "Pipe joystick base", stickAt);
        var stick = new Sculpture().Rod(Vector3.Zero, new Vector3(0f, 0.1f, 0f), 0.03f, p.Metal).Ball(new Vector3(0f, 0.12f, 0f), 0.07f, p.Tappable)
            .Into(kit.Root, "Pipe joystick", stickAt, Neon(p.Tappable, 0.5f));
        stick.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.2f, 0.16f);
        var joystick = stick.AddComponent<Joystick4X>();
        var (socket, placed, rim) = kit.LabSocket("Pipe joystick socket", stickAt + new Vector3(0f, 0.06f, -0.05f), StickId, ItemShape.Coin, trigger,
            pipes.Transform, euler: new Vector3(90f, 0f, 0f));
        var fitted = kit.OnActivated(socket);
        fitted.AddCall(stick, g => g.SetActive(true));
        fitted.AddCall(placed, g => g.SetActive(false));
        fitted.AddCall(rim, g => g.SetActive(false));

        var (turnCap, _, _, _) = kit.LabButton("Pipe turn", s + new Vector3(-0.4f, 0.03f, -0.3f), p.LampOn, 0.13f);
        turnCap.Transform.Parent!.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        new Sculpture().Ring(Vector3.Zero, 0.05f, 0.01f, p.LampOn, new Vector3(0f, 0f, 0f))
            .Into(kit.Root, "Pipe turn arrow", s + new Vector3(-0.4f, 0.09f, -0.3f), Neon(p.LampOn));

        // The ball runs the finished line into the hatch at the right, which opens on the fuse.
        var path = new[] { 0, 1, 2, 5, 4, 3, 6, 7, 8 };
        Transform Mark(string name, Vector3 at)
        {
            var t = new GameObject(name, kit.Root).Transform;
            t.Position = at;
            return t;
        }
        var ballStart = Mark("Pipe ball start", Cell(0, 0) - new Vector3(cell * 0.5f, 0f, 0f));
        var ballEnd = Mark("Pipe ball end", Cell(2, 2) + new Vector3(cell * 0.5f + 0.04f, 0f, 0f));
        var way = path.Select((t, k) => Mark("Pipe ball way " + (k + 1), Cell(t % 3, t / 3))).ToList();
        var ball = new Sculpture().Ball(Vector3.Zero, 0.07f, p.Item).Into(kit.Root, "Pipe ball", ballStart.Position, Neon(p.Item, 0.7f));
        ball.SetActive(false);
        var mover = ball.AddComponent<WiredMazeBall>();

        var hatchAt = s + new Vector3(0.47f, 0f, -0.17f);
        new Sculpture().Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.12f, 0.16f, 0.2f), p.WoodDark).Into(kit.Root, "Pipe hatch box", hatchAt);
        var lid = DoorArt.Lid(kit.Root, "Pipe hatch lid", hatchAt + new Vector3(0f, 0.16f, 0f), new Vector3(0.12f, 0.02f, 0.2f), p);
        var fuse = kit.Item(FuseId, ItemShape.Gem, hatchAt + new Vector3(0f, 0.2f, 0f), unseen: true);
        var open = new SceneEvent();
        kit.Reveal(open, fuse);

        var audio = pipes.GameObject;
        pipes.MainCameraPosition = kit.Level.Positions.GetCameraPosition("Pipe table")!;
        pipes.Set("_fieldSize", new Vector2Int(3, 3)).Set("_items", tiles)
            .Set("_setupTemplate", new List<Vector2Int> { new(0, 0), new(1, 0), new(2, 0), new(4, 0), new(5, 0), new(3, 0), new(6, 0), new(7, 0), new(8, 3) })
            .Set("_solveTemplate", Enumerable.Range(0, 9).Select(i => new WiredMazeMoveAndRotateManager.WayPoint
            {
                ItemId = i, Direction = 0, ReverseIsEnabled = shapes[i] == "EW",
            }).ToList())
            .Set("_moveTime", 0.35f).Set("_moveUpDownTime", 0.2f).Set("_rotateTime", 0.3f)
            .Set("_shiftUp", new Vector3(0f, 0.06f, 0f)).Set("_shiftMove", new Vector3(0f, 0.12f, 0f)).Set("_shiftBall", new Vector3(0f, 0.06f, 0f))
            .Set("_pointsParent", new GameObject("Pipe cells", kit.Root).Transform).Set("_joystick", joystick)
            .Set("_buttonRotate", turnCap.AddComponent<TapObject>()).Set("_ball", mover).Set("_ballStartPoint", ballStart)
            .Set("_ballEndPoint", ballEnd).Set("_ballWayPoints", way).Set("_ballMoveTime", 0.25f)
            .Set("_animOpenDoor", LevelKit.Opening(lid, "x", -110f)).Set("_onDoorOpen", open)
            .Set("_JoystickSource", audio.AddComponent<AudioSource>()).Set("_RotateButtonSource", audio.AddComponent<AudioSource>());
        var solved = new SceneEvent();
        pipes.Set("_OnComplete", solved);

        // The hint: the knob on, then the middle row shifted one place right by its right-hand tile, then the last
        // tile turned. A step whose part of the line already lies right is passed at its start.
        var hint = new CyberStationHint(kit, "Pipe table hint", trigger, "CY6_HINT_GO_PIPES");
        hint.Use("Fit the joystick knob", "CY6_HINT_PIPES_STICK", StickId, socket);
        bool RowRight(WiredMazeMoveAndRotateManager m) => Enumerable.Range(0, 3).All(c => m.ItemAt(c, 1)?.Id == 3 + c);
        bool LastRight(WiredMazeMoveAndRotateManager m) => m.ItemAt(2, 2) is { Id: 8, Direction: 0 or 2 };
        var lift = hint.Tap("Lift the row's end", "CY6_HINT_PIPES_LIFT", tiles[3].Transform);
        var shift = hint.Step<TutorialStep>("Shift the row", "CY6_HINT_PIPES_SHIFT");
        var pick = hint.Tap("Lift the last tile", "CY6_HINT_PIPES_PICK", tiles[8].Transform);
        var turn = hint.Tap("Turn the last tile", "CY6_HINT_PIPES_TURN", turnCap.Transform);
        // The knob stands at the screen's right edge: the push runs up to it from the left.
        var right = new GameObject("Pipe hint push", kit.Root).Transform;
        right.Position = stickAt + new Vector3(0f, 0.12f, 0f);
        var knob = new GameObject("Pipe hint knob", kit.Root).Transform;
        knob.Position = stickAt + new Vector3(-0.2f, 0.12f, 0f);
        var shiftRelay = CyberStationHint.Relay(shift);
        CyberStationHint.ShowWhileRunning(shiftRelay, CyberStationHint.Drag(shift, "Pipe push", knob, right));
        CyberStationHint.Relay(lift).Started.AddCall(pipes, m =>
        {
            if (!RowRight(m))
                return;
            CyberStationHint.Done(lift);
            CyberStationHint.Done(shift);
        });
        CyberStationHint.Relay(pick).Started.AddCall(pipes, m =>
        {
            if (m.CurrentItem == tiles[8] || LastRight(m))
                CyberStationHint.Done(pick);
        });
        CyberStationHint.Released(tiles[3].GameObject).AddCall(pipes, m =>
        {
            if (m.CurrentItem == tiles[3])
                CyberStationHint.Done(lift);
        });
        // The push is taken once it sets the lifted tile's row going.
        CyberStationHint.Released(stick).AddCall(pipes, m =>
        {
            if (m.IsBusy && m.CurrentItem is { PosY: 1 })
                CyberStationHint.Done(shift);
        });
        CyberStationHint.Released(tiles[8].GameObject).AddCall(pipes, m =>
        {
            if (m.CurrentItem == tiles[8])
                CyberStationHint.Done(pick);
        });
        solved.AddCall(pipes, _ =>
        {
            foreach (var step in new TutorialStep[] { lift, shift, pick, turn })
                CyberStationHint.Done(step);
        });
        hint.PickUp("Take the fuse", "CY6_HINT_FUSE", fuse);
        return hint.Hint;
    }

    // 4. The rack: the fuse wakes it; its three figures, slid into the order printed over the ray panel, hand out the key.
    private static Tutorial Rack(LevelKit kit)
    {
        var p = kit.Palette;
        var (trigger, rack) = kit.LabPuzzle<BasePuzzleController>("Rack", RackAt, new Vector3(1f, 0.8f, 0.4f),
            viewFrom: RackAt + new Vector3(-0.05f, 0.1f, -1.6f), lookAt: RackAt + new Vector3(0f, -0.05f, 0f));
        PropArt.Pedestal(kit.Root, "Rack stand", new Vector3(RackAt.X, 0f, RackAt.Z + 0.08f), p, height: RackAt.Y - 0.3f, width: 0.45f);
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.06f), new Vector3(0.98f, 0.56f, 0.05f), p.WoodDark)
            .Box(new Vector3(0f, 0f, 0.032f), new Vector3(0.92f, 0.5f, 0.01f), p.Wall)
            .Box(new Vector3(0f, -0.1f, -0.02f), new Vector3(0.92f, 0.02f, 0.08f), p.Metal)
            .Into(kit.Root, "Rack board", RackAt);

        var z = RackAt.Z - 0.02f;
        var slots = new List<BaseSlot>();
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("Rack slot " + (i + 1), kit.Root);
            go.Transform.Position = new Vector3(RackAt.X + (i - 1.5f) * 0.22f, RackAt.Y, z);
            new Sculpture().Ring(Vector3.Zero, 0.08f, 0.01f, p.Metal, new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Rack slot " + (i + 1) + " ring", go.Transform.Position + new Vector3(0f, 0f, 0.03f), Neon(p.Accent, 0.3f));
            slots.Add(go.AddComponent<BaseSlot>().Set("_PointToAttach", go.Transform));
        }
        var first = new GameObject("Rack corner 1", kit.Root).Transform;
        first.Position = new Vector3(RackAt.X - 0.44f, RackAt.Y - 0.2f, z);
        var second = new GameObject("Rack corner 2", kit.Root).Transform;
        second.Position = new Vector3(RackAt.X + 0.44f, RackAt.Y + 0.2f, z);
        // They stand square, triangle, (empty), round: the wanted order is round, square, triangle.
        var homes = new Dictionary<string, int> { ["round"] = 3, ["square"] = 0, ["triangle"] = 1 };
        var points = new List<BindPoint>();
        var figures = new Dictionary<string, BindPoint>();
        foreach (var name in FigureNames)
        {
            var look = new Sculpture();
            CyberLab.FlatFigure(look, name, 0.13f, FigureColour(p, name));
            var go = look.Into(kit.Root, "Rack figure " + name, slots[homes[name]].Position, Neon(FigureColour(p, name), 0.4f));
            go.SetActive(false);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.15f, 0.15f, 0.05f);
            var point = go.AddComponent<BindPoint>().Set("_Slots", slots).Set("_AttachToClosestOnAwake", false)
                .Set("_FirstBoundPoint", first).Set("_SecondBoundPoint", second);
            point.IsCanChangePosition = false;
            go.SetActive(true);
            points.Add(point);
            figures[name] = point;
        }

        var key = kit.Item(KeyId, ItemShape.Key, RackAt + new Vector3(0.3f, -0.2f, -0.05f), euler: new Vector3(90f, 0f, 0f), unseen: true);
        var unlocked = new SceneEvent();
        kit.Reveal(unlocked, key);
        var drop = new GameObject("Rack drop", kit.Root);
        drop.SetActive(false);
        var order = drop.AddComponent<Drop_6_4_Controller>().Set("_BindPoints", points).Set("_SlotsInRightSequence", slots.Take(3).ToList())
            .Set("_UnlockValue", 1).Set("_EventUnlock", unlocked);
        drop.SetActive(true);

        // The fuse in its holder lets the figures be moved.
        var (socket, _, _) = kit.LabSocket("Rack fuse holder", RackAt + new Vector3(-0.32f, -0.2f, -0.05f), FuseId, ItemShape.Gem, trigger, rack.Transform);
        kit.OnActivated(socket).AddCall(order, o => o.ActivatePoints());

        // The hint: the fuse in, then a drag for each figure still out of its place, in an order that always finds
        // the next place empty: the triangle to the gap, the square to where the triangle stood, the round first.
        var hint = new CyberStationHint(kit, "Rack hint", trigger, "CY6_HINT_GO_RACK");
        hint.Use("Fit the fuse", "CY6_HINT_RACK_FUSE", FuseId, socket);
        var sorting = hint.Step<TutuorialStepIndicatorsController>("Order the figures", "CY6_HINT_RACK");
        var wanted = new[] { ("triangle", 2), ("square", 1), ("round", 0) };
        var drags = wanted.Select(w => CyberStationHint.Drag(sorting, "Rack drag " + w.Item1, figures[w.Item1].Transform, slots[w.Item2].Transform)).ToList();
        sorting.Set("_Substeps", drags);
        foreach (var point in points)
            CyberStationHint.Released(point.GameObject).AddCall(sorting, s =>
            {
                s.UndoAllSubsteps();
                for (var i = 0; i < wanted.Length; i++)
                    if (figures[wanted[i].Item1].CurrentSlot == slots[wanted[i].Item2])
                        s.CompleteSubstep(drags[i]);
            });
        hint.PickUp("Take the key", "CY6_HINT_KEY", key);
        return hint.Hint;
    }

    // The cage's hint: the key into the lock.
    private static Tutorial CageHint(LevelKit kit, GoToPuzzleTrigger cage)
    {
        var hint = new CyberStationHint(kit, "Cage hint", cage, "CY6_HINT_GO_CAGE");
        var socket = kit.Root.GetComponentsInChildren<DropItemTrigger>().First(t => t.GameObject.Name == KeyId + " socket");
        hint.Use("Put the key in", "CY6_HINT_CAGE_KEY", KeyId, socket);
        return hint.Hint;
    }
}
