/*
 * Judges a row of springs as one attempt. The springs report through events when their wheels
 * reach or leave the target, and _completedSprings keeps those now on target. A tap on the start
 * button locks it, fixes the verdict in _completed and passes that verdict to the springs. As they
 * finish they report to SpringReturned, and the last report either unlocks the button or opens the
 * door and makes the item collectable.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.Sound;
using Serialized;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// Springs side by side, each set by its wheel: the start button extends them all; with every wheel on its target
/// they stay out and the door opens, otherwise they pull back for another try.
/// </summary>
public class ParallelSpringsManager : BasePuzzleController, ISerializationCallbackReceiver
{
    [Serialized] private List<Spring> _springs = new();
    [Serialized] private float _springSpeed = 1f;
    [Serialized] private float _springDeltaSpeed = 0.5f;
    [Serialized] private TapObject _buttonStart = null!;
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Transform _pickUpTriggerPoint = null!;
    [Serialized] private Animator _animOpenDoor = null!;
    [Serialized] private Item _thingToPick = null!;
    [Serialized] private EnumGetterSerialize<SFXs> _sfxGetterButtonClick = new(new DefinedEnumGetter(SFXs.ActionConsoleBeep));

    private bool _buttonIsLocked;
    private int _counterReturned;
    private bool _completed;
    private readonly List<Spring> _completedSprings = new();
    private bool _subscribed;

    // A wheel far enough below its point would never bring its spring out, and the button would stay locked.
    public void OnBeforeSerialize()
    {
        // The limit shrinks as the speed value grows: with a delta of 0.5, a speed of 1 passes
        // because 0.5 is below 1, while a speed of 2 throws because the limit is then 0.5 itself.
        if (_springDeltaSpeed >= 1f / _springSpeed)
            throw new InvalidOperationException(
                $"{GameObject.Name}: the spring delta speed {_springDeltaSpeed} must stay below 1 / spring speed ({1f / _springSpeed}).");
    }

    public void OnAfterDeserialize() { }

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        SetThingCollectable(false);
        _buttonStart.TapAction += ButtonStartTap;
        foreach (var spring in _springs)
        {
            // Replaces the speeds serialized on the spring, so the values set here are the ones
            // that count for springs in this list.
            spring.SetSpeeds(_springSpeed, _springDeltaSpeed);
            spring.CompletedAction += SpringCompleted;
            spring.DiscardedAction += SpringDiscarded;
            spring.ReturnAction += SpringReturned;
        }
        _subscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void SetThingCollectable(bool value)
    {
        // An item without a collider is left as it is.
        if (_thingToPick.GetComponent<Collider>() is { } collider)
            collider.Enabled = value;
    }

    private void SpringCompleted(Spring spring)
    {
        // The list must hold a spring once, because its count is compared with that of _springs:
        // with three springs, a repeat of one plus a second would otherwise pass as three.
        if (!_completedSprings.Contains(spring))
            _completedSprings.Add(spring);
    }

    private void SpringDiscarded(Spring spring) => _completedSprings.Remove(spring);

    private void ButtonStartTap()
    {
        if (_buttonIsLocked)
            return;
        SoundManager.Instance.PlaySFX(_sfxGetterButtonClick.Get(), false);
        _counterReturned = 0;
        _buttonIsLocked = true;
        // The verdict is taken once, before any spring starts, and SpringReturned reads the same
        // value when the run ends.
        _completed = _completedSprings.Count == _springs.Count;
        foreach (var spring in _springs)
            spring.Start(_completed);
    }

    private void SpringReturned(Spring _)
    {
        // Springs may finish at different times, so the slowest one decides: with three springs
        // the first two reports return here.
        if (++_counterReturned < _springs.Count)
            return;
        if (!_completed)
        {
            _buttonIsLocked = false;
            return;
        }
        foreach (var spring in _springs)
            spring.Enabled = false;
        _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        _animOpenDoor.Enabled = true;
        SetThingCollectable(true);
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        if (_buttonStart.IsAlive())
            _buttonStart.TapAction -= ButtonStartTap;
        foreach (var spring in _springs)
        {
            if (!spring.IsAlive())
                continue;
            spring.CompletedAction -= SpringCompleted;
            spring.DiscardedAction -= SpringDiscarded;
            spring.ReturnAction -= SpringReturned;
        }
    }
}
