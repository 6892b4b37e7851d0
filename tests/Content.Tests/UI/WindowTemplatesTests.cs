/*
 * Builds the game's windows on a headless host and checks them as a player would see them. Each
 * test starts its own host through the fixture, takes windows from the manager it hands back, and
 * shows them before reading texts or rectangles. Layout is read only after a frame has run, and
 * the host is disposed when the test ends.
 */
using Base;
using Game.UI;
using Velloray.Content.UI;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class WindowTemplatesTests
{
    [Fact]
    public void Every_window_type_has_a_template_whose_window_shows_and_hides_its_root()
    {
        using var host = GameWindowsFixture.Start(out var manager);

        // Both sides are sorted, so the order of the templates doesn't matter, but a missing,
        // extra or repeated type fails.
        Assert.Equal(Enum.GetValues<WindowType>().Order(), WindowTemplates.Types.Order());
        foreach (var type in WindowTemplates.Types)
        {
            var window = manager.Window(type);
            Assert.Same(window.Transform, window.RootObject.Transform.Parent);
            // The black screen serves as the reference for the parent that the windows share.
            Assert.Same(manager.Window(WindowType.BlackScreenWindow).Transform.Parent, window.Transform.Parent);
            window.ShowImmediately(false, true);
            Assert.True(window.IsShowed, type + " shows");
            window.HideImmediately(false);
            Assert.False(window.IsShowed, type + " hides");
        }
        Assert.IsType<MenuBlackScreenWindow>(manager.LoadWindow(WindowType.BlackScreenWindow));
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Theory]
    [InlineData(Languages.en_UK, "Settings")]
    [InlineData(Languages.ja_JP, "設定")]
    public void A_window_title_is_localized_and_follows_the_language(Languages language, string title)
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var settings = manager.Window(WindowType.Settings);
        settings.ShowImmediately(false, true);
        host.RunFrames(1);

        // The window is already open and has run a frame, so the title has to change in place.
        Localizer.Change(language);

        Assert.Equal(title, settings.RootObject.Transform.Find("Card/Title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_screen_filling_windows_back_button_and_title_stay_clear_of_a_notch()
    {
        // The safe area stops at 1800 of the screen's 1920 units, with y growing upwards, so a
        // notch takes the top 120.
        using var host = GameWindowsFixture.Start(out var manager, safeArea: new RectF(0, 0, 1080, 1800));
        var list = manager.Window(WindowType.Steampunk);
        list.ShowImmediately(false, true);
        host.RunFrames(1);

        foreach (var name in new[] { "Back button", "Title" })
        {
            var rect = (RectTransform)list.RootObject.Transform.Find("Safe area/" + name)!;
            Assert.True(rect.WorldRect.YMax <= 1800f, name + " at " + rect.WorldRect);
        }
        // The background isn't held to the safe area: it must reach the top edge behind the notch.
        Assert.Equal(1920f, list.RootObject.Transform.Find("Background")!.GetComponent<Image>()!.RectTransform.WorldRect.YMax);
    }

    [Fact]
    public void The_black_screen_covers_the_whole_reference_screen()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var black = manager.Window(WindowType.BlackScreenWindow);
        black.ShowImmediately(false, true);
        host.RunFrames(1);

        var background = black.RootObject.Transform.Find("Background")!.GetComponent<Image>()!;
        Assert.Equal(Color.Black, background.Color);
        Assert.Equal(new RectF(0, 0, Screen.Width, Screen.Height), background.RectTransform.WorldRect);
    }
}
