/*
 * Plays a matchstick puzzle in which matches are carried from their positions to free places, with
 * two moves to solve it. Layout describes six positions, and Figure builds both a match and a
 * place at each, with only one of the two active at the start. Carry performs a whole drag with
 * the pointer, and the tests then compare which positions hold a match, which events were heard
 * and where the camera points. They cover the solution, a wrong move with the reset that follows,
 * and a match let go where there is no place.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Figures;

[Collection(HeadlessCollection.Name)]
public sealed class FigureOfMatchesTests
{
    // Positions: 0, 1 horizontal key matches; 2, 3 free horizontal key places; 4 a vertical match; 5 a free vertical place.
    // Only the matches standing at the start and the places free at the start carry the key flag.
    private static readonly (Vector3 At, bool Vertical, bool Occupied, bool Key)[] Layout =
    [
        (new(-3, 1, 0), false, true, true), (new(-1, 1, 0), false, true, true), (new(1, 1, 0), false, false, true),
        (new(3, 1, 0), false, false, true), (new(-2, -1.5f, 0), true, true, false), (new(2, -1.5f, 0), true, false, false),
    ];

    private sealed class Figure
    {
        public readonly FigureOfMatchesManager Manager;
        public readonly FigureOfMatchesSource[] Matches;
        public readonly FigureOfMatchesSlot[] Slots;
        public readonly GameObject HorizontalRoot = new("Horizontal places");
        public readonly GameObject VerticalRoot = new("Vertical places");
        public readonly GameObject HorizontalZone = new("Horizontal follow zone");
        public readonly GameObject VerticalZone = new("Vertical follow zone");
        public readonly CameraPosition View = new GameObject("View").AddComponent<CameraPosition>();
        public readonly Transform PickUp = new GameObject("Pick-up view").Transform;

        public Figure(PuzzleScene scene)
        {
            Matches = Layout.Select((p, i) =>
            {
                var go = PuzzleScene.Box("Match " + i, p.At, 0.8f);
                go.AddComponent<MeshRenderer>();
                // The flag goes to a match only where the position starts occupied, and to a place
                // only where it starts free. That makes matches 0 and 1 and places 2 and 3 the key
                // ones, while the unused twin at each position stays unflagged.
                var match = go.AddComponent<FigureOfMatchesSource>().Set("_isKeyMatch", p.Key && p.Occupied);
                match.IsVertical = p.Vertical;
                go.SetActive(p.Occupied);
                return match;
            }).ToArray();
            Slots = Layout.Select((p, i) =>
            {
                var go = PuzzleScene.Box("Place " + i, p.At, 0.8f);
                go.Transform.Parent = (p.Vertical ? VerticalRoot : HorizontalRoot).Transform;
                var slot = go.AddComponent<FigureOfMatchesSlot>().Set("_isKeyMatch", p.Key && !p.Occupied);
                go.SetActive(!p.Occupied);
                return slot;
            }).ToArray();
            var go = new GameObject("Figure");
            // Kept inactive until all fields are set, so the manager does not wake up with empty
            // lists.
            go.SetActive(false);
            Manager = go.AddComponent<FigureOfMatchesManager>().Set("_sourceMatches", Matches.ToList()).Set("_slots", Slots.ToList())
                .Set("_slotsRootHorizontal", HorizontalRoot).Set("_slotsRootVertical", VerticalRoot)
                .Set("_followZoneHorizontal", HorizontalZone).Set("_followZoneVertical", VerticalZone).Set("_cameraPosition", View)
                .Set("_pickUpTriggerPoint", PickUp).Set("_onFigurePlaced", scene.Event("placed")).Set("_OnCompleted", scene.Event("completed"));
            go.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        /// <summary>
        /// A position counts as occupied only if its match is showing and its place is not. At the
        /// start this gives true, true, false, false, true, false.
        /// </summary>
        public bool[] Occupied => Matches.Select(m => m.GameObject.ActiveSelf && !m.Slot.ActiveSelf).ToArray();
    }

    /// <summary>
    /// Presses on the object, runs the optional check before the pointer has moved, then drags in
    /// five equal steps, releases and runs one frame so that the drop is dealt with before the
    /// caller looks.
    /// </summary>
    private static void Carry(PuzzleScene scene, Component from, Vector3 to, Action? whileHeld = null)
    {
        scene.Host.Press(scene.ScreenPoint(from.Transform.Position));
        whileHeld?.Invoke();
        var start = scene.ScreenPoint(from.Transform.Position);
        var end = scene.ScreenPoint(to);
        for (var i = 1; i <= 5; i++)
            scene.Host.MoveTo(Vector2.Lerp(start, end, i / 5f));
        scene.Host.Release();
        scene.Host.RunFrames(1);
    }

    [Fact]
    public void Two_key_matches_carried_to_the_key_places_solve_the_figure()
    {
        using var scene = new PuzzleScene();
        var figure = new Figure(scene);
        Assert.False(figure.HorizontalRoot.ActiveSelf);

        Carry(scene, figure.Matches[0], Layout[2].At, () =>
        {
            scene.Host.RunFrames(1);
            Assert.False(figure.Matches[0].GetComponent<MeshRenderer>()!.Enabled);
            Assert.True(figure.HorizontalRoot.ActiveSelf);
            Assert.True(figure.HorizontalZone.ActiveSelf);
            Assert.False(figure.VerticalRoot.ActiveSelf);
        });
        // Position 0 has emptied and position 2 has filled: a carried match is shown by the match
        // object of its target, so Matches[2] is the one to grab there from now on.
        Assert.Equal(new[] { false, true, true, false, true, false }, figure.Occupied);
        Assert.Equal(["placed"], scene.Heard);
        Assert.False(figure.HorizontalZone.ActiveSelf);

        Carry(scene, figure.Matches[1], Layout[3].At);
        Assert.Equal(["placed", "placed", "completed"], scene.Heard);
        Assert.Same(figure.PickUp, figure.View.TargetPoint);

        // Position 0 is free and would accept a horizontal match, so the unchanged layout shows
        // that the solved figure ignores the drag.
        Carry(scene, figure.Matches[2], Layout[0].At);             // solved: input stays refused
        Assert.Equal(new[] { false, false, true, true, true, false }, figure.Occupied);
    }

    [Fact]
    public void A_wrong_move_shows_only_when_the_moves_run_out_and_then_the_figure_starts_over_a_second_later()
    {
        using var scene = new PuzzleScene();
        var figure = new Figure(scene);
        var start = figure.Occupied;

        Carry(scene, figure.Matches[4], Layout[5].At, () =>
        {
            scene.Host.RunFrames(1);
            Assert.True(figure.VerticalRoot.ActiveSelf);           // a vertical match sees only the vertical places
            Assert.False(figure.HorizontalRoot.ActiveSelf);
        });
        Assert.Equal(new[] { true, true, false, false, false, true }, figure.Occupied);
        Carry(scene, figure.Matches[0], Layout[2].At);
        // The second move was a right one, but the first was used up on the vertical match, so the
        // figure has run out of moves without being solved.
        Assert.DoesNotContain("completed", scene.Heard);

        Carry(scene, figure.Matches[1], Layout[3].At);             // refused while the reset waits
        Assert.True(figure.Occupied[1]);
        // The carries themselves run frames too, so by the end of this second the whole wait since
        // the last move is over.
        scene.Host.RunFor(1.0);
        Assert.Equal(start, figure.Occupied);
        Assert.All(figure.Matches.Where(m => m.GameObject.ActiveSelf), m => Assert.True(m.GetComponent<MeshRenderer>()!.Enabled));

        Carry(scene, figure.Matches[0], Layout[2].At);
        Carry(scene, figure.Matches[1], Layout[3].At);
        // Solving in two moves after the reset shows that the move count and the key positions
        // started afresh as well.
        Assert.Equal(1, scene.Count("completed"));
    }

    [Fact]
    public void A_match_let_go_away_from_every_place_stands_where_it_was_and_costs_no_move()
    {
        using var scene = new PuzzleScene();
        var figure = new Figure(scene);

        Carry(scene, figure.Matches[0], new Vector3(0, 4, 0));
        Carry(scene, figure.Matches[0], Layout[1].At);             // onto an occupied position: no place there
        // The placed event also comes when a match returns to its own position, so it cannot serve
        // as a count of moves.
        Assert.Equal(["placed", "placed"], scene.Heard);
        Assert.True(figure.Occupied[0]);
        Assert.True(figure.Matches[0].GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(figure.HorizontalRoot.ActiveSelf);

        Carry(scene, figure.Matches[0], Layout[2].At);
        Carry(scene, figure.Matches[1], Layout[3].At);
        // Had the misses been counted, the two moves would have been gone before these carries and
        // the figure would not have completed.
        Assert.Equal(1, scene.Count("completed"));                 // the two misses were not counted
    }
}
