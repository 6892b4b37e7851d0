using System.Numerics;
using Velloray.Content.Levels;
using L = Velloray.Content.Levels.VarnellLevel2;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Varnell2 =
    [
        new PlayStep.Station("Opening"),

        // The sliders set as their arrows say free the cabinet door: a metal contact and a big tumbler. The hint
        // leads there and runs a pointer along each slider.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Sliders cabinet trigger"),
        new PlayStep.Fly("Sliders cabinet trigger"),
        new PlayStep.Station("Sliders cabinet"),
        new PlayStep.DragBy("Slider 1", new Vector2(0f, 200f)),
        new PlayStep.DragBy("Slider 2", new Vector2(0f, -200f)),
        new PlayStep.DragBy("Sliders door leaf", new Vector2(-420f, 0f), Frames: 24, Then: 0.8),
        new PlayStep.Station("Sliders cabinet open"),
        new PlayStep.Tap(L.ContactId, Then: 1.2),
        new PlayStep.Tap(L.BigTumbler1, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The crank lies by the switch box; one big tumbler alone opens nothing.
        new PlayStep.Fly("Switch box trigger"),
        new PlayStep.Station("Switch box"),
        new PlayStep.Tap(L.CrankId, Then: 1.2),
        new PlayStep.Tap(L.TileId, Then: 1.2),
        new PlayStep.Drop(L.BigTumblerId, "Tumbler socket target 1"),
        new PlayStep.Fly(PlayStep.Back),

        // The machine takes crank and contact; cranked to full speed it throws lightning and hands over to the board.
        new PlayStep.Fly("Electro machine trigger"),
        new PlayStep.Station("Electro machine"),
        new PlayStep.Tap(L.SmallTumblerId, Then: 1.2),
        new PlayStep.Drop(L.CrankId, "Machine fittings"),
        new PlayStep.Drop(L.ContactId, "Machine fittings"),
        new PlayStep.Turn("Machine crank", 900f, Radius: 50f, Frames: 44, Then: 0.1),
        new PlayStep.Station("Lightning"),
        new PlayStep.Wait(3.8),

        // The third tile set in, the bar swiped upright, the rotor turned along the trace, the dot tiles in order:
        // the drawer opens.
        new PlayStep.Station("Tile board"),
        new PlayStep.Drop(L.TileId, "Board hole", Then: 0.8),
        new PlayStep.DragBy("Tile bar", new Vector2(-150f, 0f), Frames: 12, Then: 0.8),
        new PlayStep.Station("Tile board set"),
        new PlayStep.Tap("Tile rotor"),
        new PlayStep.Tap("Tile rotor"),
        new PlayStep.Drag("Tile 4", "Board slot 4", Frames: 12, Then: 0.8),
        new PlayStep.Drag("Tile 1", "Board slot 1", Frames: 12, Then: 0.8),
        new PlayStep.Drag("Tile 2", "Board slot 2", Frames: 12, Then: 1.4),
        new PlayStep.Station("Drawer open"),
        new PlayStep.Tap(L.BlueSignetId, Then: 1.2),
        new PlayStep.Tap(L.BigTumbler2, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // Both big tumblers swiped over lift the lid; the small tumbler inside opens the door on the copper signet.
        new PlayStep.Fly("Switch box trigger"),
        new PlayStep.Drop(L.BigTumblerId, "Tumbler socket target 2"),
        new PlayStep.DragBy("Big tumbler 1", new Vector2(150f, 0f)),
        new PlayStep.DragBy("Big tumbler 2", new Vector2(150f, 0f), Then: 1.2),
        new PlayStep.Station("Switch box open"),
        new PlayStep.Drop(L.SmallTumblerId, "Small tumbler socket"),
        new PlayStep.Tap("Small tumbler", Then: 2),
        new PlayStep.Station("Switch box door open"),
        new PlayStep.Tap(L.CopperSignetId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The signets in their seals free the double doors.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Signets trigger"),
        new PlayStep.Station("Hint to the signets"),
        new PlayStep.Fly("Signets trigger"),
        new PlayStep.Station("Signets"),
        new PlayStep.Drop(L.BlueSignetId, "Left seal target"),
        new PlayStep.Drop(L.CopperSignetId, "Right seal target"),
        new PlayStep.DragBy("Left signet door leaf", new Vector2(-420f, 0f), Frames: 24),
        new PlayStep.DragBy("Right signet door leaf", new Vector2(420f, 0f), Frames: 24, Then: 0.8),
        new PlayStep.Station("Signets open"),
        new PlayStep.Tap(L.CageKeyId, Then: 1.2),
        new PlayStep.Tap(L.CrystalId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        new PlayStep.Fly("Cage lock trigger"),
        new PlayStep.Station("Cage lock"),
        new PlayStep.Drop(L.CageKeyId, L.CageKeyId + " socket"),
        new PlayStep.Drop(L.CrystalId, L.CrystalId + " socket", Then: 1.5),
        new PlayStep.Station("Bird flies"),
    ];
}
