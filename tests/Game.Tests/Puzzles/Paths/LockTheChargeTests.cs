/*
 * Tests a board on which the player blocks points to trap a charge that jumps to a free neighbour
 * after each accepted tap. Board builds five linked points, the charge and the effects, and each
 * test taps points by name and lets scene time run. A turn takes a delay of one second and a jump
 * of half a second, so waiting 1.6 s covers it. Afterwards the tests compare the charge's point,
 * the marks and the order of the events heard.
 */
using System.Numerics;
using Game.Level;
using LockTheChargePuzzle;

namespace Velloray.Game.Tests.Puzzles.Paths;

[Collection(HeadlessCollection.Name)]
public sealed class LockTheChargeTests
{
    /// <summary>
    /// The charge starts on S in the middle; S leads to A, B and C (priorities given), each of which leads back to S;
    /// C may be an exit; D stands apart, blocked at the start unless told otherwise, or free as a point to tap.
    /// </summary>
    private sealed class Board
    {
        public readonly LockTheChargeManager Manager;
        public readonly Dictionary<string, Point> Points = new();
        public readonly Ball Charge;
        public readonly GameObject Effect, Lightning;
        public readonly ParticleSystem Burst;
        public readonly CameraPosition View;
        public readonly Transform Pickup;
        /// <summary>
        /// Two separate instances, so that a point's state can be told by reference from the
        /// material on its renderer.
        /// </summary>
        public readonly Material Default = new(), Marked = new();

        public Board(PuzzleScene scene, int[] priorities, bool exitC = false, bool markD = false, bool effects = true)
        {
            var root = new GameObject("Charge board");
            root.SetActive(false);
            var places = new Dictionary<string, Vector3>
            {
                ["S"] = Vector3.Zero, ["A"] = new(-2f, 2f, 0f), ["B"] = new(2f, 2f, 0f), ["C"] = new(0f, -2f, 0f), ["D"] = new(3f, -2f, 0f),
            };
            // The order fixes the ids: a point's id is its index here, so the default mark 4 means
            // D. The assertion on all marks relies on the same order.
            var order = new[] { "S", "A", "B", "C", "D" };
            foreach (var name in order)
            {
                var box = ToolkitScene.Box(name, places[name], parent: root.Transform);
                box.AddComponent<MeshRenderer>().SharedMaterial = Default;
                // The three priorities belong to A, B and C in that order; S and D get 0, so S can
                // be entered again whenever it is free.
                var priority = name is "A" or "B" or "C" ? priorities["ABC".IndexOf(name)] : 0;
                Points[name] = box.AddComponent<Point>().Set("_Priority", priority);
            }
            // Links are set only after the loop, because they refer to points that must already
            // exist. D is in no list, so blocking it costs a turn without closing a way.
            Points["S"].NextPoints = [Points["A"], Points["B"], Points["C"]];
            foreach (var name in new[] { "A", "B", "C" })
                Points[name].NextPoints = [Points["S"]];
            Points["C"].IsOut = exitC;
            Effect = new GameObject("Glow", root.Transform);
            Charge = new GameObject("Charge", root.Transform).AddComponent<Ball>().Set("_effect", Effect).Set("_moveTime", 0.5f);
            Lightning = new GameObject("Lightning", root.Transform);
            Lightning.SetActive(false);
            Burst = new GameObject("Burst", root.Transform).AddComponent<ParticleSystem>();
            // Without this the burst might already be playing at the start, and seeing it play
            // would not prove an escape.
            Burst.Main.PlayOnAwake = false;
            View = new GameObject("Board view", root.Transform).AddComponent<CameraPosition>();
            // The view first targets itself, so a later change to the pickup point can only come
            // from play.
            View.TargetPoint = View.Transform;
            Pickup = new GameObject("Pickup", root.Transform).Transform;
            Manager = root.AddComponent<LockTheChargeManager>().Set("_points", order.Select(n => Points[n]).ToArray())
                .Set("_posShift", new Vector3(0f, 0f, -0.6f)).Set("_posRoot", root.Transform).Set("_ball", Charge)
                .Set("_materialDefault", Default).Set("_materialMarked", Marked).Set("_defaultMarkedPointIds", markD ? new[] { 4 } : [])
                .Set("_BallDestroyEffects", effects ? new[] { Burst } : []).Set("_LightingEffect", Lightning).Set("_cameraPosition", View)
                .Set("_pickUpTriggerPoint", Pickup).Set("_onTap", scene.Event("tap")).Set("_OnCompleted", scene.Event("completed"));
            root.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        public void Block(PuzzleScene scene, string name) => scene.Tap(Points[name]);

        /// <summary>
        /// Looks up the name by reference and throws if the charge is on no point of the board.
        /// </summary>
        public string On => Points.Single(p => p.Value == Charge.CurrentPoint).Key;
    }

