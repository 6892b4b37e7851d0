/*
 * Turns one drag into one of four directions. A press clears the sum, Update adds the touch
 * velocity of each frame while the press lasts, and the release compares the sum's length with
 * MinMagnitude and picks the dominant axis. Fire then sets the animator trigger before raising the
 * matching event.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A four-way joystick: the drag from press to release, once long enough, gives one direction.</summary>
public class Joystick4X : Behaviour, IColliderPointerHandler
{
    public float MinMagnitude = 1f;
    [Serialized] private Animator? _animator;
    [Serialized] private string _animTriggerLeft = "Left";
    [Serialized] private string _animTriggerRight = "Right";
    [Serialized] private string _animTriggerUp = "Up";
    [Serialized] private string _animTriggerDown = "Down";

    private Vector2 _delta;
    private bool _isActive;

    public event Action? LeftAction;
    public event Action? RightAction;
    public event Action? UpAction;
    public event Action? DownAction;

    public void OnPointerPress()
    {
        _delta = Vector2.Zero;
        _isActive = true;
    }

    protected override void Update()
    {
        if (_isActive && TouchVelocity.Instance is { } touch)
            _delta += touch.CurrentTouchVelocity;
    }

    public void OnPointerRelease()
    {
        if (!_isActive)
            return;
        _isActive = false;
        // A drag shorter than the limit ends with no trigger and no event.
        if (_delta.Length() < MinMagnitude)
            return;
        // The touch movement comes sign-reversed: a drag to the left adds positive x.
        if (Math.Abs(_delta.X) > Math.Abs(_delta.Y))
        {
            if (_delta.X > 0f)
                Fire(_animTriggerLeft, LeftAction);
            else
                Fire(_animTriggerRight, RightAction);
        }
        else if (_delta.Y > 0f)
        {
            Fire(_animTriggerDown, DownAction);
        }
        else
        {
            // Equal axes land in the vertical branches: a sum of (-2, -2) fires up, while (3, -1)
            // has already fired left.
            Fire(_animTriggerUp, UpAction);
        }
    }

    private void Fire(string trigger, Action? action)
    {
        _animator?.SetTrigger(trigger);
        action?.Invoke();
    }
}
