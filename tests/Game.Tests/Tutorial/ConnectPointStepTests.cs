/*
 * Tests the tutorial step that asks the player to bring objects onto named points, using the first
 * two bars of a three-bar puzzle. Lesson builds the pointer window and a tutorial around those
 * bars; the tests then slide bars, start the hint and look at the step and its ring. Bars moved
 * before StartTutorial stand for work the player did before asking for help.
 */
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Game.Tests.Puzzles;

namespace Velloray.Game.Tests.Tutorial;

[Collection(HeadlessCollection.Name)]
public sealed class ConnectPointStepTests
{
    /// <summary>
    /// Builds the hierarchy under an inactive root, so the private fields are filled in before the
    /// components wake; activating the root earlier would wake them with those fields unset.
    /// </summary>
    private static (TutorialStepConnectPoint Step, IndicatorsManager Pointers) Lesson(PuzzleScene scene, ThreeBarsTests.Lock bars)
    {
        var pointers = TutorialPointerWindow.Load();
        var root = new GameObject("Tutorials");
        root.SetActive(false);
        var tutorialObject = new GameObject("T0", root.Transform);
        var tutorial = tutorialObject.AddComponent<global::Game.Tutorial.Tutorial>();
        var targets = bars.Bars.Take(2).Select(b => new TutorialStepConnectPoint.Target { Object = b, PointName = "right" }).ToList();
        var step = new GameObject("Bars right", tutorialObject.Transform).AddComponent<TutorialStepConnectPoint>().Set("_Targets", targets);
        // A locked step behind the tested one keeps the tutorial open, so the test can read which
        // step the hint moved on to.
        new GameObject("After", tutorialObject.Transform).AddComponent<TutorialStepLocker>().Set("_IsLocked", true);
        root.AddComponent<LevelTutorialsManager>().Set("_Sequential", new List<global::Game.Tutorial.Tutorial> { tutorial });
        root.SetActive(true);
        scene.Host.RunFrames(1);
        return (step, pointers);
    }

    /// <summary>
    /// Hidden rings may remain in the list, so the single match is sought among active ones.
    /// </summary>
    private static void AssertRingOn(PuzzleScene scene, IndicatorsManager pointers, Component target)
    {
        var ring = Assert.Single(pointers.SingleMaskIndicators, r => r.gameObject.ActiveSelf);
        var at = scene.ScreenPoint(target.Transform.Position);
        Assert.Equal(at.X, ring.rectTransform.Position.X, 0.5f);
        Assert.Equal(at.Y, ring.rectTransform.Position.Y, 0.5f);
    }

    [Fact]
    public void The_ring_leads_each_object_not_yet_on_its_point_in_turn_and_the_step_passes_when_all_stand_there()
    {
        using var scene = new PuzzleScene();
        var bars = new ThreeBarsTests.Lock(scene);
        bars.SwitchAllBarsOn();
        var (step, pointers) = Lesson(scene, bars);
        // The second bar slid over before the hint: the ring skips it once the first is done.
        scene.Slide(bars.Bars[1], right: true);

        LevelTutorialsManager.Instance!.StartTutorial();
        scene.Host.RunFrames(1);
        Assert.Same(bars.Bars[0], step.Shown!.Object);
        AssertRingOn(scene, pointers, bars.Bars[0]);

        scene.Slide(bars.Bars[0], right: true);
        scene.Host.RunFrames(1);
        Assert.True(step.IsComplete);
        Assert.DoesNotContain(pointers.SingleMaskIndicators, r => r.gameObject.ActiveSelf);
        Assert.Equal("After", LevelTutorialsManager.Instance.Sequential[0].Steps[LevelTutorialsManager.Instance.Sequential[0].LastStepIndex].GameObject.Name);
    }

    /// <summary>
    /// No frame runs between the start and the asserts, so the step has to pass inside
    /// StartTutorial itself, and the empty list shows that no ring was made even briefly.
    /// </summary>
    [Fact]
    public void A_step_whose_objects_all_stand_on_their_points_passes_as_it_starts()
    {
        using var scene = new PuzzleScene();
        var bars = new ThreeBarsTests.Lock(scene);
        bars.SwitchAllBarsOn();
        var (step, pointers) = Lesson(scene, bars);
        scene.Slide(bars.Bars[0], right: true);
        scene.Slide(bars.Bars[1], right: true);

        LevelTutorialsManager.Instance!.StartTutorial();

        Assert.True(step.IsComplete);
        Assert.Empty(pointers.SingleMaskIndicators);
    }
}
