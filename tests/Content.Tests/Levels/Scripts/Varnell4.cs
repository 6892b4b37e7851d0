/*
 * Scripts a full playthrough of Varnell level 4 as one ordered list of steps. The symbol lock
 * gives the fuse, the fuse opens the box with the brass key, and the spring machine and the clock
 * give the crystal and the gear; the cage lock takes those last three. Wheel and hand movements
 * are computed from the level's own constants, so they follow changes to its code or starting
 * angles.
 */
using Velloray.Content.Levels;
using L = Velloray.Content.Levels.VarnellLevel4;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    /// <summary>
    /// The float cast keeps the division fractional: symbol 2 of 8 would give an offset of 0.25,
    /// and SlideStrip lets go once the strip reaches 0.22. A hand is turned back by its start
    /// angle, or onward by 360 minus it; from 90, turns of -90 and 270 end at the same angle.
    /// HandStarts holds the clock's hours and minutes first, then the bird's.
    /// </summary>
    public static readonly IReadOnlyList<PlayStep> Varnell4 =
    [
        new PlayStep.Station("Opening"),
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Symbol lock trigger"),
        new PlayStep.Fly("Symbol lock trigger"),
        new PlayStep.Wait(0.3),
        new PlayStep.Hinted("Symbol wheel 1"),
        new PlayStep.Station("Symbol lock"),
        new PlayStep.SlideStrip("Symbol wheel 1", L.Code[0] / (float)L.Symbols),
        new PlayStep.SlideStrip("Symbol wheel 2", L.Code[1] / (float)L.Symbols),
        new PlayStep.SlideStrip("Symbol wheel 3", L.Code[2] / (float)L.Symbols, Then: 1.2),
        new PlayStep.Station("Symbol lock open"),
        new PlayStep.Tap(L.FuseId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Fuse box trigger"),
        new PlayStep.Station("Fuse box"),
        new PlayStep.Drop(L.FuseId, "Fuse clips socket", Then: 1.4),
        new PlayStep.Station("Fuse box open"),
        new PlayStep.Tap(L.BrassKeyId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Spring machine trigger"),
        new PlayStep.Station("Spring machine"),
        new PlayStep.Swipe("Spring wheel 1", 0.06f, 0f),
        new PlayStep.Swipe("Spring wheel 2", -0.06f, 0f),
        new PlayStep.Swipe("Spring wheel 3", 0.06f, 0f),
        new PlayStep.Tap("Spring start button", Then: 2.4),
        new PlayStep.Station("Spring machine open"),
        new PlayStep.Tap(L.CrystalId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.AskHint(),
        new PlayStep.Hinted("Clock trigger"),
        new PlayStep.Station("Hint: the clock"),
        new PlayStep.Fly("Clock trigger"),
        new PlayStep.Wait(0.3),
        new PlayStep.Hinted("Clock hours hand"),
        new PlayStep.Station("Clock"),
        new PlayStep.Turn("Clock hours hand", -L.HandStarts[0]),
        new PlayStep.Turn("Clock minutes hand", 360f - L.HandStarts[1]),
        new PlayStep.Tap("Bird human button", Then: 2.5),
        new PlayStep.Station("Bird's dial"),
        new PlayStep.Turn("Bird hours hand", -L.HandStarts[2], Radius: 25f),
        new PlayStep.Turn("Bird minutes hand", 360f - L.HandStarts[3], Radius: 25f, Then: 3.5),
        new PlayStep.Station("Clock open"),
        new PlayStep.Tap(L.GearId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.BrassKeyId, L.BrassKeyId + " socket"),
        new PlayStep.Drop(L.CrystalId, L.CrystalId + " socket"),
        new PlayStep.Drop(L.GearId, L.GearId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
