/*
 * Runs the lift as a sequence of floors. BallLift checks the ball's x, locks the controls and
 * stores start and end values; UpdateActivator then blends ball and water between them. On arrival
 * the floor index advances, and ArriveOnFloor either hands the ball its new track and unlocks, or
 * completes the puzzle. Hold buttons set direction flags that the ball reads in its own update.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Level;
using Velloray.Engine;

namespace HydraulicLifting;

/// <summary>
/// A levitating ball lifted floor by floor by rising water; from a floor it may rise only over that floor's lift zone,
/// and after the top floor it leaves its levitation and the finale plays.
/// </summary>
public class HydraulicLiftingManager : BasePuzzleController
{
    [Serialized] private Ball _Ball = null!;
    [Serialized] private Transform _Water = null!;
    [Serialized] private Vector2 _BallXRange;
    [Serialized] private List<Stage> _Stages = new();
    [Serialized] private float _MoveSpeed = 1f;
    [Serialized] private Vector3 _BallFinishPosition;
    [Serialized] private Vector3 _WaterFinishScale;
    [Serialized] private Animator? _AnimFinale;
    [Serialized] private bool _useAnimFinale = true;
    [Serialized] private SceneEvent _onCompleted = new();

    private Vector3 _ballPosFrom;
    private Vector3 _ballPosTo;
    private Vector3 _waterScaleFrom;
    private Vector3 _waterScaleTo;
    /// <summary>
    /// Set from the start of a lift until arrival on a floor; after the final rise it stays set, so
    /// no further lift or steering begins.
    /// </summary>
    private bool _locked;
    /// <summary>
    /// -1 means below the first floor, where steering for floors 0 and up is refused and a lift
    /// needs no zone check.
    /// </summary>
    private int _currentStageId = -1;
    private float _progress;
    private bool _moveLeft;
    private bool _moveRight;
    private bool _moveUp;

    public bool MoveLeft => _moveLeft;

    public bool MoveRight => _moveRight;

    public Vector2 BallXRange => _BallXRange;

    public void BallMoveLeft(int stageId) => SetDirection(stageId, left: true);

    public void BallMoveRight(int stageId) => SetDirection(stageId, left: false);

    private void SetDirection(int stageId, bool left)
    {
        // Only the buttons of the floor the ball is on count.
        if (_locked || stageId != _currentStageId)
            return;
        _moveLeft = left;
        _moveRight = !left;
    }

    public void BallMoveRelease()
    {
        _moveLeft = false;
        _moveRight = false;
    }

    public void BallLift()
    {
        if (_locked)
            return;
        _locked = true;
        var ball = _Ball.Transform.LocalPosition;
        if (_currentStageId != -1)
        {
            var stage = _Stages[_currentStageId];
            // Both edges of the zone count as inside; outside it the lock is released and nothing
            // moves.
            if (ball.X < stage.BallXMin || ball.X > stage.BallXMax)
            {
                _locked = false;
                return;
            }
        }
        _ballPosFrom = ball;
        _waterScaleFrom = _Water.LocalScale;
        // With three stages, lifts from -1, 0 and 1 lead to the next floor, while one from 2 takes
        // the finish values.
        if (_currentStageId + 1 < _Stages.Count)
        {
            var next = _Stages[_currentStageId + 1];
            _ballPosTo = ball with { Y = next.BallY };
            _waterScaleTo = _waterScaleFrom with { Y = next.WaterScaleY };
        }
        else
        {
            // Levitation ends before the final rise starts, not on arrival.
            _Ball.SwitchOffLevitetion();
            _ballPosTo = _BallFinishPosition;
            _waterScaleTo = _WaterFinishScale;
        }
        _progress = 0f;
        _moveUp = true;
    }

    public override void UpdateActivator()
    {
        base.UpdateActivator();
        if (!_moveUp)
            return;
        // The speed is in lifts per second: 0.5 makes a rise last two seconds.
        _progress += Time.DeltaTime * _MoveSpeed;
        if (_progress >= 1f)
        {
            _moveUp = false;
            // Must advance before ArriveOnFloor, which reads the index as the floor just reached.
            // The blend below still runs this frame and sets the exact end values.
            _currentStageId++;
            _progress = 1f;
            ArriveOnFloor();
        }
        var t = Math.Clamp(_progress, 0f, 1f);
        _Ball.Transform.LocalPosition = Vector3.Lerp(_ballPosFrom, _ballPosTo, t);
        _Water.LocalScale = Vector3.Lerp(_waterScaleFrom, _waterScaleTo, t);
    }

    private void ArriveOnFloor()
    {
        if (_currentStageId < _Stages.Count)
        {
            var stage = _Stages[_currentStageId];
            var z = _Ball.Transform.LocalPosition.Z;
            // The range's Y end is passed as the left point and its X end as the right, so
            // progress 0 lies at BallXRange.Y. The z is safe to read before the last blend, as a
            // floor lift changes only the height.
            _Ball.SetMovePoints(new Vector3(_BallXRange.Y, stage.BallY, z), new Vector3(_BallXRange.X, stage.BallY, z));
            _locked = false;
            return;
        }
        _onCompleted.Invoke();
        // The completion event fires whether or not the finale animator is used.
        if (_useAnimFinale && _AnimFinale is not null)
            _AnimFinale.Enabled = true;
    }
}
