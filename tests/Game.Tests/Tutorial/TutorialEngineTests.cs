/*
 * Tests the rules by which tutorials advance, stop, resume and complete, with steps that finish
 * when the test says so. TutorialScene builds tutorials T0, T1 and so on from lists of step names,
 * and its wire callback sets private fields before the manager is added. The tests then drive
 * LevelTutorialsManager and the steps directly and read the current step by name. StartTutorial
 * opens a hint, and StopTutorial rolls back steps that were completed but not saved.
 */
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;

namespace Velloray.Game.Tests.Tutorial;

[Collection(HeadlessCollection.Name)]
public sealed class TutorialEngineTests
{
    /// <summary>
    /// The counter covers both calls: CompleteStep on a step whose hint is not running leaves no
    /// trace, so the one Completed event belongs to CompleteAndSaveStep.
    /// </summary>
    [Fact]
    public void A_completion_reported_to_an_idle_step_counts_only_once_the_step_is_saved()
    {
        using var host = TutorialScene.Start([["a", "b"]]);
        var a = host.Step("a");
        var completions = 0;
        a.Completed += (_, _) => completions++;

        a.CompleteStep();
        Assert.False(a.IsComplete);

        a.CompleteAndSaveStep();
        Assert.True(a.IsComplete);
        Assert.Equal(1, completions);

        // The hint moves past the saved step: it starts at "b", and a stop keeps "a" done.
        host.Manager().StartTutorial();
        Assert.Equal("b", host.CurrentStep(0));
        host.Manager().StopTutorial();
        Assert.True(a.IsComplete);
    }

