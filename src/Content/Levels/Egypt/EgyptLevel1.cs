using System.Numerics;
using Velloray.Content.Art;

namespace Velloray.Content.Levels;

/// <summary>
/// The first level of the first pack, in the tomb. The gold coin on the altar opens the cabinet, which holds the
/// bronze key; the glyph panel behind the cage, pressed in the order of its dots, gives up the lapis gem; key and gem
/// together open the cage.
/// </summary>
public static class EgyptLevel1
{
    public const string CoinId = "COIN";
    public const string KeyId = "KEY";
    public const string GemId = "GEM";

    public static readonly Vector3 AltarAt = new(-2.1f, 0f, -0.3f);
    public static readonly Vector3 CabinetAt = new(2.1f, 0f, 0.3f);
    public static readonly Vector3 GlyphsAt = new(-1.1f, 1f, 2.3f);

    public static LevelKit Build()
    {
        var kit = new LevelKit("Egypt level 1", PackLook.For(LevelScenes.EgyptPackId));
        var p = kit.Palette;

        // 1. The altar: the gold coin lies on it.
        PropArt.Pedestal(kit.Root, "Altar", AltarAt, p, height: 1f, width: 0.5f);
        kit.Station("Altar", AltarAt + new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f),
            viewFrom: AltarAt + new Vector3(0.1f, 1.8f, -1f), lookAt: AltarAt + new Vector3(0f, 1f, 0f));
        kit.Item(CoinId, ItemShape.Coin, AltarAt + new Vector3(0f, 1.03f, 0f), euler: new Vector3(90f, 0f, 0f));

        // 2. The cabinet: the coin in the slot on top unlatches its door; the key lies on its shelf.
        var size = new Vector3(0.8f, 1.1f, 0.5f);
        PropArt.Cabinet(kit.Root, "Cabinet body", CabinetAt, size, p);
        var door = DoorArt.Door(kit.Root, "Cabinet door", CabinetAt + new Vector3(0f, 0.05f, -size.Z * 0.5f - 0.03f), new Vector2(0.7f, 1f), p);
        var (_, cabinet) = kit.KeyLock("Cabinet", CabinetAt + new Vector3(0f, 0.65f, 0f), new Vector3(0.95f, 1.3f, 0.7f),
            viewFrom: CabinetAt + new Vector3(0f, 1.25f, -1.55f), lookAt: CabinetAt + new Vector3(0f, 0.7f, 0f),
            CoinId, ItemShape.Coin, keyhole: CabinetAt + new Vector3(0.2f, size.Y + 0.02f, -size.Z * 0.5f + 0.02f),
            opening: LevelKit.Opening(door.Pivot, "y", 110f));
        var key = kit.Item(KeyId, ItemShape.Key, CabinetAt + new Vector3(0f, size.Y * 0.45f + 0.04f, -0.05f), euler: new Vector3(90f, 70f, 0f), hidden: true);
        kit.Reveal(kit.OnActivated(cabinet), key);

        // 3. The glyph panel: lapis, gold, red pressed as the dots count (gold, red, lapis) lifts the gem onto its ledge.
        var (_, glyphs) = kit.ButtonRow("Glyphs", GlyphsAt, [p.Metal, p.Brass, new Velloray.Engine.Color(0.78f, 0.22f, 0.16f)], order: [1, 2, 0],
            complete: Game.Level.GoToPuzzleTrigger.CompleteEventType.None);
        var gem = kit.Item(GemId, ItemShape.Gem, GlyphsAt + new Vector3(0f, -0.22f, -0.14f), unseen: true);
        kit.Reveal(kit.OnActivated(glyphs), gem);

        // 4. The cage's lock takes the key and the gem.
        kit.CageLock(powered: null, (KeyId, ItemShape.Key), (GemId, ItemShape.Gem));
        return kit;
    }
}
