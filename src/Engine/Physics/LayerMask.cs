namespace Velloray.Engine;

/// <summary>
/// A set of layers as bits (layer n is bit n), usable wherever a mask is an int; and the table of layer names
/// ("Default" is 0, "Ignore Raycast" is 2; others are named by the game).
/// </summary>
public readonly record struct LayerMask(int Value)
{
    private static readonly string?[] Names = CreateNames();

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the given layer numbers.</summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= 1 << CheckLayer(layer);
        return mask;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
            if (NameToLayer(name) is var layer and >= 0)
                mask |= 1 << layer;
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The layer's name, or an empty text for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>Names a layer for the whole run (a project setting, not reset with the runtime).</summary>
    public static void SetLayerName(int layer, string name) => Names[CheckLayer(layer)] = name;

    private static int CheckLayer(int layer) =>
        layer is >= 0 and <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[Physics.IgnoreRaycastLayer] = "Ignore Raycast";
        return names;
    }
}
