/*
 * Checks puzzles whose answer is a code or a set of pairs: books and tiles that swap places until
 * their ids spell the code, and buttons pressed in order or two by two. BookShelf and ButtonRow
 * build a puzzle with its pieces, then call Initialize and run a frame; the tests tap screen
 * points and run time long enough for a lift, swap or tween to end. Outcomes are read from event
 * names in Heard, the positions of the pieces and IsClicked.
 */
using System.Numerics;
using Base;
using Game.Level;
using SphinxHead;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class CodeCheckerPuzzleTests
{
    private const float Lift = 0.2f;
    /// <summary>
    /// Time from the second tap until both pieces are down again: 0.2 s lift, 1 s for the swap, 0.2
    /// s lowering and 0.1 s to spare, 1.5 s in all.
    /// </summary>
    private const double SwapAndSettle = Lift + 1.0 + Lift + 0.1;

    // A piece root that the swap moves, with the click target and the lifting button on a child.
    private static (Transform Root, Clickable Clickable, MovableButton Button) Piece(string id, float x)
    {
        // The swap moves the root along X and the button lifts the child by 0.5 along Y, so the
        // tests can read place from the root and lift from the child without mixing them up.
        var root = new GameObject("Piece " + id).Transform;
        root.Position = new Vector3(x, 0, 0);
        var child = ToolkitScene.Box("Spine " + id, new Vector3(x, 0, 0), 1f, root);
        var clickable = child.AddComponent<Clickable>().Set("_id", id);
        var button = child.AddComponent<MovableButton>().Set("_pressedOffset", new Vector3(0, 0.5f, 0))
            .Set("_timeToActive", Lift).Set("_timeToDeActive", Lift).Set("_isInteractable", false);
        return (root, clickable, button);
    }

    private static float X(int index) => -2f + index * 1.5f;

    private sealed class Shelf
    {
        public required CommodeTomesPuzzle Puzzle;
        public required List<CommodeTomes_Book> Books;
    }

    private static Shelf BookShelf(ToolkitScene scene, string[] code, params string[] ids)
    {
        var books = ids.Select((id, i) =>
        {
            var (root, clickable, button) = Piece(id, X(i));
            root.GameObject.SetActive(false);
            var book = root.GameObject.AddComponent<CommodeTomes_Book>().Set("_clickable", clickable).Set("_movableButton", button);
            root.GameObject.SetActive(true);
            return book;
        }).ToList();
        var go = new GameObject("Commode");
        go.SetActive(false);
        var swap = go.AddComponent<SwapPosition>();
        // The first two books make one line and the rest the other. The code runs on across both:
        // with "A", "B", "C" the third part is the first book of the second line.
        var line = new CommodeTomesPuzzle.BooksLine().Set("_books", books.Take(2).ToList());
        var line2 = new CommodeTomesPuzzle.BooksLine().Set("_books", books.Skip(2).ToList());
        var puzzle = go.AddComponent<CommodeTomesPuzzle>().Set("_booksLines", new[] { line, line2 }).Set("_code", code)
            .Set("_swapPosition", swap).Set("_onCorrectEvent", scene.Event("correct")).Set("_onWrongEvent", scene.Event("wrong"));
        go.SetActive(true);
        puzzle.Initialize();
        puzzle.EnableActivator = true;
        scene.Host.RunFrames(1);
        return new Shelf { Puzzle = puzzle, Books = books };
    }

    private static void TapPiece(ToolkitScene scene, Component piece) =>
        scene.Host.Tap(scene.ScreenPoint(piece.Transform.Position));

    // Picks two pieces, the second once the first has been lifted.
    private static void PickPair(ToolkitScene scene, Component first, Component second)
    {
        // A tap is refused while a piece is moving, so the second waits until the 0.2 s lift is
        // over. The method returns straight after the second tap; the swap is still to come, and
        // the caller has to run the time for it.
        TapPiece(scene, first);
        scene.Host.RunFor(Lift + 0.05);
        TapPiece(scene, second);
    }

    [Fact]
    public void Swapping_two_books_into_the_code_succeeds_once_and_the_books_then_ignore_taps()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var shelf = BookShelf(scene, ["A", "B", "C"], "B", "A", "C");
        var b = shelf.Books[0];
        var a = shelf.Books[1];

        PickPair(scene, b, a);
        host.RunFor(SwapAndSettle);

        Assert.Equal(["correct"], scene.Heard);
        Assert.True(host.Log.Contains(LogLevel.Info, "Correct"));
        Assert.Equal(X(0), a.Transform.Position.X, 3);
        Assert.Equal(X(1), b.Transform.Position.X, 3);
        // The child is at height 0 again, so the piece was lowered after the swap and not just
        // moved.
        Assert.Equal(0f, a.Transform.GetChild(0).Position.Y, 3);

        // After success, a tap on a book that took no part in the swap must not lift it; 0.3 s is
        // longer than the lift, so a rise would show.
        TapPiece(scene, shelf.Books[2]);
        host.RunFor(0.3);
        Assert.Equal(0f, shelf.Books[2].Transform.GetChild(0).Position.Y, 3);
    }

    [Fact]
    public void A_lifted_book_a_third_book_and_any_book_while_one_moves_are_refused()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var shelf = BookShelf(scene, ["A", "B", "C", "D"], "A", "B", "C", "D");
        // Half of the 0.5 lift is the dividing line. As a lambda it reads the heights afresh at
        // each call.
        var liftedY = () => shelf.Books.Select(book => book.Transform.GetChild(0).Position.Y > 0.25f).ToArray();

        TapPiece(scene, shelf.Books[0]);
        TapPiece(scene, shelf.Books[1]);   // the first one is still moving
        host.RunFor(Lift + 0.05);
        Assert.Equal([true, false, false, false], liftedY());

        TapPiece(scene, shelf.Books[0]);   // already lifted: it does not go down
        host.RunFor(Lift + 0.05);
        Assert.Equal([true, false, false, false], liftedY());

        TapPiece(scene, shelf.Books[2]);
        host.RunFor(Lift + 0.05);
        TapPiece(scene, shelf.Books[3]);   // two are picked
        host.RunFor(Lift + 0.05);
        Assert.False(liftedY()[3]);
    }

    [Fact]
    public void A_wrong_order_raises_the_wrong_event_at_each_part_that_differs_from_the_code_read_from_its_start()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var shelf = BookShelf(scene, ["C", "B", "A"], "A", "B", "C");

        PickPair(scene, shelf.Books[0], shelf.Books[1]);
        host.RunFor(SwapAndSettle);

        // Order B, A, C: B is wrong at 0, then A is wrong at 0 after the reset, then C is right at 0.
        Assert.Equal(["wrong", "wrong"], scene.Heard);
        // A wrong order is left standing: the books keep their new places.
        Assert.Equal(X(1), shelf.Books[0].Transform.Position.X, 3);
        Assert.Equal(X(0), shelf.Books[1].Transform.Position.X, 3);
    }

    [Fact]
    public void Tiles_swap_into_the_code_a_fixed_tile_ignores_taps_and_no_tile_takes_a_tap_during_a_swap()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var pieces = new[] { "2", "1", "3" }.Select((id, i) => Piece(id, X(i))).ToArray();
        var tiles = pieces.Select(p =>
        {
            var tile = p.Root.GameObject.AddComponent<ItemBarleyBreakSwap>().Set("_clickable", p.Clickable);
            return tile;
        }).ToArray();
        tiles[2].SetIsCanSwap(false);
        var go = new GameObject("Board");
        go.SetActive(false);
        var swap = go.AddComponent<SwapPosition>();
        var puzzle = go.AddComponent<BarleyBreakSwap>().Set("_datas", tiles).Set("_code", new[] { "1", "2", "3" })
            .Set("_swapPosition", swap).Set("_onCorrectEvent", scene.Event("correct")).Set("_onWrongEvent", scene.Event("wrong"));
        go.SetActive(true);
        puzzle.Initialize();
        host.RunFrames(1);

        TapPiece(scene, tiles[2]);
        host.RunFor(Lift + 0.05);
        Assert.Equal(0f, tiles[2].Transform.GetChild(0).Position.Y, 3);

        PickPair(scene, tiles[0], tiles[1]);
        // Now 0.5 s after the second tap: the lift is over and the swap is under way. The 1.0 s
        // run below makes the same 1.5 s as SwapAndSettle.
        host.RunFor(Lift + 0.3);
        Assert.All(pieces, p => Assert.False(p.Clickable.IsInteractible));

        host.RunFor(1.0);
        Assert.Equal(["correct"], scene.Heard);
        // Taps are let through again even after success, unlike with the books. The fixed tile is
        // among them, so IsInteractible does not tell whether a tile may be swapped.
        Assert.All(pieces, p => Assert.True(p.Clickable.IsInteractible));
    }

    private sealed class Buttons
    {
        public required List<ButtonAdapter> All;
        public required SphinxHeadManager Manager;
    }

    // Each button taps into the manager (or straight into itself, as the chest's scene does) and tweens in and out.
    private static Buttons ButtonRow<T>(ToolkitScene scene, int[] ids, Action<T> setup, bool tapsTheButton) where T : SphinxHeadManager
    {
        var go = new GameObject("Lock");
        go.SetActive(false);
        var manager = go.AddComponent<T>();
        var buttons = ids.Select((id, i) =>
        {
            var box = ToolkitScene.Box("Button " + i, new Vector3(X(i), 0, 0));
            box.SetActive(false);
            var forward = box.AddComponent<TweenMovementHelper>().Set("_Target", box.Transform).Set("_Local", true)
                .Set("_EndPosition", new Vector3(X(i), 0, 0.3f)).Set("_Duration", 0.3f);
            // The manager learns from the ends of the tweens when a button is in or back out. That
            // is what lets it refuse a press during a tween and take the next one afterwards.
            forward.OnComplete.AddCall<SphinxHeadManager>(manager, m => m.ButtonIsMoved());
            var back = box.AddComponent<TweenMovementHelper>().Set("_Target", box.Transform).Set("_Local", true)
                .Set("_EndPosition", new Vector3(X(i), 0, 0)).Set("_Duration", 0.3f);
            back.OnComplete.AddCall<SphinxHeadManager>(manager, m => m.ButtonIsReturned());
            var button = box.AddComponent<ButtonAdapter>().Set("_id", id).Set("_TweenMoveForward", forward).Set("_TweenMoveBack", back);
            var index = i;
            var click = new SceneEvent();
            // The manager takes the button's place in the list, not its id. In the chest two
            // buttons share an id, so the two must not be confused.
            if (tapsTheButton)
                click.AddCall(button, b => b.Click());
            else
                click.AddCall<SphinxHeadManager>(manager, m => m.ButtonClick(index));
            box.AddComponent<Clickable>().Set("OnClick", click);
            box.SetActive(true);
            return button;
        }).ToList();
        manager.Set("_Buttons", buttons).Set("_OnCompleted", scene.Event("completed"));
        // Runs before activation and Initialize, so the code is in place when the manager starts.
        setup(manager);
        go.SetActive(true);
        manager.Initialize();
        scene.Host.RunFrames(1);
        return new Buttons { All = buttons, Manager = manager };
    }

    /// <summary>
    /// The default wait of 0.4 s outlasts the 0.3 s tween; a wait below 0.3 s leaves the button
    /// moving at the next tap.
    /// </summary>
    private static void Press(ToolkitScene scene, ButtonAdapter button, double wait = 0.4)
    {
        scene.Host.Tap(scene.ScreenPoint(button.Transform.Position));
        scene.Host.RunFor(wait);
    }

    [Fact]
    public void Sphinx_buttons_take_one_press_at_a_time_and_a_wrong_button_releases_every_button()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var row = ButtonRow<SphinxHeadManager>(scene, [0, 1, 2], m => m.Set("_Code", new[] { 2, 0, 1 }), tapsTheButton: false);
        var b = row.All;

        Press(scene, b[2], wait: 0.1);
        Press(scene, b[0]);                 // during the first press tween: ignored
        Assert.Equal([false, false, true], b.Select(x => x.IsClicked));

        Press(scene, b[1]);                 // wrong second part: all buttons go back
        Assert.Equal([false, false, false], b.Select(x => x.IsClicked));
        Assert.All(b, x => Assert.True(x.GetComponent<Collider>()!.Enabled));

        // Completing needs the whole code again from its first part, since the wrong press threw
        // away the 2 that was right.
        foreach (var i in new[] { 2, 0, 1 })
            Press(scene, b[i]);
        Assert.Equal(["completed"], scene.Heard);
    }

    [Theory]
    [InlineData("9")]   // a code the presses never match
    [InlineData("0")]   // a code that the presses would match at once
    public void The_chest_opens_on_pairs_alone_whatever_code_its_checker_holds(string checkerCode)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // Equal ids make a pair, so the buttons pair as 0-1, 2-3 and 4-5.
        var row = ButtonRow<PuzzleChestBlueScarab>(scene, [0, 0, 1, 1, 2, 2], m => m.Set("_Code", new[] { int.Parse(checkerCode) }), tapsTheButton: true);
        var b = row.All;

        Press(scene, b[0]);
        Press(scene, b[1]);
        Press(scene, b[2]);
        Assert.Equal([true, true, true, false, false, false], b.Select(x => x.IsClicked));

        Press(scene, b[4]);                 // 1 and 2 do not pair: every button is released, the matched pair too
        Assert.All(b, x => Assert.False(x.IsClicked));

        // Pairs 2-3 and 4-5 only. Had the reset kept the pair matched before it, these would be
        // the second and third and the chest would open here.
        foreach (var i in new[] { 2, 3, 4, 5 })
            Press(scene, b[i]);
        Assert.Empty(scene.Heard);          // two pairs after the reset: one short of three

        Press(scene, b[0]);
        Press(scene, b[1]);
        Assert.Equal(["completed"], scene.Heard);
    }
}
