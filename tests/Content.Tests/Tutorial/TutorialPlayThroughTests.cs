/*
 * Plays the hint's whole road the way a player does, by taps, drags and elapsed time, and reads
 * the outcome from CurrentStep, the stop button and the indicator lists. The order of actions
 * follows the level: the camera must be at the shelf before the key is tapped, and back at the
 * orbit before the lock. The RunFor calls between them let flights, the pick-up and the timed step
 * end. Other tests leave that road by stopping the hint, taking the key early or emptying the bar,
 * and check how the hint carries on.
 */
using Game.Level;
using Velloray.Content.Tests.Level;

namespace Velloray.Content.Tests.Tutorial;

[Collection(HeadlessCollection.Name)]
public sealed class TutorialPlayThroughTests
{
    [Fact]
    public void A_player_follows_the_hint_along_the_level_and_only_what_the_step_names_works()
    {
        using var t = TutorialLevel.Play();
        var f = t.F;
        var heard = new List<string>();
        // The handlers are attached before the hint is asked for, or "started" would be missed.
        // They share one list so that the order of the events can be checked as well as their
        // number.
        t.Manager.TutorialStarted += () => heard.Add("started");
        t.Manager.TutorialCompleted += () => heard.Add("completed");
        t.Manager.LevelCompleted += () => heard.Add("level completed");

        t.AskForHint();
        Assert.Equal("To the shelf", t.CurrentStep);
        Assert.True(t.StopButton.ActiveInHierarchy);
        // The ring is compared with its target only after a frame has run on the new step.
        f.Host.RunFrames(1);
        Assert.True(t.PointsAt(Assert.Single(t.Indicators.SingleMaskIndicators), f.Find("Shelf trigger")));

        // The lock is not this step's: its trigger refuses the tap.
        f.TapAndFly("Lock trigger");
        Assert.True(f.Positions.CameraPositionIsDefault);

        f.TapAndFly("Shelf trigger");
        Assert.Equal("Take the key", t.CurrentStep);
        f.Host.RunFrames(1);
        Assert.True(t.PointsAt(Assert.Single(t.Indicators.SingleMaskIndicators), f.Find(LevelFixture.KeyId)));

        f.Host.Tap(f.Find(LevelFixture.KeyId));
        f.Host.RunFor(1.5);
        Assert.Equal("Back", t.CurrentStep);
        Assert.Single(t.Indicators.SingleMaskIndicators);

        f.Host.Tap(f.BackButton.GameObject);
        // One second covers the return to the orbit and the "Wait" step of half a second, so the
        // hint is already at the lock when it is read.
        f.Host.RunFor(1);
        Assert.Equal("To the lock", t.CurrentStep);

        f.TapAndFly("Lock trigger");
        Assert.Equal("Key in the lock", t.CurrentStep);
        f.Host.RunFrames(2);
        // The use-item step points with a run between two places instead of a ring, and the two
        // ends must differ for it to show a movement.
        var run = Assert.Single(t.Indicators.IndicatorsAB);
        Assert.NotEqual(run.PointA, run.PointB);

        f.Host.Drag(f.Bar.GetSlotWithItem(LevelFixture.KeyId)!.GameObject, f.Find("Keyhole"), 12);
        Assert.True(t.Hint.IsComplete);
        Assert.Equal(["started", "completed", "level completed"], heard);
        Assert.False(t.StopButton.ActiveInHierarchy);
        Assert.Empty(t.Indicators.SingleMaskIndicators);
        Assert.Empty(t.Indicators.IndicatorsAB);
        // Selecting the messages makes a failed assertion print what was logged.
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void The_tutorial_level_guides_its_first_run_by_itself_without_a_stop_button()
    {
        // No hint is asked for here; the level's opening has already started it by the time the
        // helper returns.
        using var t = TutorialLevel.PlayTutorialLevel();
        var f = t.F;
        Assert.True(LevelManager.IsTutorialLevel);
        Assert.Equal("To the shelf", t.CurrentStep);
        Assert.False(t.StopButton.ActiveInHierarchy);

        f.TapAndFly("Shelf trigger");
        f.Host.Tap(f.Find(LevelFixture.KeyId));
        f.Host.RunFor(1.5);
        Assert.Equal("Back", t.CurrentStep);
        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(1);
        f.TapAndFly("Lock trigger");
        f.Host.Drag(f.Bar.GetSlotWithItem(LevelFixture.KeyId)!.GameObject, f.Find("Keyhole"), 12);

        Assert.True(t.Hint.IsComplete);
        Assert.False(t.StopButton.ActiveInHierarchy);
    }

    [Fact]
    public void A_stopped_hint_gives_the_controls_back_and_the_next_hint_resumes_at_the_same_step()
    {
        using var t = TutorialLevel.Play();
        var f = t.F;
        t.AskForHint();
        f.TapAndFly("Shelf trigger");
        Assert.Equal("Take the key", t.CurrentStep);

        f.Host.Tap(t.StopButton);
        f.Host.RunFrames(1);
        Assert.False(t.Hint.IsActive);
        Assert.False(t.StopButton.ActiveInHierarchy);
        Assert.Empty(t.Indicators.SingleMaskIndicators);
        // Index 1 is "Take the key", counted from "To the shelf" at 0. Stopping keeps this index,
        // and the next start reads it.
        Assert.Equal(1, t.Hint.LastStepIndex);

        // Without a hint every control works again.
        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(1);
        f.TapAndFly("Lock trigger");
        Assert.Equal("Lock", f.Positions.CurrentPosition);

        // The next hint takes the camera out of the lock first and resumes at the key.
        t.AskForHint();
        Assert.Equal("Take the key", t.CurrentStep);
        // The step is current at once, while the camera still has to leave the lock; 1.6 seconds
        // gives it time to reach the orbit.
        f.Host.RunFor(1.6);
        Assert.True(f.Positions.CameraPositionIsDefault);
        Assert.True(t.StopButton.ActiveInHierarchy);
    }

    [Fact]
    public void With_every_tutorial_complete_a_hint_starts_nothing_and_announces_nothing()
    {
        using var t = TutorialLevel.Play();
        // Completes the level's only tutorial without walking its steps, so the manager has none
        // left to start.
        t.Hint.TryComplete();
        var started = 0;
        t.Manager.TutorialStarted += () => started++;

        t.AskForHint();
        t.F.Host.RunFrames(2);

        Assert.Equal(0, started);
        Assert.False(t.Hint.IsActive);
        Assert.False(t.StopButton.ActiveInHierarchy);
        Assert.Empty(t.Indicators.SingleMaskIndicators);
    }

    [Fact]
    public void A_pick_up_step_whose_items_were_taken_before_the_hint_passes_as_it_starts()
    {
        using var t = TutorialLevel.Play();
        var f = t.F;
        // The key is taken with no hint running, so the pick-up step never sees it happen and has
        // to find it done when its turn comes.
        t.TakeTheKeyAndComeBack();

        t.AskForHint();
        Assert.Equal("To the shelf", t.CurrentStep);
        f.TapAndFly("Shelf trigger");

        Assert.Equal("Back", t.CurrentStep);
        // The step that was passed over must leave no ring behind: the single one belongs to
        // "Back".
        Assert.Single(t.Indicators.SingleMaskIndicators);
    }

    [Fact]
    public void A_wait_step_stopped_and_run_again_waits_its_full_time_from_the_new_start()
    {
        using var t = TutorialLevel.Play();
        var f = t.F;
        t.AskForHint();
        // Two frames are enough to get from "Back" into "Wait" while using up hardly any of its
        // half second.
        t.TakeTheKeyAndComeBack(thenWait: 2 * HeadlessHost.FrameSeconds);
        Assert.Equal("Wait", t.CurrentStep);

        f.Host.RunFor(0.3);
        t.StopHint();
        t.AskForHint();
        // 0.3 seconds before the stop and 0.3 after it make 0.6, more than the step's 0.5, yet it
        // still waits: time from the stopped run is not counted. The next 0.3 bring the new run to
        // 0.6 and end it.
        f.Host.RunFor(0.3);
        Assert.Equal("Wait", t.CurrentStep);

        f.Host.RunFor(0.3);
        Assert.Equal("To the lock", t.CurrentStep);
    }

    [Fact]
    public void A_use_item_step_whose_item_is_not_in_the_bar_logs_it_shows_nothing_and_still_completes_on_the_drop()
    {
        using var t = TutorialLevel.Play();
        var f = t.F;
        t.AskForHint();
        f.TapAndFly("Shelf trigger");
        f.Host.Tap(f.Find(LevelFixture.KeyId));
        f.Host.RunFor(1.5);
        // The item is kept before it leaves the bar, because the same one is put back later for
        // the drop.
        var key = f.Bar.GetSlotWithItem(LevelFixture.KeyId)!.SlotItem!;
        f.Bar.RemoveItem(key);
        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(1);
        f.TapAndFly("Lock trigger");

        Assert.Equal("Key in the lock", t.CurrentStep);
        Assert.Contains(f.Host.Log.Of(LogLevel.Error), e => e.Message == "Step name: Key in the lock Item not exist: KEY");
        Assert.Empty(t.Indicators.IndicatorsAB);

        // The step showed no pointer, but it still listens to the keyhole, so the returned key
        // completes the hint.
        f.Bar.AddItem(key);
        f.Host.RunFrames(1);
        f.Host.Drag(f.Bar.GetSlotWithItem(key)!.GameObject, f.Find("Keyhole"), 12);
        Assert.True(t.Hint.IsComplete);
    }
}
