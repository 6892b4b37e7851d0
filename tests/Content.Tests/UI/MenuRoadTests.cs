/*
 * Walks one headless session through the windows by tapping their controls, with the state left by
 * each step as the start of the next. After each move the top of the manager's stack tells which
 * window the player has reached. The order of steps therefore matters: a window left open or
 * closed too early shifts every later back press. MenuFixture supplies the packs and levels and
 * brings the menu back at the end.
 */
using Game;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.UI;

/// <summary>The player's road through the windows: title, menus, a pack's list, a level's HUD and end, and back.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class MenuRoadTests
{
    /// <summary>
    /// The wait has to outlast the transition the tap starts, or the next tap meets a busy manager.
    /// The default suits changes through the black screen; callers pass about half a second for
    /// windows that open over the current one.
    /// </summary>
    private static void TapAndWait(HeadlessHost host, GameObject target, double seconds = 1.1)
    {
        host.Tap(target);
        host.RunFor(seconds);
    }

    [Fact]
    public void From_the_title_a_player_reaches_every_menu_window_and_plays_a_level_to_its_end_and_back()
    {
        using var host = MenuFixture.Start(out var manager);
        manager.ShowMenuWindows();
        host.RunFrames(1);

        TapAndWait(host, manager.Control(WindowType.MainMenu, "Safe area/Title button"));
        Assert.IsType<StartMenuWindow>(manager.GetLastOpenWindow());

        TapAndWait(host, manager.Control(WindowType.StartMenu, "Safe area/Settings button"), 0.5);
        Assert.IsType<SettingsWindow>(manager.GetLastOpenWindow());
        host.PressBack();
        host.RunFor(0.6);
        Assert.IsType<StartMenuWindow>(manager.GetLastOpenWindow());

        TapAndWait(host, manager.Control(WindowType.StartMenu, "Safe area/Play button"));
        Assert.IsType<MainMenuWindow>(manager.GetLastOpenWindow());
        Assert.False(manager.Window(WindowType.StartMenu).IsShowed);

        TapAndWait(host, manager.Control(WindowType.MainMenu, "Safe area/Options button"), 0.5);
        Assert.IsType<OptionsWindow>(manager.GetLastOpenWindow());
        TapAndWait(host, manager.Control(WindowType.Options, "Card/Settings button"), 0.5);
        Assert.IsType<SettingsWindow>(manager.GetLastOpenWindow());
        // Settings was opened from Options, so two back presses are needed: the first uncovers
        // Options, the second the main menu.
        host.PressBack();
        host.RunFor(0.6);
        host.PressBack();
        host.RunFor(0.6);
        Assert.IsType<MainMenuWindow>(manager.GetLastOpenWindow());

        TapAndWait(host, manager.Control(WindowType.MainMenu, "Safe area/Quit button"), 0.5);
        Assert.IsType<ExitGameWindow>(manager.GetLastOpenWindow());
        TapAndWait(host, manager.Control(WindowType.ExitGame, "Card/No button"), 0.6);
        Assert.IsType<MainMenuWindow>(manager.GetLastOpenWindow());
        Assert.False(host.Runtime.QuitRequested);

        TapAndWait(host, manager.Control(WindowType.MainMenu, "Safe area/Egypt pack"));
        var list = manager.Window(WindowType.Egypt);
        Assert.Same(list, manager.GetLastOpenWindow());
        var levels = list.RootObject.GetComponentsInChildren<LevelButton>().ToList();
        // The fixture's pack has ids 0 to 3 with id 1 hidden. Captions are id + 1, so "Level 2" is
        // missing and the others keep their numbers instead of closing the gap.
        Assert.Equal(["Level 1", "Level 3", "Level 4"], levels.Select(b => b.Transform.Find("Caption")!.GetComponent<Text>()!.Value));

        // A first-time player plays the tutorial before the chosen level, behind the level-loading screen.
        TapAndWait(host, levels[1].GameObject, 1);
        Assert.True(LevelManager.IsTutorialLevel);
        Assert.True(LoadingLevelWindow.IsActive);
        Assert.True(manager.Window(WindowType.LoadingLevel).IsShowed);
        // One second after the tap the loading screen is still up; the level's windows are checked
        // only once it has gone, when the menu windows have been unloaded too.
        Assert.True(host.RunUntil(() => !LoadingLevelWindow.IsActive, 5));
        Assert.False(manager.Contains(WindowType.MainMenu));
        Assert.Equal("Tests/Level 999 0", LevelManager.CurrentLevelName);
        var hud = manager.Window(WindowType.HUD);
        Assert.True(hud.IsShowed);
        Assert.False(manager.Control(WindowType.HUD, "Safe area/Hint button").ActiveSelf);

        var nexts = 0;
        var end = manager.GetWindowAsType<EndLevelWindow>(WindowType.EndLevel)!;
        end.onClickNext += () => nexts++;
        // The test opens the end window itself, through the black screen, so no level has to be
        // solved.
        var shown = host.Begin(() => MenuBlackScreenWindow.ShowWindowAsync(1f, WindowType.EndLevel));
        host.RunUntil(() => shown.IsCompleted, 2);
        // The tutorial level is labelled with a letter where other levels show a number.
        Assert.Equal("T", end.RootObject.Transform.Find("Safe area/Level completed/Level")!.GetComponent<Text>()!.Value);
        TapAndWait(host, manager.Control(WindowType.EndLevel, "Safe area/Level completed/Next button"), 0.1);
        // One press must raise the event once; the way back to the menu is then started by the
        // fixture, not by this button.
        Assert.Equal(1, nexts);

        MenuFixture.Leave(host);
        Assert.False(manager.Contains(WindowType.HUD));
        Assert.IsType<MainMenuWindow>(manager.GetLastOpenWindow());
        Assert.Empty(host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }
}
