/*
 * Turns the pivot by one step per tap and reports when the mirror reaches or leaves step 0, its
 * home. OnPointerPress records the two end rotations, Update moves between them, and _isActive
 * blocks further taps until the step ends.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A mirror that turns one fixed step per tap; a full cycle of steps brings it back to its home step.</summary>
public class RotateByTapping : Behaviour, IColliderPointerHandler
{
    public Action<RotateByTapping>? OnConnected;
    public Action<RotateByTapping>? OnDisconnected;

    [Serialized] private Transform _pivot = null!;
    [Serialized] private int _PosNo = 8;
    [Serialized] private int _StartPosId = 1;
    [Serialized] private Vector3 _Direction = new(1f, 0f, 0f);
    [Serialized] private float _Speed = 1f;

    private int _angle;
    private int _currentId;
    private Vector3 _startRotation;
    private Vector3 _endRotation;
    private float _progress;
    private bool _isActive;

    public int CurrentId => _currentId;

    protected override void Start()
    {
        _currentId = _StartPosId;
        // Whole degrees: 8 positions give 45. A _PosNo that divides 360 makes a cycle a full turn;
        // zero gives no turn instead of a division by zero.
        _angle = _PosNo == 0 ? 0 : 360 / _PosNo;
        _pivot.EulerAngles += _Direction * _angle * _StartPosId;
    }

    public void OnPointerPress()
    {
        if (_isActive)
            return;
        _startRotation = _pivot.EulerAngles;
        _endRotation = _startRotation + _Direction * _angle;
        _progress = 0f;
        // Leaving home is reported as the turn begins, but arrival only when it ends, so a mirror
        // in motion never counts as home.
        if (_currentId == 0)
        {
            OnDisconnected?.Invoke(this);
            Log.Info("Disconnected");
        }
        _isActive = true;
    }

    protected override void Update()
    {
        if (!_isActive)
            return;
        _progress += _Speed * Time.DeltaTime;
        if (_progress >= 1f)
        {
            _isActive = false;
            // With 8 positions and a start at 1, the seventh tap takes the id to 8, which wraps to
            // 0.
            if (++_currentId >= _PosNo)
            {
                _currentId = 0;
                OnConnected?.Invoke(this);
                Log.Info("Connected");
            }
        }
        _pivot.EulerAngles = _startRotation + (_endRotation - _startRotation) * Math.Clamp(_progress, 0f, 1f);
    }
}
