using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Levels;
using L1 = Velloray.Content.Levels.VarnellLevel1;

namespace Velloray.Content.Tests.Levels;

[Collection(HeadlessCollection.Name)]
public sealed class VarnellHint12Tests
{
    private static LevelTutorialsManager Hints => LevelTutorialsManager.Instance!;

    private static Game.Tutorial.Tutorial Current => Hints.Sequential[Hints.CurrentTutorialIndex];

    // The step the running hint stands at.
    private static string Step => Current.Steps[Current.LastStepIndex].GameObject.Name;

    private static IEnumerable<PlayStep> Between(IReadOnlyList<PlayStep> script, PlayStep from, PlayStep to)
    {
        var list = script.ToList();
        var start = list.IndexOf(from);
        var end = list.IndexOf(to);
        Assert.True(start >= 0 && end >= start, "The script has no " + from + " before " + to + ".");
        return list.Skip(start).Take(end - start);
    }

    private static readonly PlayStep Begin = new PlayStep.Station("Opening");

    [Fact]
    public void Level_1_from_the_start_the_hints_lead_to_the_wire_the_generator_and_its_bulb_and_no_other_station_opens_meanwhile()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 0);

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Cabinet trigger")]);
        Assert.Equal(("Wire hint", "Go to the cabinet for the wire"), (Current.GameObject.Name, Step));
        game.Run([new PlayStep.Fly("Generator trigger")]);
        Assert.NotEqual("Generator", game.Level.CPController.CurrentPosition);
        game.Run([new PlayStep.Fly("Cabinet trigger"), new PlayStep.Hinted(L1.WireId), new PlayStep.Tap(L1.WireId, Then: 1.2)]);
        Assert.False(Hints.IsActive);
        Assert.True(Current.IsComplete);

        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Hinted("Generator trigger"), new PlayStep.Fly("Generator trigger")]);
        Assert.Equal(("Generator hint", "Mend the wire"), (Current.GameObject.Name, Step));
        game.Run([new PlayStep.Drop(L1.WireId, "Generator wire gap", Then: 1.4), new PlayStep.Hinted("Generator lever knob"),
            new PlayStep.Tap("Generator lever knob", Then: 1.2)]);
        Assert.True(Current.IsComplete);

        // Asked inside the generator, the bulb's hint takes the camera out and back in.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Generator trigger"), new PlayStep.Fly("Generator trigger"),
            new PlayStep.Hinted(L1.Bulb1), new PlayStep.Tap(L1.Bulb1, Then: 1.2)]);
        Assert.Equal("Generator bulb hint", Current.GameObject.Name);
        Assert.True(Current.IsComplete);

        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Fly("Cabinet trigger"), new PlayStep.Hinted("Cabinet button"),
            new PlayStep.Tap("Cabinet button", Then: 1.2)]);
        Assert.Equal(("Cabinet hint", "Take the bulbs and the wrench"), (Current.GameObject.Name, Step));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Level_1_a_hint_asked_after_the_player_went_on_alone_starts_past_what_is_done_and_leads_the_bars_to_the_end()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 0);
        var script = PlayScripts.Varnell1;
        var slab = script.First(s => s is PlayStep.Fly { Target: "Slab trigger" });
        game.Run(Between(script, Begin, slab));

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Slab trigger")]);
        Assert.Equal(("Slab hint", "Go to the slab"), (Current.GameObject.Name, Step));
        Assert.All(Hints.Sequential.Take(Hints.CurrentTutorialIndex), h => Assert.True(h.IsComplete, h.GameObject.Name));
        game.Run([new PlayStep.Fly("Slab trigger"), new PlayStep.Drop(L1.WrenchId, "Slab nut target 1", Then: 1.6),
            new PlayStep.Drop(L1.WrenchId, "Slab nut target 2", Then: 2.4), new PlayStep.Hinted(L1.PlankId), new PlayStep.Tap(L1.PlankId, Then: 2)]);
        Assert.True(Current.IsComplete);

        // The contact alone, then the bars up to the key taken: the hint starts at the bars to the left.
        var contact = script.First(s => s is PlayStep.Fly { Target: "Contact trigger" });
        var keyTaken = script.First(s => s is PlayStep.Tap { Target: L1.KeyId });
        game.Run(Between(script, contact, keyTaken).Append(keyTaken));
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Bars lock trigger"), new PlayStep.Fly("Bars lock trigger")]);
        Assert.Equal(("Bars hint", "Bars to the left"), (Current.GameObject.Name, Step));
        var slide = (TutorialStepConnectPoint)Current.Steps[Current.LastStepIndex];
        game.Host.RunFrames(2);
        Assert.Equal("Bar 1", slide.Shown!.Object!.GameObject.Name);

        var keyhole = script.First(s => s is PlayStep.Drop { Target: "Keyhole" });
        game.Run(Between(script, script[script.ToList().IndexOf(keyTaken) + 1], keyhole));
        Assert.Equal("Put the key in the lock", Step);
        game.Run([keyhole, new PlayStep.Hinted("Key in the lock")]);
        Assert.Equal("Turn the key", Step);
        game.Run([new PlayStep.Turn("Key in the lock", -300f, Radius: 40f, Frames: 36, Then: 1.2)]);
        Assert.Equal("Turn the switch on", Step);
        game.Run([new PlayStep.DragBy("Final switch", new System.Numerics.Vector2(140f, 0f), Then: 3), new PlayStep.Station("Bird flies")]);
        Assert.True(Current.IsComplete);
        Assert.Equal("", game.Errors);
    }
}
