/*
 * Checks single lessons of the hint system against the running test level. A test hands
 * TutorialLevel.Play a builder that adds its lesson ahead of the road, so the hint starts at the
 * lesson and "To the shelf" as the current step means the lesson was completed. Camera, zoom and
 * substep changes go through OnMainThread, and the host then runs frames or seconds so that
 * watching steps can react. The sweep test is the exception: it asks for no hint and drives its
 * pointer directly.
 */
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Other;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Tests.Level;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Tests.Tutorial;

/// <summary>
/// Test classes that name the same collection do not run in parallel with each other, which matters
/// here because the tests reach into static state such as FOVController.Instance and
/// BirdMode.Instance.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class LevelStepTests
{
    /// <summary>
    /// Only returns the builder; the lesson is created when the level adds its hint, before the
    /// road steps, which makes it the hint's first step.
    /// </summary>
    private static Action<GameObject> TurnLesson(float targetAngle) => hint =>
        new GameObject("Turn the camera", hint.Transform).AddComponent<TutorialStepCameraRotate>()
            .Set("_IsAutoRotate", false)
            .Set("_TargetCameraAngle", targetAngle)
            .Set("_TargetCameraHeight", 1f);

    [Fact]
    public void The_turn_lesson_completes_when_the_orbit_comes_near_the_target_and_then_settles_the_camera_on_it()
    {
        using var t = TutorialLevel.Play(TurnLesson(90f));
        t.AskForHint();
        Assert.Equal("Turn the camera", t.CurrentStep);

        // 75 is 15 degrees short of the target of 90, which is near enough to complete the lesson
        // but leaves a gap that the settling must close.
        t.F.OnMainThread(() => t.F.Orbit.CurrentRotationAngle = 75f);
        t.F.Host.RunFrames(2);
        Assert.Equal("To the shelf", t.CurrentStep);
        t.F.Host.RunFor(2);
        // Precision 0 compares whole degrees, so a camera that settles at 89.8 still passes.
        Assert.Equal(90f, t.F.Orbit.CurrentRotationAngle, 0);
    }

    [Fact]
    public void A_stopped_turn_lesson_no_longer_watches_the_orbit_or_turns_the_camera_later()
    {
        using var t = TutorialLevel.Play(TurnLesson(90f));
        t.AskForHint();
        t.StopHint();

        // The same 75 degrees completes a running lesson, and two seconds is the time the camera
        // gets there to settle. An angle still at 75 therefore shows that neither the watching nor
        // the turning outlived the stop.
        t.F.OnMainThread(() => t.F.Orbit.CurrentRotationAngle = 75f);
        t.F.Host.RunFor(2);

        Assert.Equal(75f, t.F.Orbit.CurrentRotationAngle, 0);
        Assert.False(t.Step<TutorialStepCameraRotate>("Turn the camera").IsComplete);
    }

    [Fact]
    public void A_preview_lesson_whose_item_is_not_in_the_bar_logs_it_and_points_nowhere()
    {
        // The lesson looks its item up by id, and the test never takes the key, so the bar has
        // nothing to point at.
        using var t = TutorialLevel.Play(hint =>
            new GameObject("Look at the key", hint.Transform).AddComponent<TutorialStepWatchPreviewItem>()
                .Set("_UseItemID", true)
                .Set("_ItemID", LevelFixture.KeyId));

        t.AskForHint();
        t.F.Host.RunFrames(2);

        // The failed lookup does not complete the lesson: the hint stays on it, with an error in
        // the log and no ring.
        Assert.Equal("Look at the key", t.CurrentStep);
        Assert.Contains(t.Host.Log.Of(LogLevel.Error), e => e.Message == "Step name: Look at the key Item not exist: KEY");
        Assert.Empty(t.Indicators.SingleMaskIndicators);
    }

    [Fact]
    public void While_a_hint_runs_only_the_zoom_lesson_lets_the_zoom_change()
    {
        using var t = TutorialLevel.Play(hint =>
            new GameObject("Zoom", hint.Transform).AddComponent<TutorialStepFieldOfView>().Set("_TargetValue", 85f));
        t.AskForHint();
        // The block is lifted as soon as the zoom lesson is current and is back once the road step
        // follows it. The pointer is checked only after a frame has run.
        Assert.False(Game.Tutorial.LevelTutorialsManager.BlockChangeFieldOfView);
        t.F.Host.RunFrames(1);
        Assert.NotNull(t.Step<TutorialStepFieldOfView>("Zoom").Pointer);

        // 83 and 87 lie on the edge of the radius: not yet.
        t.F.OnMainThread(() => FOVController.Instance!.TargetFOV = 83f);
        t.F.Host.RunFrames(1);
        Assert.Equal("Zoom", t.CurrentStep);

        // 84 is 1 away from the target of 85 and so inside the radius of 2. Completion then moves
        // the zoom onto the target itself, which is why 85 and not 84 is expected below.
        t.F.OnMainThread(() => FOVController.Instance!.TargetFOV = 84f);
        t.F.Host.RunFrames(1);
        Assert.Equal("To the shelf", t.CurrentStep);
        Assert.Equal(85f, FOVController.Instance!.TargetFOV);
        Assert.True(Game.Tutorial.LevelTutorialsManager.BlockChangeFieldOfView);
    }

    [Fact]
    public void Substeps_show_one_pointer_at_a_time_after_their_delay_and_complete_the_step_when_all_are_done()
    {
        using var t = TutorialLevel.Play(hint =>
        {
            // The list order is the order in which the substeps are shown: "Arrow 1" first, "Arrow
            // 2" after it.
            var arrows = new List<TutorialIndicatorAB>();
            foreach (var name in new[] { "Arrow 1", "Arrow 2" })
                arrows.Add(new GameObject(name, hint.Transform).AddComponent<TutorialIndicatorAB>()
                    .Set("_PointA", GameObject.Find("Shelf trigger")!.Transform)
                    .Set("_PointB", GameObject.Find("Lock trigger")!.Transform));
            new GameObject("Follow the arrows", hint.Transform).AddComponent<TutuorialStepIndicatorsController>().Set("_Substeps", arrows);
        });
        var controller = t.Step<TutuorialStepIndicatorsController>("Follow the arrows");
        var first = t.F.Find("Arrow 1").GetComponent<TutorialIndicatorAB>()!;
        var second = t.F.Find("Arrow 2").GetComponent<TutorialIndicatorAB>()!;
        t.AskForHint();
        // The arrows are pointers, not steps: the hint starts at the controller.
        Assert.Equal("Follow the arrows", t.CurrentStep);

        // Brackets the delay: nothing is shown after 0.3 seconds and the first pointer is there
        // after 0.6, so the delay must end between the two.
        t.Host.RunFor(0.3);
        Assert.Empty(t.Indicators.IndicatorsAB);
        t.Host.RunFor(0.3);
        Assert.True(first.IsShown);
        Assert.Single(t.Indicators.IndicatorsAB);

        // Undoing every substep leaves the shown pointer; the next completion starts again from the first.
        t.F.OnMainThread(controller.UndoAllSubsteps);
        Assert.True(first.IsShown);
        t.F.OnMainThread(() => controller.CompleteSubstep(first));
        // The second pointer has a delay of its own, counted from the completion of the first; 0.6
        // seconds covers it.
        t.Host.RunFor(0.6);
        Assert.True(second.IsShown);
        Assert.False(first.IsShown);

        // With both substeps done the step completes inside this call, so the road step is current
        // before another frame is run. The pointer's removal is checked one frame later.
        t.F.OnMainThread(() => controller.CompleteSubstep(second));
        Assert.Equal("To the shelf", t.CurrentStep);
        t.Host.RunFrames(1);
        Assert.Empty(t.Indicators.IndicatorsAB);
    }

    [Fact]
    public void A_short_sweep_fades_its_pointer_in_but_not_out_and_ends_transparent()
    {
        using var t = TutorialLevel.Play(hint =>
        {
            // The point sits one unit from the pivot along X, so turning the pivot around Z
            // carries it along an arc.
            var pivot = new GameObject("Pivot", hint.Transform);
            var point = new GameObject("Point", pivot.Transform);
            point.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f);
            new GameObject("Sweep", hint.Transform).AddComponent<TutorialIndicatorRotate>()
                .Set("_pivot", pivot.Transform)
                .Set("_point", point.Transform)
                .Set("_rotateDuration", 0.2f)
                .Set("_endAngle", 90f);
        });
        var sweep = t.F.Find("Sweep").GetComponent<TutorialIndicatorRotate>()!;

        t.F.OnMainThread(sweep.Create);
        // 0.15 seconds is still inside the sweep of 0.2, and the pointer must already be more than
        // half visible. The next 0.2 bring the total to 0.35, well past the end.
        t.Host.RunFor(0.15);
        Assert.True(sweep.Indicator!.CurrentTransparency > 0.5f, "faded in");
        t.Host.RunFor(0.2);

        Assert.Equal(0f, sweep.Indicator!.CurrentTransparency);
        Assert.Equal(90f, t.F.Find("Pivot").Transform.LocalEulerAngles.Z, 0);

        // Removal has to clear both sides: the sweep's own reference and the entry in the window's
        // list of indicators.
        t.F.OnMainThread(sweep.Remove);
        Assert.Null(sweep.Indicator);
        Assert.Empty(t.Indicators.SingleIndicators);
    }

    private static Action<GameObject> BirdLesson => hint =>
        new GameObject("Bird view", hint.Transform).AddComponent<TutorialStepSwitchCameraMode>().Set("_TargetCameraMode", BirdMode.CameraMode.Bird);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // already in the bird camera: the hint passes over the lesson as it starts
    public void The_bird_lesson_completes_when_the_camera_switches_to_the_bird(bool birdBeforeTheHint)
    {
        using var t = TutorialLevel.Play(BirdLesson);
        if (birdBeforeTheHint)
        {
            // Called from the orbit, the switch leads to the bird camera; 0.8 seconds lets it
            // finish before the hint is asked for.
            t.F.OnMainThread(() => BirdMode.Instance!.SwitchCameraMode());
            t.F.Host.RunFor(0.8);
        }

        t.AskForHint();
        if (!birdBeforeTheHint)
        {
            Assert.Equal("Bird view", t.CurrentStep);
            t.F.OnMainThread(() => BirdMode.Instance!.SwitchCameraMode());
            t.F.Host.RunFor(0.8);
        }

        // When the bird came first, no frame has run since the hint was asked for, so the lesson
        // must be passed over within the start itself. It still counts as complete, not merely
        // skipped.
        Assert.Equal("To the shelf", t.CurrentStep);
        Assert.True(t.Step<TutorialStepSwitchCameraMode>("Bird view").IsComplete);
    }

    [Fact]
    public void A_point_step_shows_its_ring_at_its_screen_point_and_a_designer_event_completes_it()
    {
        using var t = TutorialLevel.Play(hint =>
        {
            var step = new GameObject("Look here", hint.Transform).AddComponent<TutorialStepClickToPoint>()
                .Set("_PointType", TutorialStepClickToPoint.PointType.Screen)
                .Set("_Point2D", new System.Numerics.Vector2(300f, 400f));
            // The builder runs after the level's objects exist, so the trigger can be found here
            // and its event wired to the step as a designer would do in the scene.
            GameObject.Find("Shelf trigger")!.GetComponent<GoToCameraPositionTrigger>()!.OnEnter.AddCall(step, s => s.CompleteStep());
        });

        // Before the hint the trigger's event finds the step idle and drops the completion: the hint still starts at it.
        t.F.TapAndFly("Shelf trigger");
        // The camera has to be back at the orbit before the hint is asked for, and the second
        // gives it time to return.
        t.F.Host.Tap(t.F.BackButton.GameObject);
        t.Host.RunFor(1);
        t.AskForHint();
        Assert.Equal("Look here", t.CurrentStep);
        var ring = Assert.Single(t.Indicators.SingleMaskIndicators);
        // For a screen point the ring takes the coordinates as they are, with Z at 0 and no
        // projection through the camera.
        Assert.Equal(new System.Numerics.Vector3(300f, 400f, 0f), ring.rectTransform.Position);

        // The hint refuses the shelf while its step is this one; the event is fired from outside as the scene would.
        t.F.OnMainThread(() => t.F.Find("Shelf trigger").GetComponent<GoToCameraPositionTrigger>()!.OnEnter.Invoke());
        Assert.Equal("To the shelf", t.CurrentStep);
    }
}
