using Configs;
using Game;
using Game.General;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// The whole game from its first scene, as a new player plays it: every pack in menu order, every level to its end
/// through the same scripts as the level play-throughs, the stories read, the pack views and the last view seen. The
/// game is closed after each pack and started again on the same saved progress.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class WholeGameTests : IDisposable
{
    private readonly string _prefs = Path.Combine(Path.GetTempPath(), "velloray-whole-game-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        foreach (var file in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(_prefs) + "*"))
            File.Delete(file);
    }

    [Fact]
    public void A_new_player_plays_every_pack_to_its_end_and_the_progress_outlives_each_restart()
    {
        List<PackPlan> packs;
        List<int> stories;
        using (var first = ContentGame.Launch(_prefs))
        {
            packs = PacksConfig.Instance!.Packs.Where(p => p.Id != Constants.Packs.TUTORIAL_PACK_ID && !p.IsComingSoon)
                .Select(p => new PackPlan(p.Id, p.Caption, p.BirdId, p.OpenPacksIds, p.Levels.Select(l => (l.Id, l.ScenePath!, l.StoryId)).ToList()))
                .ToList();
            stories = StoriesConfig.Instance!.Datas.Select(d => d.Id).Order().ToList();
        }
        var storiesSeen = new List<int>();
        var views = new List<EndLevelWindow.States>();

        foreach (var pack in packs)
        {
            using (var game = ContentGame.Launch(_prefs))
            {
                Pick(game, pack.Id, 0);

                // Before the first pack the tutorial comes first.
                if (pack == packs[0])
                {
                    game.RunUntilPlayable();
                    Assert.True(LevelManager.IsTutorialLevel);
                    game.Host.RunFor(0.6);
                    game.Run(PlayScripts.Tutorial);
                    Next(game, views);
                }

                for (var i = 0; i < pack.Levels.Count; i++)
                {
                    var level = pack.Levels[i];
                    // After a story the next level follows at once; otherwise the pack's list comes back and the player picks it.
                    Assert.True(game.Host.RunUntil(() => LevelManager.CurrentLevelName == level.Path || InTheList(game), 20),
                        "level " + level.Path + " or the list: " + game.Windows.GetLastOpenWindow()?.GetType().Name + " " + LevelManager.CurrentLevelName + " " + game.Errors);
                    if (LevelManager.CurrentLevelName is null)
                        Pick(game, pack.Id, i);
                    Assert.True(game.Host.RunUntil(() => LevelManager.CurrentLevelName == level.Path, 20), "level " + level.Path + " loads: " + game.Errors);
                    game.RunUntilPlayable();
                    game.Host.RunFor(0.6);
                    // The store asks once for a rating on one level of the first pack: the player gives five stars.
                    if (game.Host.Find("Device dialog: Enjoying Velloray?") is { } review)
                    {
                        game.Host.Tap(review.GetComponentsInChildren<Transform>().First(t => t.Name == "5").GameObject);
                        game.Host.RunFor(0.5);
                        Assert.False(review.IsAlive() && review.ActiveInHierarchy, "the rating dialog closes");
                    }
                    try
                    {
                        game.Run(PlayScripts.All.First(s => s.PackId == pack.Id && s.LevelId == level.Id).Steps);
                    }
                    catch (InvalidOperationException e)
                    {
                        throw new InvalidOperationException(level.Path + ": " + e.Message + " " + game.Errors, e);
                    }
                    Assert.True(game.Level.LevelIsComplete, level.Path + " ends: " + game.Errors);
                    Next(game, views);
                    if (level.StoryId >= 0)
                    {
                        Assert.True(game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is StoryWindow { IsInteractible: true }, 10), "the story of " + level.Path);
                        storiesSeen.Add(level.StoryId);
                        game.Host.Tap(game.Host.Find("Tap area")!);
                    }
                    Assert.Empty(game.Errors);
                }

                // The last level leads back to the menu, where the pack shows completed and the next one open.
                Assert.True(game.Host.RunUntil(() => LevelManager.CurrentLevelName is null && game.Windows.GetLastOpenWindow() is MainMenuWindow
                    && !MenuBlackScreenWindow.IsBusyStatic, 20), "back to the menu after " + pack.Caption + ": " + game.Errors);
                Assert.Empty(game.Errors);
            }

            // Started again: what the pack unlocked is still there.
            using (var again = ContentGame.Launch(_prefs))
            {
                var saved = Progress.Instance.packs.FindById(pack.Id)!;
                Assert.True(saved.IsCompleted, pack.Caption + " is saved completed");
                Assert.True(Progress.Instance.birds.FindById(pack.BirdId)!.isUnlocked, "the bird of " + pack.Caption);
                Assert.All(pack.OpenPacksIds, id => Assert.True(Progress.Instance.packs.FindById(id)!.isOpen, "pack " + id + " opened"));
                Assert.All(storiesSeen, id => Assert.True(Progress.Instance.stories.FindById(id)!.isUnlocked, "story " + id));
            }
        }

        // Every pack's view once, the last one replaced by the view of the whole game.
        Assert.Equal(packs.Count - 1, views.Count(v => v == EndLevelWindow.States.PackCompleted));
        Assert.Equal(EndLevelWindow.States.AllPacksCompleted, views[^1]);
        Assert.Equal(stories, storiesSeen.Order());
    }

    // Back in the menus: the main menu, or the pack's list when the game reopened it.
    private static bool InTheList(ContentGame game) => LevelManager.CurrentLevelName is null && !MenuBlackScreenWindow.IsBusyStatic
        && !LevelManager.IsStartedLoadingNextLevelScene && !LoadingLevelWindow.IsActive
        && !game.Windows.IsBusy && game.Windows.GetLastOpenWindow() is { } top
        && (top is MainMenuWindow || top.RootObject.GetComponentInChildren<LevelButtonsList>() is not null);

    // From the menus, the pack's button when its list is not up, then the level's button.
    private static void Pick(ContentGame game, int packId, int index)
    {
        // The menus fade in before they take a tap.
        game.Host.RunFor(1);
        if (game.Windows.GetLastOpenWindow() is MainMenuWindow menu)
            game.TapThrough(menu.RootObject.GetComponentsInChildren<PackButton>().First(b => b.Id == packId).GameObject);
        var buttons = game.Windows.GetLastOpenWindow()!.RootObject.GetComponentsInChildren<LevelButton>();
        Assert.True(buttons.Length > index, $"{game.Windows.GetLastOpenWindow()!.GetType().Name} {game.Windows.GetLastOpenWindow()!.RootObject.Name} has {buttons.Length} levels");
        game.TapThrough(buttons[index].GameObject);
    }

    private sealed record PackPlan(int Id, string Caption, int BirdId, int[] OpenPacksIds, List<(int Id, string Path, int StoryId)> Levels);

    // The end window comes up; the player notes which view it shows and taps its Next.
    private static void Next(ContentGame game, List<EndLevelWindow.States> views)
    {
        Assert.True(game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is EndLevelWindow && !MenuBlackScreenWindow.IsBusyStatic, 15),
            "the end window: " + game.Errors);
        game.Host.RunFor(0.5);
        var window = (EndLevelWindow)game.Windows.GetLastOpenWindow()!;
        if (!LevelManager.IsTutorialLevel && window.CurrentState != EndLevelWindow.States.LevelCompleted)
            views.Add(window.CurrentState);
        game.Host.Tap(PlayHands.Find("Next button"));
    }
}
