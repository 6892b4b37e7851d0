using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>
/// The few materials the scenery shares. Colour comes from the meshes' vertex colours, so one white material draws
/// most of a level; a glowing copy marks what the player can touch.
/// </summary>
public static class ArtMaterials
{
    private const string Folder = "Art/Materials/";

    /// <summary>White and lit: the vertex colours show as they are.</summary>
    public static Material Painted => Shared("Painted", static () => new Material(Shader.Standard, "Painted"));

    /// <summary>Lit, with a faint emission of <paramref name="colour"/> so the thing reads even in shade.</summary>
    public static Material Glowing(Color colour, float strength = 0.35f) =>
        Shared("Glowing " + colour.ToHexRgb() + " " + strength.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
        {
            var material = new Material(Shader.Standard, "Glowing");
            material.EnableKeyword(Material.EmissionKeyword);
            material.SetColor(Material.EmissionColorId, colour * strength);
            return material;
        });

    // One copy per runtime: the resource store lives and dies with it.
    private static Material Shared(string name, Func<Material> make)
    {
        var path = Folder + name;
        if (!Resources.Exists(path))
            Resources.RegisterLazy(path, make);
        return Resources.Load<Material>(path)!;
    }
}
