/*
 * Fades a material's main colour through ColorRoutines.Lerp, from the colour recorded in Awake to
 * the designer's.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Changes its material's main colour over a time, always from the colour it woke with.</summary>
public class ChangeAlbedo : Behaviour
{
    [Serialized] private MeshRenderer _MeshRenderer = null!;
    [Serialized] private Color _Color = Color.White;
    [Serialized] private float _ChangeColorDuration = 1f;
    [Serialized] private bool _SetColorOnAwake;
    private Color _startColor;

    protected override void Awake()
    {
        // Read before the write below; otherwise the fade would start at its own target.
        _startColor = _MeshRenderer.Material!.Color;
        if (_SetColorOnAwake)
            _MeshRenderer.Material!.Color = _Color;
    }

    /// <summary>
    /// Writes the main colour. With a duration of 0 the target is written without a fade.
    /// </summary>
    public void SetEmissionColor() => StartRoutine(ColorRoutines.Lerp(_startColor, _Color, _ChangeColorDuration, c => _MeshRenderer.Material!.Color = c));
}
