/*
 * Lays out a complete level on a LevelKit: four puzzles, the three items they give up, and the
 * cage lock that takes those items. Build dresses the room and then calls one method per puzzle;
 * each makes its models, joins them to the puzzle components and returns the hint that guides the
 * player through it. A SceneEvent in each method is the hinge: the puzzle raises it when solved,
 * its calls move or reveal things, and the hint gets the same event to know the step is done. The
 * bells come before the symbols in play, as their event clears the screen from the symbol buttons.
 * The arrays at the top hold the solutions and are read by both the clues and the locks.
 */
using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using static Velloray.Content.Levels.TempleArt;

namespace Velloray.Content.Levels;

/// <summary>
/// The first level of the temple pavilion. The tiles on the lacquer table, cleared pair by pair, open the casket of
/// the gold coin; the bells hung at the heights the jade marks show slide the paper screen off the symbol panel,
/// whose three buttons, set to the character on the lantern, open the drawer of the jade; the figures of the box
/// carried onto their outlines give up the key. Coin, key and jade open the cage.
/// </summary>
public static class ChineseLevel1
{
    /// <summary>
    /// The ids join three places: the item handed out by a puzzle, the cage lock that asks for it
    /// and the cage hint.
    /// </summary>
    public const string CoinId = "COIN";
    public const string KeyId = "KEY";
    public const string JadeId = "JADE";

    /// <summary>
    /// The table and the bells are given by their point on the floor, the box and the panel by the
    /// centre of their board at height 1.1.
    /// </summary>
    public static readonly Vector3 TableAt = new(-2.3f, 0f, -0.4f);
    public static readonly Vector3 BellsAt = new(2.3f, 0f, 0.1f);
    public static readonly Vector3 BoxAt = new(-1.35f, 1.1f, 2.45f);
    public static readonly Vector3 PanelAt = new(1.35f, 1.1f, 2.45f);

    /// <summary>The tiles' pairs, back row then front row, left to right.</summary>
    public static readonly int[] TileIds = [2, 0, 3, 1, 1, 3, 0, 2];

    /// <summary>The normalised heights the bells must hang at, and where they start.</summary>
    public static readonly float[] BellTargets = [0.7f, 0.2f, 0.45f];
    /// <summary>
    /// No start lies near its target: the gaps are 0.55, 0.55 and 0.45, against a threshold of
    /// 0.07. Keep it so, or a bell begins already hung.
    /// </summary>
    private static readonly float[] BellStarts = [0.15f, 0.75f, 0.9f];

    /// <summary>The symbol panel's parts: top bar, upright, bottom bar, two dots, middle bar. The lantern's character takes 0, 1 and 2.</summary>
    public static readonly Stroke[] Parts =
    [
        new(new Vector2(0f, 0.34f), new Vector2(0.66f, 0.1f)),
        new(new Vector2(0f, 0f), new Vector2(0.1f, 0.7f)),
        new(new Vector2(0f, -0.34f), new Vector2(0.86f, 0.1f)),
        new(new Vector2(-0.3f, 0.06f), new Vector2(0.17f, 0.17f), 45f),
        new(new Vector2(0.3f, 0.06f), new Vector2(0.17f, 0.17f), 45f),
        new(new Vector2(0f, 0.02f), new Vector2(0.6f, 0.1f)),
    ];

    /// <summary>
    /// Indices into Parts, read by both the lantern's character and the lock, so a change here
    /// alters clue and solution together. The starting parts 3, 4 and 5 share none with it, so the
    /// panel does not begin solved.
    /// </summary>
    public static readonly int[] SymbolCode = [0, 1, 2];

