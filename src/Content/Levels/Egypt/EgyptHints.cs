using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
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
            .Set("_TargetPuzzle", puzzle).Set("_StartFrom", lead);
        return lead;
    }

    public static TutorialStep LeadTo(Tutorial hint, GoToCameraPositionTrigger station, string textKey)
    {
        var lead = LeadIn(hint, station.GameObject.Name, textKey);
        LevelKit.HintStep<TutorialStepGoToCameraPosition>(hint, "Go to " + StationName(station.GameObject.Name), textKey)
            .Set("_TargetCameraPosition", station).Set("_StartFrom", lead);
        return lead;
    }

    /// <summary>A step at the station: the back button stays away while the hint runs, and a later hint leads back in first.</summary>
    public static TStep At<TStep>(Tutorial hint, TutorialStep lead, string name, string textKey, bool keep = false) where TStep : TutorialStep =>
        LevelKit.HintStep<TStep>(hint, name, textKey, keep).Set("_StartFrom", lead).Set("_BlockBackButton", true);

    /// <summary>Taking what the station gave up; taken without the hint, it finishes the hint.</summary>
    public static TutorialStepPickedUpItems PickUp(Tutorial hint, TutorialStep lead, Item item, string textKey) =>
        At<TutorialStepPickedUpItems>(hint, lead, "Take " + item.ID, textKey, keep: true).Set("_TargetItems", new List<Item> { item });

    /// <summary>An item from the bar onto a place; dropped there without the hint, it counts.</summary>
    public static TutorialStepUseItem Use(Tutorial hint, TutorialStep lead, string itemId, DropItemTrigger place, string textKey) =>
        At<TutorialStepUseItem>(hint, lead, "Use " + itemId, textKey, keep: true)
            .Set("_TargetDropItemTrigger", place).Set("_UseItemID", true).Set("_ItemIDToDrop", itemId).Set("_skipIfDroped", true);

    /// <summary>The drop place that the puzzle's socket or keyhole stands on.</summary>
    public static DropItemTrigger Place(LevelKit kit, string name) =>
        kit.Root.GetComponentsInChildren<DropItemTrigger>(includeInactive: true).First(t => t.GameObject.Name == name);

    public static Transform Find(LevelKit kit, string name) =>
        kit.Root.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == name);

    private static TutorialStep LeadIn(Tutorial hint, string trigger, string textKey) =>
        LevelKit.HintStep<TutorialStepWait>(hint, "Toward " + StationName(trigger), textKey).Set("_time", 0.3f);

    private static string StationName(string trigger) => trigger.EndsWith(" trigger", StringComparison.Ordinal) ? trigger[..^8].ToLowerInvariant() : trigger;
}
