/*
 * Drives the hint window, the HUD's hint button and its hint strip on a headless host. Two tests
 * use a TutorialLevel, whose steps they can advance and describe, and two use the small levels of
 * MenuFixture. Each finds controls by path, taps them, lets simulated time outlast the fades and
 * compares the windows with the tutorial's state.
 */
using Game.Level;
using Game.Tutorial;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Tests.Tutorial;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class HudAndHintTests
{
    /// <summary>
    /// The same button is pressed twice: while the manager is busy it must give (false, 0), and
    /// once the manager is free (true, 1).
    /// </summary>
    [Fact]
    public void Show_hint_starts_the_hint_and_reports_only_a_hint_that_started()
    {
        using var t = TutorialLevel.Play();
        var f = t.F;
        var manager = f.Windows;
        var reported = 0;
        HintWindow.onWatchHint += () => reported++;
        var hintButton = manager.Control(WindowType.HUD, "Safe area/Hint button");
        Assert.True(hintButton.ActiveSelf);

        f.Host.Tap(hintButton);
        f.Host.RunFor(0.1);
        // This tap comes 0.1 seconds into the opening; the hint window must still end up as the
        // top window.
        f.Host.Tap(hintButton);
        f.Host.RunFor(0.3);
        var hint = manager.GetWindowAsType<HintWindow>(WindowType.HintWindow)!;
        Assert.Same(hint, manager.GetLastOpenWindow());
        Assert.Equal("Level 1", hint.RootObject.Transform.Find("Card/Level")!.GetComponent<Text>()!.Value);

        // Another window change keeps the manager busy: the press gives no hint and reports none.
        var busy = f.Host.Begin(() => manager.ShowWindowAsync(1f, WindowType.Options, true));
        f.Host.Tap(manager.Control(WindowType.HintWindow, "Card/Show hint button"));
        Assert.Equal((false, 0), (t.Hint.IsActive, reported));
        f.Host.RunUntil(() => busy.IsCompleted, 2);
        // Options, opened only to keep the manager busy, lies above the hint window; one step back
        // uncovers it for the second press.
        manager.BackImmediately(1, false);

        f.Host.Tap(manager.Control(WindowType.HintWindow, "Card/Show hint button"));
        Assert.Equal((true, 1), (t.Hint.IsActive, reported));
        Assert.False(hintButton.ActiveSelf);
        f.Host.RunFor(0.6);
        Assert.False(hint.IsShowed);

        t.StopHint();
        Assert.True(hintButton.ActiveSelf);
        Assert.Empty(f.Host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void With_every_tutorial_of_the_level_done_show_hint_reports_nothing()
    {
        using var host = MenuFixture.Start(out var manager);
        MenuFixture.CompleteTutorial();
        MenuFixture.Play(host, 0, 2);
        var reported = 0;
        HintWindow.onWatchHint += () => reported++;
        host.Begin(() => manager.ShowWindowAsync(0.25f, WindowType.HintWindow, true));
        // 0.4 seconds outlast the 0.25 second fade, so the zero count below cannot come from a
        // press dropped by a busy manager.
        host.RunFor(0.4);

        host.Tap(manager.Control(WindowType.HintWindow, "Card/Show hint button"));

        Assert.Equal(0, reported);
    }

    [Fact]
    public void The_tutorial_level_has_no_hint_button_and_the_back_key_there_leaves_it()
    {
        using var host = MenuFixture.Start(out var manager);
        MenuFixture.Play(host, 999, 0);
        Assert.False(manager.Control(WindowType.HUD, "Safe area/Hint button").ActiveSelf);
        // The strip may already be fading in: an alpha above 0 passes at once, otherwise it gets
        // up to a second to rise above 0.9.
        Assert.True(manager.Control(WindowType.HUD, "Safe area/Hint panel").GetComponent<CanvasGroup>()!.Alpha > 0f
            || host.RunUntil(() => manager.Control(WindowType.HUD, "Safe area/Hint panel").GetComponent<CanvasGroup>()!.Alpha > 0.9f, 1));

        host.PressBack();
        host.RunUntil(() => manager.Contains(WindowType.MainMenu) && !MenuBlackScreenWindow.IsBusyStatic, 5);

        Assert.Null(LevelManager.CurrentPlayingLevel);
        Assert.IsType<MainMenuWindow>(manager.GetLastOpenWindow());
    }

    [Fact]
    public void The_hint_strip_shows_the_text_of_each_step_that_asks_for_it_and_hides_for_one_that_does_not()
    {
        using var t = TutorialLevel.Play();
        var f = t.F;
        // Replaces a step's hint description through its fields. The key is translated before
        // display, so "SHOW_HINT" is expected as "Show hint".
        void Describe(string step, HintDesctiption.States state, string key) => f.Find(step).GetComponent<TutorialStep>()!
            .Set("_hintDesctiption", new HintDesctiption().Set("_state", state).Set("_textKey", key));
        Describe(TutorialLevel.Road[0], HintDesctiption.States.Show, "SHOW_HINT");
        Describe(TutorialLevel.Road[1], HintDesctiption.States.Show, "NEXT");
        Describe(TutorialLevel.Road[2], HintDesctiption.States.Hide, "");
        var strip = f.Windows.Control(WindowType.HUD, "Safe area/Hint panel").GetComponent<HintPanel>()!;
        string Text() => strip.Transform.Find("Text")!.GetComponent<Text>()!.Value;

        t.AskForHint();
        Assert.Equal((true, "Show hint"), (strip.IsShowed, Text()));
        f.TapAndFly("Shelf trigger");
        Assert.Equal((true, "Next"), (strip.IsShowed, Text()));
        // Tapping the key completes the second step; the third one's state is Hide, so the strip
        // must close although a hint was asked for.
        f.Host.Tap(f.Find(Velloray.Content.Tests.Level.LevelFixture.KeyId));
        f.Host.RunFor(1.5);

        Assert.Equal(TutorialLevel.Road[2], t.CurrentStep);
        Assert.False(strip.IsShowed);
    }
}
