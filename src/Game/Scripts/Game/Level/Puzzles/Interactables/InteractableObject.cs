using Velloray.Engine;

namespace Game.Level;

/// <summary>A switch that says whether the player may work the object.</summary>
public class InteractableObject : Behaviour
{
    [Serialized] private bool _interactable = true;

    public event Action<bool>? onChangedInteractable;

    public bool IsInteractable => _interactable;

    public void SetInteractable(bool value)
    {
        if (value == _interactable)
            return;
        _interactable = value;
        onChangedInteractable?.Invoke(value);
    }
}
