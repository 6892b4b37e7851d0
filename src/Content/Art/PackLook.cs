using Game.General;

namespace Velloray.Content.Art;

/// <summary>The look of a pack's levels: its palette and its light.</summary>
public sealed record PackLook(Palette Palette, Lighting Lighting)
{
    public static PackLook Tutorial { get; } = new(Palette.Tutorial, Lighting.Tutorial);

    public static PackLook Egypt { get; } = new(Palette.Egypt, Lighting.Egypt);

    /// <summary>The tutorial's look for pack 999, the first pack's for every other until more packs have their own.</summary>
    public static PackLook For(int packId) => packId == Constants.Packs.TUTORIAL_PACK_ID ? Tutorial : Egypt;
}
