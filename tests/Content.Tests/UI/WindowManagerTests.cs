/*
 * Pins down the window manager's rules: which windows are loaded, the stack of open ones, the busy
 * state during fades, the black-screen transition and the back key. GameWindowsFixture supplies
 * the real windows without a level manager, so tests that need level windows load them themselves.
 * Async work is started through Begin, which posts it to the main thread and runs one frame; the
 * test then advances simulated time and looks at the windows midway and at the end. Because fades
 * depend on that time, the midway checks allow a range of alpha.
 */
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.UI;

namespace Velloray.Content.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that,
/// since they set static state such as UIManager.IsLevelLoaded and LoadingLevelWindow.IsActive.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class WindowManagerTests
{
    /// <summary>
    /// Loaded and shown are separate states: after start-up the static and menu windows exist in
    /// EndHide with alpha 0, the HUD is not loaded at all, and the stack is empty.
    /// </summary>
    [Fact]
    public void Start_up_loads_the_static_and_menu_windows_hidden_and_a_type_loads_once()
    {
        using var host = GameWindowsFixture.Start(out var manager);

        foreach (var type in GameWindows.StaticWindows.Concat(GameWindows.MenuWindows))
        {
            Assert.True(manager.Contains(type), type + " is loaded");
            var window = manager.Window(type);
            Assert.Equal(UIWindowState.EndHide, window.WindowState);
            Assert.False(window.IsShowed);
            Assert.Equal(0f, window.CanvasGroup.Alpha);
        }
        Assert.False(manager.Contains(WindowType.HUD));
        Assert.Null(manager.GetLastOpenWindow());

        // Loading a type again answers the existing window, which is why tests can use LoadWindow
        // as a plain lookup.
        Assert.Same(manager.LoadWindow(WindowType.Story), manager.LoadWindow(WindowType.Story));
        Assert.True(manager.TryGetWindowType(manager.LoadWindow(WindowType.Story), out var story));
        Assert.Equal(WindowType.Story, story);
        Assert.Empty(host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Unknown_and_unloaded_windows_are_told_apart_without_harm()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var hud = manager.LoadWindow(WindowType.HUD);
        manager.UnloadWindow(WindowType.HUD);
        // The second unload of the same type is deliberate: it has to pass without throwing.
        manager.UnloadWindow(WindowType.HUD);
        host.RunFrames(1);

        // The test still holds the unloaded window. Looking it up must answer false and leave the
        // out value at the enum's zero.
        Assert.False(manager.TryGetWindowType(hud, out var type));
        Assert.Equal((WindowType)0, type);
        Assert.Null(host.Find("Window HUD(Clone)") ?? host.Find("Window HUD"));
        // Showing needs a loaded window and throws when there is none, while GetWindowAsType below
        // answers null both for a type that is not loaded and for a window of another class.
        Assert.Throws<KeyNotFoundException>(() => manager.ShowImmediately(WindowType.HUD, false, false));

        Assert.Null(manager.GetWindowAsType<HUDWindow>(WindowType.HUD));
        Assert.Null(manager.GetWindowAsType<HUDWindow>(WindowType.Settings));
        // The count covers the whole test, so a new error from any step above would fail here as
        // well.
        Assert.Equal(2, host.Log.Of(LogLevel.Error).Count());
    }

    [Fact]
    public void An_instant_show_pushes_the_window_once_and_leaves_the_manager_free()
    {
        using var host = GameWindowsFixture.Start(out var manager);

        manager.ShowMenuWindows();
        // The main menu is already open at this point. If the second show pushed it again, the
        // single step back below would leave it on top of the stack.
        manager.ShowImmediately(WindowType.MainMenu, false, true);

        var menu = manager.Window(WindowType.MainMenu);
        Assert.True(menu.IsShowed);
        Assert.Equal(1f, menu.CanvasGroup.Alpha);
        Assert.Same(menu, manager.GetLastOpenWindow());
        manager.BackImmediately(1, false);
        Assert.Null(manager.GetLastOpenWindow());
        Assert.False(menu.IsShowed);
        Assert.False(manager.IsBusy);
    }

    [Fact]
    public void A_fade_in_takes_its_duration_and_a_second_request_meanwhile_is_dropped()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var credits = manager.Window(WindowType.Credits);

        var show = host.Begin(() => manager.ShowWindowAsync(1f, WindowType.Credits, true));
        // Requests are dropped, not queued: this task completes without showing its window, and
        // ExitGame is still hidden after the first fade has ended.
        var dropped = host.Begin(() => manager.ShowWindowAsync(1f, WindowType.ExitGame, true));
        host.RunFor(0.5);

        Assert.True(dropped.IsCompleted);
        // Half a second into a fade of one second puts alpha near 0.5. The window takes no input
        // until the fade reaches EndShow.
        Assert.InRange(credits.CanvasGroup.Alpha, 0.4f, 0.6f);
        Assert.Equal(UIWindowState.StartShow, credits.WindowState);
        Assert.False(credits.CanvasGroup.Interactable);
        Assert.True(manager.IsBusy);

        host.RunUntil(() => show.IsCompleted, 1);
        Assert.Equal(UIWindowState.EndShow, credits.WindowState);
        Assert.True(credits.CanvasGroup.Interactable);
        Assert.False(manager.Window(WindowType.ExitGame).IsShowed);
        Assert.Same(credits, manager.GetLastOpenWindow());
        Assert.False(manager.IsBusy);
    }

    [Fact]
    public async Task A_fade_back_closes_the_top_windows_together_and_with_nothing_open_it_yields_false_and_blocks_nothing()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var empty = host.Begin(() => manager.BackAsync(0.5f, 1));
        // With an empty stack there is nothing to fade, so the task has to be complete by the end
        // of the frame that started it, and its result is false.
        Assert.True(empty.IsCompleted);
        Assert.False(await empty);

        manager.ShowImmediately(WindowType.Credits, false, true);
        manager.ShowImmediately(WindowType.ExitGame, false, true);
        // The count of 2 takes both windows in one fade. Halfway through, at 0.25 of 0.5 seconds,
        // their alphas must be equal; closing them one after the other would show a difference.
        var back = host.Begin(() => manager.BackAsync(0.5f, 2));
        host.RunFor(0.25);
        Assert.InRange(manager.Window(WindowType.Credits).CanvasGroup.Alpha, 0.4f, 0.6f);
        Assert.Equal(manager.Window(WindowType.Credits).CanvasGroup.Alpha, manager.Window(WindowType.ExitGame).CanvasGroup.Alpha);
        host.RunUntil(() => back.IsCompleted, 1);

        Assert.True(await back);
        Assert.False(manager.Window(WindowType.Credits).IsShowed);
        Assert.False(manager.Window(WindowType.ExitGame).IsShowed);
        Assert.Null(manager.GetLastOpenWindow());
        Assert.False(manager.IsBusy);
    }

    [Fact]
    public void A_black_transition_switches_at_its_midpoint_under_the_black_and_lifts_it()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var black = manager.Window(WindowType.BlackScreenWindow);
        var credits = manager.Window(WindowType.Credits);

        var transition = host.Begin(() => MenuBlackScreenWindow.ShowWindowAsync(1f, WindowType.Credits));
        Assert.True(MenuBlackScreenWindow.IsBusyStatic);
        // The black needs half of the one second to close, so after a quarter second it is about
        // half opaque and the new window has not yet been shown.
        host.RunFor(0.25);
        Assert.InRange(black.CanvasGroup.Alpha, 0.4f, 0.6f);
        Assert.False(credits.IsShowed);

        var start = host.Runtime.Time.ElapsedPrecise;
        Assert.True(host.RunUntil(() => credits.IsShowed, 1));
        // The switch is due 0.5 seconds into the transition, about 0.25 after this clock was
        // started; the range leaves room for whole frames.
        Assert.InRange(host.Runtime.Time.ElapsedPrecise - start, 0.2, 0.35);
        // A later sibling is drawn on top, so the black has to come after the new window to cover
        // the switch.
        Assert.True(black.Transform.GetSiblingIndex() > credits.Transform.GetSiblingIndex());
        Assert.True(black.CanvasGroup.Alpha > 0.9f);

        host.RunUntil(() => transition.IsCompleted, 1);
        Assert.False(black.IsShowed);
        Assert.False(MenuBlackScreenWindow.IsBusyStatic);
        Assert.Same(credits, manager.GetLastOpenWindow());
    }

    /// <summary>
    /// An ordinary show is dropped while another fade runs, but the one at the midpoint of a black
    /// transition must go through; otherwise the black would lift with the requested window
    /// missing.
    /// </summary>
    [Fact]
    public void The_midpoint_show_happens_while_the_manager_is_busy_with_another_fade()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var fade = host.Begin(() => manager.ShowWindowAsync(2f, WindowType.Credits, true));

        var transition = host.Begin(() => MenuBlackScreenWindow.ShowWindowAsync(1f, WindowType.ExitGame));
        host.RunUntil(() => transition.IsCompleted, 2);

        var exit = manager.Window(WindowType.ExitGame);
        Assert.True(exit.IsShowed);
        Assert.Same(exit, manager.GetLastOpenWindow());
        // The Credits fade takes two seconds and the transition one, so the manager is still busy
        // with the fade when the transition ends.
        Assert.True(manager.IsBusy);
        host.RunUntil(() => fade.IsCompleted, 2);
        Assert.False(manager.IsBusy);
    }

    /// <summary>
    /// Closing by the key runs a full black transition, which is busy as soon as the press returns.
    /// The list and the black screen are both gone after BackTransitionSeconds, and the main menu
    /// is the top window again.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_top_window_through_the_black_screen()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        manager.ShowMenuWindows();
        manager.ShowImmediately(WindowType.Steampunk, false, true);
        var list = manager.Window(WindowType.Steampunk);

        host.PressBack();
        Assert.True(MenuBlackScreenWindow.IsBusyStatic);
        host.RunFor(WindowTemplateBuilder.BackTransitionSeconds);

        Assert.False(list.IsShowed);
        Assert.False(manager.Window(WindowType.BlackScreenWindow).IsShowed);
        Assert.False(MenuBlackScreenWindow.IsBusyStatic);
        Assert.Same(manager.Window(WindowType.MainMenu), manager.GetLastOpenWindow());

        // The main menu has no back button: the key does nothing there.
        host.PressBack();
        host.RunFor(1);
        Assert.True(manager.Window(WindowType.MainMenu).IsShowed);
    }

    [Fact]
    public void A_tap_on_a_windows_back_button_closes_it()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        manager.ShowImmediately(WindowType.Settings, false, true);
        var settings = manager.Window(WindowType.Settings);
        // The window was shown outside a frame, so one frame runs before its button is tapped.
        host.RunFrames(1);

        host.Tap(settings.RootObject.Transform.Find("Card/Back button")!.GameObject);
        host.RunFor(WindowTemplateBuilder.BackTransitionSeconds);

        Assert.False(settings.IsShowed);
        Assert.Null(manager.GetLastOpenWindow());
    }

    [Fact]
    public void Unloaded_windows_leave_the_stack_and_nothing_touches_them_afterwards()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        manager.ShowMenuWindows();
        manager.LoadLevelWindows();
        manager.ShowLevelWindows();
        Assert.IsType<TutorialWindow>(manager.GetLastOpenWindow());

        // The level windows are unloaded while still open. They must leave the stack with it, or
        // the next step back would pick a window that no longer exists instead of the main menu.
        manager.UnloadLevelWindows();
        host.RunFrames(1);

        Assert.Same(manager.Window(WindowType.MainMenu), manager.GetLastOpenWindow());
        var back = host.Begin(() => MenuBlackScreenWindow.BackAsync(0.5f, 1));
        host.RunUntil(() => back.IsCompleted, 1);
        Assert.Null(back.Exception);
        Assert.Empty(host.Log.Of(LogLevel.Error).Select(e => e.Message));
        Assert.False(manager.Window(WindowType.MainMenu).IsShowed);
        Assert.Empty(host.Log.Of(LogLevel.Error).Select(e => e.Message));
    }

    /// <summary>
    /// A hide in progress wins over an instant show. The show must not push the window, since the
    /// running fade would then finish on a hidden window that still heads the stack.
    /// </summary>
    [Fact]
    public void An_instant_show_of_a_window_that_is_fading_out_leaves_it_off_the_stack()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        manager.ShowImmediately(WindowType.Credits, false, true);
        var credits = manager.Window(WindowType.Credits);
        var hide = host.Begin(() => credits.HideAsync(1f));
        host.RunFor(0.25);

        manager.ShowImmediately(WindowType.Credits, false, true);
        Assert.Null(manager.GetLastOpenWindow());

        host.RunUntil(() => hide.IsCompleted, 2);
        Assert.False(credits.IsShowed);
        Assert.Null(manager.GetLastOpenWindow());
    }

    [Fact]
    public void A_window_that_hides_itself_leaves_the_stack_so_one_back_press_closes_the_window_below()
    {
        using var host = GameWindowsFixture.Start(out var manager);
        manager.ShowImmediately(WindowType.Credits, false, true);
        manager.LoadLevelWindows();
        manager.ShowImmediately(WindowType.HintWindow, false, true);

        // The window closes by its own call and not through the manager's back step, yet the stack
        // must follow. If it kept the hidden entry, the next back press would be spent on it and
        // Credits would stay open.
        manager.Window(WindowType.HintWindow).HideImmediately(false);
        Assert.Same(manager.Window(WindowType.Credits), manager.GetLastOpenWindow());

        host.PressBack();
        host.RunFor(WindowTemplateBuilder.BackTransitionSeconds);
        Assert.False(manager.Window(WindowType.Credits).IsShowed);
    }

    /// <summary>
    /// The case text is more than a label: the test compares it to set the loading flag and to
    /// choose the expected counts, so a renamed row needs the same change there. The first two rows
    /// differ in nothing else.
    /// </summary>
    public static TheoryData<string, WindowType, bool, bool> BackKeyCases => new()
    {
        // case, top window, level loaded, what happens: (left the level or quit), (top closed)
        { "loading screen up", WindowType.HUD, true, false },
        { "HUD in a level", WindowType.HUD, true, false },
        { "tutorial overlay in a level", WindowType.Tutorial, true, false },
        { "hint in a level", WindowType.HintWindow, true, true },
        { "settings in a level", WindowType.Settings, true, true },
        { "start menu", WindowType.StartMenu, false, false },
        { "pack list in the menu", WindowType.Steampunk, false, true },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_application_back_key_leaves_the_level_quits_or_closes_the_top_window(string @case, WindowType top, bool levelLoaded, bool closes)
    {
        using var host = GameWindowsFixture.Start(out var manager);
        var left = 0;
        var quit = 0;
        UIManager.IsLevelLoaded = () => levelLoaded;
        UIManager.UnloadLevel = () => left++;
        UIManager.ExitGame = () => { quit++; return Task.CompletedTask; };
        LoadingLevelWindow.IsActive = @case == "loading screen up";
        // Loaded for the menu cases too, since a window has to be loaded before it can be shown on
        // top.
        manager.LoadLevelWindows();
        manager.ShowImmediately(top, false, true);

        var handled = host.Begin(() => UIManager.ApplicationBackButton());
        host.RunUntil(() => handled.IsCompleted, 1);

        Assert.Equal(closes, !manager.Window(top).IsShowed);
        // With a level loaded, the key leaves it only from the HUD or the tutorial overlay. A hint
        // or settings window is closed first, and an active loading screen suppresses the action
        // altogether.
        Assert.Equal(@case is "HUD in a level" or "tutorial overlay in a level" ? 1 : 0, left);
        Assert.Equal(@case == "start menu" ? 1 : 0, quit);
        // The line is logged in each case, including the one where the key has no effect.
        Assert.True(host.Log.Contains(LogLevel.Info, "ApplicationBackButton ESCAPE"));
    }
}
