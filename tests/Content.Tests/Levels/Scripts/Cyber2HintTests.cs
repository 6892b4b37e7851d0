using Game.Level;
using Game.Tutorial;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Levels;
using Velloray.Content.Tests.UI;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class Cyber2HintTests
{
    [Fact]
    public void The_hint_leads_to_the_rail_then_lets_only_the_next_platforms_button_slide_it_in_and_ends_with_the_run()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 1);
        var hintButton = game.Windows.Control(WindowType.HUD, "Safe area/Hint button");
        game.Host.Tap(hintButton);
        game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is HintWindow && !game.Windows.IsBusy, 3);
        game.Host.Tap(game.Windows.Control(WindowType.HintWindow, "Card/Show hint button"));
        game.Host.RunFor(0.8);
        var hint = LevelTutorialsManager.Instance!;
        Assert.True(hint.IsActive, game.Errors);

        game.Run([new PlayStep.Fly("Platforms trigger")]);
        var manager = game.Host.Find<ColoredPlatformsManager>()!;
        var platforms = manager.GetPlatforms();
        ColoredButton Button(int n) => game.Host.Find("Platforms button " + n)!.GetComponent<ColoredButton>()!;
        bool[] Ready() => platforms.Select(p => p.IsReadyToBallTransition).ToArray();

        // The buttons from the left slide platforms 3, 1 and 2: the hint takes the platforms in order.
        Assert.Equal([false, true, false], new[] { Button(1), Button(2), Button(3) }.Select(b => b.IsInteractible));
        game.Run([new PlayStep.Tap("Platforms button 1", Then: 0.8)]);
        Assert.Equal([false, false, false], Ready());
        game.Run([new PlayStep.Tap("Platforms button 2", Then: 0.8)]);
        Assert.Equal([true, false, false], Ready());
        Assert.Equal([false, false, true], new[] { Button(1), Button(2), Button(3) }.Select(b => b.IsInteractible));
        game.Run([new PlayStep.Tap("Platforms button 3", Then: 0.8), new PlayStep.Tap("Platforms button 1", Then: 0.8)]);
        Assert.Equal([true, true, true], Ready());

        game.Run([new PlayStep.Tap("Platforms start"), new PlayStep.Until(CyberLevel2.ArmId)]);
        Assert.True(game.Host.Find(CyberLevel2.ArmId)!.ActiveInHierarchy);
        Assert.False(hint.IsActive);
        Assert.Empty(game.Errors);
    }
}
