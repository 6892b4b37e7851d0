using System.Numerics;
using Xunit.Abstractions;
using Game.General;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// A hundred thousand random taps, drags, wheel turns and back keys from the first scene, with a fixed seed, the
/// shipped levels started in turn between checks. No input may raise an error, and every so often a few back keys
/// must bring the player back to the menu.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class MonkeyRunTests(ITestOutputHelper output)
{
    private const int Seed = 20261227;
    private const int Inputs = 100_000;
    private const int CheckEvery = 5_000;
    private const int BackKeysToLeave = 4;

    // Faults outside the levels that the run finds, reported and printed rather than failed on; none is known now.
    private static readonly string[] KnownFaults = [];

    // Every shipped level in turn, the tutorial first.
    private static readonly (int Pack, int Level)[] Playable = PlayScripts.All.Select(s => (s.PackId, s.LevelId)).ToArray();

    [Fact]
    public void Random_input_raises_no_error_and_a_few_back_keys_always_leave_the_level()
    {
        var random = new Random(Seed);
        var game = ContentGame.Launch();
        var played = 0;
        var screen = new Vector2(Screen.Width, Screen.Height);

        for (var i = 0; i < Inputs; i++)
        {
            Vector2 Point() => new((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y);
            var roll = random.Next(100);
            if (roll < 55)
                game.Host.Tap(Point());
            else if (roll < 80)
                game.Host.Drag(Point(), Point(), random.Next(1, 8));
            else if (roll < 92)
            {
                game.Host.Scroll(random.Next(-3, 4));
                game.Host.RunFrames(1);
            }
            else
                game.Host.PressBack();

            Assert.True(Errors(game).Length == 0, $"Seed {Seed}, input {i}: {Errors(game)}");
            if (game.Host.Runtime.QuitRequested)
            {
                // The quit confirmation was answered: the player starts the game again.
                game.Dispose();
                game = ContentGame.Launch();
            }
            if (i % CheckEvery == CheckEvery - 1)
            {
                LeaveWithBackKeys(game, Seed, i);
                var next = Playable[played++ % Playable.Length];
                game.Play(next.Pack, next.Level);
            }
        }
        Assert.Empty(Errors(game));
        game.Dispose();
    }

    private string Errors(ContentGame game)
    {
        var errors = game.Host.Log.Of(LogLevel.Error).Select(e => e.Message).ToList();
        foreach (var known in errors.Where(e => KnownFaults.Any(e.Contains)).Distinct())
            if (_printed.Add(known))
                output.WriteLine("Known fault: " + known);
        return string.Join("\n", errors.Where(e => !KnownFaults.Any(e.Contains)));
    }

    private readonly HashSet<string> _printed = new();

    private static bool OutOfTheLevel() => LevelManager.CurrentLevelName is null && !MenuBlackScreenWindow.IsBusyStatic && !LoadingLevelWindow.IsActive;

    private void LeaveWithBackKeys(ContentGame game, int seed, int input)
    {
        // A window or a close-up may be on top: each back key closes one, and the last leaves the level.
        for (var k = 0; k < BackKeysToLeave && !OutOfTheLevel(); k++)
        {
            game.Host.RunFor(1.5);
            game.Host.PressBack();
            game.Host.RunUntil(() => !MenuBlackScreenWindow.IsBusyStatic && !LoadingLevelWindow.IsActive, 5);
        }
        game.Host.RunUntil(OutOfTheLevel, 5);
        Assert.True(OutOfTheLevel(), $"Seed {seed}, input {input}: {BackKeysToLeave} back keys did not leave the level"
            + $" (top window {game.Windows.GetLastOpenWindow()?.GetType().Name}, HUD {game.Host.Find<HUDWindow>()?.WindowState},"
            + $" level {LevelManager.CurrentLevelName}, completing {LevelManager.IsLevelCompleting}, end {LevelManager.IsLevelEnd},"
            + $" at {CameraPositionBackButton.Instance?.GameObject.ActiveInHierarchy}, loading {LoadingLevelWindow.IsActive}, black {MenuBlackScreenWindow.IsBusyStatic})");
        Assert.True(Errors(game).Length == 0, $"Seed {seed}, input {input}: {Errors(game)}");
    }
}
