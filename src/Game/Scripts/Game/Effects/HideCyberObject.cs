#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Gives its material the faded look of a hidden cyber object.</summary>
public class HideCyberObject : Behaviour
{
    [Serialized] private Color _AlbedoColor = Color.White;
    [Serialized] private Color _EmissionColor = Color.Black;
    private Material _rendererMaterial = null!;

    protected override void Awake()
    {
        _rendererMaterial = GetComponent<MeshRenderer>()!.Material!;
        _rendererMaterial.SetOverrideTag("RenderType", "Fade");
        _rendererMaterial.SetTexture("_EmissionMap", null);
    }

    /// <summary>Bound in scene data; the look changes at once, whatever the duration.</summary>
    public void Hide(float duration)
    {
        _rendererMaterial.SetColor(Material.ColorId, _AlbedoColor);
        _rendererMaterial.SetColor(Material.EmissionColorId, _EmissionColor);
    }
}
