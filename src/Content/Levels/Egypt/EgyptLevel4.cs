using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using EggLock = EggCodeLock.EggCodeLock;
using BallMoving = EggCodeLock.BallMoving;

namespace Velloray.Content.Levels;

/// <summary>
/// The gold chamber. The frieze gives the order of the glyph tiles, which opens the drawer with the falcon; the falcon
/// set on the right stone of the jump maze hops over every stone and lifts the sun disc; the chips moved onto their
/// rings open the door over the turquoise; the sun lock behind the cage, read and worked through the bird's eyes, gives
/// up the map of the pipes; the pipes turned as the map shows let the gold ball roll to its cup, which opens the egg
/// over the key. Disc, turquoise and key open the cage. Each station has its hint.
/// </summary>
public static class EgyptLevel4
{
    public const string FalconId = "FALCON";
    public const string SunDiscId = "SUN_DISC";
    public const string GemId = "TURQUOISE";
    public const string KeyId = "KEY";

    public static readonly Vector3 TilesAt = new(-2.3f, 1.15f, -0.3f);
    public static readonly Vector3 MazeAt = new(-1.55f, 0f, 2.35f);
    public static readonly Vector3 ChipsAt = new(1.45f, 1.3f, 2.55f);
    public static readonly Vector3 PipesAt = new(2.3f, 0f, -0.25f);
    // Seen from the bird, straight through the gap between two of the cage's bars (they stand every 18 degrees).
    public static readonly Vector3 SunLockAt = new(1.5f, 0f, 1.38f);

    /// <summary>The sun lock's glyphs, as the tablet on the floor before it shows them to the bird: scarab, sun, eye.</summary>
    public static readonly int[] SunCode = [3, 1, 2];

    /// <summary>The tiles' glyphs as they stand, left to right; the frieze reads eye, ankh, scarab, sun.</summary>
    public static readonly int[] Tiles = [0, 1, 2, 3];
    public static readonly int[] TileCode = [2, 0, 3, 1];

    /// <summary>Each jump stone's next stone (-1: none). Only from stone 4 does the falcon reach every stone.</summary>
    public static readonly int[] Jumps = [2, 4, -1, 1, 0];

    /// <summary>The chips' start cells and their own cells (row, column from the top left of a 3 x 3 field): gold, lapis, turquoise.</summary>
    public static readonly (int Row, int Column)[] ChipStart = [(2, 1), (1, 2), (0, 1)];
    public static readonly (int Row, int Column)[] ChipHome = [(1, 0), (1, 1), (0, 1)];

