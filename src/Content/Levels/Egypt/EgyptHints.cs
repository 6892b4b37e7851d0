using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.Tutorial.Other;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// How the tomb chambers' hints are put together: each hint leads to one station and through what is done there.
/// A hint starts with a short lead-in before its flight, so a hint asked at the station itself passes both at once and
/// the camera stays; every later step resumes from that lead-in, so a hint asked again elsewhere leads back in first.
/// </summary>
internal static class EgyptHints
{
    public static TutorialStep LeadTo(Tutorial hint, GoToPuzzleTrigger puzzle, string textKey)
    {
        var lead = LeadIn(hint, puzzle.GameObject.Name, textKey);
        LevelKit.HintStep<TutorialStepGoToPuzzle>(hint, "Go to " + StationName(puzzle.GameObject.Name), textKey)
            .Leading(puzzle).Set("_StartFrom", lead);
        return lead;
    }

    public static TutorialStep LeadTo(Tutorial hint, GoToCameraPositionTrigger station, string textKey)
    {
        var lead = LeadIn(hint, station.GameObject.Name, textKey);
        LevelKit.HintStep<TutorialStepGoToCameraPosition>(hint, "Go to " + StationName(station.GameObject.Name), textKey)
            .Leading(station).Set("_StartFrom", lead);
        return lead;
    }

    /// <summary>
    /// A step at the station. A player who leaves the station meanwhile stops the hint and asks again: the hint leads
    /// back in first.
    /// </summary>
    public static TStep At<TStep>(Tutorial hint, TutorialStep lead, string name, string textKey, bool keep = false) where TStep : TutorialStep =>
        LevelKit.HintStep<TStep>(hint, name, textKey, keep).Set("_StartFrom", lead);

    /// <summary>Taking what the station gave up; taken without the hint, it finishes the hint.</summary>
    public static TutorialStepPickedUpItems PickUp(Tutorial hint, TutorialStep lead, Item item, string textKey) =>
        At<TutorialStepPickedUpItems>(hint, lead, "Take " + item.ID, textKey, keep: true).Taking([item]);

    /// <summary>An item from the bar onto a place; dropped there without the hint, it counts.</summary>
    public static TutorialStepUseItem Use(Tutorial hint, TutorialStep lead, string itemId, DropItemTrigger place, string textKey) =>
        At<TutorialStepUseItem>(hint, lead, "Use " + itemId, textKey, keep: true)
            .Dropping(itemId, place).Set("_skipIfDroped", true);

    /// <summary>
    /// The puzzle itself: a ring on <paramref name="pointAt"/>, where to begin, and the rule in the hint's line; the puzzle
    /// solved, with the hint or without, finishes the step.
    /// </summary>
    public static TutorialStepClickToPoint Solve(LevelKit kit, Tutorial hint, TutorialStep lead, BaseActivator puzzle, Transform pointAt,
        string name, string textKey)
    {
        var step = At<TutorialStepClickToPoint>(hint, lead, name, textKey, keep: true)
            .Set("_PointType", TutorialStepClickToPoint.PointType.World).Set("_PointFromWorld", pointAt);
        kit.OnActivated(puzzle).AddCall<TutorialStep>(step, Done);
        return step;
    }

