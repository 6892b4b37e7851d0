/*
 * Takes two balls through the same cycle, in whichever order the player picks. A button click
 * releases a ball and hands its body to BallController; touching the finish ends the magnet
 * control and glides the ball to the centre, and the end of the glide reaches OnArrived. _isBusy
 * covers the whole cycle, so the other ball cannot be released meanwhile. The first arrival allows
 * the next release and the second completes the puzzle.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Two balls released one after the other and pulled by the magnet to the finish; both at the centre solve it.</summary>
public class MazeWithMagnetControlManager : BasePuzzleController
{
    private const float GlideToCenterTime = 1f;

    [Serialized] private BallController _BallController = null!;
    [Serialized] private GameObject _LittleBallButtonGO = null!;
    [Serialized] private GameObject _BigBallButtonGO = null!;
    [Serialized] private MovingObject _LittleBall = null!;
    [Serialized] private MovingObject _BigBall = null!;
    [Serialized] private CollisionAdapter _FinishTrigger = null!;
    [Serialized] private Transform _Center = null!;
    [Serialized] private SceneEvent _OnOneBallIsMoved = new();
    [Serialized] private SceneEvent _OnCompleted = new();

    private MovingObject? _currentBall;
    private bool _isBusy;
    private bool _oneBallIsMoved;
    private Vector3 _littleBallSourcePos;
    private Vector3 _bigBallSourcePos;

    public override void Initialize()
    {
        base.Initialize();
        _FinishTrigger.EnterAction += OnFinish;
        _LittleBall.MoveCompleted += OnArrived;
        _BigBall.MoveCompleted += OnArrived;
        // Start positions are recorded while the balls still stand there, since ResetPuzzle
        // returns them to these values.
        _littleBallSourcePos = _LittleBall.Transform.Position;
        _bigBallSourcePos = _BigBall.Transform.Position;
        _LittleBall.GameObject.SetActive(false);
        _BigBall.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_FinishTrigger.IsAlive())
            _FinishTrigger.EnterAction -= OnFinish;
        if (_LittleBall.IsAlive())
            _LittleBall.MoveCompleted -= OnArrived;
        if (_BigBall.IsAlive())
            _BigBall.MoveCompleted -= OnArrived;
    }

    public void LittleButtonClick() => Release(_LittleBallButtonGO, _LittleBall);

    public void BigButtonClick() => Release(_BigBallButtonGO, _BigBall);

    public void ResetPuzzle()
    {
        _currentBall = null;
        // Detached first, so the magnet no longer pulls a ball that is being put back.
        _BallController.TheBall = null;
        foreach (var (ball, home) in new[] { (_LittleBall, _littleBallSourcePos), (_BigBall, _bigBallSourcePos) })
        {
            // The glide is stopped before the position is set; one still running could carry the
            // ball away from its start again.
            ball.StopMove();
            ball.GameObject.SetActive(false);
            // BallController.Off disabled the collider of a ball that reached the finish, so it
            // has to be enabled for another run.
            if (ball.GetComponent<Collider>() is { } collider)
                collider.Enabled = true;
            ball.Transform.Position = home;
        }
        _LittleBallButtonGO.SetActive(true);
        _BigBallButtonGO.SetActive(true);
        _isBusy = false;
        _oneBallIsMoved = false;
    }

    private void Release(GameObject button, MovingObject ball)
    {
        // A click while a ball is in play is ignored and leaves its button visible for later.
        if (_isBusy)
            return;
        _isBusy = true;
        button.SetActive(false);
        ball.GameObject.SetActive(true);
        _currentBall = ball;
        // BallController.Off deactivated this object when the previous ball finished, so each
        // release has to activate it again.
        _BallController.GameObject.SetActive(true);
        _BallController.TheBall = ball.GetComponent<Rigidbody>();
    }

    // Anything that touches the finish counts, not only the ball in play.
    private void OnFinish(Collision _)
    {
        // Off comes before the glide: it zeroes the ball's velocity and disables its collider, so
        // neither leftover speed nor walls disturb the way to the centre.
        _BallController.Off();
        _currentBall?.MoveTo(_Center.Position, GlideToCenterTime);
    }

    private void OnArrived(MovingObject _)
    {
        // Which ball arrived does not matter, only whether it is the first. After the second,
        // _isBusy stays true and further releases are refused until ResetPuzzle.
        if (!_oneBallIsMoved)
        {
            _isBusy = false;
            _oneBallIsMoved = true;
            _OnOneBallIsMoved.Invoke();
            return;
        }
        _OnCompleted.Invoke();
    }
}
