/*
 * Checks which view the end window chooses once a level is completed. Finish plays, completes and
 * leaves one level, so a test can call it repeatedly on one host. The completed levels and the
 * flags for views already shown stay in Progress.Instance between those calls, which makes their
 * order part of each scenario.
 */
using Game;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;
using static Game.UI.Implementations.Windows.EndLevelWindow;

namespace Velloray.Content.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class EndLevelWindowTests
{
    /// <summary>Plays a level, completes it as the end flow would, and shows the end window; answers the view shown.</summary>
    private static States Finish(HeadlessHost host, UIManager manager, int packId, int levelId)
    {
        MenuFixture.Play(host, packId, levelId);
        // The level is recorded as complete before the window is shown, since the choice of view
        // depends on that progress.
        MenuFixture.Complete(packId, levelId);
        var window = manager.GetWindowAsType<EndLevelWindow>(WindowType.EndLevel)!;
        manager.ShowImmediately(WindowType.EndLevel, false, true);
        host.RunFrames(1);
        // Read while the window is still up, before the level is left.
        var shown = window.CurrentState;
        MenuFixture.Leave(host);
        return shown;
    }

    [Fact]
    public void The_pack_completed_view_shows_once_at_the_packs_last_level_and_replays_show_the_level_view()
    {
        using var host = MenuFixture.Start(out var manager, MenuFixture.CompleteTutorial);
        // Levels 0 to 2 are done beforehand, so finishing level 3 completes the pack.
        MenuFixture.Complete(0, 0, 1, 2);

        Assert.Equal(States.PackCompleted, Finish(host, manager, 0, 3));
        Assert.Equal(States.LevelCompleted, Finish(host, manager, 0, 0));
        Assert.True(Progress.Instance.packs.FindById(0)!.isShowedCompletedPack);
    }

    [Fact]
    public void The_all_packs_view_takes_the_last_packs_place_once_and_a_later_replay_shows_the_level_view()
    {
        using var host = MenuFixture.Start(out var manager, MenuFixture.CompleteTutorial);
        // With the other pack done first, level 3 of pack 0 completes everything, and the
        // all-packs view replaces the pack view.
        MenuFixture.Complete(MenuFixture.SteampunkPack, 0);
        MenuFixture.Complete(0, 0, 1, 2);

        Assert.Equal(States.AllPacksCompleted, Finish(host, manager, 0, 3));
        // The pack view that was displaced is not made up for on the replay.
        Assert.Equal(States.LevelCompleted, Finish(host, manager, 0, 3));
        Assert.True(Progress.Instance.packs.isShowedAllPackCompleted);
    }

    [Fact]
    public void The_tutorial_shows_the_level_view_captioned_T_and_every_views_next_reports_once()
    {
        using var host = MenuFixture.Start(out var manager);
        MenuFixture.Play(host, 999, 0);
        var window = manager.GetWindowAsType<EndLevelWindow>(WindowType.EndLevel)!;
        var nexts = 0;
        window.onClickNext += () => nexts++;
        manager.ShowImmediately(WindowType.EndLevel, false, true);
        host.RunFrames(1);

        Assert.Equal(States.LevelCompleted, window.CurrentState);
        Assert.Equal("T", manager.Control(WindowType.EndLevel, "Safe area/Level completed/Level").GetComponent<Text>()!.Value);
        foreach (var view in new[] { "Level completed", "Pack completed", "All packs completed" })
        {
            var next = manager.Control(WindowType.EndLevel, "Safe area/" + view + "/Next button");
            // Only one view is on show at a time, so the others are switched on by hand to make
            // their buttons tappable. Three taps must give three reports in total.
            next.Transform.Parent!.GameObject.SetActive(true);
            host.RunFrames(1);
            host.Tap(next);
        }
        Assert.Equal(3, nexts);
    }
}
