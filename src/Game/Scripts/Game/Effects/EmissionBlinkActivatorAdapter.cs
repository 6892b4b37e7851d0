#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Glows while its activator is on: steadily, or looping when <see cref="Blink"/> is set.</summary>
public class EmissionBlinkActivatorAdapter : Behaviour
{
    [Serialized] private BaseActivator? _Activator;
    [Serialized] private EmissionBlink? _EmissionBlink;
    public bool Blink;

    protected override void Awake()
    {
        if (!_Activator.IsAlive())
            _Activator = GetComponent<BaseActivator>();
        if (!_EmissionBlink.IsAlive())
            _EmissionBlink = GetComponent<EmissionBlink>();
    }

    // Kept for the adapter's whole life: the activator lives and dies with the same level.
    protected override void Start()
    {
        if (_Activator is null)
            return;
        _Activator.ActivatedAction += OnActivated;
        _Activator.DeactivatedAction += OnDeactivated;
    }

    private void OnActivated(BaseActivator _)
    {
        if (Blink)
            _EmissionBlink?.LoopEmission();
        else
            _EmissionBlink?.OnEmission();
    }

    private void OnDeactivated(BaseActivator _) => _EmissionBlink?.OffEmission();
}
