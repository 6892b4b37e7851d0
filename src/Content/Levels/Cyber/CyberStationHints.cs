using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Base;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// A hint for one station of the lab: the walk there, then what is done at it (items used, the puzzle, what it gives
/// taken). Every step after the walk keeps what the player did alone, and a hint asked again starts with the walk, so
/// it never leads out of the room to a drop or a pick-up that only the close-up reaches.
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
