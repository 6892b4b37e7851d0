using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// Turns from inactive to active once its condition is met and tells its listeners. A puzzle counts as solved at the
/// moment its own activation succeeds.
/// </summary>
public class BaseActivator : Behaviour
{
    /// <summary>The enable gate of <see cref="Activate"/> and <see cref="Deactivate"/>; set by the puzzle trigger.</summary>
    public bool EnableActivator;

    /// <summary>Activation is refused while any of these is inactive.</summary>
    public BaseActivator[]? AllowActivateWithActivators;

    [Serialized] private SceneEvent onActivated = new();

    public event Action<BaseActivator>? ActivatedAction;

    public event Action<BaseActivator>? DeactivatedAction;

    public bool IsActive { get; protected set; }

    public virtual void Initialize() => IsActive = false;

    /// <summary>Polled once per frame through the activator's puzzle, whatever its gate holds.</summary>
    public virtual void UpdateActivator() { }

    /// <summary>Whether <see cref="Activate"/> would succeed now: the gate is on and every prerequisite is active.</summary>
    public bool CanActivate => EnableActivator && PrerequisitesActive();

    /// <summary>Does not test <see cref="IsActive"/>: each success raises the three notifications again.</summary>
    public void Activate()
    {
        if (!CanActivate)
            return;
        IsActive = true;
        ActivatedAction?.Invoke(this);
        onActivated.Invoke();
        EventAggregator.PuzzlesEvents.ActivateActivator.Invoke(this);
    }

    public void Deactivate()
    {
        if (!EnableActivator)
            return;
        DeactivateWithoutEnable();
    }

    public void ActivateWithoutEnable()
    {
        if (!PrerequisitesActive())
            return;
        IsActive = true;
        ActivatedAction?.Invoke(this);
    }

    public void ActivateWithoutEnable(bool SetEnabledValue)
    {
        if (!PrerequisitesActive())
            return;
        EnableActivator = SetEnabledValue;
        IsActive = true;
        ActivatedAction?.Invoke(this);
    }

    public void DeactivateWithoutEnable()
    {
        IsActive = false;
        DeactivatedAction?.Invoke(this);
    }

    private bool PrerequisitesActive()
    {
        if (AllowActivateWithActivators is null)
            return true;
        foreach (var activator in AllowActivateWithActivators)
            if (!activator.IsActive)
                return false;
        return true;
    }
}
