using System.Numerics;
using Base.UI;
using Game.Level;
using Game.Tutorial;
using Game.UI;
using Game.UI.Implementations.Windows;

namespace Velloray.Content.Tests.Tutorial;

[Collection(HeadlessCollection.Name)]
public sealed class TutorialPlayThroughTests
{
    [Fact]
    public void A_player_follows_the_hint_step_by_step_and_only_what_the_step_names_works()
    {
        var level = TutorialLevel.Start();
        using var host = level.Host;
        var heard = new List<string>();
        level.Manager.TutorialStarted += () => heard.Add("started");
        level.Manager.TutorialCompleted += () => heard.Add("completed");
        level.Manager.LevelCompleted += () => heard.Add("level completed");

        level.Manager.StartTutorial();
        host.RunFrames(2);
        Assert.Equal("Pull the lever", level.CurrentStepName);
        var ring = Assert.Single(level.Indicators.SingleMaskIndicators);
        var ringAt = new Vector2(ring.rectTransform.Position.X, ring.rectTransform.Position.Y);
        Assert.True(Vector2.Distance(level.ScreenPointOf(level.Lever), ringAt) < 1f, "the ring sits on the lever");

        // The lock is not this step's: the key stays in the bar.
        level.PickUpKey();
        level.DropKeyOnLock();
        Assert.NotNull(Inventory.Instance!.GetSlotWithItem(level.Key));

        host.Tap(level.Lever);
        host.RunFrames(1);
        Assert.Equal("Wait", level.CurrentStepName);
        Assert.Empty(level.Indicators.SingleMaskIndicators);

        host.RunFor(1.1);
        Assert.Equal("Use the key", level.CurrentStepName);
        level.DropKeyOnLock();

        Assert.True(level.Hint.IsComplete);
        Assert.Null(Inventory.Instance.GetSlotWithItem(level.Key));
        Assert.Equal(["started", "completed", "level completed"], heard);
        Assert.Contains(host.Log.Entries, e => e.Message == "<color=green>Level completed!</color>");
        Assert.Empty(level.Indicators.SingleMaskIndicators);
        Assert.Empty(level.Indicators.IndicatorsAB);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_stopped_hint_hides_its_stop_button_and_the_next_hint_resumes_at_the_same_step()
    {
        var level = TutorialLevel.Start();
        using var host = level.Host;
        var stop = host.Find("Stop tutorial button")!;
        Assert.False(stop.ActiveInHierarchy);

        level.Manager.StartTutorial();
        host.Tap(level.Lever);
        host.RunFrames(2);
        Assert.True(stop.ActiveInHierarchy);
        Assert.Equal("Wait", level.CurrentStepName);

        host.Tap(stop);
        host.RunFrames(1);
        Assert.False(level.Hint.IsActive);
        Assert.False(stop.ActiveInHierarchy);
        Assert.False(level.Step("Pull the lever").IsComplete);

        // Time passes while no hint runs: the stopped wait does not complete later.
        host.RunFor(1.5);
        Assert.Equal(1, level.Hint.LastStepIndex);

        level.Manager.StartTutorial();
        host.RunFrames(1);
        Assert.Equal("Wait", level.CurrentStepName);
        Assert.True(stop.ActiveInHierarchy);
    }

    [Fact]
    public void With_every_tutorial_complete_a_hint_starts_nothing_and_announces_nothing()
    {
        var level = TutorialLevel.Start();
        using var host = level.Host;
        level.Hint.TryComplete();
        var started = 0;
        level.Manager.TutorialStarted += () => started++;

        level.Manager.StartTutorial();
        host.RunFrames(2);

        Assert.Equal(0, started);
        Assert.False(level.Hint.IsActive);
        Assert.False(host.Find("Stop tutorial button")!.ActiveInHierarchy);
        Assert.Empty(level.Indicators.SingleMaskIndicators);
    }

    [Fact]
    public void A_wait_step_stopped_and_run_again_waits_its_full_time_from_the_new_start()
    {
        var level = TutorialLevel.Start();
        using var host = level.Host;
        level.Manager.StartTutorial();
        host.Tap(level.Lever);
        host.RunFrames(1);

        host.RunFor(0.6);
        level.Manager.StopTutorial();
        level.Manager.StartTutorial();
        host.RunFor(0.6);
        Assert.Equal("Wait", level.CurrentStepName);

        host.RunFor(0.5);
        Assert.Equal("Use the key", level.CurrentStepName);
    }

    [Fact]
    public void A_use_item_step_whose_item_is_not_in_the_bar_logs_it_shows_nothing_and_still_completes_on_the_drop()
    {
        var level = TutorialLevel.Start();
        using var host = level.Host;
        level.Manager.StartTutorial();
        host.Tap(level.Lever);
        host.RunFor(1.2);

        Assert.Equal("Use the key", level.CurrentStepName);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message == "Step name: Use the key Item not exist: KEY");
        Assert.Empty(level.Indicators.IndicatorsAB);

        level.PickUpKey();
        level.DropKeyOnLock();
        Assert.True(level.Hint.IsComplete);
    }
}
