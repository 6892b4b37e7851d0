/*
 * Collects tips from the maze buttons in _rotatingCode and plays them back as a chain of tweens.
 * NextStep asks the current point for its neighbour at _angle, moves the object there, tips the
 * platform by the next symbol and is called again when that turn completes. A finish, failed or
 * hole point, a missing neighbour or the end of the program stops the chain. Initialize must run
 * first, since it gathers the points. _isObjectMoved refuses new symbols and a second run until a
 * reset clears it.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Velloray.Engine;
using ButtonType = Game.Level.RotatingMazeButton.ButtonType;
using PointType = Game.Level.RotatingMazePoint.PointType;

namespace Game.Level;

/// <summary>
/// The player writes a program of left and right tips; the run moves the object from point to point and tips the
/// block after each move, and the block's total tilt decides the next point.
/// </summary>
public class RotatingMazeManager : BasePuzzleController
{
    private const float HoleDropDuration = 0.5f;
    private const float HoleDropShift = 0.0333f;
    private const float ResetTurnDuration = 1f;

    [Serialized] private Transform _RotatingPlatform = null!;
    [Serialized] private float _RotatingAngle = 90f;
    [Serialized] private float _RotatingDuration = 0.5f;
    [Serialized] private Transform _MovingObject = null!;
    [Serialized] private float _MovementDuration = 1f;
    [Serialized] private Transform _MazePointsRoot = null!;
    [Serialized] private SceneEvent _onButtonClick = new();
    [Serialized] private int _CodeDisplayLenght = 8;
    [Serialized] private Transform _CodeDisplayRoot = null!;
    [Serialized] private GameObject _RightImagePrefab = null!;
    [Serialized] private GameObject _LeftImagePrefab = null!;
    [Serialized] private TweenRotateHelper? _CameraRotate;
    [Serialized] private TweenMovementHelper? _CameraMove;
    [Serialized] private RotatingMazeHintHelper? _HintHelper;

    private readonly List<ButtonType> _rotatingCode = new();
    private List<RotatingMazePoint> _mazePoints = new();
    private bool _finished;
    private bool _isObjectMoved;
    private int _currentPointIndex;
    private int _currentCodeIndex;
    private Quaternion _currentPlatformAngle = Quaternion.Identity;
    /// <summary>
    /// Set once the object arrives at a hole, and cleared at the end of a reset.
    /// </summary>
    private bool _movementObjectInHole;
    private bool _resetProcces;
    /// <summary>
    /// Running sum of the tips in degrees, not wrapped at 360; FindPoint compares it for exact
    /// equality with the angles stored in the points.
    /// </summary>
    private float _angle;
    /// <summary>
    /// Holds whichever stage is running, be it move, tip or hole drop, so that one Kill stops the
    /// whole chain.
    /// </summary>
    private Tween? _runTween;
    private Tween? _resetTween;
    private Routine? _reset;

    public override void Initialize()
    {
        _finished = false;
        _isObjectMoved = false;
        _rotatingCode.Clear();
        _RotatingPlatform.LocalRotation = Quaternion.Identity;
        _MovingObject.LocalRotation = Quaternion.Identity;
        // Order matters here: the first point found is where each run starts and where a reset
        // puts the object.
        _mazePoints = _MazePointsRoot.GetComponentsInChildren<RotatingMazePoint>(includeInactive: true).ToList();
        _HintHelper?.Init();
    }

    /// <summary>
    /// The completion callbacks use the platform and the object, so the tweens and the reset
    /// routine must not outlive this component.
    /// </summary>
    protected override void OnDestroy()
    {
        _runTween?.Kill();
        _resetTween?.Kill();
        StopRoutine(_reset);
    }

    public void OnClickButton(ButtonType type)
    {
        if (_finished)
            return;
        _onButtonClick.Invoke();
        switch (type)
        {
            case ButtonType.StartMove:
                StartRun();
                break;
            case ButtonType.ResetRotatingCode:
                ResetPuzzle(0);
                break;
            case ButtonType.EnterRotatingLeft:
            case ButtonType.EnterRotatingRight:
                EnterSymbol(type);
                break;
        }
        // Filling the display starts the run without a press on the start button. A start press on
        // a full program gets here too, but StartRun then returns because _isObjectMoved is
        // already set.
        if (_rotatingCode.Count == _CodeDisplayLenght)
            StartRun();
    }

    public void Reset()
    {
        _isObjectMoved = false;
        ResetPuzzle(0);
    }

    public void ResetPuzzle(int delay)
    {
        // The flag stays up until the levelling tween completes, so requests made during a reset
        // are dropped rather than queued.
        if (_resetProcces)
            return;
        _resetProcces = true;
        _reset = StartRoutine(ResetRoutine(delay));
    }

    private void EnterSymbol(ButtonType symbol)
    {
        if (_isObjectMoved || _movementObjectInHole || _rotatingCode.Count >= _CodeDisplayLenght)
            return;
        _rotatingCode.Add(symbol);
        var right = symbol == ButtonType.EnterRotatingRight;
        // The helper gets only symbols that were accepted, which keeps its index in step with
        // _rotatingCode.
        _HintHelper?.EnterSymbol(right);
        Instantiate(right ? _RightImagePrefab : _LeftImagePrefab, _CodeDisplayRoot);
    }

    private void StartRun()
    {
        // Without a symbol or a point there is nothing to play, and NextStep indexes the point
        // list without checking it.
        if (_isObjectMoved || _rotatingCode.Count == 0 || _mazePoints.Count == 0)
            return;
        _angle = 0f;
        _currentPointIndex = 0;
        _currentCodeIndex = 0;
        _currentPlatformAngle = Quaternion.Identity;
        _isObjectMoved = true;
        NextStep();
    }

    private void NextStep()
    {
        var current = _mazePoints[_currentPointIndex];
        // The first lookup uses angle 0, before a symbol is consumed. With a 90 degree step, the
        // program left, left, right leads to lookups at 0, 90, 180 and 90, one more than there are
        // symbols.
        var target = current.FindPoint(_angle);
        if (target is null)
        {
            Log.Info("Not find point with angle");
            ResetPuzzle(0);
            return;
        }
        switch (target.Type)
        {
            case PointType.Finish:
                // Set before the last move starts, so that buttons pressed while the object is
                // still travelling are ignored.
                _finished = true;
                MoveObject(target.Transform.Position, () =>
                {
                    Log.Info("finish");
                    _CameraRotate?.Rotate();
                    _CameraMove?.Move();
                });
                return;
            case PointType.Failed:
                MoveObject(target.Transform.Position, () =>
                {
                    Log.Info("fail");
                    ResetPuzzle(0);
                });
                return;
            case PointType.Hole:
                MoveObject(target.Transform.Position, () =>
                {
                    Log.Info("hole");
                    // No reset is started here: the object stays in the hole until one is
                    // requested, and the point's collider is enabled only after the drop ends.
                    _movementObjectInHole = true;
                    _runTween = Tweens.Move(_MovingObject, target.Transform.Position + target.Transform.Right * HoleDropShift, HoleDropDuration)
                        .SetEase(Ease.InOutBack).SetTarget(this).OnComplete(() =>
                        {
                            if (target.GetComponent<Collider>() is { } collider)
                                collider.Enabled = true;
                        });
                });
                return;
        }
        // The program is spent and the next point is an ordinary one, so the run resets without
        // moving there. Finish, failed and hole points were handled above and are still reached
        // after the last symbol.
        if (_currentCodeIndex >= _rotatingCode.Count)
        {
            ResetPuzzle(0);
            return;
        }
        // Left adds to the total and right subtracts, so equal numbers of both bring it back to 0.
        var tilt = _rotatingCode[_currentCodeIndex] == ButtonType.EnterRotatingLeft ? _RotatingAngle : -_RotatingAngle;
        _angle += tilt;
        // CreateFromAxisAngle takes radians, so 90 degrees becomes about 1.571. Multiplied on the
        // right of the current rotation, it turns the platform about its own X axis.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f);
        _currentPlatformAngle = _RotatingPlatform.Rotation;
        MoveObject(target.Transform.Position, () =>
        {
            // Riding on the block, the object turns with it.
            _MovingObject.SetParent(current.Transform);
            _runTween = Tweens.Rotate(_RotatingPlatform, _currentPlatformAngle * turn, _RotatingDuration).SetTarget(this).OnComplete(() =>
            {
                // IndexOf gives -1 for a neighbour that is not under the points root; Max turns
                // that into the first point.
                _currentPointIndex = Math.Max(0, _mazePoints.IndexOf(target));
                _currentCodeIndex++;
                NextStep();
            });
        });
    }

    private void MoveObject(Vector3 to, Action then)
    {
        // Detached first, so that the object travels in world space and is no longer carried by
        // the block it was riding.
        _MovingObject.SetParent(null);
        _runTween = Tweens.Move(_MovingObject, to, _MovementDuration).SetTarget(this).OnComplete(then);
    }

    private IEnumerator ResetRoutine(int delay)
    {
        // The delay is in milliseconds: 1500 waits 1.5 seconds, and 0 skips the wait.
        if (delay > 0)
            yield return new WaitForSeconds(delay / 1000f);
        // A reset ends the run where it is.
        _runTween?.Kill();
        foreach (var child in _CodeDisplayRoot)
            Destroy(child.GameObject);
        _rotatingCode.Clear();
        // Input flags are released only when the platform is level again, so a run cannot start
        // from a tilted block after a failed one.
        _resetTween = Tweens.LocalRotate(_RotatingPlatform, Quaternion.Identity, ResetTurnDuration).SetTarget(this).OnComplete(() =>
        {
            _HintHelper?.Reset();
            if (_mazePoints.Count > 0)
                _MovingObject.Position = _mazePoints[0].Transform.Position;
            _MovingObject.SetParent(null);
            _isObjectMoved = false;
            _movementObjectInHole = false;
            _resetProcces = false;
            _MovingObject.GameObject.SetActive(true);
        });
    }
}