    /// <summary>
    /// A puzzle of presses in a set order: a ring on each control of <paramref name="order"/> in turn, the other
    /// <paramref name="controls"/> held still so a slip cannot undo the run. <paramref name="restart"/> adds what sets the
    /// puzzle back to its start as the first ring shows, whatever was pressed before. Solved without the hint, the rings
    /// are passed over.
    /// </summary>
    public static void RingInTurn(LevelKit kit, Tutorial hint, TutorialStep lead, BaseActivator puzzle, string textKey, Transform[] controls,
        (Transform Control, SceneEvent Pressed)[] order, Action<SceneEvent> restart)
    {
        var rings = new List<TutorialStep>();
        for (var k = 0; k < order.Length; k++)
        {
            var (target, pressed) = order[k];
            var ring = At<TutorialStepClickToPoint>(hint, lead, "Press " + target.GameObject.Name.ToLowerInvariant(), textKey)
                .Set("_PointType", TutorialStepClickToPoint.PointType.World).Set("_PointFromWorld", target);
            var started = new SceneEvent();
            var stopped = new SceneEvent();
            if (k == 0)
                restart(started);
            foreach (var other in controls)
            {
                var collider = other.GetComponent<Collider>()!;
                if (other != target)
                    started.AddCall(collider, c => c.Enabled = false);
                stopped.AddCall(collider, c => c.Enabled = true);
            }
            ring.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", started).Set("_OnStopped", stopped);
            pressed.AddCall<TutorialStep>(ring, Done);
            rings.Add(ring);
        }
        // Passed over, not finished twice: a ring finished again would stop the step after it.
        foreach (var ring in rings)
            kit.OnActivated(puzzle).AddCall(ring, r =>
            {
                if (!r.IsComplete)
                    r.CompleteAndSaveStep();
            });
    }

    /// <summary>
    /// The puzzle worked by dragging: a pointer running along each (from, to) pair while the step runs; the puzzle solved,
    /// with the hint or without, finishes the step.
    /// </summary>
    public static TutorialStep Drags(LevelKit kit, Tutorial hint, TutorialStep lead, BaseActivator puzzle, string name, string textKey,
        params (Transform From, Transform To)[] drags)
    {
        var step = At<TutorialStep>(hint, lead, name, textKey, keep: true);
        ShowDrags(step, drags);
        kit.OnActivated(puzzle).AddCall<TutorialStep>(step, Done);
        return step;
    }

    /// <summary>Pointers running from each pair's first object to its second, shown while <paramref name="step"/> runs.</summary>
    public static void ShowDrags(TutorialStep step, params (Transform From, Transform To)[] drags)
    {
        var shown = new SceneEvent();
        var hidden = new SceneEvent();
        for (var k = 0; k < drags.Length; k++)
        {
            var pointer = new GameObject(step.GameObject.Name + " pointer " + (k + 1), step.Transform).AddComponent<TutorialIndicatorAB>()
                .Set("_PointA", drags[k].From).Set("_PointB", drags[k].To).Set("_LoopType", Game.UI.Implementations.Windows.Tutorial.LoopType.OneDirection)
                .Set("_Speed", 0.7f).Set("_Size", 100f).Set("_coordinates", TutorialIndicatorAB.Coordinates.World);
            shown.AddCall(pointer, d => d.Create());
            hidden.AddCall(pointer, d => d.Remove());
        }
        step.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", shown).Set("_OnStopped", hidden);
    }

    // A puzzle may report its solution again (turned away and back): a step kept done is not done twice.
    private static void Done(TutorialStep step)
    {
        if (!step.IsComplete)
            step.CompleteStep();
    }

    /// <summary>An empty mark at <paramref name="at"/>, for a pointer to run from or to.</summary>
    public static Transform Mark(LevelKit kit, string name, System.Numerics.Vector3 at)
    {
        var mark = new GameObject(name, kit.Root);
        mark.Transform.Position = at;
        return mark.Transform;
    }

    /// <summary>The drop place that the puzzle's socket or keyhole stands on.</summary>
    public static DropItemTrigger Place(LevelKit kit, string name) =>
        kit.Root.GetComponentsInChildren<DropItemTrigger>(includeInactive: true).First(t => t.GameObject.Name == name);

    public static Transform Find(LevelKit kit, string name) =>
        kit.Root.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == name);

    private static TutorialStep LeadIn(Tutorial hint, string trigger, string textKey) =>
        LevelKit.HintStep<TutorialStepWait>(hint, "Toward " + StationName(trigger), textKey).Set("_time", 0.3f);

    private static string StationName(string trigger) => trigger.EndsWith(" trigger", StringComparison.Ordinal) ? trigger[..^8].ToLowerInvariant() : trigger;
}