    /// <summary>The part each symbol button starts on.</summary>
    public static readonly int[] SymbolStarts = [3, 4, 5];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Chinese level 1", PackLook.For(LevelScenes.ChinesePackId));
        Dress(kit);
        var tiles = Tiles(kit);
        var bells = Bells(kit);
        var symbols = Symbols(kit);
        var box = FigureBox(kit);
        var cage = kit.CageLock(powered: null, (CoinId, ItemShape.Coin), (KeyId, ItemShape.Key), (JadeId, ItemShape.Gem));
        // The order of the arguments is the order of play, with the cage last because it needs all
        // three items.
        kit.HintOrder(tiles.Tutorial, bells.Tutorial, symbols.Tutorial, box.Tutorial,
            kit.CageHint(cage, "CH1_HINT_CAGE", "CH1_HINT_FREE", CoinId, KeyId, JadeId));
        return kit;
    }

    // Lanterns round the room; the one over the back wall carries the character the symbol panel asks for.
    private static void Dress(LevelKit kit)
    {
        Gate(kit.Root, "Pavilion gate", new Vector3(0f, 0f, 3.3f), 2.2f, 3.05f);
        Lantern(kit.Root, "Character lantern", new Vector3(0f, 2.6f, 3.1f), 0.5f);
        // Drawn from the same parts as the panel and set in front of the lantern, on the side that
        // faces the room.
        Glyph(kit.Root, "Lantern character", new Vector3(0f, 2.6f, 2.83f), 0.26f, Ink, SymbolCode.Select(i => Parts[i]), glow: 0.05f);
        foreach (var x in new[] { -3f, 3f })
            Lantern(kit.Root, "Lantern " + (x < 0 ? "left" : "right"), new Vector3(x, 2.3f, 1.9f), 0.34f);
    }

    private static TempleHint Tiles(LevelKit kit)
    {
        var p = kit.Palette;
        Table(kit.Root, "Tile table", TableAt, new Vector2(1f, 0.8f), 0.7f);
        var station = kit.Station("Tiles", TableAt + new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 1.1f, 0.9f),
            viewFrom: TableAt + new Vector3(0f, 1.95f, -1f), lookAt: TableAt + new Vector3(0f, 0.68f, 0.02f));

        // The casket at the back of the table holds the coin; the last pair lifts its lid.
        var casketAt = TableAt + new Vector3(0f, 0.7f, 0.27f);
        var casketSize = new Vector3(0.36f, 0.14f, 0.2f);
        PropArt.Chest(kit.Root, "Casket", casketAt, casketSize, p);
        var lid = DoorArt.Lid(kit.Root, "Casket lid", casketAt + new Vector3(0f, casketSize.Y, 0f), new Vector3(0.38f, 0.04f, 0.22f), p);
        var coin = kit.Item(CoinId, ItemShape.Coin, casketAt + new Vector3(0f, 0.06f, 0f), euler: new Vector3(0f, 0f, 0f), hidden: true);

        // One event carries the whole outcome: it opens the lid, reveals the coin and, passed to
        // the hint below, ends the matching step.
        var opened = new SceneEvent();
        opened.AddCall(LevelKit.Opening(lid, "x", 105f), a => a.Enabled = true);
        kit.Reveal(opened, coin);
        // Counts pairs, not tiles: eight tiles give an unlock value of 4. TileIds must therefore
        // hold each id an even number of times, or the last pair cannot be made.
        var counter = new GameObject("Tile pairs", kit.Root).AddComponent<BaseDrop>()
            .Set("_UnlockValue", TileIds.Length / 2).Set("_EventUnlock", opened);
        var logic = new GameObject("Tile game", kit.Root).AddComponent<MahjongLogic>()
            .Set("_MaximumCardsForCompare", 2).Set("_BaseDrop", counter);

        // Each tile's click handler reads this list, but only when pressed, by which time the loop
        // has filled it with all eight.
        var tiles = new List<(Transform Tile, Vector3 At)>();
        for (var i = 0; i < TileIds.Length; i++)
        {
            var column = i % 4;
            var row = i / 4;
            // Four tiles to a row, centred on the table. For i = 5 the column is 1 and the row 1,
            // giving offsets of -0.1 across and -0.23 in depth, in the front row. The height 0.715
            // is the table top plus half the tile's thickness of 0.03.
            var rest = TableAt + new Vector3((column - 1.5f) * 0.2f, 0.715f, 0.04f - row * 0.27f);
            var go = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.15f, 0.03f, 0.2f), Ivory)
                .Box(new Vector3(0f, -0.012f, 0f), new Vector3(0.152f, 0.008f, 0.202f), Jade)
                .Into(kit.Root, "Tile " + (i + 1), rest, ArtMaterials.Glowing(p.Tappable, 0.12f));
            // The top of the tile is 0.015 above its centre, so 0.017 keeps the face just clear of
            // it.
            var face = Glyph(go.Transform, "Tile " + (i + 1) + " face", new Vector3(0f, 0.017f, 0f), 0.15f, TileColour(TileIds[i]), TileFace(TileIds[i]), 0.3f);
            // Glyphs are made upright; the quarter turn lays this one flat on the tile.
            face.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.16f, 0.05f, 0.21f);
            var tile = go.AddComponent<MahjongCard>().Set("_ID", TileIds[i]).Set("_Collider", collider);
            tiles.Add((go.Transform, rest));

            // A picked tile stands proud of the table until the pair is judged.
            var click = new SceneEvent();
            // Set from the resting point rather than added to the current height, so pressing the
            // same tile twice does not raise it further.
            click.AddCall(go.Transform, t => t.Position = rest + new Vector3(0f, 0.035f, 0f));
            // The calls run in this order on purpose: the tile joins the picked cards, the cards
            // are compared, and only then is the list looked at.
            click.AddCall(logic, l => l.AddCardToList(tile));
            click.AddCall(logic, l => l.CompareCards());
            click.AddCall(logic, l =>
            {
                // An empty list after the comparison means that no pick is pending, so all tiles
                // go back to rest. With one card still picked the list is not empty and that tile
                // stays raised.
                if (l.PickedCards.Count == 0)
                    foreach (var (t, at) in tiles)
                        t.Position = at;
            });
            go.AddComponent<Clickable>().Set("OnClick", click);
        }
        return new TempleHint(kit, "Tiles", station, "CH1_HINT_TILES")
            .Solve("Match the tiles", "CH1_HINT_PAIRS", opened)
            .Take("CH1_HINT_COIN", coin);
    }

    /// <summary>
    /// The last arm serves id 3; TileIds holds only 0 to 3. The same goes for TileFace.
    /// </summary>
    private static Color TileColour(int id) => id switch
    {
        0 => new Color(0.8f, 0.1f, 0.08f),
        1 => new Color(0.1f, 0.5f, 0.25f),
        2 => new Color(0.12f, 0.22f, 0.6f),
        _ => new Color(0.72f, 0.5f, 0.05f),
    };

    // One, two and three bars, and a cross.
    private static Stroke[] TileFace(int id) => id switch
    {
        0 => [new(new Vector2(0f, 0f), new Vector2(0.7f, 0.14f))],
        1 => [new(new Vector2(0f, 0.22f), new Vector2(0.6f, 0.13f)), new(new Vector2(0f, -0.22f), new Vector2(0.75f, 0.13f))],
        2 => [new(new Vector2(0f, 0.34f), new Vector2(0.55f, 0.12f)), new(new Vector2(0f, 0f), new Vector2(0.45f, 0.12f)),
            new(new Vector2(0f, -0.34f), new Vector2(0.75f, 0.12f))],
        _ => [new(new Vector2(0f, 0.05f), new Vector2(0.7f, 0.13f)), new(new Vector2(0f, 0f), new Vector2(0.13f, 0.8f))],
    };

    /// <summary>The bells under their gate; hung right, they slide the paper screen off the symbol panel's buttons.</summary>
    private static TempleHint Bells(LevelKit kit)
    {
        // The bells' centres travel between bottom and top, and the ropes hang from the beam. A
        // normalised height h becomes bottom + h * 0.7, so the first target, 0.7, lies at 1.34.
        const float bottom = 0.85f;
        const float top = 1.55f;
        const float beam = 1.8f;
        Gate(kit.Root, "Bell gate", BellsAt, 1f, 1.9f);
        var trigger = kit.TemplePuzzle<BellsPuzzleController>("Bells", BellsAt + new Vector3(0f, 1.15f, 0f), new Vector3(1.2f, 1.4f, 0.5f),
            viewFrom: BellsAt + new Vector3(0f, 1.3f, -1.75f), lookAt: BellsAt + new Vector3(0f, 1.2f, 0f), GoToPuzzleTrigger.CompleteEventType.Exit,
            out var puzzle);
        var boardAt = BellsAt + new Vector3(0f, 1.2f, 0.22f);
        Board(kit.Root, "Bell board", boardAt, new Vector2(0.9f, 0.95f));
        // The beam is modelled relative to the board's centre at 1.2, so its height is subtracted;
        // the extra 0.02 puts the beam's middle a little above the point where the ropes start.
        new Sculpture().Box(new Vector3(0f, beam - boardAt.Y + 0.02f, 0f), new Vector3(1.02f, 0.05f, 0.06f), Ink)
            .Into(kit.Root, "Bell beam", boardAt with { Z = BellsAt.Z });

        var bells = new Bell[3];
        var marks = new Transform[3];
        for (var i = 0; i < bells.Length; i++)
        {
            var x = (i - 1) * 0.3f;
            var column = BellsAt + new Vector3(x, 0f, 0f);
            // The same formula places the marks here and the bells below, so a mark shows exactly
            // the height its bell's target stands for.
            var markY = bottom + BellTargets[i] * (top - bottom);
            // The jade mark behind the bell is where it must hang: wider than the bell, so it shows on either side.
            marks[i] = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.27f, 0.03f, 0.012f), Jade)
                .Box(new Vector3(-0.14f, 0f, 0f), new Vector3(0.02f, 0.08f, 0.012f), Gold)
                .Box(new Vector3(0.14f, 0f, 0f), new Vector3(0.02f, 0.08f, 0.012f), Gold)
                .Into(kit.Root, "Bell " + (i + 1) + " mark", column with { Y = markY, Z = boardAt.Z - 0.04f }, ArtMaterials.Glowing(Jade, 0.5f)).Transform;

            // Empty objects that give the bell the ends of its travel. They stand in the bell's
            // own column and stay still while it moves.
            var topBorder = new GameObject("Bell " + (i + 1) + " top", kit.Root).Transform;
            topBorder.Position = column with { Y = top };
            var bottomBorder = new GameObject("Bell " + (i + 1) + " bottom", kit.Root).Transform;
            bottomBorder.Position = column with { Y = bottom };
            var go = TempleArt.Bell(kit.Root, "Bell " + (i + 1), column with { Y = bottom + BellStarts[i] * (top - bottom) });
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.26f, 0.3f, 0.24f);
            // The start position repeats the height at which the model was just placed, so the
            // component and the model agree from the beginning. With X and Z locked the bell moves
            // only up and down.
            bells[i] = go.AddComponent<Bell>().Set("_TopBorder", topBorder).Set("_BottomBorder", bottomBorder)
                .Set("_StartPosition", BellStarts[i]).Set("_TargetPosition", BellTargets[i]).Set("_Trashhold", 0.07f)
                .Set("_LockX", true).Set("_LockZ", true);

            var rope = new GameObject("Bell " + (i + 1) + " rope", kit.Root);
            // The rope's origin is at the beam and its cord is 1 long, pointing down. Scaling the
            // rope therefore changes the cord's length while its upper end stays at the beam.
            rope.Transform.Position = column with { Y = beam };
            new Sculpture().Rod(Vector3.Zero, new Vector3(0f, -1f, 0f), 0.016f, Gold).Into(rope.Transform, "Bell " + (i + 1) + " cord");
            // The scales equal cord lengths. With the bell at the top, 0.25 below the beam, the
            // cord is 0.12 long; at the bottom, 0.95 below, it is 0.82. In both cases it ends 0.13
            // above the bell's centre. Changing bottom, top or beam keeps this true.
            rope.AddComponent<BellRope>().Set("_Bell", bells[i]).Set("_MinScale", beam - bottom - 0.13f - (top - bottom))
                .Set("_MaxScale", beam - bottom - 0.13f);
        }
        // The left bell's rope runs over the beam to the right one: pulling it lifts its neighbour half as far.
        new GameObject("Bell pulley", kit.Root).AddComponent<BellConstraint>()
            .Set("_Bell", bells[0]).Set("_ConstrainedBell", bells[2]).Set("_Constraint", 0.5f);

        // Centred at the height of the symbol buttons and 0.04 in front of them, so it covers all
        // three.
        var cover = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.8f, 0.3f, 0.03f), Paper)
            .Box(new Vector3(0f, 0f, -0.02f), new Vector3(0.04f, 0.3f, 0.01f), LacquerDark)
            .Box(new Vector3(0f, 0.14f, -0.02f), new Vector3(0.8f, 0.025f, 0.01f), LacquerDark)
            .Box(new Vector3(0f, -0.14f, -0.02f), new Vector3(0.8f, 0.025f, 0.01f), LacquerDark)
            .Into(kit.Root, "Symbol screen", PanelAt + new Vector3(0f, -0.18f, -0.09f));
        // The collider, not the paper, is what keeps presses from the buttons while the bells are
        // unsolved.
        cover.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.3f, 0.06f);

        var done = new SceneEvent();
        done.AddCall(puzzle, b => b.Activate());
        // The shift of 0.86 is more than the screen's width of 0.8, so it ends clear of the
        // buttons.
        done.AddCall(Slide(cover.Transform, new Vector3(0.86f, 0f, 0f)), a => a.Enabled = true);
        // Switched off at once rather than after the slide, so the buttons can be pressed as soon
        // as the bells are solved.
        done.AddCall(cover.GetComponent<Collider>()!, c => c.Enabled = false);
        puzzle.Set("_Bells", bells.ToList()).Set("OnComplete", done);
        // The hint shows a drag from the first bell to its mark, the one example the player needs
        // for all three.
        return new TempleHint(kit, "Bells", trigger, "CH1_HINT_BELLS")
            .SolveByDrag("Hang the bells", "CH1_HINT_RING", done, bells[0].Transform, marks[0]);
    }

    /// <summary>The symbol panel: three buttons each step through the six parts; showing the lantern's character opens its drawer.</summary>
    private static TempleHint Symbols(LevelKit kit)
    {
        var p = kit.Palette;
        // The stand is 0.7 high, which is where the lower edge of the board lies: centre 1.1 less
        // half of 0.8.
        PropArt.Pedestal(kit.Root, "Symbol stand", PanelAt with { Y = 0f, Z = PanelAt.Z + 0.1f }, p, height: PanelAt.Y - 0.4f, width: 0.5f);
        Board(kit.Root, "Symbol board", PanelAt, new Vector2(0.8f, 0.8f));
        var station = kit.Station("Symbols", PanelAt, new Vector3(1f, 0.9f, 0.5f),
            viewFrom: PanelAt + new Vector3(0f, 0.05f, -1.45f), lookAt: PanelAt + new Vector3(0f, -0.05f, 0f));

        var pictureAt = PanelAt + new Vector3(0f, 0.17f, -0.04f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.36f, 0.36f, 0.01f), Paper).Into(kit.Root, "Symbol paper", pictureAt + new Vector3(0f, 0f, 0.01f));
        // One hidden glyph for each part, all in the same place, so the parts switched on together
        // add up to a character. The list keeps the order of Parts, because the ids are positions
        // in it.
        var picture = Parts.Select((s, i) => Hidden(Glyph(kit.Root, "Symbol part " + i, pictureAt + new Vector3(0f, 0f, -0.005f), 0.3f, Ink, [s], 0.05f)))
            .ToList();

        var buttons = new List<CombineSymbolPartsByButtons.Button>();
        for (var b = 0; b < 3; b++)
        {
            var at = PanelAt + new Vector3((b - 1) * 0.24f, -0.18f, -0.05f);
            var go = new Sculpture()
                .Disc(Vector3.Zero, 0.19f, 0.04f, Gold, new Vector3(90f, 0f, 0f))
                .Disc(new Vector3(0f, 0f, -0.02f), 0.16f, 0.01f, Paper, new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Symbol button " + (b + 1), at, ArtMaterials.Glowing(p.Tappable, 0.3f));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.06f);
            // Each button has its own small set of the six parts, in the same order as the
            // picture's, so one id means the same part on both.
            var own = Parts.Select((s, i) => Hidden(Glyph(go.Transform, "Symbol button " + (b + 1) + " part " + i, new Vector3(0f, 0f, -0.03f), 0.15f, Lacquer, [s], 0.2f)))
                .ToList();
            // The starting id picks the part this button begins with.
            buttons.Add(go.AddComponent<CombineSymbolPartsByButtons.Button>().Set("_Symbols", own).Set("_CurrentId", SymbolStarts[b]));
        }

        // The drawer under the buttons slides out with the jade on it.
        var drawer = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.4f, 0.08f, 0.2f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.1f), new Vector3(0.42f, 0.1f, 0.02f), Lacquer)
            .Box(new Vector3(0f, 0f, -0.115f), new Vector3(0.08f, 0.03f, 0.02f), Gold)
            .Into(kit.Root, "Symbol drawer", PanelAt + new Vector3(0f, -0.42f, -0.02f));
        // The jade is not a child of the drawer but already lies where the drawer will stop: the
        // drawer starts at a depth of -0.02 and slides -0.18, to the jade's -0.2. Change the slide
        // and the jade together.
        var jade = kit.Item(JadeId, ItemShape.Gem, PanelAt + new Vector3(0f, -0.3f, -0.2f), unseen: true);
        var opened = new SceneEvent();
        // The same event opens the drawer, reveals the jade and completes the hint's solving step.
        opened.AddCall(Slide(drawer.Transform, new Vector3(0f, 0f, -0.18f)), a => a.Enabled = true);
        kit.Reveal(opened, jade);
        new GameObject("Symbol lock", kit.Root).AddComponent<CombineSymbolPartsByButtons>()
            .Set("_Symbols", picture).Set("_CodeIds", SymbolCode.ToList()).Set("_Buttons", buttons).Set("_OnCompleted", opened);
        return new TempleHint(kit, "Symbols", station, "CH1_HINT_SYMBOLS")
            .Solve("Show the character", "CH1_HINT_CHARACTER", opened, pointAt: buttons[0].Transform)
            .Take("CH1_HINT_JADE", jade);
    }

    /// <summary>
    /// The position in this array is the figure's number; the targets, starts, colours, Solid and
    /// Outline all go by it, so a new figure needs an entry in each.
    /// </summary>
    public static readonly string[] FigureNames = ["Disc", "Square", "Diamond"];

    /// <summary>The slot each figure must stand in (top left, top right, bottom left; bottom right stays free) and where it starts.</summary>
    public static readonly int[] FigureTargets = [0, 2, 1];
    /// <summary>
    /// No figure starts on its own place, and each one's place is taken by another: the disc's by
    /// the square, the square's by the diamond, the diamond's by the disc. Only the free fourth
    /// slot gives room to begin.
    /// </summary>
    public static readonly int[] FigureStarts = [1, 0, 2];

    /// <summary>The figure box: figures carried onto their own outlines give up the key.</summary>
    private static TempleHint FigureBox(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Figure stand", BoxAt with { Y = 0f, Z = BoxAt.Z + 0.1f }, p, height: BoxAt.Y - 0.4f, width: 0.5f);
        Board(kit.Root, "Figure board", BoxAt, new Vector2(0.7f, 0.6f));
        var station = kit.Station("Figure box", BoxAt, new Vector3(0.9f, 0.8f, 0.5f),
            viewFrom: BoxAt + new Vector3(0f, 0.05f, -1.4f), lookAt: BoxAt + new Vector3(0f, -0.05f, 0f));

        var slotsParent = new GameObject("Figure slots", kit.Root);
        // One frame round the board, shared by all figures through Track and switched off to begin
        // with.
        var track = new Sculpture()
            .Box(new Vector3(0f, 0.32f, 0f), new Vector3(0.74f, 0.03f, 0.01f), p.Tappable)
            .Box(new Vector3(0f, -0.32f, 0f), new Vector3(0.74f, 0.03f, 0.01f), p.Tappable)
            .Box(new Vector3(-0.36f, 0f, 0f), new Vector3(0.03f, 0.66f, 0.01f), p.Tappable)
            .Box(new Vector3(0.36f, 0f, 0f), new Vector3(0.03f, 0.66f, 0.01f), p.Tappable)
            .Into(kit.Root, "Figure track", BoxAt + new Vector3(0f, 0f, -0.05f), ArtMaterials.Glowing(p.Tappable, 0.9f));
        track.SetActive(false);

        var slots = new ChineseBoxHide.Slot[4];
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots count left to right, top row first: slot 0 lies at (-0.17, 0.14) from the
            // board's centre and slot 3 at (0.17, -0.14).
            var at = BoxAt + new Vector3((i % 2 == 0 ? -1f : 1f) * 0.17f, (i < 2 ? 1f : -1f) * 0.14f, -0.03f);
            // The outline engraved in the board shows which figure the slot wants.
            var target = Array.IndexOf(FigureTargets, i);
            var outline = new Sculpture();
            Outline(outline, target, Gold);
            outline.Into(kit.Root, "Figure place " + (i + 1), at, ArtMaterials.Glowing(Gold, 0.4f));
            var slot = new Sculpture().Ring(Vector3.Zero, 0.11f, 0.01f, p.Tappable, new Vector3(90f, 0f, 0f))
                .Into(slotsParent.Transform, "Figure slot " + (i + 1), at + new Vector3(0f, 0f, 0.005f), ArtMaterials.Glowing(p.Tappable, 0.9f));
            slot.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.26f, 0.02f);
            // Where a figure rests in this slot, in front of the outline. It hangs under the root
            // and not under the slots' parent, so it stays active when the slots are switched off.
            var place = new GameObject("Figure slot " + (i + 1) + " place", kit.Root).Transform;
            place.Position = at + new Vector3(0f, 0f, -0.05f);
            slots[i] = slot.AddComponent<ChineseBoxHide.Slot>().Set("_FigurePlace", place);
        }
        // Switched off only now that the slots are complete; the lock below receives this parent
        // so that it can switch them together.
        slotsParent.SetActive(false);

        var figures = new List<ChineseBoxHide.Figure>();
        for (var f = 0; f < FigureNames.Length; f++)
        {
            var start = slots[FigureStarts[f]];
            var colour = f switch { 0 => Jade, 1 => Lacquer, _ => Gold };
            var shape = new Sculpture();
            Solid(shape, f, colour);
            var go = shape.Into(kit.Root, FigureNames[f] + " figure", start.Transform.Position + new Vector3(0f, 0f, -0.05f), ArtMaterials.Glowing(colour, 0.3f));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.05f);
            var figure = go.AddComponent<ChineseBoxHide.Figure>().Set("_Renderer", go.GetComponent<MeshRenderer>());
            figure.Track = track;
            // Must name the slot the figure was just placed at, since the component goes by this
            // and not by the position.
            figure.CurrentSlot = start;
            figures.Add(figure);
        }
        // A second pass, because the figures need their starting slots first and so did not exist
        // when the slots were made. The free slot gets no target figure.
        for (var f = 0; f < FigureNames.Length; f++)
            slots[FigureTargets[f]].Set("_TargetFigure", figures[f]);

        var key = kit.Item(KeyId, ItemShape.Key, BoxAt + new Vector3(0f, -0.36f, -0.22f), euler: new Vector3(90f, 0f, 0f), unseen: true);
        var solved = new SceneEvent();
        kit.Reveal(solved, key);
        // Solved, the box keeps its figures: they take no more presses.
        foreach (var figure in figures)
            solved.AddCall(figure, c => c.Enabled = false);
        // Figures and target slots are parallel lists: entry f of the second is where figure f
        // belongs, which gives slots 0, 2 and 1 for disc, square and diamond.
        new GameObject("Figure box lock", kit.Root).AddComponent<ChineseBoxHide>()
            .Set("_Figures", figures).Set("_SlotsParent", slotsParent).Set("_Slots", slots.ToList())
            .Set("_TargetSlots", FigureTargets.Select(t => slots[t]).ToList()).Set("_OnCompleted", solved);
        return new TempleHint(kit, "Figure box", station, "CH1_HINT_BOX")
            .Solve("Set the figures", "CH1_HINT_FIGURES", solved)
            .Take("CH1_HINT_KEY", key);
    }

    /// <summary>
    /// The shape numbers must match those in Outline, or a figure would not fit the place drawn for
    /// it.
    /// </summary>
    private static void Solid(Sculpture s, int figure, Color colour)
    {
        switch (figure)
        {
            case 0:
                s.Disc(Vector3.Zero, 0.17f, 0.04f, colour, new Vector3(90f, 0f, 0f));
                break;
            case 1:
                s.Box(Vector3.Zero, new Vector3(0.15f, 0.15f, 0.04f), colour);
                break;
            default:
                // The diamond is a square turned by 45 degrees, so with sides of 0.13 it is about
                // 0.18 from corner to corner.
                s.Box(Vector3.Zero, new Vector3(0.13f, 0.13f, 0.04f), colour, new Vector3(0f, 0f, 45f));
                break;
        }
    }

    private static void Outline(Sculpture s, int figure, Color colour)
    {
        const float t = 0.014f;
        switch (figure)
        {
            case 0:
                s.Ring(Vector3.Zero, 0.095f, t * 0.6f, colour, new Vector3(90f, 0f, 0f));
                break;
            case 1:
            case 2:
                // Half the distance between opposite bars. It is chosen a little larger than the
                // solid: for the square, 0.085 less half a bar's thickness leaves 0.078, against
                // the figure's 0.075.
                var half = figure == 1 ? 0.085f : 0.075f;
                var turn = new Vector3(0f, 0f, figure == 1 ? 0f : 45f);
                // The bars' centres are turned here in radians and the bars themselves by turn in
                // degrees. Both must use the same angle, or the frame falls apart: for the diamond
                // the top bar's centre (0, 0.075) moves to about (-0.053, 0.053).
                var rotation = Matrix4x4.CreateRotationZ(turn.Z * MathF.PI / 180f);
                // Each bar is longer than the frame's side by one thickness, so neighbouring bars
                // overlap at the corners and leave no notch.
                foreach (var (at, size) in new[]
                {
                    (new Vector3(0f, half, 0f), new Vector3(half * 2f + t, t, 0.01f)),
                    (new Vector3(0f, -half, 0f), new Vector3(half * 2f + t, t, 0.01f)),
                    (new Vector3(-half, 0f, 0f), new Vector3(t, half * 2f + t, 0.01f)),
                    (new Vector3(half, 0f, 0f), new Vector3(t, half * 2f + t, 0.01f)),
                })
                    s.Box(Vector3.Transform(at, rotation), size, colour, turn);
                break;
            default:
                // A free place: a plain dot.
                s.Ball(Vector3.Zero, 0.03f, colour);
                break;
        }
    }

    /// <summary>
    /// Returns the object it switched off, so it can wrap a call inside a Select.
    /// </summary>
    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
