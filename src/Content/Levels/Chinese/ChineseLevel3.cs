/*
 * Builds a playable level in code: Build makes a LevelKit, dresses the gate, then calls Matches,
 * Cabinet, Shelf and FiguresLock, which place their props, puzzle component and prize under the
 * kit's root and return a TempleHint. The stations are tied together by item ids, not by
 * references: the prize one station reveals is what a later socket, drop zone or the cage asks
 * for. Inside a station, a SceneEvent is filled with calls that activate the puzzle and reveal the
 * prize, then handed to both the puzzle side and the hint. The views stand at lower Z than what
 * they look at, so a negative Z offset brings a thing towards the player.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using SlicedPicturePuzzle;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using static Velloray.Content.Levels.TempleArt;

namespace Velloray.Content.Levels;

/// <summary>
/// The third level of the temple pavilion. Two matches moved to close the square the left scroll shows free the
/// crank; fitted to the cabinet and turned a full round, it opens the cabinet over the bundle of books; shelved and
/// put in the order of their dots, the books give up the gold coin; the figures of the lock set in the row the right
/// scroll shows give up the key. Key and coin open the cage.
/// </summary>
public static class ChineseLevel3
{
    /// <summary>
    /// An id must be the same where the item is made and where it is used: CRANK is given out by
    /// Matches and asked for by the socket and the hint in Cabinet. BOOKS runs from Cabinet to
    /// Shelf in the same way, while COIN and KEY go to the cage lock.
    /// </summary>
    public const string CrankId = "CRANK";
    public const string BooksId = "BOOKS";
    public const string CoinId = "COIN";
    public const string KeyId = "KEY";

    /// <summary>
    /// These anchors are the middle of the board or shelf, at about eye height for the station's
    /// view, and the props are offset from them. CabinetAt differs: its Y is 0, the floor, so
    /// heights in Cabinet are measured from the ground.
    /// </summary>
    public static readonly Vector3 MatchesAt = new(-2.35f, 1.15f, 0.1f);
    public static readonly Vector3 CabinetAt = new(2.3f, 0f, 0.1f);
    public static readonly Vector3 ShelfAt = new(-1.35f, 1.1f, 2.45f);
    public static readonly Vector3 LockAt = new(1.35f, 1.15f, 2.45f);

    public static LevelKit Build()
    {
        var kit = new LevelKit("Chinese level 3", PackLook.For(LevelScenes.ChinesePackId));
        Gate(kit.Root, "Pavilion gate", new Vector3(0f, 0f, 3.3f), 2.2f, 3.05f);
        foreach (var x in new[] { -3f, 3f })
            Lantern(kit.Root, "Lantern " + (x < 0 ? "left" : "right"), new Vector3(x, 2.5f, 1.9f), 0.34f);
        // The call order sets no puzzle order. Matches must be solved before Cabinet, and Cabinet
        // before Shelf, because of the items they hand on; the figure lock asks for no item and
        // can be solved at any time.
        var matches = Matches(kit);
        var cabinet = Cabinet(kit);
        var shelf = Shelf(kit);
        var figures = FiguresLock(kit);
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (CoinId, ItemShape.Coin));
        // Hints follow the chain of items, with the free-standing figure lock placed after the
        // shelf and the cage last, since it needs the prizes of both.
        kit.HintOrder(matches.Tutorial, cabinet.Tutorial, shelf.Tutorial, figures.Tutorial,
            kit.CageHint(cage, "CH3_HINT_CAGE", "CH3_HINT_FREE", KeyId, CoinId));
        return kit;
    }

    /// <summary>
    /// Spacing of the match grid; the figure is two cells wide and two high, so it spans 0.4.
    /// Matches are cut to 0.86 of a cell, 0.172, which leaves small gaps at the corners where they
    /// meet.
    /// </summary>
    private const float Cell = 0.2f;

    /// <summary>
    /// The match positions: six across (three rows of two, top first) then six upright (two rows of three); in the
    /// figure's own plane, x right and y up.
    /// </summary>
    private static (Vector2 At, bool Upright) MatchPlace(int i) => i < 6
        ? (new Vector2((i % 2 - 0.5f) * Cell, (1 - i / 2) * Cell), false)
        : (new Vector2(((i - 6) % 3 - 1) * Cell, (0.5f - (i - 6) / 3) * Cell), true);

    /// <summary>Where the matches start, and the two that must move and the two places they must close.</summary>
    public static readonly int[] MatchStart = [0, 1, 4, 6, 8, 9, 3, 10];
    /// <summary>
    /// Indexes into MatchPlace. Taking 3 and 10 from the start leaves 0, 1, 4, 6, 8 and 9; adding 5
    /// and 11 gives top 0 and 1, bottom 4 and 5, left 6 and 9, right 8 and 11, which is the outer
    /// square.
    /// </summary>
    public static readonly int[] KeyMatches = [3, 10];
    /// <summary>
    /// One place lies across and one stands upright, like the two matches that move: 3 can drop a
    /// row to 5, and 10 can shift a column right to 11. A changed pair must keep that balance, or
    /// the matches no longer fit the places by direction.
    /// </summary>
    public static readonly int[] KeyPlaces = [5, 11];

    private static TempleHint Matches(LevelKit kit)
    {
        var p = kit.Palette;
        // The stand's height stops 0.45 below the board's centre, just under the board's lower
        // edge at 0.425. The crank appears 0.43 below the centre, so it shows just above the
        // stand.
        PropArt.Pedestal(kit.Root, "Match stand", MatchesAt with { Y = 0f, Z = MatchesAt.Z + 0.1f }, p, height: MatchesAt.Y - 0.45f, width: 0.5f);
        Board(kit.Root, "Match board", MatchesAt, new Vector2(0.8f, 0.85f), Paper * 0.85f);
        var trigger = kit.TemplePuzzle<FigureOfMatchesManager>("Matches", MatchesAt, new Vector3(1f, 1f, 0.5f),
            viewFrom: MatchesAt + new Vector3(0f, 0.05f, -1.5f), lookAt: MatchesAt, GoToPuzzleTrigger.CompleteEventType.None, out var puzzle);

        // The scroll on the gate shows the figure to make: one square round all four cells.
        var scrollAt = new Vector3(-0.62f, 2.35f, 3.2f);
        Scroll(kit.Root, "Square scroll", scrollAt, new Vector2(0.42f, 0.56f));
        var drawing = new Sculpture();
        // The drawing is worked out from the same arrays as the puzzle: the start without the
        // moving matches, plus the places they must fill. Changing the arrays therefore changes
        // the scroll with them.
        foreach (var i in MatchStart.Except(KeyMatches).Concat(KeyPlaces))
        {
            var (at, upright) = MatchPlace(i);
            drawing.Box(new Vector3(at * 0.9f, 0f), upright ? new Vector3(0.022f, Cell * 0.8f, 0.01f) : new Vector3(Cell * 0.8f, 0.022f, 0.01f), Ink);
        }
        drawing.Into(kit.Root, "Square drawing", scrollAt + new Vector3(0f, 0f, -0.01f));

        var face = MatchesAt + new Vector3(0f, 0f, -0.05f);
        // Index 0 is for places across and 1 for upright ones, here and in zones below. The
        // manager receives them by direction, so the two arrays must keep the same order.
        var roots = new[] { new GameObject("Match places across", kit.Root), new GameObject("Match places upright", kit.Root) };
        var zones = new GameObject[2];
        for (var z = 0; z < 2; z++)
        {
            // Four thin bars make a frame round the whole figure, one frame for each direction.
            // Both lie in the same spot and start hidden.
            zones[z] = new Sculpture()
                .Box(new Vector3(0f, 0.4f, 0f), new Vector3(0.78f, 0.02f, 0.01f), p.Tappable)
                .Box(new Vector3(0f, -0.4f, 0f), new Vector3(0.78f, 0.02f, 0.01f), p.Tappable)
                .Box(new Vector3(-0.38f, 0f, 0f), new Vector3(0.02f, 0.82f, 0.01f), p.Tappable)
                .Box(new Vector3(0.38f, 0f, 0f), new Vector3(0.02f, 0.82f, 0.01f), p.Tappable)
                .Into(kit.Root, (z == 0 ? "Across" : "Upright") + " match zone", face, ArtMaterials.Glowing(p.Tappable, 0.8f));
            zones[z].SetActive(false);
        }

        var matches = new List<FigureOfMatchesSource>();
        var slots = new List<FigureOfMatchesSlot>();
        // A match and a place are made at each of the twelve positions, so both lists keep the
        // numbering of MatchPlace. At the start exactly one of the pair is active: matches at the
        // eight of MatchStart, places at 2, 5, 7 and 11.
        for (var i = 0; i < 12; i++)
        {
            var (at, upright) = MatchPlace(i);
            // Match and place are modelled standing up, so those that lie across are turned a
            // quarter about Z. The collider turns with its object, which is why its size is given
            // for the upright pose in both cases.
            var euler = upright ? Vector3.Zero : new Vector3(0f, 0f, 90f);
            var length = Cell * 0.86f;
            var match = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.022f, length, 0.022f), new Color(0.92f, 0.8f, 0.56f))
                .Ball(new Vector3(0f, length * 0.5f, 0f), new Vector3(0.036f, 0.045f, 0.036f), Lacquer)
                .Into(kit.Root, "Match " + (i + 1), face + new Vector3(at, 0f), ArtMaterials.Glowing(p.Tappable, 0.12f));
            match.Transform.LocalEulerAngles = euler;
            // The collider is 0.06 wide against a stick of 0.022, which makes a thin match easier
            // to hit. It still stays far inside the 0.2 spacing.
            match.AddComponent<BoxCollider>().Size = new Vector3(0.06f, length, 0.05f);
            var source = match.AddComponent<FigureOfMatchesSource>().Set("_isKeyMatch", KeyMatches.Contains(i));
            source.IsVertical = upright;
            match.SetActive(MatchStart.Contains(i));
            matches.Add(source);

            var slot = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.03f, length, 0.01f), p.Tappable)
                .Into(roots[upright ? 1 : 0].Transform, "Match place " + (i + 1), face + new Vector3(at, -0.02f), ArtMaterials.Glowing(p.Tappable, 0.9f));
            slot.Transform.LocalEulerAngles = euler;
            slot.AddComponent<BoxCollider>().Size = new Vector3(0.08f, length, 0.02f);
            // The places at 5 and 11 are marked as right. Those at 2 and 7 are open as well but
            // are not marked, so they serve as wrong choices.
            slots.Add(slot.AddComponent<FigureOfMatchesSlot>().Set("_isKeyMatch", KeyPlaces.Contains(i)));
            slot.SetActive(!MatchStart.Contains(i));
        }

        var crank = kit.TempleItem(CrankId, TempleItems.Crank(Gold, "Crank model"), TempleItems.CrankIcon(Gold, CrankId),
            MatchesAt + new Vector3(0f, -0.43f, -0.2f), unseen: true);
        // A second view for taking the crank: it looks 0.2 below the board's centre, nearer to
        // where the crank appears than the puzzle's own view, which is aimed at the centre.
        var pickUp = new GameObject("Matches pick-up view", kit.Root).Transform;
        pickUp.Position = MatchesAt + new Vector3(0f, 0.1f, -1.45f);
        pickUp.LookAt(MatchesAt + new Vector3(0f, -0.2f, 0f));
        // The one event carries the whole outcome: it activates the puzzle and reveals the crank.
        // The manager gets it as its completion event and the hint gets it as the end of the
        // solving step, so both must be given this same object.
        var solved = new SceneEvent();
        solved.AddCall(puzzle, m => m.Activate());
        kit.Reveal(solved, crank);
        // Set takes member names as strings, so the compiler does not notice if one is renamed in
        // the manager. The camera position is looked up by "Matches", the name given to
        // TemplePuzzle above, and the two must stay alike.
        puzzle.Set("_sourceMatches", matches).Set("_slots", slots).Set("_slotsRootHorizontal", roots[0]).Set("_slotsRootVertical", roots[1])
            .Set("_followZoneHorizontal", zones[0]).Set("_followZoneVertical", zones[1]).Set("_resetTime", 1f)
            .Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Matches")!).Set("_pickUpTriggerPoint", pickUp)
            .Set("_OnCompleted", solved);
        return new TempleHint(kit, "Matches", trigger, "CH3_HINT_MATCHES")
            .Solve("Move the matches", "CH3_HINT_SQUARE", solved)
            .Take("CH3_HINT_CRANK", crank);
    }

    private static TempleHint Cabinet(LevelKit kit)
    {
        var p = kit.Palette;
        var size = new Vector3(0.8f, 1.1f, 0.5f);
        PropArt.Cabinet(kit.Root, "Crank cabinet", CabinetAt, size, p);
        var door = DoorArt.Door(kit.Root, "Crank cabinet door", CabinetAt + new Vector3(0f, 0.05f, -size.Z * 0.5f - 0.03f), new Vector2(0.7f, 0.82f), p);
        // The shell is a plain puzzle controller that gives the station its view and its solved
        // state. The turning itself is measured by the counter on the crank shaft, and the event
        // made below activates the shell.
        var trigger = kit.TemplePuzzle<BasePuzzleController>("Crank", CabinetAt + new Vector3(0f, 0.6f, 0f), new Vector3(0.95f, 1.25f, 0.7f),
            viewFrom: CabinetAt + new Vector3(0f, 1.35f, -2.05f), lookAt: CabinetAt + new Vector3(0f, 0.66f, 0f), GoToPuzzleTrigger.CompleteEventType.None,
            out var shell);

        // The shaft above the door, where the crank fits; its plate shows where to drop it.
        var shaftAt = CabinetAt + new Vector3(0f, 0.99f, -size.Z * 0.5f - 0.04f);
        new Sculpture().Disc(Vector3.Zero, 0.14f, 0.02f, Gold, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Crank plate", shaftAt + new Vector3(0f, 0f, 0.02f), ArtMaterials.Glowing(p.Tappable, 0.5f));
        // The shaft object carries the collider, the spin and the counter, and the visible arm is
        // its child, so turning the shaft turns the arm.
        var handle = new GameObject("Crank shaft", kit.Root);
        handle.Transform.Position = shaftAt + new Vector3(0f, 0f, -0.02f);
        TempleItems.CrankLook(new Sculpture(), Gold, arm: 0.1f).Into(handle.Transform, "Crank arm", default, ArtMaterials.Glowing(p.Tappable, 0.4f));
        // An empty marker at the end of the 0.1 arm. The hint finds it by this name to point at
        // the part to grasp, and it moves with the shaft as a child.
        new GameObject("Crank knob", handle.Transform).Transform.LocalPosition = new Vector3(0.1f, 0f, -0.07f);
        var collider = handle.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0.04f, 0f, -0.03f);
        collider.Size = new Vector3(0.3f, 0.3f, 0.08f);
        var spin = handle.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", handle.Transform);
        var counter = handle.AddComponent<HandleSpinCounter>().Set("_handle", spin).Set("_door", door.Pivot)
            .Set("_doorFinaleRotation", new Vector3(0f, 110f, 0f));
        // Degrees of turning needed: 360 is one full round. The door's finished pose is separate,
        // a swing of 110 degrees about Y set just above.
        counter.TargetValue = 360f;

        var placed = new GameObject("Crank fitted", kit.Root);
        var socket = kit.TempleSocket("Crank socket", shaftAt + new Vector3(0f, 0f, -0.03f), CrankId, placed, shell, trigger);
        // The shaft is hidden until the crank is in the socket. Activating the socket then shows
        // the shaft and switches the counter on, so there is nothing to turn before the crank is
        // fitted.
        handle.SetActive(false);
        kit.OnActivated(socket).AddCall(handle, h => h.SetActive(true));
        kit.OnActivated(socket).AddCall(counter, c => c.IsActive = true);
        shell.PuzzleActivators = [socket];

        var books = kit.TempleItem(BooksId, TempleItems.Books("Books model"), TempleItems.BooksIcon(BooksId),
            CabinetAt + new Vector3(0f, size.Y * 0.45f + 0.02f, -0.05f), hidden: true);
        var opened = new SceneEvent();
        // Opening activates the shell and reveals the books. The event is filled here and reaches
        // Puzzle31 below, which also holds the counter and so links the finished turn to the
        // prize.
        opened.AddCall(shell, s => s.Activate());
        kit.Reveal(opened, books);
        handle.AddComponent<Puzzle31>().Set("_SpinCounter", counter).Set("OnCompleted", opened);
        return new TempleHint(kit, "Cabinet", trigger, "CH3_HINT_CABINET")
            .Use(CrankId, socket.GetComponent<DropItemTrigger>()!, "CH3_HINT_FIT_CRANK")
            .Solve("Turn the crank", "CH3_HINT_TURN", opened, pointAt: handle.Transform.Find("Crank knob"))
            .Take("CH3_HINT_BOOKS", books);
    }

    /// <summary>
    /// BookColours and BookStart need this many entries. BookStart must hold each place from 0 to 4
    /// once; as it is made of plain swaps, it reads the same as book to place or place to book,
    /// which would not hold for a longer cycle such as 1, 2, 0.
    /// </summary>
    public const int BookCount = 5;

    /// <summary>Which place each book starts on: the first two and the third and fifth changed round.</summary>
    public static readonly int[] BookStart = [1, 0, 4, 3, 2];

    private static readonly Color[] BookColours =
    [
        new(0.7f, 0.1f, 0.08f), new(0.2f, 0.55f, 0.4f), new(0.2f, 0.3f, 0.7f), new(0.85f, 0.62f, 0.18f), new(0.45f, 0.2f, 0.5f),
    ];

    private static TempleHint Shelf(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Shelf stand", ShelfAt with { Y = 0f, Z = ShelfAt.Z + 0.02f }, p, height: ShelfAt.Y - 0.27f, width: 0.5f);
        var trigger = kit.TemplePuzzle<SortingBooksManager>("Shelf", ShelfAt, new Vector3(0.9f, 0.9f, 0.5f),
            viewFrom: ShelfAt + new Vector3(0f, 0.1f, -1.45f), lookAt: ShelfAt + new Vector3(0f, -0.02f, 0f), GoToPuzzleTrigger.CompleteEventType.None,
            out var puzzle);
        // Height of the middle of the lower board. The board is 0.04 thick, so its top is 0.02
        // higher, and a book's centre lies another half of its own height above that.
        var shelfY = ShelfAt.Y - 0.25f;
        new Sculpture()
            .Box(new Vector3(0f, -0.25f, 0f), new Vector3(0.8f, 0.04f, 0.3f), p.Wood)
            .Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.04f, 0.3f), p.Wood)
            .Box(new Vector3(-0.4f, 0.025f, 0f), new Vector3(0.04f, 0.59f, 0.3f), LacquerDark)
            .Box(new Vector3(0.4f, 0.025f, 0f), new Vector3(0.04f, 0.59f, 0.3f), LacquerDark)
            .Box(new Vector3(0f, 0.025f, 0.14f), new Vector3(0.8f, 0.59f, 0.02f), LacquerDark)
            .Into(kit.Root, "Book shelf", ShelfAt);

        var books = new List<Slice>();
        for (var b = 0; b < BookCount; b++)
        {
            // Centres the row on the shelf: five books give -0.27, -0.135, 0, 0.135 and 0.27. The
            // outer books reach 0.32, inside the side walls, whose inner faces are at 0.38.
            var x = (b - (BookCount - 1) * 0.5f) * 0.135f;
            // Books shrink by 0.045 from 0.44 down to 0.26, so the right order also shows as a
            // falling line of heights.
            var height = 0.44f - b * 0.045f;
            var go = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.1f, height, 0.22f), BookColours[b])
                .Box(new Vector3(0f, height * 0.5f - 0.04f, -0.112f), new Vector3(0.1f, 0.02f, 0.005f), Gold)
                .Box(new Vector3(0f, -height * 0.5f + 0.04f, -0.112f), new Vector3(0.1f, 0.02f, 0.005f), Gold)
                .Into(kit.Root, "Book " + (b + 1), new Vector3(ShelfAt.X + x, shelfY + 0.02f + height * 0.5f, ShelfAt.Z - 0.02f));
            // The spine carries the book's number in dots, top to bottom.
            var dots = new Sculpture();
            // The loop includes b itself, so book 0 gets one dot and book 4 gets five, running
            // from 0.08 down to -0.08 on the spine.
            for (var d = 0; d <= b; d++)
                dots.Ball(new Vector3(0f, 0.08f - d * 0.04f, 0f), 0.028f, Ivory);
            dots.Into(go.Transform, "Book " + (b + 1) + " dots", new Vector3(0f, 0f, -0.115f));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.11f, height, 0.22f);
            go.AddComponent<EmissionBlink>().Set("_Renderer", go.GetComponent<MeshRenderer>())
                .Set("_Gradient", Gradient.Between(Color.Black, Gold * 0.35f)).Set("_Speed", 3f);
            books.Add(go.AddComponent<Slice>());

            // Under each place, its number in dots on the shelf's edge.
            var mark = new Sculpture();
            // The same count as on the book, but centred sideways: place 2 has dots at -0.022, 0
            // and 0.022. A book is home where its dots match the edge below.
            for (var d = 0; d <= b; d++)
                mark.Ball(new Vector3((d - b * 0.5f) * 0.022f, 0f, 0f), 0.018f, Gold);
            mark.Into(kit.Root, "Shelf place " + (b + 1), new Vector3(ShelfAt.X + x, shelfY - 0.005f, ShelfAt.Z - 0.16f), ArtMaterials.Glowing(Gold, 0.5f));
        }

        // The books come onto the shelf when the bundle is dropped on it.
        var place = kit.TempleDropZone("Shelf place for books", ShelfAt + new Vector3(0f, 0f, -0.16f), new Vector3(0.8f, 0.6f, 0.04f), trigger, BooksId);
        var shelved = new SceneEvent();
        foreach (var book in books)
            shelved.AddCall(book.GameObject, g => g.SetActive(true));
        shelved.AddCall(place.GameObject, g => g.SetActive(false));
        place.Set("OnDrop", shelved);

        var coin = kit.Item(CoinId, ItemShape.Coin, ShelfAt + new Vector3(0f, 0.36f, -0.04f), unseen: true);
        var solved = new SceneEvent();
        solved.AddCall(puzzle, s => s.Activate());
        kit.Reveal(solved, coin);
        // The list holds the books in their right order, and the start order goes in separately.
        // The loop above sets them at their home places, so the mixing comes from BookStart and
        // not from their positions.
        puzzle.Set("_Slices", books).Set("_StartTamplate", BookStart.ToList()).Set("_TapShiftDir", new Vector3(0f, 0f, -1f))
            .Set("_Tap1Distance", 0.07f).Set("_Tap2Distance", 0.14f).Set("_TapShiftTime1", 0.35f).Set("_TapShiftTime2", 0.35f)
            .Set("_MoveTime", 0.5f).Set("_DITBooks", place.GameObject).Set("_OnFinish", solved);
        return new TempleHint(kit, "Shelf", trigger, "CH3_HINT_SHELF")
            .Use(BooksId, place, "CH3_HINT_SHELVE")
            .Solve("Sort the books", "CH3_HINT_SORT", solved)
            .Take("CH3_HINT_COIN", coin);
    }

    /// <summary>The lock's figures: circle, triangle, square, and a diamond that belongs nowhere.</summary>
    public static readonly string[] FigureNames = ["Circle", "Triangle", "Square", "Diamond"];

    /// <summary>Which figure starts in each of the nine slots, rows from the top; -1 for an empty slot.</summary>
    public static readonly int[] LockStart = [1, -1, 3, -1, 2, -1, 0, -1, -1];

    /// <summary>The middle row must show circle, triangle, square, as the right scroll does.</summary>
    public static readonly int[] LockTargets = [-1, -1, -1, 0, 1, 2, -1, -1, -1];

    private static TempleHint FiguresLock(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Figure lock stand", LockAt with { Y = 0f, Z = LockAt.Z + 0.1f }, p, height: LockAt.Y - 0.45f, width: 0.5f);
        Board(kit.Root, "Figure lock board", LockAt, new Vector2(0.75f, 0.75f));
        var trigger = kit.TemplePuzzle<GeometricFiguresCodeLockManager>("Figure lock", LockAt, new Vector3(1f, 1f, 0.5f),
            viewFrom: LockAt + new Vector3(0f, 0.05f, -1.5f), lookAt: LockAt, GoToPuzzleTrigger.CompleteEventType.None, out var puzzle);

        var scrollAt = new Vector3(0.62f, 2.35f, 3.2f);
        Scroll(kit.Root, "Figure scroll", scrollAt, new Vector2(0.42f, 0.56f));
        // The scroll lists the figures from top to bottom while the lock wants them from left to
        // right: the top circle belongs in the left slot of the middle row.
        for (var f = 0; f < 3; f++)
            Figure(new Sculpture(), f, Ink, 0.8f).Into(kit.Root, "Figure scroll " + FigureNames[f], scrollAt + new Vector3(0f, 0.17f - f * 0.17f, -0.015f));

        var slots = new List<GeometricFiguresCodeLock.Slot>();
        var tiles = new List<GeometricFiguresCodeLock.Tile?>();
        for (var i = 0; i < 9; i++)
        {
            // Slots run left to right, then down: i % 3 is the column and i / 3 the row. Slot 5 is
            // column 2, row 1, so it lies 0.21 right of the centre at mid height.
            var at = LockAt + new Vector3((i % 3 - 1) * 0.21f, (1 - i / 3) * 0.21f, -0.045f);
            // Slots with a target are tinted jade and the rest are dark, so the row to fill can be
            // seen on the board itself.
            var slotGo = new Sculpture().Box(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.01f), LockTargets[i] >= 0 ? Jade * 0.7f : Ink)
                .Into(kit.Root, "Figure lock slot " + (i + 1), at);
            slotGo.AddComponent<BoxCollider>().Size = new Vector3(0.19f, 0.19f, 0.03f);
            var slot = slotGo.AddComponent<GeometricFiguresCodeLock.Slot>();
            slot.TargetId = LockTargets[i];
            slots.Add(slot);
            if (LockStart[i] < 0)
            {
                // An empty slot still adds a null, which keeps tile i in line with slot i. Leaving
                // it out would move later tiles to earlier slots: the diamond of slot 2 would
                // become entry 1.
                tiles.Add(null);
                continue;
            }
            var colour = LockStart[i] switch { 0 => Jade, 1 => Gold, 2 => Lacquer, _ => Ivory };
            var tileGo = new GameObject(FigureNames[LockStart[i]] + " tile", kit.Root);
            tileGo.Transform.Position = at;
            Figure(new Sculpture(), LockStart[i], colour, 1f).Into(tileGo.Transform, FigureNames[LockStart[i]] + " tile figure", new Vector3(0f, 0f, -0.03f),
                ArtMaterials.Glowing(colour, 0.3f));
            var tile = tileGo.AddComponent<GeometricFiguresCodeLock.Tile>();
            // The tile's id is its index in FigureNames, the same numbering as TargetId, so the
            // two can be compared directly. The diamond, 3, is in no target and merely takes up
            // room.
            tile.Id = LockStart[i];
            tiles.Add(tile);
        }

        var key = kit.Item(KeyId, ItemShape.Key, LockAt + new Vector3(0f, -0.43f, -0.2f), euler: new Vector3(90f, 0f, 0f), unseen: true);
        var solved = new SceneEvent();
        solved.AddCall(puzzle, l => l.Activate());
        kit.Reveal(solved, key);
        // The field size must agree with the nine slots and the three columns used above. Slots
        // and tiles are passed as two lists of equal length, matched by index.
        puzzle.Set("_fieldSize", new Vector2Int(3, 3)).Set("_slots", slots).Set("_tiles", tiles).Set("_TapShiftTime", 0.35f).Set("_MoveTime", 0.5f)
            .Set("_TapShiftDir", new Vector3(0f, 0f, -1f)).Set("_TapDistance", 0.06f)
            .Set("_SlotClickedSource", Click(puzzle.GameObject)).Set("_OnCompleted", solved);
        return new TempleHint(kit, "Figure lock", trigger, "CH3_HINT_LOCK")
            .Solve("Set the figures", "CH3_HINT_FIGURES", solved)
            .Take("CH3_HINT_KEY", key);
    }

    private static AudioSource Click(GameObject on)
    {
        var source = on.AddComponent<AudioSource>();
        source.Clip = Audio.SoundClips.Effect(SFXs.Click);
        // Keeps the click silent when the level starts; the lock receives this source for its slot
        // clicks.
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>A figure facing -Z about 0.13 across: a disc, a triangle, a square or a diamond.</summary>
    private static Sculpture Figure(Sculpture s, int figure, Color colour, float scale) => figure switch
    {
        0 => s.Disc(Vector3.Zero, 0.13f * scale, 0.03f, colour, new Vector3(90f, 0f, 0f)),
        1 => s.Cone(new Vector3(0f, -0.005f, 0f), new Vector3(0.15f, 0.13f, 0.03f) * scale, colour),
        2 => s.Box(Vector3.Zero, new Vector3(0.12f, 0.12f, 0.03f) * scale, colour),
        _ => s.Box(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.03f) * scale, colour, new Vector3(0f, 0f, 45f)),
    };
}
