/*
 * Plays the real game from launch and checks the splash, the numbered start-up steps, the fade,
 * the loading bar and the choice of language. Each test starts a host through Launch, advances
 * simulated time, and then reads the log, the scene objects or Progress. The timings are part of
 * what is tested: the sample moments are chosen to fall inside particular phases, so a change to
 * the splash, fade or bar durations shifts what these tests see.
 */
using Base;
using Game;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.Startup;

[Collection(HeadlessCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void A_normal_start_goes_from_the_splash_through_the_numbered_steps_to_the_main_menu_with_the_main_theme()
    {
        using var host = Launch.Start();
        host.RunFor(Launch.ToMainMenu);

        var messages = host.Log.Entries.Select(e => e.Message).ToList();
        Assert.Equal(["SPLASH Awake", "SPLASH Start 1", "SPLASH Start 2", "SPLASH Start 3", "SPLASH LoadScene", "SPLASH LoadScene 3"],
            messages.Where(m => m.StartsWith("SPLASH", StringComparison.Ordinal)));
        // Builds "Init 0" to "Init 7". Filtering the log by these exact texts and comparing the
        // whole sequence catches a missing, repeated or reordered step at once.
        var steps = Enumerable.Range(0, 8).Select(i => "Init " + i).ToList();
        Assert.Equal(steps, messages.Where(steps.Contains));
        // Frames are compared relative to "Init 0", so the length of the splash doesn't matter
        // here.
        var frames = steps.Select(host.FrameOf).ToList();
        // One frame per step; 4 and 5 share a step, as do 6 and 7.
        Assert.Equal([0, 1, 2, 3, 4, 4, 5, 5], frames.Select(f => f - frames[0]));
        // The splash must log its last message no later than the frame of the first step; the same
        // frame is allowed.
        Assert.True(host.FrameOf("SPLASH LoadScene 3") <= frames[0]);

        Assert.Equal(WindowType.MainMenu, Launch.TopWindow());
        Assert.False(UIManager.Instance!.Contains(WindowType.LoadingGame));
        Assert.Null(SceneManager.GetSceneByPath("Splash"));
        Assert.Equal("Game", SceneManager.GetActiveScene().Path);
        Assert.Null(host.Find("Splash overlay"));
        Assert.Contains(AudioMixerView.Current.Voices, v => v.Clip.Name == "MainTheme");
        Assert.Equal((-1, 60), (Screen.SleepTimeout, Screen.TargetFrameRate));
        Assert.Empty(host.Log.Of(LogLevel.Error));
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void The_main_scene_wakes_only_under_a_fully_black_overlay()
    {
        // Stays null until the "Game" scene loads, which keeps "not loaded yet" apart from "loaded
        // under a transparent overlay" (0).
        float? alphaAtActivation = null;
        using var host = Launch.Start(() => SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Path == "Game")
                alphaAtActivation = GameObject.Find("Fade")!.GetComponent<Image>()!.Color.A;
        });

        // Brackets the load: it must not have happened after 2.1 seconds and must have happened by
        // 3.1, with the overlay's alpha at 1 to three decimals.
        host.RunFor(2.1);
        Assert.Null(alphaAtActivation);
        host.RunFor(1);

        Assert.Equal(1f, alphaAtActivation!.Value, 3);
    }

    [Fact]
    public void The_loading_bar_follows_its_script_and_hands_over_to_the_main_menu()
    {
        using var host = Launch.Start();
        Assert.True(host.RunUntil(() => host.Find<LoadingGameWindow>() is not null, timeoutSeconds: 4));
        var window = host.Find<LoadingGameWindow>()!;
        var bar = window.Transform.Find("Root/Safe area/Bar/Fill")!.GetComponent<Image>()!;
        var percent = window.Transform.Find("Root/Safe area/Percent")!.GetComponent<Text>()!;

        var fills = new List<float>();
        // Each wait adds to the last, so the bar is sampled about 0.5, 1.6, 1.9 and 3.1 seconds
        // after the window appears. The second and third samples are both 0.5 because they fall in
        // the same pause.
        foreach (var seconds in new[] { 0.5, 1.1, 0.3, 1.2 })
        {
            host.RunFor(seconds);
            fills.Add(bar.FillAmount);
        }

        Assert.Equal([0.25f, 0.5f, 0.5f, 1f], fills.Select(f => MathF.Round(f, 2)));
        Assert.Equal("100%", percent.Value);
        host.RunFor(1.1);
        Assert.Equal(WindowType.MainMenu, Launch.TopWindow());
        Assert.False(window.IsAlive());
    }

    [Fact]
    public void During_the_pauses_between_its_steps_the_percentage_shows_the_amount_the_bar_reached()
    {
        using var host = Launch.Start();
        Assert.True(host.RunUntil(() => host.Find<LoadingGameWindow>() is not null, timeoutSeconds: 4));
        var percent = host.Find<LoadingGameWindow>()!.Transform.Find("Root/Safe area/Percent")!.GetComponent<Text>()!;

        // Samples at about 0.55 and 2.1 seconds after the window appears, both while the bar
        // rests, so the text must match the reached amount exactly and not a value on the way.
        host.RunFor(0.55);
        Assert.Equal("25%", percent.Value);
        host.RunFor(1.55);
        Assert.Equal("50%", percent.Value);
    }

    [Fact]
    public void The_first_launch_takes_the_device_language_and_later_launches_keep_the_saved_one()
    {
        // The culture covers both launches, so in the second one German is still on offer and only
        // the saved choice can explain French.
        using (new UiCulture("de-DE"))
        {
            // This host is disposed before the next launch begins, so the two games don't overlap.
            using (var first = Launch.Start())
            {
                first.RunFor(0.2);
                Assert.False(Progress.Instance.game.isFirstRun);
                Assert.Equal(Languages.de_DE, Progress.Instance.settings.language);
            }

            // Runs before the first scene, so start-up finds this progress as if an earlier
            // session had saved it.
            using var later = Launch.Start(() =>
            {
                var saved = Progress.Instance;
                saved.game.isFirstRun = false;
                saved.settings.language = Languages.fr_FR;
            });
            later.RunFor(Launch.ToMainMenu);
            Assert.Equal(Languages.fr_FR, Progress.Instance.settings.language);
            Assert.Equal(Languages.fr_FR, Localizer.Current);
        }
    }
}
