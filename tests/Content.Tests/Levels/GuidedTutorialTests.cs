/*
 * Plays the tutorial level by its own prompts, checking each prompt before obeying it. The Guided
 * table lists the expected steps; for each row the test waits until the running guide stands at
 * that step, checks its pointer, hint panel and text, then performs the row's gesture, which lets
 * the guide move on to the next row. The rows must therefore keep the guide's own order, and their
 * names must equal the names of the step objects. After the last row the test checks the finished
 * level and the saved progress.
 */
using System.Numerics;
using Game;
using Game.General;
using Game.Level;
using Game.UI;
using Game.UI.Implementations.Windows;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Content.Levels;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.Levels;

/// <summary>The tutorial level's first run: a player who does only what the pointer shows gets through it.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class GuidedTutorialTests
{
    /// <summary>Each guided step, what its pointer stands over (null: a pointer on the HUD), and what the player does there.</summary>
    private static readonly (string Step, string? PointsAt, PlayStep Act)[] Guided =
    [
        ("Go to the table", "Table trigger", new PlayStep.Fly("Table trigger")),
        ("Pick up the key", TutorialLevel.KeyId, new PlayStep.Tap(TutorialLevel.KeyId, Then: 1.2)),
        ("Back from the table", null, new PlayStep.Fly(PlayStep.Back)),
        ("Go to the chest", "Chest trigger", new PlayStep.Fly("Chest trigger")),
        ("Open the chest", "Chest keyhole", new PlayStep.Drop(TutorialLevel.KeyId, "Chest keyhole", Then: 1.2)),
        ("Pick up the gear", TutorialLevel.GearId, new PlayStep.Tap(TutorialLevel.GearId, Then: 1.2)),
        ("Back from the chest", null, new PlayStep.Fly(PlayStep.Back)),
        ("Go to the panel", "Panel trigger", new PlayStep.Fly("Panel trigger")),
        ("Press button 1", "Panel button 1", new PlayStep.Tap("Panel button 1")),
        ("Press button 2", "Panel button 2", new PlayStep.Tap("Panel button 2")),
        ("Press button 3", "Panel button 3", new PlayStep.Tap("Panel button 3", Then: 2)),
        ("Go to the cage", "Cage lock trigger", new PlayStep.Fly("Cage lock trigger")),
        ("Free the bird", TutorialLevel.GearId + " socket", new PlayStep.Drop(TutorialLevel.GearId, TutorialLevel.GearId + " socket", Then: 1.5)),
    ];

    [Fact]
    public void A_new_player_who_follows_the_pointers_frees_the_bird_and_the_progress_is_saved()
    {
        using var game = ContentGame.Start();
        game.Play(Constants.Packs.TUTORIAL_PACK_ID, 0);
        var guide = game.Host.Find("Guide")!.GetComponent<Game.Tutorial.Tutorial>()!;
        var pointers = game.Windows.GetWindowAsType<TutorialWindow>(WindowType.Tutorial)!.IndicatorsManager;
        Assert.True(guide.IsActive, "the end of the opening starts the guide");

        // Off the guide's road the level does not answer: the chest stays shut to a player who skips the table.
        game.Run([new PlayStep.Fly("Chest trigger")]);
        // Fly waits 1.6 s after its tap, longer than the 1.4 s flight, so a camera that had set
        // off would no longer be at its default position here.
        Assert.True(game.Level.CPController.CameraPositionIsDefault);

        foreach (var (step, at, act) in Guided)
        {
            Assert.True(game.Host.RunUntil(() => Current(guide) == step, 3), "expected " + step + ", at " + Current(guide));
            // The two lists are summed, so one pointer of either kind passes, while none, or an
            // old one left beside the new, fails when the wait runs out.
            Assert.True(game.Host.RunUntil(() => pointers.SingleMaskIndicators.Count + pointers.IndicatorsAB.Count == 1, 2),
                step + " shows one pointer");
            game.Host.RunFrames(2);
            Assert.True(game.Host.Find("Hint panel")!.GetComponent<HintPanel>()!.IsShowed, step);
            var text = game.Host.Find("Hint panel")!.Transform.Find("Text")!.GetComponent<Text>()!.Value;
            Assert.True(text.Length > 0 && text == guide.Steps[guide.LastStepIndex].HintDesctiption.Text, step + " says what to do: " + text);
            // The Back rows name no scene object, so their pointer is counted above but its place
            // is not compared.
            if (at is not null)
            {
                var target = game.Target(at).Transform.Position;
                // An AB indicator is judged by PointB alone; in a Drop row the table names the
                // object to release over, not the item dragged.
                var shown = pointers.IndicatorsAB.Count == 1
                    ? pointers.IndicatorsAB[0].PointB
                    : Flat(pointers.SingleMaskIndicators[0].rectTransform.Position);
                // The distance is in screen pixels: a pointer off by (3, 2) is about 3.6 away and
                // passes, one off by (3, 3) is about 4.2 away and fails.
                Assert.True(Vector2.Distance(Flat(game.Levels.CurrentCamera.WorldToScreenPoint(target)), shown) < 4f,
                    step + " points at " + at);
            }
            game.Run([act]);
        }

        Assert.True(guide.IsComplete, game.Errors);
        Assert.True(game.Level.LevelIsComplete, game.Errors);
        Assert.Empty(pointers.SingleMaskIndicators);
        Assert.Empty(pointers.IndicatorsAB);
        Assert.True(game.Host.RunUntil(() => game.Windows.GetLastOpenWindow() is EndLevelWindow, 10), game.Errors);
        Assert.True(Progress.Instance.packs.GetLevel(Constants.Packs.TUTORIAL_PACK_ID, 0)!.isCompleted);
        Assert.True(Prefs.HasKey("1_packs"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Gives null while the guide is inactive or its index is past the last step, so a polling wait
    /// goes on instead of throwing on the index.
    /// </summary>
    private static string? Current(Game.Tutorial.Tutorial guide) =>
        guide.IsActive && guide.LastStepIndex < guide.Steps.Count ? guide.Steps[guide.LastStepIndex].GameObject.Name : null;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
