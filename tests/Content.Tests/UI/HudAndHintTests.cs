using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class HudAndHintTests
{
    [Fact]
    public void Show_hint_starts_the_hint_and_reports_only_a_hint_that_started()
    {
        using var host = MenuFixture.Start(out var manager);
        MenuFixture.CompleteTutorial();
        var tutorials = MenuFixture.Play(host, 0, 2);
        var starts = 0;
        tutorials.TutorialStarted += () => starts++;
        var reported = 0;
        HintWindow.onWatchHint += () => reported++;
        var hintButton = manager.Control(WindowType.HUD, "Safe area/Hint button");
        Assert.True(hintButton.ActiveSelf);

        host.Tap(hintButton);
        host.RunFor(0.1);
        host.Tap(hintButton);
        host.RunFor(0.3);
        var hint = manager.GetWindowAsType<HintWindow>(WindowType.HintWindow)!;
        Assert.Same(hint, manager.GetLastOpenWindow());
        Assert.Equal("Level 3", hint.RootObject.Transform.Find("Card/Level")!.GetComponent<Text>()!.Value);

        // Another window change keeps the manager busy: the press gives no hint and reports none.
        var busy = host.Begin(() => manager.ShowWindowAsync(1f, WindowType.Options, true));
        host.Tap(manager.Control(WindowType.HintWindow, "Card/Show hint button"));
        Assert.Equal((0, 0), (starts, reported));
        host.RunUntil(() => busy.IsCompleted, 2);
        manager.BackImmediately(1, false);

        host.Tap(manager.Control(WindowType.HintWindow, "Card/Show hint button"));
        Assert.Equal((1, 1), (starts, reported));
        Assert.False(hintButton.ActiveSelf);
        host.RunFor(0.6);
        Assert.False(hint.IsShowed);

        tutorials.StopTutorial();
        Assert.True(hintButton.ActiveSelf);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_tutorial_level_has_no_hint_button_and_the_back_key_there_leaves_it()
    {
        using var host = MenuFixture.Start(out var manager);
        MenuFixture.Play(host, 999, 0);
        Assert.False(manager.Control(WindowType.HUD, "Safe area/Hint button").ActiveSelf);
        Assert.True(manager.Control(WindowType.HUD, "Safe area/Hint panel").GetComponent<CanvasGroup>()!.Alpha > 0f
            || host.RunUntil(() => manager.Control(WindowType.HUD, "Safe area/Hint panel").GetComponent<CanvasGroup>()!.Alpha > 0.9f, 1));

        host.PressBack();
        host.RunUntil(() => manager.Contains(WindowType.MainMenu) && !MenuBlackScreenWindow.IsBusyStatic, 5);

        Assert.Null(LevelManager.CurrentPlayingLevel);
        Assert.IsType<MainMenuWindow>(manager.GetLastOpenWindow());
    }
}