    [Theory]
    [InlineData(new[] { 1, 1, 0 }, "D", "C")]
    [InlineData(new[] { 1, 1, 2 }, "D", "AB")]    // equals: either
    [InlineData(new[] { 1, 1, 2 }, "A", "B")]
    [InlineData(new[] { 3, 1, 1 }, "B", "C")]
    [InlineData(new[] { 101, 101, 101 }, "D", "S")]    // priorities above 100 are never taken: trapped
    public void One_delay_after_a_block_the_charge_jumps_to_a_free_neighbour_of_lowest_priority(int[] priorities, string blocked, string to)
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, priorities);
        board.Block(scene, blocked);
        Assert.Same(board.Marked, board.Points[blocked].GetComponent<MeshRenderer>()!.SharedMaterial);
        // Just short of the one second delay, so the charge must not have left S.
        scene.Host.RunFor(0.9);
        Assert.Equal("S", board.On);

        // Brings the total to 1.6 s, past the delay of 1 s and the jump of 0.5 s.
        scene.Host.RunFor(0.7);

        // A substring check: "AB" accepts either name where priorities tie, and a single letter
        // accepts only itself.
        Assert.Contains(board.On, to);
        Assert.Equal(board.Points[board.On].BallPoint.Position, board.Charge.Transform.Position);
        Assert.Equal(to == "S", scene.Heard.Contains("completed"));
    }

    [Fact]
    public void Trapping_the_charge_solves_the_board_and_ignores_every_later_tap()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, [1, 2, 3]);
        board.Block(scene, "A");
        board.Block(scene, "B");    // during the delay: ignored
        // With A blocked, B (2) beats C (3), so the charge goes to B.
        scene.Host.RunFor(1.6);
        Assert.Equal("B", board.On);
        board.Block(scene, "B");    // the charge's own point
        board.Block(scene, "A");    // already blocked
        Assert.Single(scene.Heard);

        // B leads only to S, so blocking S leaves no way out. The solution is noticed after the
        // delay, and no jump time is needed.
        board.Block(scene, "S");
        scene.Host.RunFor(1.1);

        Assert.Equal(["tap", "tap", "completed"], scene.Heard);
        Assert.True(board.Lightning.ActiveSelf);
        Assert.Same(board.Pickup, board.View.TargetPoint);
        board.Block(scene, "C");
        Assert.Equal(3, scene.Heard.Count);
    }

    [Fact]
    public void An_escape_bursts_and_resets_the_board_with_its_start_blocks()
    {
        using var scene = new PuzzleScene();
        var board = new Board(scene, [1, 1, 0], exitC: true, markD: true);
        Assert.True(board.Points["D"].IsMarked);
        board.Block(scene, "A");
        // C has the lowest priority, 0, and is an exit, so this first jump already ends in an
        // escape.
        scene.Host.RunFor(1.6);
        Assert.True(board.Burst.IsPlaying);
        Assert.False(board.Effect.ActiveSelf);

        scene.Host.RunFor(1.1);

        Assert.Equal("S", board.On);
        Assert.True(board.Effect.ActiveSelf);
        // In the order S, A, B, C, D: the player's mark on A is gone, and only the default one on
        // D returns.
        Assert.Equal([false, false, false, false, true], board.Points.Values.Select(p => p.IsMarked));
        board.Block(scene, "B");
        // The second tap shows that the board takes input again; no completion is heard, as an
        // escape is not a solution.
        Assert.Equal(["tap", "tap"], scene.Heard);
    }

    [Fact]
    public void A_board_without_escape_effects_is_reported_at_set_up_and_still_resets()
    {
        using var scene = new PuzzleScene();
        // The empty effects array is the cause of the single error expected next.
        var board = new Board(scene, [1, 1, 0], exitC: true, effects: false);
        Assert.Single(scene.Host.Log.Of(LogLevel.Error));

        board.Block(scene, "A");
        // The sum of the two waits in the escape test, 1.6 s and 1.1 s: the reset keeps to its
        // time even with no burst to show.
        scene.Host.RunFor(2.7);

        Assert.Equal("S", board.On);
        Assert.False(board.Points["A"].IsMarked);
    }
}
