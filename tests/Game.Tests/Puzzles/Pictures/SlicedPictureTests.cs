/*
 * Tests the puzzles built on SliceExchangePuzzle, where tapped slices lift and trade places: the
 * sliced picture, the three-pyramid box and the book shelf. Row makes the slices; Puzzle sets the
 * shared fields on an inactive object, lets the test add its own, then activates and opens it, and
 * Picture does this for the plain picture. Taps are followed by a timed run of the host, because a
 * tap during a lift is refused. Results are read from slice positions, blink states and the order
 * of heard events.
 */
using System.Numerics;
using Game.Effects;
using Game.Level;
using SlicedPicturePuzzle;

namespace Velloray.Game.Tests.Puzzles.Pictures;

[Collection(HeadlessCollection.Name)]
public sealed class SlicedPictureTests
{
    // Slices 1.2 apart in a row; they lift toward the camera, 0.5 and then 1 unit, each move taking 0.2 s.
    private static List<Slice> Row(int count, int[]? sections = null) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var go = PuzzleScene.Box("Slice " + i, new Vector3(i * 1.2f - 1.2f, 0, 0));
            go.AddComponent<EmissionBlink>();
            return go.AddComponent<Slice>().Set("_SectionId", sections?[i] ?? 0);
        }).ToList();

    /// <summary>
    /// The template sets the starting layout: [1, 0, 2] crosses slices 0 and 1 and leaves slice 2
    /// at home, while [0, 1] is already solved.
    /// </summary>
    private static T Puzzle<T>(PuzzleScene scene, List<Slice> slices, int[] template, Action<T>? setup = null) where T : SliceExchangePuzzle
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var puzzle = go.AddComponent<T>().Set("_Slices", slices).Set("_StartTamplate", template.ToList())
            .Set("_TapShiftDir", new Vector3(0, 0, -1)).Set("_Tap1Distance", 0.5f).Set("_Tap2Distance", 1f)
            .Set("_TapShiftTime1", 0.2f).Set("_TapShiftTime2", 0.2f);
        // Setup runs after the shared fields and before activation, so it may replace them and the
        // puzzle wakes with both sets in place.
        setup?.Invoke(puzzle);
        go.SetActive(true);
        return PuzzleFixtures.Open(puzzle);
    }

    private static SlicedPicturePuzzleManager Picture(PuzzleScene scene, List<Slice> slices, int[] template) =>
        Puzzle<SlicedPicturePuzzleManager>(scene, slices, template, p => p.Set("_onClickTile", scene.Event("click"))
            .Set("_onMoveTile", scene.Event("move")).Set("_OnCompleted", scene.Event("completed")));

    /// <summary>
    /// A slice glows when it stands on its right place, which is why only slice 2 is lit under the
    /// template [1, 0, 2].
    /// </summary>
    private static bool Lit(Slice slice) => slice.GetComponent<EmissionBlink>()!.CurrentState == EmissionBlink.State.On;

    [Fact]
    public void Two_selected_slices_cross_and_land_on_each_others_places_and_the_picture_completes_once_after_both_landed()
    {
        using var scene = new PuzzleScene();
        var slices = Row(3);
        Picture(scene, slices, [1, 0, 2]);
        Assert.Equal(new[] { false, false, true }, slices.Select(Lit));
        Assert.Equal(0f, slices[0].Transform.Position.X, 3);       // slice 0 starts on place 1

        scene.Tap(slices[0]);
        scene.Tap(slices[2]);                                       // still rising: refused
        // A lift takes 0.2 seconds, so 0.3 brings it to rest before the next tap.
        scene.Host.RunFor(0.3);
        Assert.Equal(-0.5f, slices[0].Transform.Position.Z, 2);
        // The second selection lifts a full unit against the first one's half, so the two cross at
        // different depths.
        scene.Tap(slices[1]);
        scene.Host.RunFor(0.3);
        Assert.Equal(-1f, slices[1].Transform.Position.Z, 2);
        scene.Host.RunFor(0.25);                                    // crossing ends
        Assert.DoesNotContain("completed", scene.Heard);
        scene.Host.RunFor(0.3);

        // The exact list also shows that the early tap on slice 2 gave no click and that
        // completion came once.
        Assert.Equal(["click", "move", "click", "move", "completed"], scene.Heard);
        Assert.All(slices, s => Assert.True(Lit(s)));
        // TargetId is used as a place number with the same formula as Row: target 2 means x = 1.2.
        Assert.All(slices, s => Assert.Equal(s.TargetId * 1.2f - 1.2f, s.Transform.Position.X, 3));
        Assert.All(slices, s => Assert.Equal(0f, s.Transform.Position.Z, 3));

        scene.Tap(slices[0]);                                       // solved: takes no more taps
        // The swap made two clicks, so the count less one is 1 only if the last tap added none.
        Assert.Equal(1, scene.Count("click") - 1);
    }

    [Theory]
    [InlineData(0, 0)]      // the first selection again
    [InlineData(1, 1)]      // a slice of another section
    public void The_first_selection_slides_back_on_a_tap_of_itself_or_of_another_section(int second, int sectionOfSecond)
    {
        using var scene = new PuzzleScene();
        // Only the middle slice's section varies. In the (1, 1) case it differs from the first
        // selection's; in the (0, 0) case all sections match and slice 0 is tapped twice.
        var slices = Row(3, [0, sectionOfSecond, 0]);
        Picture(scene, slices, [1, 0, 2]);
        scene.Tap(slices[0]);
        scene.Host.RunFor(0.3);

        scene.Tap(slices[second]);
        scene.Host.RunFor(0.3);
        Assert.Equal(["click", "move", "click", "move"], scene.Heard);
        Assert.All(slices, s => Assert.Equal(0f, s.Transform.Position.Z, 3));

        scene.Tap(slices[1]);                                       // a fresh first selection
        scene.Host.RunFor(0.3);
        // A rise of 0.5 rather than 1 shows that the slice was taken as a first selection, so the
        // earlier one was really dropped.
        Assert.Equal(-0.5f, slices[1].Transform.Position.Z, 2);
    }

    [Fact]
    public void A_picture_laid_out_solved_completes_when_the_first_lift_ends()
    {
        using var scene = new PuzzleScene();
        var slices = Row(2);
        // Nothing needs to be swapped here, yet opening the puzzle does not complete it; the
        // solved state is noticed only once a lift has ended.
        Picture(scene, slices, [0, 1]);
        scene.Tap(slices[0]);
        Assert.DoesNotContain("completed", scene.Heard);
        scene.Host.RunFor(0.3);
        Assert.Equal(["click", "move", "completed"], scene.Heard);
    }

    [Fact]
    public void Dropped_slice_items_show_their_objects_and_the_three_pyramid_box_opens_on_the_third_drop()
    {
        using var scene = new PuzzleScene(slots: 4);
        var slices = Row(3);
        var target = scene.Target("Box lid", new Vector3(0, -3, 0), "Pyramid A", "Pyramid B", "Stone");
        var items = new[] { new GameObject("A shown"), new GameObject("B shown") };
        // Items and ids are paired by index, so "Pyramid B" shows items[1] whatever the order of
        // drops. "Stone" has no id in the list and shows nothing.
        Puzzle<PuzzleBoxThreePyramids>(scene, slices, [1, 0, 2], p => p.Set("_DITSlices", target)
            .Set("_SliceItems", items.ToList()).Set("_SlicesItemIds", new List<string> { "Pyramid A", "Pyramid B" })
            .Set("_OnCompleted", scene.Event("completed")));
        Assert.All(items, i => Assert.False(i.ActiveSelf));

        scene.Drop("Pyramid B", target);
        Assert.True(items[1].ActiveSelf);
        scene.Drop("Stone", target);                               // counts though it shows nothing
        Assert.Empty(scene.Heard);
        scene.Drop("Pyramid A", target);
        Assert.True(items[0].ActiveSelf);
        // The third drop of any kind completes the box and hides the target, though no slice was
        // swapped.
        Assert.False(target.GameObject.ActiveSelf);
        Assert.Equal(["completed"], scene.Heard);
    }

    [Fact]
    public void The_shelf_starts_with_its_books_away_and_sounds_the_move_only_for_the_second_book()
    {
        using var scene = new PuzzleScene();
        var books = Row(2);
        // The shelf's drop object starts inactive, so finding it active later shows that the
        // puzzle switched it on.
        var shelf = new GameObject("Shelf drop");
        shelf.SetActive(false);
        Puzzle<SortingBooksManager>(scene, books, [1, 0], p => p.Set("_DITBooks", shelf).Set("_MoveTime", 0.2f)
            .Set("_onTapBook", scene.Event("tap")).Set("_onMoveBook", scene.Event("move")).Set("_OnInit", scene.Event("init"))
            .Set("_OnFinish", scene.Event("finished")));
        Assert.Equal(["init"], scene.Heard);
        Assert.True(shelf.ActiveSelf);
        Assert.All(books, b => Assert.False(b.GameObject.ActiveSelf));

        foreach (var book in books)
            book.GameObject.SetActive(true);                        // put back by the shelf's drop, in the scene
        scene.Tap(books[0]);
        scene.Host.RunFor(0.3);
        scene.Tap(books[1]);
        // One second covers the second book's lift, the crossing and both landings, each of which
        // must end before the finish.
        scene.Host.RunFor(1.0);
        // There are two taps but one "move", heard after the second tap; in the sliced picture
        // each accepted tap is followed by its own.
        Assert.Equal(["init", "tap", "tap", "move", "finished"], scene.Heard);
    }
}
