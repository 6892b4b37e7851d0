using Velloray.Engine;

namespace Game.Level;

/// <summary>Relays the finger moving onto and off its collider.</summary>
public class MouseEnterExitTrigger : Behaviour, IColliderPointerHandler
{
    public event Action<MouseEnterExitTrigger>? EnterAction;
    public event Action<MouseEnterExitTrigger>? ExitAction;

    public virtual void OnPointerEnter() => EnterAction?.Invoke(this);

    public virtual void OnPointerExit() => ExitAction?.Invoke(this);
}
