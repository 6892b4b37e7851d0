using Velloray.Content.Levels;

namespace Velloray.Content.Tests.Levels;

/// <summary>What a player does, step by step: taps on scene objects, items dragged from the bar, waits, and the stations worth a picture.</summary>
public abstract record PlayStep
{
    /// <summary>A tap on the named object (a scene object, or the HUD's back button as "Back").</summary>
    public sealed record Tap(string Target, double Then = 0.4) : PlayStep;

    /// <summary>The item with this id dragged from its slot in the bar and released over the named object.</summary>
    public sealed record Drop(string ItemId, string Target, double Then = 0.6) : PlayStep;

    /// <summary>A tap that flies the camera: the flight takes 1.4 s.</summary>
    public sealed record Fly(string Target) : PlayStep;

    /// <summary>A station reached: the window run keeps a picture of it.</summary>
    public sealed record Station(string Name) : PlayStep;

    public const string Back = "Back";
}

/// <summary>The play-throughs of the shipped levels, the same for the headless host and the window.</summary>
public static class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Tutorial =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.Fly("Table trigger"),
        new PlayStep.Station("Table"),
        new PlayStep.Tap(TutorialLevel.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Chest trigger"),
        new PlayStep.Station("Chest"),
        new PlayStep.Drop(TutorialLevel.KeyId, "Chest keyhole", Then: 1.2),
        new PlayStep.Station("Chest open"),
        new PlayStep.Tap(TutorialLevel.GearId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Panel trigger"),
        new PlayStep.Station("Panel"),
        new PlayStep.Tap("Panel button 1"),
        new PlayStep.Tap("Panel button 2"),
        new PlayStep.Tap("Panel button 3", Then: 2),
        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(TutorialLevel.GearId, TutorialLevel.GearId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];

    public static readonly IReadOnlyList<PlayStep> Egypt1 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.Fly("Altar trigger"),
        new PlayStep.Station("Altar"),
        new PlayStep.Tap(EgyptLevel1.CoinId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Cabinet trigger"),
        new PlayStep.Station("Cabinet"),
        new PlayStep.Drop(EgyptLevel1.CoinId, "Cabinet keyhole", Then: 1.2),
        new PlayStep.Station("Cabinet open"),
        new PlayStep.Tap(EgyptLevel1.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Glyphs trigger"),
        new PlayStep.Station("Glyphs"),
        new PlayStep.Tap("Glyphs button 2"),
        new PlayStep.Tap("Glyphs button 3"),
        new PlayStep.Tap("Glyphs button 1", Then: 1),
        new PlayStep.Tap(EgyptLevel1.GemId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(EgyptLevel1.KeyId, EgyptLevel1.KeyId + " socket"),
        new PlayStep.Drop(EgyptLevel1.GemId, EgyptLevel1.GemId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
