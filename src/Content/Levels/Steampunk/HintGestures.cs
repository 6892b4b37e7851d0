using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.Tutorial.Other;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;

namespace Velloray.Content.Levels.Steampunk;

/// <summary>
/// The pieces the workshop's hints are made of: a hint that leads to one station and what is done there, the
/// pointers that show a turn or a pull while a step runs, and the moments that end a hint whether it ran or not.
/// </summary>
public static class HintGestures
{
    /// <summary>
    /// A hint whose first step passes at once: asked for while the player already stands at the hint's station, the
    /// step after it (the way there) is seen to be done and the camera stays, instead of being taken out and led back.
    /// </summary>
    public static Tutorial Station(LevelKit kit, string name)
    {
        var hint = kit.Hint(name);
        new GameObject("Lead in", hint.Transform).AddComponent<TutorialStepLocker>();
        return hint;
    }

    /// <summary>The way to a puzzle.</summary>
    public static TutorialStepGoToPuzzle GoTo(Tutorial hint, GoToPuzzleTrigger trigger, string textKey) =>
        Resumed(hint, LevelKit.HintStep<TutorialStepGoToPuzzle>(hint, "Go to " + trigger.GameObject.Name, textKey).Leading(trigger));

    /// <summary>The way to a camera position.</summary>
    public static TutorialStepGoToCameraPosition GoTo(Tutorial hint, GoToCameraPositionTrigger trigger, string textKey) =>
        Resumed(hint, LevelKit.HintStep<TutorialStepGoToCameraPosition>(hint, "Go to " + trigger.GameObject.Name, textKey)
            .Leading(trigger));

    /// <summary>Rings on items to pick up; pick-ups made before count.</summary>
    public static TutorialStepPickedUpItems Take(Tutorial hint, string name, string textKey, params Item[] items) =>
        Inside(hint, LevelKit.HintStep<TutorialStepPickedUpItems>(hint, name, textKey).Taking(items));

    /// <summary>The item dragged from the bar onto its place; a drop made while no hint runs counts too.</summary>
    public static TutorialStepUseItem Use(Tutorial hint, string name, string textKey, DropItemTrigger place, string itemId) =>
        Inside(hint, LevelKit.HintStep<TutorialStepUseItem>(hint, name, textKey, keep: true)
            .Dropping(itemId, place));

    /// <summary>A step the puzzle finishes (with <see cref="TutorialStep.CompleteStep"/>), at any time.</summary>
    public static TutorialStep Do(Tutorial hint, string name, string textKey) =>
        Inside(hint, LevelKit.HintStep<TutorialStep>(hint, name, textKey, keep: true));

    /// <summary>
    /// A finger circling <paramref name="centre"/> by <paramref name="degrees"/> (anticlockwise as the player sees it
    /// when positive) while the step runs, from <paramref name="from"/> degrees anticlockwise of straight up.
    /// </summary>
    public static TutorialStep Turning(this TutorialStep step, LevelKit kit, Vector3 centre, float radius, float degrees, float from = 0f)
    {
        var pivot = new GameObject(step.GameObject.Name + " pivot", kit.Root);
        pivot.Transform.Position = centre;
        var point = new GameObject(step.GameObject.Name + " finger", pivot.Transform);
        point.Transform.LocalPosition = new Vector3(0f, radius, 0f);
        var sweep = step.GameObject.AddComponent<TutorialIndicatorRotate>()
            .Set("_rotateAxis", Axis.Z).Set("_startAngle", from).Set("_endAngle", from + degrees)
            .Set("_rotateDuration", 0.5f + MathF.Abs(degrees) / 360f * 1.2f).Set("_isLooping", true).Set("_delayEnd", 0.4f)
            .Set("_size", 110f).Set("_pivot", pivot.Transform).Set("_point", point.Transform);
        var shown = new SceneEvent();
        shown.AddCall(sweep, s => s.Create());
        var gone = new SceneEvent();
        gone.AddCall(sweep, s => s.Remove());
        Relay(step, shown, gone);
        return step;
    }

    /// <summary>A finger dragging from each start to its end while the step runs: a pull, a slide.</summary>
    public static TutorialStep Dragging(this TutorialStep step, params (Transform From, Transform To)[] drags)
    {
        var shown = new SceneEvent();
        var gone = new SceneEvent();
        for (var i = 0; i < drags.Length; i++)
        {
            var arrow = new GameObject(step.GameObject.Name + " drag " + (i + 1), step.Transform).AddComponent<TutorialIndicatorAB>()
                .Set("_PointA", drags[i].From).Set("_PointB", drags[i].To).Set("_LoopType", LoopType.OneDirection)
                .Set("_Speed", 0.8f).Set("_Size", 110f).Set("_coordinates", TutorialIndicatorAB.Coordinates.World);
            shown.AddCall(arrow, a => a.Create());
            gone.AddCall(arrow, a => a.Remove());
        }
        Relay(step, shown, gone);
        return step;
    }

    /// <summary>The hint is over at <paramref name="moment"/>: a later press of the hint button goes past it.</summary>
    public static void EndsAt(this Tutorial hint, SceneEvent moment) => moment.AddCall(hint, t => t.CompleteTutorial());

    /// <summary>The hint is over once every one of <paramref name="items"/> is in the bar.</summary>
    public static void EndsWhenTaken(this Tutorial hint, params Item[] items)
    {
        var taken = new SceneEvent();
        taken.AddCall(hint, t =>
        {
            if (items.All(i => i.IsPickedUp))
                t.CompleteTutorial();
        });
        foreach (var item in items)
            item.Set("OnPickedUp", taken);
    }

    /// <summary>The moment any allowed item is dropped on <paramref name="place"/>.</summary>
    public static SceneEvent Dropped(DropItemTrigger place)
    {
        var moment = new SceneEvent();
        place.Set("_dropDatas", place.AllowItemsIDToDrop.Select(id => new DropItemTrigger.Data().Set("_id", id).Set("_onDrop", moment)).ToArray());
        return moment;
    }

    // Steps at the station: the back button stays while they run, and a hint stopped there starts again from its way in.
    private static TStep Inside<TStep>(Tutorial hint, TStep step) where TStep : TutorialStep
    {
        step.BlockBackButton = true;
        return Resumed(hint, step);
    }

    private static TStep Resumed<TStep>(Tutorial hint, TStep step) where TStep : TutorialStep =>
        step.Set("_StartFrom", hint.Transform.GetChild(0).GetComponent<TutorialStepLocker>());

    private static void Relay(TutorialStep step, SceneEvent shown, SceneEvent gone)
    {
        step.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", shown).Set("_OnStopped", gone);
    }
}
