/*
 * Tests the options, settings and quit windows together with the device, quality and progress
 * state behind them. Each test starts MenuFixture, brings up the window it needs, mostly with an
 * instant show, and then reads the controls or taps them. Options are judged by which buttons are
 * switched on, settings by the text of a row and the value it changes. Quitting is read from the
 * runtime's QuitRequested flag, so no process ends.
 */
using Base.UI;
using Game;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class MenuWindowsTests
{
    /// <summary>
    /// Answers the names of the switched-on option buttons in hierarchy order, without the "
    /// button" ending: "Settings button" becomes "Settings". ActiveSelf looks at the button's own
    /// switch, so the answer also holds while the Options window itself is hidden.
    /// </summary>
    private static string[] VisibleOptions(UIManager manager) =>
        manager.Window(WindowType.Options).RootObject.GetComponentsInChildren<CustomButton>(includeInactive: true)
            .Where(b => b.GameObject.ActiveSelf && b.Name.EndsWith(" button", StringComparison.Ordinal) && b.Name != "Back button")
            .Select(b => b.Name[..^" button".Length]).ToArray();

    /// <summary>
    /// The expected names are split at spaces and compared in order. Signing in adds Achievements
    /// to the menu set; inside a level, Story gives way to MainMenu at the end.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Settings Story TheVelloray2")]
    [InlineData(true, false, "Settings Story Achievements TheVelloray2")]
    [InlineData(false, true, "Settings TheVelloray2 MainMenu")]
    public void The_options_show_the_menu_or_the_level_set_and_achievements_only_when_signed_in(bool signedIn, bool inLevel, string expected)
    {
        using var host = MenuFixture.Start(out var manager);
        if (signedIn)
        {
            Devices.GameServices.Authenticate(null);
            // Sign-in does not have to finish within the call, so frames run until it has, for up
            // to three seconds, before the options are shown.
            host.RunUntil(() => Devices.GameServices.IsAuthenticated, 3);
        }
        MenuFixture.CompleteTutorial();
        if (inLevel)
            MenuFixture.Play(host, 0, 0);
        manager.ShowImmediately(WindowType.Options, false, true);

        Assert.Equal(expected.Split(' '), VisibleOptions(manager));
    }

    /// <summary>
    /// The options are read in the level and again after leaving, without being shown in between,
    /// so the set must follow the level's unloading and not wait for the next opening.
    /// </summary>
    [Fact]
    public void Leaving_the_tutorial_straight_to_the_menu_takes_the_in_level_options_away()
    {
        using var host = MenuFixture.Start(out var manager);
        MenuFixture.Play(host, 999, 0);
        Assert.Contains("MainMenu", VisibleOptions(manager));

        MenuFixture.Leave(host);

        Assert.Equal(["Settings", "Story", "TheVelloray2"], VisibleOptions(manager));
    }

    [Fact]
    public void The_store_page_button_opens_the_configured_address_and_main_menu_leaves_the_level()
    {
        using var host = MenuFixture.Start(out var manager);
        var device = new FailingDeviceInfo();
        // The replacement device records the addresses it is asked to open, which lets the test
        // compare them.
        Devices.Use<IDeviceInfo>(device);
        MenuFixture.CompleteTutorial();
        MenuFixture.Play(host, 0, 0);
        manager.ShowImmediately(WindowType.Options, false, true);
        host.RunFrames(1);

        host.Tap(manager.Control(WindowType.Options, "Card/TheVelloray2 button"));
        Assert.Equal([OptionsWindow.URL_THE_VELLORAY_2], device.OpenedUrls);

        host.Tap(manager.Control(WindowType.Options, "Card/MainMenu button"));
        // Leaving goes through the black screen. The menu being loaded is not enough: the
        // transition must also have ended before the top window is checked.
        host.RunUntil(() => manager.Contains(WindowType.MainMenu) && !MenuBlackScreenWindow.IsBusyStatic, 5);
        Assert.Null(Game.Level.LevelManager.CurrentPlayingLevel);
        Assert.False(manager.Window(WindowType.Options).IsShowed);
        Assert.IsType<MainMenuWindow>(manager.GetLastOpenWindow());
    }

    private static string Row(UIManager manager, string row, string part) =>
        manager.Control(WindowType.Settings, "Card/" + row + " row/" + part).GetComponent<Text>()!.VisibleText;

    [Fact]
    public void Settings_rows_name_their_values_and_presses_switch_them()
    {
        // A volume of 0.3 lies between the two values the row can set. It reads as "On"; the first
        // press sets 0 and the second sets 1, not the earlier 0.3.
        using var host = MenuFixture.Start(out var manager, () => Progress.Instance.settings.musicsVolume = 0.3f);
        manager.ShowImmediately(WindowType.Settings, false, true);
        host.RunFrames(1);
        var levels = QualitySettings.Levels.Count;

        Assert.Equal("Music:", Row(manager, "MUSIC", "Name"));
        Assert.Equal("On", Row(manager, "MUSIC", "Value"));
        host.Tap(manager.Control(WindowType.Settings, "Card/MUSIC row"));
        Assert.Equal(("Off", 0f), (Row(manager, "MUSIC", "Value"), Progress.Instance.settings.musicsVolume));
        host.Tap(manager.Control(WindowType.Settings, "Card/MUSIC row"));
        Assert.Equal(("On", 1f), (Row(manager, "MUSIC", "Value"), Progress.Instance.settings.musicsVolume));

        // A run starts on the highest level; the next press wraps to the lowest.
        Assert.Equal("High", Row(manager, "QUALITY", "Value"));
        host.Tap(manager.Control(WindowType.Settings, "Card/QUALITY row"));
        Assert.Equal((0, "Low", ShadowQuality.Disable), (QualitySettings.GetQualityLevel(), Row(manager, "QUALITY", "Value"), QualitySettings.Shadows));
        // The first press has already wrapped to level 0, so levels - 1 further presses climb back
        // to the top. With three levels the road is 2, 0, 1, 2.
        for (var i = 1; i < levels; i++)
            host.Tap(manager.Control(WindowType.Settings, "Card/QUALITY row"));
        Assert.Equal(levels - 1, QualitySettings.GetQualityLevel());

        Assert.Equal("Full screen", Row(manager, "DISPLAY_MODE", "Value"));
        host.Tap(manager.Control(WindowType.Settings, "Card/DISPLAY_MODE row"));
        Assert.Equal(("Window", false), (Row(manager, "DISPLAY_MODE", "Value"), Screen.FullScreen));
        host.Tap(manager.Control(WindowType.Settings, "Card/DISPLAY_MODE row"));
        Assert.True(Screen.FullScreen);

        // The row has to switch the vibration itself and not only its own text.
        host.Tap(manager.Control(WindowType.Settings, "Card/HAPTICS row"));
        Assert.Equal("Off", Row(manager, "HAPTICS", "Value"));
        Assert.False(Base.Vibro.Enabled);
    }

    [Fact]
    public void The_back_key_quits_from_the_title_and_does_nothing_on_the_pack_menu()
    {
        using var host = MenuFixture.Start(out var manager);
        manager.ShowMenuWindows();
        host.PressBack();
        host.RunFrames(2);
        Assert.False(host.Runtime.QuitRequested);

        // The start menu now lies above the pack menu, so the same key reaches a window that
        // answers it by quitting.
        manager.ShowImmediately(WindowType.StartMenu, false, true);
        host.PressBack();
        host.RunFrames(2);

        Assert.True(host.Runtime.QuitRequested);
        Assert.Contains("QUIT", host.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Yes_in_the_quit_confirmation_quits()
    {
        using var host = MenuFixture.Start(out var manager);
        manager.ShowImmediately(WindowType.ExitGame, false, true);
        host.RunFrames(1);

        host.Tap(manager.Control(WindowType.ExitGame, "Card/Yes button"));

        Assert.True(host.Runtime.QuitRequested);
    }
}
