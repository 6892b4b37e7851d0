/*
 * Walks the headless game from the Egypt level list through its AR button, then checks the result.
 */
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Tests.Levels;

namespace Velloray.Content.Tests.ARTests;

[Collection(HeadlessCollection.Name)]
public sealed class ARFromLevelListTests
{
    [Fact]
    public void The_level_lists_AR_button_opens_the_AR_mode_of_the_shipped_game()
    {
        using var game = ContentGame.Launch();

        ARGame.OpenFromLevelList(game.Host, WindowType.Egypt);

        Assert.NotNull(game.Host.Find("AR Scene Controller"));
        Assert.True(game.Windows.GetWindowAsType<ARMainMenuWindow>(WindowType.ARMain)!.IsShowed);
        // Comparing the messages, not the entries, makes a failure print the logged error texts.
        Assert.Empty(game.Host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }
}
