using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Base;
using Game.Tutorial.Implementations.Steps;
using Game.Tutorial.Other;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// A hint for one station of the lab: the walk there, then what is done at it (items used, the puzzle, what it gives
/// taken). Every step after the walk keeps what the player did alone, and a hint asked again starts with the walk:
/// the drops and pick-ups are only reached from the close-up, so the hint always leads in first.
/// </summary>
public sealed class CyberStationHint
{
    private readonly Tutorial _hint;
    private readonly TutorialStepGoToPuzzle _walk;

    public CyberStationHint(LevelKit kit, string name, GoToPuzzleTrigger station, string walkName, string walkText)
    {
        _hint = kit.Hint(name);
        _walk = LevelKit.HintStep<TutorialStepGoToPuzzle>(_hint, walkName, walkText).Set("_TargetPuzzle", station);
    }

    public Tutorial Hint => _hint;

    /// <summary>The item <paramref name="itemId"/> dragged from the bar onto <paramref name="target"/>.</summary>
    public CyberStationHint Use(string name, string text, DropItemTrigger target, string itemId)
    {
        After(LevelKit.HintStep<TutorialStepUseItem>(_hint, name, text, keep: true))
            .Set("_TargetDropItemTrigger", target).Set("_UseItemID", true).Set("_ItemIDToDrop", itemId);
        return this;
    }

    /// <summary>The puzzle, done when <paramref name="solved"/> happens; a ring stands on <paramref name="pointAt"/> if given.</summary>
    public CyberStationHint Solve(string name, string text, SceneEvent solved, Transform? pointAt = null)
    {
        TutorialStep step = pointAt is null
            ? LevelKit.HintStep<TutorialStep>(_hint, name, text, keep: true)
            : LevelKit.HintStep<TutorialStepClickToPoint>(_hint, name, text, keep: true)
                .Set("_PointType", TutorialStepClickToPoint.PointType.World).Set("_PointFromWorld", pointAt);
        solved.AddCall(After(step), s => s.CompleteStep());
        return this;
    }

    /// <summary>
    /// A part of the puzzle, done when <paramref name="done"/> happens, shown as a hand dragging from
    /// <paramref name="from"/> to <paramref name="to"/> over and over while the step runs.
    /// </summary>
    public CyberStationHint Drag(string name, string text, SceneEvent done, Transform from, Transform to)
    {
        var step = After(LevelKit.HintStep<TutorialStep>(_hint, name, text, keep: true));
        var hand = step.GameObject.AddComponent<TutorialIndicatorAB>().Set("_PointA", from).Set("_PointB", to)
            .Set("_LoopType", Game.UI.Implementations.Windows.Tutorial.LoopType.OneDirection).Set("_Speed", 0.8f).Set("_Size", 110f)
            .Set("_coordinates", TutorialIndicatorAB.Coordinates.World);
        var shown = new SceneEvent();
        shown.AddCall(hand, h => h.Create());
        var hidden = new SceneEvent();
        hidden.AddCall(hand, h => h.Remove());
        step.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", shown).Set("_OnStopped", hidden);
        done.AddCall(step, s => s.CompleteStep());
        return this;
    }

    /// <summary>What the station gave, picked up; taking it, with or without the hint, ends the hint.</summary>
    public CyberStationHint Take(string name, string text, Item item)
    {
        After(LevelKit.HintStep<TutorialStepPickedUpItems>(_hint, name, text, keep: true)).Set("_TargetItems", new List<Item> { item });
        var taken = new SceneEvent();
        taken.AddCall(_hint, t => t.CompleteTutorial());
        item.Set("OnPickedUp", taken);
        return this;
    }

    private TStep After<TStep>(TStep step) where TStep : BaseTutorialStep => step.Set("_StartFrom", (BaseTutorialStep)_walk);
}
