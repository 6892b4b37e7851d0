using System.Numerics;
using Velloray.Content.Art;

namespace Velloray.Content.Levels;

/// <summary>
/// A level not yet furnished: a pedestal with the cage key on it and the cage lock. It keeps a pack playable end to
/// end while its rooms are being built.
/// </summary>
public static class PlaceholderRoom
{
    public const string KeyId = "KEY";
    public static readonly Vector3 PedestalAt = new(-2f, 0f, 0f);

    public static LevelKit Build(string name, int packId)
    {
        var kit = new LevelKit(name, PackLook.For(packId));
        PropArt.Pedestal(kit.Root, "Pedestal", PedestalAt, kit.Palette, height: 1f, width: 0.5f);
        kit.Station("Pedestal", PedestalAt + new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f),
            viewFrom: PedestalAt + new Vector3(0.1f, 1.8f, -1f), lookAt: PedestalAt + new Vector3(0f, 1f, 0f));
        kit.Item(KeyId, ItemShape.Key, PedestalAt + new Vector3(0f, 1.04f, 0f), euler: new Vector3(90f, 0f, 0f));
        kit.CageLock(powered: null, (KeyId, ItemShape.Key));
        return kit;
    }
}
