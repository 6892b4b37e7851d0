/*
 * Drives a material's emission colour through one guarded Write. Awake may set the plain colour at
 * once, while SetEmissionColor starts a routine that raises it in proportion to the time passed.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Ramps its material's glow up from black to the colour times the intensity.</summary>
public class ChangeEmissionColor : Behaviour
{
    [Serialized] private MeshRenderer? _MeshRenderer;
    [Serialized] private Color _EmissionColor = Color.White;
    [Serialized] private float _EmissionIntensity = 1f;
    [Serialized] private float _ChangeColorDuration = 1f;
    [Serialized] private bool _SetColorOnAwake;

    protected override void Awake()
    {
        if (_SetColorOnAwake)
            Write(_EmissionColor);
    }

    public void SetEmissionColor() => StartRoutine(Ramp());

    private IEnumerator Ramp()
    {
        var passed = 0f;
        // A duration of 0 skips the loop, and with it the division.
        while (passed < _ChangeColorDuration)
        {
            passed += Time.DeltaTime;
            Write(_EmissionColor * (passed / _ChangeColorDuration * _EmissionIntensity));
            yield return null;
        }
        // Settles on the exact end value, since the last step's ratio can exceed 1.
        Write(_EmissionColor * _EmissionIntensity);
    }

    private void Write(Color color)
    {
        // The routine may outlive the renderer, so each write checks it first.
        if (_MeshRenderer.IsAlive())
            _MeshRenderer!.Material!.SetColor(Material.EmissionColorId, color);
    }
}
