/*
 * Plays the first two Varnell levels headless, each one twice: once with hints from the opening,
 * and once with a hint asked for after the player has gone on alone. The tests read the state of
 * the hints through Current and Step, which follow the indexes kept by the LevelTutorialsManager,
 * and make the moves through game.Run. Between cuts the part to be played alone out of a level's
 * script and drops the script's own hint checks. Each run carries on from the state the last one
 * left, so the moves have to stay in their order.
 */
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Levels;
using System.Numerics;
using L1 = Velloray.Content.Levels.VarnellLevel1;
using L2 = Velloray.Content.Levels.VarnellLevel2;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// The collection keeps these tests from running in parallel with the others in it, which would
/// share the static manager behind Hints.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class VarnellHint12Tests
{
    /// <summary>
    /// A property and not a stored value, so that each test reads the manager of the level it has
    /// just started. It may be used once game.Play has loaded a level.
    /// </summary>
    private static LevelTutorialsManager Hints => LevelTutorialsManager.Instance!;

    /// <summary>
    /// The index stays on a hint that has ended until another is asked for. The tests rely on this
    /// when they check Current.IsComplete after the last move of a hint.
    /// </summary>
    private static Game.Tutorial.Tutorial Current => Hints.Sequential[Hints.CurrentTutorialIndex];

    // The step the running hint stands at.
    private static string Step => Current.Steps[Current.LastStepIndex].GameObject.Name;

    /// <summary>
    /// Takes the steps from the first one given up to, but not including, the second. A caller that
    /// needs the last step as well has to append it.
    /// </summary>
    private static IEnumerable<PlayStep> Between(IReadOnlyList<PlayStep> script, PlayStep from, PlayStep to)
    {
        var list = script.ToList();
        // The steps are records and compare by value, so this finds the first equal step even if
        // the caller picked a later one. For a step that comes more than once, use the overload
        // that takes indexes.
        var start = list.IndexOf(from);
        var end = list.IndexOf(to);
        // Without this check a missing step would pass unnoticed: an end of -1 gives a negative
        // count and plays nothing, while a start of -1 with an end of 5 plays the first six steps,
        // the end step among them.
        Assert.True(start >= 0 && end >= start, "The script has no " + from + " before " + to + ".");
        return Between(script, start, end);
    }

    // Played alone: the script's own hint checks left out.
    private static IEnumerable<PlayStep> Between(IReadOnlyList<PlayStep> script, int start, int end) =>
        script.Skip(start).Take(end - start).Where(s => s is not (PlayStep.AskHint or PlayStep.Hinted));

    /// <summary>
    /// Equal by value to the script's own opening station, which is how the search in Between finds
    /// it.
    /// </summary>
    private static readonly PlayStep Begin = new PlayStep.Station("Opening");

    [Fact]
    public void Level_1_from_the_start_the_hints_lead_to_the_wire_the_generator_and_its_bulb_and_no_other_station_opens_meanwhile()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 0);

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Cabinet trigger")]);
        Assert.Equal(("Wire hint", "Go to the cabinet for the wire"), (Current.GameObject.Name, Step));
        // The flight is tried while the hint leads to the cabinet. It must not bring the camera to
        // the generator, so the position is compared and not just the hint.
        game.Run([new PlayStep.Fly("Generator trigger")]);
        Assert.NotEqual("Generator", game.Level.CPController.CurrentPosition);
        game.Run([new PlayStep.Fly("Cabinet trigger"), new PlayStep.Hinted(L1.WireId), new PlayStep.Tap(L1.WireId, Then: 1.2)]);
        Assert.False(Hints.IsActive);
        Assert.True(Current.IsComplete);

        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Hinted("Generator trigger"), new PlayStep.Fly("Generator trigger")]);
        Assert.Equal(("Generator hint", "Mend the wire"), (Current.GameObject.Name, Step));
        // The mended wire brings the ring to the lever within the same run; its wait stands
        // between the two so that the ring has time to move.
        game.Run([new PlayStep.Drop(L1.WireId, "Generator wire gap", Then: 1.4), new PlayStep.Hinted("Generator lever knob"),
            new PlayStep.Tap("Generator lever knob", Then: 1.2)]);
        Assert.True(Current.IsComplete);

        // Asked inside the generator, the bulb's hint takes the camera out and back in.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Generator trigger"), new PlayStep.Fly("Generator trigger"),
            new PlayStep.Hinted(L1.Bulb1), new PlayStep.Tap(L1.Bulb1, Then: 1.2)]);
        Assert.Equal("Generator bulb hint", Current.GameObject.Name);
        Assert.True(Current.IsComplete);

        // Here the button's press completes no hint: it leads to the step for the bulbs and the
        // wrench, where the test stops.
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
        // Everything before the slab is played with no hint asked for, so the first press has a
        // row of finished hints to pass over.
        game.Run(Between(script, Begin, slab));

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Slab trigger")]);
        Assert.Equal(("Slab hint", "Go to the slab"), (Current.GameObject.Name, Step));
        // Shows that the hints before the running one were passed over because they were done, and
        // not merely skipped.
        Assert.All(Hints.Sequential.Take(Hints.CurrentTutorialIndex), h => Assert.True(h.IsComplete, h.GameObject.Name));
        // The same wrench is used on both nuts, so it must still be with the player after the
        // first.
        game.Run([new PlayStep.Fly("Slab trigger"), new PlayStep.Drop(L1.WrenchId, "Slab nut target 1", Then: 1.6),
            new PlayStep.Drop(L1.WrenchId, "Slab nut target 2", Then: 2.4), new PlayStep.Hinted(L1.PlankId), new PlayStep.Tap(L1.PlankId, Then: 2)]);
        Assert.True(Current.IsComplete);

        // The contact alone, then the bars up to the key taken: the hint starts at the bars to the left.
        var contact = script.First(s => s is PlayStep.Fly { Target: "Contact trigger" });
        var keyTaken = script.First(s => s is PlayStep.Tap { Target: L1.KeyId });
        // Between leaves out its end step, so the taking of the key is appended; without it there
        // would be no key for the lock later on.
        game.Run(Between(script, contact, keyTaken).Append(keyTaken));
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Bars lock trigger"), new PlayStep.Fly("Bars lock trigger")]);
        Assert.Equal(("Bars hint", "Bars to the left"), (Current.GameObject.Name, Step));
        var slide = (TutorialStepConnectPoint)Current.Steps[Current.LastStepIndex];
        // The step needs to have run before Shown can be read; its pair then says which bar the
        // hint is moving, starting with the first.
        game.Host.RunFrames(2);
        Assert.Equal("Bar 1", slide.Shown!.Object!.GameObject.Name);

        var keyhole = script.First(s => s is PlayStep.Drop { Target: "Keyhole" });
        // Goes on from the step after the key was taken, so that it is not taken twice. That step
        // is looked up by value again and so has to be the first of its like in the script.
        game.Run(Between(script, script[script.ToList().IndexOf(keyTaken) + 1], keyhole));
        Assert.Equal("Put the key in the lock", Step);
        game.Run([keyhole, new PlayStep.Hinted("Key in the lock")]);
        Assert.Equal("Turn the key", Step);
        game.Run([new PlayStep.Turn("Key in the lock", -300f, Radius: 40f, Frames: 36, Then: 1.2)]);
        Assert.Equal("Turn the switch on", Step);
        game.Run([new PlayStep.DragBy("Final switch", new Vector2(140f, 0f), Then: 3), new PlayStep.Station("Bird flies")]);
        Assert.True(Current.IsComplete);
        Assert.Equal("", game.Errors);
    }

    [Fact]
    public void Level_2_from_the_start_the_hints_lead_through_the_cabinet_the_table_the_machine_and_the_board()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 1);

        // As in the first level, a station other than the hinted one is tried first and must stay
        // shut; the hinted one then opens as usual.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Sliders cabinet trigger"), new PlayStep.Fly("Switch box trigger")]);
        Assert.NotEqual("Switch box", game.Level.CPController.CurrentPosition);
        game.Run([new PlayStep.Fly("Sliders cabinet trigger")]);
        Assert.Equal(("Sliders hint", "Set the sliders"), (Current.GameObject.Name, Step));
        game.Host.RunFrames(2);
        Assert.Equal("Slider 1", ((TutorialStepConnectPoint)Current.Steps[Current.LastStepIndex]).Shown!.Object!.GameObject.Name);
        // The two sliders go opposite ways, and the step changes once both are set.
        game.Run([new PlayStep.DragBy("Slider 1", new Vector2(0f, 200f)), new PlayStep.DragBy("Slider 2", new Vector2(0f, -200f))]);
        Assert.Equal("Swing the cabinet door", Step);
        game.Run([new PlayStep.DragBy("Sliders door leaf", new Vector2(-420f, 0f), Frames: 24, Then: 0.8)]);
        Assert.Equal("Take the contact and the tumbler", Step);
        game.Run([new PlayStep.Hinted(L2.ContactId), new PlayStep.Tap(L2.ContactId, Then: 1.2), new PlayStep.Tap(L2.BigTumbler1, Then: 1.2)]);
        Assert.True(Current.IsComplete);

        // The table's hint uses the switch box's trigger but is a hint of its own: it is complete
        // with the crank and the tile taken, though the switch box is not yet solved.
        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Fly("Switch box trigger"), new PlayStep.Hinted(L2.CrankId),
            new PlayStep.Tap(L2.CrankId, Then: 1.2), new PlayStep.Tap(L2.TileId, Then: 1.2)]);
        Assert.Equal("Switch box table hint", Current.GameObject.Name);
        Assert.True(Current.IsComplete);

        game.Run([new PlayStep.Fly(PlayStep.Back), new PlayStep.AskHint(), new PlayStep.Hinted("Electro machine trigger"), new PlayStep.Fly("Electro machine trigger")]);
        Assert.Equal(("Machine hint", "Fit the crank"), (Current.GameObject.Name, Step));
        // Crank and contact go to the same target, and the ring reaches the crank once both are
        // fitted. The wait at the end lets the machine finish before the hint is checked for
        // completion.
        game.Run([new PlayStep.Drop(L2.CrankId, "Machine fittings"), new PlayStep.Drop(L2.ContactId, "Machine fittings"), new PlayStep.Hinted("Machine crank"),
            new PlayStep.Turn("Machine crank", 900f, Radius: 50f, Frames: 44, Then: 0.1), new PlayStep.Station("Lightning"), new PlayStep.Wait(3.8)]);
        Assert.True(Current.IsComplete);

        // With room in the bar again, the small tumbler by the machine.
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Electro machine trigger"), new PlayStep.Fly("Electro machine trigger"),
            new PlayStep.Hinted(L2.SmallTumblerId), new PlayStep.Tap(L2.SmallTumblerId, Then: 1.2)]);
        Assert.Equal("Small tumbler hint", Current.GameObject.Name);
        Assert.True(Current.IsComplete);

        // The machine hands over to the board; the board's hint leads each part in turn.
        game.Run([new PlayStep.AskHint(), new PlayStep.Fly("Tile board trigger")]);
        Assert.Equal(("Board hint", "Set the third tile in"), (Current.GameObject.Name, Step));
        // The parts follow one another as tile, bar, rotor (two taps), then tiles 4, 1 and 2. In
        // this long run the ring checks alone prove the order, since the step's name is compared
        // again after the last tile.
        game.Run([new PlayStep.Drop(L2.TileId, "Board hole", Then: 0.8), new PlayStep.Hinted("Tile bar"),
            new PlayStep.DragBy("Tile bar", new Vector2(-150f, 0f), Frames: 12, Then: 0.8), new PlayStep.Hinted("Tile rotor"),
            new PlayStep.Tap("Tile rotor"), new PlayStep.Tap("Tile rotor"), new PlayStep.Hinted("Tile 4"),
            new PlayStep.Drag("Tile 4", "Board slot 4", Frames: 12, Then: 0.8), new PlayStep.Hinted("Tile 1"),
            new PlayStep.Drag("Tile 1", "Board slot 1", Frames: 12, Then: 0.8), new PlayStep.Hinted("Tile 2"),
            new PlayStep.Drag("Tile 2", "Board slot 2", Frames: 12, Then: 1.4)]);
        Assert.Equal("Take the signet and the tumbler", Step);
        game.Run([new PlayStep.Tap(L2.BlueSignetId, Then: 1.2), new PlayStep.Tap(L2.BigTumbler2, Then: 1.2)]);
        Assert.True(Current.IsComplete);
        Assert.Equal("", game.Errors);
    }

    [Fact]
    public void Level_2_a_hint_asked_after_the_player_went_on_alone_starts_past_what_is_done_and_leads_the_switch_box_and_the_cage()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 1);
        var script = PlayScripts.Varnell2;
        // Records that look alike are equal: the second visit is found by its place.
        game.Run(Between(script, 0, script.ToList().FindLastIndex(s => s is PlayStep.Fly { Target: "Switch box trigger" })));

        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Switch box trigger")]);
        Assert.Equal(("Switch box hint", "Go to the switch box"), (Current.GameObject.Name, Step));
        Assert.All(Hints.Sequential.Take(Hints.CurrentTutorialIndex), h => Assert.True(h.IsComplete, h.GameObject.Name));
        // The first big tumbler went in alone on the first visit.
        game.Run([new PlayStep.Fly("Switch box trigger")]);
        Assert.Equal("Big tumbler in socket 2", Step);
        game.Run([new PlayStep.Drop(L2.BigTumblerId, "Tumbler socket target 2")]);
        Assert.Equal("Swipe the big tumblers", Step);
        // The small tumbler's turn comes after both big ones have been swiped. No step name is
        // compared in between; the ring on the small tumbler shows that the hint has kept up.
        game.Run([new PlayStep.DragBy("Big tumbler 1", new Vector2(150f, 0f)), new PlayStep.DragBy("Big tumbler 2", new Vector2(150f, 0f), Then: 1.2),
            new PlayStep.Drop(L2.SmallTumblerId, "Small tumbler socket"), new PlayStep.Hinted("Small tumbler"), new PlayStep.Tap("Small tumbler", Then: 2)]);
        Assert.Equal("Take the copper signet", Step);
        game.Run([new PlayStep.Tap(L2.CopperSignetId, Then: 1.2)]);
        Assert.True(Current.IsComplete);

        var signets = script.First(s => s is PlayStep.Fly { Target: "Signets trigger" });
        var cage = script.First(s => s is PlayStep.Fly { Target: "Cage lock trigger" });
        // The camera is still at the switch box, so the player first goes back out. The signets
        // are then solved alone, and the flight to the cage is held back for the hint to lead.
        game.Run([new PlayStep.Fly(PlayStep.Back), .. Between(script, signets, cage)]);
        game.Run([new PlayStep.AskHint()]);
        Assert.Equal(("Cage hint", "Go to the cage lock"), (Current.GameObject.Name, Step));
        game.Run([new PlayStep.Hinted("Cage lock trigger"), cage]);
        // The name carries the item's id, which shows that the key is asked for first; the crystal
        // follows it.
        Assert.Equal("Put in the " + L2.CageKeyId, Step);
        game.Run([new PlayStep.Drop(L2.CageKeyId, L2.CageKeyId + " socket"), new PlayStep.Drop(L2.CrystalId, L2.CrystalId + " socket", Then: 1.5),
            new PlayStep.Station("Bird flies")]);
        Assert.True(Current.IsComplete);
        Assert.Equal("", game.Errors);
    }
}
