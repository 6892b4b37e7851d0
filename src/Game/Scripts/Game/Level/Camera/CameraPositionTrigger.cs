/*
 * Turns the target puzzle's activators on as the camera flies in and off again when the position
 * is left with the puzzle still inactive. Start subscribes to the puzzle's ActivatedAction, which
 * starts the Complete routine; that locks the puzzle, waits, then hands over to another trigger or
 * the default position. OnDestroy undoes the subscription and stops the routine.
 */
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Flies the camera to a puzzle and makes it playable; once solved it goes on to a next trigger or back to the orbit.</summary>
public class CameraPositionTrigger : BaseCameraPositionTrigger
{
    public BasePuzzleController TargetPuzzle = null!;
    public CameraPositionTrigger? NextPuzzle;
    public CameraPositionEmptyTrigger? NextPosition;
    public bool SkipCameraGoToDefault;
    public float DelayForNextPuzzle = 0.15f;
    private Routine? _complete;

    public CameraPositionTrigger() : base(maxMove: 4f) { }

    protected override void Start()
    {
        base.Start();
        TargetPuzzle.ActivatedAction += CompleteTargetPuzzle;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (TargetPuzzle.IsAlive())
            TargetPuzzle.ActivatedAction -= CompleteTargetPuzzle;
        StopRoutine(_complete);
    }

    public void GoToPuzzle()
    {
        TargetPuzzle.EnableActivator = true;
        TargetPuzzle.SetEnableActivators(true);
        FlyToPosition();
    }

    protected override bool AcceptsTap => !TargetPuzzle.IsActive;

    protected override void Go() => GoToPuzzle();

    /// <summary>
    /// An active puzzle is left untouched and answered with false; otherwise the switches set by
    /// GoToPuzzle are undone.
    /// </summary>
    protected override bool LeavePosition()
    {
        if (TargetPuzzle.IsActive)
            return false;
        TargetPuzzle.EnableActivator = false;
        TargetPuzzle.SetEnableActivators(false);
        return true;
    }

    private void CompleteTargetPuzzle(BaseActivator _)
    {
        CageBirdController.Instance?.CompletePuzzleAnimation();
        _complete = StartRoutine(Complete());
    }

    private IEnumerator Complete()
    {
        // Locked before the wait, so the puzzle takes no input during DelayForNextPuzzle.
        TargetPuzzle.SetEnableActivators(false);
        TargetPuzzle.EnableActivator = false;
        SetEnableDoorsAndScreews(false);
        yield return new WaitForSeconds(DelayForNextPuzzle);
        if (NextPuzzle is not null)
            NextPuzzle.GoToPuzzle();
        else if (!SkipCameraGoToDefault)
            CameraPositionController.Instance?.SetCameraPositionToDefault();
        // Tested apart from the branch above, so it is entered in the same frame after whichever
        // of those ran.
        if (NextPosition is not null)
            NextPosition.GoToCameraPosition();
    }
}
