/*
 * Locks a whole group of buttons while one of them is moving, provided the serialized flag is set.
 * OnActivating remembers the activated button in _moving, subscribes to its finishing event and
 * turns interaction off for the group; OnActived undoes all three. With the flag off, activations
 * are still heard but change nothing.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A group of sliding buttons of which only one moves at a time.</summary>
public class MovableButtonsController : Behaviour
{
    [Serialized] private bool _disableInteractibleOnMoving;
    [Serialized] private MovableButton[] _buttons = [];

    private MovableButton? _moving;

    protected override void Awake()
    {
        foreach (var button in _buttons)
            button.onActivatingEvent += OnActivating;
    }

    protected override void OnDestroy()
    {
        foreach (var button in _buttons)
            if (button.IsAlive())
                button.onActivatingEvent -= OnActivating;
        if (_moving.IsAlive())
            _moving!.onActivedEvent -= OnActived;
    }

    public void SetInteractiblesAll(bool isInteractable)
    {
        foreach (var button in _buttons)
            button.SetIsInteractable(isInteractable);
    }

    private void OnActivating(MovableButton button)
    {
        if (!_disableInteractibleOnMoving)
            return;
        // A second activation before the first has finished drops the earlier subscription, so the
        // group unlocks on the newest button's finish.
        if (_moving is not null)
            _moving.onActivedEvent -= OnActived;
        _moving = button;
        button.onActivedEvent += OnActived;
        SetInteractiblesAll(false);
    }

    private void OnActived(MovableButton button)
    {
        button.onActivedEvent -= OnActived;
        _moving = null;
        SetInteractiblesAll(true);
    }
}
