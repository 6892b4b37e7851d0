/*
 * Tests a puzzle in which tapping a numbered button sends a ray onward from the lit path and
 * lights as many buttons as the number says. Each test draws its board as rows of text; Grid turns
 * them into linked buttons and hands them to a ConnectButtonsByRayManager. Taps then go through
 * the scene, and the outcome is read from the buttons' Used flags, the active ray pieces and the
 * event names collected in scene.Heard.
 */
using System.Numerics;
using Game.Level;
using RayButton = ConnectButtonsByRay.Button;

namespace Velloray.Game.Tests.Puzzles.Wires;

[Collection(HeadlessCollection.Name)]
public sealed class ButtonRaysTests
{
    // Directions: 0 right, 1 up, 2 left, 3 down.
    private static readonly (int X, int Y)[] Steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    private sealed class Grid
    {
        public readonly ConnectButtonsByRayManager Manager;
        /// <summary>
        /// Keyed by column and row, with row 0 at the bottom, although the text rows are given from
        /// the top.
        /// </summary>
        public readonly Dictionary<(int, int), RayButton> Buttons = new();
        public readonly RayButton Start;
        /// <summary>
        /// Holds a piece per button and direction, so two adjacent buttons have two pieces between
        /// them, one belonging to each side.
        /// </summary>
        public readonly List<GameObject> Pieces = new();
        public readonly Transform Rig = new GameObject("Post-process rig").Transform;

        // Rows of numbers from the top, 'S' the start button (number 1), '.' no button.
        public Grid(PuzzleScene scene, params string[] rows)
        {
            // The rows need exactly one 'S': without one Start would be null, and with several the
            // last one read would win.
            RayButton? start = null;
            for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
            {
                var ch = rows[r][c];
                if (ch == '.')
                    continue;
                // Flips the row so that y grows upwards. In a board of three rows the first has y
                // = 2 and the last y = 0. Rows may differ in length; a missing cell counts as
                // empty, like '.'.
                var y = rows.Length - 1 - r;
                var go = PuzzleScene.Box($"Button {c},{y}", new Vector3(c * 1.5f - 1.5f, y * 1.5f - 1.5f, 0));
                go.SetActive(false);
                var point = new GameObject("Ray point", go.Transform);
                point.SetActive(false);
                // Subtracting '0' turns a digit character into its value, '3' into 3, so a
                // button's number is limited to one digit.
                var button = go.AddComponent<RayButton>().Set("_RayPoint", point).Set("_Number", ch == 'S' ? 1 : ch - '0');
                Buttons[(c, y)] = button;
                if (ch == 'S')
                    start = button;
            }
            // A second pass is needed because a button's neighbours may come later in the text.
            // The buttons stay inactive until their links are set.
            foreach (var ((x, y), button) in Buttons)
            {
                // A position off the board or on a '.' yields null, but keeps its slot. Slot d
                // thus means direction d in both the neighbours and the lines, in the order of
                // Steps.
                var neighbours = Steps.Select(s => Buttons.GetValueOrDefault((x + s.X, y + s.Y))).ToArray();
                var lines = neighbours.Select((n, d) =>
                {
                    if (n is null)
                        return null;
                    var piece = new GameObject($"Ray {x},{y} {d}");
                    piece.SetActive(false);
                    Pieces.Add(piece);
                    return piece;
                }).ToArray();
                button.Set("_Neighbours", neighbours).Set("_ConnectLines", lines);
                button.GameObject.SetActive(true);
            }
            Start = start!;
            var go2 = new GameObject("Rays");
            go2.SetActive(false);
            // The start button is passed on its own and left out of the _Buttons list.
            Manager = go2.AddComponent<ConnectButtonsByRayManager>().Set("_StartButton", Start)
                .Set("_Buttons", Buttons.Values.Where(b => b != Start).ToList()).Set("_Connections", Pieces)
                .Set("_onButtonClick", scene.Event("click")).Set("_onResetPuzzle", scene.Event("reset")).Set("_OnCompleted", scene.Event("completed"))
                .Set("_PostprocessCameraTransform", Rig);
            go2.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        public RayButton At(int x, int y) => Buttons[(x, y)];

        /// <summary>
        /// Sorted by column and then row, so the expected text does not depend on the order in
        /// which buttons were lit or stored.
        /// </summary>
        public string Lit => string.Join(" ", Buttons.Where(b => b.Value.Used).Select(b => b.Key).OrderBy(k => k));
    }

    /// <summary>
    /// Takes "column,row" pairs parted by single spaces and taps them in that order.
    /// </summary>
    private static void Tap(PuzzleScene scene, Grid grid, string taps)
    {
        foreach (var tap in taps.Split(' '))
        {
            var xy = tap.Split(',');
            scene.Tap(grid.At(int.Parse(xy[0]), int.Parse(xy[1])));
        }
    }

    /// <summary>
    /// The path runs (0, 1), (0, 2), (1, 2), (1, 1), (1, 0): five buttons joined by four ray
    /// pieces. The last tap enters (1, 1) from above, so its number 2 lights that button and the
    /// one below it. Three taps therefore give three clicks and then the completion.
    /// </summary>
    [Fact]
    public void Rays_light_as_many_buttons_as_the_tapped_number_and_lighting_all_completes_with_the_camera_rig_on_the_main_camera()
    {
        using var scene = new PuzzleScene();
        var grid = new Grid(scene, "11", "S2.", ".1.");
        Assert.Same(scene.Toolkit.Camera.Transform, grid.Rig.Parent);
        Assert.Equal(Vector3.Zero, grid.Rig.LocalPosition);
        Assert.Equal("(0, 1)", grid.Lit);

        Tap(scene, grid, "0,2");                  // number 1: itself only
        Assert.Equal("(0, 1) (0, 2)", grid.Lit);
        Tap(scene, grid, "1,2 1,1");              // down from the top: number 2 runs on to the bottom button
        Assert.Equal(["click", "click", "click", "completed"], scene.Heard);
        Assert.Equal(4, grid.Pieces.Count(p => p.ActiveSelf));

        scene.Tap(grid.Start);                    // solved: locked
        Assert.Equal(3, scene.Count("click"));
    }

    /// <summary>
    /// In the first two cases the failing ray has lit the whole board, yet this must not count as
    /// solved. In "1S1" the tap on (2, 0) strands the path there, since the button still free
    /// touches only the start.
    /// </summary>
    [Theory]
    [InlineData(new[] { "S31" }, "1,0")]                          // runs past the grid's edge after lighting its way
    [InlineData(new[] { "111", "S21" }, "0,1 1,1 2,1 2,0 1,0")]   // runs on into a lit button (the start)
    [InlineData(new[] { "1S1" }, "2,0")]                          // a dead end: no free neighbour left
    public void A_failed_ray_or_a_dead_end_keeps_its_lights_for_a_second_and_then_starts_over(string[] rows, string taps)
    {
        using var scene = new PuzzleScene();
        var grid = new Grid(scene, rows);
        Tap(scene, grid, taps);
        var lit = grid.Buttons.Values.Count(b => b.Used);
        Assert.True(lit > 1);
        // Applies to the "1S1" case alone, as the other two leave no button unlit. The refused tap
        // must not add a click either.
        if (grid.Buttons.Values.FirstOrDefault(b => !b.Used) is { } free)
            scene.Tap(free);                                          // refused while the reset waits
        Assert.Equal(taps.Split(' ').Length, scene.Count("click"));
        Assert.Equal(lit, grid.Buttons.Values.Count(b => b.Used));

        // Just past the one second for which the lights are kept.
        scene.Host.RunFor(1.05);
        Assert.Equal(1, scene.Count("reset"));
        Assert.DoesNotContain("completed", scene.Heard);
        Assert.Equal(new[] { grid.Start }, grid.Buttons.Values.Where(b => b.Used));
        Assert.All(grid.Pieces, p => Assert.False(p.ActiveSelf));
    }

    /// <summary>
    /// With "S11" the far button is two steps from the start. The wrong tap neither resets nor
    /// blocks the board, as the proper neighbour can be lit right after it.
    /// </summary>
    [Fact]
    public void Tapping_a_button_that_is_no_neighbour_still_clicks_but_lights_nothing()
    {
        using var scene = new PuzzleScene();
        var grid = new Grid(scene, "S11");
        scene.Tap(grid.At(2, 0));
        Assert.Equal(["click"], scene.Heard);
        Assert.Equal("(0, 0)", grid.Lit);
        scene.Tap(grid.At(1, 0));
        Assert.Equal("(0, 0) (1, 0)", grid.Lit);
    }
}
