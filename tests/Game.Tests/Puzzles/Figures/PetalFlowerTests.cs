/*
 * Checks a flower puzzle in which one tap captures a petal and a tap on a near neighbour exchanges
 * the turns of the two, until every petal stands at its target. Flower builds the petals, then the
 * controller that holds them, and opens the puzzle; Reveal has to run before taps count. The tests
 * act through Tap, which also lets the host run on, and then read Turns and scene.Heard, where the
 * wired events leave their names in the order they fired.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Figures;

[Collection(HeadlessCollection.Name)]
public sealed class PetalFlowerTests
{
    private sealed class Flower
    {
        public readonly RoundFlowerPuzzleController Controller;
        public readonly PetalItem[] Petals;

        // Each petal: its turn after the reveal and its target turn, both around Z; petals stand 1.5 apart in a row.
        public Flower(PuzzleScene scene, params (float Start, float Target)[] petals)
        {
            // ToArray runs the lambda once per petal; a lazy query would build new objects on each
            // pass, so the controller and the tests would hold different petals.
            Petals = petals.Select((p, i) =>
            {
                var go = PuzzleScene.Box("Petal " + i, new Vector3(i * 1.5f - 2f, 0, 0));
                // The petal stays inactive until its fields are set, so that its components do not
                // wake half configured; the controller below is built the same way.
                go.SetActive(false);
                var pivot = new GameObject("Tilt", go.Transform).AddComponent<RotatingObject>();
                var turn = new GameObject("Turn", go.Transform).Transform;
                var petal = go.AddComponent<PetalItem>().Set("_PetalCollider", go.AddComponent<PetalCollider>())
                    .Set("_TransformForTargetRotation", turn).Set("_StartAnimationTargetRotation", new Vector3(0, 0, p.Start))
                    .Set("_TargetRotation", new Vector3(0, 0, p.Target)).Set("_ShiftPivot", pivot);
                go.SetActive(true);
                return petal;
            }).ToArray();
            var flower = new GameObject("Flower");
            flower.SetActive(false);
            Controller = flower.AddComponent<RoundFlowerPuzzleController>().Set("_Petals", Petals.ToList())
                .Set("_RotateShift", new Vector3(20, 0, 0)).Set("_RotateTime", 0.2f).Set("_Completed", scene.Event("completed"))
                .Set("OnAllPetalsActivated", scene.Event("all revealed")).Set("_onPetalClick", scene.Event("click"))
                .Set("_onPetalSwipe", scene.Event("swipe"));
            flower.SetActive(true);
            PuzzleFixtures.Open(Controller);
        }

        public void Reveal(PuzzleScene scene)
        {
            Controller.RevealPetals();
            scene.Host.RunFor(2.1);
        }

        /// <summary>
        /// Rounding to two decimals lets the tests compare turns exactly in spite of small float
        /// errors.
        /// </summary>
        public float[] Turns => Petals.Select(p => MathF.Round(p.CurrentPosition.Z, 2)).ToArray();
    }

    /// <summary>
    /// The default wait of 0.3 seconds outlasts the 0.2 second tilt set by _RotateTime; a tap that
    /// starts an exchange needs a longer one.
    /// </summary>
    private static void Tap(PuzzleScene scene, PetalItem petal, double wait = 0.3)
    {
        scene.Tap(petal);
        scene.Host.RunFor(wait);
    }

    [Fact]
    public void Taps_before_the_reveal_do_nothing_and_the_reveal_is_announced_once()
    {
        using var scene = new PuzzleScene();
        var flower = new Flower(scene, (90, 0), (0, 90), (180, 180));
        Tap(scene, flower.Petals[0]);
        Assert.Empty(scene.Heard);

        flower.Reveal(scene);
        Assert.Equal(["all revealed"], scene.Heard);
        Assert.Equal(new[] { 90f, 0f, 180f }, flower.Turns);
        Assert.Equal(new[] { false, false, true }, flower.Petals.Select(p => p.IsPetalOnTargetPosition));
    }

    [Fact]
    public void Exchanging_a_captured_petal_with_a_nearest_one_that_lands_on_target_solves_the_flower_after_the_tilt_back()
    {
        using var scene = new PuzzleScene();
        var flower = new Flower(scene, (90, 0), (0, 90), (180, 180));
        flower.Reveal(scene);

        Tap(scene, flower.Petals[0]);
        Assert.Equal(20f, flower.Petals[0].ShiftPivot!.Transform.LocalEulerAngles.X, 1);
        // After 1.05 seconds the turns 90 and 0 have changed places, which puts both petals on
        // target, but completion waits for the tilt back and comes within the next 0.3 seconds.
        Tap(scene, flower.Petals[1], wait: 1.05);
        Assert.Equal(new[] { 0f, 90f, 180f }, flower.Turns);
        Assert.DoesNotContain("completed", scene.Heard);

        scene.Host.RunFor(0.3);
        Assert.Equal(["all revealed", "click", "click", "swipe", "completed"], scene.Heard);
        Assert.Equal(0f, flower.Petals[0].ShiftPivot!.Transform.LocalEulerAngles.X, 1);
        Assert.Contains(scene.Host.Log.Of(LogLevel.Info), e => e.Message == "<color=cyan>COMPLETED 5.5</color>");

        Tap(scene, flower.Petals[2]);                                 // solved: input stays refused
        Assert.Equal(2, scene.Count("click"));
    }

    /// <summary>
    /// Petals 0 and 3 stand at 0 and 270, only 90 apart round the circle, yet the difference counts
    /// as 270, so petals 1 and 2 are the two nearest to petal 0.
    /// </summary>
    [Fact]
    public void Turns_compare_as_plain_angles_so_the_petal_at_0_neighbours_90_and_180_but_not_270()
    {
        using var scene = new PuzzleScene();
        var flower = new Flower(scene, (0, 90), (90, 0), (180, 180), (270, 270));
        flower.Reveal(scene);

        Tap(scene, flower.Petals[0]);
        Tap(scene, flower.Petals[3]);                                 // not a neighbour: the capture moves over
        Assert.DoesNotContain("swipe", scene.Heard);
        Assert.Equal(0f, flower.Petals[0].ShiftPivot!.Transform.LocalEulerAngles.X, 1);
        Assert.Equal(20f, flower.Petals[3].ShiftPivot!.Transform.LocalEulerAngles.X, 1);

        Tap(scene, flower.Petals[3]);                                 // the captured petal again: tilts back
        Assert.Equal(0f, flower.Petals[3].ShiftPivot!.Transform.LocalEulerAngles.X, 1);
        Tap(scene, flower.Petals[0]);
        Tap(scene, flower.Petals[2], wait: 1.4);                      // 180 is its second nearest
        Assert.Equal(new[] { 180f, 90f, 0f, 270f }, flower.Turns);
        Assert.DoesNotContain("completed", scene.Heard);              // petal 2 did not land on its target

        Tap(scene, flower.Petals[1]);                                 // input is back
        // The taps on petals 0, 3, 3, 0, 2 and 1 each give a click, including the one that only
        // moves the capture and the one that releases it.
        Assert.Equal(6, scene.Count("click"));
    }
}
