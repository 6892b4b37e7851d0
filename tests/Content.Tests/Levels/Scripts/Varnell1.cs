using System.Numerics;
using Velloray.Content.Levels;
using L = Velloray.Content.Levels.VarnellLevel1;

namespace Velloray.Content.Tests.Levels;

public static partial class PlayScripts
{
    public static readonly IReadOnlyList<PlayStep> Varnell1 =
    [
        new PlayStep.Station("Opening"),

        // The cabinet is dead: its button only flashes. The wire hangs beside it.
        new PlayStep.Fly("Cabinet trigger"),
        new PlayStep.Station("Cabinet"),
        new PlayStep.Tap("Cabinet button", Then: 0.6),
        new PlayStep.Tap(L.WireId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // The generator sparks until the wire is mended, then launches.
        new PlayStep.Fly("Generator trigger"),
        new PlayStep.Station("Generator"),
        new PlayStep.Tap(L.Bulb1, Then: 1.2),
        new PlayStep.Tap("Generator lever knob", Then: 1),
        new PlayStep.Drop(L.WireId, "Generator wire gap", Then: 1.4),
        new PlayStep.Tap("Generator lever knob", Then: 1.2),
        new PlayStep.Station("Generator running"),
        new PlayStep.Fly(PlayStep.Back),

        // With the power on the cabinet opens on the wrench and two bulbs.
        new PlayStep.Fly("Cabinet trigger"),
        new PlayStep.Tap("Cabinet button", Then: 1.2),
        new PlayStep.Station("Cabinet open"),
        new PlayStep.Tap(L.Bulb2, Then: 1.2),
        new PlayStep.Tap(L.Bulb3, Then: 1.2),
        new PlayStep.Tap(L.WrenchId, Then: 1.2),
        new PlayStep.Fly(PlayStep.Back),

        // Three bulbs light the rack; the camera comes back by itself. The hint shows the way there and each socket.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Lamps trigger"),
        new PlayStep.Station("Hint to the lamps"),
        new PlayStep.Fly("Lamps trigger"),
        new PlayStep.Station("Lamps"),
        new PlayStep.Drop(L.BulbId, "Lamp socket target 1"),
        new PlayStep.Drop(L.BulbId, "Lamp socket target 2"),
        new PlayStep.Drop(L.BulbId, "Lamp socket target 3", Then: 0.9),
        new PlayStep.Station("Lamps lit"),
        new PlayStep.Wait(2.5),

        // The wrench takes the nuts off the slab, each giving a bolt; under the slab lies the plank.
        new PlayStep.Fly("Slab trigger"),
        new PlayStep.Station("Slab"),
        new PlayStep.Drop(L.WrenchId, "Slab nut target 1", Then: 1.6),
        new PlayStep.Drop(L.WrenchId, "Slab nut target 2", Then: 2.4),
        new PlayStep.Station("Slab moved"),
        new PlayStep.Tap(L.PlankId, Then: 2),

        // Plank, bolts and wrench close the contact.
        new PlayStep.AskHint(),
        new PlayStep.Fly("Contact trigger"),
        new PlayStep.Station("Contact"),
        new PlayStep.Drop(L.PlankId, "Contact plank place"),
        new PlayStep.Drop(L.BoltId, "Contact top hole"),
        new PlayStep.Drop(L.BoltId, "Contact bottom hole"),
        new PlayStep.Drop(L.WrenchId, "Contact bolts", Then: 2.2),
        new PlayStep.Station("Contact sparks"),
        new PlayStep.Wait(2.5),

        // The bars: all right for the key, all left for the keyhole; the turned key opens the switch's hatch. The
        // hint runs a pointer along each bar in turn.
        new PlayStep.AskHint(),
        new PlayStep.Hinted("Bars lock trigger"),
        new PlayStep.Fly("Bars lock trigger"),
        new PlayStep.Station("Bars lock"),
        new PlayStep.DragBy("Bar 1", new Vector2(160f, 0f)),
        new PlayStep.DragBy("Bar 2", new Vector2(160f, 0f)),
        new PlayStep.DragBy("Bar 3", new Vector2(160f, 0f)),
        new PlayStep.DragBy("Left door", new Vector2(-160f, 0f)),
        new PlayStep.Station("Key behind the left door"),
        new PlayStep.Tap(L.KeyId, Then: 1.2),
        new PlayStep.DragBy("Bar 1", new Vector2(-220f, 0f)),
        new PlayStep.DragBy("Bar 2", new Vector2(-220f, 0f)),
        new PlayStep.DragBy("Bar 3", new Vector2(-220f, 0f)),
        new PlayStep.DragBy("Right door", new Vector2(160f, 0f)),
        new PlayStep.Drop(L.KeyId, "Keyhole"),
        new PlayStep.Turn("Key in the lock", -300f, Radius: 40f, Frames: 36, Then: 1.2),
        new PlayStep.Station("Final switch"),
        new PlayStep.DragBy("Final switch", new Vector2(140f, 0f), Then: 3),
        new PlayStep.Station("Bird flies"),
    ];
}
