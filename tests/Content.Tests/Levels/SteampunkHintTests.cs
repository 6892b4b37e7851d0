/*
 * Replays the first Steampunk level up to the balanced scale with no hint running, checks that the
 * steps for the jar and the scale are complete all the same, and then starts a hint to see that it
 * passes over both.
 */
using Game.Tutorial;
using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class SteampunkHintTests
{
    [Fact]
    public void The_jar_and_the_scale_finish_their_hint_steps_while_no_hint_runs_so_a_later_hint_starts_past_them()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.SteampunkPackId, 0);
        var steps = PlayScripts.Steampunk1;
        var balanced = steps.ToList().FindIndex(s => s is PlayStep.Station { Name: "Scale balanced" });

        // Adding one includes the station check itself, so the scale is known to be balanced.
        game.Run(steps.Take(balanced + 1));

        var hints = game.Host.Find("Hints")!.GetComponent<Game.Tutorial.Tutorial>()!;
        Assert.False(hints.IsActive);
        Assert.All(new[] { "Open the jar", "Balance the scale" }, name => Assert.True(game.Host.Find(name)!.GetComponent<TutorialStep>()!.IsComplete, name));

        // A hint asked for now never stops at what is done.
        LevelTutorialsManager.Instance!.StartTutorial();
        game.Host.RunFor(0.5);
        Assert.DoesNotContain(hints.Steps, s => s.IsActive && s.GameObject.Name is "Open the jar" or "Balance the scale");
        Assert.Empty(game.Errors);
    }
}
