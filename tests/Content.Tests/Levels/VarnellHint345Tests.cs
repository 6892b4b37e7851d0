/*
 * Plays three puzzle levels in a headless game and checks that their hints can carry a player from
 * start to end. One kind of test follows nothing but the hints: a loop reads the running step,
 * checks what the pointers show, looks up the matching player moves by the step's name, and
 * compares the names met with a fixed order. The other kind plays part of a level from a prepared
 * script, asks for a hint in the middle, and checks which step comes up and what the boards do.
 * The helpers read the hint manager through static properties, so a game must be started and a
 * level loaded before they are used.
 */
using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.UI;
using Velloray.Content.Levels;
using Velloray.Content.Tests.UI;
using Velloray.Engine.Hosting;
using Velloray.Engine.UI;
using V3 = Velloray.Content.Levels.VarnellLevel3;
using V4 = Velloray.Content.Levels.VarnellLevel4;
using V5 = Velloray.Content.Levels.VarnellLevel5;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// The tests reach the running game through static instances such as the hint manager and the
/// pointer manager. Sharing one xUnit collection keeps them from running in parallel with each
/// other, where one game could replace the instances another test is reading.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class VarnellHint345Tests
{
    /// <summary>
    /// Looked up on each use rather than stored, because each test starts its own game. It has a
    /// value only once a level with hints is loaded.
    /// </summary>
    private static LevelTutorialsManager Hints => LevelTutorialsManager.Instance!;

    private static Game.Tutorial.Tutorial Current => Hints.Sequential[Hints.CurrentTutorialIndex];

    /// <summary>
    /// Follows the manager's two indexes, so it can name a different step after every run of moves.
    /// Code that needs the step it began with must keep it in a local.
    /// </summary>
    private static TutorialStep Step => Current.Steps[Current.LastStepIndex];

    // What a player does for the steps that name no trigger, item place or item: the part the ring stands on.
    private static readonly Dictionary<string, PlayStep[]> Varnell3Moves = new()
    {
        ["Take the blue key"] = [new PlayStep.Tap(V3.BlueKeyId, Then: 1.2)],
        ["Tap the first column's arrow"] = [new PlayStep.Tap("Wire board column 1 arrow", Then: 1.6)],
        ["Tap the top row's arrow"] = [new PlayStep.Tap("Wire board row 1 arrow", Then: 2)],
        ["Take the red key"] = [new PlayStep.Tap(V3.RedKeyId, Then: 1.2)],
        ["Press the spark button"] = [new PlayStep.Tap("Spark gap button", Then: 1.6)],
        ["Take the coil and the green key"] = [new PlayStep.Tap(V3.HeaterId, Then: 1.2), new PlayStep.Tap(V3.GreenKeyId, Then: 1.2)],
        ["Take the wires"] = [new PlayStep.Wait(2), new PlayStep.Tap(V3.Wire1Id, Then: 1.2), new PlayStep.Tap(V3.Wire2Id, Then: 1.2)],
        ["Screw on wire 1"] = [new PlayStep.Tap("Heater terminal 1", Then: 0.8)],
        ["Screw on wire 2"] = [new PlayStep.Tap("Heater terminal 2", Then: 1)],
        ["Watch the plug melt"] = [new PlayStep.Wait(1)],
        ["Take the crystal"] = [new PlayStep.Tap(V3.CrystalId, Then: 1.2)],
    };

    /// <summary>
    /// Keys must equal the names of the steps' game objects, since the lookup is by name. The float
    /// cast keeps the fraction: symbol 3 of 8 would give 0.375, where integer division would give
    /// 0. Hands are turned from their start angle to a whole turn, either back or onward: a start
    /// of 90 would take -90 or 270, and both end on the same position.
    /// </summary>
    private static readonly Dictionary<string, PlayStep[]> Varnell4Moves = new()
    {
        ["Set symbol wheel 1"] = [new PlayStep.SlideStrip("Symbol wheel 1", V4.Code[0] / (float)V4.Symbols)],
        ["Set symbol wheel 2"] = [new PlayStep.SlideStrip("Symbol wheel 2", V4.Code[1] / (float)V4.Symbols)],
        ["Set symbol wheel 3"] = [new PlayStep.SlideStrip("Symbol wheel 3", V4.Code[2] / (float)V4.Symbols, Then: 1.2)],
        ["Take the fuse"] = [new PlayStep.Tap(V4.FuseId, Then: 1.2)],
        ["Take the brass key"] = [new PlayStep.Wait(0.6), new PlayStep.Tap(V4.BrassKeyId, Then: 1.2)],
        ["Turn spring wheel 1"] = [new PlayStep.Swipe("Spring wheel 1", 0.06f, 0f)],
        ["Turn spring wheel 2"] = [new PlayStep.Swipe("Spring wheel 2", -0.06f, 0f)],
        ["Turn spring wheel 3"] = [new PlayStep.Swipe("Spring wheel 3", 0.06f, 0f)],
        ["Press the start button"] = [new PlayStep.Tap("Spring start button", Then: 2.4)],
        ["Take the crystal"] = [new PlayStep.Tap(V4.CrystalId, Then: 1.2)],
        ["Set the Clock hours hand"] = [new PlayStep.Turn("Clock hours hand", -V4.HandStarts[0])],
        ["Set the Clock minutes hand"] = [new PlayStep.Turn("Clock minutes hand", 360f - V4.HandStarts[1])],
        ["See the bird's dial"] = [new PlayStep.Tap("Bird human button", Then: 2.5)],
        ["Set the Bird hours hand"] = [new PlayStep.Turn("Bird hours hand", -V4.HandStarts[2], Radius: 25f)],
        ["Set the Bird minutes hand"] = [new PlayStep.Turn("Bird minutes hand", 360f - V4.HandStarts[3], Radius: 25f, Then: 3.5)],
        ["Take the gear"] = [new PlayStep.Tap(V4.GearId, Then: 1.2)],
    };

    /// <summary>
    /// The order of entries has no effect, as steps are looked up by name; the hints decide that
    /// module 3 comes before module 2. An entry for a click step must begin with a move that names
    /// a part, because its first move tells where the ring should be. A leading wait therefore only
    /// suits the other kinds of step.
    /// </summary>
    private static readonly Dictionary<string, PlayStep[]> Varnell5Moves = new()
    {
        ["Tap the second column's arrow"] = [new PlayStep.Tap("Crystal column 2 arrow", Then: 0.6)],
        ["Tap the top row's arrow"] = [new PlayStep.Tap("Crystal row 1 arrow", Then: 1.6)],
        ["Take the small mirror"] = [new PlayStep.Tap(V5.SmallMirrorId, Then: 1.2)],
        ["Take the big mirror"] = [new PlayStep.Tap(V5.BigMirrorId, Then: 1.2)],
        ["Take the copper gear"] = [new PlayStep.Tap(V5.Gear1Id, Then: 1.2)],
        ["Take the brass gear"] = [new PlayStep.Tap(V5.Gear2Id, Then: 1.2)],
        ["Turn the handle"] = [new PlayStep.Turn("Gear box handle", -160f, Then: 1.6)],
        ["Take the lens and the pyramid"] = [new PlayStep.Tap(V5.LensId, Then: 1.2), new PlayStep.Tap(V5.PyramidId, Then: 1.2)],
        ["Take the cage key"] = [new PlayStep.Wait(1), new PlayStep.Tap(V5.KeyId, Then: 1.2)],
        ["Turn module 1"] = [new PlayStep.Turn("Prism module 1", -V5.ModuleStarts[0], Radius: 40f)],
        ["Turn module 3"] = [new PlayStep.Turn("Prism module 3", 360f - V5.ModuleStarts[2], Radius: 40f)],
        ["Turn module 2"] = [new PlayStep.Turn("Prism module 2", 360f - V5.ModuleStarts[1], Radius: 40f)],
        ["Turn mirror 1"] = [new PlayStep.Tap("Prism mirror 1", Then: 0.6)],
        ["Turn mirror 2"] = [new PlayStep.Tap("Prism mirror 2", Then: 0.6)],
        ["Take the spark stone"] = [new PlayStep.Wait(1.6), new PlayStep.Tap(V5.SparkId, Then: 1.2)],
    };

    /// <summary>
    /// Plays the level by its hints alone: asks for one whenever none runs, checks that the ring stands on what the
    /// step names, and does that. Answers the steps met, in order.
    /// </summary>
    private static List<string> FollowHints(ContentGame game, IReadOnlyDictionary<string, PlayStep[]> moves)
    {
        var met = new List<string>();
        // Each round handles one step. The limit of 200 rounds ends the loop when a step never
        // advances, and the check after the loop then fails with the name of the last step instead
        // of hanging.
        for (var guard = 0; guard < 200 && !game.Level.LevelIsComplete; guard++)
        {
            // One hint can span several steps, so a new one is asked for only when the last has
            // ended. If asking starts nothing, the run stops here rather than reading a step that
            // is not running.
            if (!Hints.IsActive)
            {
                game.Run([new PlayStep.AskHint()]);
                Assert.True(Hints.IsActive, "a hint starts while the level is not done: " + game.Errors);
            }
            // Held for the whole round: the moves below usually advance the hint, and the property
            // would then answer with the next step.
            var step = Step;
            // A step that needs several rounds is noted once, but a step that comes back after
            // another one is noted again. The count is tested first because an empty list has no
            // last name.
            if (met.Count == 0 || met[^1] != step.GameObject.Name)
                met.Add(step.GameObject.Name);
            switch (step)
            {
                // The trigger comes from the step itself, so walking steps need no entry in the
                // moves. The pointer is checked before the flight, while the camera is still where
                // the player asked from.
                case TutorialStepGoToPuzzle walk:
                    var trigger = walk.TargetPuzzle!.GameObject.Name;
                    game.Run([new PlayStep.Hinted(trigger), new PlayStep.Fly(trigger)]);
                    break;
                // Item and drop place both come from the step. Here the pointer leads from the
                // inventory slot to the place, so the check is for an entry in the slot pointers
                // rather than a ring, after a wait that gives it time to appear.
                case TutorialStepUseItem use:
                    game.Run([new PlayStep.Wait(0.6)]);
                    Assert.True(TutorialPointers.Manager!.IndicatorsAB.Count > 0, "a pointer from the slot for " + step.GameObject.Name);
                    game.Run([new PlayStep.Drop(use.ItemIDToDrop, use.TargetDropItemTrigger!.GameObject.Name, Then: 1)]);
                    break;
                case TutorialStepClickToPoint:
                    // Only the first move is read, and each kind of move keeps its part under a
                    // different property: a swipe starting on "Spring wheel 2" yields that name. A
                    // wait or any other move names no part and throws, which shows a wrong entry
                    // in the moves at once.
                    var part = moves[step.GameObject.Name][0] switch
                    {
                        PlayStep.Tap tap => tap.Target,
                        PlayStep.SlideStrip slide => slide.Wheel,
                        PlayStep.Swipe swipe => swipe.From,
                        PlayStep.Turn turn => turn.Target,
                        var other => throw new InvalidOperationException("No part in " + other),
                    };
                    game.Run([new PlayStep.Wait(0.1), new PlayStep.Hinted(part)]);
                    game.Run(moves[step.GameObject.Name]);
                    break;
                case TutorialStepPickedUpItems:
                    // All the rings are checked before any item is taken, since taking one can
                    // change what is shown. For an entry of a wait and two taps, the wait is
                    // skipped and both tapped items must have a ring.
                    foreach (var move in moves[step.GameObject.Name])
                        if (move is PlayStep.Tap { Target: var item })
                            AssertRingOn(game, item);
                    game.Run(moves[step.GameObject.Name]);
                    break;
                // Steps of other kinds get no pointer check; their moves are simply played. A step
                // name without an entry throws from the dictionary lookup.
                default:
                    game.Run(moves[step.GameObject.Name]);
                    break;
            }
            // Checked in every round, so an error is reported close to the step that caused it and
            // not only at the end of the level.
            Assert.Empty(game.Errors);
        }
        // The message is built even when the check passes, so it relies on at least one step
        // having been met.
        Assert.True(game.Level.LevelIsComplete, "the hints lead to the end; last step: " + met[^1]);
        return met;
    }

    /// <summary>
    /// Compares places on the screen, not object references: any visible ring close enough to the
    /// target counts, whichever step put it there.
    /// </summary>
    private static void AssertRingOn(ContentGame game, string target)
    {
        var at = HeadlessHost.PointOf(game.Target(target));
        // Hidden rings are left out because they keep a position although the player cannot see
        // them. The list is built once, as both the check and its message read it.
        var rings = TutorialPointers.Manager!.SingleMaskIndicators.Where(r => r.gameObject.ActiveInHierarchy)
            .Select(r => new Vector2(r.rectTransform.Position.X, r.rectTransform.Position.Y)).ToList();
        // The limit is a distance, not a box: a ring off by 2 and 3 is about 3.6 away and passes,
        // one off by 3 and 3 is about 4.2 away and fails. The message adds the inventory, the step
        // and the last log lines, because a missing ring often means the hint has already moved
        // on.
        Assert.True(rings.Any(r => Vector2.Distance(r, at) < 4f), "a ring on " + target + " at " + at + "; rings at " + string.Join(", ", rings)
            + " in bar: " + (game.Level.LevelInventory.GetSlotWithItem(target) is not null) + " step " + Step.GameObject.Name + " active " + Step.IsActive + " hint " + Hints.IsActive + " " + string.Join("|", game.Host.Log.Of(Velloray.Engine.LogLevel.Info).TakeLast(15).Select(e => e.Message)));
    }

    [Fact]
    public void Varnell3_the_hints_alone_lead_through_every_station_to_the_freed_bird()
    {
        using var game = ContentGame.Start();
        // The level index counts from zero, so 2 is the third level of the pack; the other tests
        // use 3 and 4 in the same way.
        game.Play(LevelScenes.VarnellPackId, 2);

        var met = FollowHints(game, Varnell3Moves);

        // The whole list must match in order, so adding, renaming or reordering a step in the
        // level's hints means changing it here too. A second visit has a name of its own, such as
        // "Go to the heater again", which tells it apart from the first.
        Assert.Equal(
        [
            "Go to the heater", "Take the blue key", "Go to the wire board", "Tap the first column's arrow", "Tap the top row's arrow",
            "Take the red key", "Go to the spark gap", "Press the spark button", "Take the coil and the green key", "Go to the key lock",
            "Put in the " + V3.BlueKeyId, "Put in the " + V3.GreenKeyId, "Put in the " + V3.RedKeyId, "Take the wires", "Go to the heater again",
            "Put in the " + V3.HeaterId, "Put in the " + V3.Wire1Id, "Put in the " + V3.Wire2Id, "Screw on wire 1", "Screw on wire 2",
            "Watch the plug melt", "Take the crystal", "Go to the cage lock", "Put in the " + V3.CrystalId,
        ], met);
    }

    /// <summary>
    /// Takes the script up to and including the first step that matches: a match at index 4 gives
    /// five steps. Without a match the index is -1 and the result is empty, so a changed script
    /// shows up as a level that has not been played at all.
    /// </summary>
    private static List<PlayStep> Until(IReadOnlyList<PlayStep> script, Func<PlayStep, bool> last) => script.Take(script.ToList().FindIndex(s => last(s)) + 1).ToList();

    [Fact]
    public void Varnell3_stations_done_alone_are_passed_over_and_the_hint_asked_then_leads_to_the_heater()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 2);
        game.Run(Until(PlayScripts.Varnell3, s => s is PlayStep.Tap { Target: V3.Wire2Id }));
        game.Run([new PlayStep.Fly(PlayStep.Back)]);

        // No hint has been asked for yet, so these were completed by the player's own moves. The
        // full run visits four places before it returns to the heater: the heater, the wire board,
        // the spark gap and the key lock.
        Assert.All(Hints.Sequential.Take(4), hint => Assert.True(hint.IsComplete, hint.GameObject.Name));
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Heater trigger")]);
        Assert.Equal("Go to the heater again", Step.GameObject.Name);

        // Inside, the hint goes on with what the heater still wants, and the level plays on by the script.
        game.Run([new PlayStep.Fly("Heater trigger"), new PlayStep.Wait(0.6)]);
        Assert.Equal("Put in the " + V3.HeaterId, Step.GameObject.Name);
        // The script is taken up at the drop itself, since the test has already flown to the
        // heater. Starting earlier would repeat moves that are already done.
        game.Run(PlayScripts.Varnell3.SkipWhile(s => s is not PlayStep.Drop { ItemId: V3.HeaterId }));
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Varnell3_the_board_hint_sets_the_board_back_and_lets_only_the_arrow_it_points_at_shift_it()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 2);
        var maze = game.Host.Find<WiredMazeManager>()!;
        game.Run(Until(PlayScripts.Varnell3, s => s is PlayStep.Fly { Target: PlayStep.Back }));
        // Alone, the player shifts the second row, then asks inside the board: the hint takes the camera out and back in.
        game.Run([new PlayStep.Fly("Wire board trigger"), new PlayStep.Tap("Wire board row 2 arrow", Then: 2), new PlayStep.AskHint(), new PlayStep.Wait(0.6)]);
        // The hint begins again at its walking step although the player asked from inside the
        // board, so the test has to fly in once more before it can tap an arrow.
        Assert.Equal("Go to the wire board", Step.GameObject.Name);
        Assert.True(game.Level.CPController.CameraPositionIsDefault);
        game.Run([new PlayStep.Fly("Wire board trigger")]);

        // Reads the board row by row, with the column from the remainder and the row from the
        // quotient: index 5 is column 2, row 1. Each call reads the live board into a new array.
        int[] Tiles() => Enumerable.Range(0, 9).Select(i => maze.ItemAt(i % 3, i / 3)!.Id).ToArray();
        // This is the start order, which two shifts solve. The first column 3, 6, 1 moves down to
        // 1, 3, 6 and makes the top row 1, 2, 0; that row then moves right to 0, 1, 2, and all
        // nine tiles are in order.
        Assert.Equal([3, 2, 0, 6, 4, 5, 1, 7, 8], Tiles());
        game.Run([new PlayStep.Hinted("Wire board column 1 arrow"), new PlayStep.Tap("Wire board row 2 arrow", Then: 2)]);
        Assert.Equal([3, 2, 0, 6, 4, 5, 1, 7, 8], Tiles());
        // The first column's arrow is tapped again after the hint has moved on to the top row. Had
        // that tap shifted the column, the next row shift could not give the solved order checked
        // below.
        game.Run([new PlayStep.Tap("Wire board column 1 arrow", Then: 1.6), new PlayStep.Hinted("Wire board row 1 arrow"),
            new PlayStep.Tap("Wire board column 1 arrow", Then: 1.6)]);
        Assert.Equal("Tap the top row's arrow", Step.GameObject.Name);
        game.Run([new PlayStep.Tap("Wire board row 1 arrow", Then: 2)]);
        Assert.Equal(Enumerable.Range(0, 9), Tiles());
        Assert.Equal("Take the red key", Step.GameObject.Name);

        // Solved, the board's arrows stay still, also once the hint is over.
        game.Run([new PlayStep.Tap(V3.RedKeyId, Then: 1.2), new PlayStep.Tap("Wire board row 2 arrow", Then: 2)]);
        Assert.False(Hints.IsActive);
        Assert.Equal(Enumerable.Range(0, 9), Tiles());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Varnell3_a_hint_asked_while_the_plug_melts_spoils_nothing_and_ends_with_the_crystal_taken()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 2);
        var script = PlayScripts.Varnell3;
        // The station marker is where the script is split: the first part ends with it, and the
        // second skips up to and past it. Each step is thus played once, with only the request for
        // a hint in between.
        game.Run(Until(script, s => s is PlayStep.Station { Name: "Melting" }));
        game.Run([new PlayStep.AskHint()]);
        game.Run(script.SkipWhile(s => s is not PlayStep.Station { Name: "Melting" }).Skip(1));

        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Varnell4_the_hints_alone_lead_through_every_station_to_the_freed_bird()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 3);

        var met = FollowHints(game, Varnell4Moves);

        Assert.Equal(
        [
            "Go to the symbol lock", "Set symbol wheel 1", "Set symbol wheel 2", "Set symbol wheel 3", "Take the fuse",
            "Go to the fuse box", "Put in the fuse", "Take the brass key",
            "Go to the spring machine", "Turn spring wheel 1", "Turn spring wheel 2", "Turn spring wheel 3", "Press the start button", "Take the crystal",
            "Go to the clock", "Set the Clock hours hand", "Set the Clock minutes hand", "See the bird's dial", "Set the Bird hours hand",
            "Set the Bird minutes hand", "Take the gear",
            "Go to the cage lock", "Put in the " + V4.BrassKeyId, "Put in the " + V4.CrystalId, "Put in the " + V4.GearId,
        ], met);
    }

    [Fact]
    public void Varnell4_stations_done_alone_are_passed_over_and_the_hint_asked_then_leads_to_the_clock()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 3);
        game.Run(Until(PlayScripts.Varnell4, s => s is PlayStep.Tap { Target: V4.CrystalId }));
        game.Run([new PlayStep.Fly(PlayStep.Back)]);

        // The three places before the clock in the full run are the symbol lock, the fuse box and
        // the spring machine.
        Assert.All(Hints.Sequential.Take(3), hint => Assert.True(hint.IsComplete, hint.GameObject.Name));
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Clock trigger"), new PlayStep.Fly("Clock trigger"), new PlayStep.Wait(0.3),
            new PlayStep.Hinted("Clock hours hand")]);
        Assert.Equal("Set the Clock hours hand", Step.GameObject.Name);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Varnell4_a_spring_wheel_set_alone_is_passed_over_and_one_turned_the_wrong_way_keeps_its_ring()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 3);
        game.Run(Until(PlayScripts.Varnell4, s => s is PlayStep.Station { Name: "Spring machine" }));
        // The first wheel is set before the hint is asked for, so the hint has to notice a step
        // that is already fulfilled when it gets there.
        game.Run([new PlayStep.Swipe("Spring wheel 1", 0.06f, 0f), new PlayStep.AskHint(), new PlayStep.Wait(0.5),
            new PlayStep.Fly("Spring machine trigger"), new PlayStep.Wait(0.3)]);
        Assert.Equal("Turn spring wheel 2", Step.GameObject.Name);
        // The line on the HUD is the one of the step the hint went on to, not of the wheel it passed over.
        var line = game.Windows.Control(WindowType.HUD, "Safe area/Hint panel").GetComponentInChildren<Text>()!;
        Assert.Equal(Localizer.By("VA4_HINT_SPRING_2"), line.Value);

        // The middle spring wants to go low: up is wrong, and the ring stays on its wheel.
        game.Run([new PlayStep.Hinted("Spring wheel 2"), new PlayStep.Swipe("Spring wheel 2", 0.06f, 0f)]);
        // Confirms that the wrong swipe really moved the wheel to another point. Otherwise the
        // unchanged step below would only show that nothing happened.
        Assert.Equal("high", game.Target("Spring wheel 2").GetComponent<TurnObjectWithConnectPoints>()!.CurrentPoint?.Name);
        Assert.Equal("Turn spring wheel 2", Step.GameObject.Name);
        // Twice the usual distance, because the wheel was first moved the wrong way: 0.06 up and
        // 0.12 down leave it 0.06 below its start, the same place the single swipe in the moves
        // reaches.
        game.Run([new PlayStep.Hinted("Spring wheel 2"), new PlayStep.Swipe("Spring wheel 2", -0.12f, 0f)]);
        Assert.Equal("Turn spring wheel 3", Step.GameObject.Name);

        game.Run([new PlayStep.Swipe("Spring wheel 3", 0.06f, 0f), new PlayStep.Hinted("Spring start button")]);
        Assert.Equal("Press the start button", Step.GameObject.Name);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Varnell5_the_hints_alone_lead_through_every_station_to_the_freed_bird()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 4);

        var met = FollowHints(game, Varnell5Moves);

        Assert.Equal(
        [
            "Go to the crystal grid", "Tap the second column's arrow", "Tap the top row's arrow", "Take the small mirror",
            "Go to the gear box", "Take the big mirror",
            "Go to the laser table", "Take the copper gear", "Put up the small mirror", "Put up the big mirror", "Take the brass gear",
            "Go to the gear box again", "Put on the copper gear", "Put on the brass gear", "Turn the handle", "Take the lens and the pyramid",
            "Go to the crystal grid again", "Put in the lens", "Take the cage key",
            "Go to the prism stand", "Put on the pyramid", "Turn module 1", "Turn module 3", "Turn module 2", "Turn mirror 1", "Turn mirror 2",
            "Take the spark stone", "Go to the cage lock", "Put in the " + V5.KeyId, "Put in the " + V5.SparkId,
        ], met);
    }

    [Fact]
    public void Varnell5_stations_done_alone_are_passed_over_and_the_hint_asked_then_leads_back_to_the_grid_with_the_lens()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 4);
        // Stops once the pyramid is taken, with the lens already in the inventory, so the next
        // open place is the crystal grid and not a station still to be solved for its items.
        game.Run(Until(PlayScripts.Varnell5, s => s is PlayStep.Tap { Target: V5.PyramidId }));
        game.Run([new PlayStep.Fly(PlayStep.Back)]);

        Assert.All(Hints.Sequential.Take(4), hint => Assert.True(hint.IsComplete, hint.GameObject.Name));
        game.Run([new PlayStep.AskHint(), new PlayStep.Hinted("Crystal grid trigger"), new PlayStep.Fly("Crystal grid trigger"), new PlayStep.Wait(0.6)]);
        Assert.Equal("Put in the lens", Step.GameObject.Name);
        Assert.True(TutorialPointers.Manager!.IndicatorsAB.Count > 0);
        // Resumes at the drop of the lens, since the camera is already at the grid. Playing to the
        // end shows that the hint left the level in a state the script can finish.
        game.Run(PlayScripts.Varnell5.SkipWhile(s => s is not PlayStep.Drop { ItemId: V5.LensId }));
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Varnell5_the_grid_hint_paints_the_start_colours_back_and_lets_only_the_arrow_it_points_at_shift_them()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.VarnellPackId, 4);
        var grid = game.Host.Find<CrystalManager>()!;
        // Works like the tile reader of the wire board, but reads colour ids. The result is a new
        // array, so a stored one keeps its colours when the grid shifts later.
        int[] Colours() => Enumerable.Range(0, 9).Select(i => grid.CrystalAt(i % 3, i / 3).ColorIdCrystal).ToArray();
        var start = Colours();
        game.Run([new PlayStep.Fly("Crystal grid trigger"), new PlayStep.Tap("Crystal row 3 arrow", Then: 0.6)]);
        // Needed for the checks below to mean anything: if this shift changed no colour, finding
        // the start colours again would not prove that the hint restored them.
        Assert.NotEqual(start, Colours());

        game.Run([new PlayStep.AskHint(), new PlayStep.Wait(0.6), new PlayStep.Fly("Crystal grid trigger")]);
        Assert.Equal(start, Colours());
        // The same arrow shifted the grid a moment ago without a hint, so the unchanged colours
        // show that the running hint holds it back.
        game.Run([new PlayStep.Hinted("Crystal column 2 arrow"), new PlayStep.Tap("Crystal row 3 arrow", Then: 0.6)]);
        Assert.Equal(start, Colours());
        game.Run([new PlayStep.Tap("Crystal column 2 arrow", Then: 0.6), new PlayStep.Hinted("Crystal row 1 arrow"),
            new PlayStep.Tap("Crystal row 1 arrow", Then: 1.6)]);
        Assert.Equal("Take the small mirror", Step.GameObject.Name);

        // Solved, the grid's arrows stay still once the hint is over.
        var solved = Colours();
        game.Run([new PlayStep.Tap(V5.SmallMirrorId, Then: 1.2), new PlayStep.Tap("Crystal row 2 arrow", Then: 0.6)]);
        Assert.False(Hints.IsActive);
        Assert.Equal(solved, Colours());
        Assert.Empty(game.Errors);
    }
}
