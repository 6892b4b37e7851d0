using System.Numerics;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels.Steampunk;

/// <summary>
/// A hint step whose ring stands on whatever the player should touch next (a dial still wrong, the next button of a
/// program), where a tap on it lands, and which passes as soon as its goal holds, also when it held already as the
/// step started.
/// </summary>
public sealed class TutorialStepPointAtNext : TutorialStepWithPointer
{
    public Func<Transform?> Aim { get; set; } = static () => null;

    public Func<bool> Done { get; set; } = static () => false;

    public override void StartStep()
    {
        StartStepWithoutPointer();
        if (!IsActive)
            return;
        if (Done())
            CompleteStep();
        else
            ShowPointer();
    }

    public override void UpdateStep()
    {
        if (!IsActive)
            return;
        if (Done())
            CompleteStep();
        else
            base.UpdateStep();
    }

    protected override Vector2? PointerTarget()
    {
        if (Aim() is not { } at)
            return null;
        return Project(at.GameObject.GetComponent<Collider>() is { Enabled: true } collider ? collider.Bounds.Center : at.Position);
    }
}

/// <summary>
/// The steampunk levels' hint steps. Every step after a hint's walk to its station resumes at that walk, since a
/// hint asked inside a puzzle first takes the camera out; the steps inside keep the back button away, so the player
/// cannot leave the puzzle halfway and find its way back barred.
/// </summary>
public static class SteamHints
{
    public static TutorialStepGoToPuzzle GoTo(Tutorial hint, string name, string textKey, GoToPuzzleTrigger trigger) =>
        LevelKit.HintStep<TutorialStepGoToPuzzle>(hint, name, textKey).Leading(trigger);

    public static TutorialStepGoToCameraPosition GoTo(Tutorial hint, string name, string textKey, GoToCameraPositionTrigger station) =>
        LevelKit.HintStep<TutorialStepGoToCameraPosition>(hint, name, textKey).Leading(station);

    /// <summary>A ring on <paramref name="aim"/>'s pick until <paramref name="done"/> holds.</summary>
    public static TutorialStepPointAtNext Point(Tutorial hint, TutorialStep walk, string name, string textKey, Func<Transform?> aim,
        Func<bool> done, bool keep = false)
    {
        var step = Inside(LevelKit.HintStep<TutorialStepPointAtNext>(hint, name, textKey, keep), walk);
        step.Aim = aim;
        step.Done = done;
        return step;
    }

    /// <summary>The item <paramref name="itemId"/> from the bar onto <paramref name="target"/>; a drop made alone counts too.</summary>
    public static TutorialStepUseItem Use(Tutorial hint, TutorialStep walk, string name, string textKey, DropItemTrigger target, string itemId) =>
        Inside(LevelKit.HintStep<TutorialStepUseItem>(hint, name, textKey, keep: true), walk)
            .Dropping(itemId, target);

    /// <summary>Rings on the items to pick up; picked up alone, at any time, they finish the step and so the hint.</summary>
    public static TutorialStepPickedUpItems Take(Tutorial hint, TutorialStep walk, string name, string textKey, params Item[] items) =>
        Inside(LevelKit.HintStep<TutorialStepPickedUpItems>(hint, name, textKey, keep: true), walk).Taking(items);

    /// <summary>
    /// The cage's hint: to the lock, then each item into its socket in turn. The sockets are found by the names the
    /// cage lock gives them.
    /// </summary>
    public static Tutorial Cage(LevelKit kit, GoToPuzzleTrigger cage, string prefix, params string[] itemIds)
    {
        var hint = kit.Hint("Cage hint");
        var walk = GoTo(hint, "Go to the cage lock", prefix + "_HINT_CAGE", cage);
        var sockets = kit.Root.GameObject.GetComponentsInChildren<DropItemTrigger>(includeInactive: true);
        foreach (var id in itemIds)
            Use(hint, walk, "Put " + id + " into the cage lock", prefix + "_HINT_CAGE_" + id, sockets.First(s => s.GameObject.Name == id + " socket"), id);
        return hint;
    }

    private static TStep Inside<TStep>(TStep step, TutorialStep walk) where TStep : TutorialStep
    {
        step.BlockBackButton = true;
        return step.Set("_StartFrom", walk);
    }
}
