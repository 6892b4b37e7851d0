using L = Velloray.Content.Levels.EgyptLevel4;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Egypt4 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Glyph tiles trigger"),
        new PlayStep.Station("Glyph tiles hint"),
        new PlayStep.Fly("Glyph tiles trigger"),
        new PlayStep.Station("Glyph tiles"),
        // Ankh, sun, eye, scarab into the frieze's eye, ankh, scarab, sun: three swaps.
        new PlayStep.Tap("Tile ankh face"),
        new PlayStep.Tap("Tile eye face", Then: 2.0),
        new PlayStep.Tap("Tile sun face"),
        new PlayStep.Tap("Tile ankh face", Then: 2.0),
        new PlayStep.Tap("Tile sun face"),
        new PlayStep.Tap("Tile scarab face", Then: 2.2),
        new PlayStep.Station("Glyph tiles done"),
        new PlayStep.Tap(L.FalconId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Jump maze trigger"),
        new PlayStep.Station("Jump maze"),
        // From the first stone the falcon reaches only two stones: it comes back to the bar. From the fourth it visits all five.
        new PlayStep.Drop(L.FalconId, "Jump stone 1 place", Then: 2.5),
        new PlayStep.Drop(L.FalconId, "Jump stone 4 place", Then: 3.5),
        new PlayStep.Station("Jump maze done"),
        new PlayStep.Tap(L.SunDiscId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Chips trigger"),
        new PlayStep.Station("Chips"),
        new PlayStep.Tap("Chip arrow down"),
        new PlayStep.Tap("Chip arrow up"),
        new PlayStep.Tap("Chip arrow right"),
        new PlayStep.Tap("Chip arrow left", Then: 1.5),
        new PlayStep.Station("Chips home"),
        new PlayStep.Tap(L.GemId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Sun lock trigger"),
        new PlayStep.Fly("Sun lock trigger"),
        new PlayStep.Wait(0.6),
        new PlayStep.Hinted("Sun tablet"),
        new PlayStep.Station("Sun lock"),
        // Through the bird's eyes: the cloth is off the tablet, which reads scarab, sun, eye.
        new PlayStep.Tap("Sun button scarab"),
        new PlayStep.Tap("Sun button sun"),
        new PlayStep.Tap("Sun button eye", Then: 2.5),
        new PlayStep.Station("Sun lock open"),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Pipes trigger"),
        new PlayStep.Station("Pipes"),
        // Turned as the map shows: both straights across, once each; the elbow three times round to the cup; then the ball rolls.
        new PlayStep.Tap("Pipe 1", Then: 0.6),
        new PlayStep.Tap("Pipe 2", Then: 0.6),
        new PlayStep.Tap("Pipe 3", Then: 0.6),
        new PlayStep.Tap("Pipe 3", Then: 0.6),
        new PlayStep.Tap("Pipe 3", Then: 3.5),
        new PlayStep.Station("Ball in the cup"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),
        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.SunDiscId, L.SunDiscId + " socket"),
        new PlayStep.Drop(L.GemId, L.GemId + " socket"),
        new PlayStep.Drop(L.KeyId, L.KeyId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
