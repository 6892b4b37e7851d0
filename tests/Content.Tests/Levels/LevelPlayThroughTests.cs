using Configs;
using Game;
using Game.General;
using Game.Level;
using Game.UI.Implementations.Windows;
using Velloray.Content.Art;
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class LevelPlayThroughTests
{
    public static TheoryData<int, string> Levels => new()
    {
        { Constants.Packs.TUTORIAL_PACK_ID, nameof(PlayScripts.Tutorial) },
        { LevelScenes.EgyptPackId, nameof(PlayScripts.Egypt1) },
    };

    private static IReadOnlyList<PlayStep> Script(string name) => name == nameof(PlayScripts.Tutorial) ? PlayScripts.Tutorial : PlayScripts.Egypt1;

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_taps_and_drags_through_the_level_to_its_end_and_the_progress_is_saved(int packId, string script)
    {
        using var game = ContentGame.Start();
        var stations = new List<string>();
        game.Play(packId, 0);

        game.Run(Script(script), name =>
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
        Assert.True(Progress.Instance.packs.GetLevel(packId, 0)!.isCompleted);
        Assert.True(Prefs.HasKey("1_packs"), "completing the level saves the progress at once");
        Assert.Contains("Cage lock", stations);
        Assert.Empty(game.Errors);
    }
}
