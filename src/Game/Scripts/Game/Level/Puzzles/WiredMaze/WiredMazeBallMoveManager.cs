/*
 * Waits for the GoToPuzzle event of its own trigger and answers it once with the routine Run.
 * StartPuzzle arms the component and raises that entry itself, and OnGoToPuzzle ignores entries
 * made before arming or after the first run. The back button stays hidden from the accepted entry
 * until Run has moved the ball and opened the door.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;
using Velloray.Events;

namespace Game.Level;

/// <summary>
/// The ball run that another puzzle hands the player over to: once started, the next entry into its puzzle rolls the
/// ball along the wire's way points and opens the door.
/// </summary>
public class WiredMazeBallMoveManager : BasePuzzleController
{
    [Serialized] private GoToPuzzleTrigger _puzzleTrigger = null!;
    [Serialized] private WiredMazeBall _ball = null!;
    [Serialized] private Transform _ballStartPoint = null!;
    [Serialized] private Transform _ballEndPoint = null!;
    [Serialized] private List<Transform> _ballWayPoints = new();
    [Serialized] private float _ballMoveTime = 1f;
    [Serialized] private float _startTime = 1f;
    [Serialized] private CameraPosition? _cameraPosition;
    [Serialized] private Animator? _animOpenDoor;
    [Serialized] private Transform? _pickUpTriggerPoint;
    [Serialized] private SceneEvent _onOpeningDoor = new();

    public bool _isOn;

    /// <summary>
    /// Set by the first accepted entry and not cleared here, so entering the puzzle again does not
    /// replay the run.
    /// </summary>
    private bool _notAtFirst;
    private bool _subscribed;
    private Routine? _run;

    public override void Initialize()
    {
        base.Initialize();
        if (_subscribed)
            return;
        _subscribed = true;
        EventAggregator.PuzzlesEvents.GoToPuzzle.OnEvent += OnGoToPuzzle;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
            EventAggregator.PuzzlesEvents.GoToPuzzle.OnEvent -= OnGoToPuzzle;
        StopRoutine(_run);
    }

    /// <summary>Switches the run on and enters its puzzle.</summary>
    public void StartPuzzle()
    {
        // OnGoToPuzzle tests this flag, so it must be set before the trigger is used.
        _isOn = true;
        _puzzleTrigger.GoToPuzzle();
    }

    private void OnGoToPuzzle(GoToPuzzleTrigger trigger)
    {
        if (trigger != _puzzleTrigger || !_isOn || _notAtFirst)
            return;
        _notAtFirst = true;
        CameraPositionBackButton.SetHidden(true);
        _run = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        // The total is about _startTime plus one _ballMoveTime per leg: with both at 1 and three
        // way points, 1 + 4 = 5 seconds, as the end point is a leg too.
        yield return new WaitForSeconds(_startTime);
        _ball.Transform.Position = _ballStartPoint.Position;
        _ball.GameObject.SetActive(true);
        foreach (var point in _ballWayPoints)
            yield return _ball.MoveAndWait(point.Position, _ballMoveTime);
        yield return _ball.MoveAndWait(_ballEndPoint.Position, _ballMoveTime);
        // The camera is retargeted only when both the camera position and the new point are
        // assigned.
        if (_cameraPosition is not null && _pickUpTriggerPoint is not null)
            _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        _onOpeningDoor.Invoke();
        if (_animOpenDoor is not null)
            _animOpenDoor.Enabled = true;
        // This has to stay the last step, because it gives the player the way out back.
        CameraPositionBackButton.SetHidden(false);
    }
}
