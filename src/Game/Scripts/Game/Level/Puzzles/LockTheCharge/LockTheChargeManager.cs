/*
 * Alternates turns between the player and the charge, with _isBusy marking the charge's turn. A
 * tap goes through OnTapPoint, which blocks the point and starts BallsMove; after a delay that
 * either sends the ball on or ends the puzzle. When the ball lands, OnBallMoved hands the turn
 * back or, on an exit point, starts the delayed reset. Initialize must create the ball stands
 * before SetUpBoard places the ball.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace LockTheChargePuzzle;

/// <summary>
/// The player blocks points one at a time and the charge jumps after each block; trapped with no free neighbour it
/// solves the board, through an exit it escapes and the board resets.
/// </summary>
public class LockTheChargeManager : BasePuzzleController
{
    [Serialized] private Point[] _points = [];
    [Serialized] private Vector3 _posShift;
    [Serialized] private Transform _posRoot = null!;
    [Serialized] private Ball _ball = null!;
    [Serialized] private Material? _materialDefault;
    [Serialized] private Material? _materialMarked;
    [Serialized] private int[] _defaultMarkedPointIds = [];
    [Serialized] private int _ballstartPointId;
    [Serialized] private float _ballsMoveDelay = 1f;
    [Serialized] private ParticleSystem[] _BallDestroyEffects = [];
    [Serialized] private GameObject? _LightingEffect;
    [Serialized] private CameraPosition? _cameraPosition;
    [Serialized] private Transform? _pickUpTriggerPoint;
    [Serialized] private SceneEvent _onTap = new();
    [Serialized] private SceneEvent _onLightningEffect = new();
    [Serialized] private SceneEvent _OnCompleted = new();

    private Point? _currentPoint;
    private Point? nextPoint;
    private Routine? _ballsMove;
    private Routine? _resetPuzzleWithDelay;
    private bool _isBusy;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var point in _points)
        {
            // Each point gets its own stand, shifted by _posShift in the point's local space; the
            // ball travels between stands, not between the points themselves.
            var stand = new GameObject(point.Name + " stand", _posRoot).Transform;
            stand.Position = point.Transform.TransformPoint(_posShift);
            point.BallPoint = stand;
            point.DefinedTapAction += OnTapPoint;
        }
        if (_BallDestroyEffects.Length == 0)
            Log.Error("LockTheChargeManager: no effects for the charge's escape");
        SetUpBoard();
        _ball.MovedAction += OnBallMoved;
    }

    protected override void OnDestroy()
    {
        foreach (var point in _points)
            if (point.IsAlive())
                point.DefinedTapAction -= OnTapPoint;
        if (_ball.IsAlive())
            _ball.MovedAction -= OnBallMoved;
        StopRoutine(_ballsMove);
        StopRoutine(_resetPuzzleWithDelay);
    }

    /// <summary>
    /// Calling it again during the wait restarts the delay, so only one reset is ever pending.
    /// </summary>
    public void Reset()
    {
        StopRoutine(_resetPuzzleWithDelay);
        _resetPuzzleWithDelay = StartRoutine(ResetWithDelay());
    }

    private void SetUpBoard()
    {
        // Ids are indexes into _points, and those out of range are skipped. Only marks are added
        // here, so ResetWithDelay must clear the old ones first.
        foreach (var id in _defaultMarkedPointIds)
            if (id >= 0 && id < _points.Length)
                Mark(_points[id], true);
        if (_ballstartPointId >= 0 && _ballstartPointId < _points.Length)
            _ball.PasteToPoint(_points[_ballstartPointId]);
        _isBusy = false;
    }

    private void Mark(Point point, bool marked)
    {
        point.IsMarked = marked;
        if (point.Mesh is not null)
            point.Mesh.SharedMaterial = marked ? _materialMarked : _materialDefault;
    }

    private void OnTapPoint(TapObject tapped)
    {
        // The cast holds because this handler is subscribed only to elements of _points.
        var point = (Point)tapped;
        // Taps are refused during the charge's turn, on the point it occupies and on a blocked
        // point, so a refused tap costs no turn.
        if (_isBusy || point == _ball.CurrentPoint || point.IsMarked)
            return;
        _isBusy = true;
        _currentPoint = point;
        Mark(point, true);
        _onTap.Invoke();
        StopRoutine(_ballsMove);
        _ballsMove = StartRoutine(BallsMove());
    }

    private IEnumerator BallsMove()
    {
        yield return new WaitForSeconds(_ballsMoveDelay);
        _ballsMove = null;
        // Chosen after the delay, when the newly tapped point is already marked and therefore
        // excluded.
        nextPoint = _ball.SelectNextPoint();
        if (nextPoint is not null)
        {
            _ball.MoveTo(nextPoint);
            yield break;
        }
        // No free neighbour: the charge is trapped and the board is solved. _isBusy stays true, so
        // later taps are ignored.
        _onLightningEffect.Invoke();
        _LightingEffect?.SetActive(true);
        if (_cameraPosition is not null && _pickUpTriggerPoint is not null)
            _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        _OnCompleted.Invoke();
    }

    private void OnBallMoved()
    {
        // A landing on an ordinary point, or with no current point, gives the turn back to the
        // player. On an exit _isBusy stays set until SetUpBoard clears it, so taps are refused
        // throughout the reset.
        if (_ball.CurrentPoint is not { IsOut: true })
        {
            _isBusy = false;
            return;
        }
        Reset();
        if (_BallDestroyEffects.Length > 0)
            _BallDestroyEffects[Rng.Range(0, _BallDestroyEffects.Length)].Play();
    }

    private IEnumerator ResetWithDelay()
    {
        // The ball disappears at once, while the marks stay visible until the delay has passed.
        _ball.Hide();
        yield return new WaitForSeconds(_ballsMoveDelay);
        _resetPuzzleWithDelay = null;
        // A jump still waiting for its delay must not start on the fresh board.
        StopRoutine(_ballsMove);
        foreach (var point in _points)
            Mark(point, false);
        SetUpBoard();
    }
}
