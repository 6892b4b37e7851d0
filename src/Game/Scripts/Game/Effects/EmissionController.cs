/*
 * Turns a material's glow on and off through its emission keyword rather than by blackening its
 * colour. Awake finds the renderer and applies the designer's initial state; SwitchOn and
 * SwitchOff then serve later callers.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Switches the emission of one of its mesh renderer's own materials on or off.</summary>
public class EmissionController : Behaviour
{
    [Serialized] private int _MaterialId;
    [Serialized] private bool _IsOn;
    [Serialized] private bool _SpecifyColor;
    [Serialized] private Color _Color = Color.White;
    private MeshRenderer _meshRenderer = null!;

    private Material Material => _meshRenderer.Materials[_MaterialId]!;

    protected override void Awake()
    {
        // Must come before the switch below, which reaches the material through this field.
        _meshRenderer = GetComponent<MeshRenderer>()!;
        if (_IsOn)
            SwitchOn();
        else
            SwitchOff();
    }

    public void SwitchOn()
    {
        Material.EnableKeyword(Velloray.Engine.Material.EmissionKeyword);
        // Without a specified colour the material keeps the emission colour it already has.
        if (_SpecifyColor)
            Material.SetColor(Velloray.Engine.Material.EmissionColorId, _Color);
    }

    public void SwitchOff() => Material.DisableKeyword(Velloray.Engine.Material.EmissionKeyword);
}
