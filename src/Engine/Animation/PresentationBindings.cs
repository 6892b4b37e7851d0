/*
 * Connects animation clips to material properties and blend shape weights by registering a getter
 * and setter for each of two name prefixes. The material pair uses Split to tell a plain float
 * from one channel of a colour; the blend shape pair turns the name into an index on the shared
 * mesh. When the material, mesh or shape is missing, reads give 0 and writes do nothing.
 */
namespace Velloray.Engine;

/// <summary>Clip properties of renderers: "material.NAME" (a float, or a colour channel "material.NAME.r") and "blendShape.NAME".</summary>
internal static class PresentationBindings
{
    private static int _registered;

    public static void EnsureRegistered()
    {
        // Exchange sets the flag and returns its old value in one atomic step, so repeated or
        // concurrent calls register the prefixes once.
        if (Interlocked.Exchange(ref _registered, 1) == 1)
            return;
        AnimationBindings.RegisterPrefix(typeof(Renderer), "material.", GetMaterialValue, SetMaterialValue);
        AnimationBindings.RegisterPrefix(typeof(SkinnedMeshRenderer), "blendShape.", GetBlendShape, SetBlendShape);
    }

    private static (string Property, int Channel) Split(string name)
    {
        // "_Color.g" gives ("_Color", 1), while "_Color.x" stays whole with -1. The length check
        // keeps the property part from being empty.
        if (name.Length > 2 && name[^2] == '.' && "rgba".IndexOf(name[^1]) is var channel and >= 0)
            return (name[..^2], channel);
        return (name, -1);
    }

    private static float GetMaterialValue(Component component, string name)
    {
        var material = ((Renderer)component).Material;
        if (material is null)
            return 0f;
        var (property, channel) = Split(name);
        if (channel < 0)
            return material.GetFloat(property);
        var c = material.GetColor(property);
        return channel switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };
    }

    private static void SetMaterialValue(Component component, string name, float value)
    {
        // The renderer's own copy: animating never touches the shared asset.
        var material = ((Renderer)component).Material;
        if (material is null)
            return;
        var (property, channel) = Split(name);
        if (channel < 0)
        {
            material.SetFloat(property, value);
            return;
        }
        // Reads the whole colour first so that writing one channel keeps the other three, letting
        // separate curves drive r, g, b and a.
        var c = material.GetColor(property);
        material.SetColor(property, channel switch
        {
            0 => c with { R = value },
            1 => c with { G = value },
            2 => c with { B = value },
            _ => c with { A = value },
        });
    }

    private static float GetBlendShape(Component component, string name)
    {
        var renderer = (SkinnedMeshRenderer)component;
        var index = renderer.SharedMesh?.GetBlendShapeIndex(name) ?? -1;
        return index < 0 ? 0f : renderer.GetBlendShapeWeight(index);
    }

    private static void SetBlendShape(Component component, string name, float value)
    {
        var renderer = (SkinnedMeshRenderer)component;
        // A renderer without a mesh gets -1, the same path as a negative index from the lookup.
        var index = renderer.SharedMesh?.GetBlendShapeIndex(name) ?? -1;
        if (index >= 0)
            renderer.SetBlendShapeWeight(index, value);
    }
}
