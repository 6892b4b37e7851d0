/*
 * Builds one escape-room level entirely in code: objects, colliders, puzzle managers and the
 * events that link them. Build runs four station builders on a shared LevelKit, then the cage
 * lock, then Hints, which has to come last because it finds sockets, cells and tiles by the names
 * the builders gave them. Each station builder fills a puzzle manager's fields through Set and
 * gives it a completion event; that event reveals the station's reward, directly or after a drawer
 * or door has moved. The static arrays at the top hold the puzzle answers, and both the builders
 * and the hints read them, so a change there reaches both. The item ids tie each reward to the
 * drop target or lock that takes it.
 */
using System.Numerics;
using ConnectPointPairs;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using static Velloray.Content.Levels.CyberLab;

namespace Velloray.Content.Levels;

/// <summary>
/// The third night in the lab, in its server room. The pipe grid, once every pair of ends is joined, hands out the
/// flags; set on the two circuit boards (the second one only the bird can see), they power the chip tray; the chip
/// runs the slot field, which gives the gem once it has lit every slot; the picture row, copied from the poster on
/// the back wall, gives the key. Key and gem open the cage.
/// </summary>
public static class CyberLevel3
{
    /// <summary>
    /// The ids join stations that otherwise know nothing of each other: FLAGS is made in Pipes and
    /// accepted by the drop target in Flags, CHIP is made in Flags and accepted in Slots, and GEM
    /// and KEY go to the cage lock. The hints use the same constants, so an id must stay unique
    /// within the level.
    /// </summary>
    public const string FlagsId = "FLAGS";
    public const string ChipId = "CHIP";
    public const string GemId = "GEM";
    public const string KeyId = "KEY";

    /// <summary>
    /// Layer numbers, not masks: objects get the number itself, while the arrow pieces' ray masks
    /// shift it into a bit, so 8 becomes 256 and 9 becomes 512. The two must differ, or a ray meant
    /// for the slots would also meet the backing behind them.
    /// </summary>
    public const int SlotLayer = 8;
    public const int FieldLayer = 9;

    /// <summary>
    /// Anchor points of the stations. Panels, cameras, trays and puzzle parts are placed as offsets
    /// from these, so moving an anchor carries its station along. Smaller z is nearer the player:
    /// the puzzle cameras stand 1.7 in front of the anchor on that side.
    /// </summary>
    public static readonly Vector3 PipesAt = new(-2.3f, 1.2f, 2.1f);
    public static readonly Vector3 FlagsAt = new(2.3f, 1.2f, 2.1f);
    public static readonly Vector3 BirdBoardAt = new(0.3f, 1.25f, 1.9f);
    public static readonly Vector3 SlotsAt = new(-2.6f, 1.15f, -0.5f);
    public static readonly Vector3 ImagesAt = new(2.6f, 1.4f, -0.5f);
    public static readonly Vector3 PosterAt = new(0f, 2.35f, 3.9f);

    /// <summary>The pipe grid's pairs: their two ends as (column, row), row 0 at the top.</summary>
    public static readonly ((int X, int Y) A, (int X, int Y) B, Color Colour)[] PipePairs =
    [
        ((0, 0), (3, 0), Cyan),
        ((0, 1), (0, 3), Magenta),
        ((1, 1), (3, 3), Yellow),
    ];

    /// <summary>Each board's sockets in circuit order, as (column, row) of its three by three grid.</summary>
    public static readonly (int X, int Y)[] PlayerCircuit = [(0, 0), (1, 0), (1, 1)];
    /// <summary>
    /// Rows count from the top here, so (0, 2) is the bottom left socket. A circuit needs at least
    /// two cells, because Board reads the second one for its false branch, and no cell twice,
    /// because Board finds a cell's place by its first match.
    /// </summary>
    public static readonly (int X, int Y)[] BirdCircuit = [(0, 2), (1, 2), (2, 1)];

    /// <summary>Where the field's two arrow pieces go, as (column, row) from the bottom left; both turn the chip to the right.</summary>
    public static readonly (int X, int Y)[] ArrowSlots = [(0, 2), (1, 0)];

    /// <summary>The picture tiles, and the poster's order of them.</summary>
    public static readonly Color[] TileColours = [Cyan, Magenta, Yellow, Lime];
    /// <summary>
    /// Each value is an index into TileColours and the symbol sprites, so it must lie within both.
    /// Read left to right, 1, 3, 0, 2 shows magenta, lime, cyan, yellow. The poster, the expected
    /// pattern and the hint pointer are all derived from this array.
    /// </summary>
    public static readonly int[] PosterOrder = [1, 3, 0, 2];

