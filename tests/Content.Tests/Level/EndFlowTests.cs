/*
 * Checks what follows a completed level: saving and reporting, the end window, an optional story,
 * and then the following level or the menu. Each test starts a LevelFixture and plays a level, and
 * completion is triggered on the main thread as game code would do it. Two tests leave the level
 * partway through, at different moments, and require that no end window appears afterwards.
 */
using Game;
using Game.Level;
using Game.UI.Implementations.Windows;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class EndFlowTests
{
    /// <summary>
    /// The window's black-screen transition must be over before this is called; the callers wait
    /// for that, directly or through CompleteToEndWindow.
    /// </summary>
    private static void PressNext(LevelFixture f, EndLevelWindow window) => f.Host.Tap(LevelFixture.NextButton(window));

    [Fact]
    public void A_first_completion_is_saved_and_reported_before_its_window_and_a_replay_neither()
    {
        using var f = LevelFixture.Start();
        var reported = new List<int>();
        LevelManager.onCompletedLevel += level => reported.Add(level.LevelId);
        f.Play();
        // Taken after Play, so anything saved while loading does not count as the completion's
        // save.
        var savedBefore = Prefs.GetString("1_packs");

        f.OnMainThread(() => f.Level.CompleteLevel());
        // Stops at the report, which lets the next checks pin the order: progress is saved and
        // level 1 unlocked while the end window is not up yet.
        Assert.True(f.Host.RunUntil(() => reported.Count > 0, 10));
        Assert.False(f.Windows.GetLastOpenWindow() is EndLevelWindow);
        Assert.NotEqual(savedBefore, Prefs.GetString("1_packs"));
        Assert.True(Progress.Instance.packs.GetLevel(LevelFixture.PackId, 1)!.isUnlocked);
        Assert.True(f.Host.RunUntil(() => f.Windows.GetLastOpenWindow() is EndLevelWindow && !Game.UI.MenuBlackScreenWindow.IsBusyStatic, 10));
        PressNext(f, (EndLevelWindow)f.Windows.GetLastOpenWindow()!);
        Assert.True(f.RunUntilUnloaded());

        f.Play();
        PressNext(f, f.CompleteToEndWindow());
        // Still the single entry from the first run, so the replay reported nothing.
        Assert.Equal([0], reported);
    }

    [Theory]
    [InlineData(0, false, LevelFixture.LevelB)]   // a replay goes on to the following level that is still to do
    [InlineData(0, true, null)]                   // ... and to the menu when that one is done already
    [InlineData(1, false, null)]                  // the last level of the pack goes back to the menu
    public void A_replay_goes_on_to_the_following_level_only_when_it_is_still_to_do(int levelId, bool followingDone, string? next)
    {
        using var f = LevelFixture.Start();
        // Marking the level complete before it is played is what makes this run a replay. The
        // following level is marked in the one case that starts from level 0, since the pack ends
        // at level 1.
        Progress.Instance.packs.GetLevel(LevelFixture.PackId, levelId)!.Complete();
        if (followingDone)
            Progress.Instance.packs.GetLevel(LevelFixture.PackId, levelId + 1)!.Complete();
        f.Play(levelId);

        PressNext(f, f.CompleteToEndWindow());

        // A null name means the menu: the level must be unloaded. Otherwise the next level must be
        // loaded and its opening finished.
        if (next is null)
            Assert.True(f.RunUntilUnloaded());
        else
            Assert.True(f.Host.RunUntil(() => LevelManager.CurrentLevelName == next && f.Levels.CurrentLevel is { StartAnimationIsCompleted: true }, 15));
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_first_completion_with_a_story_shows_it_after_the_end_window_and_goes_on_to_the_following_level()
    {
        using var f = LevelFixture.Start();
        // The pack ties the story to level A, but it is shown only if the saved progress holds it,
        // so it is created before the level is played.
        f.WithStory();
        f.Play();
        PressNext(f, f.CompleteToEndWindow());

        // The story takes taps once it has scaled in.
        Assert.True(f.Host.RunUntil(() => f.Windows.GetLastOpenWindow() is StoryWindow { IsInteractible: true } && !Game.UI.MenuBlackScreenWindow.IsBusyStatic, 10));
        Assert.True(Progress.Instance.stories.FindById(LevelFixture.StoryId)!.isUnlocked);
        f.Host.Tap(f.Windows.GetLastOpenWindow()!.RootObject.Transform.Find("Tap area")!.GameObject);

        var endWindowAgain = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Collected at every check, because a window that opened and closed again before level
            // B was ready would escape a single look at the end.
            endWindowAgain |= f.Windows.GetLastOpenWindow() is EndLevelWindow;
            return LevelManager.CurrentLevelName == LevelFixture.LevelB && f.Levels.CurrentLevel is { StartAnimationIsCompleted: true };
        }, 15));
        Assert.False(endWindowAgain, "the end-of-level window shows once per level");
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void The_back_key_during_the_end_animation_does_nothing_and_the_end_window_still_comes()
    {
        using var f = LevelFixture.Start();
        f.Play();
        f.OnMainThread(() => f.Level.CompleteLevel());
        // Completion has begun but the end animation has not finished; the assertion below guards
        // this timing, on which the back presses depend.
        f.Host.RunFrames(2);
        Assert.False(LevelManager.IsLevelEnd, "the end animation still runs");

        f.Host.PressBack();
        f.Host.RunFrames(2);
        f.Host.PressBack();
        Assert.True(f.Host.RunUntil(() => f.Windows.GetLastOpenWindow() is EndLevelWindow && !Game.UI.MenuBlackScreenWindow.IsBusyStatic, 10));
        Assert.Equal(LevelFixture.LevelA, LevelManager.CurrentLevelName);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_level_left_during_its_end_animation_drops_the_end_flow()
    {
        using var f = LevelFixture.Start();
        f.Play();
        f.OnMainThread(() => f.Level.CompleteLevel());
        f.Host.RunFrames(2);
        f.OnMainThread(() => f.Levels.UnloadLevel());
        // The animation ends while the level fades out.
        f.OnMainThread(() => Velloray.Events.EventAggregator.LevelEvents.LevelFinalAnimationCompleted.Invoke());

        var endWindow = false;
        // The condition is never true, so the host runs the full 8 seconds while every check looks
        // for the end window. The returned false carries no meaning and is dropped.
        f.Host.RunUntil(() => (endWindow |= f.Windows.GetLastOpenWindow() is EndLevelWindow) && false, 8);
        Assert.False(endWindow);
        Assert.Null(LevelManager.CurrentLevelName);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_level_left_while_the_end_window_fades_in_stays_left_and_the_flow_stops()
    {
        using var f = LevelFixture.Start();
        f.Play();
        f.OnMainThread(() => f.Level.CompleteLevel());
        // Later than in the test above: the end animation is over and the window is due, but has
        // not opened.
        Assert.True(f.Host.RunUntil(() => LevelManager.IsLevelEnd, 10));
        // The options' main-menu button, pressed as the screen goes black.
        f.OnMainThread(() => f.Levels.UnloadLevel());

        var endWindow = false;
        f.Host.RunUntil(() => (endWindow |= f.Windows.GetLastOpenWindow() is EndLevelWindow) && false, 8);
        Assert.False(endWindow);
        Assert.Null(LevelManager.CurrentLevelName);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }
}
