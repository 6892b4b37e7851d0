/*
 * Listens to the leading bell and, between its drag start and end, adds its normalised movement
 * times the factor to the second bell. With factor -0.5, a lead from 0.4 to 0.6 moves the second
 * bell by -0.1.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Pulls a second bell along, by a factor, while the player drags the leading one.</summary>
public class BellConstraint : Behaviour
{
    [Serialized] private Bell _Bell = null!;
    [Serialized] private Bell _ConstrainedBell = null!;
    [Serialized] private float _Constraint;

    private bool _canConstraint;
    private float _currentBellPosition;

    protected override void Awake()
    {
        _Bell.OnStartDrag += _ => _canConstraint = true;
        _Bell.OnEndDrag += _ => _canConstraint = false;
        _Bell.OnPositionChanged += Follow;
    }

    private void Follow(Bell bell)
    {
        if (_canConstraint)
            _ConstrainedBell.SetCurrentPosition(_ConstrainedBell.CurrentClampedPosition + (bell.CurrentClampedPosition - _currentBellPosition) * _Constraint);
        // Recorded outside drags too, so the next drag's first step is measured from the latest
        // height.
        _currentBellPosition = bell.CurrentClampedPosition;
    }
}
