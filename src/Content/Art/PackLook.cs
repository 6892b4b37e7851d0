using Game.General;
using Velloray.Content.Levels;

namespace Velloray.Content.Art;

/// <summary>The look of a pack's levels: its palette and its light.</summary>
public sealed record PackLook(Palette Palette, Lighting Lighting)
{
    public static PackLook Tutorial { get; } = new(Palette.Tutorial, Lighting.Tutorial);

    public static PackLook Egypt { get; } = new(Palette.Egypt, Lighting.Egypt);

    public static PackLook Steampunk { get; } = new(Palette.Steampunk, Lighting.Steampunk);

    public static PackLook Varnell { get; } = new(Palette.Varnell, Lighting.Varnell);

    public static PackLook Cyber { get; } = new(Palette.Cyber, Lighting.Cyber);

    public static PackLook Chinese { get; } = new(Palette.Chinese, Lighting.Chinese);

    /// <summary>The look of a pack by its id; packs without one of their own (the new Egypt list) share the tomb's.</summary>
    public static PackLook For(int packId) => packId switch
    {
        Constants.Packs.TUTORIAL_PACK_ID => Tutorial,
        LevelScenes.SteampunkPackId => Steampunk,
        LevelScenes.VarnellPackId => Varnell,
        LevelScenes.CyberPackId => Cyber,
        LevelScenes.ChinesePackId => Chinese,
        _ => Egypt,
    };
}
