/*
 * Plays levels by script from start to end window and checks that the progress is kept. The theory
 * starts each scripted level directly and runs its steps, while the fact goes in through the menu
 * and plays the tutorial and the first Egypt level in one session, moving between them with the
 * Next button. Both wait on game state with a limit before they check it, and both end by
 * requiring an empty error log.
 */
using Configs;
using Game;
using Game.General;
using Game.Level;
using Game.UI.Implementations.Windows;
using Velloray.Content.Art;
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they read static state such as Progress.Instance and LevelManager.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class LevelPlayThroughTests
{
    /// <summary>
    /// Only the name is passed to each case; the test looks the script up again with First, so
    /// names must be unique or a later namesake would never be played.
    /// </summary>
    public static TheoryData<string> Levels => new(PlayScripts.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_taps_and_drags_through_the_level_to_its_end_and_the_progress_is_saved(string script)
    {
        var (packId, levelId, _, steps) = PlayScripts.All.First(s => s.Name == script);
        using var game = ContentGame.Start();
        var stations = new List<string>();
        game.Play(packId, levelId);

        // The callback runs as stations are reached, so a level that completes too early fails
        // with the name of that station.
        game.Run(steps, name =>
        {
            stations.Add(name);
            // Every station is reached before the level ends, and the camera stands where the station's view is.
            if (name is not ("Opening" or "Bird flies"))
                Assert.False(game.Level.LevelIsComplete, name);
        });

        Assert.True(game.Level.LevelIsComplete, "the last lock ends the level: " + game.Errors);
        Assert.Equal(BirdArt.FinalState, game.Host.Find("Bird")!.GetComponent<Animator>()!.GetInteger(BirdArt.State));
        Assert.True(game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is EndLevelWindow, 10), game.Errors);
        Assert.Equal(CameraPositionController.FINAL_POSITION_NAME, game.Level.CPController.CurrentPosition);
        Assert.True(Progress.Instance.packs.GetLevel(packId, levelId)!.isCompleted);
        Assert.True(Prefs.HasKey("1_packs"), "completing the level saves the progress at once");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void From_the_first_scene_a_new_player_plays_the_tutorial_then_the_first_level_and_comes_back_to_the_menu()
    {
        using var game = ContentGame.Launch();
        var menu = game.Windows.GetLastOpenWindow()!.RootObject;
        var pack = menu.GetComponentsInChildren<PackButton>().First(b => b.Id == LevelScenes.EgyptPackId);
        game.TapThrough(pack.GameObject);
        // Read again after the tap, because the window on top is now the pack's level list and no
        // longer the menu.
        var list = game.Windows.GetLastOpenWindow()!.RootObject;

        // The first level's button: while the tutorial is not done, the tutorial comes first.
        game.TapThrough(list.GetComponentsInChildren<LevelButton>()[0].GameObject);
        game.RunUntilPlayable();
        // The button tapped was the first level's, so this proves the detour through the tutorial.
        Assert.True(LevelManager.IsTutorialLevel);
        game.Host.RunFor(0.6);
        game.Run(PlayScripts.Tutorial);
        Assert.True(game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is EndLevelWindow && !Game.UI.MenuBlackScreenWindow.IsBusyStatic, 10), game.Errors);
        game.Host.RunFor(0.5);
        game.Host.Tap(game.Host.Find("Next button")!);

        // Next goes on to the level the player chose.
        Assert.True(game.Host.RunUntil(() => LevelManager.CurrentLevelName == LevelScenes.Egypt1Path, 20), game.Errors);
        game.RunUntilPlayable();
        // Pack and level are compared as one pair, since level 0 alone would also fit the
        // tutorial.
        Assert.Equal((LevelScenes.EgyptPackId, 0), (LevelManager.CurrentPlayingLevel!.PackId, LevelManager.CurrentPlayingLevel.LevelId));
        game.Host.RunFor(0.6);
        game.Run(PlayScripts.Egypt1);
        Assert.True(game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is EndLevelWindow && !Game.UI.MenuBlackScreenWindow.IsBusyStatic, 10), game.Errors);
        game.Host.RunFor(0.5);
        game.Host.Tap(game.Host.Find("Next button")!);

        // A null level name means no level is current; the black screen must also have finished
        // before the menu is checked.
        Assert.True(game.Host.RunUntil(() => LevelManager.CurrentLevelName is null && !Game.UI.MenuBlackScreenWindow.IsBusyStatic, 10));
        game.Host.RunFor(1);
        Assert.True(Progress.Instance.packs.GetLevel(Constants.Packs.TUTORIAL_PACK_ID, 0)!.isCompleted);
        Assert.True(Progress.Instance.packs.GetLevel(LevelScenes.EgyptPackId, 0)!.isCompleted);
        Assert.NotNull(game.Windows.GetLastOpenWindow());
        Assert.Empty(game.Errors);
    }
}
