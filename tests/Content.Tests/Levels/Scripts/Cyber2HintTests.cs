/*
 * Checks that the hint of the second cyber level guides the player and ends when its puzzle is
 * done, once at the platforms and once at the wires. Each test starts its own game, plays the
 * level, asks for the hint through the real HUD and hint window, then mixes PlayStep runs with
 * direct looks at the game's objects. The wires test first replays the opening part of
 * PlayScripts.Cyber2 to reach its starting state.
 */
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Other;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Content.Levels;
using Velloray.Content.Tests.UI;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so these games do not overlap with
/// others in the same collection.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class Cyber2HintTests
{
    /// <summary>
    /// Opens the hint window from the HUD and presses its show button. The second tap has to wait
    /// until the window is the last one open and the window manager is no longer busy, as its
    /// control is looked up inside that window.
    /// </summary>
    private static void AskHint(ContentGame game)
    {
        game.Host.Tap(game.Windows.Control(WindowType.HUD, "Safe area/Hint button"));
        game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is HintWindow && !game.Windows.IsBusy, 3);
        game.Host.Tap(game.Windows.Control(WindowType.HintWindow, "Card/Show hint button"));
        game.Host.RunFor(0.8);
    }

    [Fact]
    public void The_hint_leads_to_the_rail_then_lets_only_the_next_platforms_button_slide_it_in_and_ends_with_the_run()
    {
        using var game = ContentGame.Start();
        // The level index counts from zero, so 1 is the level whose ids are in CyberLevel2.
        game.Play(LevelScenes.CyberPackId, 1);
        var hintButton = game.Windows.Control(WindowType.HUD, "Safe area/Hint button");
        game.Host.Tap(hintButton);
        game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is HintWindow && !game.Windows.IsBusy, 3);
        game.Host.Tap(game.Windows.Control(WindowType.HintWindow, "Card/Show hint button"));
        game.Host.RunFor(0.8);
        var hint = LevelTutorialsManager.Instance!;
        // The collected errors double as the failure message, so a hint that did not start shows
        // what went wrong.
        Assert.True(hint.IsActive, game.Errors);

        game.Run([new PlayStep.Fly("Platforms trigger")]);
        var manager = game.Host.Find<ColoredPlatformsManager>()!;
        var platforms = manager.GetPlatforms();
        ColoredButton Button(int n) => game.Host.Find("Platforms button " + n)!.GetComponent<ColoredButton>()!;
        // Both helpers look again at each call, so the same line can be asserted after every tap.
        // The flags follow the order of GetPlatforms, not that of the buttons.
        bool[] Ready() => platforms.Select(p => p.IsReadyToBallTransition).ToArray();

        // The buttons from the left slide platforms 3, 1 and 2: the hint takes the platforms in order.
        Assert.Equal([false, true, false], new[] { Button(1), Button(2), Button(3) }.Select(b => b.IsInteractible));
        // Button 1 belongs to platform 3, whose turn has not come, so this tap must change
        // nothing.
        game.Run([new PlayStep.Tap("Platforms button 1", Then: 0.8)]);
        Assert.Equal([false, false, false], Ready());
        game.Run([new PlayStep.Tap("Platforms button 2", Then: 0.8)]);
        Assert.Equal([true, false, false], Ready());
        Assert.Equal([false, false, true], new[] { Button(1), Button(2), Button(3) }.Select(b => b.IsInteractible));
        // The remaining two in the hint's order: button 3 brings platform 2, then button 1 brings
        // platform 3.
        game.Run([new PlayStep.Tap("Platforms button 3", Then: 0.8), new PlayStep.Tap("Platforms button 1", Then: 0.8)]);
        Assert.Equal([true, true, true], Ready());

        game.Run([new PlayStep.Tap("Platforms start"), new PlayStep.Until(CyberLevel2.ArmId)]);
        Assert.True(game.Host.Find(CyberLevel2.ArmId)!.ActiveInHierarchy);
        Assert.False(hint.IsActive);
        // The hint's text goes with it.
        Assert.False(game.Windows.Control(WindowType.HUD, "Safe area/Hint panel").GetComponent<HintPanel>()!.IsShowed);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Once_the_rail_is_done_the_hint_at_the_junction_box_drags_the_first_crossing_plug_to_its_row_until_the_wires_are_untangled()
    {
        using var game = ContentGame.Start();
        game.Play(LevelScenes.CyberPackId, 1);
        // TakeWhile stops just before the first Fly to the wires, leaving the platforms solved and
        // the camera back out. Were that target renamed in the script, nothing would stop it and
        // the whole level would be played here.
        var scriptUntilWires = PlayScripts.Cyber2.TakeWhile(s => s is not PlayStep.Fly { Target: "Wires trigger" }).ToList();
        game.Run(scriptUntilWires);
        game.Run([new PlayStep.Fly("Wires trigger")]);

        // Asked inside the box, the hint takes the camera out and leads back in.
        AskHint(game);
        var hint = LevelTutorialsManager.Instance!;
        Assert.True(hint.IsActive, game.Errors);
        game.Run([new PlayStep.Fly("Wires trigger"), new PlayStep.Wait(0.8)]);
        var pointer = game.Host.Find("Untangle the wires")!.GetComponent<TutorialIndicatorAB>()!;
        Assert.True(pointer.IsShown);

        var wires = game.Host.Find<WireManager>()!.WireLines;
        // The transforms are kept, not their positions, so each later check reads where the
        // markers are by then.
        var from = game.Host.Find("Wires hint from")!.Transform;
        var to = game.Host.Find("Wires hint to")!.Transform;
        // Takes the first wire, in WireLines order, that crosses another, and expects the hint to
        // run from its plug to the row of its start point, in the sockets' column. X comes from
        // socket 1 and Y from the wire's start; the 3 is decimal places. First throws if nothing
        // crosses, so call this only while the wires are tangled.
        void AssertMarkersOnACrossingWire()
        {
            var crossing = wires.First(w => w.IsIntersects(wires.ToArray()));
            Assert.Equal(crossing.EndPoint.Transform.Position, from.Position);
            Assert.Equal(crossing.StartPoint.Transform.Position.Y, to.Position.Y, 3);
            Assert.Equal(game.Host.Find("Wires socket 1")!.Transform.Position.X, to.Position.X, 3);
        }
        // The yellow wire crosses first: its plug, in the bottom socket, belongs in the top one.
        AssertMarkersOnACrossingWire();
        Assert.Equal(game.Host.Find("Wires plug yellow")!.Transform.Position, from.Position);
        Assert.Equal(game.Host.Find("Wires socket 1")!.Transform.Position.Y, to.Position.Y, 3);

        game.Run([new PlayStep.Drag("Wires plug yellow", "Wires socket 1", Then: 0.6)]);
        // One swap is not enough: another crossing is left, and the markers must have moved on to
        // it.
        AssertMarkersOnACrossingWire();
        Assert.True(pointer.IsShown);

        game.Run([new PlayStep.Drag("Wires plug green", "Wires socket 2", Then: 1.5)]);
        // Each wire is tested against the full set, itself included, so a wire must not count as
        // crossing itself.
        Assert.DoesNotContain(wires, w => w.IsIntersects(wires.ToArray()));
        Assert.False(hint.IsActive);
        Assert.False(pointer.IsShown);
        Assert.True(hint.Sequential.All(t => t.IsComplete));
        Assert.Empty(game.Errors);
    }
}
