/*
 * Asks for a hint through the real HUD and hint window buttons on the cyber level at index 4, then
 * checks that the running hint opens only its own station and its own switch. The waits between
 * the taps let each window settle before the next.
 */
using Game.Level;
using Game.Tutorial;
using Game.UI;
using PathSwitchers;
using Velloray.Content.Levels;
using Velloray.Content.Tests.UI;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class CyberLabHintTests
{
    [Fact]
    public void The_switch_table_hint_leads_there_and_lets_only_the_switch_to_turn_be_turned()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 4);
        game.Host.Tap(game.Windows.Control(WindowType.HUD, "Safe area/Hint button"));
        game.Host.RunFor(0.8);
        game.Host.Tap(game.Windows.Control(WindowType.HintWindow, "Card/Show hint button"));
        game.Host.RunFor(0.8);
        Assert.True(LevelTutorialsManager.Instance!.IsActive);

        // While the hint runs, the other stations stay shut.
        game.Run([new PlayStep.Fly("Tile maze trigger")]);
        Assert.NotEqual("Tile maze", game.Level.CPController.CurrentPosition);
        game.Run([new PlayStep.Fly("Switch table trigger")]);
        Assert.Equal("Switch table", game.Level.CPController.CurrentPosition);

        // Reads the switch's state at each call, so a refused tap shows as a switch still off.
        bool On(string name) => game.Host.Find(name)!.GetComponent<PathSwitcher>()!.IsEnabled;
        game.Run([new PlayStep.Tap("Switch B")]);
        Assert.False(On("Switch B"));
        game.Run([new PlayStep.Tap("Switch A")]);
        Assert.True(On("Switch A"));
        // Turning the right switch is the hint's last step, so it both stops and counts as
        // complete.
        Assert.False(LevelTutorialsManager.Instance.IsActive);
        Assert.True(LevelTutorialsManager.Instance.Sequential[0].IsComplete);
        Assert.Empty(game.Errors);
    }
}
