/*
 * Turns pointer callbacks into plain events and events that carry the sender.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>Reports presses and releases on its collider.</summary>
public class TapObject : Behaviour, IColliderPointerHandler
{
    [Serialized] private SceneEvent _onTap = new();

    public event Action? TapAction;
    public event Action? ReleaseAction;
    public event Action<TapObject>? DefinedTapAction;
    public event Action<TapObject>? DefinedReleaseAction;

    public void OnPointerPress()
    {
        TapAction?.Invoke();
        DefinedTapAction?.Invoke(this);
    }

    public void OnPointerRelease()
    {
        ReleaseAction?.Invoke();
        DefinedReleaseAction?.Invoke(this);
        // The scene event fires on release, after the code subscribers.
        _onTap.Invoke();
    }

    public void SimulateClick()
    {
        // Uses the real handlers, so subscribers see the same order as with a finger tap.
        OnPointerPress();
        OnPointerRelease();
    }
}
