/*
 * Tests a tower puzzle in which one tap picks a tower and a second sends its top ring to another.
 * Build makes three towers and the rings, wires them into the manager and opens the puzzle; Move
 * plays a pair of taps and waits for the flight, while tests that look into a flight tap directly.
 * The manager is busy and drops taps while a ring flies, and it stays busy once the rings are
 * complete on the target tower.
 */
using System.Numerics;
using Game.Level;
using HanoiTower;

namespace Velloray.Game.Tests.Puzzles.Grids;

[Collection(HeadlessCollection.Name)]
public sealed class HanoiTowerTests
{
    private sealed class Towers
    {
        public required HanoiTowerManager Manager;
        public required Tower[] All;   // source, temp, target
        public required Ring[] Rings;

        /// <summary>
        /// From the bottom ring up. Ids match the index in Rings, which the stacking test relies
        /// on.
        /// </summary>
        public int[] IdsOn(int tower) => All[tower].Rings.Select(r => r.Id).ToArray();
    }

    // Rings of the given height scales, ring 0 the largest; towers at x = -3, 0 and 3.
    private static Towers Build(ToolkitScene scene, float[] heights, int[]? template = null)
    {
        var towers = new[] { "Source", "Temp", "Target" }.Select((name, i) =>
        {
            // The towers get a box to tap; the rings are given none and stand further back, at z =
            // 2.
            var tower = ToolkitScene.Box(name, new Vector3((i - 1) * 3f, 1f, 0f), 1.5f).AddComponent<Tower>();
            tower.Set("_BottomPos", GridFixtures.Point(name + " bottom", new Vector3((i - 1) * 3f, 0f, 2f)));
            tower.MovePos = GridFixtures.Point(name + " over", new Vector3((i - 1) * 3f, 4f, 2f));
            return tower;
        }).ToArray();
        var rings = heights.Select((h, i) =>
        {
            var ring = new GameObject("Ring " + i).AddComponent<Ring>();
            ring.Transform.LocalScale = new Vector3(1f, h, 1f);
            return ring;
        }).ToArray();
        // Without a template the list is empty, which does not match the number of rings, so they
        // start on the source.
        var manager = new GameObject("Hanoi").AddComponent<HanoiTowerManager>()
            .Set("_Rings", rings.ToList()).Set("_TowerSource", towers[0]).Set("_TowerTemp", towers[1]).Set("_TowerTarget", towers[2])
            .Set("_TowersTemplate", (template ?? []).Select(t => towers[t]).ToList()).Set("OnCompleted", scene.Event("completed"));
        manager.MoveSpeed = 20f;
        PuzzleFixtures.Open(manager);
        return new Towers { Manager = manager, All = towers, Rings = rings };
    }

    private static void Move(HeadlessHost host, Towers towers, int from, int to)
    {
        host.Tap(towers.All[from].GameObject);
        host.Tap(towers.All[to].GameObject);
        // IsBusy alone would not do: after the completing move it stays true, so resting rings
        // also end the wait.
        Assert.True(host.RunUntil(() => !towers.Manager.IsBusy || towers.Rings.All(r => !r.IsMoving), 5));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 1 }, new[] { 0, 1 }, new[] { 2 })]
    [InlineData(new[] { 0 }, new[] { 0, 1, 2 }, new int[0])]   // a template not one per ring: all start on the source
    public void Rings_start_stacked_without_gaps_on_their_template_towers(int[] template, int[] onSource, int[] onTemp)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var towers = Build(scene, [1f, 0.5f, 0.5f], template);

        Assert.Equal(onSource, towers.IdsOn(0));
        Assert.Equal(onTemp, towers.IdsOn(1));
        var source = towers.IdsOn(0).Select(i => towers.Rings[i].Transform.Position.Y).ToArray();
        // A ring's y is the sum of the scales below it, plus half its own, minus 0.5: ring 1 is at
        // 1 + 0.25 - 0.5 = 0.75, ring 2 at 1.5 + 0.25 - 0.5 = 1.25.
        Assert.Equal(new[] { 0f, 0.75f, 1.25f }.Take(source.Length), source);
    }

    [Fact]
    public void A_ring_flies_up_across_and_down_and_may_not_land_on_a_smaller_ring()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var towers = Build(scene, [1f, 0.5f, 0.5f]);

        host.Tap(towers.All[0].GameObject);
        host.Tap(towers.All[1].GameObject);
        host.Tap(towers.All[2].GameObject);   // ignored while the ring flies
        host.RunUntil(() => !towers.Manager.IsBusy);
        Assert.Equal([2], towers.IdsOn(1));
        // Half a ring of height 0.5 below the bottom point, which is where a ring of scale 1 rests.
        Assert.Equal(new Vector3(0f, -0.25f, 2f), towers.Rings[2].Transform.Position);

        // Ring 1 on the smaller ring 2 is refused: the selection passes to the tapped tower.
        Move(host, towers, 0, 1);
        // Rings 1 and 2 have the same height scale, so the refusal goes by ring order, not by
        // height.
        Assert.Equal([0, 1], towers.IdsOn(0));
        // One tap is enough, as tower 1 is already selected by the refused move.
        host.Tap(towers.All[2].GameObject);
        host.RunUntil(() => !towers.Manager.IsBusy);
        Assert.Equal([2], towers.IdsOn(2));
        Assert.Empty(towers.IdsOn(1));
    }

    [Fact]
    public void Completion_comes_once_when_the_last_ring_has_landed_on_the_target()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var towers = Build(scene, [1f, 0.5f]);

        Move(host, towers, 0, 1);
        Move(host, towers, 0, 2);
        host.Tap(towers.All[1].GameObject);
        host.Tap(towers.All[2].GameObject);
        // At speed 20 this is about 2 units of a path of some 10, so ring 1 is still in the air.
        host.RunFor(0.1);
        Assert.Empty(scene.Heard);
        host.RunFor(3);

        Assert.Equal([0, 1], towers.IdsOn(2));
        Assert.Equal(["completed"], scene.Heard);
        host.Tap(towers.All[2].GameObject);
        Assert.True(towers.Manager.IsBusy);
    }

    [Fact]
    public void A_reset_during_a_flight_stops_it_and_takes_input_again()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var towers = Build(scene, [1f, 0.5f]);
        host.Tap(towers.All[0].GameObject);
        host.Tap(towers.All[2].GameObject);
        host.RunFor(0.1);

        towers.Manager.ResetPuzzle();
        // Long enough for the flight to have ended on the target, had the reset not stopped it.
        host.RunFor(1);
        Assert.Equal([0, 1], towers.IdsOn(0));
        Assert.Equal(0.75f, towers.Rings[1].Transform.Position.Y, 0.001f);

        Move(host, towers, 0, 1);
        Assert.Equal([1], towers.IdsOn(1));
        Assert.Empty(scene.Heard);
    }
}
