using Velloray.Engine;

namespace Game.Level;

/// <summary>Relays a scene-wired or animation call to code listeners.</summary>
public class InvokeAction : Behaviour
{
    public event Action? EventAction;

    public void InvokeEvent() => EventAction?.Invoke();
}
