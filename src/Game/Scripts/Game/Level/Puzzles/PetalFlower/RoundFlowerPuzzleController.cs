/*
 * Drives the flower from taps to completion. PetalClicked takes a tap, sets _wait and starts
 * either a tilt or an exchange of turns; an exchange ends in PetalPositionChanged, which tilts the
 * first petal back, and TiltFinished then tests for the solution or clears _wait. Taps are ignored
 * while _wait is set. _currentStep holds how many tilts are still to finish, and
 * _firstPetalToSwipe with _firstPetalIsCaptured tells which petal is tilted out. Initialize must
 * run before RevealPetals so that the petals' events are heard.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Globalization;
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A flower whose petals stand at the wrong turns: tap a petal to tilt it out, then one of its two nearest petals to
/// exchange their turns. Solved when every petal stands at its target turn.
/// </summary>
public class RoundFlowerPuzzleController : BasePuzzleController
{
    [Serialized] private SceneEvent _Completed = new();
    [Serialized] private SceneEvent OnAllPetalsActivated = new();
    [Serialized] private List<PetalItem> _Petals = new();
    [Serialized] private Vector3 _RotateShift;
    [Serialized] private float _RotateTime = 1f;
    [Serialized] private SceneEvent _onPetalClick = new();
    [Serialized] private AudioSource? _PetalClickSource;
    [Serialized] private SceneEvent _onPetalSwipe = new();
    [Serialized] private AudioSource? _PetalSwipeSource;

    private static RoundFlowerPuzzleController? _instance;
    private static int _activatedPetalsAmount;

    private PetalItem? _firstPetalToSwipe;
    private bool _firstPetalIsCaptured;
    private bool _wait;
    private bool _onePetalIsChanged;
    private int _currentStep;
    private bool _needCheck;
    private bool _subscribed;

    /// <summary>
    /// The instance and the counter are static and would otherwise outlive the scene objects they
    /// describe.
    /// </summary>
    static RoundFlowerPuzzleController() => Runtime.RegisterStaticReset(static () =>
    {
        _instance = null;
        _activatedPetalsAmount = 0;
    });

    public static RoundFlowerPuzzleController? Instance => _instance.IsAlive() ? _instance : null;

    public override void Initialize()
    {
        base.Initialize();
        if (Instance is null)
            _instance = this;
        _activatedPetalsAmount = 0;
        // A second Initialize must not add the handlers again: doubled reports would make one
        // petal's move look like both.
        if (_subscribed)
            return;
        _subscribed = true;
        foreach (var petal in _Petals)
        {
            petal.OnClick += PetalClicked;
            petal.OnPositionChanged += PetalPositionChanged;
            if (petal.ShiftPivot is not null)
                petal.ShiftPivot.RotatingCompleted += TiltFinished;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
        if (!_subscribed)
            return;
        foreach (var petal in _Petals)
        {
            if (!petal.IsAlive())
                continue;
            petal.OnClick -= PetalClicked;
            petal.OnPositionChanged -= PetalPositionChanged;
            if (petal.ShiftPivot.IsAlive())
                petal.ShiftPivot!.RotatingCompleted -= TiltFinished;
        }
    }

    public void RevealPetals()
    {
        foreach (var petal in _Petals)
            petal.MoveToTargetRotationAndActivate();
    }

    public void IncreaseActivatedPetalsAmount() => _activatedPetalsAmount++;

    public void CheckAllPetalsActivated()
    {
        // Each finished Move raises the count, exchanges included. With six petals the reveal
        // reaches 6 and invokes the event; the first exchange goes on to 7 and 8, so the equality
        // does not hold again.
        if (_activatedPetalsAmount == _Petals.Count)
            OnAllPetalsActivated.Invoke();
    }

    private void Tilt(PetalItem petal, bool outward)
    {
        if (petal.ShiftPivot is not { } pivot)
        {
            // Without a pivot nothing would report the tilt's end and the flower would stay locked.
            TiltFinished(null);
            return;
        }
        // The shift is relative to the current angles, so a tilt in undoes a tilt out only if the
        // earlier one has finished; _wait ensures that order.
        var angles = pivot.Transform.LocalEulerAngles;
        pivot.RotateTo(outward ? angles + _RotateShift : angles - _RotateShift, _RotateTime);
    }

    private void PetalClicked(PetalItem petal)
    {
        if (_wait)
            return;
        _wait = true;
        _onPetalClick.Invoke();
        _PetalClickSource?.Play();
        if (!_firstPetalIsCaptured)
        {
            _firstPetalToSwipe = petal;
            _firstPetalIsCaptured = true;
            // Set before Tilt, because a petal without a pivot calls TiltFinished at once, inside
            // that call.
            _currentStep = 1;
            Tilt(petal, true);
            return;
        }
        var captured = _firstPetalToSwipe!;
        if (petal == captured)
        {
            // Tapping the captured petal again puts it back and leaves nothing captured.
            _currentStep = 1;
            _firstPetalIsCaptured = false;
            Tilt(petal, false);
            return;
        }
        // Nearness is measured between turns, not places in the scene: with petals 60 degrees
        // apart about one axis and the captured one at 120, the nearest two stand at 60 and 180.
        var nearest = _Petals.Where(p => p != captured)
            .OrderBy(p => Vector3.Distance(captured.CurrentPosition, p.CurrentPosition))
            .Take(2)
            .Select(p => p.CurrentPosition);
        if (!nearest.Any(position => Vector3.DistanceSquared(position, petal.CurrentPosition) < 1e-10f))
        {
            // A petal too far away becomes the new captured one. Two tilts run together, so the
            // first to finish only lowers the count from 2 to 1 and the second unlocks the flower.
            _currentStep = 2;
            Tilt(captured, false);
            _firstPetalToSwipe = petal;
            Tilt(petal, true);
            return;
        }
        _onPetalSwipe.Invoke();
        _PetalSwipeSource?.Play();
        var from = captured.CurrentPosition;
        captured.Move(petal.CurrentPosition, 1f);
        petal.Move(from, 1f);
        _firstPetalIsCaptured = false;
        // Starts the count of the two reports that this exchange will bring.
        _onePetalIsChanged = false;
    }

    private void PetalPositionChanged(bool onTarget)
    {
        // The reveal reports positions as well; before a first tap there is no petal to tilt back,
        // so those are ignored.
        if (_firstPetalToSwipe is null)
            return;
        // The first of the two reports is only noted; the second goes on, when both petals have
        // arrived.
        if (!_onePetalIsChanged)
        {
            _onePetalIsChanged = true;
            return;
        }
        // Looking at the second petal alone is enough: if it is off its target, the flower cannot
        // be solved.
        if (onTarget)
            _needCheck = true;
        _onePetalIsChanged = false;
        _currentStep = 1;
        Tilt(_firstPetalToSwipe, false);
    }

    private void TiltFinished(RotatingObject? _)
    {
        if (_currentStep > 1)
        {
            _currentStep--;
            return;
        }
        if (_needCheck)
        {
            foreach (var petal in _Petals)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=magenta>on target: {0}</color>", petal.IsPetalOnTargetPosition));
            if (_Petals.All(p => p.IsPetalOnTargetPosition))
            {
                Log.Info("<color=cyan>COMPLETED 5.5</color>");
                _Completed.Invoke();
                // Returning with _wait still set keeps the solved flower from taking more taps.
                return;
            }
            _needCheck = false;
        }
        _wait = false;
        _currentStep = 0;
    }
}