    /// <summary>The pipes' start quarter turns and the angles that let the ball through: two straights across, an elbow to the cup.</summary>
    public static readonly int[] PipeStart = [1, 3, 3];
    public static readonly string[] PipeCode = ["0", "0", "180"];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Egypt level 4", PackLook.For(LevelScenes.EgyptPackId));
        var tiles = GlyphTiles(kit);
        var maze = JumpMaze(kit);
        var chips = MovingChips(kit);
        var (pipes, map) = Pipes(kit);
        var sun = SunLock(kit, map);
        var cage = kit.CageLock(powered: null, (SunDiscId, ItemShape.Coin), (GemId, ItemShape.Gem), (KeyId, ItemShape.Key));
        Hints(kit, tiles, maze, chips, sun, pipes, cage);
        return kit;
    }

    /// <summary>A station as its hint needs it: where the camera goes, the puzzle, and what it gives up (if anything).</summary>
    private sealed record Station(GoToPuzzleTrigger Trigger, BasePuzzleController Puzzle, Item? Prize);

    // One hint per station, in play order; each is done with once what it leads to is done, with the hint or without.
    private static void Hints(LevelKit kit, Station tiles, Station maze, Station chips, Station sun, Station pipes, GoToPuzzleTrigger cage)
    {
        var tilesHint = kit.Hint("Tiles hint");
        var lead = EgyptHints.LeadTo(tilesHint, tiles.Trigger, "EG4_HINT_TILES");
        EgyptHints.Solve(kit, tilesHint, lead, tiles.Puzzle, EgyptHints.Find(kit, "Tile frieze"), "Order the tiles", "EG4_HINT_FRIEZE");
        EgyptHints.PickUp(tilesHint, lead, tiles.Prize!, "EG4_HINT_FALCON");

        // The falcon from the stone whose arrows lead over all the others.
        var mazeHint = kit.Hint("Maze hint");
        lead = EgyptHints.LeadTo(mazeHint, maze.Trigger, "EG4_HINT_MAZE");
        EgyptHints.Use(mazeHint, lead, FalconId, EgyptHints.Place(kit, "Jump stone 4 place"), "EG4_HINT_STONE");
        EgyptHints.PickUp(mazeHint, lead, maze.Prize!, "EG4_HINT_DISC");

        var chipsHint = kit.Hint("Chips hint");
        lead = EgyptHints.LeadTo(chipsHint, chips.Trigger, "EG4_HINT_CHIPS");
        EgyptHints.Solve(kit, chipsHint, lead, chips.Puzzle, EgyptHints.Find(kit, "Chip arrow down"), "Move the chips home", "EG4_HINT_RINGS");
        EgyptHints.PickUp(chipsHint, lead, chips.Prize!, "EG4_HINT_GEM");

        // The sun lock, worked through the bird's eyes: the ring on the tablet it reads.
        var sunHint = kit.Hint("Sun lock hint");
        lead = EgyptHints.LeadTo(sunHint, sun.Trigger, "EG4_HINT_SUN");
        EgyptHints.Solve(kit, sunHint, lead, sun.Puzzle, EgyptHints.Find(kit, "Sun tablet"), "Read the tablet", "EG4_HINT_TABLET");

        var pipesHint = kit.Hint("Pipes hint");
        lead = EgyptHints.LeadTo(pipesHint, pipes.Trigger, "EG4_HINT_PIPES");
        EgyptHints.Solve(kit, pipesHint, lead, pipes.Puzzle, EgyptHints.Find(kit, "Pipe 1"), "Turn the pipes", "EG4_HINT_MAP");
        EgyptHints.PickUp(pipesHint, lead, pipes.Prize!, "EG4_HINT_KEY");

        var cageHint = kit.Hint("Cage hint");
        lead = EgyptHints.LeadTo(cageHint, cage, "EG4_HINT_CAGE");
        foreach (var id in new[] { SunDiscId, GemId, KeyId })
            EgyptHints.Use(cageHint, lead, id, EgyptHints.Place(kit, id + " socket"), "EG4_HINT_LOCK");

        kit.HintOrder(tilesHint, mazeHint, chipsHint, sunHint, pipesHint, cageHint);
    }

    // 1. Four glyph tiles swapped two at a time into the frieze's order; the drawer under them gives up the falcon.
    private static Station GlyphTiles(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Tile stand", new Vector3(TilesAt.X, 0f, TilesAt.Z + 0.12f), p, height: TilesAt.Y - 0.4f, width: 0.5f);
        PropArt.Board(kit.Root, "Tile board", TilesAt + new Vector3(0f, 0.05f, 0.05f), new Vector2(1f, 0.8f), p);
        var trigger = kit.PuzzleAt<BarleyBreakSwap>("Glyph tiles", TilesAt, new Vector3(1.05f, 0.85f, 0.5f),
            viewFrom: TilesAt + new Vector3(0f, 0.1f, -1.7f), lookAt: TilesAt + new Vector3(0f, -0.06f, 0f), out var board);

        var colours = EgyptArt.GlyphColours(p);
        var frieze = new Sculpture().Box(Vector3.Zero, new Vector3(0.8f, 0.16f, 0.02f), p.WoodDark);
        for (var i = 0; i < TileCode.Length; i++)
            EgyptArt.Glyph(frieze, TileCode[i], new Vector3((i - 1.5f) * 0.2f, 0f, 0f), 0.13f, colours[TileCode[i]]);
        frieze.Into(kit.Root, "Tile frieze", TilesAt + new Vector3(0f, 0.33f, 0.01f), ArtMaterials.Glowing(p.Brass, 0.15f));

        var swap = board.GameObject.AddComponent<SwapPosition>();
        var tiles = new ItemBarleyBreakSwap[Tiles.Length];
        for (var i = 0; i < Tiles.Length; i++)
        {
            var glyph = Tiles[i];
            var name = "Tile " + EgyptArt.GlyphName(glyph).ToLowerInvariant();
            var root = new GameObject(name, kit.Root);
            root.Transform.Position = TilesAt + new Vector3((i - 1.5f) * 0.2f, 0.06f, 0f);
            var face = new Sculpture().Box(Vector3.Zero, new Vector3(0.18f, 0.22f, 0.04f), p.Tappable);
            EgyptArt.Glyph(face, glyph, new Vector3(0f, 0f, -0.01f), 0.15f, colours[glyph]);
            var tile = face.Into(root.Transform, name + " face", new Vector3(0f, 0f, -0.02f), ArtMaterials.Glowing(p.Tappable, 0.12f));
            tile.AddComponent<BoxCollider>().Size = new Vector3(0.19f, 0.23f, 0.05f);
            var clickable = tile.AddComponent<Clickable>().Set("_id", glyph.ToString(System.Globalization.CultureInfo.InvariantCulture));
            tile.AddComponent<MovableButton>().Set("_pressedOffset", new Vector3(0f, 0f, -0.06f))
                .Set("_timeToActive", 0.25f).Set("_timeToDeActive", 0.25f).Set("_isInteractable", false);
            tiles[i] = root.AddComponent<ItemBarleyBreakSwap>().Set("_clickable", clickable);
        }
        board.Set("_datas", tiles).Set("_code", TileCode.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray())
            .Set("_swapPosition", swap).Set("_onCorrectEvent", LevelKit.Solves(board));

        var (opening, floor) = kit.Niche("Tile drawer", TilesAt + new Vector3(0f, -0.38f, 0.015f), new Vector2(0.36f, 0.22f));
        var falcon = kit.Item(FalconId, EgyptArt.FalconIcon(p, FalconId), parent => EgyptArt.Falcon(parent, FalconId + " model", p, 0.17f),
            floor, hidden: true);
        kit.Opens(board, opening, falcon);
        return new Station(trigger, board, falcon);
    }

    // 2. Five stones on the maze table, each with its arrow to the next; the falcon set on the right one visits them all.
    private static Station JumpMaze(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Table(kit.Root, "Maze table", MazeAt, new Vector2(1.1f, 0.8f), p, height: 0.75f);
        var top = MazeAt + new Vector3(0f, 0.75f, 0f);
        var trigger = kit.PuzzleAt<BirdJumpMazeManager>("Jump maze", top + new Vector3(0f, 0.1f, 0f), new Vector3(1.15f, 0.5f, 0.85f),
            viewFrom: top + new Vector3(0f, 1.4f, -1.0f), lookAt: top + new Vector3(0f, 0f, 0.02f), out var maze);

        var spots = new[] { new Vector3(-0.38f, 0f, 0.14f), new Vector3(0.05f, 0f, -0.24f), new Vector3(0.38f, 0f, 0.16f),
            new Vector3(-0.36f, 0f, -0.26f), new Vector3(0.02f, 0f, 0.16f) };
        var points = new JumpPoint[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var at = top + spots[i];
            var stone = new Sculpture().Disc(Vector3.Zero, 0.16f, 0.04f, p.Floor)
                .Ring(new Vector3(0f, 0.021f, 0f), 0.07f, 0.008f, p.Tappable)
                .Into(kit.Root, "Jump stone " + (i + 1), at + new Vector3(0f, 0.02f, 0f), NewGlowMaterial(p.LampOn * 0.5f));
            var stand = new GameObject("Jump stone " + (i + 1) + " top", stone.Transform);
            stand.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            var place = kit.DropPlace("Jump stone " + (i + 1) + " place", at + new Vector3(0f, 0.05f, 0f), new Vector3(0.18f, 0.1f, 0.18f), trigger, FalconId);
            points[i] = stone.AddComponent<JumpPoint>().Set("_mesh", (Renderer)stone.GetComponent<MeshRenderer>()!).Set("_ditPoint", place);
            points[i].FigurePos = stand.Transform;
        }
        for (var i = 0; i < spots.Length; i++)
        {
            if (Jumps[i] < 0)
                continue;
            points[i].NextPoint = points[Jumps[i]];
            // The groove from a stone to its next one, with its arrow head short of the next stone.
            var from = top + spots[i] + new Vector3(0f, 0.01f, 0f);
            var to = top + spots[Jumps[i]] + new Vector3(0f, 0.01f, 0f);
            var along = Vector3.Normalize(to - from);
            var start = from + along * 0.1f;
            var end = to - along * 0.12f;
            var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            new Sculpture().Rod(start, end, 0.018f, p.Brass)
                .Cone(end, new Vector3(0.05f, 0.06f, 0.05f), p.Brass, new Vector3(90f, yaw, 0f))
                .Into(kit.Root, "Jump groove " + (i + 1), default, ArtMaterials.Glowing(p.Brass, 0.3f));
        }

        var figure = EgyptArt.Falcon(kit.Root, "Maze falcon", p, 0.18f);
        figure.SetActive(false);
        var mover = figure.AddComponent<MazeFigure>().Set("_manager", maze).Set("_speed", 0.5f);
        var sparks = Enumerable.Range(0, 2).Select(i => Sparks(kit.Root, "Maze sparks " + (i + 1), top + new Vector3(i == 0 ? -0.45f : 0.45f, 0.1f, 0f), p)).ToArray();

        // Under the table's far edge, the lid of the sun disc's box lifts once every stone is visited.
        var boxAt = top + new Vector3(0f, 0f, 0.34f);
        PropArt.Chest(kit.Root, "Maze box", boxAt, new Vector3(0.3f, 0.1f, 0.14f), p);
        var lid = DoorArt.Lid(kit.Root, "Maze box lid", boxAt + new Vector3(0f, 0.1f, 0f), new Vector3(0.32f, 0.03f, 0.16f), p);
        var opening = LevelKit.Opening(lid, "x", 100f);
        var disc = kit.Item(SunDiscId, ItemShape.Coin, boxAt + new Vector3(0f, 0.05f, 0f), hidden: true);
        maze.Set("_figure", mover).Set("_points", points).Set("_ParticlesGlow", sparks).Set("_delayTime", 0.6f)
            .Set("_OnCompleted", LevelKit.Solves(maze));
        kit.Opens(maze, opening, disc);
        return new Station(trigger, maze, disc);
    }

    // 3. The chips field on the back wall: four arrows move every chip at once; each chip home on its ring opens the door under it.
    private static Station MovingChips(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Chip stand", new Vector3(ChipsAt.X, 0f, ChipsAt.Z + 0.12f), p, height: ChipsAt.Y - 0.5f, width: 0.6f);
        PropArt.Board(kit.Root, "Chip board", ChipsAt + new Vector3(0f, 0f, 0.05f), new Vector2(1.05f, 1.05f), p);
        var trigger = kit.PuzzleAt<FieldMovingChipsManager>("Chips", ChipsAt, new Vector3(1.1f, 1.05f, 0.5f),
            viewFrom: ChipsAt + new Vector3(0f, 0.05f, -1.5f), lookAt: ChipsAt + new Vector3(0f, -0.05f, 0f), out var field);

        var colours = new[] { p.Brass, EgyptArt.Lapis, p.Accent };
        var cellsParent = new GameObject("Chip cells", kit.Root);
        cellsParent.Transform.Position = ChipsAt + new Vector3(0f, 0.08f, -0.04f);
        var cells = new FieldMovingCell[3, 3];
        const float step = 0.2f;
        // A cell stands where its chip stands, a little in front of the board; its tile is drawn behind it.
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
            {
                var cell = new GameObject("Chip cell " + (r * 3 + c + 1), cellsParent.Transform);
                cell.Transform.LocalPosition = new Vector3((c - 1) * step, (1 - r) * step, -0.03f);
                new Sculpture().Box(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.01f), p.WoodDark)
                    .Into(cell.Transform, cell.Name + " tile", new Vector3(0f, 0f, 0.03f));
                cells[r, c] = cell.AddComponent<FieldMovingCell>();
            }
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
                cells[r, c].Set("_ConnectedCells", new FieldMovingCell.ConnectedCells
                {
                    Left = c > 0 ? cells[r, c - 1] : null,
                    Right = c < 2 ? cells[r, c + 1] : null,
                    Up = r > 0 ? cells[r - 1, c] : null,
                    Down = r < 2 ? cells[r + 1, c] : null,
                });
        for (var i = 0; i < ChipStart.Length; i++)
        {
            var home = cells[ChipHome[i].Row, ChipHome[i].Column];
            new Sculpture().Ring(Vector3.Zero, 0.065f, 0.012f, colours[i], new Vector3(90f, 0f, 0f))
                .Into(home.Transform, "Chip ring " + (i + 1), new Vector3(0f, 0f, 0.02f), ArtMaterials.Glowing(colours[i], 0.4f));
            var start = cells[ChipStart[i].Row, ChipStart[i].Column];
            var chip = new Sculpture().Disc(Vector3.Zero, 0.12f, 0.03f, colours[i], new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Chip " + (i + 1), start.Transform.Position, ArtMaterials.Glowing(colours[i], 0.2f));
            var mover = chip.AddComponent<FieldMovingChip>();
            start.CurrentChip = mover;
            home.ActivateChip = mover;
        }

        var arrows = new (FieldMovingCell.MoveChipDirection Direction, Vector3 At, float Roll)[]
        {
            (FieldMovingCell.MoveChipDirection.Up, new Vector3(0f, 0.42f, 0f), 0f),
            (FieldMovingCell.MoveChipDirection.Down, new Vector3(0f, -0.26f, 0f), 180f),
            (FieldMovingCell.MoveChipDirection.Left, new Vector3(-0.4f, 0.08f, 0f), 90f),
            (FieldMovingCell.MoveChipDirection.Right, new Vector3(0.4f, 0.08f, 0f), -90f),
        };
        foreach (var (direction, at, roll) in arrows)
        {
            var arrow = new Sculpture()
                .Disc(Vector3.Zero, 0.14f, 0.03f, p.WoodDark, new Vector3(90f, 0f, 0f))
                .Cone(new Vector3(0f, 0f, -0.02f), new Vector3(0.09f, 0.09f, 0.02f), p.Tappable, new Vector3(0f, 0f, roll))
                .Into(kit.Root, "Chip arrow " + direction.ToString().ToLowerInvariant(), ChipsAt + at + new Vector3(0f, 0f, -0.04f),
                    ArtMaterials.Glowing(p.Tappable, 0.35f));
            arrow.AddComponent<SphereCollider>().Radius = 0.08f;
            var button = arrow.AddComponent<FieldMovingButton>();
            button.Manager = field;
            button.MovementDirection = direction;
        }

        var (opening, floor) = kit.Niche("Chip door", ChipsAt + new Vector3(0f, -0.5f, 0.015f), new Vector2(0.34f, 0.16f));
        var gem = kit.Item(GemId, ItemShape.Gem, floor + new Vector3(0f, 0.08f, 0f), hidden: true);
        var pickUp = new GameObject("Chips pick-up view", kit.Root);
        pickUp.Transform.Position = floor + new Vector3(0f, 0.35f, -0.9f);
        pickUp.Transform.LookAt(floor);
        field.CellsParent = cellsParent.Transform;
        field.Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Chips")).Set("_pickUpTriggerPoint", pickUp.Transform)
            .Set("_animDoor", opening).Set("_onDoorOpen", LevelKit.Solves(field));
        kit.Reveal(kit.OnActivated(field), gem);
        return new Station(trigger, field, gem);
    }

    // 4. Three pipes on the table, a quarter turn per tap; turned as the map shows, they are the egg lock's code: the gold ball
    // rolls through them to its cup, and its arrival there opens the egg.
    private static (Station Pipes, GameObject Map) Pipes(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Table(kit.Root, "Pipe table", PipesAt, new Vector2(1.1f, 0.7f), p, height: 0.72f);
        var top = PipesAt + new Vector3(0f, 0.72f, 0f);
        var trigger = kit.PuzzleAt<DoorManager>("Pipes", top + new Vector3(0f, 0.15f, 0f), new Vector3(1.15f, 0.5f, 0.75f),
            viewFrom: top + new Vector3(0f, 1.3f, -1.05f), lookAt: top + new Vector3(0f, 0f, 0.03f), out var door);

        var pipes = new WiredMazePipe[PipeStart.Length];
        var centres = new[] { new Vector3(-0.28f, 0.03f, 0.05f), new Vector3(0f, 0.03f, 0.05f), new Vector3(0.28f, 0.03f, 0.05f) };
        for (var i = 0; i < pipes.Length; i++)
        {
            var name = "Pipe " + (i + 1);
            var elbow = i == pipes.Length - 1;
            var pipe = Piece(new Sculpture(), elbow, p.Brass, p.Tappable).Into(kit.Root, name, top + centres[i], ArtMaterials.Glowing(p.Tappable, 0.15f));
            pipe.Transform.LocalEulerAngles = new Vector3(0f, 90f * PipeStart[i], 0f);
            pipe.AddComponent<BoxCollider>().Size = new Vector3(0.27f, 0.08f, 0.27f);
            pipe.SetActive(false);
            // A straight reads the same across whichever way round it lies.
            var angles = elbow ? new[] { 0f, 90f, 180f, 270f } : new[] { 0f, 90f, 0f, 90f };
            var turn = pipe.AddComponent<WiredMazePipe>().Set("_startAngleIndex", PipeStart[i]).Set("_angles", angles)
                .Set("_duration", 0.4f);
            var tap = new SceneEvent();
            tap.AddCall(turn, t => t.TryRotate());
            pipe.AddComponent<Clickable>().Set("OnClick", tap);
            pipe.SetActive(true);
            pipes[i] = turn;
        }

        // The map: the same pipes, small, turned the way the ball gets through. It comes out of the sun lock.
        var map = new Sculpture().Box(Vector3.Zero, new Vector3(0.32f, 0.012f, 0.13f), p.Wall).Into(kit.Root, "Pipe map");
        for (var i = 0; i < PipeCode.Length; i++)
        {
            var mini = Piece(new Sculpture(), i == PipeCode.Length - 1, p.Brass, p.Brass).Into(map.Transform, "Pipe map " + (i + 1),
                new Vector3((i - 1) * 0.09f, 0.01f, 0f), ArtMaterials.Glowing(p.Brass, 0.25f));
            mini.Transform.LocalScale = Vector3.One * 0.3f;
            mini.Transform.LocalEulerAngles = new Vector3(0f, float.Parse(PipeCode[i], System.Globalization.CultureInfo.InvariantCulture), 0f);
        }

        // The gold ball's way: from the inlet over the three pipes to the cup.
        var way = new[] { new Vector3(-0.46f, 0.08f, 0.05f), new Vector3(-0.28f, 0.08f, 0.05f), new Vector3(0f, 0.08f, 0.05f),
            new Vector3(0.28f, 0.08f, 0.05f), new Vector3(0.28f, 0.08f, 0.29f) }.Select((at, i) =>
        {
            var point = new GameObject("Ball way " + (i + 1), kit.Root);
            point.Transform.Position = top + at;
            return point.Transform;
        }).ToArray();
        new Sculpture().Disc(Vector3.Zero, 0.1f, 0.05f, EgyptArt.Lapis).Into(kit.Root, "Ball inlet", top + new Vector3(-0.46f, 0.02f, 0.05f));
        var cup = new Sculpture().Ring(Vector3.Zero, 0.05f, 0.012f, p.Brass).Disc(new Vector3(0f, -0.02f, 0f), 0.1f, 0.01f, p.WoodDark)
            .Into(kit.Root, "Ball cup", top + new Vector3(0.28f, 0.04f, 0.29f), ArtMaterials.Glowing(p.Brass, 0.3f));
        // The ball and its way points share one frame; the needle on the inlet turns to face where the ball rolls.
        var wayFrame = new GameObject("Ball way", kit.Root);
        wayFrame.Transform.Position = top;
        foreach (var point in way)
            point.SetParent(wayFrame.Transform, worldPositionStays: true);
        var needle = new Sculpture().Rod(Vector3.Zero, new Vector3(0f, 0.08f, 0f), 0.015f, p.Brass)
            .Into(wayFrame.Transform, "Ball needle", new Vector3(-0.46f, 0.05f, 0.05f), ArtMaterials.Glowing(p.Brass, 0.3f));
        var ball = new Sculpture().Ball(Vector3.Zero, 0.06f, p.Brass).Into(wayFrame.Transform, "Gold ball", way[0].LocalPosition, ArtMaterials.Glowing(p.Brass, 0.4f));
        ball.SetActive(false);
        var roller = ball.AddComponent<BallMoving>().Set("_pivot", needle.Transform).Set("_rotateDir", new Vector3(1f, 0f, 0f));
        var egg = new GameObject("Egg lock", kit.Root).AddComponent<EggLock>()
            .Set("_ballWayPoints", way).Set("_ball", roller).Set("_ballMoveTime", 0.5f);

        var checkerObject = new GameObject("Pipe checker", kit.Root);
        var right = new SceneEvent();
        right.AddCall(egg, e => e.StartBallRunning());
        foreach (var pipe in pipes)
            right.AddCall(pipe.GetComponent<Collider>()!, c => c.Enabled = false);
        checkerObject.AddComponent<WiredMazeCodeChecker>().Set("_pipes", pipes).Set("_codes", PipeCode).Set("_onCorrectCode", right);

        var arrived = new GameObject("Ball in the cup", door.Transform).AddComponent<DistanceActivator>();
        arrived.TransformA = ball.Transform;
        arrived.TransformB = way[^1];
        arrived.ActivateDistance = 0.02f;
        arrived.Once = true;
        door.PuzzleActivators = [arrived];

        // The egg the ball's run unlocks: it stands on its ring beside the cup and tips back on its hinge to give up the key it held.
        var eggAt = top + new Vector3(0.02f, 0f, 0.25f);
        new Sculpture().Disc(Vector3.Zero, 0.2f, 0.03f, EgyptArt.Lapis).Ring(new Vector3(0f, 0.016f, 0f), 0.085f, 0.01f, p.Brass)
            .Into(kit.Root, "Egg stand", eggAt + new Vector3(0f, 0.015f, 0f), ArtMaterials.Glowing(p.Brass, 0.2f));
        var hinge = new GameObject("Egg hinge", kit.Root);
        hinge.Transform.Position = eggAt + new Vector3(0f, 0.03f, 0.08f);
        new Sculpture().Ball(Vector3.Zero, new Vector3(0.16f, 0.22f, 0.16f), p.Brass)
            .Ring(new Vector3(0f, 0f, 0f), 0.08f, 0.008f, EgyptArt.Lapis)
            .Into(hinge.Transform, "Egg shell", new Vector3(0f, 0.11f, -0.08f), ArtMaterials.Glowing(p.Brass, 0.35f));
        var opening = LevelKit.Opening(hinge.Transform, "x", 100f);
        var key = kit.Item(KeyId, ItemShape.Key, eggAt + new Vector3(0f, 0.05f, 0f), euler: new Vector3(90f, 20f, 0f), hidden: true, unseen: true);
        kit.Opens(door, opening, key);
        return (new Station(trigger, door, key), map);
    }

    // 5. The sun lock behind the cage, read and worked through the bird's eyes: its tablet on the floor faces the cage, under a
    // cloth that comes off the first time the lock is opened. Three glyphs in the tablet's order raise the pipe map from its stand.
    private static Station SunLock(LevelKit kit, GameObject map)
    {
        var p = kit.Palette;
        var colours = EgyptArt.GlyphColours(p);
        // The lock faces the bird in its cage.
        var yaw = MathF.Atan2(SunLockAt.X, SunLockAt.Z - 0.05f) * 180f / MathF.PI;
        var frame = new GameObject("Sun lock frame", kit.Root);
        frame.Transform.Position = SunLockAt;
        frame.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Vector3 At(float x, float y, float z) => frame.Transform.TransformPoint(new Vector3(x, y, z));

        new Sculpture()
            .Box(new Vector3(0f, 0.17f, 0.05f), new Vector3(0.62f, 0.34f, 0.2f), p.Wall)
            .Box(new Vector3(0f, 0.36f, 0.05f), new Vector3(0.68f, 0.04f, 0.24f), p.FloorTrim)
            .Box(new Vector3(0f, 0.55f, 0.1f), new Vector3(0.56f, 0.36f, 0.04f), p.WoodDark)
            .Into(frame.Transform, "Sun lock stand");
        var trigger = kit.PuzzleAt<CodeLockWithBBHintManager>("Sun lock", SunLockAt + new Vector3(0f, 0.4f, 0f), new Vector3(0.75f, 0.8f, 0.5f),
            viewFrom: At(1.0f, 1.0f, -1.1f), lookAt: At(0f, 0.42f, 0f), out var sun);
        trigger.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        trigger.UseBirdCamera = true;
        trigger.UseCustomStartFOV = true;
        trigger.CustomEnterFOVValue = 48f;
        // Pitch and yaw of the bird's look: level, straight at the lock, the tablet at the bottom of its view.
        trigger.CameraStaticPosition = new Vector2(2f, yaw);
        trigger.OnEnter.AddCall(sun, s => s.EnterThePuzzle());

        // Three displays over four glyph buttons on the lock's face.
        var displays = new SymbolDisplay[SunCode.Length];
        for (var d = 0; d < displays.Length; d++)
        {
            var slot = new Sculpture().Box(Vector3.Zero, new Vector3(0.14f, 0.14f, 0.01f), p.Floor * 0.8f)
                .Into(frame.Transform, "Sun display " + (d + 1), new Vector3((d - 1) * 0.15f, 0.63f, 0.075f));
            var symbols = new List<GameObject>();
            for (var g = 0; g < 4; g++)
                symbols.Add(EgyptArt.Glyph(new Sculpture(), g, Vector3.Zero, 0.11f, colours[g])
                    .Into(slot.Transform, slot.Name + " " + EgyptArt.GlyphName(g).ToLowerInvariant(), Vector3.Zero, ArtMaterials.Glowing(colours[g], 0.3f)));
            displays[d] = slot.AddComponent<SymbolDisplay>().Set("_Symbols", symbols);
        }
        for (var g = 0; g < 4; g++)
        {
            var glyph = g;
            var button = new Sculpture().Box(Vector3.Zero, new Vector3(0.11f, 0.11f, 0.03f), p.Tappable)
                .Into(frame.Transform, "Sun button " + EgyptArt.GlyphName(g).ToLowerInvariant(), new Vector3((g - 1.5f) * 0.128f, 0.46f, 0.07f),
                    ArtMaterials.Glowing(p.Tappable, 0.2f));
            EgyptArt.Glyph(new Sculpture(), g, Vector3.Zero, 0.09f, colours[g]).Into(button.Transform, button.Name + " glyph", new Vector3(0f, 0f, -0.012f));
            button.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.12f, 0.05f);
            var press = new SceneEvent();
            press.AddCall(sun, s => s.ButtonClick(glyph));
            button.AddComponent<Clickable>().Set("OnClick", press);
        }

        // The tablet on the floor between the cage and the lock, tilted up at the bird, and its cloth.
        var tablet = new Sculpture().Box(Vector3.Zero, new Vector3(0.38f, 0.16f, 0.02f), p.WoodDark);
        for (var i = 0; i < SunCode.Length; i++)
            EgyptArt.Glyph(tablet, SunCode[i], new Vector3((i - 1) * 0.115f, 0f, 0f), 0.11f, colours[SunCode[i]]);
        var tabletObject = tablet.Into(frame.Transform, "Sun tablet", new Vector3(0f, 0.09f, -0.32f), ArtMaterials.Glowing(p.Brass, 0.2f));
        tabletObject.Transform.LocalEulerAngles = new Vector3(-55f, 0f, 0f);
        var cloth = new Sculpture().Box(Vector3.Zero, new Vector3(0.44f, 0.2f, 0.04f), p.Cage * 0.7f)
            .Into(frame.Transform, "Sun tablet cloth", new Vector3(0f, 0.09f, -0.33f));
        cloth.Transform.LocalEulerAngles = new Vector3(-55f, 0f, 0f);

        // Solved, the map rises on the stand's top, where the player sees it once back in their own eyes.
        map.Transform.SetParent(frame.Transform, worldPositionStays: false);
        map.Transform.LocalPosition = new Vector3(0f, 0.39f, -0.04f);
        map.SetActive(false);
        sun.Set("_Code", SunCode).Set("_Display", displays).Set("_Mask", cloth).Set("_OnCompleted", LevelKit.Solves(sun));
        kit.OnActivated(sun).AddCall(map, m => m.SetActive(true));
        return new Station(trigger, sun, null);
    }

    // A piece of pipe lying flat on its tile, turning about its own up axis: a straight along X, or an elbow from +X to -Z.
    private static Sculpture Piece(Sculpture s, bool elbow, Color pipe, Color rim)
    {
        s.Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.26f, 0.02f, 0.26f), rim * 0.6f)
            .Rod(new Vector3(elbow ? 0f : -0.13f, 0.01f, 0f), new Vector3(0.13f, 0.01f, 0f), 0.06f, pipe);
        return elbow
            ? s.Rod(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0.01f, -0.13f), 0.06f, pipe).Ball(new Vector3(0f, 0.01f, 0f), 0.07f, pipe)
            : s;
    }

    private static Material NewGlowMaterial(Color emission)
    {
        var material = new Material(Shader.Standard, "Jump stone");
        material.SetColor(Material.EmissionColorId, emission);
        return material;
    }

    private static ParticleSystem Sparks(Transform parent, string name, Vector3 at, Palette p)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Main.Loop = false;
        sparks.Main.PlayOnAwake = false;
        sparks.Main.Duration = 0.6f;
        sparks.Main.StartLifetime = 0.6f;
        sparks.Main.StartSpeed = 0.6f;
        sparks.Main.StartSize = 0.04f;
        sparks.Main.StartColor = p.Tappable;
        sparks.Emission.RateOverTime = 40f;
        sparks.Shape.Radius = 0.05f;
        return sparks;
    }
}
