using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.Tutorial.Other;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;

namespace Velloray.Content.Levels;

/// <summary>
/// One hint of a temple level: the way to one place, the items it takes, its puzzle and the items it gives up, in that
/// order. Everything but the ways there counts while no hint runs, so a hint asked later starts past what the player
/// did alone; once the place's items are taken the hint is done and the button goes on to the next place.
/// </summary>
public sealed class TempleHint
{
    private readonly Component _place;
    private readonly string _name;
    private TutorialStep _way = null!;

    public TempleHint(LevelKit kit, string name, Component place, string goKey)
    {
        Tutorial = kit.Hint(name + " hint");
        _place = place;
        _name = name;
        Way("Go to " + name, goKey);
        var onExit = place switch
        {
            GoToPuzzleTrigger puzzle => puzzle.OnExit,
            GoToCameraPositionTrigger position => position.OnExit,
            _ => throw new ArgumentException("A hint's place is a puzzle or a camera position: " + place.GameObject.Name),
        };
        onExit.AddCall(Tutorial, t => GameFuncs.Instance.DoActionAfterTime(0.3f, () => BackToTheWay(t)));
    }

    public Tutorial Tutorial { get; }

    /// <summary>Drag <paramref name="itemId"/> from the bar onto <paramref name="target"/>.</summary>
    public TempleHint Use(string itemId, DropItemTrigger target, string key)
    {
        FromWay(LevelKit.HintStep<TutorialStepUseItem>(Tutorial, "Use " + itemId, key, keep: true))
            .Dropping(itemId, target);
        return this;
    }

    /// <summary>The puzzle's own work, with a ring on <paramref name="pointAt"/> when given; <paramref name="solved"/> finishes it.</summary>
    public TempleHint Solve(string what, string key, SceneEvent solved, Transform? pointAt = null)
    {
        TutorialStep step = pointAt is null
            ? LevelKit.HintStep<TutorialStep>(Tutorial, what, key, keep: true)
            : LevelKit.HintStep<TutorialStepClickToPoint>(Tutorial, what, key, keep: true)
                .Set("_PointType", TutorialStepClickToPoint.PointType.World).Set("_PointFromWorld", pointAt);
        solved.AddCall(FromWay(step), s => s.CompleteStep());
        return this;
    }

    /// <summary>The puzzle's own work, shown as a finger dragging <paramref name="from"/> to <paramref name="to"/>.</summary>
    public TempleHint SolveByDrag(string what, string key, SceneEvent solved, Transform from, Transform to)
    {
        var step = LevelKit.HintStep<TutorialStep>(Tutorial, what, key, keep: true);
        var drag = step.GameObject.AddComponent<TutorialIndicatorAB>().Set("_PointA", from).Set("_PointB", to)
            .Set("_LoopType", LoopType.OneDirection).Set("_Speed", 0.8f).Set("_Size", 110f)
            .Set("_coordinates", TutorialIndicatorAB.Coordinates.World);
        var shown = new SceneEvent();
        shown.AddCall(drag, d => d.Create());
        var hidden = new SceneEvent();
        hidden.AddCall(drag, d => d.Remove());
        step.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", shown).Set("_OnStopped", hidden);
        solved.AddCall(FromWay(step), s => s.CompleteStep());
        return this;
    }

    /// <summary>
    /// Back to the first of the work steps so far that is not done: a part done out of turn while the hint ran moves
    /// the hint past the ones before it.
    /// </summary>
    public TempleHint Revisit(string what, string key)
    {
        var work = Tutorial.GameObject.GetComponentsInChildren<TutorialStep>().Where(s => s.SaveIsComplete).ToArray();
        FromWay(LevelKit.HintStep<TutorialStepRestartUnComplitedStep>(Tutorial, what, key)).Set("_stepsMustBeCompleted", work);
        return this;
    }

    /// <summary>Back at the place, take <paramref name="items"/>: a puzzle solved from elsewhere, or left, still leads there first.</summary>
    public TempleHint Take(string key, params Item[] items)
    {
        Way("Back to " + _name, key);
        FromWay(LevelKit.HintStep<TutorialStepPickedUpItems>(Tutorial, "Take " + string.Join(" and ", items.Select(i => i.ID)), key, keep: true))
            .Taking(items);
        return this;
    }

    // The player left the place while the hint did its work there: the gates, which let the camera go only where
    // the hint leads, would keep them out of it, so the hint starts again from its way there.
    private void BackToTheWay(Tutorial hint)
    {
        if (!hint.IsAlive() || !hint.IsActive || hint.IsComplete)
            return;
        var current = hint.Steps[hint.LastStepIndex];
        var level = LevelManager.Instance?.CurrentLevel;
        if (!current.IsActive || current.StartFrom is null || level is null
            || level.CurrentActivePuzzle == _place || level.CurrentActiveCameraPosition == _place)
            return;
        hint.StopTutorial();
        hint.StartTutorial();
    }

    // A hint asked again, or after the player did part of the work alone, first leads back to the place: the work
    // there can only be done at it, and while the hint runs the camera goes nowhere else.
    private TStep FromWay<TStep>(TStep step) where TStep : TutorialStep => step.Set("_StartFrom", _way);

    // The short wait lets a hint asked at the place already pass its way there instead of leaving and coming back.
    private void Way(string name, string key)
    {
        _way = LevelKit.HintStep<TutorialStepWait>(Tutorial, name + " first", key).Set("_time", 0.1f);
        if (_place is GoToPuzzleTrigger puzzle)
            LevelKit.HintStep<TutorialStepGoToPuzzle>(Tutorial, name, key).Leading(puzzle);
        else
            LevelKit.HintStep<TutorialStepGoToCameraPosition>(Tutorial, name, key).Leading((GoToCameraPositionTrigger)_place);
    }
}

public static class TempleHints
{
    /// <summary>The cage's hint: to its lock, then each item into its socket; the last one frees the bird.</summary>
    public static Tutorial CageHint(this LevelKit kit, GoToPuzzleTrigger cageLock, string goKey, string useKey, params string[] itemIds)
    {
        var hint = new TempleHint(kit, "Cage", cageLock, goKey);
        foreach (var id in itemIds)
            hint.Use(id, kit.Root.GetComponentsInChildren<DropItemTrigger>().First(t => t.GameObject.Name == id + " socket"), useKey);
        return hint.Tutorial;
    }
}
