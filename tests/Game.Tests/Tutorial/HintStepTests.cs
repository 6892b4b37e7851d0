/*
 * Tests two tutorial steps that point at scene objects until the player has dealt with them: one
 * waits for bars to reach their points, the other for activators to be set. Both test classes
 * assemble tutorials under an inactive root, wake them, start the hint through
 * LevelTutorialsManager and run a frame before reading the ring. Progress made before the start
 * must count, so some objects are moved or activated ahead of it.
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
    /// Returns the step under test with the pointer list its ring appears in. The pointer window is
    /// loaded first, and one frame runs after the root wakes, before a test touches the hint.
    /// </summary>
    private static (TutorialStepConnectPoint Step, IndicatorsManager Pointers) Lesson(PuzzleScene scene, ThreeBarsTests.Lock bars)
    {
        var pointers = TutorialPointerWindow.Load();
        var root = new GameObject("Tutorials");
        root.SetActive(false);
        var tutorialObject = new GameObject("T0", root.Transform);
        var tutorial = tutorialObject.AddComponent<global::Game.Tutorial.Tutorial>();
        // Take(2) leaves the third bar out of the lesson, so its position has no bearing on
        // whether the step completes.
        var targets = bars.Bars.Take(2).Select(b => new TutorialStepConnectPoint.Target { Object = b, PointName = "right" }).ToList();
        var step = new GameObject("Bars right", tutorialObject.Transform).AddComponent<TutorialStepConnectPoint>().Set("_Targets", targets);
        // Being locked, this follower does not pass at once; the hint comes to rest on it and its
        // name can be checked.
        new GameObject("After", tutorialObject.Transform).AddComponent<TutorialStepLocker>().Set("_IsLocked", true);
        root.AddComponent<LevelTutorialsManager>().Set("_Sequential", new List<global::Game.Tutorial.Tutorial> { tutorial });
        root.SetActive(true);
        scene.Host.RunFrames(1);
        return (step, pointers);
    }

    /// <summary>
    /// The bar lives in world space and the ring on a canvas, so the bar's position is projected to
    /// the screen before the two are compared, within half a unit.
    /// </summary>
    private static void AssertRingOn(PuzzleScene scene, IndicatorsManager pointers, Component target)
    {
        var ring = Assert.Single(pointers.SingleMaskIndicators, r => r.gameObject.ActiveSelf);
        var at = scene.ScreenPoint(target.Transform.Position);
        Assert.Equal(at.X, ring.rectTransform.Position.X, 0.5f);
        Assert.Equal(at.Y, ring.rectTransform.Position.Y, 0.5f);
    }

    /// <summary>
    /// With the second bar already in place, finishing the first one must complete the step
    /// directly, without the ring stopping at the second.
    /// </summary>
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
    /// Both targets are in place before the hint starts, so completion is expected synchronously,
    /// with no frame run and no ring created.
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

[Collection(HeadlessCollection.Name)]
public sealed class ActivateStepTests
{
    /// <summary>
    /// Two tutorials share the same two parts: the first shows the ring moving past a part already
    /// set, the second shows a step with nothing left to do.
    /// </summary>
    [Fact]
    public void The_ring_stands_on_each_part_not_yet_set_right_and_the_step_passes_once_all_are_or_at_once_when_they_were()
    {
        using var scene = new PuzzleScene();
        var pointers = TutorialPointerWindow.Load();
        // The formula i * 2 - 3 puts the parts at x = -1 and x = 1, far enough apart for the
        // ring's X alone to tell them apart.
        var parts = Enumerable.Range(1, 2).Select(i => PuzzleScene.Box("Part " + i, new System.Numerics.Vector3(i * 2f - 3f, 0f, 0f))
            .AddComponent<global::Game.Level.BaseActivator>()).ToList();
        var root = new GameObject("Tutorials");
        root.SetActive(false);
        var tutorials = new List<global::Game.Tutorial.Tutorial>();
        var steps = new List<TutorialStepActivate>();
        for (var t = 0; t < 2; t++)
        {
            var go = new GameObject("T" + t, root.Transform);
            tutorials.Add(go.AddComponent<global::Game.Tutorial.Tutorial>());
            // ToList gives each step a list of its own, though the activators in it are shared;
            // that sharing lets work done for T0 count for T1.
            steps.Add(new GameObject("Set the parts " + t, go.Transform).AddComponent<TutorialStepActivate>().Set("_Activators", parts.ToList()));
        }
        root.AddComponent<LevelTutorialsManager>().Set("_Sequential", tutorials);
        root.SetActive(true);
        scene.Host.RunFrames(1);
        // Set before the hint starts, so the ring has to open on the second part.
        parts[0].ActivateWithoutEnable();

        LevelTutorialsManager.Instance!.StartTutorial();
        scene.Host.RunFrames(1);
        Assert.Same(parts[1], steps[0].Shown);
        var ring = Assert.Single(pointers.SingleMaskIndicators, r => r.gameObject.ActiveSelf);
        Assert.Equal(scene.ScreenPoint(parts[1].Transform.Position).X, ring.rectTransform.Position.X, 0.5f);

        parts[1].ActivateWithoutEnable();
        scene.Host.RunFrames(1);
        Assert.True(tutorials[0].IsComplete);
        Assert.DoesNotContain(pointers.SingleMaskIndicators, r => r.gameObject.ActiveSelf);

        // The next hint over the same parts has nothing left to show.
        LevelTutorialsManager.Instance.StartTutorial();
        Assert.True(tutorials[1].IsComplete);
    }
}
