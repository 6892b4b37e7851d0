using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Base;
using Game.Tutorial.Implementations.Steps;
using Game.Tutorial.Other;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The hint of one lab station: the way to the station, then what to do there (items used, the puzzle, what it gives
/// taken), each step with its line of text. The steps at the station are saved, so the station finishes them while no
/// hint runs, and a hint asked again resumes at its way in: drops and pick-ups are only reached from the close-up.
/// </summary>
public sealed class CyberStationHint
{
    private readonly BaseTutorialStep _wayIn;
    private readonly bool _holdsPlayer;

    /// <summary>
    /// A hint that opens with a short pause before the flight: asked inside the station it skips the flight. Its
    /// steps at the station keep the back button hidden, so the hint never leaves the player outside with the
    /// stations shut.
    /// </summary>
    public CyberStationHint(LevelKit kit, string name, GoToPuzzleTrigger station, string goKey)
    {
        Hint = kit.Hint(name);
        var pause = LevelKit.HintStep<TutorialStepWait>(Hint, name + " pause", goKey).Set("_time", 0.2f);
        LevelKit.HintStep<TutorialStepGoToPuzzle>(Hint, name + " flight", goKey).Leading(station).Set("_StartFrom", pause);
        (_wayIn, _holdsPlayer) = (pause, true);
    }

    /// <summary>A hint that opens with the flight itself, <paramref name="walkName"/>: asked anywhere, it leads the player in anew.</summary>
    public CyberStationHint(LevelKit kit, string name, GoToPuzzleTrigger station, string walkName, string walkText)
    {
        Hint = kit.Hint(name);
        _wayIn = LevelKit.HintStep<TutorialStepGoToPuzzle>(Hint, walkName, walkText).Leading(station);
    }

    public Tutorial Hint { get; }

    /// <summary>
    /// A step at the station of kind <typeparamref name="TStep"/>, completed by what the station reports; unless
    /// <paramref name="keep"/> is off, while no hint runs too.
    /// </summary>
    public TStep Step<TStep>(string name, string textKey, bool keep = true) where TStep : TutorialStep
    {
        var step = LevelKit.HintStep<TStep>(Hint, name, textKey, keep).Set("_StartFrom", _wayIn);
        return _holdsPlayer ? step.Set("_BlockBackButton", true) : step;
    }

    /// <summary>A ring on <paramref name="target"/>; <see cref="Done"/> it from what the tap sets going.</summary>
    public TutorialStepClickToPoint Tap(string name, string textKey, Transform target, bool keep = true) =>
        Step<TutorialStepClickToPoint>(name, textKey, keep).Set("_PointType", TutorialStepClickToPoint.PointType.World).Set("_PointFromWorld", target);

    /// <summary>The puzzle, done when <paramref name="solved"/> happens; a ring stands on <paramref name="pointAt"/> if given.</summary>
    public TutorialStep Solve(string name, string textKey, SceneEvent solved, Transform? pointAt = null)
    {
        TutorialStep step = pointAt is null ? Step<TutorialStep>(name, textKey) : Tap(name, textKey, pointAt);
        solved.AddCall(step, s => s.CompleteStep());
        return step;
    }

    /// <summary>
    /// A part of the puzzle, done when <paramref name="done"/> happens, shown as a hand dragging from
    /// <paramref name="from"/> to <paramref name="to"/> over and over while the step runs.
    /// </summary>
    public TutorialStep DragUntil(string name, string textKey, SceneEvent done, Transform from, Transform to)
    {
        var step = Step<TutorialStep>(name, textKey);
        ShowWhileRunning(Relay(step), Hand(step.GameObject, from, to, 0.8f, 110f));
        done.AddCall(step, s => s.CompleteStep());
        return step;
    }

    /// <summary>
    /// The designer call run when a press on <paramref name="target"/> is let go, after the target's own handlers
    /// have done with it.
    /// </summary>
    public static SceneEvent Released(GameObject target)
    {
        var released = new SceneEvent();
        target.AddComponent<TapObject>().Set("_onTap", released);
        return released;
    }

    /// <summary>A pointer from the item's slot in the bar to the place that takes it; the drop completes it.</summary>
    public TutorialStepUseItem Use(string name, string textKey, string itemId, DropItemTrigger target) =>
        Step<TutorialStepUseItem>(name, textKey).Dropping(itemId, target);

    /// <inheritdoc cref="Use(string, string, string, DropItemTrigger)"/>
    public TutorialStepUseItem Use(string name, string textKey, string itemId, BaseActivator socket) =>
        Use(name, textKey, itemId, socket.GetComponent<DropItemTrigger>()!);

    /// <summary>Rings on the item until it is picked up.</summary>
    public TutorialStepPickedUpItems PickUp(string name, string textKey, Item item) =>
        Step<TutorialStepPickedUpItems>(name, textKey).Taking([item]);

    /// <summary>What the station gave, picked up; taking it, with or without the hint, ends the hint.</summary>
    public TutorialStepPickedUpItems Take(string name, string textKey, Item item)
    {
        var step = PickUp(name, textKey, item);
        var taken = new SceneEvent();
        taken.AddCall(Hint, t => t.CompleteTutorial());
        item.Set("OnPickedUp", taken);
        return step;
    }

    /// <summary>A drag pointer from <paramref name="from"/> to <paramref name="to"/>, over the scene, shown while <paramref name="step"/> runs.</summary>
    public static TutorialIndicatorAB Drag(TutorialStep step, string name, Transform from, Transform to, float speed = 0.8f, float size = 110f) =>
        Hand(new GameObject(name, step.Transform), from, to, speed, size);

    private static TutorialIndicatorAB Hand(GameObject on, Transform from, Transform to, float speed, float size) =>
        on.AddComponent<TutorialIndicatorAB>().Set("_PointA", from).Set("_PointB", to)
            .Set("_LoopType", Game.UI.Implementations.Windows.Tutorial.LoopType.OneDirection).Set("_Speed", speed).Set("_Size", size)
            .Set("_coordinates", TutorialIndicatorAB.Coordinates.World);

    /// <summary>Designer calls run when <paramref name="step"/> starts and when it stops (one relay per step).</summary>
    public static (SceneEvent Started, SceneEvent Stopped) Relay(TutorialStep step)
    {
        var started = new SceneEvent();
        var stopped = new SceneEvent();
        step.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", started).Set("_OnStopped", stopped);
        return (started, stopped);
    }

    /// <summary>Shows <paramref name="pointers"/> while the step of <paramref name="relay"/> runs.</summary>
    public static void ShowWhileRunning((SceneEvent Started, SceneEvent Stopped) relay, params TutorialIndicatorAB[] pointers)
    {
        foreach (var pointer in pointers)
        {
            relay.Started.AddCall(pointer, d => d.Create());
            relay.Stopped.AddCall(pointer, d => d.Remove());
        }
    }

    /// <summary>Completes a step that is not done yet: a station may report its moment more than once.</summary>
    public static void Done(TutorialStep step)
    {
        if (!step.IsComplete)
            step.CompleteStep();
    }
}