    /// <summary>
    /// Step "c" names "b" as its start, so stopping at "c" and starting again lands on "b", not on
    /// "c" or "a". Started is raised for the first start and not for the resumption, hence a count
    /// of 1.
    /// </summary>
    [Fact]
    public void A_stop_undoes_unsaved_steps_and_the_next_start_resumes_at_the_current_step_or_its_start_from_step()
    {
        using var host = TutorialScene.Start([["a", "b", "c"]], (step, _) => step("c").Set("_StartFrom", step("b")));
        var manager = host.Manager();
        var started = 0;
        host.Tutorial(0).Started += () => started++;

        manager.StartTutorial();
        host.Step("a").CompleteStep();
        host.Step("b").CompleteStep();
        Assert.Equal("c", host.CurrentStep(0));
        manager.StopTutorial();
        Assert.False(host.Step("a").IsComplete);
        Assert.False(host.Step("b").IsComplete);

        manager.StartTutorial();
        Assert.Equal("b", host.CurrentStep(0));
        Assert.True(host.Step("b").IsActive);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// Finishing "a" completes T0 and, through the chain, T1, so "tutorial" is heard twice from one
    /// step. The next start therefore skips index 1 and opens T2, whose end also completes the
    /// level.
    /// </summary>
    [Fact]
    public void Tutorials_chained_to_one_complete_with_it_and_the_level_completes_with_the_last()
    {
        using var host = TutorialScene.Start([["a"], ["b"], ["c"]],
            (_, tutorial) => tutorial("T0").Set("_tutorialsToCompleteWithThisTutorial", new global::Game.Tutorial.Implementations.Base.BaseTutorial[] { tutorial("T1") }));
        var manager = host.Manager();
        var heard = new List<string>();
        manager.TutorialCompleted += () => heard.Add("tutorial");
        manager.LevelCompleted += () => heard.Add("level");

        manager.StartTutorial();
        host.Step("a").CompleteStep();
        Assert.True(host.Tutorial(1).IsComplete);
        Assert.Equal(["tutorial", "tutorial"], heard);

        manager.StartTutorial();
        Assert.Equal(2, manager.CurrentTutorialIndex);
        host.Step("c").CompleteStep();
        Assert.Equal(["tutorial", "tutorial", "tutorial", "level"], heard);
    }

    /// <summary>
    /// The stop leaves the hint at "b", the last step. Nothing starts it again, so the tutorial's
    /// completion has to come from saving that step.
    /// </summary>
    [Fact]
    public void A_saved_step_that_was_the_last_open_one_completes_its_tutorial_while_no_hint_runs()
    {
        using var host = TutorialScene.Start([["a", "b"]]);
        host.Manager().StartTutorial();
        host.Step("a").CompleteStep();
        host.Manager().StopTutorial();

        host.Step("b").CompleteAndSaveStep();

        Assert.True(host.Tutorial(0).IsComplete);
    }

    /// <summary>
    /// The queries are static and are read before, during and after a hint. BlockChangeFieldOfView
    /// turns true during the hint although the test sets no field for it, while
    /// BlockBirdModeButton, equally unset, stays false.
    /// </summary>
    [Fact]
    public void The_block_queries_follow_the_running_step_and_allow_everything_without_a_hint()
    {
        using var host = TutorialScene.Start([["a"]], (step, _) => step("a").Set("_BlockBackButton", true).Set("_BlockCameraRotate", true));

        Assert.False(LevelTutorialsManager.BlockBackButton);
        Assert.False(LevelTutorialsManager.BlockChangeFieldOfView);

        host.Manager().StartTutorial();
        Assert.True(LevelTutorialsManager.BlockBackButton);
        Assert.True(LevelTutorialsManager.BlockCameraRotate);
        Assert.False(LevelTutorialsManager.BlockBirdModeButton);
        Assert.True(LevelTutorialsManager.BlockChangeFieldOfView);

        host.Manager().StopTutorial();
        Assert.False(LevelTutorialsManager.BlockBackButton);
    }

    /// <summary>
    /// On the first pass "a" is done when the hint reaches "restart", which lets it through to "c"
    /// at once.
    /// </summary>
    [Fact]
    public void A_restart_step_sends_the_player_back_to_an_undone_step_and_passes_again_each_time_they_are_done()
    {
        using var host = TutorialScene.Start([["a", "restart", "c"]], (step, _) =>
        {
            step("restart").Set("_stepsMustBeCompleted", new[] { step("a") });
            step("c").Set("_StartFrom", step("restart"));
        });
        var manager = host.Manager();

        manager.StartTutorial();
        host.Step("a").CompleteStep();
        Assert.Equal("c", host.CurrentStep(0));

        // The stop undoes "a"; the hint resumes at the restart step, which leads back to "a" and, once it is done again, on.
        manager.StopTutorial();
        manager.StartTutorial();
        Assert.Equal("a", host.CurrentStep(0));
        host.Step("a").CompleteStep();

        Assert.Equal("c", host.CurrentStep(0));
        Assert.True(host.Step("c").IsActive);
    }

    /// <summary>
    /// Steps here are built locked, and "b" is unlocked by the wiring. Unlocking "a" while it is
    /// current leaves the hint there; once "a" is completed, "b" passes without a call of its own
    /// and the tutorial ends.
    /// </summary>
    [Fact]
    public void Unlocking_a_waiting_locker_does_not_complete_it_and_an_unlocked_one_passes_at_once()
    {
        using var host = TutorialScene.Start([["a", "b"]], (step, _) => step("b").Set("_IsLocked", false));

        host.Manager().StartTutorial();
        host.Locker("a").UnlockStep();
        Assert.Equal("a", host.CurrentStep(0));

        host.Step("a").CompleteStep();
        Assert.True(host.Tutorial(0).IsComplete);
    }

    /// <summary>
    /// The hint stands at "a" when "b" is completed, yet it jumps to "c" and leaves "a" open behind
    /// it. Finishing "a" afterwards must neither move the hint back nor complete the tutorial,
    /// since "c" is still running.
    /// </summary>
    [Fact]
    public void A_saved_step_done_out_of_turn_moves_the_hint_on_and_one_done_behind_it_later_leaves_the_running_step_running()
    {
        using var host = TutorialScene.Start([["a", "b", "c"]], (step, _) =>
        {
            step("a").Set("_SaveIsComplete", true);
            step("b").Set("_SaveIsComplete", true);
        });
        host.Manager().StartTutorial();

        host.Step("b").CompleteStep();
        Assert.Equal("c", host.CurrentStep(0));
        Assert.True(host.Step("c").IsActive);

        host.Step("a").CompleteStep();
        Assert.True(host.Step("a").IsComplete);
        Assert.Equal("c", host.CurrentStep(0));
        Assert.True(host.Step("c").IsActive);
        Assert.True(host.Tutorial(0).IsActive);
    }
}
