#pragma warning disable CS0649 // designer-set fields
using Game.Effects;
using Velloray.Engine;

namespace Game.Level;

/// <summary>One cell of the field: lights up when the chip enters it and may carry an arrow that turns the chip.</summary>
public class EmissionSlot : Behaviour, ITriggerHandler
{
    public enum SlotDirectionType
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
    }

    public SlotDirectionType Direction;
    public bool DontPlaceable;

    private EmissionBlink? _emission;

    public event Action<EmissionSlot>? TriggerEntered;
    public event Action<EmissionSlot>? TriggerExit;

    public bool IsActivate { get; private set; }

    protected override void Awake() => _emission = GetComponent<EmissionBlink>();

    public void Activate()
    {
        IsActivate = true;
        _emission?.OnEmission();
    }

    public void ResetItem()
    {
        IsActivate = false;
        _emission?.OffEmission();
    }

    // The neighbouring cells and the arrow pieces overlap this trigger too; only the chip travels the field.
    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<EmissionSlotsFieldChip>() is not null)
            TriggerEntered?.Invoke(this);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<EmissionSlotsFieldChip>() is not null)
            TriggerExit?.Invoke(this);
    }
}
