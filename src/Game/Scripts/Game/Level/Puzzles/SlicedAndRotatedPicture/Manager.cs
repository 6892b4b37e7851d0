/*
 * Turns the loose slices in step and tracks which are still missing from the door.
 * ButtonRotateClick gives each slice its target rotation, then the Turn routine feeds them a
 * shared progress from 0 to 1. The active state of _Mask doubles as the busy flag for that turn. A
 * slice that has finished snapping calls UnlockElement, which takes it off the list, and an empty
 * list starts Finale.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Game.Level;
using Velloray.Engine;

namespace SlicedAndRotatedPicturePuzzle;

/// <summary>
/// A picture whose loose slices all turn together by one stage at a button press; each slice dragged into its place
/// at the right turn joins the door, and the last one opens it.
/// </summary>
public class Manager : BasePuzzleController
{
    [Serialized] private List<Slice> _Slices = new();
    [Serialized] private int _RotateStagesNo = 4;
    [Serialized] private float _RotateTime = 1f;
    [Serialized] private GameObject _Mask = null!;
    [Serialized] private Transform _DoorTransform = null!;
    [Serialized] private Animator _AnimFinale = null!;
    [Serialized] private float _FinaleDelay = 1f;
    [Serialized] private SceneEvent _onSlicePlaced = new();
    [Serialized] private AudioSource? _SlicePlacedSource;
    [Serialized] private SceneEvent _onFragmentsRotateStart = new();
    [Serialized] private SceneEvent _onFragmentsRotateEnd = new();
    [Serialized] private AudioSource? _FragmentsRotateSource;
    [Serialized] private SceneEvent _Complete = new();

    private int _angle;
    private float _progress;
    private Routine? _turn;
    private Routine? _finale;

    public int RotateAngle => _angle;

    public int RotateStagesNo => _RotateStagesNo;

    public override void Initialize()
    {
        base.Initialize();
        // Whole degrees per stage: 4 stages give 90. Zero stages give 0 instead of a division by
        // zero. It must be set before the loop, because SetInitRotation reads it through
        // RotateAngle.
        _angle = _RotateStagesNo == 0 ? 0 : 360 / _RotateStagesNo;
        foreach (var slice in _Slices)
            slice.SetInitRotation();
        _Mask.SetActive(false);
    }

    protected override void OnDestroy()
    {
        StopRoutine(_turn);
        StopRoutine(_finale);
    }

    public void ButtonRotateClick(bool reversDir)
    {
        // A press during a turn is ignored; otherwise the slices would take a half-turned pose as
        // their new start.
        if (_Mask.ActiveSelf)
            return;
        _Mask.SetActive(true);
        foreach (var slice in _Slices)
        {
            slice.SetTargetRotation(reversDir);
            slice.OnSlicePlaced = SlicePlaced;
        }
        StopRoutine(_turn);
        _turn = StartRoutine(Turn());
    }

    private IEnumerator Turn()
    {
        _progress = 0f;
        _onFragmentsRotateStart.Invoke();
        _FragmentsRotateSource?.Play();
        while (_progress < 1f)
        {
            yield return new WaitForEndOfFrame();
            // Clamping to 1 makes the last step land exactly on the target rotation, however long
            // the frame was.
            _progress = Math.Min(1f, _progress + Time.DeltaTime / _RotateTime);
            foreach (var slice in _Slices)
                slice.ApplyRotation(_progress);
        }
        _onFragmentsRotateEnd.Invoke();
        _FragmentsRotateSource?.Stop();
        _Mask.SetActive(false);
    }

    private void SlicePlaced()
    {
        _onSlicePlaced.Invoke();
        _SlicePlacedSource?.Play();
    }

    public void UnlockElement(Slice slice)
    {
        // Once off the list, the slice no longer turns with the others and hangs on the door, so
        // it moves along with it.
        _Slices.Remove(slice);
        slice.SetParent(_DoorTransform);
        if (_Slices.Count == 0)
            _finale = StartRoutine(Finale());
    }

    public IEnumerator Finale()
    {
        yield return new WaitForSeconds(_FinaleDelay);
        _AnimFinale.Enabled = true;
        _Complete.Invoke();
    }
}
