using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

public sealed partial class LevelKit
{
    /// <summary>One hint of the level: a guided sequence under the level's tutorials, named for what it leads to.</summary>
    public Tutorial Hint(string name) => new GameObject(name, Level.Tutorials.Transform).AddComponent<Tutorial>();

    /// <summary>The level's hints in the order the hint button runs them: each press, the first one not yet completed.</summary>
    public void HintOrder(params Tutorial[] hints) => Level.Tutorials.Set("_Sequential", hints.ToList());

    /// <summary>
    /// A step of a hint with its line of text on the HUD. <paramref name="keep"/> lets a puzzle finish the step while no
    /// hint runs, so a later hint starts past what the player already did.
    /// </summary>
    public static TStep HintStep<TStep>(Tutorial hint, string name, string textKey, bool keep = false) where TStep : TutorialStep
    {
        var step = new GameObject(name, hint.Transform).AddComponent<TStep>();
        step.Set("_hintDesctiption", new HintDesctiption().Set("_state", HintDesctiption.States.Show).Set("_textKey", textKey));
        if (keep)
            step.Set("_SaveIsComplete", true);
        return step;
    }
}

/// <summary>What the common hint steps aim at, set the one way every level's hints set it.</summary>
public static class HintTargets
{
    /// <summary>The step leads to <paramref name="trigger"/>'s puzzle.</summary>
    public static TutorialStepGoToPuzzle Leading(this TutorialStepGoToPuzzle step, GoToPuzzleTrigger trigger) => step.Set("_TargetPuzzle", trigger);

    /// <summary>The step leads to <paramref name="trigger"/>'s camera position.</summary>
    public static TutorialStepGoToCameraPosition Leading(this TutorialStepGoToCameraPosition step, GoToCameraPositionTrigger trigger) =>
        step.Set("_TargetCameraPosition", trigger);

    /// <summary>The step waits for the item <paramref name="itemId"/> dropped onto <paramref name="target"/>.</summary>
    public static TutorialStepUseItem Dropping(this TutorialStepUseItem step, string itemId, DropItemTrigger target) =>
        step.Set("_TargetDropItemTrigger", target).Set("_UseItemID", true).Set("_ItemIDToDrop", itemId);

    /// <summary>The step rings <paramref name="items"/> until they are all picked up.</summary>
    public static TutorialStepPickedUpItems Taking(this TutorialStepPickedUpItems step, IEnumerable<Item> items) => step.Set("_TargetItems", items.ToList());
}
