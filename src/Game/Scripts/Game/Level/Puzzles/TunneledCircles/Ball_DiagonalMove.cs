/*
 * Follows a ball through three stages: press, drag and settle. A press asks the manager for the
 * free range, and Update then adds the pointer's motion to _currentValue, held inside that range.
 * Release picks a target, reports it through MoveBall at once, and leaves Update to glide the ball
 * there. _active marks dragging and _autoActive settling, and a press or release turns one off
 * before the other can run. SetUp must come first, since it supplies the manager and the cell.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A ball slid along its tunnel by dragging, within the free stretch around it; let go, it settles on the nearest position.</summary>
public class Ball_DiagonalMove : Behaviour, IColliderPointerHandler
{
    [Serialized] private TunneledCirclesManager _Manager = null!;
    [Serialized] private Transform _moveObject = null!;
    public float Speed = 1f;
    public int ColorId;
    public int TunnelId;
    public int PosId;
    public int TargetPosId;

    private bool _active;
    private bool _autoActive;
    private float _delta;
    private float _currentValue;
    private int _minId;
    private int _maxId;
    private float _p_startValue;
    private float _p_endValue;
    private float _p_progress;

    public bool IsSettling => _autoActive;

    /// <summary>The arm the ball sits on; it carries the tunnel's angle.</summary>
    public Transform Arm => Transform.Parent ?? Transform;

    public void SetUp(TunneledCirclesManager manager, int tunnel, int position, float height)
    {
        _Manager = manager;
        TunnelId = tunnel;
        PosId = position;
        _currentValue = height;
        _active = _autoActive = false;
        Apply();
    }

    public void OnPointerPress()
    {
        if (!_Manager.BallsEnabled)
            return;
        _active = true;
        // A press during settling takes over from the height reached so far, and the range is
        // measured from PosId, which already names the settling target.
        _autoActive = false;
        (_minId, _maxId) = _Manager.FreeRange(this);
    }

    public void OnPointerRelease()
    {
        if (!_active)
            return;
        _active = false;
        if (_minId == _maxId)
            return;
        var positions = _Manager.BallPositions;
        // The strict comparison keeps the lower index on a tie: at 0.5 between positions 0 and 1,
        // the ball goes to position 0.
        var target = _minId;
        for (var p = _minId + 1; p <= _maxId; p++)
            if (Math.Abs(positions[p] - _currentValue) < Math.Abs(positions[target] - _currentValue))
                target = p;
        TargetPosId = target;
        _p_startValue = _currentValue;
        _p_endValue = positions[target];
        _p_progress = 0f;
        _autoActive = true;
        // The board takes the new cell now, while the ball is still gliding, so other balls'
        // ranges already count it there.
        if (target != PosId)
            _Manager.MoveBall(this, target);
    }

    protected override void Update()
    {
        if (_active && TouchVelocity.Instance is { } touch)
        {
            var drag = touch.CurrentTouchVelocity;
            var factor = _Manager.TunnelInputСoeffs[TunnelId];
            // The tunnel's factor projects the drag onto its direction: a drag of (2, 0) with
            // factor (1, 0), Speed 1 and 0.1 s gives 0.1.
            _delta = Time.DeltaTime * Speed * ((drag.X * factor.X + drag.Y * factor.Y) * 0.5f);
            var positions = _Manager.BallPositions;
            // Heights may fall as the index rises, and Clamp throws when its lower bound exceeds
            // the upper, so the two ends are sorted first.
            var low = Math.Min(positions[_minId], positions[_maxId]);
            var high = Math.Max(positions[_minId], positions[_maxId]);
            _currentValue = Math.Clamp(_currentValue + _delta, low, high);
            Apply();
        }
        else if (_autoActive)
        {
            // An AutoTime of zero or less finishes in one frame instead of dividing by it.
            _p_progress = _Manager.AutoTime > 0f ? Math.Min(1f, _p_progress + Time.DeltaTime / _Manager.AutoTime) : 1f;
            _currentValue = _p_startValue + (_p_endValue - _p_startValue) * _p_progress;
            if (_p_progress >= 1f)
                _autoActive = false;
            Apply();
        }
    }

    private void Apply() => _moveObject.LocalPosition = new Vector3(0f, _currentValue, 0f);
}
