/*
 * Sends the ball through the way points with a coroutine. For each segment it calls
 * BallMoving.MoveTo and then waits on _ballIsMoving, which the ball's DoneAction clears through
 * BallIsMoved.
 */
#pragma warning disable CS0649, CS0169 // designer-set fields; the pivot is kept for the scene
using System.Collections;
using Velloray.Engine;

namespace EggCodeLock;

/// <summary>Rolls the ball along its way points, one after the other, when the scene asks.</summary>
public class EggCodeLock : Behaviour
{
    [Serialized] private Transform? _pivot;
    [Serialized] private Transform[] _ballWayPoints = [];
    [Serialized] private BallMoving _ball = null!;
    [Serialized] private float _ballMoveTime = 1f;

    private bool _ballIsMoving;
    private Routine? _startBallRunning;

    protected override void Start() => _ball.DoneAction += BallIsMoved;

    protected override void OnDestroy()
    {
        StopRoutine(_startBallRunning);
        if (_ball.IsAlive())
            _ball.DoneAction -= BallIsMoved;
    }

    private void BallIsMoved() => _ballIsMoving = false;

    public void StartBallRunning()
    {
        // Stops a run still under way, so that two never drive the ball at once.
        StopRoutine(_startBallRunning);
        _startBallRunning = StartRoutine(BallRunning());
    }

    private IEnumerator BallRunning()
    {
        if (_ballWayPoints.Length == 0)
            yield break;
        // Placed before it is shown, so the ball does not appear at its old spot.
        _ball.Transform.Position = _ballWayPoints[0].Position;
        _ball.GameObject.SetActive(true);
        // Four points make three moves; a single point only shows the ball there.
        for (var i = 1; i < _ballWayPoints.Length; i++)
        {
            _ball.MoveTo(_ballWayPoints[i - 1], _ballWayPoints[i], _ballMoveTime);
            // Setting this after MoveTo misses no signal, since DoneAction comes from the ball's
            // Update and not from MoveTo.
            _ballIsMoving = true;
            while (_ballIsMoving)
                yield return new WaitForEndOfFrame();
        }
        Log.Info("Done!");
        _startBallRunning = null;
    }
}
