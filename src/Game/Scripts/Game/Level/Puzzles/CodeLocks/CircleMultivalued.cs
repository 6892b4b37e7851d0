/*
 * Supplies the hooks that CodeLockCircle calls for a ring with _valuesNo stops, 360 / _valuesNo
 * degrees apart. Released picks the stop and stores the signed turn to it in _autoRotate, AutoTurn
 * works that off, and Finish sets the exact angle and reports completion if the stop is the
 * target. ResetItem builds the stop table, so it has to run before the first release; Start sees
 * to that.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A ring with evenly spaced stops; released anywhere, it turns to the nearer stop, and one stop is its target.</summary>
public class CircleMultivalued : CodeLockCircle
{
    [Serialized] private int _valuesNo = 2;
    [Serialized] private int _startValue;
    [Serialized] private int _targetValue = 1;

    private float _angleStep;
    private float[] _angles = [];
    /// <summary>
    /// Set on release, before the turn ends, so it can name a stop the ring is still heading for.
    /// </summary>
    private int _currentValue;
    private bool _speedScaled;

    public int CurrentValue => _currentValue;

    protected override void Start() => ResetItem();

    public override void ResetItem()
    {
        base.ResetItem();
        _angleStep = 360f / _valuesNo;
        _angles = Enumerable.Range(0, _valuesNo).Select(i => _angleStep * i).ToArray();
        _currentValue = _startValue;
        _root.LocalEulerAngles = _root.LocalEulerAngles with { Z = _angleStep * _startValue };
        // ResetItem runs at start and again on each reset, but the speed may be scaled only once.
        if (_speedScaled)
            return;
        _autoSpeed *= 100f;
        _speedScaled = true;
    }

    protected override float Turn(float size, float cross) => cross > 0f ? -size : size;

    protected override void Released()
    {
        var v = _root.LocalEulerAngles.Z;
        if (v < 0f)
            v += 360f;
        // Finds the last stop strictly below v. With four stops, v = 100 gives stop 1 and a turn
        // of -10, while v = 140 is 50 past stop 1 and goes on 40 to stop 2. v = 350 is 80 past
        // stop 3, so the modulo wraps it to stop 0 with 10 to go.
        var below = 0;
        for (var i = 1; i < _angles.Length; i++)
            if (_angles[i] < v)
                below = i;
        var d = v - _angles[below];
        if (d >= _angleStep / 2f)
        {
            _currentValue = (below + 1) % _valuesNo;
            _autoRotate = _angleStep - d;
        }
        else
        {
            _currentValue = below;
            _autoRotate = -d;
        }
        _autoIsActive = true;
    }

    protected override void AutoTurn()
    {
        _amount = _autoSpeed * Time.DeltaTime;
        if (_autoRotate > 0f)
        {
            if (_autoRotate - _amount <= 0f)
                Finish();
            else
            {
                _root.Rotate(new System.Numerics.Vector3(0f, 0f, _amount));
                _autoRotate -= _amount;
            }
        }
        else if (_autoRotate + _amount < 0f)
        {
            _root.Rotate(new System.Numerics.Vector3(0f, 0f, -_amount));
            _autoRotate += _amount;
        }
        else
        {
            Finish();
        }
    }

    private void Finish()
    {
        // Written from the table, so rounding from the small frame turns doesn't build up.
        _root.LocalEulerAngles = _root.LocalEulerAngles with { Z = _angles[_currentValue] };
        _active = false;
        _autoIsActive = false;
        if (_currentValue != _targetValue)
            return;
        ExecuteCompleteAction();
        _targetAchived = true;
    }
}
