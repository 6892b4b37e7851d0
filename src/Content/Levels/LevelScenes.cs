using Game.General;
using Velloray.Engine;

namespace Velloray.Content.Levels;

/// <summary>
/// The level scenes shipped with the game, registered by their scene paths, and the packs that hold them in menu
/// order. A pack's levels are listed in play order; their ids are their places in the list.
/// </summary>
public static class LevelScenes
{
    /// <summary>The first pack in the menu, whose bird every player has from the start.</summary>
    public const int EgyptPackId = Constants.Packs.EGYPT_PACK_ID;
    public const int SteampunkPackId = 1;
    public const int VarnellPackId = Constants.Packs.VARNELL_PACK_ID;
    public const int CyberPackId = 3;
    public const int ChinesePackId = 4;

    /// <summary>The new list of the tomb, announced in the menu and not yet out.</summary>
    public const int EgyptNewPackId = 5;

    /// <summary>The bird the first pack frees; every other pack's bird has the pack's id.</summary>
    public const int EgyptBirdId = 0;

    public const string TutorialPath = "Levels/Tutorial";
    public const string Egypt1Path = "Levels/Egypt/Level 1";

    /// <summary>A level's scene: where it is registered and what builds it.</summary>
    public sealed record Scene(string Path, Func<LevelKit> Build);

    /// <summary>The packs in menu order, each with its level scenes in play order.</summary>
    public static IReadOnlyList<(int PackId, IReadOnlyList<Scene> Levels)> Packs { get; } =
    [
        (Constants.Packs.TUTORIAL_PACK_ID, [new(TutorialPath, TutorialLevel.Build)]),
        (EgyptPackId,
        [
            new(Egypt1Path, EgyptLevel1.Build),
            new("Levels/Egypt/Level 2", EgyptLevel2.Build),
            new("Levels/Egypt/Level 3", EgyptLevel3.Build),
            new("Levels/Egypt/Level 4", EgyptLevel4.Build),
        ]),
        (SteampunkPackId,
        [
            new("Levels/Steampunk/LVL1", SteampunkLevel1.Build),
            new("Levels/Steampunk/LVL2", SteampunkLevel2.Build),
            new("Levels/Steampunk/LVL3", SteampunkLevel3.Build),
            new("Levels/Steampunk/LVL4", SteampunkLevel4.Build),
            new("Levels/Steampunk/LVL5", SteampunkLevel5.Build),
        ]),
        (VarnellPackId,
        [
            new("Levels/Varnell/LVL1", VarnellLevel1.Build),
            new("Levels/Varnell/LVL2", VarnellLevel2.Build),
            new("Levels/Varnell/LVL3", VarnellLevel3.Build),
            new("Levels/Varnell/LVL4", VarnellLevel4.Build),
            new("Levels/Varnell/LVL5", VarnellLevel5.Build),
        ]),
        (CyberPackId,
        [
            new("Levels/Cyber/LVL1", CyberLevel1.Build),
            new("Levels/Cyber/LVL2", CyberLevel2.Build),
            new("Levels/Cyber/LVL3", CyberLevel3.Build),
            new("Levels/Cyber/LVL4", CyberLevel4.Build),
            new("Levels/Cyber/LVL5", CyberLevel5.Build),
            new("Levels/Cyber/LVL6", CyberLevel6.Build),
        ]),
        (ChinesePackId,
        [
            new("Levels/Chinese/LVL1", ChineseLevel1.Build),
            new("Levels/Chinese/LVL2", ChineseLevel2.Build),
            new("Levels/Chinese/LVL3", ChineseLevel3.Build),
            new("Levels/Chinese/LVL4", ChineseLevel4.Build),
        ]),
        (EgyptNewPackId, []),
    ];

    /// <summary>The scene path of a level by pack id and level id.</summary>
    public static string PathOf(int packId, int levelId) => Packs.First(p => p.PackId == packId).Levels[levelId].Path;

    public static void Register()
    {
        foreach (var (_, levels) in Packs)
            foreach (var scene in levels)
            {
                var build = scene.Build;
                SceneBuilders.Register(scene.Path, _ => build());
            }
    }
}
