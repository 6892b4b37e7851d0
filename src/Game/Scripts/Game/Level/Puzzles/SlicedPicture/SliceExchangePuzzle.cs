/*
 * Runs the exchange of two slices as a chain of moves driven by the slices' own MoveCompleted
 * events. SliceTapped starts a lift and locks input with _isBusy. SliceMoved counts down
 * _waitSteps and, when it runs out, starts the crossing, then the landing, and at last checks for
 * the solution or unlocks. _slice1, _slice2 and _isMoving tell which stage is running, and
 * subclasses supply times, sounds and the finish.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using SlicedPicturePuzzle;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A row of slices standing on fixed places: tap one to slide it out, a second to exchange the two with a crossing
/// move; solved when every slice stands on its own place. The families differ in sounds, timings and start-up.
/// </summary>
public abstract class SliceExchangePuzzle : BasePuzzleController
{
    [Serialized] protected List<Slice> _Slices = new();
    [Serialized] protected List<int> _StartTamplate = new();
    [Serialized] protected Vector3 _TapShiftDir = new(0f, 0f, 1f);
    [Serialized] protected float _Tap1Distance = 0.01f;
    [Serialized] protected float _Tap2Distance = 0.02f;
    [Serialized] protected float _TapShiftTime1 = 1f;
    [Serialized] protected float _TapShiftTime2 = 1f;

    protected Vector3[] _positions0 = [];
    protected Vector3[] _positions1 = [];
    protected Vector3[] _positions2 = [];
    protected Slice? _slice1;
    protected Slice? _slice2;
    protected bool _isBusy;
    protected bool _isMoving;
    /// <summary>
    /// Move ends still awaited before the next stage: 1 for a lift or a put-back, 2 when both
    /// slices move.
    /// </summary>
    protected int _waitSteps;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        var n = _Slices.Count;
        _positions0 = new Vector3[n];
        _positions1 = new Vector3[n];
        _positions2 = new Vector3[n];
        for (var k = 0; k < n; k++)
        {
            // The slices stand in solved order in the scene, so place k must be read from slice k
            // before LayOutStart moves them. The two raised rows have their own distances, by
            // default 0.01 and 0.02, which keeps crossing slices apart.
            var t = _Slices[k].Transform;
            _positions0[k] = t.Position;
            _positions1[k] = t.TransformPoint(_TapShiftDir * _Tap1Distance);
            _positions2[k] = t.TransformPoint(_TapShiftDir * _Tap2Distance);
            _Slices[k].TargetId = k;
        }
        // Init subscribes the glow check in here, ahead of SliceMoved below, so a NeedCheck set by
        // SliceMoved waits for the landing instead of being used up by the crossing's end.
        LayOutStart();
        if (_subscribed)
            return;
        _subscribed = true;
        foreach (var slice in _Slices)
        {
            slice.TapAction += SliceTapped;
            slice.MoveCompleted += SliceMoved;
        }
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        foreach (var slice in _Slices)
            if (slice.IsAlive())
            {
                slice.TapAction -= SliceTapped;
                slice.MoveCompleted -= SliceMoved;
            }
    }

    protected void LayOutStart()
    {
        for (var i = 0; i < _Slices.Count; i++)
        {
            var slice = _Slices[i];
            // The template gives the start place of each slice: 2, 0, 1 puts slice 0 on place 2.
            // It needs an entry for each slice and each place once.
            slice.CurrentId = _StartTamplate[i];
            slice.Transform.Position = _positions0[slice.CurrentId];
            slice.Init();
        }
    }

    /// <summary>The tap event and sound of every accepted tap.</summary>
    protected abstract void OnTap();

    /// <summary>The first selection rises out of the row.</summary>
    protected virtual void OnFirstLift(Slice slice) { }

    protected virtual bool SendsBack(Slice slice) => slice == _slice1;

    protected virtual void OnPutBack() { }

    protected abstract float SecondLiftTime { get; }

    protected virtual void OnSecondLift() { }

    protected abstract float CrossTime { get; }

    protected virtual float LandTime2 => _TapShiftTime1;

    protected abstract void Complete();

    private void SliceTapped(Slice slice)
    {
        if (_isBusy)
            return;
        OnTap();
        _isBusy = true;
        if (_slice1 is null)
        {
            _slice1 = slice;
            slice.MoveTo(_positions1[slice.CurrentId], _TapShiftTime1);
            OnFirstLift(slice);
        }
        else if (SendsBack(slice))
        {
            _slice1.MoveTo(_positions0[_slice1.CurrentId], _TapShiftTime1);
            _slice1 = null;
            OnPutBack();
        }
        else
        {
            _slice2 = slice;
            slice.MoveTo(_positions2[slice.CurrentId], SecondLiftTime);
            OnSecondLift();
            _slice1.OffEmission();
            _slice2.OffEmission();
        }
        _waitSteps = 1;
    }

    private void SliceMoved(MovingObject _)
    {
        if (--_waitSteps >= 1)
            return;
        _waitSteps = 0;
        // No second slice means that a lift, a put-back or a landing has ended. When solved,
        // _isBusy stays set and further taps are ignored.
        if (_slice2 is null)
        {
            if (_Slices.All(s => s.CurrentId == s.TargetId))
                Complete();
            else
                _isBusy = false;
        }
        else if (!_isMoving)
        {
            // Each heads for the other's place at its own height; the ids change only when both
            // have arrived.
            _slice1!.MoveTo(_positions1[_slice2.CurrentId], CrossTime);
            _slice2.MoveTo(_positions2[_slice1.CurrentId], CrossTime);
            _isMoving = true;
            _waitSteps = 2;
        }
        else
        {
            // The ids swap before the landing moves, so each slice comes down on its new place and
            // the glow and solution checks see it there.
            var (a, b) = (_slice1!, _slice2);
            (a.CurrentId, b.CurrentId) = (b.CurrentId, a.CurrentId);
            a.MoveTo(_positions0[a.CurrentId], _TapShiftTime1);
            b.MoveTo(_positions0[b.CurrentId], LandTime2);
            a.NeedCheck = b.NeedCheck = true;
            _slice1 = _slice2 = null;
            _isMoving = false;
            _waitSteps = 2;
        }
    }
}
