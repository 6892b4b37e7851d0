/*
 * Passes a pointer click on as Clicked while it is interactible, and shows its colour through the
 * emission of the material prepared by ColoredPlatform.OwnEmissiveMaterial; without a renderer
 * SetColor does nothing.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>The coloured button that slides its platform into place.</summary>
public class ColoredButton : Behaviour, IColliderPointerHandler
{
    [Serialized] private bool _isInteractible = true;

    private Material? _mat;

    public event Action? Clicked;

    public bool IsInteractible => _isInteractible;

    protected override void Awake() => _mat = ColoredPlatform.OwnEmissiveMaterial(this);

    public void SetColor(Color color) => _mat?.SetColor(Material.EmissionColorId, color);

    public void SetInteractible(bool value) => _isInteractible = value;

    public void OnPointerClick()
    {
        if (_isInteractible)
            Clicked?.Invoke();
    }
}
