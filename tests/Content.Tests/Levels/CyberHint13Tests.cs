using Game.Level;
using Game.Tutorial;
using Velloray.Content.Levels;
using Velloray.Content.Tests.UI;
using L1 = Velloray.Content.Levels.CyberLevel1;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class CyberHint13Tests
{
    private static LevelTutorialsManager Hints => LevelTutorialsManager.Instance!;

    /// <summary>The running hint and its running step, as "hint / step"; none when no hint runs.</summary>
    private static string? Running()
    {
        if (!Hints.IsActive)
            return null;
        var hint = Hints.Sequential[Hints.CurrentTutorialIndex];
        return hint.GameObject.Name + " / " + hint.Steps[hint.LastStepIndex].GameObject.Name;
    }

    private static List<PlayStep> Until(IReadOnlyList<PlayStep> script, string flyTo) =>
        script.TakeWhile(s => s is not PlayStep.Fly f || f.Target != flyTo).ToList();

    private static List<PlayStep> From(IReadOnlyList<PlayStep> script, string flyTo) =>
        script.SkipWhile(s => s is not PlayStep.Fly f || f.Target != flyTo).ToList();

    [Fact]
    public void Cyber1_the_first_hint_leads_to_the_memory_wall_keeps_the_other_stations_shut_and_ends_with_the_cell_taken()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 0);
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Cards trigger")]);
        Assert.Equal("Cards hint / Go to the memory wall", Running());

        game.Run([new PlayStep.Fly("Press lock trigger")]);
        Assert.NotEqual("Press lock", game.Level.CPController.CurrentPosition);
        game.Run(From(PlayScripts.Cyber1, "Cards trigger").TakeWhile(s => s is not PlayStep.Tap { Target: L1.CellId }));
        Assert.Equal("Cards hint / Take the cell", Running());
        game.Run([new PlayStep.Hinted(L1.CellId), new PlayStep.Tap(L1.CellId, Then: 1.2)]);
        Assert.Null(Running());
        Assert.True(Hints.Sequential[0].IsComplete);
        Assert.False(Hints.Sequential[1].IsComplete);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Cyber1_after_two_stations_done_alone_the_hint_feeds_the_dog_then_rings_its_holo_and_the_rest_plays_on()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 0);
        game.Run(Until(PlayScripts.Cyber1, "Robodog trigger"));
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Robodog trigger")]);
        Assert.Equal("Robodog hint / Go to the robot dog", Running());

        game.Run([new PlayStep.Fly("Robodog trigger")]);
        Assert.Equal("Robodog hint / Feed the cell", Running());
        // Only the item the hint asks for goes in.
        game.Run([new PlayStep.Drop(L1.GearId, "Robodog bowl")]);
        Assert.NotNull(game.Level.LevelInventory.GetSlotWithItem(L1.GearId));
        game.Run([new PlayStep.Drop(L1.CellId, "Robodog bowl"), new PlayStep.Drop(L1.GearId, "Robodog bowl", Then: 1.5)]);
        Assert.Equal("Robodog hint / Enter the dog's code", Running());
        game.Run([new PlayStep.Hinted("Holo")]);

        game.Run(From(PlayScripts.Cyber1, "Robodog trigger").SkipWhile(s => s is not PlayStep.Tap { Target: "Robodog button Square" })
            .TakeWhile(s => s is not PlayStep.Tap { Target: L1.KeyId }));
        Assert.Equal("Robodog hint / Take the key", Running());
        game.Run([new PlayStep.Tap(L1.KeyId, Then: 1.2), new PlayStep.Fly(PlayStep.Back)]);
        Assert.Null(Running());
        Assert.Equal(new[] { true, true, true, false, false }, Hints.Sequential.Select(h => h.IsComplete));

        game.Run(From(PlayScripts.Cyber1, "Charge trigger").Where(s => s is not PlayStep.Hinted));
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Cyber1_a_hint_asked_inside_a_half_done_station_leads_back_in_past_what_was_done()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 0);
        game.Run(Until(PlayScripts.Cyber1, "Robodog trigger"));
        // The cell fed alone: the hint, asked inside, takes the camera out, leads back and asks for the gear only.
        game.Run([new PlayStep.Fly("Robodog trigger"), new PlayStep.Drop(L1.CellId, "Robodog bowl"), new PlayStep.AskHint(), new PlayStep.Wait(1)]);
        Assert.Equal("Robodog hint / Go to the robot dog", Running());
        Assert.Null(game.Level.CurrentActivePuzzle);
        game.Run([new PlayStep.Fly("Robodog trigger")]);
        Assert.Equal("Robodog hint / Feed the gear", Running());
        Assert.Empty(game.Errors);
    }
}
