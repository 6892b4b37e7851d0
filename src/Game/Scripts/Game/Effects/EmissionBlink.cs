/*
 * Points BaseBlink at a material's emission colour. Awake starts at the gradient's beginning,
 * whatever the state.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Blinks the emission of one of a renderer's own materials.</summary>
public class EmissionBlink : BaseBlink
{
    [Serialized] private Renderer _Renderer = null!;
    [Serialized] private int _MaterialIndex;

    public Material Material => _Renderer.Materials[_MaterialIndex]!;

    protected override void Awake()
    {
        _t = 0f;
        // The emission keyword must be on for the colours written by SetColor to show.
        Material.EnableKeyword(Velloray.Engine.Material.EmissionKeyword);
        Apply();
    }

    public override void SetColor(Color color) => Material.SetColor(Velloray.Engine.Material.EmissionColorId, color);
}
