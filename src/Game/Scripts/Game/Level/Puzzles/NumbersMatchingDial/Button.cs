/*
 * Animates one button and leaves all rules to NumbersMatchingDialManager. Clicks go out through
 * OnClick; the manager answers with Shift, Unshift or TurnToNeighbour, and Update reports the end
 * through ButtonIsMoved or ButtonIsTurned. Slides and turns share the same start, end and progress
 * fields, so only one may run at a time.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace NumbersMatchingDial;

/// <summary>A numbered button of the dial: pulled out and pushed in along its pivot, turned round the dial to a neighbour's place.</summary>
public class Button : Behaviour, IColliderPointerHandler
{
    [Serialized] private Transform? _pivot;
    public int TargetId;
    public int CurrentId;

    private NumbersMatchingDialManager _manager = null!;
    private bool _isMoving;
    private bool _isTurning;
    private bool _isTurnForward;
    private Vector3 _startMove;
    private Vector3 _endMove;
    private float _moveProgress;
    private float _moveStep;

    public event Action<Button>? OnClick;

    private Transform Pivot => _pivot!;

    protected override void Awake() => _pivot ??= Transform.Parent;

    public void SetManager(NumbersMatchingDialManager manager) => _manager = manager;

    /// <summary>
    /// SetManager must come first, because the angle is computed from the manager's Direction and
    /// AngleDelta. With a delta of 45 degrees, position 2 stands at 90. A motion under way is
    /// dropped without a callback.
    /// </summary>
    public void SetId(int target, int current)
    {
        TargetId = target;
        CurrentId = current;
        _isMoving = _isTurning = false;
        Pivot.LocalEulerAngles = _manager.Direction * _manager.AngleDelta * current;
    }

    public void OnPointerPress() => OnClick?.Invoke(this);

    /// <summary>
    /// Starts from the fixed rest position rather than from where the pivot is now, so it expects
    /// the button to be pushed in.
    /// </summary>
    public void Shift() => StartMove(_manager.DefaultPos.LocalPosition, _manager.ShiftPos.LocalPosition);

    public void Unshift() => StartMove(_manager.ShiftPos.LocalPosition, _manager.DefaultPos.LocalPosition);

    public void TurnToNeighbour(bool forward)
    {
        _isTurnForward = forward;
        _startMove = Pivot.LocalEulerAngles;
        // One position forward adds AngleDelta and one back subtracts it. CurrentId is left alone;
        // the manager swaps the ids after both turns.
        _endMove = _startMove + _manager.Direction * _manager.AngleDelta * (forward ? 1f : -1f);
        _moveProgress = 0f;
        _moveStep = Step(_manager.MoveTime);
        _isTurning = true;
    }

    private void StartMove(Vector3 from, Vector3 to)
    {
        _startMove = from;
        _endMove = to;
        _moveProgress = 0f;
        _moveStep = Step(_manager.ShiftTime);
        _isMoving = true;
    }

    /// <summary>
    /// Progress per second. A zero duration gives infinity, which Math.Min cuts to 1, so the motion
    /// ends in its first frame with a positive frame time.
    /// </summary>
    private static float Step(float duration) => duration > 0f ? 1f / duration : float.PositiveInfinity;

    protected override void Update()
    {
        if (!_isMoving && !_isTurning)
            return;
        _moveProgress = Math.Min(1f, _moveProgress + Time.DeltaTime * _moveStep);
        var value = Vector3.Lerp(_startMove, _endMove, _moveProgress);
        if (_isMoving)
            Pivot.LocalPosition = value;
        else
            Pivot.LocalEulerAngles = value;
        if (_moveProgress < 1f)
            return;
        // The flag is lowered before the callback, because the manager may start a new motion on
        // this same button from inside it, as ButtonIsTurned does with Unshift.
        if (_isMoving)
        {
            _isMoving = false;
            _manager.ButtonIsMoved(this);
        }
        else
        {
            _isTurning = false;
            _manager.ButtonIsTurned(this);
        }
    }
}
