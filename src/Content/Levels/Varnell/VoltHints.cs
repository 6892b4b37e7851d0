using System.Numerics;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.Tutorial.Other;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The laboratory's hints, built the same way at every station: a walk to the puzzle, then what is to be done there.
/// What is done there counts also when the player does it without a hint, and a hint that resumes past the walk
/// leads to the station first, so it never points at something out of reach.
/// </summary>
public static class VoltHints
{
    /// <summary>The walk to a puzzle that opens a hint.</summary>
    public static TutorialStepGoToPuzzle GoTo(Tutorial hint, GoToPuzzleTrigger trigger, string name, string text) =>
        LevelKit.HintStep<TutorialStepGoToPuzzle>(hint, name, text).Leading(trigger);

    /// <summary>
    /// A step done at the station that <paramref name="walk"/> leads to. <paramref name="keep"/> counts it when the
    /// player does it alone; a hint that resumes here goes by the station first.
    /// </summary>
    public static TStep At<TStep>(Tutorial hint, TutorialStep walk, string name, string text, bool keep = true) where TStep : TutorialStep =>
        LevelKit.HintStep<TStep>(hint, name, text, keep).Set("_StartFrom", walk);

    /// <summary>Rings on the items to pick up here, until they are all in the bar.</summary>
    public static TutorialStepPickedUpItems Pick(Tutorial hint, TutorialStep walk, string name, string text, params Item[] items) =>
        At<TutorialStepPickedUpItems>(hint, walk, name, text).Taking(items);

    /// <summary>A pointer from the item's slot to the place that takes it, until it is there.</summary>
    public static TutorialStepUseItem Use(Tutorial hint, TutorialStep walk, string name, string text, DropItemTrigger target, string itemId) =>
        At<TutorialStepUseItem>(hint, walk, name, text).Dropping(itemId, target);

    /// <summary>
    /// A ring on a part of the puzzle to tap or turn, over the middle of what takes the tap; what the part does
    /// finishes the step.
    /// </summary>
    public static TutorialStepClickToPoint Point(Tutorial hint, TutorialStep walk, string name, string text, Transform part, bool keep = true)
    {
        var middle = part.GetComponent<Collider>() is { } collider ? collider.Bounds.Center - part.Position : Vector3.Zero;
        return At<TutorialStepClickToPoint>(hint, walk, name, text, keep)
            .Set("_PointType", TutorialStepClickToPoint.PointType.World).Set("_PointFromWorld", part).Set("_IndicatorOffset", middle);
    }

    /// <summary>
    /// Finishes <paramref name="steps"/> at <paramref name="moment"/>, whether a hint runs or not. A step done already
    /// is left alone: finishing it again would stop the step that runs after it.
    /// </summary>
    public static void DoneAt(SceneEvent moment, params TutorialStep[] steps)
    {
        foreach (var step in steps)
            moment.AddCall(step, s =>
            {
                if (!s.IsComplete)
                    s.CompleteAndSaveStep();
            });
    }

    /// <summary>
    /// Finishes <paramref name="step"/>, a move the player can undo (a wheel turned, a hand set), while it runs: at its
    /// start when the part is right already, or at any of <paramref name="moments"/> that finds it right.
    /// </summary>
    public static void DoneWhen(TutorialStep step, Func<bool> right, params SceneEvent[] moments)
    {
        Around(step).Started.AddCall(step, s =>
        {
            if (right())
                s.CompleteStep();
        });
        foreach (var moment in moments)
            moment.AddCall(step, s =>
            {
                if (right())
                    s.CompleteStep();
            });
    }

    /// <summary>The moment the player lets go of <paramref name="part"/> after a tap or a drag on it.</summary>
    public static SceneEvent Released(GameObject part)
    {
        var released = new SceneEvent();
        part.AddComponent<TapObject>().Set("_onTap", released);
        return released;
    }

    /// <summary>Calls bound to the start and the stop of <paramref name="step"/>.</summary>
    public static (SceneEvent Started, SceneEvent Stopped) Around(TutorialStep step)
    {
        var started = new SceneEvent();
        var stopped = new SceneEvent();
        step.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", started).Set("_OnStopped", stopped);
        return (started, stopped);
    }

    /// <summary>
    /// While <paramref name="step"/> runs only the arrow <paramref name="only"/> of a shifting board takes taps, so the
    /// taught moves stay right; when it stops, every arrow does again unless the board is solved.
    /// </summary>
    public static void OnlyArrow(TutorialStep step, Func<bool> solved, IReadOnlyList<MatrixMoveButton> arrows, MatrixMoveButton only)
    {
        var (started, stopped) = Around(step);
        foreach (var arrow in arrows)
        {
            var collider = arrow.GetComponent<Collider>()!;
            var mine = arrow == only;
            started.AddCall(collider, c => c.Enabled = mine);
            stopped.AddCall(collider, c => c.Enabled = !solved());
        }
    }

    /// <summary>Finishes <paramref name="step"/> when the arrow is tapped while the step runs.</summary>
    public static void DoneByTap(TutorialStep step, MatrixMoveButton arrow) => Released(arrow.GameObject).AddCall(step, s => s.CompleteStep());

    /// <summary>The last hint: to the cage lock, then each item into its socket.</summary>
    public static Tutorial CageHint(LevelKit kit, GoToPuzzleTrigger cageLock, string goText, string useText)
    {
        var hint = kit.Hint("Cage lock hint");
        var walk = GoTo(hint, cageLock, "Go to the cage lock", goText);
        foreach (var socket in cageLock.TargetPuzzle.PuzzleActivators)
        {
            var target = socket.GetComponent<DropItemTrigger>()!;
            var id = target.AllowItemsIDToDrop[0];
            Use(hint, walk, "Put in the " + id, useText, target, id);
        }
        return hint;
    }
}
