/*
 * Turns a pivot through equal positions and raises an event when the current one starts or stops
 * connecting. A press sets the start and end angles, Update interpolates between them and moves
 * the index on when the turn ends; setting CurrentId jumps there at once. Start, the setter and
 * the end of a turn go through CheckConnection, which compares the position with the last known
 * state.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A knob with equal positions: each press turns it on by one; some positions connect.</summary>
public class TurnObjectByTapping : Behaviour, IColliderPointerHandler
{
    [Serialized] private Transform _Pivot = null!;
    [Serialized] private Vector3 _Direction = new(0, 0, 1);
    [Serialized] private float _RotateSpeed = 1f;
    [Serialized] private List<bool> _PositionIds = [false, true];
    [Serialized] private int _CurrentId;
    [Serialized] private SceneEvent _OnConnectPoint = new();
    [Serialized] private SceneEvent _OnDisconnectPoint = new();

    private bool _isConnected;
    private bool _isRotating;
    private float _delta;
    private float _proggress;
    private Vector3 _source;
    private Vector3 _target;

    private int Count => _PositionIds.Count;

    public int CurrentId
    {
        get => _CurrentId;
        set
        {
            value = Math.Clamp(value, 0, Count - 1);
            var steps = value - _CurrentId;
            // The knob only turns forward, so a lower index is reached by going round: with 4
            // positions, from 3 to 1 gives -2 + 4 = 2 steps.
            if (steps < 0)
                steps += Count;
            _Pivot.LocalEulerAngles += _Direction * _delta * steps;
            _CurrentId = value;
            CheckConnection();
        }
    }

    protected override void Start()
    {
        _delta = 360 / Count;
        _CurrentId = Math.Clamp(_CurrentId, 0, Count - 1);
        _Pivot.LocalEulerAngles += _Direction * _delta * _CurrentId;
        CheckConnection();
    }

    public void OnPointerPress()
    {
        // A press during a turn is dropped, so the start angle is not taken from a half-finished
        // turn.
        if (_isRotating)
            return;
        _source = _Pivot.LocalEulerAngles;
        _target = _source + _Direction * _delta;
        _proggress = 0f;
        _isRotating = true;
    }

    protected override void Update()
    {
        if (!_isRotating)
            return;
        _proggress += _RotateSpeed * Time.DeltaTime;
        if (_proggress >= 1f)
        {
            _isRotating = false;
            _proggress = 1f;
            // May reach Count here; CheckConnection wraps it to 0 before reading the list.
            _CurrentId++;
            CheckConnection();
        }
        _Pivot.LocalEulerAngles = _source + (_target - _source) * Math.Clamp(_proggress, 0f, 1f);
    }

    private void CheckConnection()
    {
        if (_CurrentId >= Count)
            _CurrentId = 0;
        var connects = _PositionIds[_CurrentId];
        // Events fire only on a change. As _isConnected begins false, a knob that starts on a
        // connecting position raises the connect event, and one that starts elsewhere raises
        // nothing.
        if (connects && !_isConnected)
        {
            _isConnected = true;
            _OnConnectPoint.Invoke();
        }
        else if (!connects && _isConnected)
        {
            _isConnected = false;
            _OnDisconnectPoint.Invoke();
        }
    }
}
