/*
 * Moves the root from its starting local x by a signed distance at constant speed while IsOn is
 * set, then stops on the target and runs the complete action. Completed jumps to the same end at
 * once. Both use the y and z read in Start.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A lock element that slides along its local x by itself while it is on, and completes at its end.</summary>
public class AutomaticDoorMove : CodeLockItem
{
    [Serialized] private Transform _root = null!;
    [Serialized] private float _speed = 1f;
    [Serialized] private float _distance = 1f;

    private float _targetX;
    private float _currentX;
    private float _posY;
    private float _posZ;

    protected override void Start()
    {
        var p = _root.LocalPosition;
        _currentX = p.X;
        _targetX = p.X + _distance;
        _posY = p.Y;
        _posZ = p.Z;
        // Lets _speed be given as positive for either direction: from x 5 with distance -3 and
        // speed 2, the door moves at -2 per second to x 2.
        if (_distance < 0f)
            _speed = -_speed;
    }

    protected override void Update()
    {
        if (!IsOn)
            return;
        _currentX += _speed * Time.DeltaTime;
        // The comparison follows the sign of the distance, and an overshoot is cut back to the
        // exact target.
        if (_distance >= 0f ? _currentX >= _targetX : _currentX <= _targetX)
        {
            _currentX = _targetX;
            IsOn = false;
            ExecuteCompleteAction();
        }
        _root.LocalPosition = new Vector3(_currentX, _posY, _posZ);
    }

    public void Completed()
    {
        IsOn = false;
        _currentX = _targetX;
        _root.LocalPosition = new Vector3(_targetX, _posY, _posZ);
        ExecuteCompleteAction();
    }

    public override void ResetItem() { }
}