    /// <summary>
    /// The order matters at the end only: the hints need the finished stations and the cage's
    /// sockets to exist, since a name that is not found makes their lookup throw.
    /// </summary>
    public static LevelKit Build()
    {
        var kit = new LevelKit("Cyber level 3", PackLook.For(LevelScenes.CyberPackId));
        var pipes = Pipes(kit);
        var flags = Flags(kit);
        var slots = Slots(kit);
        var images = Images(kit);
        // The lock takes both rewards that have no further station to go to, the picture row's key
        // and the slot field's gem, so both branches of the level must be finished.
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (GemId, ItemShape.Gem));
        Hints(kit, pipes, flags, slots, images, cage);
        return kit;
    }

    /// <summary>
    /// Turns zero-based grid coordinates into the one-based object name, so (3, 0) gives "Pipe cell
    /// 4-1". Pipes names the cells with it and Hints finds them by it, which keeps the two in step.
    /// </summary>
    public static string CellName(int x, int y) => $"Pipe cell {x + 1}-{y + 1}";

    // The pipe grid: four by four cells; drawn from one end to the other through neighbouring cells, each pair fills
    // its pipe; with all three joined the grid's drawer slides out with the flags.
    private static (GoToPuzzleTrigger Trigger, SceneEvent Solved, Item Flags) Pipes(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Pipes console", new Vector3(PipesAt.X, 0f, PipesAt.Z + 0.05f), new Vector3(0.9f, 0.8f, 0.45f), Cyan);
        Panel(root, "Pipes panel", PipesAt + new Vector3(0f, 0.05f, 0.12f), new Vector2(0.9f, 1f), Cyan);
        var trigger = Puzzle<ConnectPointPairsManager>(kit, "Pipes", PipesAt + new Vector3(0f, -0.2f, 0f), new Vector3(1f, 1.7f, 0.7f),
            viewFrom: PipesAt + new Vector3(0f, -0.05f, -1.7f), lookAt: PipesAt + new Vector3(0f, -0.15f, 0f), out var manager);

        // The size drives the cell array, the loops and the _FieldSize given to the manager, but
        // the 1.5 in the cell positions is half of size minus one and has to be changed by hand
        // along with it.
        const int size = 4;
        const float step = 0.18f;
        var board = new GameObject("Pipes board", root).Transform;
        board.Position = PipesAt + new Vector3(0f, 0.08f, 0.05f);
        var pipe = new Material(Shader.Unlit, "Pipe");
        var cells = new Slot[size * size];
        // Remembers the slots that are pipe ends by their coordinates, so that the lines can be
        // made after the loop, when both ends of each pair exist.
        var ends = new Dictionary<(int, int), Slot>();
        for (var x = 0; x < size; x++)
            for (var y = 0; y < size; y++)
            {
                // Centres the grid on the board and flips y so that row 0 is at the top: cell (0,
                // 0) lands at (-0.27, 0.27) and cell (3, 3) at (0.27, -0.27).
                var at = new Vector3((x - 1.5f) * step, (1.5f - y) * step, 0f);
                // Gives the index of the pair that has an end in this cell, or -1 for a plain
                // cell; the tests on pair below rest on that. If two pairs shared a cell, the
                // first would win.
                var pair = Array.FindIndex(PipePairs, p => p.A == (x, y) || p.B == (x, y));
                var go = new Sculpture().Box(Vector3.Zero, new Vector3(step - 0.015f, step - 0.015f, 0.01f), new Color(0.1f, 0.12f, 0.16f))
                    .Into(board, CellName(x, y), at);
                // The collider is a full step wide while the drawn tile is 0.015 smaller, so
                // neighbouring colliders touch and a drag across the grid meets no gap between
                // cells.
                go.AddComponent<BoxCollider>().Size = new Vector3(step, step, 0.03f);
                // Makes one part of the cell's pipe, white and switched off. The manager gets only
                // the renderer, and the colour of a joined pair comes from its line's _LineColor.
                Renderer Piece(string name, Vector3 offset, Vector3 scale)
                {
                    var piece = new Sculpture().Box(Vector3.Zero, scale, Color.White).Into(go.Transform, name, offset + new Vector3(0f, 0f, -0.012f), pipe);
                    piece.SetActive(false);
                    return piece.GetComponent<MeshRenderer>()!;
                }
                // Each arm is half a step long and centred a quarter step out, so it runs from the
                // cell's centre to its edge: 0 to 0.09 for a step of 0.18. The arms of two
                // neighbouring cells therefore meet exactly at their shared border.
                var half = step * 0.25f;
                // Set addresses fields by name in a string, so the compiler does not notice when a
                // field of the target is renamed; the strings here must be changed with it.
                var unit = new ConnectorVisualUnit()
                    .Set("_Center", Piece("centre", Vector3.Zero, new Vector3(0.06f, 0.06f, 0.01f)))
                    .Set("_Left", Piece("left", new Vector3(-half, 0f, 0f), new Vector3(step * 0.5f, 0.045f, 0.008f)))
                    .Set("_Right", Piece("right", new Vector3(half, 0f, 0f), new Vector3(step * 0.5f, 0.045f, 0.008f)))
                    .Set("_Up", Piece("up", new Vector3(0f, half, 0f), new Vector3(0.045f, step * 0.5f, 0.008f)))
                    .Set("_Down", Piece("down", new Vector3(0f, -half, 0f), new Vector3(0.045f, step * 0.5f, 0.008f)));
                if (pair >= 0)
                    new Sculpture().Disc(Vector3.Zero, 0.11f, 0.02f, PipePairs[pair].Colour, new Vector3(90f, 0f, 0f))
                        .Into(go.Transform, "end", new Vector3(0f, 0f, -0.02f), Neon(PipePairs[pair].Colour, 0.8f));
                var slot = go.AddComponent<Slot>().Set("_IsPoint", pair >= 0).Set("_Connector", unit);
                // Stored column by column: cell (1, 2) goes to index 6. The index uses size as the
                // number of rows, which holds because the grid is square.
                cells[x * size + y] = slot;
                if (pair >= 0)
                    ends[(x, y)] = slot;
            }
        // Looking up an end throws if a pair names a cell outside the four by four grid, since
        // only cells visited by the loop are in the dictionary. ToList makes the lines here and
        // now, each a single time.
        var lines = PipePairs.Select(p => new Line().Set("_PointA", ends[p.A]).Set("_PointB", ends[p.B]).Set("_LineColor", p.Colour)).ToList();

        var drawerAt = new Vector3(PipesAt.X, 0.6f, PipesAt.Z - 0.2f);
        var (slide, slid) = Drawer(root, "Pipes drawer", drawerAt, Cyan);
        var flags = CyberLabItems.Item(kit, FlagsId, LabItem.Flag, drawerAt + new Vector3(0f, 0.1f, -0.25f), unseen: true);
        // The flags wait for the event that belongs to the drawer's movement, not for the solve
        // itself. Solving enables the drawer's animator, and the flags follow from there; they are
        // placed 0.25 in front of the closed drawer, close to where it ends up.
        kit.Reveal(slid, flags);
        var done = new SceneEvent();
        done.AddCall(slide, a => a.Enabled = true);
        Solves(done, manager);
        manager.Set("_Slots", cells).Set("_FieldSize", new ConnectPointPairsManager.Size { columns = size, rows = size })
            .Set("_Lines", lines).Set("_OnCompleted", done);
        return (trigger, done, flags);
    }

    /// <summary>
    /// Builds a drawer and its opening clip, and hands back the animator that starts the slide
    /// together with the event tied to it. The caller has to enable the animator.
    /// </summary>
    private static (Animator, SceneEvent) Drawer(Transform root, string name, Vector3 at, Color stripe)
    {
        var drawer = new Sculpture()
            .Box(new Vector3(0f, 0f, 0.12f), new Vector3(0.5f, 0.04f, 0.3f), SteelDark)
            .Box(new Vector3(0f, 0.06f, -0.03f), new Vector3(0.56f, 0.16f, 0.03f), Steel)
            .Box(new Vector3(0f, 0.06f, -0.05f), new Vector3(0.3f, 0.025f, 0.01f), stripe)
            .Into(root, name, at);
        // The keys are absolute local positions, not distances, so the clip must start from the
        // same at.Z the drawer was placed with, or the drawer would jump on its first frame. For
        // the pipes drawer z runs from 1.9 to 1.62, towards the player.
        return Finale(drawer, Clips.Make(name + " out", 0.7f).Keys("", "localPosition.z", (0f, at.Z), (0.7f, at.Z - 0.28f)).Clip);
    }

    // Two circuit boards of three by three sockets: the flags dropped on the first show their pieces on both; the
    // first board is set from here, the second from the bird's perch, where the view turns by itself. Both lit, the
    // chip rises from its tray.
    private static FlagsStation Flags(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Flags console", new Vector3(FlagsAt.X, 0f, FlagsAt.Z + 0.05f), new Vector3(0.9f, 0.55f, 0.45f), Lime);
        Panel(root, "Flags panel", FlagsAt + new Vector3(0f, 0.05f, 0.12f), new Vector2(0.9f, 1f), Lime);
        var trigger = Puzzle<WiredMazeWithFlagsManager>(kit, "Flags", FlagsAt + new Vector3(0f, -0.2f, 0f), new Vector3(1f, 1.7f, 0.7f),
            viewFrom: FlagsAt + new Vector3(0f, 0.05f, -1.7f), lookAt: FlagsAt + new Vector3(0f, -0.05f, 0f), out var manager);
        // The bird's perch looks up at the second board, between two bars of the cage.
        trigger.UseBirdCamera = true;
        trigger.CameraStaticPosition = new Vector2(-26f, 9f);
        trigger.UseCustomStartFOV = true;
        trigger.CustomEnterFOVValue = 55f;

        var human = Board(root, "Flags board", FlagsAt + new Vector3(0f, 0.12f, 0.05f), Vector3.Zero, PlayerCircuit, out var humanPieces);
        // An extra parent for the second board and its panel, so that one SetActive shows or hides
        // both. The board inside is placed locally, at the parent's origin.
        var birdRoot = new GameObject("Bird board", root);
        birdRoot.Transform.Position = BirdBoardAt;
        Panel(birdRoot.Transform, "Bird board panel", new Vector3(0f, -0.05f, 0.07f), new Vector2(0.9f, 1f), Lime);
        var bird = Board(birdRoot.Transform, "Bird board", Vector3.Zero, Vector3.Zero, BirdCircuit, out var birdPieces, local: true);
        // Only the bird sees the second board: it lights up once the first is set, when the view turns to the bird's.
        birdRoot.SetActive(false);
        // One event with two uses: it is the first board's completion action, which shows the
        // second board, and it is returned in the station so that the hint for the first board
        // knows when to end.
        var humanSet = Calls(birdRoot, b => b.SetActive(true));
        human.Set("_OnCompletedAction", humanSet);
        bird.Set("_OnCompletedAction", Calls(birdRoot, b => b.SetActive(false)));

        // The drop target for the flags: its collider takes part only while an item is dragged.
        var drop = kit.Level.DropTarget("Flags drop", FlagsAt + new Vector3(0f, 0.12f, 0f), activates: null, FlagsId);
        drop.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.1f);
        // The target box stays invisible; the player sees only the board behind it. The collider
        // starts off and is handed to the manager below as _DITFlagsCollider.
        drop.GetComponent<MeshRenderer>()!.Enabled = false;
        var dropCollider = drop.GetComponent<Collider>()!;
        dropCollider.Enabled = false;
        var dropped = new SceneEvent();
        // One drop switches on the pieces of both boards. The second board's pieces still cannot
        // be seen at that point, because their parent is inactive until the first board is set.
        // The target then removes itself, so the flags are taken a single time.
        foreach (var piece in humanPieces.Concat(birdPieces))
            dropped.AddCall(piece.GameObject, g => g.SetActive(true));
        dropped.AddCall(drop.GameObject, g => g.SetActive(false));
        drop.Set("OnDrop", dropped);

        var trayAt = FlagsAt + new Vector3(0f, -0.62f, -0.18f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.3f, 0.04f, 0.22f), SteelDark).Ring(new Vector3(0f, 0.02f, 0f), 0.08f, 0.01f, Lime)
            .Into(root, "Chip tray", trayAt, Neon(Lime, 0.4f));
        var chip = CyberLabItems.Item(kit, ChipId, LabItem.Chip, trayAt + new Vector3(0f, 0.08f, 0f), unseen: true);
        var view = View(root, "Chip pickup view", trayAt + new Vector3(0f, 0.6f, -1.1f), trayAt + new Vector3(0f, 0.15f, 0f));
        var done = new SceneEvent();
        kit.Reveal(done, chip);
        Solves(done, manager);
        // The camera position is looked up under "Flags", the same name passed to Puzzle at the
        // start of this method; rename both together. The collider, the pickup view and both hubs
        // must exist before this line.
        manager.Set("_hubHumanView", human).Set("_hubBirdView", bird).Set("_DITFlagsCollider", dropCollider)
            .Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Flags")!).Set("_pickUpTriggerPoint", view).Set("_OnCompleted", done);
        // The markers are made while the flag pieces still lie at their starting places, so they
        // keep those places once play begins.
        return new FlagsStation(trigger, drop, humanSet, done, chip, Marker(human.Transform, "Flags board flag 1"), Marker(bird.Transform, "Bird board flag 1"));
    }

    /// <summary>A still marker where the named piece first lies, for a hint's hand to start from while the piece moves.</summary>
    private static Transform Marker(Transform board, string piece)
    {
        // Inactive children are included because the flag pieces start switched off, and the
        // bird's board is hidden as a whole. The piece has to be a direct child of the given
        // parent, since its local position is copied onto a marker that is one. A name that does
        // not exist throws.
        var from = board.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.Name == piece);
        var marker = new GameObject(piece + " hint", board).Transform;
        marker.LocalPosition = from.LocalPosition;
        return marker;
    }

    /// <summary>
    /// Carries what Hints needs from the two boards. PlayerBoardSet ends the hint for the first
    /// board and Solved the one for the second, so the two steps can follow each other within a
    /// single station.
    /// </summary>
    private sealed record FlagsStation(GoToPuzzleTrigger Trigger, DropItemTrigger Drop, SceneEvent PlayerBoardSet, SceneEvent Solved, Item Chip,
        Transform PlayerFlag, Transform BirdFlag);

    /// <summary>
    /// Builds one complete board: printed traces, nine sockets, the glowing connectors, the loose
    /// flag pieces and the hub that runs them. The circuit alone decides which sockets are right
    /// and in what order. The loose pieces are returned switched off, for the caller to show when
    /// the flags are dropped.
    /// </summary>
    private static WiredMazeWithFlagsHub Board(Transform parent, string name, Vector3 at, Vector3 euler, (int X, int Y)[] circuit,
        out TapObject[] pieces, bool local = false)
    {
        var board = new GameObject(name, parent);
        if (local)
            board.Transform.LocalPosition = at;
        else
            board.Transform.Position = at;
        board.Transform.LocalEulerAngles = euler;
        const float step = 0.2f;
        // Maps a socket to the board's local space with row 0 on top and the whole grid raised by
        // 0.08: (0, 0) lies at (-0.2, 0.28) and (1, 1) at (0, 0.08). The carrying ring and the
        // sparks use the same 0.08 to stay centred on the grid.
        Vector3 Cell((int X, int Y) c) => new((c.X - 1) * step, (1 - c.Y) * step + 0.08f, 0f);

        // The printed traces: from the source through the circuit to the lamp, faint, with a branch that stops short.
        var traces = new Sculpture();
        // Joins each socket to its successor, so three sockets give two traces. The rods take any
        // direction: the bird's circuit goes diagonally from (1, 2) to (2, 1).
        for (var i = 0; i + 1 < circuit.Length; i++)
            traces.Rod(Cell(circuit[i]), Cell(circuit[i + 1]), 0.012f, Lime);
        traces.Rod(Cell(circuit[0]) + new Vector3(-0.16f, 0f, 0f), Cell(circuit[0]), 0.012f, Lime);
        traces.Rod(Cell(circuit[^1]), Cell(circuit[^1]) + new Vector3(0f, -0.1f, 0f), 0.012f, Lime);
        // Picks the socket to the right of the second one, or to the left when that is already in
        // the last column. For the player's circuit the second socket is (1, 0), so the false
        // branch heads for (2, 0) and ends after 0.6 of the way. A circuit whose third socket was
        // that same neighbour would hide the branch under the real trace.
        var side = (circuit[1].X < 2 ? circuit[1].X + 1 : circuit[1].X - 1, circuit[1].Y);
        traces.Rod(Cell(circuit[1]), Vector3.Lerp(Cell(circuit[1]), Cell(side), 0.6f), 0.012f, Lime);
        traces.Into(board.Transform, name + " traces", new Vector3(0f, 0f, 0.005f), Neon(Lime, 0.25f));
        new Sculpture().Box(Vector3.Zero, new Vector3(0.06f, 0.06f, 0.02f), Yellow)
            .Into(board.Transform, name + " source", Cell(circuit[0]) + new Vector3(-0.17f, 0f, 0f), Neon(Yellow, 0.8f));
        var last = Cell(circuit[^1]);
        new Sculpture().Ball(Vector3.Zero, 0.07f, Yellow)
            .Into(board.Transform, name + " lamp", last + new Vector3(0f, -0.12f, -0.01f), Neon(Yellow, 0.5f));

        var slots = new List<WiredMazeWithFlagsSlot>();
        // Holds the right sockets in circuit order, while slots holds all nine row by row. The
        // player's (1, 1) is entry 2 here and entry 4 there.
        var flags = new WiredMazeWithFlagsSlot[circuit.Length];
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                // The position in the circuit, or -1 for a socket that does not belong to it. This
                // one value chooses the content, sets _isFlag and places the slot in the ordered
                // array.
                var index = Array.IndexOf(circuit, (x, y));
                var go = new Sculpture().Ring(Vector3.Zero, 0.06f, 0.012f, new Color(0.6f, 0.65f, 0.7f), new Vector3(90f, 0f, 0f))
                    .Into(board.Transform, $"{name} socket {x + 1}-{y + 1}", Cell((x, y)) + new Vector3(0f, 0f, -0.01f), Neon(Cyan, 0.3f));
                go.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.16f, 0.04f);
                // A right socket carries a hidden flag and a wrong one a hidden burnt mark; both
                // start switched off, so the board does not give its answer away before anything
                // is placed.
                var content = index >= 0
                    ? FlagModel(go.Transform, "flag", Lime)
                    : Symbol(go.Transform, "burnt", 3, new Vector3(0f, 0f, -0.02f), 0.1f, new Color(1f, 0.25f, 0.1f));
                content.SetActive(false);
                var slot = go.AddComponent<WiredMazeWithFlagsSlot>().Set("_content", content).Set("_isFlag", index >= 0);
                slots.Add(slot);
                if (index >= 0)
                    flags[index] = slot;
            }
        // One fewer than the sockets, since connector i lies between circuit sockets i and i + 1.
        // They sit in front of the faint traces, are thicker, and start hidden.
        var connectors = new GameObject[circuit.Length - 1];
        for (var i = 0; i < connectors.Length; i++)
        {
            connectors[i] = new Sculpture().Rod(Cell(circuit[i]), Cell(circuit[i + 1]), 0.03f, Lime)
                .Into(board.Transform, $"{name} connector {i + 1}", new Vector3(0f, 0f, -0.015f), Neon(Lime, 1f));
            connectors[i].SetActive(false);
        }
        pieces = new TapObject[circuit.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var go = FlagModel(board.Transform, $"{name} flag {i + 1}", Lime);
            // Lays the pieces in a row below the grid at x of -0.16, 0 and 0.16. The row is
            // centred for a circuit of three; a longer one would run off to the right.
            go.Transform.LocalPosition = new Vector3((i - 1) * 0.16f, -0.42f, -0.03f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.2f, 0.06f);
            pieces[i] = go.AddComponent<TapObject>();
            go.SetActive(false);
        }
        var follow = new Sculpture().Ring(Vector3.Zero, 0.4f, 0.01f, Yellow, new Vector3(90f, 0f, 0f))
            .Into(board.Transform, name + " carrying", new Vector3(0f, 0.08f, -0.02f), Neon(Yellow, 0.7f));
        follow.SetActive(false);
        // Takes the board's current world position, so the board has to be placed before this, as
        // it is at the top of the method.
        var sparks = Sparks(board.Transform, name + " sparks", board.Transform.Position + new Vector3(0f, 0.08f, -0.05f), new Color(1f, 0.4f, 0.1f));
        var wrong = new SceneEvent();
        wrong.AddCall(sparks, s => s.Play());
        return board.AddComponent<WiredMazeWithFlagsHub>().Set("_inventoryFlags", pieces).Set("_slots", slots.ToArray()).Set("_flags", flags)
            .Set("_connectors", connectors).Set("_followZone", follow).Set("_onWrong", wrong);
    }

    /// <summary>
    /// The same model serves as the loose piece and as the content of a right socket, so a flag
    /// looks alike before and after it is set. It starts slightly in front of its parent, and Board
    /// moves the loose ones afterwards.
    /// </summary>
    private static GameObject FlagModel(Transform parent, string name, Color colour) =>
        new Sculpture()
            .Rod(new Vector3(-0.03f, -0.07f, 0f), new Vector3(-0.03f, 0.07f, 0f), 0.012f, new Color(0.85f, 0.88f, 0.92f))
            .Box(new Vector3(0.01f, 0.04f, 0f), new Vector3(0.08f, 0.05f, 0.008f), colour)
            .Into(parent, name, new Vector3(0f, 0f, -0.02f), Neon(colour, 0.8f));

    // The slot field: three by three slots on the panel; the chip goes into its socket below the field, the two arrow
    // pieces onto free slots, and the start button sends the chip up; lighting every slot once gives the gem.
    private static (GoToPuzzleTrigger Trigger, DropItemTrigger Socket, SceneEvent Solved, Item Gem, Transform Arrow) Slots(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Slots console", new Vector3(SlotsAt.X, 0f, SlotsAt.Z + 0.05f), new Vector3(0.9f, 0.55f, 0.45f), Magenta);
        Panel(root, "Slots panel", SlotsAt + new Vector3(0f, 0.05f, 0.1f), new Vector2(0.9f, 1.05f), Magenta);
        var trigger = Puzzle<EmissionSlotsFieldManager>(kit, "Slots", SlotsAt + new Vector3(0f, -0.2f, 0f), new Vector3(1f, 1.7f, 0.7f),
            viewFrom: SlotsAt + new Vector3(0f, 0.05f, -1.7f), lookAt: SlotsAt + new Vector3(0f, -0.05f, 0f), out var manager);

        const float step = 0.2f;
        var field = new GameObject("Slots field", root).Transform;
        field.Position = SlotsAt + new Vector3(0f, 0.1f, 0.02f);
        var back = new Sculpture().Box(Vector3.Zero, new Vector3(0.8f, 0.95f, 0.01f), SteelDark).Into(field, "Slots backing", new Vector3(0f, -0.1f, 0.03f));
        // The backing lies behind the cells and is the object in this station on FieldLayer, which
        // is the layer in the arrow pieces' _RayMask.
        back.Layer = FieldLayer;
        back.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.95f, 0.01f);
        var slotsParent = new GameObject("Slots cells", field).Transform;
        // The chip moves along its parent's axes; its "left" runs along +x, which the field shows as to the right.
        var fixedArrows = new Dictionary<(int, int), EmissionSlot.SlotDirectionType>
        {
            [(1, 2)] = EmissionSlot.SlotDirectionType.Down,
            [(2, 0)] = EmissionSlot.SlotDirectionType.Up,
        };
        // Here y counts from the bottom, unlike the pipe grid and the boards. The solution visits
        // all nine slots: the chip enters at (0, 0) and climbs to (0, 2), a placed arrow sends it
        // right to (1, 2), the fixed one down to (1, 0), the second placed one right to (2, 0),
        // and the fixed one up to (2, 2).
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                var at = new Vector3((x - 1) * step, (y - 1) * step, 0f);
                var go = new Sculpture().Box(Vector3.Zero, new Vector3(step - 0.02f, step - 0.02f, 0.01f), new Color(0.3f, 0.32f, 0.4f))
                    .Into(slotsParent, $"Slot {x + 1}-{y + 1}", at, ArtMaterials.Painted);
                go.Layer = SlotLayer;
                var box = go.AddComponent<BoxCollider>();
                // The trigger is larger than the drawn tile, 0.24 against 0.18, and wider than the
                // step of 0.2, so neighbouring triggers overlap by 0.04 and leave no gap along the
                // chip's way.
                box.Size = new Vector3(step + 0.04f, step + 0.04f, 0.08f);
                box.IsTrigger = true;
                go.AddComponent<Game.Effects.EmissionBlink>().Set("_Renderer", go.GetComponent<MeshRenderer>()!)
                    .Set("_Gradient", Gradient.Between(Color.Black, Magenta)).Set("_Speed", 4f);
                var slot = go.AddComponent<EmissionSlot>();
                if (fixedArrows.TryGetValue((x, y), out var arrow))
                {
                    // The direction steers the chip and the drawn arrow tells the player, so both
                    // are taken from the same value. DontPlaceable marks the slot as one that is
                    // not for the player's pieces.
                    slot.Direction = arrow;
                    slot.DontPlaceable = true;
                    Arrow(go.Transform, "arrow", arrow, Yellow).Transform.LocalPosition = new Vector3(0f, 0f, -0.012f);
                }
            }

        var itemsParent = new GameObject("Slots pieces", field).Transform;
        // Only the number of ArrowSlots counts here; their coordinates serve the hint and do not
        // decide the solution. The pieces lie at x of -0.09 and 0.13, and a third would land at
        // 0.35, on top of the start button at 0.3.
        for (var i = 0; i < ArrowSlots.Length; i++)
        {
            var piece = Arrow(itemsParent, "Slots arrow " + (i + 1), EmissionSlot.SlotDirectionType.Left, Cyan);
            piece.Transform.Position = field.Position + new Vector3(-0.09f + 0.22f * i, -0.53f, -0.03f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.16f, 0.03f);
            // Left is the direction that runs along +x, to the right on screen, and the model
            // above is drawn with the same value. Change the two together, or the picture and the
            // chip's movement would disagree.
            piece.AddComponent<EmissionSlotsFieldDraggableItem>().Set("_Direction", EmissionSlot.SlotDirectionType.Left)
                .Set("_RayMask", 1 << FieldLayer).Set("_RayMaskForSlots", 1 << SlotLayer).Set("_DraggPositionOffset", -0.03f);
        }

        // The chip's socket below the field: the chip dropped there stands ready under the bottom left slot.
        var chip = CyberLabItems.Model(field, LabItem.Chip, "Slots chip");
        chip.Transform.LocalScale = Vector3.One * 0.45f;
        chip.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // Shares its x with the left column, so that going straight up leads into slot (0, 0),
        // whose lower edge is at about -0.29. The depth of -0.015 is the same value the manager
        // gets as _ChipForwardOffset.
        chip.Transform.LocalPosition = new Vector3(-step, -0.36f, -0.015f);
        chip.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.08f, 0.08f);
        var runner = chip.AddComponent<EmissionSlotsFieldChip>().Set("_Speed", 0.45f);
        chip.SetActive(false);
        new Sculpture().Ring(Vector3.Zero, 0.06f, 0.01f, Magenta, new Vector3(90f, 0f, 0f))
            .Into(field, "Slots chip socket rim", chip.Transform.LocalPosition + new Vector3(0f, 0f, 0.01f), Neon(Magenta, 0.8f));
        // Reads the chip's world position, so it must come after the chip has been placed. The
        // chip model itself stays hidden until its item is dropped here.
        var socket = kit.Level.DropTarget("Slots chip socket", chip.Transform.Position, activates: null, ChipId);
        socket.Transform.LocalScale = new Vector3(0.2f, 0.14f, 0.1f);
        socket.GetComponent<MeshRenderer>()!.Enabled = false;
        // The socket accepts the chip only while the player is at this station: it starts closed,
        // and entering and leaving the station's trigger open and close it.
        socket.SetIsInteractable(false);
        trigger.OnEnter.AddCall(socket, d => d.SetIsInteractable(true));
        trigger.OnExit.AddCall(socket, d => d.SetIsInteractable(false));

        var start = new Sculpture().Disc(Vector3.Zero, 0.14f, 0.04f, Steel, new Vector3(90f, 0f, 0f))
            .Into(root, "Slots start", field.Position + new Vector3(0.3f, -0.53f, -0.03f));
        var play = Symbol(start.Transform, "Slots start symbol", 1, new Vector3(0f, 0f, -0.025f), 0.08f, Lime);
        play.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var startCollider = start.AddComponent<BoxCollider>();
        startCollider.Size = new Vector3(0.15f, 0.15f, 0.06f);
        // The start button cannot be hit until the chip is in. The drop event below shows the
        // chip, enables this collider and turns off the socket's own, so the field never starts
        // empty through the button.
        startCollider.Enabled = false;
        var go1 = new SceneEvent();
        go1.AddCall(manager, m => m.StartPuzzle());
        start.AddComponent<Clickable>().Set("OnClick", go1);

        var inserted = new SceneEvent();
        inserted.AddCall(chip, c => c.SetActive(true));
        inserted.AddCall(startCollider, c => c.Enabled = true);
        inserted.AddCall(socket.GetComponent<Collider>()!, c => c.Enabled = false);
        socket.Set("OnDrop", inserted);

        // An invisible sheet in front of the field, at z of -0.08 where the pieces lie at -0.03.
        // It reaches from -0.6 to 0.4 in height, which covers both the slots and the loose pieces.
        // The manager receives its collider as _BlockCollider.
        var block = new GameObject("Slots block", field);
        block.Transform.LocalPosition = new Vector3(0f, -0.1f, -0.08f);
        var blockCollider = block.AddComponent<BoxCollider>();
        blockCollider.Size = new Vector3(0.85f, 1f, 0.01f);

        var trayAt = new Vector3(SlotsAt.X, 0.58f, SlotsAt.Z - 0.3f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.3f, 0.04f, 0.22f), SteelDark).Ring(new Vector3(0f, 0.02f, 0f), 0.08f, 0.01f, Magenta)
            .Into(root, "Gem tray", trayAt, Neon(Magenta, 0.4f));
        var gem = kit.Item(GemId, ItemShape.Gem, trayAt + new Vector3(0f, 0.12f, 0f), unseen: true);
        var sparks = Sparks(root, "Slots sparks", field.Position + new Vector3(0f, 0f, -0.06f), Magenta);
        var failed = new SceneEvent();
        failed.AddCall(sparks, s => s.Play());
        var done = new SceneEvent();
        kit.Reveal(done, gem);
        Solves(done, manager);
        // The manager gets the parents of the slots and pieces, not lists, so what is placed under
        // them matters. The Marker call in the return adds a plain child to itemsParent, which
        // carries no draggable component.
        manager.Set("_SlotsParent", slotsParent).Set("_ItemsParent", itemsParent).Set("_Chip", runner).Set("_BlockCollider", blockCollider)
            .Set("_ChipForwardOffset", -0.015f).Set("_OnCompleted", done).Set("_OnFailed", failed);
        return (trigger, socket, done, gem, Marker(itemsParent, "Slots arrow 1"));
    }

    // An arrow in tubes, pointing the way the chip will go on screen.
    private static GameObject Arrow(Transform parent, string name, EmissionSlot.SlotDirectionType direction, Color colour)
    {
        // Left is the default and gives 0 degrees, which points along +x; Right gives 180. This
        // follows the chip's reversed left and right, so the picture shows the true way on screen.
        var angle = direction switch
        {
            EmissionSlot.SlotDirectionType.Up => 90f,
            EmissionSlot.SlotDirectionType.Down => -90f,
            EmissionSlot.SlotDirectionType.Right => 180f,
            _ => 0f,
        };
        var a = angle * MathF.PI / 180f;
        var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        // The direction turned a quarter to the left; it spreads the two barbs evenly around the
        // shaft. For Up, along is (0, 1) and side is (-1, 0), so the tip is at (0, 0.06) and the
        // barbs end at (-0.045, 0.015) and (0.045, 0.015).
        var side = new Vector3(-along.Y, along.X, 0f);
        var tip = along * 0.06f;
        return new Sculpture()
            .Rod(-along * 0.06f, tip, 0.022f, colour)
            .Rod(tip, tip - along * 0.045f + side * 0.045f, 0.022f, colour)
            .Rod(tip, tip - along * 0.045f - side * 0.045f, 0.022f, colour)
            .Into(parent, name, Vector3.Zero, Neon(colour, 0.9f));
    }

    // The picture row: four tiles tapped in the poster's order fill the four frames; the right row opens the safe beside them.
    private static (GoToPuzzleTrigger Trigger, SceneEvent Solved, Item Key, Transform Next) Images(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Images console", new Vector3(ImagesAt.X, 0f, ImagesAt.Z + 0.05f), new Vector3(0.9f, ImagesAt.Y - 0.48f, 0.45f), Yellow);
        Panel(root, "Images panel", ImagesAt + new Vector3(0f, 0.05f, 0.1f), new Vector2(0.9f, 1.05f), Yellow);
        var trigger = Puzzle<SequenceImagesManager>(kit, "Images", ImagesAt + new Vector3(0f, -0.2f, 0f), new Vector3(1f, 1.7f, 0.7f),
            viewFrom: ImagesAt + new Vector3(0f, -0.05f, -1.7f), lookAt: ImagesAt + new Vector3(0f, -0.15f, 0f), out var manager);

        // One sprite per symbol name, shared by poster and tiles. TileColours is indexed with the
        // same numbers, so it needs at least as many entries as there are names.
        var sprites = Enumerable.Range(0, SymbolNames.Length).Select(SymbolSprite).ToArray();
        var poster = Panel(root, "Poster", PosterAt, new Vector2(2.3f, 0.75f), Yellow);
        var pattern = new SequenceImagesManager.PatternItem[PosterOrder.Length];
        for (var i = 0; i < PosterOrder.Length; i++)
        {
            // Translates a place on the poster into a tile number: the first place shows tile 1,
            // the second tile 3. The poster picture gets the same sprite object and colour as that
            // tile, so the two can be matched.
            var tile = PosterOrder[i];
            var shown = Sprite(poster.Transform, "Poster picture " + (i + 1), sprites[tile], TileColours[tile],
                new Vector3((i - 1.5f) * 0.52f, 0f, -0.04f), 0.45f);
            shown.SortingOrder = i;
            var frame = new Sculpture().Box(Vector3.Zero, new Vector3(0.17f, 0.17f, 0.01f), new Color(0.03f, 0.04f, 0.06f))
                .Into(root, "Images frame " + (i + 1), ImagesAt + new Vector3((i - 1.5f) * 0.2f, 0.3f, 0.05f));
            // The frame starts fully transparent, and that is more than looks: the hint pointer
            // counts a frame as filled as soon as its alpha is above zero.
            var target = Sprite(frame.Transform, "Images frame " + (i + 1) + " picture", sprites[0], Color.Clear, new Vector3(0f, 0f, -0.01f), 0.14f);
            pattern[i] = new SequenceImagesManager.PatternItem { Target = target, Pattern = shown };
        }
        // The hint's ring follows this marker: on the tile the poster wants next, counted by the frames already filled,
        // which a wrong row empties again.
        var tileAt = new Vector3[sprites.Length];
        var next = new GameObject("Images hint pointer", root).Transform;
        // With two frames filled the next entry is PosterOrder[2], which is tile 0. With all four
        // filled the count would be one past the end, so it is held at the last entry and the
        // marker stays on tile 2.
        void PointNext(Transform marker) =>
            marker.Position = tileAt[PosterOrder[Math.Min(pattern.Count(p => p.Target.Color.A > 0f), PosterOrder.Length - 1)]];
        for (var t = 0; t < sprites.Length; t++)
        {
            // Two tiles per row, counted from the top left. The whole-number division in t / 2
            // picks the row before it is scaled: tile 3 is in the second column and second row, at
            // x of 0.13 and y of -0.28 from the anchor.
            var at = ImagesAt + new Vector3((t % 2 - 0.5f) * 0.26f, -0.02f - t / 2 * 0.26f, 0.04f);
            tileAt[t] = at;
            var tile = new Sculpture().Box(Vector3.Zero, new Vector3(0.22f, 0.22f, 0.03f), Steel).Into(root, "Images tile " + SymbolNames[t], at);
            var picture = Sprite(tile.Transform, "Images tile " + SymbolNames[t] + " picture", sprites[t], TileColours[t], new Vector3(0f, 0f, -0.02f), 0.18f);
            tile.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.22f, 0.05f);
            var tapped = new SceneEvent();
            // The tap is added before the marker moves, so that the marker's count can include the
            // frame just filled. Each turn of the loop has its own picture variable, so every tile
            // passes its own renderer.
            tapped.AddCall(manager, m => m.Add(picture));
            tapped.AddCall(next, PointNext);
            tile.AddComponent<TapObject>().Set("_onTap", tapped);
        }

        // The safe beside the tiles: its door swings open on the key.
        var safeAt = ImagesAt + new Vector3(0.34f, -0.17f, -0.04f);
        Niche(root, "Images safe", safeAt, new Vector2(0.16f, 0.3f), SteelDark);
        var hinge = new GameObject("Images safe door", root);
        // The hinge sits on the left edge of the opening and the leaf is shifted by half its width
        // of 0.16, so turning the hinge swings the door around its edge instead of its middle.
        hinge.Transform.Position = safeAt + new Vector3(-0.08f, 0f, -0.01f);
        new Sculpture().Box(new Vector3(0.08f, 0f, 0f), new Vector3(0.16f, 0.3f, 0.02f), Steel)
            .Box(new Vector3(0.13f, 0f, -0.012f), new Vector3(0.02f, 0.1f, 0.01f), Yellow)
            .Into(hinge.Transform, "Images safe door leaf", Vector3.Zero, Neon(Yellow, 0.2f));
        var (slide, slid) = Finale(hinge, Clips.Make("Safe open", 0.7f).Keys("", "localEulerAngles.y", (0f, 0f), (0.7f, 110f)).Clip);
        var key = kit.Item(KeyId, ItemShape.Key, safeAt + new Vector3(0f, 0f, 0.05f), euler: new Vector3(0f, 0f, 90f), unseen: true);
        // Works like the pipes drawer: solving enables the door's animator, and the key hangs on
        // the event that belongs to the door's movement.
        kit.Reveal(slid, key);
        var done = new SceneEvent();
        done.AddCall(slide, a => a.Enabled = true);
        Solves(done, manager);
        manager.Set("_SequencePattern", pattern).Set("_OnComplete", done);
        // Set after the loop, because tileAt is still all zeros before it. Until the first tap the
        // marker points at the tile for the first frame.
        next.Position = tileAt[PosterOrder[0]];
        return (trigger, done, key, next);
    }

    // One hint per station in play order: the pipes, the two boards, the slot field, the picture row, then the cage.
    private static void Hints(LevelKit kit, (GoToPuzzleTrigger Trigger, SceneEvent Solved, Item Flags) pipes, FlagsStation flags,
        (GoToPuzzleTrigger Trigger, DropItemTrigger Socket, SceneEvent Solved, Item Gem, Transform Arrow) slots,
        (GoToPuzzleTrigger Trigger, SceneEvent Solved, Item Key, Transform Next) images, GoToPuzzleTrigger cage)
    {
        // Finds an object by its exact name, including inactive ones such as the bird's sockets,
        // and throws if there is none. The names are put together from strings here and in the
        // builders, so a renamed object must be changed in both.
        Transform Named(string name) => kit.Root.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.Name == name);
        var (a, b, _) = PipePairs[0];
        var grid = new CyberStationHint(kit, "Pipes hint", pipes.Trigger, "Go to the pipe grid", "CY3_HINT_GO_PIPES");
        // The hand shows only the first pair, from (0, 0) to (3, 0), but the step is tied to the
        // event of the whole grid, not to that one pair. The board and arrow steps below work the
        // same way, with their first piece and first slot as the example.
        grid.DragUntil("Join the ends", "CY3_HINT_PIPES", pipes.Solved, Named(CellName(a.X, a.Y)), Named(CellName(b.X, b.Y)));
        grid.Take("Take the flags", "CY3_HINT_TAKE_FLAGS", pipes.Flags);
        var (x, y) = PlayerCircuit[0];
        var (bx, by) = BirdCircuit[0];
        var boards = new CyberStationHint(kit, "Flags hint", flags.Trigger, "Go to the circuit board", "CY3_HINT_GO_FLAGS");
        boards.Use("Drop the flags", "CY3_HINT_DROP_FLAGS", FlagsId, flags.Drop);
        boards.DragUntil("Set this board", "CY3_HINT_SET_FLAGS", flags.PlayerBoardSet, flags.PlayerFlag, Named($"Flags board socket {x + 1}-{y + 1}"));
        boards.DragUntil("Set the bird's board", "CY3_HINT_SET_BIRD_FLAGS", flags.Solved, flags.BirdFlag, Named($"Bird board socket {bx + 1}-{by + 1}"));
        boards.Take("Take the chip", "CY3_HINT_TAKE_CHIP", flags.Chip);
        var (ax, ay) = ArrowSlots[0];
        var field = new CyberStationHint(kit, "Slots hint", slots.Trigger, "Go to the slot field", "CY3_HINT_GO_SLOTS");
        field.Use("Put in the chip", "CY3_HINT_USE_CHIP", ChipId, slots.Socket);
        field.DragUntil("Set the arrows", "CY3_HINT_ARROWS", slots.Solved, slots.Arrow, Named($"Slot {ax + 1}-{ay + 1}"));
        field.Take("Take the gem", "CY3_HINT_TAKE_GEM", slots.Gem);
        var row = new CyberStationHint(kit, "Images hint", images.Trigger, "Go to the picture row", "CY3_HINT_GO_IMAGES");
        row.Solve("Copy the poster", "CY3_HINT_IMAGES", images.Solved, images.Next);
        row.Take("Take the key", "CY3_HINT_TAKE_KEY", images.Key);
        // Looks for the cage's sockets by the item id followed by " socket". Unlike Named, it does
        // not ask for inactive objects.
        DropItemTrigger Socket(string id) => kit.Root.GetComponentsInChildren<DropItemTrigger>().First(t => t.GameObject.Name == id + " socket");
        var lockHint = new CyberStationHint(kit, "Cage hint", cage, "Go to the cage lock", "CY3_HINT_GO_CAGE");
        lockHint.Use("Put in the key", "CY3_HINT_USE_KEY", KeyId, Socket(KeyId));
        lockHint.Use("Put in the gem", "CY3_HINT_USE_GEM", GemId, Socket(GemId));
        // The first three stations must stand in this order, as each needs the item the one before
        // it gives. The picture row needs no item, and the cage needs the rewards of both.
        kit.HintOrder(grid.Hint, boards.Hint, field.Hint, row.Hint, lockHint.Hint);
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Color colour, Vector3 at, float size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        // Scales the sprite so that its width becomes size, whatever its resolution: the sprite's
        // own width is its pixels divided by its pixels per unit. For an own width of 0.96 and a
        // size of 0.24, the scale is 0.25. The height follows in proportion.
        go.Transform.LocalScale = Vector3.One * (size / (sprite.Size.X / sprite.PixelsPerUnit));
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = colour;
        return renderer;
    }

    // A white symbol on a clear square, tinted by the renderer that shows it.
    private static Sprite SymbolSprite(int id)
    {
        const int size = 96;
        var texture = new Texture2D(size, size, "Lab symbol " + SymbolNames[id]);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / size - new Vector2(0.5f);
                // The distance to the symbol's edge, negative inside, with p running from -0.5 to
                // 0.5 around the centre. Id 0 is a ring of radius 0.32, 1 a triangle with its tip
                // at y of 0.4 and its base at -0.22, and 2 a square. Every other id gives a
                // diagonal cross, whose arms taper off beyond 0.34 and end at 0.4.
                var d = id switch
                {
                    0 => MathF.Abs(p.Length() - 0.32f) - 0.06f,
                    1 => MathF.Max(MathF.Abs(p.X) * 0.87f + p.Y * 0.5f - 0.2f, -p.Y - 0.22f),
                    2 => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) - 0.32f,
                    _ => MathF.Min(MathF.Abs(p.X - p.Y), MathF.Abs(p.X + p.Y)) * 0.7f - 0.06f + MathF.Max(0f, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) - 0.34f),
                };
                // Multiplying by size turns the distance into pixels, which makes a soft edge one
                // pixel wide: alpha is 0.5 on the edge, 1 from half a pixel inside, and 0 from
                // half a pixel outside. The colour stays white throughout, so a renderer's tint
                // shows unchanged.
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(0.5f - d * size, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: "Lab symbol " + SymbolNames[id]);
    }
}
